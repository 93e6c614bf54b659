using Raylib_cs;
using Quintovalderas.Game.Content;

namespace Quintovalderas.Desktop;

/// <summary>The game's icon handed to raylib: on the window, or written out as a PNG for launchers.</summary>
public static unsafe class WindowIcon
{
    /// <summary>Gives the open window the icon (title bar, task bar, window switcher).</summary>
    public static void Apply() => With(64, Raylib.SetWindowIcon);

    /// <summary>Writes the icon as a PNG of <paramref name="size"/> pixels; needs no window.</summary>
    public static bool WritePng(string path, int size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return With(size, image => Raylib.ExportImage(image, path));
    }

    static T With<T>(int size, Func<Image, T> use)
    {
        var sprite = GameIcon.Paint(size);
        fixed (byte* pixels = sprite.Pixels)
            return use(new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    static void With(int size, Action<Image> use) => With(size, image => { use(image); return true; });
}
