using System.Diagnostics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Desktop;

public static class Program
{
    /// <summary>Exit codes: 1 covers a missing display, a screenshot that could not be written and a copy already running.</summary>
    public const int Ok = 0, Failed = 1, BadCommandLine = 2;

    public static int Main(string[] args)
    {
        Fatal.Watch();
        try { return Run(args); }
        catch (Exception e) { return Fatal.Report(e); }
    }

    static int Run(string[] args)
    {
        if (Commands.LevelCommands.Handles(args)) return Commands.LevelCommands.Run(args);
        if (args is ["icon", .. var iconArgs]) return Commands.IconCommand.Run(iconArgs);
        if (args is ["bench", .. var rest]) return Bench.BenchCommand.Run(rest);
        Runtime.Reset();
        // information on standard output, warnings and errors on standard error
        Log.AddSink(static e => (e.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"{e.Level}: {e.Message}"));
        InstallScenes();

        var parsed = CommandLine.Parse(args, Scenes.Names.ToArray());
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Quintovalderas: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return BadCommandLine;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return Ok;
        }

        if (options.Level is { } wanted && LevelCount() is { } count && wanted >= count)
        {
            Console.Error.WriteLine($"Quintovalderas: --level {wanted}: the list has levels 0 to {count - 1}");
            return BadCommandLine;
        }

        DataFolder.Current = DataFolder.ResolveMoving(options.DataDir, out var moved);
        // held until the window closes; a second copy on the same progress touches nothing of it
        using var folderLock = DataFolderLock.Take(DataFolder.Current, out var anotherCopy);
        if (anotherCopy) return AlreadyRunning(options);
        // the lock has warned of it in the log; the player is told in the banner too
        if (folderLock == null) Game.Persistence.SaveBanner.UnlockedFolder = DataFolder.Current;
        GameLogFile.Open(DataFolder.Current); // open to the end: an error that ends the run is written there last
        if (moved != null) Log.Important(LogLevel.Info, moved);
        Prefs.Open(DataFolder.Current);
        Log.Info($"Progress and settings are kept in {DataFolder.Current}");
        Rng.Seed(options.Seed ?? Environment.TickCount);
        // a level plays from its own seed, as its proof did, unless one is asked for
        Game.Gameflow.GameManager.PlaySeed = options.Seed;
        var editing = options.Scene == Game.Editor.EditorScene.Name;
        if (options.Level is { } level && editing) Game.Editing.EditorArrival.OutsideFile = Resources.Locate($"{LevelLibrary.Folder}/{LevelLibrary.List.Files[level]}");
        else if (options.Level is { } listed)
        {
            Commands.LevelCommands.PickForWindow(listed, options.Replay);
            options = options with { Scene = options.Scene ?? Game.Gameflow.GameManager.SceneName };
        }
        else if (options.LevelFile is { } file && editing) Game.Editing.EditorArrival.OutsideFile = file;
        else if (options.LevelFile is { } played)
        {
            Commands.LevelCommands.PlayFileInWindow(played, options.Replay);
            options = options with { Scene = options.Scene ?? Game.Gameflow.GameManager.SceneName };
        }

        return options.Command switch
        {
            "play" => GameWindow.Run(options),
            var other => throw new UnreachableException($"command {other} has no runner"),
        };
    }

    /// <summary>
    /// Another copy plays on this progress: this one refuses to start, rather than play on where
    /// nothing it earns could be kept. It says why on standard error and in a window in the player's
    /// language, reading the player's data but writing none of it (not even the log or the window's place).
    /// </summary>
    static int AlreadyRunning(DesktopOptions options)
    {
        Console.Error.WriteLine($"Quintovalderas is already running on the progress in {DataFolder.Current}; close it first. This copy closes without touching it.");
        Prefs.OpenReadOnly(DataFolder.Current);
        GameWindow.Run(options with { Scene = Game.Screens.AlreadyRunningScene.Name });
        return Failed;
    }

    /// <summary>Every scene of the game, and the level editor, whose solver plays on worker processes of this program.</summary>
    internal static void InstallScenes()
    {
        GameContent.Install();
        Game.Editor.EditorScene.Register();
        Game.Editor.EditorSolve.Workers = Commands.Workers.WindowPool;
    }

    /// <summary>How many levels the list has, or null when the list cannot be read (the game scene then says why).</summary>
    static int? LevelCount()
    {
        try { return LevelLibrary.List.Files.Count; }
        catch (Game.Levels.LevelFormatException) { return null; }
    }
}
