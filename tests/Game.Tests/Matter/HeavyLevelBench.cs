/*
 * Loads one large level through the game's own scene path, pulls the water pin, lets the pour
 * settle and then times batches of frames on the test thread. Speed is taken as the median batch,
 * and allocation as an average over all the timed frames, so the two figures are gathered in one
 * pass. Nothing is asserted; the result is the line written to the test output.
 */
using System.Diagnostics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Persistence;
using Xunit.Abstractions;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Matter;

/// <summary>
/// The heaviest level (330 units): its water poured onto its lava, left 8 s to settle, then 40 blocks of
/// 60 frames timed. Measures, checks nothing. Run: QV_BENCH=1 dotnet test -c Release --filter Category=Bench
/// --logger "console;verbosity=detailed" (QV_CCD=1 turns continuous collision back on for every unit).
/// </summary>
public sealed class HeavyLevelBench(ITestOutputHelper output) : GameTest
{
    sealed class BenchFact : FactAttribute
    {
        public BenchFact()
        {
            // Skip is set in the constructor, so any value other than exactly "1" leaves the bench
            // out of an ordinary test run.
            if (Environment.GetEnvironmentVariable("QV_BENCH") != "1") Skip = "measurement: run with QV_BENCH=1";
        }
    }

    [BenchFact]
    [Trait("Category", "Bench")]
    public void Stone_floor_settled()
    {
        var index = LevelLibrary.List.Files.ToList().IndexOf("020-stone-floor.json");
        var config = LevelLibrary.Config();
        Runtime.Reset();
        GameContent.Install();
        GameManager.LevelSource = () => config;
        Utils.LEVEL_INDEX = Utils.RealLevelIndex = index;
        Scenes.LoadNow(GameManager.SceneName);
        Frames(90);
        var units = SceneObject.FindAll<Unit>();
        if (Environment.GetEnvironmentVariable("QV_CCD") == "1") foreach (var u in units) u.rid!.Continuous = true;
        SceneObject.Find("pin-water")!.GetComponent<StickBarrier>()!.beginMove = true;
        var pour = Stopwatch.StartNew();
        Frames(8 * 60);
        var pourFps = 8 * 60 / pour.Elapsed.TotalSeconds;

        const int blocks = 40, perBlock = 60;
        var fps = new double[blocks];
        long bytes = 0;
        for (var b = 0; b < blocks; b++)
        {
            // The counter covers this thread alone, and the Stopwatch created after it is counted
            // too, one small object per 60 frames.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            Frames(perBlock);
            fps[b] = perBlock / watch.Elapsed.TotalSeconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(fps);
        // Sorted upwards, index 20 of 40 is the upper of the two middle batches, which a few slow
        // batches barely move.
        var median = fps[blocks / 2];
        // A frame is 1/60 s and a step 0.02 s, so about 0.83 steps per frame: 600 frames/s reads
        // as 500 steps/s and 10x real time.
        var stepsPerFrame = (1f / 60f) / 0.02f;
        var stone = units.Count(u => u.activeChangeStone);
        output.WriteLine($"units {units.Count} (stone {stone}), median {median:F0} frames/s = {median * stepsPerFrame:F0} physics steps/s = {median / 60:F1}x real time; {bytes / (blocks * perBlock)} bytes per frame; the 8 s pour itself ran at {pourFps:F0} frames/s");
    }
}
