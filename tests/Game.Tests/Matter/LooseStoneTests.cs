/*
 * Builds a small level from JSON, with a stone above a walled tank of thirty liquid units, and
 * lets it run until some of the liquid has begun to turn. The text goes through the level parser
 * and is converted to a config before loading, so the parts are made the way a written level's
 * are.
 */
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Tests.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Matter;

/// <summary>A loose stone dropped into a tank of liquid: water and lava alike begin to turn to stone.</summary>
public sealed class LooseStoneTests : GameflowTest
{
    [Theory]
    [InlineData("water")]
    [InlineData("lava")]
    public void A_loose_stone_turns_the_liquid_it_falls_into_to_stone(string liquid)
    {
        // With two dollar signs, {{liquid}} is filled in while the single braces stay plain JSON.
        var json = $$"""
            { "quest": "SAVE_HOSTAGE", "seed": 4, "objects": [
              { "kind": "wall", "name": "floor", "position": [0, -6], "size": [9, 0.6] },
              { "kind": "wall", "name": "tank-left", "position": [-1.2, -4.5], "size": [0.3, 2.4] },
              { "kind": "wall", "name": "tank-right", "position": [1.2, -4.5], "size": [0.3, 2.4] },
              { "kind": "{{liquid}}", "name": "pool", "position": [0, -5.3], "size": [2, 0.8], "count": 30 },
              { "kind": "stone", "name": "stone", "position": [0, -1], "size": [0.5, 0.42] },
              { "kind": "hero", "name": "hero", "position": [-3.5, -5.7] },
              { "kind": "captive", "position": [3.5, -5.7] },
              { "kind": "pin", "name": "pin-gate", "position": [-2.5, -4], "length": 2, "move": "UP", "key": true }
            ], "solution": [ { "at": 0.5, "tap": "pin-gate" } ] }
            """;
        LoadGame(LevelLibrary.ConfigOf(LevelParser.Parse("loose-stone.json", json)));
        // Units are picked by their parent's name, and ToList keeps the same thirty for the check
        // before the fall and the one after.
        var pool = Engine.SceneObject.FindAll<Unit>().Where(u => u.SceneObject.Transform.Parent?.SceneObject.Name == "pool").ToList();
        Assert.Equal(30, pool.Count);
        Assert.DoesNotContain(pool, u => u.activeChangeStone);

        Frames(180);
        Assert.Contains(pool, u => u.activeChangeStone);
    }
}
