using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Sandbox;

/// <summary>The few flat shapes the platform demo draws with, painted once.</summary>
internal static class SandboxArt
{
    internal static readonly Color Outline = Color.Hex("#2A2230");
    internal static readonly Color Sky = Color.Hex("#8FD3FF");
    internal static readonly Color Stone = Color.Hex("#7D8590");
    internal static readonly Color Wood = Color.Hex("#A0673A");
    internal static readonly Color Gold = Color.Hex("#FFC83D");
    internal static readonly Color Water = Color.Hex("#3AA0FF");
    internal static readonly Color Gas = Color.Hex("#7BD44A");
    internal static readonly Color Lava = Color.Hex("#FF6A1A");

    /// <summary>A rounded box of the given size in world units, white so a renderer can tint it.</summary>
    internal static Sprite Box(string name, Vector2 size, float radiusPx = 12f)
    {
        if (Sprites.Has(name)) return Sprites.Get(name);
        var (w, h) = ((int)MathF.Ceiling(size.X * 100), (int)MathF.Ceiling(size.Y * 100));
        var s = SpritePainter.Blank(name, w, h);
        SpritePainter.RoundedRect(s, new Rect(0, 0, w, h), radiusPx, Color.White, Outline, 5f);
        Sprites.Register(name, s);
        return s;
    }

    internal static Sprite Disc(string name, float radius)
    {
        if (Sprites.Has(name)) return Sprites.Get(name);
        var d = (int)MathF.Ceiling(radius * 200);
        var s = SpritePainter.Blank(name, d, d);
        SpritePainter.Circle(s, new Vector2(d / 2f, d / 2f), d / 2f - 1, Color.White, Outline, 4f);
        Sprites.Register(name, s);
        return s;
    }
}
