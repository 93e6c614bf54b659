using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// Where a cast met a collider. <see cref="Distance"/> is in world units from the origin and
/// <see cref="Fraction"/> is the share of the cast's length; both are 0 when the cast starts inside.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
}
