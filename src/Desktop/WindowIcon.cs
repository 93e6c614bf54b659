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

    /// <summary>The sizes a Windows .ico holds, each painted for itself: the file list, title bar, task bar and desktop pick theirs.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // a macOS .icns: each picture's size and type, PNG-coded (the types macOS 10.7 and later read as PNG)
    static readonly (int Size, string Type)[] IcnsPictures =
    [
        (16, "icp4"), (32, "icp5"), (32, "ic11"), (64, "ic12"), (128, "ic07"), (256, "ic08"), (256, "ic13"), (512, "ic09"), (512, "ic14"), (1024, "ic10"),
    ];

    /// <summary>
    /// Writes the icon for launchers as a PNG of <paramref name="size"/> pixels; a path ending ".ico" gets a Windows icon of
    /// every <see cref="IcoSizes"/> up to that size, one ending ".icns" the macOS one. Needs no window.
    /// </summary>
    public static bool Write(string path, int size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        byte[]? file;
        if (path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)) file = Ico(IcoSizes.Where(s => s <= size).ToArray());
        else if (path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase)) file = Icns();
        else file = PngOf(GameIcon.Paint(size));
        if (file == null) return false;
        File.WriteAllBytes(path, file);
        return true;
    }

    static byte[]? PngOf(Engine.Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels) return Png.Encode(ImageOf(sprite, pixels));
    }

    /// <summary>
    /// An .ico of one picture per size: the 256-pixel one PNG-coded, the smaller ones as the 32-bit bitmaps every reader
    /// of icons knows (top row last, then a mask of nothing hidden, as the format asks even with alpha).
    /// </summary>
    static byte[]? Ico(int[] sizes)
    {
        var pictures = new List<byte[]>();
        foreach (var size in sizes)
        {
            var sprite = GameIcon.Paint(size);
            if ((size >= 256 ? PngOf(sprite) : Bitmap(sprite)) is not { } picture) return null;
            pictures.Add(picture);
        }
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write((short)0); w.Write((short)1); w.Write((short)sizes.Length); // an icon file of this many pictures
        var offset = 6 + 16 * sizes.Length;
        for (var i = 0; i < sizes.Length; i++)
        {
            var side = (byte)(sizes[i] >= 256 ? 0 : sizes[i]); // 0 stands for 256
            w.Write(side); w.Write(side); w.Write((byte)0); w.Write((byte)0);
            w.Write((short)1); w.Write((short)32); w.Write(pictures[i].Length); w.Write(offset);
            offset += pictures[i].Length;
        }
        foreach (var picture in pictures) w.Write(picture);
        w.Flush();
        return bytes.ToArray();
    }

    static byte[] Bitmap(Engine.Sprite sprite)
    {
        int width = sprite.Width, height = sprite.Height, maskRow = (width + 31) / 32 * 4;
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write(40); w.Write(width); w.Write(height * 2); // the height counts the picture and its mask
        w.Write((short)1); w.Write((short)32); w.Write(0); w.Write(width * height * 4 + maskRow * height);
        w.Write(0); w.Write(0); w.Write(0); w.Write(0);
        for (var y = height - 1; y >= 0; y--)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4; // RGBA, top row first
                w.Write(sprite.Pixels[i + 2]); w.Write(sprite.Pixels[i + 1]); w.Write(sprite.Pixels[i]); w.Write(sprite.Pixels[i + 3]);
            }
        w.Write(new byte[maskRow * height]);
        w.Flush();
        return bytes.ToArray();
    }

    /// <summary>An .icns: "icns" and the file's length, then each picture as its type, its length with the 8-byte head, and its PNG.</summary>
    static byte[]? Icns()
    {
        var painted = new Dictionary<int, byte[]>();
        using var body = new MemoryStream();
        foreach (var (size, type) in IcnsPictures)
        {
            if (!painted.TryGetValue(size, out var png))
            {
                if (PngOf(GameIcon.Paint(size)) is not { } made) return null;
                painted[size] = png = made;
            }
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            body.Write(BigEndian(8 + png.Length));
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        file.Write(BigEndian(8 + (int)body.Length));
        body.WriteTo(file);
        return file.ToArray();
    }

    static byte[] BigEndian(int n) => [(byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n];

    static Image ImageOf(Engine.Sprite sprite, byte* pixels)
        => new() { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
