using Raylib_cs;
using Quintovalderas.Desktop.Drawing;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Desktop;

/// <summary>The game's icon handed to raylib: on the window, or written out for launchers and the Windows program file.</summary>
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

    /// <summary>Writes the icon as a PNG of <paramref name="size"/> pixels, or as a Windows .ico when the path ends so; needs no window.</summary>
    public static bool Write(string path, int size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var sprite = GameIcon.Paint(size);
        byte[]? png;
        fixed (byte* pixels = sprite.Pixels) png = Png.Encode(ImageOf(sprite, pixels));
        if (png == null) return false;
        File.WriteAllBytes(path, path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico(png, size) : png);
        return true;
    }

    /// <summary>An .ico holding one PNG-compressed picture, which Windows reads for program icons.</summary>
    static byte[] Ico(byte[] png, int size)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write((short)0); w.Write((short)1); w.Write((short)1); // an icon file of one picture
        var side = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
        w.Write(side); w.Write(side); w.Write((byte)0); w.Write((byte)0);
        w.Write((short)1); w.Write((short)32); w.Write(png.Length); w.Write(6 + 16);
        w.Write(png);
        w.Flush();
        return bytes.ToArray();
    }

    static Image ImageOf(Engine.Sprite sprite, byte* pixels)
        => new() { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
