/*
 * Plays one level without a window, with recorded moves, moves from the command line or both, and
 * prints the outcome as JSON. Run parses the options, resolves the level, checks that the named
 * objects and the wrong move exist, and only then locks the progress folder and starts
 * LevelRunner. Faults in the command line leave as UsageException, which LevelCommands.Run turns
 * into a message and exit code. SolveCommand uses Resolve as well, so both commands read --level
 * alike.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Desktop.Commands;

/// <summary><c>simulate</c>: one headless play of a level, printed as one JSON line.</summary>
public static class SimulateCommand
{
    /// <summary>
    /// What Parse collected. Level stays null when --level is missing, which Run refuses; a null
    /// Seed means the level's own seed, so --seed 0 differs from giving none.
    /// </summary>
    sealed class Options
    {
        public string? Level;
        /// <summary>
        /// Taps and swipes in the order given on the command line; they are not sorted by time
        /// here.
        /// </summary>
        public readonly List<LevelStep> Steps = new();
        public bool Solution, Wrong;
        public double Limit = LevelRunner.DefaultLimit;
        public int? Seed;
        public string? DataDir;
    }

    public static int Run(string[] args)
    {
        var o = Parse(args);
        if (o.Level == null) throw new UsageException("--level N|FILE is required");
        var (level, config, index, listed) = Resolve(o.Level);
        // A misspelt name is refused before anything is played. Steps without a Target have no
        // name to look up, and the recorded moves are not checked here.
        foreach (var step in o.Steps)
            if (step.Target != null && level.Find(step.Target) == null)
                throw new UsageException($"--tap: {level.File} has no object named \"{step.Target}\"");

        if (o.Wrong && level.WrongMove == null) throw new UsageException($"--wrong: {level.File} has no recorded wrong move");
        // The options add up: with --solution, --wrong and a --tap, the list holds the solution's
        // moves, then the wrong move's, then the tap.
        var steps = (o.Solution ? level.Solution : []).Concat(o.Wrong ? level.WrongMove! : []).Concat(o.Steps).ToList();
        // a store asked for by name is kept out of a game window's way, as a second copy of the game would be
        var held = false;
        // Held until Run returns, so the folder stays locked for the whole play. Without
        // --data-dir there is no lock, and held stays false.
        using var folderLock = o.DataDir == null ? null : DataFolderLock.Take(DataFolder.Resolve(o.DataDir), out held);
        if (held)
        {
            Console.Error.WriteLine($"Quintovalderas simulate: the game is running on the progress in {DataFolder.Resolve(o.DataDir)}; close it first, or leave out --data-dir");
            return Program.Failed;
        }
        var run = LevelRunner.Run(config, index, steps, o.Seed ?? level.Seed, o.Limit, LevelCommands.Store(o.DataDir));
        // The exit code is Ok whether the level was won or lost; the outcome is told only by
        // "result" in the JSON.
        Console.WriteLine(Json(level, listed ? index : null, run));
        return Program.Ok;
    }

    /// <summary>A list index, or a level file on disk (played alone); what the file gets wrong but still plays is said on standard error.</summary>
    internal static (LevelFile Level, LevelConfig Config, int Index, bool Listed) Resolve(string level)
    {
        var found = Find(level);
        foreach (var warning in found.Level.Warnings) Console.Error.WriteLine($"warning: {warning}");
        return found;
    }

    /// <summary>
    /// Listed tells a real index from the 0 that a level file gets as a placeholder.
    /// </summary>
    static (LevelFile Level, LevelConfig Config, int Index, bool Listed) Find(string level)
    {
        // Text that parses as a number is an index, even if a file has that name; such a file can
        // be given as "./7". With the sign allowed, "-1" is refused as out of range instead of
        // being looked for as a file.
        if (int.TryParse(level, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            var count = LevelLibrary.List.Files.Count;
            if (n < 0 || n >= count) throw new UsageException($"--level {n}: the list has levels 0 to {count - 1}");
            return (LevelLibrary.Level(n), LevelLibrary.ConfigFor(n), n, true);
        }
        var file = LevelLibrary.ReadFile(level);
        return (file, LevelLibrary.ConfigOf(file), 0, false);
    }

    static Options Parse(string[] args)
    {
        var o = new Options();
        foreach (var (name, value) in CommandOptions.Parse(args, ["--solution", "--wrong"], ["--level", "--tap", "--swipe", "--seconds", "--seed", "--data-dir"]))
        {
            switch (name)
            {
                case "--solution": o.Solution = true; break;
                case "--wrong": o.Wrong = true; break;
                case "--level": o.Level = value; break;
                case "--tap": o.Steps.Add(Tap(value!)); break;
                case "--swipe": o.Steps.Add(Swipe(value!)); break;
                case "--seconds":
                    o.Limit = LevelCommands.Seconds(name, value!);
                    // Seconds lets 0 through, but a play needs some time to run.
                    if (o.Limit <= 0) throw new UsageException("--seconds needs a limit above 0");
                    break;
                case "--seed": o.Seed = LevelCommands.Whole(name, value!); break;
                case "--data-dir": o.DataDir = LevelCommands.DataDir(value!); break;
            }
        }
        return o;
    }

    static (string What, double At) SplitAt(string option, string value, string shape)
    {
        var at = value.LastIndexOf('@');
        // Covers a missing '@' (-1) as well as an empty target (0). A missing time, as in "pin@",
        // is refused by Seconds.
        if (at <= 0) throw new UsageException($"{option} needs {shape}@SECONDS, not \"{value}\"");
        return (value[..at], LevelCommands.Seconds(option, value[(at + 1)..]));
    }

    internal static LevelStep Tap(string value)
    {
        var (target, at) = SplitAt("--tap", value, "TARGET");
        // Two finite numbers make a point, anything else an object name: "3,4" taps a place, "3,x"
        // looks for an object called that.
        return TryPoint(target, out var p) ? LevelStep.TapPoint(at, p) : LevelStep.Tap(at, target);
    }

    internal static LevelStep Swipe(string value)
    {
        var (what, at) = SplitAt("--swipe", value, "X1,Y1>X2,Y2");
        var ends = what.Split('>');
        if (ends.Length != 2 || !TryPoint(ends[0], out var from) || !TryPoint(ends[1], out var to))
            throw new UsageException($"--swipe needs X1,Y1>X2,Y2@SECONDS, not \"{value}\"");
        return LevelStep.Swipe(at, from, to);
    }

    /// <summary>
    /// The comma parts the coordinates, so decimals need a point: "1.5,2" is a point, while "1,5,2"
    /// has three parts and is not. On false, point is left at (0, 0) and callers must not use it.
    /// </summary>
    static bool TryPoint(string text, out Vector2 point)
    {
        point = default;
        var parts = text.Split(',');
        if (parts.Length != 2) return false;
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) ||
            !float.IsFinite(x) || !float.IsFinite(y)) return false;
        point = new Vector2(x, y);
        return true;
    }

    static string Json(LevelFile level, int? index, LevelRun run)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream; read
        // before that, the JSON could be cut short. The writer does not indent by default, so the
        // result stays on one line.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            // A level played from a file has no list index and gets null, not the placeholder 0.
            if (index is { } i) w.WriteNumber("level", i); else w.WriteNull("level");
            w.WriteString("file", level.File);
            w.WriteString("quest", level.Quest.ToString());
            w.WriteString("result", run.Result.ToString());
            w.WriteNumber("seconds", run.Seconds);
            w.WriteNumber("coins", run.Coins);
            w.WriteStartArray("log");
            foreach (var e in run.Log) w.WriteStringValue($"{e.Level}: {e.Message}");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
