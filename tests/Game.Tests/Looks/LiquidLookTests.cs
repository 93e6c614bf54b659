/*
 * Plays small levels with water, lava or gold added to the room and checks how the units are
 * drawn. Liquid units sit on a layer of their own, which a second camera draws and the main camera
 * skips, and the effect quad covers only boxes around them. The other tests cover that camera
 * staying off without liquid, lava turned to stone joining the same layer, and the least size of a
 * nugget.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Fluid;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Matter;
using SPAWNTYPE = Quintovalderas.Game.Gameflow.MapLevelManager.SPAWNTYPE;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Tests.Looks;

/// <summary>Level matter drawn as liquid: the drops' camera, what it sees, the rock mass, the gold's size.</summary>
public sealed class LiquidLookTests : LookTest
{
    /// <summary>
    /// Null when the rig or its effect camera is missing, so a test can take a missing camera and a
    /// disabled one alike.
    /// </summary>
    static Camera? DropCamera => SceneObject.Find(LevelLiquid.RigName)?.Transform.Find(ResizeQuadEffectController.EffectCameraName)?.SceneObject.GetComponent<Camera>();

    static List<Unit> Units(SPAWNTYPE kind) => SceneObject.FindAll<Unit>().Where(u => u._spawnType == kind).ToList();

    [Fact]
    public void A_level_with_liquid_draws_its_drops_with_the_liquid_camera_alone()
    {
        Play("""
            , { "kind": "water", "name": "water", "position": [-2, -2], "size": [1.5, 1], "count": 20 },
            { "kind": "lava", "name": "lava", "position": [2, -5.5], "size": [1.5, 0.4], "count": 10 }
            """);
        var drops = DropCamera;
        Assert.NotNull(drops);
        Assert.True(drops.IsActiveAndEnabled);
        // A layer is a bit number in the mask, so equality with this single bit means the camera
        // draws no other layer.
        Assert.Equal(1 << Layers.FluidDrop, drops.CullingMask);
        Assert.False(Camera.Main!.Sees(Layers.FluidDrop));
        Assert.True(drops.Depth < Camera.Main.Depth);
        foreach (var unit in Units(SPAWNTYPE.WATER).Concat(Units(SPAWNTYPE.LAVA)))
        {
            Assert.Equal(Layers.FluidDrop, unit.sp!.SceneObject.Layer);
            Assert.Same(SoftSprites.Blob(), unit.sp.Sprite);
        }
        // the liquid's shader runs over boxes around the drops, apart from each other, not over the whole screen
        var quad = drops.SceneObject.GetComponentInChildren<EffectQuadRenderer>()!;
        var areas = quad.Areas!;
        Assert.True(areas.Sum(a => a.Width * a.Height) < 0.5f * Camera.Main.ViewRect.Width * Camera.Main.ViewRect.Height);
        // Each pair is compared once. The height test lets boxes share an edge: if one ends at y 2
        // and the next begins at y 2, then 2 > 2 is false and they pass.
        for (var i = 0; i < areas.Count; i++)
            for (var j = i + 1; j < areas.Count; j++)
                Assert.False(areas[i].Overlaps(areas[j]) && MathF.Min(areas[i].Max.Y, areas[j].Max.Y) > MathF.Max(areas[i].Y, areas[j].Y), "boxes overlap");
        foreach (var unit in Units(SPAWNTYPE.WATER).Concat(Units(SPAWNTYPE.LAVA)))
        {
            var b = unit.sp!.Bounds!.Value;
            // The low and the high corner must each lie in a box, though not necessarily the same
            // one.
            Assert.True(areas.Any(a => a.Contains(new Vector2(b.X, b.Y))) && areas.Any(a => a.Contains(b.Max)), unit.SceneObject.Name);
        }
        // the drops' picture covers exactly what the game camera shows, wherever that camera goes
        Camera.Main.Transform.Position = new Vector2(1, -2);
        Camera.Main.OrthographicSize = 5;
        Frames(1);
        Assert.Equal(Camera.Main.ViewRect, drops.ViewRect);
    }

    [Fact]
    public void A_level_without_liquid_leaves_the_liquid_camera_off()
    {
        Play("""
            , { "kind": "gems", "name": "gold", "position": [0, -5], "size": [1.5, 0.5], "count": 10 }
            """);
        // No camera at all counts as off here.
        Assert.False(DropCamera?.IsActiveAndEnabled ?? false);
        Assert.True(Camera.Main!.IsActiveAndEnabled);
    }

    [Fact]
    public void Water_on_lava_turns_into_drops_of_the_rock_mass()
    {
        Play("""
            , { "kind": "water", "name": "water", "position": [2, -4.6], "size": [1.5, 0.6], "count": 12 },
            { "kind": "lava", "name": "lava", "position": [2, -5.5], "size": [1.5, 0.4], "count": 10 }
            """);
        // A second and a half for the water to come down on the lava below it.
        Frames(90);
        // A turned unit keeps its LAVA kind, and only the flag tells it from lava that is still
        // hot.
        var turned = Units(SPAWNTYPE.LAVA).Where(u => u.activeChangeStone).ToList();
        // Without this the loop below would pass on an empty list.
        Assert.NotEmpty(turned);
        foreach (var unit in turned)
        {
            // The lava's own sprite must be hidden, or the drop would be drawn twice, once as lava
            // and once as rock.
            Assert.False(unit.sp!.SceneObject.ActiveInHierarchy);
            var rock = unit.stone!.Transform.Find("look")!.SceneObject;
            Assert.True(rock.ActiveInHierarchy);
            Assert.Equal(Layers.FluidDrop, rock.Layer);
            Assert.Equal(MatterSprites.StoneDrop, rock.GetComponent<SpriteRenderer>()!.Color);
        }
    }

    [Fact]
    public void Gold_nuggets_are_at_least_twenty_window_pixels_across()
    {
        // the window shows the 1920-pixel canvas 960 high: 20 window pixels are 0.4 units at the widest framing
        var unitsFor20px = 20f / 960f * 2 * LevelCamera.Default.Size;
        // The smaller side counts, so a long thin nugget cannot pass on its length.
        foreach (var nugget in MatterSprites.GoldLooks)
            Assert.True(MathF.Min(nugget.WorldSize.X, nugget.WorldSize.Y) >= unitsFor20px, nugget.Name);
    }
}
