using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// A collision that began or ended, as seen by one side. <see cref="Collider"/> is that side's own
/// collider and <see cref="OtherCollider"/> the one it touched. The object is reused for the next
/// notice: read what you need during the call instead of keeping it.
/// </summary>
public sealed class Collision
{
    readonly Vector2[] points = new Vector2[2];
    int pointCount;

    public Collider Collider { get; private set; } = null!;
    public Collider OtherCollider { get; private set; } = null!;
    /// <summary>The other side's body; null when it is static.</summary>
    public Rigidbody? Rigidbody { get; private set; }
    public SceneObject OtherObject => OtherCollider.SceneObject;
    /// <summary>World contact points at the moment the collision began (empty on an end notice).</summary>
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, pointCount);
    /// <summary>The other side's velocity minus this side's, when the notice was recorded.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    internal void Set(Collider own, Collider other, Rigidbody? otherBody, Vector2 relativeVelocity, int count, Vector2 p0, Vector2 p1)
    {
        Collider = own;
        OtherCollider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        pointCount = count;
        points[0] = p0;
        points[1] = p1;
    }
}
