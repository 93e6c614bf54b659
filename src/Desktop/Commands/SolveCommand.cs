/*
 * Searches for winning move sequences of one level through a pool of workers and prints the
 * report. Run reads the options, resolves the level, rules out an unwritable picture, searches
 * with LevelSolver, prints, and draws the picture last. The solver's callback drives a
 * ProgressLine, which is cleared before the report appears. The exit code is Ok only when a win
 * was found and a requested picture was written.
 */
using System.Diagnostics;
using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Desktop.Commands;

/// <summary><c>solve</c>: searches a level's move sequences and prints what wins, as a table or as one JSON object.</summary>
public static class SolveCommand
{
    /// <summary>
    /// Highest --depth accepted; LevelCommands.Usage states the same number in its text.
    /// </summary>
    public const int MaxDepth = 6;

    public static int Run(string[] args)
    {
        string? levelArg = null;
        var depth = SolveOptions.DefaultDepth;
        var gaps = SolveOptions.DefaultGaps;
        var jobs = Workers.DefaultJobs;
        var json = false;
        string? picture = null;
        foreach (var (name, value) in CommandOptions.Parse(args, ["--json"], ["--level", "--depth", "--gaps", "--jobs", "--picture"]))
        {
            switch (name)
            {
                case "--level": levelArg = value; break;
                case "--depth":
                    depth = LevelCommands.Whole(name, value!);
                    if (depth < 1 || depth > MaxDepth) throw new UsageException($"--depth needs 1 to {MaxDepth} moves, not {depth}");
                    break;
                case "--gaps": gaps = Gaps(value!); break;
                case "--jobs": jobs = Workers.Jobs(name, value!); break;
                case "--json": json = true; break;
                case "--picture": picture = value; break;
            }
        }
        if (levelArg == null) throw new UsageException("--level N|FILE is required");
        // the picture shows the level's own pictures, so they are painted as it is built
        if (picture != null) SpritePainter.Paints = true;
        var (file, config, index, listed) = SimulateCommand.Resolve(levelArg);
        // Names the level for the solver: the index of a listed one, or a full path, which does
        // not depend on the current folder.
        var level = listed ? index.ToString(CultureInfo.InvariantCulture) : Path.GetFullPath(levelArg);
        // Asked before the search, so that a picture that cannot be made does not cost the whole
        // search first.
        if (picture != null && SolvePicture.Problem(picture) is { } noPicture)
        {
            Console.Error.WriteLine($"{noPicture}; nothing was searched");
            return Program.Failed;
        }

        var clock = Stopwatch.StartNew();
        var progress = new ProgressLine();
        var phase = "";
        SolveReport report;
        using (var pool = Workers.Pool(jobs))
        {
            report = new LevelSolver(pool, (what, done, total) =>
            {
                // A new phase name restarts the clock, so the time left is estimated from that
                // phase alone; the assignment inside the text remembers the name for the next
                // call.
                if (what != phase) progress.Begin($"solve {file.File}, {phase = what}");
                progress.Report(done, total);
            }).Solve(level, file, new SolveOptions(depth, gaps));
        }
        progress.End();
        Console.Write(json ? SolveReportWriter.Json(report, listed ? index : null) + Environment.NewLine : SolveReportWriter.Text(report, clock.Elapsed.TotalSeconds, Workers.Where(jobs)));
        // The report is already printed by now, so a failed picture changes only the exit code.
        if (picture != null && !SolvePicture.Write(picture, file, config, index, report.Shortest)) return Program.Failed;
        return report.Shortest != null ? Program.Ok : Program.Failed;
    }

    /// <summary>The --gaps value: seconds between one move and the next, each above 0, each once.</summary>
    static IReadOnlyList<double> Gaps(string text)
    {
        var gaps = new List<double>();
        foreach (var part in text.Split(','))
        {
            // An empty part, as in "0.5,,3" or after a trailing comma, is not a number and is
            // refused here.
            var g = LevelCommands.Seconds("--gaps", part.Trim());
            if (g <= 0) throw new UsageException($"--gaps needs seconds above 0, not \"{part.Trim()}\"");
            // Repeats are dropped and the first mention keeps its place: "1.5,0.5,1.5" gives 1.5,
            // 0.5.
            if (!gaps.Contains(g)) gaps.Add(g);
        }
        return gaps;
    }
}
