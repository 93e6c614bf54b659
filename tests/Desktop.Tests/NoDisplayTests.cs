using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quintovalderas.Desktop.Tests;

/// <summary>With no display to reach, the window says so in one line and exits; the headless commands don't need one.</summary>
public sealed class NoDisplayTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("qv-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Null stands for an unset variable and "" for one set to nothing; both must give the same
    /// message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyDisplayIsNamedAsTheProblem(string? display) =>
        Assert.Contains("DISPLAY is empty", DisplayCheck.LinuxProblem(display));

    [Theory]
    [InlineData("2.31", true)]
    [InlineData("2.34", true)]
    [InlineData("2.35", false)]
    [InlineData("2.41", false)]
    [InlineData("unknown", false)]
    [InlineData(null, false)]
    public void AGlibcOlderThanTheWindowLibraryIsNamed(string? version, bool refused) =>
        Assert.Equal(refused, DisplayCheck.GlibcProblem(version)?.Contains($"glibc {version}, and the window library needs 2.35 or newer") ?? false);

    [Fact]
    public async Task TheWindowRefusesWithOneLineAndSimulateStillPlays()
    {
        // Where the display cannot be shown to be missing, the test passes without checking
        // anything.
        if (!ProgramRun.DisplayIsMissing) return;
        var (code, output, errors) = await ProgramRun.Run("--data-dir", data);
        Assert.Equal(Program.Failed, code);
        // Comparing the whole trimmed text also proves that nothing else, such as a stack trace,
        // was printed.
        Assert.Equal($"Quintovalderas cannot open its window: the display \"{ProgramRun.MissingDisplay}\" cannot be opened (no X server answers there).", errors.Trim());

        (code, output, errors) = await ProgramRun.Run("simulate", "--level", "0", "--solution");
        Assert.True(code == 0, errors);
        Assert.Contains("\"result\":\"WIN\"", output);
    }

    /// <summary>
    /// An X server left without clients starts afresh and refuses connections meanwhile; the window library, whose
    /// connection comes straight after the check's, crashed on that refusal (solve --picture, about one start in twenty).
    /// </summary>
    [Fact]
    public void TheCheckedDisplayStaysOpenUntilTheWindowHasItsOwn()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return;
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ["-displayfd", "1", "-screen", "0", "320x240x24"]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            var display = ":" + server.StandardOutput.ReadLine();
            var refused = 0;
            for (var i = 0; i < 100; i++)
            {
                // the window before has just closed, leaving the server to start afresh: the check may wait it out
                string? problem;
                for (var tries = 0; (problem = DisplayCheck.LinuxProblem(display)) != null && tries < 50; tries++) Thread.Sleep(10);
                Assert.Null(problem);
                var window = XOpenDisplay(display); // as the window library opens its own
                DisplayCheck.WindowOpened();
                if (window == 0) refused++;
                else XCloseDisplay(window);
            }
            Assert.Equal(0, refused);
        }
        finally { server.Kill(); }
    }

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);
}
