using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// A shape worn by a slot, drawn in code. Offset and rotation (degrees, counter-clockwise) place it
/// relative to its slot's bone; colours are multiplied by the slot's colour when drawn.
/// </summary>
public abstract class Attachment
{
    protected Attachment(string name) => Name = name;

    public string Name { get; }
    public Vector2 Offset;
    public float Rotation;
    public Color Fill = Color.White;
    public Color Outline = new(0.12f, 0.1f, 0.14f);
    /// <summary>Outline width in skeleton units; 0 draws no outline.</summary>
    public float OutlineWidth = 0.04f;
}

public sealed class CircleAttachment(string name, float radius) : Attachment(name)
{
    public float Radius = radius;
}

/// <summary>A box centred on its offset, with rounded corners (radius 0 gives sharp ones).</summary>
public sealed class BoxAttachment(string name, float width, float height, float cornerRadius = 0f) : Attachment(name)
{
    public float Width = width;
    public float Height = height;
    public float CornerRadius = cornerRadius;
}

/// <summary>A convex polygon in the attachment's own space (counter-clockwise points).</summary>
public sealed class PolygonAttachment(string name, params Vector2[] points) : Attachment(name)
{
    public Vector2[] Points = points;
}

/// <summary>A sprite centred on its pivot at the offset; <see cref="Size"/> null means the sprite's own world size.</summary>
public sealed class SpriteAttachment(string name, Sprite sprite) : Attachment(name)
{
    public Sprite Sprite = sprite;
    public Vector2? Size;
}
