using System.Diagnostics;
using System.Globalization;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Desktop.Commands;

/// <summary>
/// <c>verify</c>: every listed level against its recorded solution and wrong move, and the depth
/// figures it states proven by the solver; one line per level, in list order. The replays and every
/// level's proofs go to the worker pool side by side.
/// </summary>
public static class VerifyCommand
{
    public static int Run(string[] args)
    {
        var (jobs, fresh, compare, folder) = Parse(args);
        // the comparison must see every proof played
        var cache = fresh || compare ? null : new ProofCache(ProofCache.DefaultFolder());
        var clock = Stopwatch.StartNew();
        // a folder's levels are played by their paths, the list's by their places in it
        var (levels, keys, unreadable) = folder == null
            ? (LevelLibrary.Levels, LevelLibrary.Levels.Select((_, i) => i.ToString(CultureInfo.InvariantCulture)).ToList(), [])
            : Folder(folder);
        var cases = levels.Select(l => LevelVerifier.All(l).ToList()).ToList();
        var plays = cases.SelectMany((list, i) => list.Select(c => new PlayCase(keys[i], c.Steps, c.Seed) { PlayOn = LevelVerifier.PlayOn })).ToList();
        var progress = new ProgressLine();
        progress.Begin("verify");
        IReadOnlyList<LevelRun> runs = [];
        var checks = new List<LevelCheck>[levels.Count];
        var comparison = compare ? new QuietComparison(Workers.Pool(jobs)) : null;
        using (var pool = progress.Around(comparison ?? Workers.Pool(jobs)))
        {
            var work = new List<Thread> { new(() => runs = pool.PlayAll(plays)) };
            for (var i = 0; i < levels.Count; i++)
            {
                var at = i;
                work.Add(new Thread(() => checks[at] = LevelVerifier.Checks(pool, keys[at], levels[at], cache)));
            }
            foreach (var t in work) t.Start();
            foreach (var t in work) t.Join();
        }
        progress.End();

        var failed = unreadable.Count;
        foreach (var problem in unreadable) Console.WriteLine($"FAIL  {problem}");
        long frames = runs.Sum(r => (long)r.Frames);
        var next = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            var results = cases[i].Select(c => new LevelCaseResult(c, runs[next++])).ToList();
            var bad = results.Where(r => !r.Passed).Select(b => b.Why + Fault(b.Run))
                .Concat(checks[i].Where(p => !p.Proven).Select(p => p.Field is "minMoves" or "order" ? $"{p.Field}: {p.Detail}{(p.Kept ? " (kept from an earlier run)" : "")}" : p.Detail)).ToList();
            var solution = results[0].Run;
            var wrong = results.FirstOrDefault(r => r.Case.Name == "wrong move")?.Run;
            var summary = FormattableString.Invariant($"solution {solution.Result} {solution.Seconds:0.0}s")
                + (wrong == null ? ", no wrong move" : FormattableString.Invariant($", wrong move {wrong.Result} {wrong.Seconds:0.0}s"))
                + $", {results.Count + checks[i].Sum(p => p.Plays)} runs"
                + string.Concat(checks[i].Where(p => p.Proven).Select(p => $", {Figure(levels[i], p)} proven{(p.Kept ? " (kept from an earlier run)" : "")}"));
            if (bad.Count == 0) Console.WriteLine($"ok    {i} {levels[i].File}: {summary}");
            else
            {
                failed++;
                Console.WriteLine($"FAIL  {i} {levels[i].File}: {summary}; {string.Join("; ", bad)}");
            }
        }
        if (comparison != null && !Compared(comparison)) failed++;
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count + unreadable.Count - failed} of {levels.Count + unreadable.Count} levels behave, in {seconds:0.0} s ({frames} headless frames of replays, {Workers.Where(jobs)})"));
        return failed == 0 ? Program.Ok : Program.Failed;
    }

    /// <summary>Prints what the quiet cut saved and every case it would have answered differently; false when there is one.</summary>
    static bool Compared(QuietComparison c)
    {
        var differences = c.Differences;
        foreach (var d in differences) Console.WriteLine($"DIFF  {d}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"quiet cut: {c.Plays} plays each played twice, {c.Cut} ended early by the cut ({c.PlayOnsCut} in the play-on after their result), {c.FramesWithCut} of {c.FramesStepped} frames stepped with it, {c.StoodFor} sequences the solver played as another play (moved back after a rest, a tap on a pin gone or on its way left out) also played as they are; {differences.Count} answer differently"));
        return differences.Count == 0;
    }

    /// <summary>
    /// Labels every field but minMoves as order, so another kind of proven check needs its own case
    /// here.
    /// </summary>
    static string Figure(LevelFile level, LevelCheck p) => p.Field == "minMoves" ? $"minMoves {level.MinMoves}" : "order";

    static string Fault(LevelRun run) => run.Fault == null ? "" : $": {run.Fault}";

    /// <summary>
    /// The levels of a folder: those its "levels.json" lists, in that order, else every level file in it by name; each
    /// by its full path. A file that cannot be read is one failed level, told with its reason.
    /// </summary>
    static (IReadOnlyList<LevelFile> Levels, List<string> Paths, List<string> Unreadable) Folder(string folder)
    {
        if (!Directory.Exists(folder)) throw new UsageException($"--levels {folder} is not a folder");
        var list = Path.Combine(folder, "levels.json");
        var listed = File.Exists(list) ? LevelList.Parse("levels.json", LevelLibrary.ReadBounded(list)) : null;
        var names = listed?.Files ?? Directory.EnumerateFiles(folder, "*.json").Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToList();
        var levels = new List<LevelFile>();
        var paths = new List<string>();
        var unreadable = listed?.Problems.Select(p => p.Message).ToList() ?? [];
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            // a broken entry's name is never used to reach a file
            if (listed?.Broken.TryGetValue(i, out var broken) == true)
            {
                unreadable.Add($"{name}: {broken.Problem}");
                continue;
            }
            var path = Path.GetFullPath(Path.Combine(folder, name));
            try
            {
                levels.Add(LevelLibrary.ReadFile(path) with { File = name });
                paths.Add(path);
            }
            catch (LevelFormatException e) { unreadable.Add($"{name}: {e.Problem}"); }
        }
        return (levels, paths, unreadable);
    }

    static (int Jobs, bool Fresh, bool Compare, string? Folder) Parse(string[] args)
    {
        var jobs = Workers.DefaultJobs;
        bool fresh = false, compare = false;
        string? folder = null;
        foreach (var (name, value) in CommandOptions.Parse(args, ["--fresh", "--compare-quiet"], ["--jobs", "--levels"]))
            if (name == "--fresh") fresh = true;
            else if (name == "--compare-quiet") compare = true;
            else if (name == "--levels") folder = value!;
            else jobs = Workers.Jobs(name, value!);
        return (jobs, fresh, compare, folder);
    }
}
