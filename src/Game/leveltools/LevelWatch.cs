using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Watches the levels played on a host that steps a live game (the window), looked at after every frame as the
/// headless runner looks: when play begins it puts a replay's recorded steps on the host the way the runner
/// does, and it logs the start of play, each press on the level and each result in lines a script can hand to
/// <c>simulate</c> and compare with it ("Level start: entry 0"; "Level tap: X,Y@SECONDS", world units and seconds
/// from the start of play; "Level result: WIN at 4.63 s"). The lines are written even while the game's chatter is off.
/// </summary>
public sealed class LevelWatch(HeadlessHost host)
{
    static IReadOnlyList<LevelStep>? replay;
    GameManager? game;
    bool playing, told;
    double start;

    /// <summary>The next level whose play begins on a watched host is played by these steps, from that moment; that level only.</summary>
    public static void ReplayNext(IReadOnlyList<LevelStep> steps) => replay = steps;

    /// <summary>Called after every frame of the host.</summary>
    public void Look()
    {
        var now = GameManager.Instance;
        if (now != game)
        {
            game = now;
            playing = told = false;
        }
        if (game == null || told) return;
        if (!playing)
        {
            if (!LevelRunner.Playing) return;
            playing = true;
            start = host.Elapsed;
            Log.Important(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"Level start: entry {game.PlayedEntry}"));
            if (replay != null)
                foreach (var step in replay) LevelRunner.Schedule(host, start + step.At, step);
            replay = null;
            return;
        }
        if (Input.PointerPressed && Camera.Main is { } camera)
        {
            var at = camera.ScreenToWorld(Input.PointerPosition);
            // the middle of the frame the press landed in: a tap at that time lands in the same frame
            var seconds = host.Elapsed - start - HeadlessHost.FrameTime / 2;
            Log.Important(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"Level tap: {at.X:R},{at.Y:R}@{seconds:0.000}"));
        }
        if (!LevelRunner.Decided) return;
        told = true;
        var result = LevelRunner.Outcome;
        Log.Important(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"Level result: {result} at {Math.Round(host.Elapsed - start, 2):0.00} s"));
    }
}
