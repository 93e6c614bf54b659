using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>An axis-aligned rectangle: bottom-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public static Rect FromCenter(Vector2 c, Vector2 size) => new(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public bool Contains(Rect o) => o.X >= X && o.Y >= Y && o.X + o.Width <= X + Width && o.Y + o.Height <= Y + Height;
    /// <summary>This rectangle with <paramref name="by"/> more on every side.</summary>
    public Rect Grown(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);
    public bool Overlaps(Rect o) => X <= o.X + o.Width && o.X <= X + Width && Y <= o.Y + o.Height && o.Y <= Y + Height;

    /// <summary>The common part of two rectangles; zero-sized when they do not meet.</summary>
    public Rect Intersect(Rect o)
    {
        var min = Vector2.Max(Min, o.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, o.Max));
        return FromMinMax(min, max);
    }
}
