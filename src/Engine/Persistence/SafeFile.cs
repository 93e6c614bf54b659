namespace Quintovalderas.Engine;

/// <summary>
/// Writes a whole file so that a crash, a kill or a power loss leaves the old file or the new one, never half
/// of either: a temporary file of this process beside it, flushed to the disk, renamed over the file, the
/// folder synced. Without leave to overwrite, a file already there is left as it is and the write fails.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// The temporary file a write of <paramref name="path"/> by this process goes through: each process writes its
    /// own, so a leftover one (a killed run's, or one that cannot be deleted) is never in the way.
    /// </summary>
    public static string TempPath(string path) => $"{path}.{Environment.ProcessId}.tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> as <paramref name="path"/>; throws the IO problem (the temporary file removed).
    /// <paramref name="beforeRename"/> runs between the flush and the rename (tests: a crash there must lose nothing).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool overwrite, Action<string>? beforeRename = null)
    {
        var temp = TempPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException or ArgumentException) { }
            throw;
        }
        FolderSync.Sync(Path.GetDirectoryName(Path.GetFullPath(path))!); // so a power loss right after keeps the new name
    }
}
