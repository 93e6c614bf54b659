/*
 * Starts the built program in a child process whose working directory is a fresh, empty temporary
 * folder, and checks that the levels command still prints its list and leaves that folder empty.
 */
using System.Diagnostics;

namespace Quintovalderas.Desktop.Tests;

/// <summary>The built program finds its assets beside itself, whichever folder it is started from.</summary>
public sealed class AssetsBesideProgramTests : IDisposable
{
    readonly string elsewhere = Directory.CreateTempSubdirectory("qv-elsewhere-").FullName;

    public void Dispose() => Directory.Delete(elsewhere, recursive: true);

    [Fact]
    public async Task TheLevelListIsReadWhenStartedFromAnEmptyFolder()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Quintovalderas.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = elsewhere,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("levels");
        using var run = Process.Start(start)!;
        // Reading of the error stream starts before output is awaited, since a child blocks once a
        // pipe nobody reads is full.
        var errors = run.StandardError.ReadToEndAsync();
        var lines = (await run.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, await errors);
        Assert.NotEmpty(lines);
        // The first row must be index 0 followed by a tab.
        Assert.StartsWith("0\t", lines[0]);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
    }
}
