/*
 * Checks when OnBecameInvisible is sent to a sprite's object. MakePin puts a sprite and a Watcher
 * on one object, and the Watcher counts the notices. Tests move, disable or cull the pin, step
 * frames so that visibility is worked out again, and read the count. A notice needs a frame in
 * which the pin was seen, followed by one in which a camera no longer sees it.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Rendering;

public class VisibilityTests : EngineTest
{
    sealed class Watcher : Behaviour
    {
        public int Notices;
        protected internal override void OnBecameInvisible() => Notices++;
    }

    static (SpriteRenderer, Watcher) MakePin(Vector2 at, int layer = 0)
    {
        var obj = new SceneObject("pin") { Layer = layer };
        obj.Transform.Position = at;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("pin", 100, 20);
        return (r, obj.AddComponent<Watcher>());
    }

    /// <summary>
    /// xUnit builds the class anew for each test, so each starts with one camera, which sees all
    /// layers except 7.
    /// </summary>
    public VisibilityTests() => new SceneObject("cam").AddComponent<Camera>().CullingMask = ~(1 << 7);

    [Fact]
    public void A_sprite_sliding_out_of_view_is_told_once()
    {
        var (pin, watcher) = MakePin(Vector2.Zero);
        Frames(2);
        Assert.Equal(0, watcher.Notices);

        // still overlapping the edge counts as seen
        pin.Transform.Position = new Vector2(5.4f + 0.4f, 0);
        Frames(2);
        Assert.Equal(0, watcher.Notices);

        pin.Transform.Position = new Vector2(20, 0);
        // Five frames out of view, not one, show that the notice is not repeated.
        Frames(5);
        Assert.Equal(1, watcher.Notices);
    }

    [Fact]
    public void No_notice_before_first_seen_nor_when_disabled_nor_for_culled_layers()
    {
        var (outside, outsideWatcher) = MakePin(new Vector2(0, 30));
        var (hidden, hiddenWatcher) = MakePin(Vector2.Zero);
        var (_, culledWatcher) = MakePin(Vector2.Zero, layer: 7);
        Frames(2);

        // Disabled while in view and moved out before being enabled again: the earlier sighting
        // must not lead to a notice afterwards.
        hidden.Enabled = false;
        hidden.Transform.Position = new Vector2(0, 30);
        // Goes from one unseen place to another, which is not a change from seen to unseen.
        outside.Transform.Position = new Vector2(0, 40);
        Frames(2);
        hidden.Enabled = true;
        Frames(2);

        Assert.Equal(0, outsideWatcher.Notices);
        Assert.Equal(0, hiddenWatcher.Notices);
        Assert.Equal(0, culledWatcher.Notices);

        // once seen, leaving counts again
        outside.Transform.Position = Vector2.Zero;
        // One frame in view is enough to count as seen, so the next move out gives the notice.
        Frames(1);
        outside.Transform.Position = new Vector2(0, 40);
        Frames(1);
        Assert.Equal(1, outsideWatcher.Notices);
    }

    [Fact]
    public void With_no_camera_at_all_nothing_is_told()
    {
        var (_, watcher) = MakePin(Vector2.Zero);
        Frames(1);
        // The pin was seen in the frame before, but losing the only camera does not count as
        // leaving the view.
        SceneObject.Find("cam")!.SetActive(false);
        Frames(2);
        Assert.Equal(0, watcher.Notices);
    }
}
