using System.Runtime.InteropServices;

namespace Quintovalderas.Desktop;

/// <summary>
/// The ends a player must hear of, whether or not a terminal shows standard error: one line there, the same in
/// game.log when it is open, and once the window is on its way, a message box on Windows (a double-clicked
/// program has no terminal). An error nothing caught, on any thread, is written whole to game.log.
/// </summary>
public static partial class Fatal
{
    /// <summary>Set as the window opens: from then on Windows shows these lines in a message box too.</summary>
    public static bool Windowed { get; set; }

    /// <summary>Errors nothing caught on another thread end the program here, reported, rather than in the runtime's dump.</summary>
    public static void Watch() => AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    {
        Report(e.ExceptionObject);
        Environment.Exit(Program.Failed);
    };

    /// <summary>Reports an error nothing caught; the exit code to end with.</summary>
    public static int Report(object error)
    {
        GameLogFile.WriteAlways($"Error: the game stopped on an error nothing caught: {error}");
        Tell(GameLogFile.Current is { } log
            ? $"Quintovalderas stopped on an error; what happened is written in {log}"
            : $"Quintovalderas stopped on an error: {error}", logged: true);
        return Program.Failed;
    }

    /// <summary>Tells the player why the game cannot go on, in one line.</summary>
    public static void Tell(string line) => Tell(line, logged: false);

    static void Tell(string line, bool logged)
    {
        Console.Error.WriteLine(line);
        if (!logged) GameLogFile.WriteAlways($"Error: {line}");
        if (Windowed && OperatingSystem.IsWindows()) MessageBox(0, line, "Quintovalderas", IconError);
    }

    const uint IconError = 0x10;

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(nint owner, string text, string caption, uint type);
}
