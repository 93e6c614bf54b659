/*
 * Assembles a capsule from up to three shapes: a disc at each end and a polygon between them.
 * Changing a value calls Rebuild, which runs CreateShapes again while the collider is in play.
 * Points are worked out in local units and pass through ToBody.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

public enum CapsuleDirection { Vertical, Horizontal }

/// <summary>A rectangle of <see cref="Size"/> with its two short ends rounded off (a box between two discs).</summary>
public sealed class CapsuleCollider : Collider
{
    Vector2 size = new(0.5f, 1f);
    CapsuleDirection direction;

    public Vector2 Size { get => size; set { size = value; Rebuild(); } }
    public CapsuleDirection Direction { get => direction; set { direction = value; Rebuild(); } }

    internal override void CreateShapes()
    {
        if (!(size.X > 0 && size.Y > 0)) { Reject($"size {size} must be positive"); return; }
        var vertical = direction == CapsuleDirection.Vertical;
        var across = vertical ? size.X : size.Y;
        var along = vertical ? size.Y : size.X;
        var radius = across / 2;
        // Distance from the centre to each disc's centre. The default 0.5 by 1 gives radius 0.25
        // and half 0.25; a size no longer than it is wide gives 0.
        var half = MathF.Max(0, along / 2 - radius);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var side = vertical ? Vector2.UnitX : Vector2.UnitY;
        var r = radius * ScaleOfLength;
        AddShape(new CircleShape(r, 1) { Position = ToBody(Offset + axis * half) });
        // Both discs would coincide and the box would have no length, so one disc is enough.
        if (half <= 0) return;
        AddShape(new CircleShape(r, 1) { Position = ToBody(Offset - axis * half) });
        var box = new Vertices(4)
        {
            ToBody(Offset - axis * half - side * radius),
            ToBody(Offset - axis * half + side * radius),
            ToBody(Offset + axis * half + side * radius),
            ToBody(Offset + axis * half - side * radius),
        };
        // Direction and a mirrored scale both affect the corner order.
        box.ForceCounterClockWise();
        AddShape(new PolygonShape(box, 1));
    }
}
