using System.Numerics;

namespace Quintovalderas.Engine;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>
/// A sprite (or a flat colour when there is none) stretched over the widget's rectangle, shown up to
/// <see cref="FillAmount"/>: from the left, from the bottom, or clockwise from the top.
/// </summary>
public class Image : Widget
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public FillMethod FillMethod = FillMethod.Horizontal;
    float fill = 1f;

    public float FillAmount { get => fill; set => fill = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>The colour drawn with (a button darkens it while pressed).</summary>
    protected virtual Color DrawColor => Color;
    /// <summary>Scale of the drawn rectangle about its centre.</summary>
    protected virtual float DrawScale => 1f;

    public override void Draw(ICanvas canvas)
    {
        if (fill <= 0f) return;
        var rect = Rect;
        var size = new Vector2(rect.Width, rect.Height) * DrawScale;
        var min = rect.Center - size / 2;
        var tint = Faded(DrawColor);
        if (fill >= 1f && Sprite != null)
        {
            canvas.DrawSprite(Sprite, min + Sprite.Pivot * size, Transform.Rotation, size, tint);
            return;
        }
        Span<Vector2> uvs = stackalloc Vector2[MaxFillPoints];
        Span<Vector2> points = stackalloc Vector2[MaxFillPoints];
        var n = FillShape(fill, FillMethod, uvs);
        for (var i = 0; i < n; i++) points[i] = min + uvs[i] * size;
        canvas.DrawSpriteFan(Sprite, points[..n], uvs[..n], tint);
    }

    public const int MaxFillPoints = 7;

    /// <summary>
    /// The filled part of the unit square as a fan around its first point; returns the point count.
    /// Radial fans start at the centre and sweep clockwise from the top.
    /// </summary>
    public static int FillShape(float amount, FillMethod method, Span<Vector2> into)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
                into[0] = new(0, 0); into[1] = new(amount, 0); into[2] = new(amount, 1); into[3] = new(0, 1);
                return 4;
            case FillMethod.Vertical:
                into[0] = new(0, 0); into[1] = new(1, 0); into[2] = new(1, amount); into[3] = new(0, amount);
                return 4;
            default:
            {
                var sweep = amount * 360f;
                var n = 0;
                into[n++] = new(0.5f, 0.5f);
                into[n++] = new(0.5f, 1f);
                // corners, clockwise from the top-right
                for (var k = 0; k < 4; k++)
                {
                    var cornerAngle = 45f + 90f * k;
                    if (cornerAngle >= sweep) break;
                    into[n++] = k switch { 0 => new(1, 1), 1 => new(1, 0), 2 => new(0, 0), _ => new(0, 1) };
                }
                var rad = sweep * MathF.PI / 180f;
                var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
                into[n++] = new Vector2(0.5f) + dir * (0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y)));
                return n;
            }
        }
    }
}
