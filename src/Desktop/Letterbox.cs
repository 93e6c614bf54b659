using System.Numerics;

namespace Quintovalderas.Desktop;

/// <summary>
/// Where the canvas sits in the window: as large as fits, aspect kept, centred, with bars on the
/// other sides. Maps window pixels (origin top-left, y down) back to canvas pixels (origin bottom-left, y up).
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale, int CanvasHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        var scale = MathF.Min(Math.Max(windowWidth, 1) / (float)canvasWidth, Math.Max(windowHeight, 1) / (float)canvasHeight);
        var w = canvasWidth * scale;
        var h = canvasHeight * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h, scale, canvasHeight);
    }

    public Vector2 ToCanvas(Vector2 window) => new((window.X - X) / Scale, CanvasHeight - (window.Y - Y) / Scale);

    /// <summary>
    /// The window size for a requested resolution: portrait (the longer side upright), scaled down
    /// uniformly until it fits the monitor.
    /// </summary>
    public static (int Width, int Height) FitWindow(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (width <= 0 || height <= 0) return (monitorWidth, monitorHeight);
        if (width > height) (width, height) = (height, width);
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        var shrink = MathF.Min(1f, MathF.Min(monitorWidth / (float)width, monitorHeight / (float)height));
        return (Math.Max(1, (int)MathF.Floor(width * shrink)), Math.Max(1, (int)MathF.Floor(height * shrink)));
    }
}
