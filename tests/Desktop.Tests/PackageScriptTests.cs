/*
 * Runs package.sh with bad arguments and expects exit code 2, the reason and usage on the error
 * stream, and nothing on standard output. The listing of dist is taken before and after each run
 * to show that no entry was added or removed.
 */
using System.Diagnostics;

namespace Quintovalderas.Desktop.Tests;

/// <summary>package.sh refuses what it cannot mean, before it builds or deletes anything.</summary>
public sealed class PackageScriptTests
{
    static readonly string Root = FindRoot();

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding package.sh, so the tests must
    /// run from inside that tree.
    /// </summary>
    static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "package.sh"))) dir = dir.Parent!;
        return dir.FullName;
    }

    /// <summary>
    /// Sorted because the file system promises no order; a missing dist counts as an empty list.
    /// </summary>
    static string[] DistFiles() => Directory.Exists(Path.Combine(Root, "dist"))
        ? Directory.GetFileSystemEntries(Path.Combine(Root, "dist"), "*", SearchOption.AllDirectories).Order().ToArray()
        : [];

    [Theory]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    [InlineData("--rid amiga-68k", "unknown platform \"amiga-68k\"")]
    [InlineData("--rid", "--rid needs a platform")]
    [InlineData("1.0;touch${IFS}hacked", "is not a version")]
    [InlineData("1.0.0 2.0.0", "one version only")]
    [InlineData("--install --uninstall", "together make no sense")]
    public async Task ABadCommandLineIsRefusedAndTouchesNothing(string line, string reason)
    {
        var before = DistFiles();
        var start = new ProcessStartInfo("bash") { WorkingDirectory = Root, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("package.sh");
        foreach (var arg in line.Split(' ')) start.ArgumentList.Add(arg);
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = await run.StandardError.ReadToEndAsync();
        await run.WaitForExitAsync();

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, errors);
        Assert.Contains("Usage: bash package.sh", errors);
        Assert.Equal("", await output);
        Assert.Equal(before, DistFiles());
        // Had the version text been evaluated by the shell, ${IFS} would have become white space
        // and touch would have created this file in Root, the working directory.
        Assert.False(File.Exists(Path.Combine(Root, "hacked")));
    }
}
