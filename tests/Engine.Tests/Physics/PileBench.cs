/*
 * Measures the cost of frames, physics steps and overlap queries on a pile of circles, and reports
 * it as text instead of checking it against a limit. Each run builds the pile anew, lets it fall
 * for the warm-up frames, then times whole frames, bare steps and queries in turn on that same
 * pile. Every run adds one figure to each list, and the report takes the median of each list.
 */
using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;
using static Quintovalderas.Engine.Tests.PhysicsTests.PhysicsWorld;

namespace Quintovalderas.Engine.Tests.PhysicsTests;

/// <summary>A fact that runs only when QV_BENCH=1 (measurements, not checks).</summary>
public sealed class BenchFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a fact whose Skip text is set, so any value other than exactly "1", or none at
    /// all, leaves the measurement out.
    /// </summary>
    public BenchFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("QV_BENCH") != "1") Skip = "measurement: run with QV_BENCH=1";
    }
}

/// <summary>1,000 small circles piling up in a level-sized box. Run: QV_BENCH=1 dotnet test --filter Category=Bench --logger "console;verbosity=detailed".</summary>
[Trait("Category", "Bench")]
public class PileBench(ITestOutputHelper output) : EngineTest
{
    const int Circles = 1000, Runs = 5, WarmFrames = 120, MeasuredFrames = 300, MeasuredSteps = 200, MeasuredQueries = 2000;

    [BenchFact]
    public void ThousandCirclesPilingInABox()
    {
        var stepMs = new List<double>();
        var libraryMs = new List<double>();
        var fps = new List<double>();
        var ourBytes = new List<double>();
        var libraryBytes = new List<double>();
        var queryUs = new List<double>();
        var queryBytes = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            Runtime.Reset();
            Runtime.Strict = true;
            BuildPile();
            Frames(WarmFrames);

            var frameTimes = new double[MeasuredFrames];
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                Runtime.Frame(1f / 60f);
                frameTimes[i] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            }
            // Frame times are in seconds, so a median of 0.004 gives 250 frames a second.
            fps.Add(1 / Median(frameTimes));

            var steps = new double[MeasuredSteps];
            // The library's counters run on, so they are read before the loop and subtracted after
            // it.
            var libTicks = Physics.LibraryTicks;
            var libBytes = Physics.LibraryBytes;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredSteps; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                // Step and dispatch are called directly, so the rest of a frame's work stays out
                // of these times.
                Physics.Step(Time.FixedDeltaTime);
                Physics.DispatchContacts();
                steps[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            // Read before the box check below, whose own allocations would otherwise count as the
            // steps'.
            var total = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var library = Physics.LibraryBytes - libBytes;
            // the numbers mean something only if the pile stayed in its box
            Assert.All(SceneObject.FindAll<CircleCollider>(), c => Assert.True(
                MathF.Abs(c.Transform.Position.X) < 5.3f && c.Transform.Position.Y > -9.7f, $"{c.Name} left the box at {c.Transform.Position}"));
            stepMs.Add(Median(steps));
            // A mean, since the library keeps only a running sum: at 10,000,000 ticks a second,
            // 4,000,000 ticks are 400 ms, or 2 ms for each of 200 steps.
            libraryMs.Add((Physics.LibraryTicks - libTicks) * 1000.0 / Stopwatch.Frequency / MeasuredSteps);
            ourBytes.Add((double)(total - library) / MeasuredSteps);
            libraryBytes.Add((double)library / MeasuredSteps);
            var (us, perQuery) = Queries();
            queryUs.Add(us);
            queryBytes.Add(perQuery);
        }
        var report =
            $"{Circles} circles, medians of {Runs} runs: step {Median(stepMs):F2} ms (library step mean {Median(libraryMs):F2} ms), " +
            $"frames {Median(fps):F0}/s, bytes per step outside the library {Median(ourBytes):F0}, inside it {Median(libraryBytes):F0}; " +
            $"overlap queries in the pile {Median(queryUs):F2} µs each, {Median(queryBytes):F0} bytes each";
        output.WriteLine(report);
        Console.WriteLine(report);
    }

    /// <summary>Circle, all-in-circle and collider overlaps spread over the settled pile: mean µs and bytes per query.</summary>
    static (double us, double bytes) Queries()
    {
        var found = new List<Collider>(64);
        var balls = SceneObject.FindAll<CircleCollider>().ToArray();
        var filter = new ContactFilter();
        // The kind of query changes with each i. As 1000 is no multiple of 3, a ball gets another
        // kind on its second turn: ball 0 has kind 0 at i = 0 and kind 1 at i = 1000.
        void Run(int i)
        {
            var at = balls[i % balls.Length].Transform.Position;
            switch (i % 3)
            {
                case 0: Physics.OverlapCircle(at + new Vector2(0.05f, 0), 0.15f); break;
                case 1: Physics.OverlapCircleAll(at, 0.3f, found); break;
                default: Physics.OverlapCollider(balls[i % balls.Length], filter, found); break;
            }
        }
        // An unmeasured pass first, so that first-call compilation and the growth of the list
        // weigh less on the measured one.
        for (var i = 0; i < MeasuredQueries; i++) Run(i);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredQueries; i++) Run(i);
        var us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / MeasuredQueries;
        return (us, (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / MeasuredQueries);
    }

    static void BuildPile()
    {
        Ground(-9.6f, 10.8f);
        // The walls' inner faces lie at x = ±5.2 and the ground's top at -9.6; the check after the
        // steps allows 0.1 beyond each.
        Box("left", new Vector2(-5.6f, 0), new Vector2(0.8f, 19.2f));
        Box("right", new Vector2(5.6f, 0), new Vector2(0.8f, 19.2f));
        for (var i = 0; i < Circles; i++)
        {
            // Rows of 40, with every other row shifted by 0.1 so the circles don't stack in
            // straight columns. Gaps of 0.245 and 0.25 exceed the diameter of 0.2, so none overlap
            // at the start. Circle 45 is in row 1, column 5: x = -4.8 + 1.225 + 0.1 = -3.475, y =
            // -7.75.
            var x = -4.8f + (i % 40) * 0.245f + (i / 40 % 2) * 0.1f;
            var y = -8f + i / 40 * 0.25f;
            Ball($"c{i}", new Vector2(x, y), 0.1f);
        }
    }

    /// <summary>
    /// An odd count gives the middle value, an even one the mean of the two in the middle: 200
    /// steps use sorted[99] and sorted[100]. An empty input throws on the index.
    /// </summary>
    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
