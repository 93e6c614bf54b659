namespace Quintovalderas.Engine;

/// <summary>
/// Shipped assets, read by path relative to the assets folder ("Languages/values" finds
/// "assets/Languages/values.txt"). Paths that would leave the folder are refused.
/// </summary>
public static class Resources
{
    static readonly string[] extensions = { "", ".txt", ".json" };
    static string? root;

    /// <summary>
    /// The assets folder beside the program (the build copies it there), wherever the program is started from. Pointing it
    /// elsewhere first stops painting ahead, which may be reading the folder of the moment.
    /// </summary>
    public static string Root
    {
        get => root ??= Path.Combine(AppContext.BaseDirectory, "assets");
        set
        {
            Painter.Stop();
            root = Path.GetFullPath(value);
        }
    }

    /// <summary>The full path of an asset, or null when it is missing or outside the assets folder.</summary>
    public static string? Locate(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath)) return Refuse(relativePath);
        var baseDir = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(baseDir, relativePath + ext));
            if (!full.StartsWith(baseDir, StringComparison.Ordinal)) return Refuse(relativePath);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    static string? Refuse(string path)
    {
        Log.Error($"Resources: refused the path \"{path}\" (it must stay inside the assets folder)");
        return null;
    }

    /// <summary>The text of an asset, or null (with a warning) when it is missing.</summary>
    public static string? LoadText(string relativePath)
    {
        var full = Locate(relativePath);
        if (full == null)
        {
            Log.Warning($"Resources: no asset \"{relativePath}\" under {Root}");
            return null;
        }
        return File.ReadAllText(full);
    }

    /// <summary>The asset files directly inside a folder, as paths relative to the assets folder, in name order.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        var baseDir = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(baseDir, folder));
        if (!full.StartsWith(baseDir, StringComparison.Ordinal) || !Directory.Exists(full)) return Array.Empty<string>();
        return Directory.GetFiles(full).Select(f => Path.GetRelativePath(baseDir, f).Replace('\\', '/')).OrderBy(f => f, StringComparer.Ordinal).ToArray();
    }
}
