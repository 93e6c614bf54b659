using System.Diagnostics;

namespace Quintovalderas.Desktop.Tests;

/// <summary>With no display to reach, the window says so in one line and exits; the headless commands don't need one.</summary>
public sealed class NoDisplayTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("qv-nodisplay-").FullName;
    // a display number no test machine runs
    const string Missing = ":4711";

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyDisplayIsNamedAsTheProblem(string? display) =>
        Assert.Contains("DISPLAY is empty", DisplayCheck.LinuxProblem(display));

    [Fact]
    public async Task TheWindowRefusesWithOneLineAndSimulateStillPlays()
    {
        if (!OperatingSystem.IsLinux() || File.Exists($"/tmp/.X11-unix/X{Missing[1..]}")) return;
        var (code, output, errors) = await Run("--data-dir", data);
        Assert.Equal(Program.Failed, code);
        Assert.Equal($"Quintovalderas cannot open its window: the display \"{Missing}\" cannot be opened (no X server answers there).", errors.Trim());

        (code, output, errors) = await Run("simulate", "--level", "0", "--solution");
        Assert.True(code == 0, errors);
        Assert.Contains("\"result\":\"WIN\"", output);
    }

    async Task<(int Code, string Output, string Errors)> Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = Missing;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quintovalderas.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var run = Process.Start(start)!;
        var errors = run.StandardError.ReadToEndAsync();
        var output = await run.StandardOutput.ReadToEndAsync();
        await run.WaitForExitAsync();
        return (run.ExitCode, output, await errors);
    }
}
