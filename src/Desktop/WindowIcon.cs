using Raylib_cs;
using Quintovalderas.Game.Content;

namespace Quintovalderas.Desktop;

/// <summary>The game's icon handed to raylib: on the window, or written out as a PNG for launchers.</summary>
public static unsafe class WindowIcon
{
    // painted at each size a title bar, task bar or switcher asks for, so none is a blurred scale of another
    static readonly int[] WindowSizes = [16, 24, 32, 48, 64, 128];

    /// <summary>Gives the open window the icon (title bar, task bar, window switcher).</summary>
    public static void Apply()
    {
        var sprites = WindowSizes.Select(size => GameIcon.Paint(size)).ToArray();
        var handles = sprites.Select(s => System.Runtime.InteropServices.GCHandle.Alloc(s.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[sprites.Length];
            for (var i = 0; i < sprites.Length; i++) images[i] = ImageOf(sprites[i], (byte*)handles[i].AddrOfPinnedObject());
            Raylib.SetWindowIcons(images, sprites.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    /// <summary>Writes the icon as a PNG of <paramref name="size"/> pixels; needs no window.</summary>
    public static bool WritePng(string path, int size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var sprite = GameIcon.Paint(size);
        fixed (byte* pixels = sprite.Pixels) return Raylib.ExportImage(ImageOf(sprite, pixels), path);
    }

    static Image ImageOf(Engine.Sprite sprite, byte* pixels)
        => new() { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
