namespace Quintovalderas.Engine;

/// <summary>
/// Where the player's data lives: --data-dir, else $QUINTOVALDERAS_DATA_DIR, else the system's own place: on Linux
/// $XDG_DATA_HOME/Quintovalderas, else ~/.local/share/Quintovalderas; on Windows %LOCALAPPDATA%\Quintovalderas;
/// on macOS ~/Library/Application Support/Quintovalderas.
/// </summary>
public static class DataFolder
{
    public enum Home { Linux, Windows, MacOS }

    const string Name = "Quintovalderas";

    /// <summary>The folder this run keeps its data in; the host sets it from --data-dir at start.</summary>
    public static string Current { get; set; } = Resolve();

    public static string Resolve(string? overrideDir = null) => Chosen(overrideDir) ?? SystemPlace(ThisHome, Env, UserHome, LocalAppData);

    /// <summary>The folder the player named (the option, else the environment), or null for the system's place.</summary>
    static string? Chosen(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var env = Env("QUINTOVALDERAS_DATA_DIR");
        return string.IsNullOrWhiteSpace(env) ? null : Path.GetFullPath(env);
    }

    public static string SystemPlace(Home home, Func<string, string?> env, string userHome, string localAppData) => home switch
    {
        Home.Windows => Path.Combine(localAppData, Name),
        Home.MacOS => Path.Combine(userHome, "Library", "Application Support", Name),
        _ => LinuxPlace(env, userHome),
    };

    /// <summary>Where earlier versions kept the data on Windows and macOS too: the Linux place; null on Linux.</summary>
    public static string? OldPlace(Home home, Func<string, string?> env, string userHome) => home == Home.Linux ? null : LinuxPlace(env, userHome);

    static string LinuxPlace(Func<string, string?> env, string userHome)
    {
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, Name);
        return Path.Combine(userHome, ".local", "share", Name);
    }

    /// <summary>
    /// The window's data folder: as <see cref="Resolve"/>, with the data an earlier version kept in the old place
    /// moved to the system's place first. <paramref name="note"/> says what was done, or why not, for the log.
    /// </summary>
    public static string ResolveMoving(string? overrideDir, out string? note)
    {
        note = null;
        if (Chosen(overrideDir) is { } chosen) return chosen;
        var place = SystemPlace(ThisHome, Env, UserHome, LocalAppData);
        return MoveIn(OldPlace(ThisHome, Env, UserHome), place, out note);
    }

    /// <summary>
    /// Moves the folder <paramref name="old"/> to <paramref name="place"/> when only the old one exists, and gives the
    /// folder to use. Nothing is ever lost: with both there, both stay; when the old one is in use by a running copy
    /// or cannot be moved, it is used where it is.
    /// </summary>
    public static string MoveIn(string? old, string place, out string? note)
    {
        note = null;
        if (old == null || Path.GetFullPath(old) == Path.GetFullPath(place) || !Directory.Exists(old)) return place;
        if (Directory.Exists(place))
        {
            note = $"An older data folder, {old}, is there too: it is left as it was, and the game uses {place}";
            return place;
        }
        using (var held = DataFolderLock.Take(old, out var inUse))
            if (inUse) return old; // a running copy plays there; this one says so and touches nothing
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(place)!);
            Directory.Move(old, place);
            note = $"The data folder moved from {old} to {place}, where this system keeps a program's data";
            return place;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note = $"The data folder {old} could not be moved to {place} ({e.Message}); the game uses it where it is";
            return old;
        }
    }

    static Home ThisHome => OperatingSystem.IsWindows() ? Home.Windows : OperatingSystem.IsMacOS() ? Home.MacOS : Home.Linux;
    static string? Env(string name) => Environment.GetEnvironmentVariable(name);
    static string UserHome => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    static string LocalAppData => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
}
