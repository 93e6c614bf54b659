using System.Numerics;

namespace Quintovalderas.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // the opening size: no bars
    [InlineData(1280, 1024, 352, 0, 576, 1024)]  // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // tall: bars above and below
    public void CanvasIsCentredWithItsAspectKept(int w, int h, float x, float y, float width, float height)
    {
        var box = Letterbox.Fit(w, h, 1080, 1920);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(352, 0, 0, 1920)]        // window top-left of the canvas → canvas top-left
    [InlineData(928, 1024, 1080, 0)]     // bottom-right corner → canvas bottom-right
    [InlineData(640, 512, 540, 960)]     // window centre → canvas centre
    [InlineData(0, 512, -660, 960)]      // in the bar: outside the canvas, not clamped
    public void WindowPixelsMapToCanvasPixelsWithYUp(float wx, float wy, float cx, float cy)
    {
        var at = Letterbox.Fit(1280, 1024, 1080, 1920).ToCanvas(new Vector2(wx, wy));
        Assert.Equal(cx, at.X, 0.01f);
        Assert.Equal(cy, at.Y, 0.01f);
    }

    [Theory]
    [InlineData(1080, 1920, 1920, 1080, 607, 1080)]  // shrunk to the monitor's height
    [InlineData(1920, 1080, 1920, 1200, 675, 1200)]  // landscape request turns portrait
    [InlineData(540, 960, 1920, 1080, 540, 960)]     // fits already: kept
    [InlineData(1080, 1920, 500, 2000, 500, 888)]    // a narrow monitor limits the width
    [InlineData(720, 1280, 0, 0, 720, 1280)]         // monitor size unknown: as asked
    public void WindowFitsTheMonitorInPortrait(int w, int h, int mw, int mh, int ew, int eh)
    {
        var (width, height) = Letterbox.FitWindow(w, h, mw, mh);
        Assert.Equal((ew, eh), (width, height));
        Assert.True(height >= width);
    }
}
