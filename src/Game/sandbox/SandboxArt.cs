using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Sandbox;

/// <summary>The few flat shapes the platform demo draws with, painted once.</summary>
internal static class SandboxArt
{
    /// <summary>A rounded box of the given size in world units, white so a renderer can tint it.</summary>
    internal static Sprite Box(string name, Vector2 size, float radiusPx = 12f)
    {
        var (w, h) = ((int)MathF.Ceiling(size.X * 100), (int)MathF.Ceiling(size.Y * 100));
        return Sprites.GetOrPaint(name, w, h, s => SpritePainter.RoundedRect(s, new Rect(0, 0, w, h), radiusPx, Color.White, Palette.Outline, 5f));
    }

    internal static Sprite Disc(string name, float radius)
    {
        var d = (int)MathF.Ceiling(radius * 200);
        return Sprites.GetOrPaint(name, d, d, s => SpritePainter.Circle(s, new Vector2(d / 2f, d / 2f), d / 2f - 1, Color.White, Palette.Outline, 4f));
    }
}
