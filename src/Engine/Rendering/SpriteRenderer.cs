using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>Draws a sprite at its object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX, FlipY;
    /// <summary>World size to draw at; null uses the sprite's own size.</summary>
    public Vector2? Size;
    /// <summary>Drawn this far (world units) from the object's position, which stays where it is: a look can shake while its body stands still.</summary>
    public Vector2 Offset;

    /// <summary>Everything that decides the pixels this renderer draws, to tell a renderer at rest (see <see cref="StillLayer"/>).</summary>
    internal readonly record struct Looks(Sprite? Sprite, int Version, Vector2 At, float Rotation, Vector2 Size, Color Tint, int Order, int Layer);

    [NotCloned] internal Looks look;

    internal Looks Look => new(Sprite, Sprite?.Version ?? 0, Transform.Position + Offset, Transform.Rotation,
        DrawnSize * new Vector2(FlipX ? -1 : 1, FlipY ? -1 : 1), Faded(Color), SortingOrder, SceneObject.Layer);

    /// <summary>World size after the object's scale, before flipping.</summary>
    public Vector2 DrawnSize => (Size ?? Sprite?.WorldSize ?? Vector2.Zero) * Transform.LossyScale;

    public override Rect? Bounds
    {
        get
        {
            if (Sprite == null) return null;
            return RotatedBounds(Transform.Position + Offset, Transform.Rotation, DrawnSize, Sprite.Pivot);
        }
    }

    public override void Draw(ICanvas canvas)
    {
        if (Sprite == null) return;
        var size = DrawnSize;
        if (FlipX) size.X = -size.X;
        if (FlipY) size.Y = -size.Y;
        canvas.DrawSprite(Sprite, Transform.Position + Offset, Transform.Rotation, size, Faded(Color));
    }

    /// <summary>The axis-aligned box around a rectangle of <paramref name="size"/> turned about its pivot.</summary>
    internal static Rect RotatedBounds(Vector2 position, float rotation, Vector2 size, Vector2 pivot)
    {
        size = Vector2.Abs(size);
        var min = -pivot * size;
        var max = min + size;
        if (rotation == 0f) return Rect.FromMinMax(position + min, position + max);
        var rad = rotation * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = new Vector2((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y);
            var q = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
            lo = Vector2.Min(lo, q);
            hi = Vector2.Max(hi, q);
        }
        return Rect.FromMinMax(position + lo, position + hi);
    }
}
