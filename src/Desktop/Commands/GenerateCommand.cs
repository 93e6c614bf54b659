using System.Diagnostics;
using System.Globalization;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Desktop.Commands;

/// <summary>
/// <c>generate</c>: draws levels from the room pieces and writes the ones the solver proves into the
/// --out folder, one file per level named by its seed; prints them in rising difficulty.
/// </summary>
public static class GenerateCommand
{
    public const int MaxCount = 1000;

    public static int Run(string[] args)
    {
        int? count = null, seed = null;
        string? outDir = null;
        var jobs = Workers.DefaultJobs;
        var from = new List<string>();
        foreach (var (name, value) in CommandOptions.Parse(args, [], ["--count", "--seed", "--out", "--from", "--jobs"]))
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
                case "--jobs": jobs = Workers.Jobs(name, value!); break;
            }
        }
        if (count == null) throw new UsageException("--count N is required");
        if (seed == null) throw new UsageException("--seed S is required");
        if (outDir == null) throw new UsageException("--out DIR is required");
        var pieces = Pieces(from);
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
            using var pool = Workers.Pool(jobs);
            result = new LevelGenerator(pool, Math.Max(2, jobs * 2), progress.Report).Generate(count.Value, seed.Value, pieces, work.FullName);
        }
        finally { work.Delete(recursive: true); }
        progress.End();

        foreach (var level in result.Kept.OrderBy(l => l.Difficulty).ThenBy(l => l.FileName, StringComparer.Ordinal))
        {
            // the name is the generator's own ("gen-SEED.json"), so the file lands in the folder and nowhere else
            var file = Path.Combine(folder, level.FileName);
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(file, level.Text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Quintovalderas generate: {file} could not be written ({e.Message}); the levels not yet written are lost");
                return Program.Failed;
            }
            Console.WriteLine(FormattableString.Invariant($"{level.FileName}  difficulty {level.Difficulty:0.0}  wins {level.WinFraction:P1}  {level.Title}"));
        }
        Console.WriteLine(FormattableString.Invariant(
            $"kept {result.Kept.Count} of {count} levels from {result.Played} candidates played ({result.Drawn} drawn), in {clock.Elapsed.TotalSeconds:0.0} s on {jobs} worker processes"));
        foreach (var (why, n) in result.Refused) Console.WriteLine($"  refused {n}: {why}");
        return result.Kept.Count == count ? Program.Ok : Program.Failed;
    }

    /// <summary>The pieces whose ideas come from the --from levels (list indices or file names); all of them when none is given.</summary>
    static IReadOnlyList<LevelGrammar.Piece> Pieces(List<string> from)
    {
        if (from.Count == 0) return LevelGrammar.Pieces;
        var files = from.Select(f => PlayCase.IsIndex(f, out var i)
            ? i < LevelLibrary.List.Files.Count ? LevelLibrary.List.Files[i] : throw new UsageException($"--from {f}: the list has levels 0 to {LevelLibrary.List.Files.Count - 1}")
            : Path.GetFileName(f)).ToHashSet(StringComparer.Ordinal);
        var pieces = LevelGrammar.Pieces.Where(p => files.Contains(p.Source)).ToList();
        if (pieces.Count == 0)
            throw new UsageException($"--from: no room piece comes from {string.Join(", ", from)}; the pieces come from {string.Join(", ", LevelGrammar.Pieces.Select(p => p.Source).Distinct())}");
        return pieces;
    }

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
