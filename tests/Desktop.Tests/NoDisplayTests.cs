namespace Quintovalderas.Desktop.Tests;

/// <summary>With no display to reach, the window says so in one line and exits; the headless commands don't need one.</summary>
public sealed class NoDisplayTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("qv-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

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
        if (!ProgramRun.DisplayIsMissing) return;
        var (code, output, errors) = await ProgramRun.Run("--data-dir", data);
        Assert.Equal(Program.Failed, code);
        Assert.Equal($"Quintovalderas cannot open its window: the display \"{ProgramRun.MissingDisplay}\" cannot be opened (no X server answers there).", errors.Trim());

        (code, output, errors) = await ProgramRun.Run("simulate", "--level", "0", "--solution");
        Assert.True(code == 0, errors);
        Assert.Contains("\"result\":\"WIN\"", output);
    }
}
