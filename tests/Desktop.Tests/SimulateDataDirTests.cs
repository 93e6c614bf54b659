/*
 * Damages a preferences file on purpose, runs the simulate command through ProgramRun with that
 * folder, then checks the exit code, both output streams and the files left behind. The folder is
 * made afresh for each row and deleted by Dispose, so the damaged copy found afterwards can only
 * come from that run.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Tests;

/// <summary>simulate --data-dir over a damaged preferences file plays on and says what it did, as the window does.</summary>
public sealed class SimulateDataDirTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("qv-simdata-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Each row is a label, the file's bytes and the expected reason. 0xFF occurs nowhere in valid
    /// UTF-8, so the message shows it as U+FFFD.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "a byte that is not UTF-8 in a text", [.. "{\"int\":{\"totalcoin\":900},\"string\":{\"savehero\":\"x"u8, 0xFF, .. "\"}}"u8], "\"savehero\" in \"string\" holds \"x\uFFFD\", a byte that is not UTF-8" },
        { "a key twice in a section", "{\"int\":{\"totalcoin\":900,\"currenthero\":1,\"currenthero\":2}}"u8.ToArray(), "\"currenthero\" appears twice in \"int\"" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task ADamagedFileIsSaidOnStandardErrorAndKeptAside(string _, byte[] file, string why)
    {
        var prefs = Path.Combine(data, Prefs.FileName);
        File.WriteAllBytes(prefs, file);

        var (code, output, errors) = await ProgramRun.Run("simulate", "--level", "0", "--data-dir", data);

        Assert.True(code == 0, errors);
        Assert.Contains("\"result\":", output);
        var aside = Assert.Single(Directory.GetFiles(data, Prefs.FileName + ".damaged-*"));
        Assert.Equal(file, File.ReadAllBytes(aside));
        Assert.Contains($"Error: Preferences file {prefs} is damaged: {why}", errors);
        Assert.Contains($"the file as it was is kept in {aside}", errors);
        // 900 is totalcoin in both rows: the coins must outlast the damage.
        Assert.Contains("900", File.ReadAllText(prefs));
    }
}
