using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Content;

/// <summary>
/// The looks of matter, painted in code once: each a soft round blob a little larger than its unit, so
/// neighbours merge into one body of water, lava or gas; stones and gems are outlined pieces.
/// </summary>
public static class MatterSprites
{
    const float Ppu = 100f;

    public static readonly Color Water = Palette.Water, Lava = Palette.Lava, Gas = Palette.Gas;

    public static Sprite WaterLook => Cached("matter.water", 32, s =>
    {
        SpritePainter.Circle(s, new Vector2(16, 16), 15, Water);
        SpritePainter.Circle(s, new Vector2(11, 20), 4, Color.Hex("#8CCBFF"));
    });

    /// <summary>The bubble some water units show.</summary>
    public static Sprite WaterGlint => Cached("matter.water-glint", 12, s => SpritePainter.Circle(s, new Vector2(6, 6), 5, Color.White.WithAlpha(0.8f)));

    public static Sprite LavaLook => Cached("matter.lava", 32, s =>
    {
        SpritePainter.Circle(s, new Vector2(16, 16), 15, Lava);
        SpritePainter.Circle(s, new Vector2(16, 15), 7, Color.Hex("#FFB02E"));
    });

    /// <summary>The ember some lava units show.</summary>
    public static Sprite LavaEmber => Cached("matter.lava-ember", 14, s => SpritePainter.Circle(s, new Vector2(7, 7), 6, Color.Hex("#FFE65C")));

    /// <summary>What water and lava become: a grey pebble with a dark rim.</summary>
    public static Sprite Stone => Cached("matter.stone", 28, s =>
    {
        SpritePainter.Circle(s, new Vector2(14, 14), 13, Palette.Stone, Palette.Outline, 2.5f);
        SpritePainter.Circle(s, new Vector2(10, 18), 3.5f, Palette.StoneLight);
    });

    /// <summary>A loose falling stone: a bigger, rougher pebble.</summary>
    public static Sprite Rock => Cached("matter.rock", 34, s =>
    {
        ReadOnlySpan<Vector2> outline = [new(4, 12), new(12, 3), new(25, 4), new(31, 14), new(28, 27), new(15, 31), new(5, 24)];
        SpritePainter.Polygon(s, outline, Palette.Stone, Palette.Outline, 3f);
        SpritePainter.Circle(s, new Vector2(12, 20), 4, Palette.StoneLight);
    });

    public static Sprite GasLook => Cached("matter.gas", 48, s =>
    {
        var puff = Gas.WithAlpha(0.55f);
        SpritePainter.Circle(s, new Vector2(24, 24), 22, puff);
        SpritePainter.Circle(s, new Vector2(18, 28), 9, Color.Hex("#B5F07D").WithAlpha(0.6f));
    });

    /// <summary>The looks a gem draws from: a cut gem, a coin and a nugget, all gold.</summary>
    public static Sprite[] GemLooks =>
    [
        Cached("matter.gem-cut", 30, s =>
        {
            ReadOnlySpan<Vector2> gem = [new(15, 2), new(28, 16), new(22, 27), new(8, 27), new(2, 16)];
            SpritePainter.Polygon(s, gem, Palette.Gold, Palette.Outline, 2.5f);
            SpritePainter.Circle(s, new Vector2(11, 19), 3, Palette.White);
        }),
        Cached("matter.gem-coin", 30, s =>
        {
            SpritePainter.Circle(s, new Vector2(15, 15), 13, Palette.Gold, Palette.Outline, 2.5f);
            SpritePainter.Circle(s, new Vector2(15, 15), 6, Color.Hex("#FFE08A"));
        }),
        Cached("matter.gem-nugget", 30, s =>
        {
            ReadOnlySpan<Vector2> nugget = [new(3, 10), new(12, 3), new(26, 6), new(28, 20), new(16, 28), new(5, 22)];
            SpritePainter.Polygon(s, nugget, Palette.Gold, Palette.Outline, 2.5f);
            SpritePainter.Circle(s, new Vector2(19, 18), 3, Palette.White);
        }),
    ];

    /// <summary>The glint some gems show.</summary>
    public static Sprite GemGlint => Cached("matter.gem-glint", 14, s =>
    {
        ReadOnlySpan<Vector2> star = [new(7, 0), new(9, 5), new(14, 7), new(9, 9), new(7, 14), new(5, 9), new(0, 7), new(5, 5)];
        SpritePainter.Polygon(s, star, Palette.White);
    });

    public static Sprite RopeSegment(float width, float length) => Cached($"rope-{width:0.###}x{length:0.###}", (int)MathF.Ceiling(width * Ppu) + 2, (int)MathF.Ceiling(length * Ppu) + 2, s =>
    {
        var area = new Rect(1, 1, s.Width - 2, s.Height - 2);
        SpritePainter.RoundedRect(s, area, area.Width / 2, Palette.WoodLight, Palette.Outline, 2.5f);
        SpritePainter.Stripes(s, new Rect(area.X + 3, area.Y + 3, area.Width - 6, area.Height - 6), 4, 60, Palette.Wood, Palette.WoodLight);
    });

    /// <summary>The hook a rope hangs from.</summary>
    public static Sprite Hook => Cached("rope-hook", 30, s => SpritePainter.Circle(s, new Vector2(15, 15), 12, Palette.SteelDark, Palette.Outline, 3f));

    static Sprite Cached(string name, int size, Action<Sprite> paint) => Cached(name, size, size, paint);

    static Sprite Cached(string name, int width, int height, Action<Sprite> paint)
    {
        if (Sprites.Has(name)) return Sprites.Get(name);
        var s = SpritePainter.Blank(name, width, height, Ppu, new Vector2(0.5f, 0.5f));
        paint(s);
        Sprites.Register(name, s);
        return s;
    }
}
