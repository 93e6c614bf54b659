/*
 * Plays the first copy by holding the data folder's lock inside the test process, then runs the
 * built program on the same folder. Each refusal must return Program.Failed and leave the folder's
 * snapshot unchanged.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Tests;

/// <summary>A second copy of the game on progress another copy plays on refuses, and touches none of it.</summary>
public sealed class SecondCopyTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("qv-second-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public async Task ASecondCopySaysSoAndLeavesTheProgressAlone()
    {
        if (!ProgramRun.DisplayIsMissing) return;
        // Three files a starting copy might disturb: the saved progress, the log, and a temporary
        // file from a save still being written.
        File.WriteAllText(Path.Combine(data, Prefs.FileName), """{"int":{"totalcoin":1500,"linguage":2}}""");
        File.WriteAllText(Path.Combine(data, "game.log"), "the first copy's log\n");
        File.WriteAllText(Path.Combine(data, Prefs.FileName + ".4242.tmp"), "the first copy's save in flight");
        // Held to the end of the method, so it is released before Dispose deletes the folder.
        using var first = DataFolderLock.Take(data, out _);
        Assert.NotNull(first);
        // The snapshot pairs each path with its text and leaves out the lock file.
        var before = Snapshot();

        var (code, _, errors) = await ProgramRun.Run("--data-dir", data);

        Assert.Equal(Program.Failed, code);
        // The display is missing as well, so this message also shows that the lock is checked
        // before the display.
        Assert.StartsWith($"Quintovalderas is already running on the progress in {data}; close it first.", errors);
        Assert.Equal(before, Snapshot());

        // a headless play takes no lock, unless it is asked to play over that very progress
        (code, var output, errors) = await ProgramRun.Run("simulate", "--level", "0", "--solution");
        Assert.True(code == 0, errors);
        Assert.Contains("\"result\":\"WIN\"", output);
        (code, _, errors) = await ProgramRun.Run("simulate", "--level", "0", "--solution", "--data-dir", data);
        Assert.Equal(Program.Failed, code);
        Assert.Contains("the game is running on the progress in", errors);
        Assert.Equal(before, Snapshot());
    }

    (string, string)[] Snapshot() => Directory.GetFiles(data).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).Order().Select(f => (f, File.ReadAllText(f))).ToArray();
}
