using System.Globalization;
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>
/// A level played in a live game, as the window plays it after whatever came before, ends as its headless proof
/// does; the watch's lines tell that result and the taps that led to it.
/// </summary>
public sealed class LevelWatchTests : GameTest
{
    [Theory]
    [InlineData("014-gas-chamber.json", true)]
    [InlineData("009-lava-meets-water.json", false)]
    [InlineData("005-bridge-over-the-saw.json", false)]
    [InlineData("005-bridge-over-the-saw.json", true)]
    public void A_replay_after_another_level_ends_as_its_proof(string file, bool wrong)
    {
        var index = Index(file);
        var level = LevelLibrary.Levels[index];
        var steps = wrong ? level.WrongMove! : level.Solution;
        var proof = LevelRunner.Run(LevelLibrary.Config(), index, steps, level.Seed);

        var (host, watch) = LiveGame();
        // another level first, with water poured and pins gone, left part way (frames no whole number of
        // physics steps): its world, its draws and its clock are what the next level must not inherit
        Open(Index("030-water-pin-gate.json"));
        host.RunUntil(() => LevelRunner.Playing, 5);
        LevelRunner.Schedule(host, host.Elapsed + 0.5, LevelStep.Tap(0, "pin-water"));
        Play(host, watch, 97);

        logged.Clear();
        LevelWatch.ReplayNext(steps);
        Utils.LEVEL_INDEX = Utils.RealLevelIndex = index;
        GameManager.Instance!.OnReplay();
        Play(host, watch, 60 * 30);
        Assert.Equal([Told(proof)], Results());

        // played again by the replay button, by the same taps the watch logged: the same end again
        var taps = Taps();
        Assert.NotEmpty(taps);
        LevelWatch.ReplayNext(taps);
        Utils.LEVEL_INDEX = Utils.RealLevelIndex = index; // a win has moved the player on
        GameManager.Instance!.OnReplay();
        Play(host, watch, 60 * 30);
        Assert.Equal([Told(proof), Told(proof)], Results());
    }

    [Fact]
    public void A_press_between_frames_is_logged_as_the_tap_that_plays_the_same_in_a_headless_run()
    {
        var (host, watch) = LiveGame();
        Open(0);
        Play(host, watch, 70);
        // where the window puts a click that came between two frames: on the pin's handle, pressed and released at once
        var handle = StepInput.TapPoint(LevelStep.Tap(0, "pin-gate"))!.Value;
        Input.PushPointer(true, handle);
        Input.PushPointer(false, handle);
        Play(host, watch, 60 * 20);

        var taps = Taps();
        Assert.Single(taps);
        var headless = LevelRunner.Run(LevelLibrary.Config(), 0, taps, LevelLibrary.Levels[0].Seed);
        Assert.Equal(RunResult.WIN, headless.Result);
        Assert.Equal([Told(headless)], Results());
    }

    static int Index(string file) => LevelLibrary.List.Files.ToList().IndexOf(file);

    (HeadlessHost, LevelWatch) LiveGame()
    {
        // a headless run before resets the runtime as it starts: begin afresh, listening again
        Runtime.Reset();
        Runtime.Strict = true;
        Log.AddSink(logged.Add, seesEverything: true);
        GameContent.Install();
        GameManager.LevelSource = LevelLibrary.Config;
        var host = new HeadlessHost();
        return (host, new LevelWatch(host));
    }

    static void Open(int index)
    {
        Utils.LEVEL_INDEX = Utils.RealLevelIndex = index;
        Scenes.LoadNow(GameManager.SceneName);
    }

    static void Play(HeadlessHost host, LevelWatch watch, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            watch.Look();
        }
    }

    static string Told(LevelRun run) => string.Create(CultureInfo.InvariantCulture, $"Level result: {run.Result} at {run.Seconds:0.00} s");

    List<string> Results() => logged.Where(e => e.Message.StartsWith("Level result: ", StringComparison.Ordinal)).Select(e => e.Message).ToList();

    /// <summary>The taps the watch logged, read back as simulate reads its --tap values.</summary>
    List<LevelStep> Taps() => logged.Where(e => e.Message.StartsWith("Level tap: ", StringComparison.Ordinal)).Select(e =>
    {
        var text = e.Message["Level tap: ".Length..];
        var at = text.Split('@');
        var xy = at[0].Split(',');
        return LevelStep.TapPoint(double.Parse(at[1], CultureInfo.InvariantCulture),
            new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)));
    }).ToList();
}
