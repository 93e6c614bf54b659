using System.Globalization;
using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// Every sprite of the level objects, painted in code the first time it is asked for and registered
/// by name. Sized pieces (walls, pins) get one sprite per size, so outlines and corners never stretch.
/// </summary>
public static class GameSprites
{
    const float Ppu = 100f;
    const float OutlinePx = 5f;

    /// <summary>Radius and length of the round handle that sticks out of a pin's sliding end, in world units.</summary>
    public const float HandleRadius = 0.3f, BarThickness = 0.24f;

    static readonly Color Block = Color.Hex("#8F8CA0"), BlockLight = Color.Hex("#A3A0B4"), Joint = Color.Hex("#4E4A5E"), LitEdge = Color.Hex("#D9D6E6");

    /// <summary>Stone blocks with dark joints, laid along the wall's long side, and a lit top edge so floors read as something to stand on.</summary>
    public static Sprite Wall(Vector2 size) => Sprites.GetOrPaint($"wall-{Key(size)}", () =>
    {
        var s = Blank("wall", size, out var area);
        SpritePainter.RoundedRect(s, area, 10, Joint, Palette.Outline, OutlinePx);
        var inner = new Rect(area.X + OutlinePx, area.Y + OutlinePx, MathF.Max(1, area.Width - 2 * OutlinePx), MathF.Max(1, area.Height - 2 * OutlinePx));
        var lying = inner.Width >= inner.Height;
        // blocks about half a unit long, in courses a quarter unit high, every other course shifted
        var along = lying ? inner.Width : inner.Height;
        var across = lying ? inner.Height : inner.Width;
        var courses = Math.Max(1, (int)MathF.Round(across / 26f));
        var course = across / courses;
        var count = Math.Max(1, (int)MathF.Round(along / 50f));
        var length = along / count;
        for (var c = 0; c < courses; c++)
            for (var i = -1; i < count + 1; i++)
            {
                var start = (i + (c % 2 == 1 ? 0.5f : 0f)) * length;
                var a0 = MathF.Max(0, start) + 1.5f;
                var a1 = MathF.Min(along, start + length) - 1.5f;
                if (a1 - a0 < 3) continue;
                var b0 = c * course + 1.5f;
                var rect = lying
                    ? new Rect(inner.X + a0, inner.Y + b0, a1 - a0, course - 3)
                    : new Rect(inner.X + b0, inner.Y + a0, course - 3, a1 - a0);
                var shade = (((c * 7 + i * 13) % 5) + 5) % 5 / 4f;
                SpritePainter.RoundedRect(s, rect, 3, Color.Lerp(Block, BlockLight, shade * 0.6f));
            }
        var top = new Rect(inner.X, inner.Y + inner.Height - 7, inner.Width, 7);
        SpritePainter.RoundedRect(s, top, 3, LitEdge);
        return s;
    });

    /// <summary>The colours of a FREE pin, which travels where its arrow points rather than towards its handle.</summary>
    public static readonly Color FreeBar = Color.Hex("#8A5CD6"), FreeLight = Color.Hex("#C4A8F0"), FreeDark = Color.Hex("#4E2E8A");

    /// <summary>
    /// A pin lying along +x: the bar centred on the pivot, pointed at its −x end, shaded as a round rod,
    /// with a collar and a ring handle (a hole through it) past its +x end. Key pins are steel with a gold
    /// ring, FREE pins violet (an arrow laid over them shows the way they go), the others wood.
    /// </summary>
    public static Sprite Pin(float length, bool key, bool free = false) => Sprites.GetOrPaint($"pin-{Key(length)}-{(free ? "free" : key ? "key" : "plain")}", () =>
    {
        var barPx = length * Ppu;
        var handlePx = HandleRadius * Ppu;
        var width = (int)MathF.Ceiling(barPx + 2 * handlePx + 8);
        var height = (int)MathF.Ceiling(2 * handlePx + 8);
        var pivot = new Vector2((4 + barPx / 2) / width, 0.5f);
        var s = SpritePainter.Blank("pin", width, height, Ppu, pivot);
        var midY = height / 2f;
        var bar = free ? FreeBar : key ? Palette.Steel : Palette.Wood;
        var barLight = free ? FreeLight : key ? Palette.White : Palette.WoodLight;
        var barDark = free ? FreeDark : key ? Palette.SteelDark : Color.Hex("#7A4A26");
        var ring = free ? FreeLight : key ? Palette.Gold : Palette.WoodLight;
        var thick = BarThickness * Ppu;
        var tip = MathF.Min(thick * 0.8f, barPx * 0.2f);
        var end = 4 + barPx + handlePx * 0.3f;
        SpritePainter.Polygon(s, [new(4, midY), new(4 + tip, midY - thick / 2), new(4 + tip, midY + thick / 2)], bar, Palette.Outline, OutlinePx);
        SpritePainter.RoundedRect(s, new Rect(4 + tip * 0.6f, midY - thick / 2, end - 4 - tip * 0.6f, thick), 4, bar, Palette.Outline, OutlinePx);
        // light along the top of the rod, shade along its bottom: it reads as round
        SpritePainter.RoundedRect(s, new Rect(4 + tip, midY + thick * 0.08f, end - 8 - tip, thick * 0.22f), 2, barLight.WithAlpha(0.75f));
        SpritePainter.RoundedRect(s, new Rect(4 + tip, midY - thick * 0.38f, end - 8 - tip, thick * 0.16f), 2, barDark.WithAlpha(0.8f));
        if (!key && !free) SpritePainter.Stripes(s, new Rect(4 + tip + 4, midY - thick * 0.2f, MathF.Max(1, end - 16 - tip), thick * 0.25f), 9, 0, barDark.WithAlpha(0.35f), bar.WithAlpha(0f));
        var c = new Vector2(4 + barPx + handlePx * 0.9f, midY);
        SpritePainter.RoundedRect(s, new Rect(c.X - handlePx - 14, midY - thick * 0.75f, 16, thick * 1.5f), 4, key ? Palette.Gold : barDark, Palette.Outline, 4);
        SpritePainter.Circle(s, c, handlePx, ring, Palette.Outline, OutlinePx);
        SpritePainter.Circle(s, c + new Vector2(-handlePx * 0.25f, handlePx * 0.3f), handlePx * 0.32f, Palette.White.WithAlpha(0.45f));
        SpritePainter.Circle(s, c, handlePx * 0.5f, Palette.Outline);
        Punch(s, c, handlePx * 0.5f - OutlinePx + 1);
        return s;
    });

    /// <summary>The arrow laid over a FREE pin's bar, pointing along +x: white with a dark rim, about as long as the handle is wide.</summary>
    public static Sprite TripArrow() => Sprites.GetOrPaint("pin-trip-arrow", () =>
    {
        var s = SpritePainter.Blank("pin-trip-arrow", 84, 56, Ppu, new Vector2(0.5f, 0.5f));
        // a convex head and shaft, rims first, then the fills over the seam between them
        ReadOnlySpan<Vector2> head = [new(42, 4), new(80, 28), new(42, 52)];
        SpritePainter.Polygon(s, head, Palette.White, Palette.Outline, OutlinePx);
        SpritePainter.RoundedRect(s, new Rect(4, 17, 44, 22), 4, Palette.White, Palette.Outline, OutlinePx);
        SpritePainter.RoundedRect(s, new Rect(38, 17 + OutlinePx, 12, 22 - 2 * OutlinePx), 0, Palette.White);
        return s;
    });

    /// <summary>Clears a round hole, edge smoothed over a pixel, so what lies behind shows through.</summary>
    static void Punch(Sprite s, Vector2 centre, float radius)
    {
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
            {
                var keep = Math.Clamp(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - radius + 0.5f, 0f, 1f);
                if (keep >= 1f) continue;
                var i = ((s.Height - 1 - y) * s.Width + x) * 4 + 3; // rows are stored from the top
                s.Pixels[i] = (byte)(s.Pixels[i] * keep);
            }
        s.MarkChanged();
    }

    public static Sprite ChanBlock(Vector2 size) => Sprites.GetOrPaint($"chan-{Key(size)}", () =>
    {
        var s = Blank("chan", size, out var area);
        SpritePainter.RoundedRect(s, area, 8, Palette.Wood, Palette.Outline, OutlinePx);
        var inner = new Rect(area.X + 10, area.Y + 10, MathF.Max(2, area.Width - 20), MathF.Max(2, area.Height - 20));
        SpritePainter.Stripes(s, inner, 7, 45, Palette.WoodLight, Palette.Wood);
        return s;
    });

    /// <summary>A boulder filling its box: a rough grey rock, lit from the top left, with a crack or two.</summary>
    public static Sprite StoneBlock(Vector2 size) => Sprites.GetOrPaint($"stone-{Key(size)}", () =>
    {
        var s = Blank("stone", size, out var area);
        var (w, h) = (area.Width, area.Height);
        Vector2 At(float u, float v) => new(area.X + u * w, area.Y + v * h);
        ReadOnlySpan<Vector2> rock = [At(0.02f, 0.3f), At(0.18f, 0.03f), At(0.7f, 0f), At(0.98f, 0.22f), At(1f, 0.72f), At(0.78f, 0.99f), At(0.25f, 1f), At(0f, 0.7f)];
        SpritePainter.Polygon(s, rock, Palette.SteelDark, Palette.Outline, OutlinePx);
        // the lit upper face, then a highlight
        SpritePainter.Polygon(s, [At(0.1f, 0.55f), At(0.3f, 0.3f), At(0.75f, 0.35f), At(0.9f, 0.7f), At(0.72f, 0.9f), At(0.28f, 0.9f)], Palette.Stone);
        SpritePainter.Circle(s, At(0.32f, 0.72f), MathF.Min(w, h) * 0.1f, Palette.StoneLight);
        var crack = MathF.Max(2f, MathF.Min(w, h) * 0.045f);
        SpritePainter.Polygon(s, [At(0.62f, 0.88f), At(0.66f, 0.88f), At(0.58f, 0.6f), At(0.54f, 0.6f)], Palette.Outline.WithAlpha(0.7f));
        SpritePainter.Polygon(s, [At(0.56f, 0.62f), At(0.58f, 0.58f), At(0.76f, 0.45f), At(0.76f, 0.45f + crack / h)], Palette.Outline.WithAlpha(0.7f));
        return s;
    });

    /// <summary>A sign with an arrow pointing +x; the object's scale mirrors it.</summary>
    public static Sprite ArrowSign(Vector2 size) => Sprites.GetOrPaint($"changedir-{Key(size)}", () =>
    {
        var s = Blank("changedir", size, out var area);
        var board = new Rect(area.X, area.Y + area.Height * 0.45f, area.Width, area.Height * 0.45f);
        SpritePainter.RoundedRect(s, new Rect(area.Center.X - 6, area.Y, 12, area.Height * 0.5f), 4, Palette.Wood, Palette.Outline, 3);
        SpritePainter.RoundedRect(s, board, 10, Palette.Gold, Palette.Outline, OutlinePx);
        var cy = board.Center.Y;
        var h = board.Height * 0.3f;
        var x0 = board.X + board.Width * 0.18f;
        var x1 = board.X + board.Width * 0.58f;
        var tip = board.X + board.Width * 0.84f;
        SpritePainter.Polygon(s, [new(x0, cy - h * 0.45f), new(x1, cy - h * 0.45f), new(x1, cy + h * 0.45f), new(x0, cy + h * 0.45f)], Palette.Outline);
        SpritePainter.Polygon(s, [new(x1, cy - h * 1.2f), new(tip, cy), new(x1, cy + h * 1.2f)], Palette.Outline);
        return s;
    });

    /// <summary>
    /// A sword lying along +x, hilt on the left: a round pommel, a wrapped grip, a broad gold crossguard, then a
    /// steel blade with a dark fuller, a bright edge and a sharp point. Nothing like a pin's rod and ring.
    /// </summary>
    public static Sprite SwordLying(Vector2 size) => Sprites.GetOrPaint($"sword-{Key(size)}", () =>
    {
        var s = Blank("sword", size, out var area);
        var (x0, w, h) = (area.X, area.Width, area.Height);
        var cy = area.Center.Y;
        var bladeH = h * 0.42f;
        var guardX = x0 + w * 0.27f;
        var tip = area.Max.X;
        SpritePainter.Polygon(s, [new(guardX, cy - bladeH / 2), new(tip - bladeH * 1.1f, cy - bladeH / 2), new(tip, cy), new(tip - bladeH * 1.1f, cy + bladeH / 2), new(guardX, cy + bladeH / 2)],
            Palette.Steel, Palette.Outline, OutlinePx);
        // the lit upper edge, the fuller down the middle and a glint near the point
        SpritePainter.Polygon(s, [new(guardX + 6, cy + bladeH * 0.18f), new(tip - bladeH * 1.2f, cy + bladeH * 0.18f), new(tip - bladeH * 0.45f, cy + bladeH * 0.08f), new(tip - bladeH * 1.2f, cy + bladeH * 0.36f), new(guardX + 6, cy + bladeH * 0.36f)], Palette.White);
        SpritePainter.RoundedRect(s, new Rect(guardX + 10, cy - bladeH * 0.1f, (tip - guardX) * 0.6f, bladeH * 0.14f), 3, Palette.SteelDark);
        var glint = new Vector2(tip - bladeH * 1.6f, cy + bladeH * 0.24f);
        SpritePainter.Polygon(s, [glint + new Vector2(0, 14), glint + new Vector2(4, 0), glint + new Vector2(0, -14), glint + new Vector2(-4, 0)], Palette.White);
        SpritePainter.Polygon(s, [glint + new Vector2(14, 0), glint + new Vector2(0, 4), glint + new Vector2(-14, 0), glint + new Vector2(0, -4)], Palette.White);
        SpritePainter.RoundedRect(s, new Rect(guardX - 14, area.Y, 18, h), 7, Palette.Gold, Palette.Outline, OutlinePx);
        SpritePainter.Circle(s, new Vector2(guardX - 5, cy), h * 0.11f, Palette.Red, Palette.Outline, 3);
        var gripX = x0 + h * 0.2f;
        SpritePainter.RoundedRect(s, new Rect(gripX, cy - h * 0.1f, guardX - 14 - gripX + 2, h * 0.2f), 5, Palette.Wood, Palette.Outline, 4);
        SpritePainter.Stripes(s, new Rect(gripX + 5, cy - h * 0.06f, guardX - 26 - gripX, h * 0.12f), 8, 60, Color.Hex("#7A4A26"), Palette.Wood);
        SpritePainter.Circle(s, new Vector2(x0 + h * 0.17f, cy), h * 0.16f, Palette.Gold, Palette.Outline, OutlinePx);
        return s;
    });

    /// <summary>A saw blade: sharp teeth leaning the way it turns all round a steel disc, a dark ring and a red hub.</summary>
    public static Sprite SawDisc(float radius) => Sprites.GetOrPaint($"saw-{Key(radius)}", () =>
    {
        var d = radius * 2;
        var s = Blank("saw", new Vector2(d, d), out var area);
        PaintSawBlade(s, area.Center, area.Width / 2, OutlinePx);
        return s;
    });

    /// <summary>Paints a saw blade of radius <paramref name="r"/> pixels at <paramref name="c"/> (the level's saw and the lose panel's picture).</summary>
    public static void PaintSawBlade(Sprite s, Vector2 c, float r, float outline)
    {
        const int teeth = 12;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            SpritePainter.Polygon(s, [c + Dir(a) * r * 0.55f, c + Dir(a + 0.52f) * r * 0.55f, c + Dir(a + 0.08f) * (r - outline * 0.5f)], Palette.StoneLight, Palette.Outline, outline * 0.7f);
        }
        SpritePainter.Circle(s, c, r * 0.64f, Palette.Steel, Palette.Outline, outline);
        SpritePainter.Circle(s, c, r * 0.46f, Palette.SteelDark);
        SpritePainter.Circle(s, c, r * 0.24f, Palette.Red, Palette.Outline, outline * 0.8f);
        SpritePainter.Circle(s, c, r * 0.07f, Palette.Outline);
    }

    public static Sprite SkullIcon() => Sprites.GetOrPaint("skull", () =>
    {
        var s = Blank("skull", new Vector2(0.5f, 0.5f), out var area);
        SpritePainter.Circle(s, area.Center + new Vector2(0, 4), 20, Palette.White, Palette.Outline, 4);
        SpritePainter.Circle(s, area.Center + new Vector2(-8, 6), 5, Palette.Outline);
        SpritePainter.Circle(s, area.Center + new Vector2(8, 6), 5, Palette.Outline);
        return s;
    });

    /// <summary>A white-gloved hand pointing up, the fingertip at its pivot: the tutorial's finger.</summary>
    public static Sprite PointingHand => Sprites.GetOrPaint("tutorial-hand", () =>
    {
        var s = SpritePainter.Blank("tutorial-hand", 96, 140, Ppu, new Vector2(0.36f, 0.97f));
        var glove = Palette.White;
        var shade = Color.Hex("#D8DEE8");
        SpritePainter.RoundedRect(s, new Rect(24, 66, 22, 72), 11, glove, Palette.Outline, 4); // the index finger
        SpritePainter.RoundedRect(s, new Rect(18, 8, 66, 72), 20, glove, Palette.Outline, 4);  // the palm
        for (var i = 0; i < 3; i++) SpritePainter.Circle(s, new Vector2(52 + i * 12, 72 - i * 4), 10, glove, Palette.Outline, 4); // folded fingers
        SpritePainter.Polygon(s, [new(20, 30), new(4, 52), new(10, 60), new(28, 44)], glove, Palette.Outline, 4); // the thumb
        SpritePainter.RoundedRect(s, new Rect(26, 10, 52, 14), 6, shade);
        SpritePainter.RoundedRect(s, new Rect(30, 126, 10, 6), 3, shade); // the nail
        return s;
    });

    /// <summary>The ring that spreads where the tutorial's finger taps.</summary>
    public static Sprite TapRing => Sprites.GetOrPaint("tutorial-ring", () =>
    {
        var s = SpritePainter.Blank("tutorial-ring", 100, 100, Ppu);
        SpritePainter.Circle(s, new Vector2(50), 48, Palette.White, Palette.White, 6);
        Punch(s, new Vector2(50), 42);
        return s;
    });

    static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>A sprite of <paramref name="size"/> world units plus a padding pixel, the paint area inside.</summary>
    static Sprite Blank(string name, Vector2 size, out Rect area)
    {
        var w = (int)MathF.Ceiling(size.X * Ppu) + 2;
        var h = (int)MathF.Ceiling(size.Y * Ppu) + 2;
        area = new Rect(1, 1, w - 2, h - 2);
        return SpritePainter.Blank(name, w, h, Ppu, new Vector2(0.5f, 0.5f));
    }

    static string Key(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
    static string Key(Vector2 v) => $"{Key(v.X)}x{Key(v.Y)}";
}
