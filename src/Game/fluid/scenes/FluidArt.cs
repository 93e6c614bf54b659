/*
 * Paints plain white shapes with a dark border, so a renderer's colour can tint one picture many
 * ways, and synthesises one sound. Each picture method works out a pixel size at 100 pixels a unit
 * and hands Sprites a key with a painting callback; Box and Disc build the key from their
 * dimensions, while Shape relies on its caller for it.
 */
using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Scenes;

/// <summary>The few pictures the fluid samples draw with, painted once and kept by name.</summary>
internal static class FluidArt
{
    internal static readonly Color Outline = Color.Hex("#263040");
    internal static readonly Color Sky = Color.Hex("#CFE6F5");
    internal static readonly Color Stone = Color.Hex("#6E7A8A");
    internal static readonly Color Wood = Color.Hex("#B0784A");
    internal static readonly Color Brass = Color.Hex("#E0B040");
    internal static readonly Color Glass = Color.Hex("#FFFFFF").WithAlpha(0.35f);

    internal static Sprite Box(Vector2 size, float radiusPx = 8f)
    {
        var (w, h) = ((int)MathF.Ceiling(size.X * 100), (int)MathF.Ceiling(size.Y * 100));
        return Sprites.GetOrPaint($"fluid-box-{size.X:0.00}x{size.Y:0.00}", w, h, s => SpritePainter.RoundedRect(s, new Rect(0, 0, w, h), radiusPx, Color.White, Outline, 4f));
    }

    internal static Sprite Disc(float radius)
    {
        var d = (int)MathF.Ceiling(radius * 200);
        return Sprites.GetOrPaint($"fluid-disc-{radius:0.00}", d, d, s => SpritePainter.Circle(s, new Vector2(d / 2f), d / 2f - 1, Color.White, Outline, 4f));
    }

    /// <summary>A convex outline filled flat, at 100 pixels a unit, centred on the outline's own origin.</summary>
    internal static Sprite Shape(string name, Vector2[] outline, float extent)
    {
        // The extent is half the picture's side, measured from the origin: 2 gives 400 pixels, and
        // a corner at x 1.8 lands on pixel 380. A point farther out than the extent falls off the
        // picture.
        var px = (int)MathF.Ceiling(extent * 200);
        return Sprites.GetOrPaint(name, px, px, s =>
        {
            var points = new Vector2[outline.Length];
            for (var i = 0; i < outline.Length; i++) points[i] = outline[i] * 100 + new Vector2(px / 2f);
            SpritePainter.Polygon(s, points, Color.White, Outline, 5f);
        });
    }

    /// <summary>A short soft blip, the sound of one drop.</summary>
    internal static AudioClip Blip()
    {
        const int rate = 22050;
        var samples = new float[rate / 40];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // The clip has 551 samples, about 25 ms. The pitch rises as t grows, and the decay
            // leaves about 5% of the starting loudness at the end, so the cut is hardly heard.
            samples[i] = MathF.Sin(2 * MathF.PI * (700 + 900 * t * 40) * t) * MathF.Exp(-t * 120) * 0.25f;
        }
        return new AudioClip("fluid-blip", samples, rate);
    }
}
