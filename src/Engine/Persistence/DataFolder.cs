namespace Quintovalderas.Engine;

/// <summary>Where the player's data lives: --data-dir, else $QUINTOVALDERAS_DATA_DIR, else $XDG_DATA_HOME/Quintovalderas, else ~/.local/share/Quintovalderas.</summary>
public static class DataFolder
{
    /// <summary>The folder this run keeps its data in; the host sets it from --data-dir at start.</summary>
    public static string Current { get; set; } = Resolve();

    public static string Resolve(string? overrideDir = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var env = Environment.GetEnvironmentVariable("QUINTOVALDERAS_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Quintovalderas");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Quintovalderas");
    }
}
