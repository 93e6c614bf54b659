/*
 * Starts real worker processes from the built game and checks the answers they give and the ways
 * they end. Some tests go through WorkerPool, which takes a function giving the start info of a
 * worker, and compare its runs with InProcessPlayer or look at their faults. Others start a worker
 * by hand, to close its input or kill its parent. The Busy level keeps a worker occupied long
 * enough to be interrupted, and the helpers at the end read process state from /proc on Linux.
 */
using System.Diagnostics;
using Quintovalderas.Desktop.Commands;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Desktop.Tests;

/// <summary>The worker processes verify and solve play on: runs come back in case order, alike to a play in this process.</summary>
public sealed class WorkerPoolTests
{
    /// <summary>
    /// Builds a new start info on each call. Workers.Command as the argument makes the game run as
    /// a worker; the pool tests pass this method itself as the factory.
    /// </summary>
    static ProcessStartInfo Program()
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Quintovalderas"));
        info.ArgumentList.Add(Workers.Command);
        return info;
    }

    [Fact]
    public void Workers_give_the_runs_of_this_process_in_case_order_and_a_bad_case_costs_only_itself()
    {
        // The cases differ in level, taps and length, so a run in the wrong place would show.
        // Level 99999 is not in the list and makes the third case fail in the middle of the batch.
        PlayCase[] cases =
        [
            new("0", [LevelStep.Tap(0.5, "pin-gate")], 1, 12),
            new("0", [], 1, 2),
            new("99999", [], 1, 2),
            new("1", [LevelStep.Tap(0.5, "pin-stone")], 2, 12),
            new("0", [LevelStep.Tap(1.5, "pin-gate")], 1, 12),
        ];
        IReadOnlyList<LevelRun> pooled;
        // The pool is disposed before the same cases are played in this process.
        using (var pool = new WorkerPool(2, Program)) pooled = pool.PlayAll(cases);
        var here = new InProcessPlayer().PlayAll(cases);

        Assert.Equal([RunResult.WIN, RunResult.UNDECIDED, RunResult.UNDECIDED, RunResult.LOSE, RunResult.WIN], pooled.Select(r => r.Result));
        // Fault is left out of this comparison and checked separately below.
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

    /// <summary>A room of 300 gas units round a saw, played on 600 s after the hero dies: several seconds of work for a worker.</summary>
    const string Busy = """
        { "quest": "SAVE_HOSTAGE", "seed": 1,
          "objects": [
            {"kind": "wall", "name": "floor", "position": [0.0, -6.0], "size": [6.5, 0.6]},
            {"kind": "wall", "name": "left", "position": [-3.1, -2.4], "size": [0.5, 7.8]},
            {"kind": "wall", "name": "right", "position": [3.1, -2.4], "size": [0.5, 7.8]},
            {"kind": "wall", "name": "roof", "position": [0.0, 1.3], "size": [6.5, 0.4]},
            {"kind": "gas", "name": "gas", "position": [0.0, -1.5], "size": [5.5, 4.5], "count": 300},
            {"kind": "saw", "name": "saw", "position": [0.0, -3.5], "radius": 1.0},
            {"kind": "hero", "name": "hero", "position": [-2.3, -5.7]},
            {"kind": "captive", "position": [2.3, -5.7]} ],
          "solution": [ {"at": 0.5, "tap": [0, 0]} ] }
        """;

    [Fact]
    public async Task A_worker_whose_input_ends_in_the_middle_of_a_case_ends_at_once()
    {
        var level = Path.Combine(Path.GetTempPath(), $"qv-busy-{Guid.NewGuid():N}.json");
        File.WriteAllText(level, Busy);
        try
        {
            var info = Program();
            // No pool is involved here, so the test redirects the streams itself: it needs to hold
            // the input in order to close it.
            info.RedirectStandardInput = info.RedirectStandardOutput = true;
            using var worker = Process.Start(info)!;
            worker.StandardInput.WriteLine(WorkerProtocol.Write(new PlayCase(level, [], 1, 600, PlayOn: 600) { StepThrough = true }));
            worker.StandardInput.Flush();
            await Task.Delay(1500); // started, and playing
            worker.StandardInput.Close();
            // The clock starts after the input is closed. The case has up to 600 s to play, so an
            // exit within 1 s shows that the worker stopped in the middle of it; the 20 s limit
            // only keeps a failing test from hanging.
            var clock = Stopwatch.StartNew();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            await worker.WaitForExitAsync(limit.Token);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the worker played on {clock.Elapsed.TotalSeconds:0.0} s for a tool that was gone");
        }
        finally { File.Delete(level); }
    }

    [Fact]
    public async Task On_Linux_a_worker_dies_with_its_parent_even_while_its_input_stays_open()
    {
        if (!OperatingSystem.IsLinux()) return;
        // the shell is the worker's parent; the sleep beside it keeps the worker's input open after the shell is gone
        var worker = $"QUINTOVALDERAS_WORKER_PARENT=$$ exec '{Path.Combine(AppContext.BaseDirectory, "Quintovalderas")}' {Workers.Command}";
        // In a pipeline $$ is still the id of the main shell, and exec puts the worker in the
        // place of its subshell. The worker is therefore a direct child of the shell and is told
        // the right parent id.
        using var shell = Process.Start(new ProcessStartInfo("sh", ["-c", $"sleep 60 | {worker}"]))!;
        int[] children = [];
        // Waits up to 5 s, 100 times 50 ms, for both ends of the pipeline to appear.
        for (var i = 0; i < 100 && children.Length < 2; i++)
        {
            await Task.Delay(50);
            children = Children(shell.Id);
        }
        Assert.Equal(2, children.Length);
        var sleep = children.Single(p => File.ReadAllText($"/proc/{p}/cmdline").StartsWith("sleep"));
        await Task.Delay(1500); // the worker has started up and asked to die with its parent
        shell.Kill();
        await Task.Delay(1000);
        var alive = children.Where(Alive).ToList();
        // Survivors are killed before the assert, so a failure leaves no process behind. The sleep
        // is expected to survive, which proves that the worker's input was still open.
        foreach (var pid in alive) Process.GetProcessById(pid).Kill();
        Assert.Equal([sleep], alive);
    }

    [Fact]
    public async Task Cancel_answers_every_waiting_case_at_once_and_a_background_pool_s_workers_run_below_normal_priority()
    {
        var level = Path.Combine(Path.GetTempPath(), $"qv-busy-{Guid.NewGuid():N}.json");
        File.WriteAllText(level, Busy);
        try
        {
            using var pool = new WorkerPool(1, Program, background: true);
            var cases = Enumerable.Range(0, 6).Select(_ => new PlayCase(level, [], 1, 4) { StepThrough = true }).ToList();
            var playing = Task.Run(() => pool.PlayAll(cases));
            int[] workers = [];
            for (var i = 0; i < 100 && workers.Length == 0; i++)
            {
                await Task.Delay(50);
                // Matching the parent as well as the name leaves out other running copies of the
                // game. Off Linux ParentOf gives -1, so nothing matches and the loop simply waits
                // its full 5 s.
                workers = Process.GetProcessesByName("Quintovalderas").Where(p => ParentOf(p.Id) == Environment.ProcessId).Select(p => p.Id).ToArray();
            }
            if (OperatingSystem.IsLinux()) Assert.True(Nice(Assert.Single(workers)) > 0, "the worker runs at normal priority");
            await Task.Delay(300);
            pool.Cancel();
            var runs = await playing.WaitAsync(TimeSpan.FromSeconds(30));
            // One worker takes six cases in turn: 5 are cancelled when only the first was played,
            // 4 when a second got through too. The first must come back without a fault.
            Assert.InRange(runs.Count(r => r.Fault == WorkerPool.Cancelled), 4, 5);
            Assert.Null(runs[0].Fault);
        }
        finally { File.Delete(level); }
    }

    /// <summary>The parent's id and the niceness, from /proc (Linux); elsewhere nothing is known.</summary>
    static int ParentOf(int pid) => OperatingSystem.IsLinux() ? int.Parse(Stat(pid)[1]) : -1;

    /// <summary>
    /// Niceness is field 19 of stat. Cutting off the id and the name makes field 3 index 0, so 19
    /// becomes index 16 and the parent's id, field 4, index 1. Above 0 means below normal priority.
    /// </summary>
    static int Nice(int pid) => int.Parse(Stat(pid)[16]);

    // the fields after the name, which is in brackets and may hold spaces
    static string[] Stat(int pid)
    {
        // A process may end between being listed and being read; the -1 then matches no parent.
        try { return File.ReadAllText($"/proc/{pid}/stat").Split(") ")[1].Split(' '); }
        catch (IOException) { return ["", "-1"]; }
    }

    /// <summary>
    /// Reads the children started by the process's main thread. The list can end in a space, hence
    /// the dropped empty entries.
    /// </summary>
    static int[] Children(int pid) =>
        File.ReadAllText($"/proc/{pid}/task/{pid}/children").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    /// <summary>Running, not a zombie waiting for a parent to collect it.</summary>
    static bool Alive(int pid)
    {
        // The state letter comes first after the name. A killed process keeps its /proc entry,
        // with state Z, until its parent collects it, so the entry alone does not prove it is
        // running.
        try { return !File.ReadAllText($"/proc/{pid}/stat").Split(") ")[1].StartsWith('Z'); }
        catch (IOException) { return false; }
    }
}
