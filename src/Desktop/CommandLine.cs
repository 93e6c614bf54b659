using System.Globalization;

namespace Quintovalderas.Desktop;

/// <summary>What one run of the program was asked to do.</summary>
public sealed record DesktopOptions
{
    /// <summary>The subcommand; "play" (the window) when none is given.</summary>
    public string Command { get; init; } = "play";
    public string? Scene { get; init; }
    /// <summary>Exit after this many of the game's frames, 1/60 s of play each (none: run until the window closes).</summary>
    public int? Frames { get; init; }
    /// <summary>PNG written from the canvas at the last frame.</summary>
    public string? Screenshot { get; init; }
    /// <summary>The same last frame drawn again without the still layer (a bench's check that the layer changes no pixel).</summary>
    public string? PlainScreenshot { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    /// <summary>Level-list index to open the game scene on, with progress kept in memory.</summary>
    public int? Level { get; init; }
    /// <summary>A level file to play in the game scene (or, with the editor's scene, to open there), instead of a list entry.</summary>
    public string? LevelFile { get; init; }
    /// <summary>With <see cref="Level"/>: play that level's recorded "solution" or "wrong" move in the window.</summary>
    public string? Replay { get; init; }
    public bool Help { get; init; }
}

/// <summary>Either options to run with or the reason the command line was refused.</summary>
public sealed record ParseResult(DesktopOptions? Options, string? Error)
{
    public bool Ok => Error == null;
}

/// <summary>
/// Reads the command line: an optional subcommand, then options as "--name value" or "--name=value".
/// A later copy of an option wins. Nothing here touches a window, so the whole of it is testable.
/// </summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Quintovalderas [play] [options]

        Commands:
          play                 open the game window (the default)
          simulate             play a level headless and print its outcome as JSON (simulate --help)
          verify               replay every level's solution and wrong move
          solve                search a level's move sequences for wins (solve --help)
          generate             draw levels from room pieces, keep what the solver proves (generate --help)
          levels               list the levels: index, file, quest
          icon FILE            write the game's icon as a PNG or a Windows .ico (icon --help)
          bench                measure what frames cost and print it as JSON (bench --help)

        Options:
          --scene NAME         start in this scene instead of the first one
          --frames N           quit after N frames of play (1/60 s each, however fast the machine shows them)
          --screenshot FILE    write the last frame to FILE as a PNG (folders are created)
          --data-dir DIR       keep the player's data in DIR
          --seed N             seed the random draws, so a run can be repeated
          --level N|FILE       open the game on level-list entry N (progress is not stored), or play the
                               level file FILE (it pays nothing); with --scene Editor, open it in the level editor
          --replay solution|wrong   with --level: the window plays the level's recorded solution or wrong move
          --help               show this text
        """;

    static readonly string[] Commands = ["play"];

    public static ParseResult Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> scenes)
    {
        var options = new DesktopOptions();
        var i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            if (!Commands.Contains(args[0])) return Fail($"unknown command \"{args[0]}\"");
            options = options with { Command = args[0] };
            i = 1;
        }

        for (; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--") || arg.Length == 2) return Fail($"unexpected argument \"{arg}\"");
            var eq = arg.IndexOf('=');
            var name = eq < 0 ? arg : arg[..eq];
            string? inline = eq < 0 ? null : arg[(eq + 1)..];

            if (name == "--help")
            {
                if (inline != null) return Fail("--help takes no value");
                options = options with { Help = true };
                continue;
            }
            if (!IsValued(name)) return Fail($"unknown option \"{name}\"");

            string value;
            if (inline != null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--")) value = args[++i];
            else return Fail($"{name} needs a value");
            if (string.IsNullOrWhiteSpace(value)) return Fail($"{name} needs a value");

            switch (name)
            {
                case "--scene":
                    if (!scenes.Contains(value))
                        return Fail($"no scene named \"{value}\"; the scenes are: {string.Join(", ", scenes.Order(StringComparer.Ordinal))}");
                    options = options with { Scene = value };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1 || frames > MaxFrames)
                        return Fail($"--frames needs a whole number from 1 to {MaxFrames}, not \"{value}\"");
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed needs a whole number, not \"{value}\"");
                    options = options with { Seed = seed };
                    break;
                case "--level":
                    // digits are a place in the list, anything else a level file
                    if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level)) options = options with { Level = level, LevelFile = null };
                    else if (File.Exists(value)) options = options with { LevelFile = value, Level = null };
                    else return Fail($"--level needs a level-list index (0 or more) or a level file, and there is no file \"{value}\"");
                    break;
                case "--replay":
                    if (value is not ("solution" or "wrong")) return Fail($"--replay takes \"solution\" or \"wrong\", not \"{value}\"");
                    options = options with { Replay = value };
                    break;
                case "--screenshot":
                    if (Directory.Exists(value)) return Fail($"--screenshot {value} is a folder; give the PNG file to write");
                    options = options with { Screenshot = value };
                    break;
                case "--data-dir":
                    if (DataDirProblem(value) is { } problem) return Fail(problem);
                    options = options with { DataDir = value };
                    break;
            }
        }
        if (options.Replay != null && options.Level == null && options.LevelFile == null) return Fail("--replay needs --level N|FILE");
        return new ParseResult(options, null);
    }

    /// <summary>About 4.6 hours of frames at 60 a second: the most a --frames run may ask for.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>Why <paramref name="dir"/> cannot be the data folder (it is a file, or lies inside one), or null.</summary>
    public static string? DataDirProblem(string dir)
    {
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir \"{dir}\" is not a usable path ({e.Message})";
        }
        for (var d = full; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            if (File.Exists(d)) return d == full ? $"--data-dir {dir} is a file, not a folder" : $"--data-dir {dir} lies inside the file {d}";
        return null;
    }

    static bool IsValued(string name) => name is "--scene" or "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--level" or "--replay";

    static ParseResult Fail(string message) => new(null, message);
}
