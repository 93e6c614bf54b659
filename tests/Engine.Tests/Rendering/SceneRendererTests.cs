/*
 * Checks the order and content of what SceneRenderer.Draw sends to a canvas. MakeCamera and
 * MakeSprite build the scene, Draw runs against a RecordingCanvas, and the recorded calls are
 * compared with a full expected list. The tests cover sorting and culling, opacity gathered from
 * parents, and a camera that draws into a target before its post-process step. Exact lists mean
 * that an extra, missing or reordered call fails the test.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Rendering;

public class SceneRendererTests : EngineTest
{
    /// <summary>
    /// A minimal opacity source, fully opaque until a test lowers it.
    /// </summary>
    sealed class Fade : Behaviour, IOpacitySource
    {
        public float Opacity { get; set; } = 1f;
    }

    static readonly Sprite Dot = new("dot", 10, 10);

    /// <summary>
    /// The mask has one bit per layer: 1 &lt;&lt; 5 sees only layer 5, and -1, with all bits set,
    /// sees every layer.
    /// </summary>
    static Camera MakeCamera(float depth, int mask, Vector2 at = default)
    {
        var obj = new SceneObject($"cam{depth}");
        obj.Transform.Position = at;
        var cam = obj.AddComponent<Camera>();
        cam.Depth = depth;
        cam.CullingMask = mask;
        return cam;
    }

    static SpriteRenderer MakeSprite(string name, int order, int layer = 0, Vector2 at = default, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        // Set after the parent is given, and through Position rather than LocalPosition, so the
        // point is in world space.
        obj.Transform.Position = at;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name, 10, 10);
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Cameras_draw_by_depth_each_by_sorting_order_then_enable_order()
    {
        // The deeper camera is made first on purpose: its block must still come second, which
        // shows that depth decides and not creation order.
        MakeCamera(depth: 1, mask: 1 << 5);
        MakeCamera(depth: 0, mask: 1 << 0);
        MakeSprite("front", order: 10);
        MakeSprite("back", order: -1);
        MakeSprite("tieA", order: 3);
        MakeSprite("tieB", order: 3);
        // Has the lowest order of all, yet is drawn last, because sorting applies within one
        // camera and only the depth 1 camera sees layer 5.
        MakeSprite("overlay", order: -100, layer: 5);
        // Lies far outside the view, so no call for it appears in the expected list.
        MakeSprite("faraway", order: 0, at: new Vector2(100, 0));
        var canvas = new RecordingCanvas();

        Frames(1);
        SceneRenderer.Draw(canvas);

        Assert.Equal(new[]
        {
            "camera 0,0 9.6", "sprite back", "sprite tieA", "sprite tieB", "sprite front", "end camera",
            "camera 0,0 9.6", "sprite overlay", "end camera",
        }, canvas.Calls);
    }

    [Fact]
    public void Opacity_of_every_source_above_fades_the_tint()
    {
        MakeCamera(0, -1);
        var panel = new SceneObject("panel");
        var outer = panel.AddComponent<Fade>();
        var inner = new SceneObject("inner", panel).AddComponent<Fade>();
        var r = MakeSprite("icon", 0, parent: inner.SceneObject);
        r.Alpha = 0.5f;
        r.Color = new Color(1, 0, 0, 0.8f);
        outer.Opacity = 0.5f;
        inner.Opacity = 0.5f;
        var canvas = new RecordingCanvas();

        SceneRenderer.Draw(canvas);
        // The colour's own alpha, the renderer's Alpha and both parents multiply: 0.8 * 0.5 * 0.5
        // * 0.5 = 0.1.
        Assert.Equal(0.8f * 0.5f * 0.5f * 0.5f, canvas.Tints.Single().A, 4);

        // One source at zero makes the product zero, and the sprite is then skipped, not drawn
        // transparent.
        outer.Opacity = 0f;
        canvas.Calls.Clear();
        SceneRenderer.Draw(canvas);
        Assert.Empty(canvas.Only("sprite"));
    }

    [Fact]
    public void A_camera_with_a_target_draws_into_it_and_its_post_process_draws_it_out()
    {
        var cam = MakeCamera(0, -1);
        cam.Target = new RenderTarget("fx", 1080, 1920);
        var cutOut = new Material(Shader.Find(Shader.UnlitColor)!, "cutout");
        // Runs once the target has ended, between the screen calls, so it can draw the finished
        // target out.
        cam.PostProcess += (c, canvas) => canvas.DrawTarget(c.Target!, new Rect(0, 0, Screen.Width, Screen.Height), cutOut);
        MakeSprite("drop", 0).Material = cutOut;
        var canvas = new RecordingCanvas();

        SceneRenderer.Draw(canvas);

        // The sprite's material is set just before it and put back to none after it, so it does
        // not carry over to later draws.
        Assert.Equal(new[]
        {
            "target fx", "camera 0,0 9.6", "material cutout", "sprite drop", "material none", "end camera", "end target",
            "screen", "draw target fx via cutout", "end screen",
        }, canvas.Calls);
    }
}
