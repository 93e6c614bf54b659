/*
 * Checks how background painting ends: by being stopped from outside, or by its list throwing.
 * Painter.Paint takes a function that yields sprites and returns a job; the tests watch that job
 * and a counter that the list raises after each finished picture.
 */
using System.Runtime.CompilerServices;

namespace Quintovalderas.Engine.Tests.Rendering;

public class PainterTests : EngineTest
{
    /// <summary>A list that never ends: a fresh picture each step, counted.</summary>
    static IEnumerable<Sprite> Endless(StrongBox<int> painted)
    {
        while (true)
        {
            // A new name each step forces a real painting, since a known name would return at
            // once.
            var s = Sprites.GetOrPaint("endless." + Guid.NewGuid().ToString("N"), 2, 2, _ => Thread.Sleep(1));
            painted.Value++;
            yield return s;
        }
    }

    public static TheoryData<string> Stops => ["the runtime's reset", "the assets pointed elsewhere"];

    [Theory, MemberData(nameof(Stops))]
    public void A_list_under_way_is_stopped_and_waited_for(string stop)
    {
        var painted = new StrongBox<int>();
        var job = Painter.Paint(() => Endless(painted));
        // Stopping must interrupt work in progress, so wait until some pictures are done, ten
        // seconds at most.
        SpinWait.SpinUntil(() => Volatile.Read(ref painted.Value) > 3, TimeSpan.FromSeconds(10));

        // The text must match the entry in Stops, or both cases take the else branch. There,
        // assigning Root its own value is enough to stop the painter.
        if (stop == "the runtime's reset") Runtime.Reset();
        else Resources.Root = Resources.Root;

        Assert.True(job.IsCompleted, "stopping waits for the worker");
        var atStop = painted.Value;
        // Time for a worker still running to raise the count.
        Thread.Sleep(30);
        Assert.Equal(atStop, painted.Value);
    }

    [Fact]
    public async Task A_list_that_fails_is_a_warning_and_a_stopped_painter_paints_again()
    {
        var log = new List<LogEntry>();
        Log.AddSink(log.Add, seesEverything: true);
        // Awaiting does not throw: the list's exception ends up in the log.
        await Painter.Paint(() => throw new IOException("no such picture"));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("no such picture"));

        Runtime.Reset();
        var name = "after-reset." + Guid.NewGuid().ToString("N");
        await Painter.Paint(() => [Sprites.GetOrPaint(name, 2, 2, _ => { })]);
        Assert.Equal(2, Sprites.Get(name).Width);
    }
}
