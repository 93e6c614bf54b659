/*
 * Runs one of two jobs, chosen by whether a report folder is given: generating new levels into a
 * folder, or describing a set already on disk and optionally merging it into a level list.
 * Generating settles its options, pieces, shells and output folder first, then hands a worker pool
 * and a temporary folder to the generator, and afterwards writes and prints what was kept. Wrong
 * usage is thrown as UsageException, while failures met in the work are printed to the error
 * stream and returned as exit codes.
 */
using System.Diagnostics;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Desktop.Commands;

/// <summary>
/// <c>generate</c>: draws levels from the room shells and pieces and writes the ones the solver proves into the
/// --out folder, one file per level named by its seed; prints them in rising difficulty and the set's variety.
/// <c>generate --report DIR</c> prints the variety of the generated levels already in DIR; with <c>--list FILE</c> it
/// also writes them into the level list FILE, after its hand-made levels, on the difficulty curve.
/// </summary>
public static class GenerateCommand
{
    /// <summary>
    /// The highest --count accepted; the range check includes it.
    /// </summary>
    public const int MaxCount = 1000;

    /// <summary>
    /// Ok from a generating run means that the full number asked for was kept; a short set gives
    /// Failed although its files have been written.
    /// </summary>
    public static int Run(string[] args)
    {
        // Null means the option was not given, which keeps a missing --seed apart from the valid
        // seed 0.
        int? count = null, seed = null;
        string? outDir = null, report = null, list = null;
        var jobs = Workers.DefaultJobs;
        var from = new List<string>();
        var shellNames = new List<string>();
        // The empty flag list makes each option carry a value, which is why value! holds below.
        // Options come in the order typed: a repeated --count or --seed replaces the earlier one,
        // while --from and --shell collect.
        foreach (var (name, value) in CommandOptions.Parse(args, [], ["--count", "--seed", "--out", "--from", "--shell", "--jobs", "--report", "--list"]))
        {
            switch (name)
            {
                case "--count":
                    count = LevelCommands.Whole(name, value!);
                    if (count < 1 || count > MaxCount) throw new UsageException($"--count needs 1 to {MaxCount} levels, not {count}");
                    break;
                case "--seed":
                    seed = LevelCommands.Whole(name, value!);
                    if (seed < 0 || seed > LevelGenerator.MaxSeed) throw new UsageException($"--seed needs a whole number from 0 to {LevelGenerator.MaxSeed}, not {seed}");
                    break;
                case "--out": outDir = value; break;
                case "--from": from.Add(value!); break;
                case "--shell": shellNames.Add(value!); break;
                case "--jobs": jobs = Workers.Jobs(name, value!); break;
                case "--report": report = value; break;
                case "--list": list = value; break;
            }
        }
        if (report != null)
        {
            if (count != null || seed != null || outDir != null) throw new UsageException("--report DIR reads a set already made: it takes no --count, --seed or --out");
            return Report(report, list);
        }
        // Tested before the required options, so that --list without --report is told what it goes
        // with rather than that --count is missing.
        if (list != null) throw new UsageException("--list FILE goes with --report DIR: it lists a set already made");
        if (count == null) throw new UsageException("--count N is required");
        if (seed == null) throw new UsageException("--seed S is required");
        if (outDir == null) throw new UsageException("--out DIR is required");
        // Names and folder are checked before any worker starts, so a misspelt shell or an
        // unwritable folder does not cost a long solving run.
        var pieces = Pieces(from);
        var shells = Shells(shellNames);
        var folder = OutFolder(outDir);
        if (OutputCheck.FolderProblem(folder) is { } unwritable)
        {
            Console.Error.WriteLine($"Quintovalderas generate: --out {unwritable}; nothing was generated");
            return Program.Failed;
        }

        var clock = Stopwatch.StartNew();
        var progress = new ProgressLine();
        progress.Begin("generate");
        var work = Directory.CreateTempSubdirectory("quintovalderas-generate-");
        GenerateResult result;
        try
        {
            // The pool is disposed at the end of the try block, before the finally deletes the
            // folder it worked in. The finally also runs when generating throws, so the temporary
            // folder does not pile up.
            using var pool = Workers.Pool(jobs);
            result = new LevelGenerator(pool, Math.Max(2, jobs * 2), progress.Report).Generate(count.Value, seed.Value, shells, pieces, work.FullName);
        }
        finally { work.Delete(recursive: true); }
        progress.End();

        // Equal difficulty falls back to the file name in ordinal order, which keeps the printed
        // order independent of the order in which levels were kept.
        foreach (var level in result.Kept.OrderBy(l => l.Difficulty.Figure).ThenBy(l => l.FileName, StringComparer.Ordinal))
        {
            // the name is the generator's own ("gen-SEED.json"), so the file lands in the folder and nowhere else
            var file = Path.Combine(folder, level.FileName);
            try
            {
                // Creating a folder that exists does nothing, so repeating it for each level is
                // harmless, and a run that kept nothing does not create it here.
                Directory.CreateDirectory(folder);
                File.WriteAllText(file, level.Text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The first failure ends the run; files written before it stay in the folder.
                Console.Error.WriteLine($"Quintovalderas generate: {file} could not be written ({e.Message}); the levels not yet written are lost");
                return Program.Failed;
            }
            var d = level.Difficulty;
            Console.WriteLine(FormattableString.Invariant(
                $"{level.FileName}  difficulty {d.Figure:0.0}  {d.Moves} moves  wins {d.WinShare:P0}  orders failing {d.FailingOrders:P0}  traps {d.Traps}/{d.Choices}  {level.Title}"));
        }
        // The clock is still running, so the seconds include writing the files as well as
        // generating them.
        Console.WriteLine(FormattableString.Invariant(
            $"kept {result.Kept.Count} of {count} levels from {result.Played} candidates played ({result.Drawn} drawn), in {clock.Elapsed.TotalSeconds:0.0} s on {jobs} worker processes"));
        foreach (var (why, n) in result.Refused) Console.WriteLine($"  refused {n}: {why}");
        Console.Write(GeneratedSet.Of(result.Kept.Select(l => new GeneratedSet.Entry(l.Shell, l.Pieces, l.Difficulty.Moves, l.Difficulty.Figure))).Table());
        return result.Kept.Count == count ? Program.Ok : Program.Failed;
    }

    /// <summary>
    /// A level file that cannot be parsed returns its own exit code, whereas a missing folder or
    /// one without generated levels counts as wrong usage.
    /// </summary>
    static int Report(string dir, string? list)
    {
        if (!Directory.Exists(dir)) throw new UsageException($"--report {dir}: no such folder");
        GeneratedSet set;
        try { set = GeneratedSet.Read(dir); }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine($"Quintovalderas generate: {e.Message}");
            return LevelCommands.BadLevelFile;
        }
        if (set.Count == 0) throw new UsageException($"--report {dir}: no generated level there (a level file with a \"shell\")");
        Console.Write(set.Table());
        // The table is already printed by now, so it appears even when the list is then refused.
        if (list != null) return WriteList(list, dir, set);
        return Program.Ok;
    }

    /// <summary>
    /// Rewrites the level list: its entries outside the generated folder stay first, in their order, and the set follows on
    /// its curve. The set must be the generated folder beside the list, where the list's "generated/NAME" entries point.
    /// </summary>
    static int WriteList(string list, string dir, GeneratedSet set)
    {
        var file = Path.GetFullPath(list);
        if (!File.Exists(file)) throw new UsageException($"--list {list}: no such file");
        var beside = Path.Combine(Path.GetDirectoryName(file)!, LevelList.GeneratedFolder);
        // Both sides are full paths and a closing separator is trimmed, so "levels/generated/"
        // matches for a list in "levels". The comparison is ordinal, so a difference in case is
        // refused.
        if (!string.Equals(Path.GetFullPath(dir).TrimEnd(Path.DirectorySeparatorChar), beside, StringComparison.Ordinal))
            throw new UsageException($"--list {list}: the set must be the folder \"{LevelList.GeneratedFolder}\" beside the list, not {dir}");
        var old = LevelList.Parse(Path.GetFileName(file), File.ReadAllText(file));
        // The rewrite is built from the parsed entries alone, so a list with a problem is turned
        // away before the file is touched.
        if (old.FirstProblem is { } problem) throw new UsageException($"--list {list}: {problem.Message}; mend the list first");
        // Dropping the old generated entries makes a second run replace the set instead of
        // doubling it: 10 hand-made and 30 generated entries with a new set of 40 become 50.
        var names = old.Files.Where(f => !f.StartsWith(LevelList.GeneratedFolder + "/", StringComparison.Ordinal))
            .Concat(set.Curve().Select(e => $"{LevelList.GeneratedFolder}/{e.File}")).ToList();
        // The whole file is replaced by these two keys, with the skips carried over. A key added
        // to the list format has to be added here too, or the rewrite drops it.
        var text = "{\n  \"levels\": [\n" + string.Join(",\n", names.Select(n => $"    \"{n}\"")) + "\n  ],\n  \"levelSkips\": [\n"
            + string.Join(",\n", old.LevelSkips.Select(k => $"    {k}")) + "\n  ]\n}\n";
        File.WriteAllText(file, text);
        Console.WriteLine($"{list}: {names.Count} levels, the {set.Count} generated on the curve after the other {names.Count - set.Count}");
        return Program.Ok;
    }

    /// <summary>The pieces whose ideas come from the --from levels (list indices or file names); all of them when none is given.</summary>
    static IReadOnlyList<LevelPiece> Pieces(List<string> from)
    {
        if (from.Count == 0) return LevelPieces.All;
        // An index becomes the file name at that place in the list, and a path is cut to its last
        // part, because pieces record their source as a name. The set merges a level given both
        // ways.
        var files = from.Select(f => PlayCase.IsIndex(f, out var i)
            ? i < LevelLibrary.List.Files.Count ? LevelLibrary.List.Files[i] : throw new UsageException($"--from {f}: the list has levels 0 to {LevelLibrary.List.Files.Count - 1}")
            : Path.GetFileName(f)).ToHashSet(StringComparer.Ordinal);
        var pieces = LevelPieces.All.Where(p => files.Contains(p.Source)).ToList();
        // Refused only when nothing matches; a name without pieces is passed over if another one
        // has some.
        if (pieces.Count == 0)
            throw new UsageException($"--from: no room piece comes from {string.Join(", ", from)}; the pieces come from {string.Join(", ", LevelPieces.All.Select(p => p.Source).Distinct())}");
        return pieces;
    }

    /// <summary>The --shell shells by name; all of them when none is given.</summary>
    static IReadOnlyList<RoomShell> Shells(List<string> names)
    {
        if (names.Count == 0) return RoomShell.All;
        // Throws at the first unknown name, so unlike --from, each name has to match.
        foreach (var n in names.Where(n => RoomShell.All.All(s => s.Name != n)))
            throw new UsageException($"--shell {n}: no such shell; the shells are {string.Join(", ", RoomShell.All.Select(s => s.Name))}");
        // Filtering the full list returns shells in its order, whatever order they were typed in,
        // and a name given twice counts once.
        return RoomShell.All.Where(s => names.Contains(s.Name)).ToList();
    }

    /// <summary>
    /// Returns the full path without creating anything; a folder that does not exist yet is
    /// accepted, and only a malformed path or an existing file is refused.
    /// </summary>
    static string OutFolder(string dir)
    {
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"--out \"{dir}\" is not a usable path ({e.Message})");
        }
        if (File.Exists(full)) throw new UsageException($"--out {dir} is a file, not a folder");
        return full;
    }
}
