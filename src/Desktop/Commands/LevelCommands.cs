/*
 * Routes a headless command line to the class that runs it, and turns the exceptions thrown there
 * into messages and exit codes. Handles has to be asked before Run, which reads args[0] without
 * checking that it exists. The command classes call back here for shared value parsing and for
 * Store, whose action opens the progress folder only once it is invoked. PickForWindow and
 * PlayFileInWindow serve the game window instead: they set static state that decides what is
 * played, and may queue recorded moves through LevelWatch.
 */
using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Desktop.Commands;

/// <summary>
/// The headless level commands: <c>simulate</c>, <c>verify</c> and <c>levels</c>. None opens a window,
/// and none touches the player's saved progress: the store stays in memory unless --data-dir is given.
/// </summary>
public static class LevelCommands
{
    /// <summary>Exit code for a level file that cannot be read or is malformed.</summary>
    public const int BadLevelFile = 3;

    /// <summary>
    /// Printed both for --help and after a refused command line. The limits and defaults in it are
    /// plain text, such as the depth of at most 6 that SolveCommand.MaxDepth enforces, so a change
    /// there has to be repeated here.
    /// </summary>
    public const string Usage = """
          simulate             play a level headless and print one JSON line with the outcome:
                                 --level N|FILE  list index (see "levels") or a level file
                                 --tap TARGET@SECONDS       TARGET is an object name or x,y (world units)
                                 --swipe X1,Y1>X2,Y2@SECONDS
                                 --solution      replay the level's recorded solution
                                 --wrong         replay the level's recorded wrong move
                                 --seconds LIMIT (default 30)   --seed N   --data-dir DIR
          verify               replay every listed level's solution and wrong move (and the solution
                               0.3 s early and late, and under two other seeds), prove its minMoves and
                               order, check what the game would play without a word (see the levels
                               README); exit 1 if one misbehaves
                                 --levels DIR    the levels of a folder instead: those its levels.json lists,
                                                 else every .json file in it (the player's own levels)
                                 --jobs J        worker processes (default: the machine's cores; at most twice them)
                                 --fresh         prove minMoves again even where an earlier run kept
                                                 the proof for the same level and program
                                 --compare-quiet play every case and every proof twice, stepped
                                                 through and ended once the world is quiet, play
                                                 the sequences the solver played otherwise (moved
                                                 back after a rest, a tap on a pin gone or on its
                                                 way left out) as they are too, and fail on any
                                                 answer that differs
          solve                search a level's move sequences (taps on pins, cuts across ropes, waits)
                               and print the wins, the shortest, the fraction that wins, whether the
                               shortest needs its order, each move's timing slack; exit 1 if none wins:
                                 --level N|FILE  list index or a level file
                                 --depth D       moves or waits per sequence (default 3, at most 6)
                                 --gaps 0.5,1.5,3   seconds from one move to the next (the first is at 0.5 s)
                                 --jobs J        worker processes (default: the machine's cores; at most twice them)
                                 --json          one JSON object instead of the table
                                 --picture FILE  a PNG of the level at its start, the shortest win's
                                                 moves numbered on their objects (needs a display)
          generate             draw rooms (a shell holding one to three pieces, each the idea of a hand-made
                               level) and keep the ones the solver proves (won by their two to four moves,
                               at every pace not by fewer, lost by a wrong one, robust to timing and seeds,
                               their decoys traps); exit 1 if fewer than N are kept:
                                 --count N       levels to keep   --seed S   the same seed, the same files
                                 --out DIR       folder the level files are written to
                                 --from LEVEL    only the pieces drawn from this level (index or file; repeatable)
                                 --shell NAME    only this room shell (repeatable)
                                 --jobs J        worker processes (default: the machine's cores)
                               generate --report DIR [--list FILE]: the variety of the set in DIR (levels per
                               shell, piece and move count, difficulty in deciles); --list rewrites the level
                               list FILE with the set after its other levels, on the difficulty curve
          levels               list the levels: index, file, quest
                                 --save DIR      save every listed level, opened in the level editor, into
                                                 DIR with the list, as the editor writes it (a new folder)
        """;

    /// <summary>
    /// An exact, case-sensitive match, false for an empty command line. A command added here also
    /// needs its own arm in Run's switch, or it would fall through to the default arm and list the
    /// levels.
    /// </summary>
    public static bool Handles(IReadOnlyList<string> args) => args.Count > 0 && args[0] is "simulate" or "verify" or "solve" or "generate" or "levels" or Workers.Command;

    /// <summary>
    /// Returns the exit code of the chosen command. A UsageException or a too large level file
    /// gives BadCommandLine, a malformed level gives BadLevelFile; other exceptions pass through to
    /// the caller.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        // The worker command leaves before option parsing and the catch blocks below, so none of
        // the usage handling applies to it.
        if (args[0] == Workers.Command) return Workers.Serve();
        var rest = args.Skip(1).ToArray();
        // Found anywhere after the command name, even where an option expects its value: "simulate
        // --level --help" prints the help and runs nothing.
        if (rest.Contains("--help"))
        {
            Console.WriteLine("Usage: Quintovalderas simulate|verify|solve|generate|levels [options]");
            Console.WriteLine(Usage);
            return Program.Ok;
        }
        // Comes before the dispatch so that it is in force by the time a command builds its first
        // level.
        LevelWorker.ShowNothing();
        try
        {
            // "levels" has no arm of its own; it is the one name from Handles left for the default
            // arm.
            return args[0] switch
            {
                "simulate" => SimulateCommand.Run(rest),
                "verify" => VerifyCommand.Run(rest),
                "solve" => SolveCommand.Run(rest),
                "generate" => GenerateCommand.Run(rest),
                _ => LevelsCommand.Run(rest),
            };
        }
        catch (UsageException e)
        {
            // The reason comes first and the long usage text after it, all on standard error, so
            // standard output stays free for results.
            Console.Error.WriteLine($"Quintovalderas {args[0]}: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine("Usage: Quintovalderas simulate|verify|solve|generate|levels [options]");
            Console.Error.WriteLine(Usage);
            return Program.BadCommandLine;
        }
        catch (LevelFileTooLargeException e)
        {
            // The message is prefixed with --level because the fault is put down to the option's
            // value; hence BadCommandLine and not BadLevelFile, and no usage text.
            Console.Error.WriteLine($"Quintovalderas {args[0]}: --level {e.Message}");
            return Program.BadCommandLine;
        }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine($"Quintovalderas {args[0]}: {e.Message}");
            return BadLevelFile;
        }
    }

    /// <summary>For the window's --level: play that list entry, keeping the player's stored progress out of it.</summary>
    public static void PickForWindow(int index, string? replay = null)
    {
        // Done first, so that everything the level later stores goes to memory and not to the
        // player's progress.
        Prefs.OpenInMemory();
        Utils.LEVEL_INDEX = index;
        Utils.RealLevelIndex = index;
        if (replay == null) return;
        LevelFile level;
        // The level is read here only for its recorded moves. If that fails the error is logged
        // and no replay is queued, but the indexes set above stay as they are.
        try { level = LevelLibrary.Level(index); }
        catch (LevelFormatException e) { Log.Error($"Levels: {e.Message}"); return; }
        // Only the exact word "wrong" picks the wrong move; any other non-null text picks the
        // solution.
        var steps = replay == "wrong" ? level.WrongMove : level.Solution;
        if (steps == null) Log.Warning($"level {index} has no recorded {replay} move");
        else LevelWatch.ReplayNext(steps);
    }

    /// <summary>
    /// For the window's --level FILE: the file is played as a trial (it pays nothing, and its ways out lead to the menu);
    /// one the game cannot play shows its reason where the level would be.
    /// </summary>
    public static void PlayFileInWindow(string path, string? replay = null)
    {
        LevelConfig config;
        // The file name stands in as the title until the level has been read and its config built:
        // "rooms/cave.json" shows as "cave" if either step fails.
        var title = Path.GetFileNameWithoutExtension(path);
        LevelFile? level = null;
        try
        {
            // Assigned before ConfigOf runs, so level is null below only when the reading itself
            // failed.
            level = LevelLibrary.ReadFile(path);
            config = LevelLibrary.ConfigOf(level);
            title = level.Title;
        }
        catch (LevelFormatException e)
        {
            Log.Important(LogLevel.Error, $"Levels: {e.Message}");
            // The broken config carries the reason, so the trial below is still created and the
            // player sees why the level cannot be played.
            config = LevelLibrary.Broken(e.Message);
        }
        // Set for good and broken files alike; the last argument is the way out, which loads the
        // menu scene.
        LevelTrial.Current = new LevelTrial(config, title, () => Scenes.Load(GameManager.MenuSceneName));
        // A file that could not be read has no recorded moves, so there is nothing to queue.
        if (replay == null || level == null) return;
        var steps = replay == "wrong" ? level.WrongMove : level.Solution;
        if (steps == null) Log.Warning($"{level.File} has no recorded {replay} move");
        else LevelWatch.ReplayNext(steps);
    }

    /// <summary>
    /// A store for a headless run: the one in --data-dir, else nothing lasting. What goes wrong with the player's
    /// data there (a damaged file set aside, a save that failed) is said on standard error as it happens.
    /// </summary>
    internal static Action? Store(string? dataDir) => dataDir == null ? null : () =>
    {
        // Added before Prefs.Open so that trouble met while opening the store is already reported.
        // Important messages of level Info are left out.
        Log.AddSink(static e =>
        {
            if (e.Important && e.Level != LogLevel.Info) Console.Error.WriteLine($"{e.Level}: {e.Message}");
        });
        Prefs.Open(DataFolder.Resolve(dataDir));
    };

    /// <summary>The longest time a headless run plays, and the latest a step may come: ten minutes.</summary>
    public const double MaxSeconds = 600;

    /// <summary>
    /// Shared by the options that take a time. Zero is accepted here because a step may come at the
    /// very start; callers that need more than zero, such as --seconds and --gaps, test for it
    /// themselves.
    /// </summary>
    internal static double Seconds(string option, string text)
    {
        // The invariant culture makes "0.5" mean the same on every machine, while "0,5" is
        // refused. "NaN" and infinities parse as doubles, so IsFinite has to turn them away.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0 || s > MaxSeconds)
            throw new UsageException($"{option} needs a number of seconds from 0 to {MaxSeconds}, not \"{text}\"");
        return s;
    }

    /// <summary>A --data-dir value that can be a folder: not a file, nor inside one.</summary>
    internal static string DataDir(string text) => CommandLine.DataDirProblem(text) is { } problem ? throw new UsageException(problem) : text;

    /// <summary>
    /// Checks only that the text is a whole number an int can hold; the range is the caller's
    /// business, as when SolveCommand tests --depth. "-3" passes, while "1.5", " 3" and 2147483648
    /// are refused.
    /// </summary>
    internal static int Whole(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new UsageException($"{option} needs a whole number, not \"{text}\"");
        return n;
    }
}

/// <summary>A command line the level commands refuse; the message says why.</summary>
public sealed class UsageException(string message) : Exception(message);
