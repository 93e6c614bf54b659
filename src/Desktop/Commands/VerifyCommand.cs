using System.Diagnostics;
using System.Globalization;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Desktop.Commands;

/// <summary><c>verify</c>: every listed level against its recorded solution and wrong move, one line per level, in list order.</summary>
public static class VerifyCommand
{
    public static int Run(string[] args)
    {
        var jobs = Parse(args);
        var levels = LevelLibrary.Levels;
        var clock = Stopwatch.StartNew();
        var cases = levels.Select(l => LevelVerifier.All(l).ToList()).ToList();
        var plays = cases.SelectMany((list, i) => list.Select(c => PlayCase.Listed(i, c.Steps, c.Seed) with { PlayOn = LevelVerifier.PlayOn })).ToList();
        var progress = new ProgressLine();
        progress.Begin("verify");
        IReadOnlyList<LevelRun> runs;
        using (var pool = Workers.Pool(Math.Min(jobs, plays.Count))) runs = pool.PlayAll(plays, progress.Report);
        progress.End();

        var failed = 0;
        long frames = runs.Sum(r => (long)r.Frames);
        var at = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            var results = cases[i].Select(c => new LevelCaseResult(c, runs[at++])).ToList();
            var bad = results.Where(r => !r.Passed).ToList();
            var solution = results[0].Run;
            var wrong = results.FirstOrDefault(r => r.Case.Name == "wrong move")?.Run;
            var summary = FormattableString.Invariant($"solution {solution.Result} {solution.Seconds:0.0}s")
                + (wrong == null ? ", no wrong move" : FormattableString.Invariant($", wrong move {wrong.Result} {wrong.Seconds:0.0}s"))
                + $", {results.Count} runs";
            if (bad.Count == 0) Console.WriteLine($"ok    {i} {levels[i].File}: {summary}");
            else
            {
                failed++;
                var why = string.Join("; ", bad.Select(b => b.Why + Fault(b.Run)));
                Console.WriteLine($"FAIL  {i} {levels[i].File}: {summary}; {why}");
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count - failed} of {levels.Count} levels behave, in {seconds:0.0} s ({frames} headless frames, {frames / seconds:0} a second, {Math.Min(jobs, plays.Count)} worker processes)"));
        return failed == 0 ? Program.Ok : Program.Failed;
    }

    static string Fault(LevelRun run) => run.Fault == null ? "" : $": {run.Fault}";

    static int Parse(string[] args)
    {
        var jobs = Workers.DefaultJobs;
        foreach (var (name, value) in CommandOptions.Parse(args, [], ["--jobs"])) jobs = Workers.Jobs(name, value!);
        return jobs;
    }
}
