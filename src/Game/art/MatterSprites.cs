using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// The looks of matter, painted in code once. Water, lava, gas and stone are drops of the level's liquid
/// (only their colours live here); loose stones and gold are outlined pieces.
/// </summary>
public static class MatterSprites
{
    const float Ppu = 100f;

    /// <summary>
    /// The colours drops paint into the liquid's picture: the matter shader reads lava from red, gas from
    /// green, water from blue and stone from none of them. Gas drops are faint, so a puff stays a cloud.
    /// </summary>
    public static readonly Color LavaDrop = new(1, 0, 0), GasDrop = new(0, 1, 0, 0.55f), WaterDrop = new(0, 0, 1), StoneDrop = new(0, 0, 0);

    /// <summary>Pixels a world unit of <see cref="RockCracks"/>, and its side: the pattern repeats every two units.</summary>
    public const int RockPixelsPerUnit = 100, RockTile = 200;

    /// <summary>
    /// The rock mass's surface, tiling: cells about half a unit across with dark cracks between them and a
    /// grain of specks, as brightness in red (1 rock face, 0 crack). The matter shader reads it in world units.
    /// </summary>
    public static Sprite RockCracks => Sprites.GetOrPaint("matter.rock-cracks", RockTile, RockTile, static s =>
    {
        const int cells = 4;
        var seeds = new Vector2[cells * cells];
        for (var i = 0; i < seeds.Length; i++)
        {
            var h = (uint)(i * 2654435761u);
            seeds[i] = new Vector2(i % cells + 0.15f + 0.7f * (h % 997 / 997f), i / cells + 0.15f + 0.7f * (h / 997 % 991 / 991f));
        }
        for (var y = 0; y < RockTile; y++)
            for (var x = 0; x < RockTile; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) * cells / RockTile;
                float f1 = 9, f2 = 9;
                foreach (var seed in seeds)
                {
                    // the distance across the tile's edges too, so the pattern wraps
                    var d = Vector2.Abs(p - seed);
                    d = Vector2.Min(d, new Vector2(cells) - d);
                    var l = d.Length();
                    if (l < f1) { f2 = f1; f1 = l; } else if (l < f2) f2 = l;
                }
                var face = Math.Clamp((f2 - f1 - 0.03f) / 0.09f, 0f, 1f);
                var speck = (uint)(x * 73856093 ^ y * 19349663) % 100 / 100f;
                var i = (y * RockTile + x) * 4;
                s.Pixels[i] = (byte)(255 * face * (0.82f + 0.18f * speck));
                s.Pixels[i + 3] = 255;
            }
        s.MarkChanged();
    });

    /// <summary>A loose falling stone: a rough pebble with a crack.</summary>
    public static Sprite Rock => Sprites.GetOrPaint("matter.rock", 34, 34, s =>
    {
        ReadOnlySpan<Vector2> outline = [new(4, 12), new(12, 3), new(25, 4), new(31, 14), new(28, 27), new(15, 31), new(5, 24)];
        SpritePainter.Polygon(s, outline, Palette.Stone, Palette.Outline, 3f);
        SpritePainter.Polygon(s, [new(8, 9), new(12, 6), new(24, 7), new(27, 13)], Palette.StoneDark);
        SpritePainter.Circle(s, new Vector2(12, 21), 4, Palette.StoneLight);
    });

    static readonly Color GoldDark = Color.Hex("#D98E1A"), GoldLight = Color.Hex("#FFE58A");

    /// <summary>The gold a level holds: three shiny nuggets, 44 pixels (0.44 units) across, lit from the top left.</summary>
    public static Sprite[] GoldLooks =>
    [
        Nugget("matter.nugget-round", [new(4, 17), new(13, 5), new(30, 3), new(40, 14), new(39, 29), new(26, 40), new(10, 36)]),
        Nugget("matter.nugget-long", [new(3, 20), new(9, 9), new(27, 5), new(41, 13), new(40, 26), new(28, 35), new(8, 32)]),
        Nugget("matter.nugget-tall", [new(6, 13), new(17, 3), new(31, 6), new(39, 22), new(33, 38), new(17, 41), new(6, 30)]),
    ];

    static Sprite Nugget(string name, Vector2[] outline) => Sprites.GetOrPaint(name, 44, 44, s =>
    {
        SpritePainter.Polygon(s, outline, Palette.Gold, Palette.Outline, 3f);
        // the shaded underside: the outline pulled towards the bottom right
        var shade = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++) shade[i] = Vector2.Lerp(outline[i], new Vector2(34, 10), 0.45f);
        SpritePainter.Polygon(s, shade, GoldDark);
        SpritePainter.Circle(s, new Vector2(16, 28), 7, GoldLight);
        SpritePainter.Circle(s, new Vector2(14, 30), 3, Palette.White);
    });

    /// <summary>The four-pointed star that twinkles on some nuggets.</summary>
    public static Sprite GoldSparkle => Sprites.GetOrPaint("matter.gold-sparkle", 28, 28, s =>
    {
        ReadOnlySpan<Vector2> star = [new(14, 0), new(16.5f, 11.5f), new(28, 14), new(16.5f, 16.5f), new(14, 28), new(11.5f, 16.5f), new(0, 14), new(11.5f, 11.5f)];
        SpritePainter.Polygon(s, star, Palette.White);
        SpritePainter.Circle(s, new Vector2(14, 14), 4, GoldLight);
    });

    public static Sprite RopeSegment(float width, float length) => Sprites.GetOrPaint($"rope-{width:0.###}x{length:0.###}", (int)MathF.Ceiling(width * Ppu) + 2, (int)MathF.Ceiling(length * Ppu) + 2, s =>
    {
        var area = new Rect(1, 1, s.Width - 2, s.Height - 2);
        SpritePainter.RoundedRect(s, area, area.Width / 2, Palette.WoodLight, Palette.Outline, 2.5f);
        SpritePainter.Stripes(s, new Rect(area.X + 3, area.Y + 3, area.Width - 6, area.Height - 6), 4, 60, Palette.Wood, Palette.WoodLight);
    }, Ppu);

    /// <summary>The hook a rope hangs from.</summary>
    public static Sprite Hook => Sprites.GetOrPaint("rope-hook", 30, 30, s => SpritePainter.Circle(s, new Vector2(15, 15), 12, Palette.SteelDark, Palette.Outline, 3f));
}
