/*
 * Cuts ropes in three ways: at once by segment, after a delay by rope number, and by a swipe that
 * goes through TouchManager. Each test fills the registry's ropeNode itself, because a cut hides
 * only segments listed there, and the number given to RopeTemplates.Rope says which rope they
 * belong to. Physics and the delay advance with Frames, the swipe with the headless host's clock.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;

namespace Quintovalderas.Game.Tests.Ropes;

/// <summary>A rope holding a stone: a cut anywhere hides every segment and the stone falls; the registry shows the trail.</summary>
public sealed class RopeTests : LevelTest
{
    public RopeTests() => Layers.ApplyCollisionMatrix();

    /// <summary>
    /// The first, a middle and the last of the eight segments.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void Cutting_any_segment_hides_the_whole_rope_and_drops_what_it_held(int segment)
    {
        // Starts false so that the true read after the frames must have been set while they ran.
        game.canUseTrail = false;
        var registry = RopeTemplates.Registry(level.SceneObject);
        var stone = Templates.Stone(level.SceneObject, "stone", new Vector2(0, 2), new Vector2(0.5f, 0.4f));
        var nodes = RopeTemplates.Rope(level.SceneObject, "rope", 0, new Vector2(0, 4.2f), new Vector2(0, 2.2f), stone.GetComponent<Rigidbody>());
        registry.ropeNode = nodes.ToArray();
        // Half a second for the stone to settle on the rope before its height is taken as the mark
        // the fall is measured from.
        Frames(30);
        Assert.True(game.canUseTrail);
        Assert.Equal(8, nodes.Count);
        var held = stone.Transform.Position.Y;
        Assert.InRange(held, 1.7f, 2.1f);
        registry.UnUseRope(nodes[segment]);
        Assert.All(nodes, n => Assert.False(n.SceneObject.ActiveSelf));
        Frames(30);
        Assert.True(stone.Transform.Position.Y < held - 1f);
    }

    [Fact]
    public void The_delayed_cut_by_number_takes_only_the_listed_segments_of_that_rope_half_a_second_later()
    {
        var registry = RopeTemplates.Registry(level.SceneObject);
        var first = RopeTemplates.Rope(level.SceneObject, "rope-a", 0, new Vector2(-1, 4), new Vector2(-1, 3), null);
        var second = RopeTemplates.Rope(level.SceneObject, "rope-b", 1, new Vector2(1, 4), new Vector2(1, 3), null);
        // one segment of the first rope is left out of the list
        registry.ropeNode = first.Skip(1).Concat(second).ToArray();
        Frames(2);
        registry.UnUseRope(0);
        Assert.True(Logged(LogLevel.Error, "UnUseRope"));
        // Twenty frames are a third of a second, too soon for the cut; twenty more make two
        // thirds, past the half second.
        Frames(20);
        Assert.True(first[1].SceneObject.ActiveSelf);
        Frames(20);
        Assert.True(first[0].SceneObject.ActiveSelf);
        Assert.All(first.Skip(1), n => Assert.False(n.SceneObject.ActiveSelf));
        Assert.All(second, n => Assert.True(n.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_swipe_across_a_segment_cuts_the_rope()
    {
        Templates.Hero(level.SceneObject, "hero", new Vector2(-4, 0), 1);
        var touch = new SceneObject("TouchManager").AddComponent<TouchManager>();
        touch.thisCamera = camera;
        var registry = RopeTemplates.Registry(level.SceneObject);
        var rope = RopeTemplates.Rope(level.SceneObject, "rope", 0, new Vector2(0, 4), new Vector2(0, 2), null);
        registry.ropeNode = rope.ToArray();
        var host = new HeadlessHost();
        // Height 3 is halfway down a rope hung from 4 to 2, and the ends lie one unit to either
        // side, so the path crosses it.
        host.SwipeAt(0.1, camera.WorldToScreen(new Vector2(-1, 3)), camera.WorldToScreen(new Vector2(1, 3)), 0.2);
        // The condition is never met, so the host runs its full half second, past the swipe that
        // starts at 0.1.
        host.RunUntil(() => false, 0.5);
        Assert.All(rope, n => Assert.False(n.SceneObject.ActiveSelf));
    }
}
