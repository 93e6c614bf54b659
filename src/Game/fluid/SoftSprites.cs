using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>White round pictures whose alpha fades from the centre: the liquid's drop and a glow. Painted once, kept by name.</summary>
public static class SoftSprites
{
    const int Size = 64;

    /// <summary>
    /// The drop: a white blob whose alpha falls smoothly to nothing at its rim. Crowded blobs add up to a
    /// field the liquid shaders cut at a threshold, which is what merges them into one surface.
    /// </summary>
    public static Sprite Blob() => Radial("fluid-blob", 32f, d => (1 - d * d) * (1 - d * d));

    /// <summary>A soft round glow, for lights and steam.</summary>
    public static Sprite Glow() => Radial("fluid-glow", 64f, d => (1 - d) * (1 - d));

    /// <summary><paramref name="alpha"/> takes the distance from the centre, 0 there and 1 at the rim.</summary>
    static Sprite Radial(string name, float pixelsPerUnit, Func<float, float> alpha) => Sprites.GetOrPaint(name, () =>
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f)) / (Size / 2f);
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = d >= 1 ? (byte)0 : (byte)MathF.Round(alpha(d) * 255);
            }
        return new Sprite(name, Size, Size, pixels, pixelsPerUnit);
    });
}
