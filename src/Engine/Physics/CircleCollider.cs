using nkast.Aether.Physics2D.Collision.Shapes;

namespace Quintovalderas.Engine;

/// <summary>A disc; a stretched object takes the larger axis of its scale.</summary>
public sealed class CircleCollider : Collider
{
    float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Rebuild(); } }

    internal override void CreateShapes()
    {
        var r = radius * ScaleOfLength;
        if (!(r > 0)) { Reject($"radius {radius} must be positive"); return; }
        AddShape(new CircleShape(r, 1) { Position = ToBody(Offset) });
    }
}
