using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// The castle room behind every level, painted once: a back wall of bricks darkening towards the
/// corners, two arched windows onto the night, a banner between them and two torch sconces. The torch
/// flames are sprites of their own, so they can flicker.
/// </summary>
public static class RoomArt
{
    /// <summary>The back wall's picture, in pixels; it is stretched over the whole view.</summary>
    public const int Width = 540, Height = 960;
    /// <summary>Where the torch flames burn, as shares of the picture's width and height.</summary>
    public static readonly Vector2[] Torches = [new(0.1f, 0.62f), new(0.9f, 0.62f)];

    static readonly Color Mortar = Color.Hex("#2C2838"), BrickA = Color.Hex("#4A4360"), BrickB = Color.Hex("#554D6C"),
        BrickLit = Color.Hex("#6A6184"), Night = Color.Hex("#16224A"), NightHigh = Color.Hex("#2D4A8A"), Frame = Color.Hex("#2A2232"),
        Banner = Color.Hex("#A8323A"), BannerDark = Color.Hex("#7A2028"), Iron = Color.Hex("#3C3A44");

    public static Sprite BackWall() => Sprites.GetOrPaint("room.back-wall", Width, Height, s =>
    {
        SpritePainter.VerticalGradient(s, new Rect(0, 0, Width, Height), Mortar, Mortar);
        Bricks(s);
        Window(s, new Vector2(150, 560));
        Window(s, new Vector2(390, 560), moon: true);
        BannerAt(s, new Vector2(270, 800));
        foreach (var t in Torches) Sconce(s, new Vector2(t.X * Width, t.Y * Height));
        Shade(s);
    });

    static void Bricks(Sprite s)
    {
        const int w = 54, h = 27, gap = 3;
        for (var row = 0; row * h < Height; row++)
        {
            var offset = row % 2 == 0 ? 0 : -w / 2;
            for (var x = offset; x < Width; x += w)
            {
                var n = Hash(row, x);
                var brick = new Rect(x + gap / 2f, row * h + gap / 2f, w - gap, h - gap);
                SpritePainter.RoundedRect(s, brick, 3, Color.Lerp(BrickA, BrickB, n));
                // the light falls from above: each brick's top catches a little of it
                SpritePainter.RoundedRect(s, new Rect(brick.X + 2, brick.Y + brick.Height - 4, brick.Width - 4, 3), 1.5f, BrickLit.WithAlpha(0.35f + 0.3f * n));
            }
        }
    }

    /// <summary>An arched window, bottom centre at <paramref name="at"/>: a stone frame, the night behind, iron bars.</summary>
    static void Window(Sprite s, Vector2 at, bool moon = false)
    {
        const float w = 96, h = 150;
        var body = new Rect(at.X - w / 2, at.Y, w, h);
        var top = new Vector2(at.X, at.Y + h);
        SpritePainter.RoundedRect(s, new Rect(body.X - 10, body.Y - 10, w + 20, h + 10), 4, Frame);
        SpritePainter.Circle(s, top, w / 2 + 10, Frame);
        SpritePainter.VerticalGradient(s, body, NightHigh, Night);
        SpritePainter.Circle(s, top, w / 2, Night);
        for (var i = 0; i < 7; i++)
        {
            var star = new Vector2(body.X + 10 + Hash(i, (int)at.X) * (w - 20), body.Y + 20 + Hash((int)at.X, i) * (h + 10));
            SpritePainter.Circle(s, star, 1.6f, Color.Hex("#FFF6C8"));
        }
        if (moon)
        {
            SpritePainter.Circle(s, top + new Vector2(-14, -8), 17, Color.Hex("#FFF3C4"));
            SpritePainter.Circle(s, top + new Vector2(-6, -3), 14, Night);
        }
        SpritePainter.RoundedRect(s, new Rect(at.X - 3, at.Y, 6, h + w / 2), 2, Iron);
        SpritePainter.RoundedRect(s, new Rect(body.X, at.Y + h * 0.55f, w, 6), 2, Iron);
        SpritePainter.RoundedRect(s, new Rect(body.X - 14, at.Y - 16, w + 28, 12), 4, BrickLit, Frame, 3);
    }

    static void BannerAt(Sprite s, Vector2 topCentre)
    {
        const float w = 70, h = 190;
        SpritePainter.RoundedRect(s, new Rect(topCentre.X - w / 2 - 10, topCentre.Y - 6, w + 20, 10), 4, Palette.WoodLight, Frame, 2);
        ReadOnlySpan<Vector2> cloth = [new(topCentre.X - w / 2, topCentre.Y - 4), new(topCentre.X + w / 2, topCentre.Y - 4),
            new(topCentre.X + w / 2, topCentre.Y - h), new(topCentre.X, topCentre.Y - h + 30), new(topCentre.X - w / 2, topCentre.Y - h)];
        SpritePainter.Polygon(s, cloth[..3], Banner);
        SpritePainter.Polygon(s, [cloth[0], cloth[2], cloth[3]], Banner);
        SpritePainter.Polygon(s, [cloth[0], cloth[3], cloth[4]], Banner);
        SpritePainter.RoundedRect(s, new Rect(topCentre.X - w / 2, topCentre.Y - h, 8, h - 4), 2, BannerDark);
        SpritePainter.Circle(s, topCentre + new Vector2(0, -72), 20, Palette.Gold, Frame, 3);
        SpritePainter.Polygon(s, [topCentre + new Vector2(-9, -80), topCentre + new Vector2(0, -60), topCentre + new Vector2(9, -80)], BannerDark);
    }

    static void Sconce(Sprite s, Vector2 flame)
    {
        SpritePainter.RoundedRect(s, new Rect(flame.X - 6, flame.Y - 46, 12, 40), 4, Iron, Frame, 2);
        SpritePainter.Polygon(s, [flame + new Vector2(-15, -6), flame + new Vector2(15, -6), flame + new Vector2(8, -18), flame + new Vector2(-8, -18)], Iron, Frame, 2);
        SpritePainter.RoundedRect(s, new Rect(flame.X - 14, flame.Y - 56, 28, 10), 3, Iron, Frame, 2);
    }

    /// <summary>Darker towards the corners and the bottom: the room seems to go back behind the level.</summary>
    static void Shade(Sprite s)
    {
        var dark = Color.Hex("#120F1A");
        SpritePainter.VerticalGradient(s, new Rect(0, 0, Width, 260), dark.WithAlpha(0.55f), dark.WithAlpha(0f));
        SpritePainter.VerticalGradient(s, new Rect(0, Height - 200, Width, 200), dark.WithAlpha(0f), dark.WithAlpha(0.5f));
        for (var i = 0; i < 6; i++)
        {
            var band = 10f * (i + 1);
            var a = 0.09f;
            SpritePainter.VerticalGradient(s, new Rect(0, 0, band, Height), dark.WithAlpha(a), dark.WithAlpha(a));
            SpritePainter.VerticalGradient(s, new Rect(Width - band, 0, band, Height), dark.WithAlpha(a), dark.WithAlpha(a));
        }
    }

    /// <summary>A torch flame, its foot at the pivot.</summary>
    public static Sprite Flame => Sprites.GetOrPaint("room.flame", 40, 64, s =>
    {
        SpritePainter.Circle(s, new Vector2(20, 20), 16, Color.Hex("#FF7A1A"));
        SpritePainter.Polygon(s, [new(5, 24), new(35, 24), new(20, 63)], Color.Hex("#FF7A1A"));
        SpritePainter.Circle(s, new Vector2(20, 18), 10, Color.Hex("#FFC23A"));
        SpritePainter.Polygon(s, [new(11, 20), new(29, 20), new(20, 46)], Color.Hex("#FFC23A"));
        SpritePainter.Circle(s, new Vector2(20, 15), 5, Color.Hex("#FFF3B0"));
    }, pivot: new Vector2(0.5f, 0.05f));

    static float Hash(int a, int b)
    {
        var h = (uint)(a * 374761393 + b * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) % 1000 / 1000f;
    }

}
