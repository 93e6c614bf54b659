using Raylib_cs;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>Pictures encoded as PNG by raylib, handed back as managed bytes.</summary>
public static unsafe class Png
{
    /// <summary>The PNG bytes of an image, or null when raylib could not encode it.</summary>
    public static byte[]? Encode(Image image)
    {
        int size;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null) return null;
        try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
        finally { Raylib.MemFree(png); }
    }
}
