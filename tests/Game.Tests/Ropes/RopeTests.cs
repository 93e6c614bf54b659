using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;

namespace Quintovalderas.Game.Tests.Ropes;

/// <summary>A rope holding a stone: a cut anywhere hides every segment and the stone falls; the registry shows the trail.</summary>
public sealed class RopeTests : LevelTest
{
    public RopeTests() => Layers.ApplyCollisionMatrix();

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void Cutting_any_segment_hides_the_whole_rope_and_drops_what_it_held(int segment)
    {
        game.canUseTrail = false;
        var registry = RopeTemplates.Registry(level.SceneObject);
        var stone = Templates.Stone(level.SceneObject, "stone", new Vector2(0, 2), new Vector2(0.5f, 0.4f));
        var nodes = RopeTemplates.Rope(level.SceneObject, "rope", 0, new Vector2(0, 4.2f), new Vector2(0, 2.2f), stone.GetComponent<Rigidbody>());
        registry.ropeNode = nodes.ToArray();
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
}
