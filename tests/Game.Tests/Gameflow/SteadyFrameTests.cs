using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Engine.Tests.Rendering;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Gameflow;

/// <summary>
/// A frame of steady play makes no garbage in the game's own code (the physics library's step aside): levels left
/// alone after the curtain opens (the hero idling and blinking, water, lava and gas in their chambers, enemies
/// waiting, ropes hanging) and the menu, each drawn every frame through a canvas that keeps nothing.
/// </summary>
public sealed class SteadyFrameTests : GameTest
{
    // long enough for the first uses (pools, lists, the first blink); then three blinks' worth of frames
    const int WarmUpFrames = 240, MeasuredFrames = 400;

    [Theory]
    [InlineData("001-first-pin.json")]          // the hero waits behind a pin
    [InlineData("009-lava-meets-water.json")]   // water and lava at rest
    [InlineData("014-gas-chamber.json")]        // gas drifting in its chamber
    [InlineData("017-monster-under-the-boulder.json")]
    [InlineData("019-rope-over-the-brute.json")]
    public void A_level_left_alone_makes_no_garbage_per_frame(string file)
    {
        var index = LevelLibrary.List.Files.ToList().IndexOf(file);
        Assert.True(index >= 0, file);
        Quiet();
        Assert.True(LevelRunner.Open(LevelLibrary.Config(), index, seed: 1, out var host));
        AssertSteady(draw => host.Step(draw));
    }

    [Fact]
    public void The_menu_left_alone_makes_no_garbage_per_frame()
    {
        Quiet();
        GameContent.Install();
        Scenes.LoadNow("MainMenu");
        // left alone once it has readied Play: the level templates are built as a worker paints their pictures
        var ahead = SceneObject.FindFirst<GameSceneAhead>()!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (ahead.Enabled && clock.Elapsed < TimeSpan.FromSeconds(20)) Runtime.Frame(HeadlessHost.FrameTime);
        AssertSteady(draw => Runtime.Frame(HeadlessHost.FrameTime, draw));
    }

    // no one listens to the log, as in play (the data store switches it off): a debug line nobody hears is never built
    static void Quiet()
    {
        Runtime.Reset();
        Runtime.Strict = true;
    }

    static void AssertSteady(Action<Action> frame)
    {
        var canvas = new CountingCanvas();
        Action draw = () => SceneRenderer.Draw(canvas);
        for (var i = 0; i < WarmUpFrames; i++) frame(draw);
        var drawsBefore = canvas.Draws;
        var allocating = new List<string>();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var library = Physics.LibraryBytes;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            frame(draw);
            var ours = GC.GetAllocatedBytesForCurrentThread() - bytes - (Physics.LibraryBytes - library);
            if (ours != 0) allocating.Add($"frame {WarmUpFrames + i}: {ours} B");
        }
        Assert.True(canvas.Draws - drawsBefore > MeasuredFrames * 10, $"{canvas.Draws - drawsBefore} draws");
        Assert.Empty(allocating);
    }
}
