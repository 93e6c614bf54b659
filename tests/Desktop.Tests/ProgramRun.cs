/*
 * Starts the built program in a child process, waits for it to end, and returns its exit code and
 * both output streams for the display and lock tests.
 */
using System.Diagnostics;

namespace Quintovalderas.Desktop.Tests;

/// <summary>Runs the built program as a player's shell would, with a display that is not there.</summary>
static class ProgramRun
{
    /// <summary>A display number no test machine runs.</summary>
    public const string MissingDisplay = ":4711";

    /// <summary>
    /// An X server for display :N listens on a socket file named XN; [1..] drops the colon, giving
    /// X4711.
    /// </summary>
    public static bool DisplayIsMissing => OperatingSystem.IsLinux() && !File.Exists($"/tmp/.X11-unix/X{MissingDisplay[1..]}");

    public static async Task<(int Code, string Output, string Errors)> Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = MissingDisplay;
        // Without this, a window could still open through Wayland on a developer's desktop.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quintovalderas.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var run = Process.Start(start)!;
        // Both streams are read at once, so neither pipe can fill up and stall the child.
        var errors = run.StandardError.ReadToEndAsync();
        var output = await run.StandardOutput.ReadToEndAsync();
        await run.WaitForExitAsync();
        return (run.ExitCode, output, await errors);
    }
}
