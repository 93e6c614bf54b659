/*
 * Turns a posed skeleton into canvas calls, or into a bounding rectangle, without changing the
 * pose. Both passes walk the slots in order, skip those with no attachment and build one matrix
 * per slot from root, bone and attachment. Bone matrices are read as they stand, so
 * Skeleton.UpdateWorldTransform must run after a pose change and before either pass. Point lists
 * share one static buffer that the helpers refill from index 0, so a returned span is good only
 * until the next refill, and two threads must not draw or measure at once.
 */
using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>A 2D affine transform: x' = A x + B y + X, y' = C x + D y + Y.</summary>
internal readonly record struct Affine(float A, float B, float C, float D, float X, float Y)
{
    /// <summary>
    /// Scales first, then rotates, then moves: with 90 degrees and scale (2, 1), the point (1, 0)
    /// becomes (0, 2) plus the position.
    /// </summary>
    public static Affine Make(Vector2 position, float degrees, Vector2 scale)
    {
        var r = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Affine(cos * scale.X, -sin * scale.Y, sin * scale.X, cos * scale.Y, position.X, position.Y);
    }

    public static Affine Of(Bone b) => new(b.A, b.B, b.C, b.D, b.WorldX, b.WorldY);

    /// <summary>
    /// The inner transform applies first: a.Then(b).Apply(p) equals a.Apply(b.Apply(p)), so the
    /// order of a chain matters.
    /// </summary>
    public Affine Then(Affine inner) => new(
        A * inner.A + B * inner.C, A * inner.B + B * inner.D,
        C * inner.A + D * inner.C, C * inner.B + D * inner.D,
        A * inner.X + B * inner.Y + X, C * inner.X + D * inner.Y + Y);

    public Vector2 Apply(Vector2 p) => new(A * p.X + B * p.Y + X, C * p.X + D * p.Y + Y);
    /// <summary>
    /// Negative when the transform mirrors, as with scale (-1, 1); drawing relies on that sign.
    /// </summary>
    public float Determinant => A * D - B * C;
    /// <summary>How much lengths grow on average (exact for uniform scale).</summary>
    public float LengthScale => MathF.Sqrt(MathF.Abs(Determinant));
}

/// <summary>Draws a posed skeleton's slots in draw order, and measures what that covers. Reuses one point buffer.</summary>
internal static class SkeletonDrawing
{
    /// <summary>
    /// Gives 5 points a corner and 20 a box. BoxPoints does not grow the buffer, so 4 *
    /// (CornerSegments + 1) must stay within its starting 64.
    /// </summary>
    const int CornerSegments = 4;
    static Vector2[] points = new Vector2[64];

    /// <summary>Draws every slot, its colour multiplied by <paramref name="whole"/> (whose alpha carries the renderer's opacity).</summary>
    internal static void Draw(ICanvas canvas, Skeleton skeleton, Affine root, Color whole)
    {
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var a = slot.Attachment;
            if (a == null) continue;
            var tint = slot.Color * whole;
            // Bounds has no such test, so a fully transparent slot still counts towards the
            // measured area.
            if (tint.A <= 0) continue;
            var m = Place(root, slot, a);
            var w = a.OutlineWidth * m.LengthScale;
            switch (a)
            {
                case CircleAttachment c:
                    var center = m.Apply(Vector2.Zero);
                    var r = c.Radius * m.LengthScale;
                    if (w > 0)
                    {
                        // The outline is a larger disc under a smaller fill: radius 1 and width
                        // 0.2 give discs of 1.1 and 0.9. The fill is left out when its radius
                        // would not be positive.
                        canvas.DrawCircle(center, r + w / 2, a.Outline * tint);
                        if (r > w / 2) canvas.DrawCircle(center, r - w / 2, a.Fill * tint);
                    }
                    else canvas.DrawCircle(center, r, a.Fill * tint);
                    break;
                case BoxAttachment box:
                    FillAndOutline(canvas, m, BoxPoints(box), a, w, tint);
                    break;
                case PolygonAttachment poly:
                    FillAndOutline(canvas, m, Copy(poly.Points), a, w, tint);
                    break;
                case SpriteAttachment s:
                    var size = s.Size ?? s.Sprite.WorldSize;
                    // Column lengths give the scale of each axis, so a sprite can stretch unevenly
                    // where a circle uses the average.
                    var sx = new Vector2(m.A, m.C).Length();
                    var sy = new Vector2(m.B, m.D).Length();
                    // a mirrored transform comes out as a half turn plus a vertical flip
                    var scaled = new Vector2(size.X * sx, size.Y * (m.Determinant < 0 ? -sy : sy));
                    canvas.DrawSprite(s.Sprite, m.Apply(Vector2.Zero), MathF.Atan2(m.C, m.A) * 180f / MathF.PI, scaled, a.Fill * tint);
                    break;
            }
        }
    }

    internal static Rect? Bounds(Skeleton skeleton, Affine root)
    {
        // Starts inside out so that the first point replaces both limits; if none does, min stays
        // above max and the result is null.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var a = slot.Attachment;
            if (a == null) continue;
            var m = Place(root, slot, a);
            var w = a.OutlineWidth * m.LengthScale / 2;
            switch (a)
            {
                case CircleAttachment c:
                    var center = m.Apply(Vector2.Zero);
                    var r = new Vector2(c.Radius * m.LengthScale + w);
                    min = Vector2.Min(min, center - r);
                    max = Vector2.Max(max, center + r);
                    break;
                case BoxAttachment box:
                    // Uses the square corners even for a rounded box, so the result can be
                    // slightly larger than the drawn shape.
                    Extend(ref min, ref max, m, Corners(box.Width / 2, box.Height / 2), w);
                    break;
                case PolygonAttachment poly:
                    Extend(ref min, ref max, m, Copy(poly.Points), w);
                    break;
                case SpriteAttachment s:
                    var size = s.Size ?? s.Sprite.WorldSize;
                    // The pivot is a fraction of the size: (0.5, 0.5) on a 2 by 1 sprite puts the
                    // corners at ±1 and ±0.5.
                    var pivot = s.Sprite.Pivot * size;
                    points[0] = -pivot; points[1] = new Vector2(size.X, 0) - pivot;
                    points[2] = size - pivot; points[3] = new Vector2(0, size.Y) - pivot;
                    Extend(ref min, ref max, m, points.AsSpan(0, 4), 0);
                    break;
            }
        }
        return min.X > max.X ? null : Rect.FromMinMax(min, max);
    }

    static Affine Place(Affine root, Slot slot, Attachment a) =>
        root.Then(Affine.Of(slot.Bone)).Then(Affine.Make(a.Offset, a.Rotation, Vector2.One));

    /// <summary>
    /// Overwrites the given points with transformed ones, so callers pass a span of the shared
    /// buffer. The outline goes last to lie over the fill.
    /// </summary>
    static void FillAndOutline(ICanvas canvas, Affine m, Span<Vector2> local, Attachment a, float width, Color tint)
    {
        for (var i = 0; i < local.Length; i++) local[i] = m.Apply(local[i]);
        // mirroring turns the winding; hosts fill counter-clockwise polygons
        if (m.Determinant < 0) local.Reverse();
        canvas.DrawPolygon(local, a.Fill * tint);
        if (width > 0) canvas.DrawPolyline(local, width, a.Outline * tint, true);
    }

    static void Extend(ref Vector2 min, ref Vector2 max, Affine m, Span<Vector2> local, float pad)
    {
        foreach (var p in local)
        {
            var q = m.Apply(p);
            // The pad is added after the transform, so it must already be scaled.
            min = Vector2.Min(min, q - new Vector2(pad));
            max = Vector2.Max(max, q + new Vector2(pad));
        }
    }

    static Span<Vector2> Copy(Vector2[] source)
    {
        Ensure(source.Length);
        source.CopyTo(points, 0);
        return points.AsSpan(0, source.Length);
    }

    static Span<Vector2> Corners(float hx, float hy)
    {
        points[0] = new Vector2(-hx, -hy); points[1] = new Vector2(hx, -hy);
        points[2] = new Vector2(hx, hy); points[3] = new Vector2(-hx, hy);
        return points.AsSpan(0, 4);
    }

    static Span<Vector2> BoxPoints(BoxAttachment box)
    {
        float hx = box.Width / 2, hy = box.Height / 2;
        // The radius is capped at half the shorter side: a 2 by 1 box asking for 0.8 gets 0.5.
        var r = Math.Clamp(box.CornerRadius, 0f, MathF.Min(hx, hy));
        if (r <= 0) return Corners(hx, hy);
        var n = 0;
        Span<Vector2> centers = [new(hx - r, -hy + r), new(hx - r, hy - r), new(-hx + r, hy - r), new(-hx + r, -hy + r)];
        for (var corner = 0; corner < 4; corner++)
        {
            // corners counter-clockwise from the bottom-right, each a quarter turn of points
            var start = (corner * 90f - 90f) * MathF.PI / 180f;
            for (var i = 0; i <= CornerSegments; i++)
            {
                // Corner 0 runs through -90, -67.5, -45, -22.5 and 0 degrees; the order of centers
                // must match these start angles.
                var ang = start + i * (MathF.PI / 2) / CornerSegments;
                points[n++] = centers[corner] + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r;
            }
        }
        return points.AsSpan(0, n);
    }

    static void Ensure(int count)
    {
        // Growing drops the old contents, so this must come before filling. From 64, a need of 70
        // gives 128 and 200 gives 200.
        if (points.Length < count) points = new Vector2[Math.Max(count, points.Length * 2)];
    }
}
