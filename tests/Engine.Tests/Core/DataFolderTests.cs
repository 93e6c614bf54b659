/*
 * Checks two parts of DataFolder: the choice of folder for each system, and MoveIn, which settles
 * which folder is used when an older one may exist. The choice is tested on made-up paths with the
 * system, environment and home passed in, so each row runs on any machine. The MoveIn tests use
 * real folders under a temporary root; Folders only gives the two paths, and a test creates those
 * its case needs.
 */
using Quintovalderas.Engine;
using Home = Quintovalderas.Engine.DataFolder.Home;

namespace Quintovalderas.Engine.Tests.Core;

/// <summary>Each system's own place for the player's data, and the move from where earlier versions kept it, losing nothing.</summary>
public sealed class DataFolderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("qv-datafolder-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The Linux rows expect no old place, since the folder is the same as before there. On macOS
    /// XDG_DATA_HOME changes only the old place, and a relative value is passed over in favour of
    /// the home folder.
    /// </summary>
    [Theory]
    [InlineData(Home.Linux, null, "/home/ana/.local/share/Quintovalderas", null)]
    [InlineData(Home.Linux, "/xdg", "/xdg/Quintovalderas", null)]
    [InlineData(Home.Linux, "relative", "/home/ana/.local/share/Quintovalderas", null)]
    [InlineData(Home.Windows, null, "/appdata/Quintovalderas", "/home/ana/.local/share/Quintovalderas")]
    [InlineData(Home.MacOS, null, "/home/ana/Library/Application Support/Quintovalderas", "/home/ana/.local/share/Quintovalderas")]
    [InlineData(Home.MacOS, "/xdg", "/home/ana/Library/Application Support/Quintovalderas", "/xdg/Quintovalderas")]
    public void EachSystemHasItsPlaceAndTheOldOneIsWhereEarlierVersionsKeptIt(Home home, string? xdg, string place, string? old)
    {
        Func<string, string?> env = name => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(place, DataFolder.SystemPlace(home, env, "/home/ana", "/appdata"));
        Assert.Equal(old, DataFolder.OldPlace(home, env, "/home/ana"));
    }

    [Fact]
    public void AnOldFolderAloneMovesWithEverythingInIt()
    {
        var (old, place) = Folders();
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "prefs.json"), "{\"coins\":40}");

        // MoveIn returns the folder to use from now on, and note is the line for the log.
        Assert.Equal(place, DataFolder.MoveIn(old, place, out var note));
        Assert.False(Directory.Exists(old));
        Assert.Equal("{\"coins\":40}", File.ReadAllText(Path.Combine(place, "prefs.json")));
        Assert.Contains($"moved from {old} to {place}", note);
    }

    [Fact]
    public void WithBothThereBothStayAndTheLogSaysSo()
    {
        var (old, place) = Folders();
        Directory.CreateDirectory(old);
        Directory.CreateDirectory(place);
        File.WriteAllText(Path.Combine(old, "prefs.json"), "old");

        Assert.Equal(place, DataFolder.MoveIn(old, place, out var note));
        Assert.Equal("old", File.ReadAllText(Path.Combine(old, "prefs.json")));
        Assert.Contains($"An older data folder, {old}, is there too: it is left as it was", note);
    }

    [Fact]
    public void AnOldFolderARunningCopyHoldsIsUsedWhereItIs()
    {
        var (old, place) = Folders();
        // The lock is held until the test ends, so it is still taken when MoveIn runs: the answer
        // is the old folder, and the new one is not even created.
        using var running = DataFolderLock.Take(old, out _);

        Assert.Equal(old, DataFolder.MoveIn(old, place, out var note));
        Assert.Null(note);
        Assert.False(Directory.Exists(place));
    }

    [Fact]
    public void NothingOldMeansNothingMoves()
    {
        var (old, place) = Folders();
        Assert.Equal(place, DataFolder.MoveIn(old, place, out var note));
        // A null old folder is what OldPlace gives on Linux. The note checked below is the one
        // from the first call.
        Assert.Equal(place, DataFolder.MoveIn(null, place, out _));
        Assert.Null(note);
        Assert.False(Directory.Exists(place));
    }

    (string Old, string Place) Folders() => (Path.Combine(root, "old", "Quintovalderas"), Path.Combine(root, "new", "Quintovalderas"));
}
