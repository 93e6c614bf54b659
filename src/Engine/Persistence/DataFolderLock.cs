namespace Quintovalderas.Engine;

/// <summary>
/// "game.lock" in the player's data folder, held open and locked while a copy of the game plays on
/// that folder, so a second copy can tell and keep its hands off the player's progress. The system
/// lets go of it whenever the holder ends, even killed, so it never goes stale; the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";
    // how each system says "locked by someone else": Windows' sharing and lock violations, else the lock's EWOULDBLOCK
    static bool HeldByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    readonly FileStream held;

    DataFolderLock(FileStream held) => this.held = held;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="heldElsewhere"/> set when another copy holds it;
    /// null without it when the lock cannot be made at all (the store then reports the folder's problem itself).
    /// </summary>
    public static DataFolderLock? Take(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var file = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // opened unshared: on Linux and macOS that is an exclusive lock on the file, on Windows a sharing mode
            var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(pid);
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Important(LogLevel.Warning, $"The data folder {folder} cannot be locked ({e.Message}); a second copy of the game would not be noticed");
            return null;
        }
    }

    public void Dispose() => held.Dispose();
}
