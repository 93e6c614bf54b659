namespace Quintovalderas.Desktop.Commands;

/// <summary>
/// Whether a tool's output can be written, asked before the work that makes it: a folder that turns out
/// read-only after minutes of work loses that work.
/// </summary>
public static class OutputCheck
{
    /// <summary>Why files cannot be written into <paramref name="folder"/> (created if missing), or null when they can.</summary>
    public static string? FolderProblem(string folder)
    {
        for (var d = folder; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            if (File.Exists(d)) return d == folder ? $"{folder} is a file, not a folder" : $"{folder} lies inside the file {d}";
        try
        {
            Directory.CreateDirectory(folder);
            // a file written and gone: the only sure test (permissions, a read-only disk, a full one, a folder that is a device)
            using (File.Create(Path.Combine(folder, $".quintovalderas-write-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var why = e switch
            {
                UnauthorizedAccessException => "no permission to write there",
                FileNotFoundException or DirectoryNotFoundException => "the system makes no files there",
                _ => e.Message,
            };
            return $"{folder} cannot be written ({why})";
        }
    }

    /// <summary>Why the file <paramref name="path"/> cannot be written (it is a folder, or its folder cannot be written), or null.</summary>
    public static string? FileProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{path}\" is not a usable path ({e.Message})";
        }
        if (Directory.Exists(full)) return $"{full} is a folder; give the file to write";
        return FolderProblem(Path.GetDirectoryName(full)!);
    }
}
