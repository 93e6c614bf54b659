namespace Quintovalderas.Desktop.Tests;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData("120 40 546 972 Windowed", 120, 40, 546, 972, WindowMode.Windowed)]
    [InlineData("-1800 0 600 1000 FullScreen", -1800, 0, 600, 1000, WindowMode.FullScreen)]
    [InlineData("  5 6 700 900   Maximised ", 5, 6, 700, 900, WindowMode.Maximised)]
    public void StoredPlacementsReadBack(string text, int x, int y, int w, int h, WindowMode mode)
    {
        var saved = WindowPlacement.Saved.Parse(text);
        Assert.Equal(new WindowPlacement.Saved(x, y, w, h, mode), saved);
        Assert.Equal(saved, WindowPlacement.Saved.Parse(saved!.Value.ToString()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("120 40 546 972")]           // no mode
    [InlineData("120 40 546 972 Big")]       // unknown mode
    [InlineData("120 40 546 972 3")]         // a number is no mode name
    [InlineData("120 forty 546 972 Windowed")]
    [InlineData("120 40 0 972 Windowed")]    // no size
    [InlineData("120 40 546 972 Windowed x")]
    public void DamagedPlacementsReadAsNone(string text) => Assert.Null(WindowPlacement.Saved.Parse(text));

    static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]        // on the first monitor: kept
    [InlineData(2000, 60, 500, 900, 2000, 60, 500, 900)]      // on the second: kept
    [InlineData(1800, 100, 540, 900, 1800, 100, 540, 900)]    // title bar across both monitors, enough of it on the first: kept
    [InlineData(1900, 20, 540, 2000, 1920, 48, 540, 1024)]    // centre on the second, taller than it: shortened, brought onto it below a title bar
    [InlineData(5000, 5000, 540, 960, 690, 60, 540, 960)]     // on no monitor any more: centred on the first
    [InlineData(10, 60, 20, 20, 10, 60, 135, 240)]            // below the least size: grown
    [InlineData(100, -300, 540, 960, 100, 48, 540, 960)]      // title bar above the screen, centre on it: moved down
    [InlineData(100, 10, 540, 960, 100, 48, 540, 960)]        // top edge too near the top for a title bar
    [InlineData(2500, -200, 540, 960, 2500, 48, 540, 960)]    // above the second monitor
    public void StoredWindowsComeBackOntoAMonitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placed = WindowPlacement.OntoMonitors(new(x, y, w, h, WindowMode.Windowed), TwoMonitors);
        Assert.Equal(new WindowPlacement.Saved(ex, ey, ew, eh, WindowMode.Windowed), placed);
    }
}
