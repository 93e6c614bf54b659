using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// A picture drawn in code: RGBA pixels, a pivot (0…1 from the bottom-left) and pixels per world unit.
/// Hosts upload it once and redraw it when <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite : ITexture
{
    static int nextId;

    public Sprite(string name, int width, int height, byte[]? pixels = null, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"sprite {name} needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException($"sprite {name}: {Pixels.Length} bytes for {width}×{height}");
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows from the top, 4 bytes (R, G, B, A) a pixel.</summary>
    public byte[] Pixels { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    public int Version { get; private set; }
    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    int opaqueAt = -1;
    bool opaque;

    /// <summary>Every pixel fully covers what is under it (looked at once per version of the pixels).</summary>
    public bool Opaque
    {
        get
        {
            if (opaqueAt == Version) return opaque;
            var all = true;
            for (var i = 3; i < Pixels.Length && all; i += 4) all = Pixels[i] == 255;
            (opaque, opaqueAt) = (all, Version);
            return opaque;
        }
    }
}
