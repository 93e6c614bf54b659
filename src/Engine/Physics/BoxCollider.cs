/*
 * Gives the physics a rectangle as one four-cornered polygon. Changing a value calls Rebuild,
 * which runs CreateShapes again while the collider is in play. ToBody applies scale and body pose
 * to each corner.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

/// <summary>A rectangle of <see cref="Size"/>; <see cref="EdgeRadius"/> rounds it and grows it by that much on every side.</summary>
public sealed class BoxCollider : Collider
{
    Vector2 size = Vector2.One;
    float edgeRadius;

    public Vector2 Size { get => size; set { size = value; Rebuild(); } }
    public float EdgeRadius { get => edgeRadius; set { edgeRadius = MathF.Max(0, value); Rebuild(); } }

    internal override void CreateShapes()
    {
        // Written as a negation so that NaN is rejected too; no shape is added then.
        if (!(size.X > 0 && size.Y > 0)) { Reject($"size {size} must be positive"); return; }
        var h = size / 2;
        var c = Offset;
        var corners = new Vertices(4)
        {
            ToBody(c + new Vector2(-h.X, -h.Y)),
            ToBody(c + new Vector2(h.X, -h.Y)),
            ToBody(c + new Vector2(h.X, h.Y)),
            ToBody(c + new Vector2(-h.X, h.Y)),
        };
        // A scale negative on one axis mirrors the corners and reverses their order.
        corners.ForceCounterClockWise();
        var shape = new PolygonShape(corners, 1);
        if (edgeRadius > 0) shape.Radius = edgeRadius * ScaleOfLength;
        AddShape(shape);
    }
}
