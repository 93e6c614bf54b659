using System.Diagnostics;
using Quintovalderas.Desktop.Commands;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Desktop.Tests;

/// <summary>The worker processes verify and solve play on: runs come back in case order, alike to a play in this process.</summary>
public sealed class WorkerPoolTests
{
    static ProcessStartInfo Program()
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Quintovalderas"));
        info.ArgumentList.Add(Workers.Command);
        return info;
    }

    [Fact]
    public void Workers_give_the_runs_of_this_process_in_case_order_and_a_bad_case_costs_only_itself()
    {
        PlayCase[] cases =
        [
            new("0", [LevelStep.Tap(0.5, "pin-gate")], 1, 12),
            new("0", [], 1, 2),
            new("99999", [], 1, 2),
            new("1", [LevelStep.Tap(0.5, "pin-stone")], 2, 12),
            new("0", [LevelStep.Tap(1.5, "pin-gate")], 1, 12),
        ];
        IReadOnlyList<LevelRun> pooled;
        using (var pool = new WorkerPool(2, Program)) pooled = pool.PlayAll(cases);
        var here = new InProcessPlayer().PlayAll(cases);

        Assert.Equal([RunResult.WIN, RunResult.UNDECIDED, RunResult.UNDECIDED, RunResult.LOSE, RunResult.WIN], pooled.Select(r => r.Result));
        Assert.Equal(here.Select(r => (r.Result, r.Seconds, r.Frames)), pooled.Select(r => (r.Result, r.Seconds, r.Frames)));
        Assert.Contains("ArgumentOutOfRange", pooled[2].Fault);
        Assert.All(pooled.Where((_, i) => i != 2), r => Assert.Null(r.Fault));
    }

    [Fact]
    public void A_worker_that_dies_is_replaced_and_its_case_comes_back_undecided_with_the_reason()
    {
        var dying = () => new ProcessStartInfo("sh", ["-c", "echo out of memory >&2; exit 1"]);
        using var pool = new WorkerPool(2, dying);
        var runs = pool.PlayAll([new("0", [], 1), new("0", [], 1), new("0", [], 1)]);
        Assert.All(runs, r => Assert.Equal(RunResult.UNDECIDED, r.Result));
        Assert.All(runs, r => Assert.StartsWith("the worker playing this case stopped", r.Fault));
    }
}
