using System.Runtime.InteropServices;

namespace Quintovalderas.Engine;

/// <summary>
/// Makes a rename inside a folder durable: on Linux and macOS a renamed file's new name lives in the
/// folder, which a power loss can lose unless the folder itself is synced. Elsewhere (Windows), and
/// wherever the file system refuses, it does nothing: the rename still leaves the old file or the new.
/// </summary>
static class FolderSync
{
    /// <summary>Syncs the folder; false where the platform cannot (never throws).</summary>
    public static bool Sync(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return false;
        try
        {
            return OperatingSystem.IsLinux() ? Synced(folder, Linux.open, Linux.fsync, Linux.close) : Synced(folder, Mac.open, Mac.fsync, Mac.close);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    static bool Synced(string folder, Func<string, int, int> open, Func<int, int> fsync, Func<int, int> close)
    {
        var fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        var synced = fsync(fd) == 0;
        close(fd);
        return synced;
    }

    const int ReadOnly = 0;

    // the C library by the name each system gives it (plain "libc.so" is a development file on Linux)
    static class Linux
    {
        [DllImport("libc.so.6")] public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libc.so.6")] public static extern int fsync(int fd);
        [DllImport("libc.so.6")] public static extern int close(int fd);
    }

    static class Mac
    {
        [DllImport("libSystem.dylib")] public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libSystem.dylib")] public static extern int fsync(int fd);
        [DllImport("libSystem.dylib")] public static extern int close(int fd);
    }
}
