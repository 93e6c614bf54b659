using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Xunit.Abstractions;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>
/// A level's framing: the view fitted to its objects, the camera pointed there when the level is placed,
/// and every shipped level filling the screen below the heads-up display with a hero large enough to read.
/// </summary>
public sealed class LevelFramingTests(ITestOutputHelper output) : GameTest
{
    /// <summary>The hero stands at least this many canvas pixels tall (of 1920).</summary>
    const float HeroPixels = 170;
    /// <summary>At least this share of the rows below the display shows the level.</summary>
    const float ContentRows = 0.7f;

    /// <summary>Levels that may stay below the figures, each with its reason.</summary>
    static readonly Dictionary<string, string> Exceptions = new()
    {
    };

    [Theory]
    [InlineData(7f, 0f, -2f)]
    [InlineData(9.6f, 0f, 0f)] // the whole level again, after a closer one
    public void The_camera_starts_where_the_level_says(float size, float x, float y)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = 2.5f;
        cam.Transform.Position = new Vector2(3, 3);
        var framing = new LevelCamera(size, new Vector2(x, y));
        var level = LevelLibrary.Levels[0] with { Camera = framing };
        SceneObject.Instantiate(LevelBuilder.Build(level), Vector2.Zero, 0f);
        Assert.Equal((size, new Vector2(x, y)), (cam.OrthographicSize, cam.Transform.Position));
    }

    [Theory]
    // a room 6 wide and 10 high: its height decides, and it sits in the middle of the rows below the display
    [InlineData(-3, -6, 3, 4, 6.036f, 0f, -0.214f)]
    // a flat room 7 wide: its width decides
    [InlineData(-4, -3, 3, -1, 6.667f, -0.5f, -1.132f)]
    // a level as wide as the screen gets the whole level
    [InlineData(-5.2f, -9, 5.2f, 5, 9.6f, 0f, 0f)]
    public void A_level_without_a_camera_is_framed_to_its_walls(float x0, float y0, float x1, float y1, float size, float cx, float cy)
    {
        var min = new Vector2(x0, y0); var max = new Vector2(x1, y1);
        var camera = LevelFraming.Fit([new LevelObject(ObjectKind.Wall, "room", (min + max) / 2) { Size = max - min }]);
        Assert.Equal(size, camera.Size, 0.01f);
        Assert.Equal(cx, camera.Centre.X, 0.01f);
        Assert.Equal(cy, camera.Centre.Y, 0.01f);
    }

    [Fact]
    public void Every_shipped_level_fills_the_screen_below_the_display_with_a_hero_that_reads()
    {
        var failures = new List<string>();
        output.WriteLine("| level | hero px | content rows |");
        output.WriteLine("|---|---|---|");
        foreach (var level in LevelLibrary.Levels)
        {
            var hero = LevelFraming.HeroPixels(level.Camera);
            var rows = LevelFraming.ContentRows(level);
            output.WriteLine($"| {level.File} | {hero:0} | {rows:P0} |");
            var low = hero < HeroPixels || rows < ContentRows;
            if (low != Exceptions.ContainsKey(level.File))
                failures.Add(low ? $"{level.File}: hero {hero:0} px (≥ {HeroPixels}), content on {rows:P0} of the rows below the display (≥ {ContentRows:P0})"
                                 : $"{level.File}: listed as an exception but meets the figures; take it off the list");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Nothing_sits_under_the_display_and_walls_keep_a_margin_inside_the_view()
    {
        foreach (var level in LevelLibrary.Levels)
        {
            var cam = level.Camera;
            var top = cam.Centre.Y + cam.Size * (1 - 2 * LevelFraming.DisplayShare);
            var buttonsBottom = cam.Centre.Y + cam.Size * (1 - 2 * LevelFraming.ButtonsShare);
            var buttonsLeft = cam.Centre.X + cam.HalfWidth * (2 * LevelFraming.ButtonsLeftShare - 1);
            foreach (var o in level.Objects)
            {
                var (min, max) = LevelFraming.Bounds(o);
                Assert.True(max.Y <= top + 1e-3f, $"{level.File}: {o.Name} reaches under the display");
                // a wall may run on behind the buttons; what the player watches or taps may not
                if (o.Kind != ObjectKind.Wall)
                {
                    Assert.False(max.Y > buttonsBottom && max.X > buttonsLeft, $"{level.File}: {o.Name} reaches under the display's buttons");
                    continue;
                }
                var margin = LevelFraming.Margin - 1e-3f;
                Assert.True(min.X >= cam.Centre.X - cam.HalfWidth + margin && max.X <= cam.Centre.X + cam.HalfWidth - margin, $"{level.File}: {o.Name} reaches the side of the view");
                Assert.True(min.Y >= cam.Centre.Y - cam.Size + margin, $"{level.File}: {o.Name} reaches the bottom of the view");
            }
        }
    }
}
