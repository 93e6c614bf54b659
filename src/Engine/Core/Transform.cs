/*
 * Stores a pose relative to the parent and works out the world pose by walking up the parent chain
 * on each read, so nothing cached can go stale. World setters convert back to local values through
 * the parent and then call NotifyChanged, which tells this transform's listeners and those of its
 * descendants. SetParent hands the hierarchy change to SceneObject.Reparent, and SetFromPhysics
 * skips the transform's own notice.
 */
using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale relative to the parent, plus the
/// object's place in the hierarchy. World values are computed on read.
/// </summary>
public sealed class Transform : Component
{
    Vector2 localPosition;
    float localRotation;
    Vector2 localScale = Vector2.One;
    internal Transform? parent;
    internal readonly List<Transform> children = new();

    /// <summary>Raised after any change of this transform's local values (the physics keeps bodies in step).</summary>
    internal event Action? Changed;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector2 LocalPosition { get => localPosition; set { localPosition = value; NotifyChanged(); } }
    public float LocalRotation { get => localRotation; set { localRotation = value; NotifyChanged(); } }
    public Vector2 LocalScale { get => localScale; set { localScale = value; NotifyChanged(); } }

    public Vector2 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        // Angles are summed without wrapping: a parent at 350 and a local 20 read as 370.
        get => parent == null ? localRotation : parent.Rotation + localRotation;
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>
    /// Multiplies axis by axis and ignores rotation: parent (2, 1) with child (1, 3) gives (2, 3)
    /// even when the child is turned by 90 degrees.
    /// </summary>
    public Vector2 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector2 Right { get { var r = Rotation * MathF.PI / 180f; return new Vector2(MathF.Cos(r), MathF.Sin(r)); } }
    public Vector2 Up { get { var r = Rotation * MathF.PI / 180f; return new Vector2(-MathF.Sin(r), MathF.Cos(r)); } }

    /// <summary>Sets world position and rotation in one go (one change notice).</summary>
    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        localPosition = parent == null ? position : parent.InverseTransformPoint(position);
        localRotation = parent == null ? rotation : rotation - parent.Rotation;
        NotifyChanged();
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        // Scale, then rotate, then move, then the parent's turn. With scale 2, rotation 90 and
        // position (5, 0), the point (1, 0) becomes (2, 0), (0, 2), then (5, 2).
        var p = local * localScale;
        var r = localRotation * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        var rotated = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c) + localPosition;
        return parent == null ? rotated : parent.TransformPoint(rotated);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        // Undoes TransformPoint in reverse order, so the ancestors' steps come off first.
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p -= localPosition;
        var r = -localRotation * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        p = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        // An axis scaled to zero has no inverse; 0 stands in to keep infinity and NaN out of the
        // local values.
        return new Vector2(localScale.X == 0 ? 0 : p.X / localScale.X, localScale.Y == 0 ? 0 : p.Y / localScale.Y);
    }

    /// <summary>Moves this transform under a new parent; keeps the world position when asked.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        // Starts at newParent itself, so self-parenting is refused too, before anything has
        // changed.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot be its own ancestor");
        // Read before Reparent, while the old parent chain still defines them.
        var worldPos = Position;
        var worldRot = Rotation;
        SceneObject.Reparent(newParent?.SceneObject);
        // Scale is not compensated, so the world size can change; without the flag the local
        // values stay and the object may jump.
        if (keepWorldPosition)
        {
            localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotation = newParent == null ? worldRot : worldRot - newParent.Rotation;
        }
        NotifyChanged();
    }

    /// <summary>
    /// Searches direct children only.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.Name == childName) return c;
        return null;
    }

    /// <summary>Written by the physics after a step: moves the transform without echoing back to its own body.</summary>
    internal void SetFromPhysics(Vector2 position, float rotation)
    {
        localPosition = parent == null ? position : parent.InverseTransformPoint(position);
        localRotation = parent == null ? rotation : rotation - parent.Rotation;
        // Children get the notice because their world pose moved with this one.
        foreach (var c in children) c.NotifyChanged();
    }

    internal void NotifyChanged()
    {
        Changed?.Invoke();
        // Walks the live list, so a Changed handler must not add or remove children here.
        foreach (var c in children) c.NotifyChanged();
    }
}
