using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quintovalderas.Engine;

/// <summary>
/// Paints flat cartoon shapes into a sprite's pixels, blended over what is there, with edges smoothed
/// over one pixel. Coordinates are sprite pixels from the bottom-left, y up (like the canvas). Each
/// call marks the sprite changed. The per-pixel work is compiled optimised from its first call: it runs
/// while the player waits for a scene, long before the runtime would get round to optimising it.
/// </summary>
public static class SpritePainter
{
    /// <summary>A new transparent sprite of <paramref name="width"/>×<paramref name="height"/> pixels, 100 per world unit.</summary>
    public static Sprite Blank(string name, int width, int height, float pixelsPerUnit = 100f, Vector2? pivot = null)
        => new(name, width, height, null, pixelsPerUnit, pivot);

    public static void RoundedRect(Sprite s, Rect area, float radius, Color fill, Color outline = default, float outlineWidth = 0f)
    {
        if (!(area.Width > 0 && area.Height > 0)) return; // a thin wall's inner blocks come out empty: nothing to paint
        var half = area.Max - area.Center;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var c = area.Center;
        Shape(s, area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = Vector2.Abs(p - c) - (half - new Vector2(r));
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, fill, outline, outlineWidth);
    }

    public static void Circle(Sprite s, Vector2 center, float radius, Color fill, Color outline = default, float outlineWidth = 0f)
        => Shape(s, Rect.FromCenter(center, new Vector2(radius * 2)), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, center) - radius, fill, outline, outlineWidth);

    /// <summary>A convex polygon, points in either winding.</summary>
    public static void Polygon(Sprite s, ReadOnlySpan<Vector2> points, Color fill, Color outline = default, float outlineWidth = 0f)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points");
        var pts = points.ToArray();
        Vector2 lo = pts[0], hi = pts[0];
        foreach (var p in pts) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        Shape(s, Rect.FromMinMax(lo, hi), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => PolygonDistance(pts, p), fill, outline, outlineWidth);
    }

    /// <summary>Fills <paramref name="area"/> from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static void VerticalGradient(Sprite s, Rect area, Color bottom, Color top)
    {
        Fill(s, area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Color.Lerp(bottom, top, Math.Clamp((p.Y - area.Y) / MathF.Max(area.Height, 1e-6f), 0f, 1f)));
        s.MarkChanged();
    }

    /// <summary>Bands of <paramref name="bandWidth"/> pixels, alternating two colours, across the direction <paramref name="angle"/> (degrees, 0 = bands stacked left to right).</summary>
    public static void Stripes(Sprite s, Rect area, float bandWidth, float angle, Color a, Color b)
    {
        if (bandWidth <= 0f) throw new ArgumentException("stripes need a positive band width");
        var rad = angle * MathF.PI / 180f;
        var across = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        Fill(s, area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var t = Vector2.Dot(p, across);
            var m = t - MathF.Floor(t / (2 * bandWidth)) * 2 * bandWidth;
            var inA = m < bandWidth;
            var edge = MathF.Min(MathF.Min(m, MathF.Abs(m - bandWidth)), 2 * bandWidth - m);
            var own = Math.Clamp(0.5f + edge, 0f, 1f);
            return inA ? Color.Lerp(b, a, own) : Color.Lerp(a, b, own);
        });
        s.MarkChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float PolygonDistance(Vector2[] pts, Vector2 p)
    {
        var min = float.MaxValue;
        int pos = 0, neg = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % pts.Length];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            min = MathF.Min(min, Vector2.Distance(p, a + ab * t));
            var cross = ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X);
            if (cross >= 0) pos++; else neg++;
        }
        var inside = pos == pts.Length || neg == pts.Length;
        return inside ? -min : min;
    }

    /// <summary>
    /// False in a process that never shows a picture (a level tools' worker): sprites keep their sizes, which play
    /// uses, but their pixels stay blank.
    /// </summary>
    public static bool Paints { get; set; } = true;

    /// <summary>Paints a shape given by its signed distance (negative inside): fill, then an outline band just inside the edge.</summary>
    static void Shape(Sprite s, Rect area, Func<Vector2, float> distance, Color fill, Color outline, float outlineWidth)
    {
        if (!Paints) return;
        var grown = new Rect(area.X - 1, area.Y - 1, area.Width + 2, area.Height + 2);
        ForEachPixel(s, grown, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, i) =>
        {
            var d = distance(p);
            var coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage <= 0f) return;
            var color = fill;
            if (outlineWidth > 0f) color = Color.Lerp(outline, fill, Math.Clamp(-d - outlineWidth + 0.5f, 0f, 1f));
            Blend(s.Pixels, i, color, coverage);
        });
        s.MarkChanged();
    }

    static void Fill(Sprite s, Rect area, Func<Vector2, Color> colorAt)
    {
        if (Paints) ForEachPixel(s, area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, i) => Blend(s.Pixels, i, colorAt(p), 1f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void ForEachPixel(Sprite s, Rect area, Action<Vector2, int> paint)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(area.X));
        var y0 = Math.Max(0, (int)MathF.Floor(area.Y));
        var x1 = Math.Min(s.Width, (int)MathF.Ceiling(area.X + area.Width));
        var y1 = Math.Min(s.Height, (int)MathF.Ceiling(area.Y + area.Height));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                paint(new Vector2(x + 0.5f, y + 0.5f), ((s.Height - 1 - y) * s.Width + x) * 4); // rows are stored from the top
    }

    /// <summary>Source-over blending of a straight-alpha colour into straight-alpha pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Blend(byte[] px, int i, Color c, float coverage)
    {
        var sa = c.A * coverage;
        if (sa <= 0f) return;
        var da = px[i + 3] / 255f;
        var oa = sa + da * (1 - sa);
        if (oa <= 0f) return;
        px[i] = Channel((c.R * sa + px[i] / 255f * da * (1 - sa)) / oa);
        px[i + 1] = Channel((c.G * sa + px[i + 1] / 255f * da * (1 - sa)) / oa);
        px[i + 2] = Channel((c.B * sa + px[i + 2] / 255f * da * (1 - sa)) / oa);
        px[i + 3] = Channel(oa);
    }

    static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
