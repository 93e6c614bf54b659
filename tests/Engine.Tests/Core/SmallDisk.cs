using System.Diagnostics;

namespace Quintovalderas.Engine.Tests.Core;

/// <summary>
/// A tiny tmpfs mounted for one test, when the account may mount one (root in CI): a real full disk
/// and a real read-only folder. <see cref="TryMount"/> gives null elsewhere, and the test fakes the failure.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public string Folder { get; }

    SmallDisk(string folder) => Folder = folder;

    public static SmallDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        var folder = Path.Combine(Path.GetTempPath(), "qv-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder)) return new SmallDisk(folder);
        Directory.Delete(folder);
        return null;
    }

    /// <summary>Fills the disk to the last byte.</summary>
    public void Fill()
    {
        try
        {
            using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    public bool MakeReadOnly() => Run("mount", "-o", "remount,ro", Folder);

    public void Dispose()
    {
        Run("umount", Folder);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }

    static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit(5000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
