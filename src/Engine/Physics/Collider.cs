using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

/// <summary>
/// A shape in the physics. It belongs to the nearest Rigidbody on its object or an ancestor and is in
/// play only while that body is; without one it is static and follows its transform. Sizes follow the transform's lossy scale.
/// Changing a shape value rebuilds the shape, which ends its contacts and lets them begin again.
/// </summary>
public abstract class Collider : Behaviour
{
    const float PoseTolerance = 1e-4f;
    static int nextId;
    static readonly List<Fixture> none = new();

    Vector2 offset;
    bool isTrigger;
    PhysicsMaterial? material;

    [NotCloned] int id;
    // made when the collider is created (a level's load): a method group handed to an event is a new delegate
    // each time, and a stone appearing or a pool's copy shown would make them mid-play
    [NotCloned] Action? transformChanged, layerChanged;

    protected internal override void OnCreate()
    {
        transformChanged = OnTransformChanged;
        layerChanged = OnLayerChanged;
    }
    [NotCloned] List<Fixture>? fixtures;
    [NotCloned] Body? ownBody;
    [NotCloned] Rigidbody? attachedBody;
    [NotCloned] Vector2 builtPosition, builtScale, builtLocalPosition;
    [NotCloned] float builtRotation, builtLocalRotation;

    /// <summary>Shift of the shape's centre, in the object's local units.</summary>
    public Vector2 Offset { get => offset; set { offset = value; Rebuild(); } }

    /// <summary>A trigger reports overlaps (OnTriggerBegin/End) and pushes nothing.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; Rebuild(); } }

    /// <summary>Shared friction and bounce; null uses <see cref="PhysicsMaterial.DefaultFriction"/> and no bounce.</summary>
    public PhysicsMaterial? Material { get => material; set { material = value; ApplyMaterial(); } }

    /// <summary>The body this collider moves with; null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => attachedBody;

    /// <summary>World-space box around the shape; empty at the object's position when not in play.</summary>
    public Rect Bounds
    {
        get
        {
            var body = Host;
            if (body == null || fixtures == null || fixtures.Count == 0) return Rect.FromCenter(owner?.Transform.Position ?? Vector2.Zero, Vector2.Zero);
            body.GetTransform(out var xf);
            var box = new AABB();
            var first = true;
            foreach (var f in fixtures)
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out var part, ref xf, child);
                    if (first) { box = part; first = false; }
                    else box.Combine(ref part);
                }
            return Rect.FromMinMax(box.LowerBound.ToNumerics(), box.UpperBound.ToNumerics());
        }
    }

    /// <summary>True when the point lies inside the shape (never for edges, which have no inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (fixtures == null) return false;
        var p = point.ToAether();
        foreach (var f in fixtures) if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>
    /// Its touching pairs end and begin again at the next dispatch, bodies untouched: call it when the
    /// object became something else (a new tag), so what touches it reacts as to a new arrival.
    /// </summary>
    public void RenewContacts()
    {
        if (fixtures != null) Physics.RenewContacts(this);
    }

    internal int Id => id;
    internal int LayerIndex => owner!.Layer;
    internal List<Fixture> Fixtures => fixtures ?? none;
    Body? Host => ownBody ?? attachedBody?.body;

    protected internal override void OnEnable()
    {
        if (id == 0) id = ++nextId;
        Physics.Add(this);
        Transform.Changed += transformChanged ??= OnTransformChanged;
        SceneObject.LayerChanged += layerChanged ??= OnLayerChanged;
        Build();
    }

    protected internal override void OnDisable()
    {
        Transform.Changed -= transformChanged;
        SceneObject.LayerChanged -= layerChanged;
        Tear();
        Physics.Remove(this);
    }

    /// <summary>The nearest Rigidbody on this object or an ancestor, in play or not.</summary>
    internal Rigidbody? NearestBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    /// <summary>Builds the shape again from the current values (no-op when not in play).</summary>
    internal void Rebuild()
    {
        if (!IsActiveAndEnabled) return;
        Tear();
        Build();
    }

    /// <summary>The host body left the world and took the fixtures with it.</summary>
    internal void Forget()
    {
        Physics.ShapesLeaving(this);
        fixtures?.Clear();
        attachedBody = null;
    }

    internal void ApplyMaterial()
    {
        if (fixtures == null) return;
        foreach (var f in fixtures)
        {
            f.Friction = material?.Friction ?? PhysicsMaterial.DefaultFriction;
            f.Restitution = material?.Bounciness ?? 0;
        }
    }

    void Build()
    {
        var t = Transform;
        if (!Physics.IsFinite(t.Position) || !Physics.IsFinite(t.LossyScale) || !Physics.IsFinite(offset) || !float.IsFinite(t.Rotation))
        {
            Reject($"position {t.Position}, scale {t.LossyScale} or offset {offset} is not a finite number");
            return;
        }
        var rb = NearestBody();
        // a body out of play (disabled, not yet enabled) keeps its colliders out with it
        if (rb is { body: null }) return;
        Body host;
        if (rb != null)
        {
            host = rb.body!;
            (builtPosition, builtRotation) = PoseIn(rb);
        }
        else
        {
            host = ownBody = Physics.World.CreateBody(t.Position.ToAether(), t.Rotation * Conversions.DegToRad, BodyType.Static);
            (builtPosition, builtRotation) = (Vector2.Zero, 0f);
        }
        builtScale = t.LossyScale;
        (builtLocalPosition, builtLocalRotation) = (t.LocalPosition, t.LocalRotation);
        fixtures ??= new List<Fixture>();
        CreateShapes();
        foreach (var f in fixtures)
        {
            // tagged before it joins: the broad phase files a shape by its collider's layer
            f.Tag = this;
            host.Add(f);
            // after joining: it wakes the body, as a new shape should
            f.IsSensor = isTrigger;
        }
        ApplyMaterial();
        if (rb != null)
        {
            attachedBody = rb;
            rb.Attach(this);
        }
        Physics.UpdateSensing(this);
        if (rb == null || rb.BodyType != BodyKind.Dynamic) Physics.WakeArea(Bounds);
    }

    void Tear()
    {
        Physics.ShapesLeaving(this);
        if (ownBody != null)
        {
            Physics.WakeArea(Bounds);
            Physics.World.Remove(ownBody);
            ownBody = null;
        }
        else if (attachedBody?.body is { } body && fixtures != null)
            foreach (var f in fixtures) body.Remove(f);
        fixtures?.Clear();
        attachedBody?.Detach(this);
        attachedBody = null;
    }

    (Vector2 position, float rotation) PoseIn(Rigidbody rb)
    {
        var own = Transform;
        var bt = rb.Transform;
        if (bt == own) return (Vector2.Zero, 0f);
        var rotation = bt.Rotation;
        return (Conversions.Rotate(own.Position - bt.Position, -rotation), own.Rotation - rotation);
    }

    void OnTransformChanged()
    {
        if (fixtures == null || fixtures.Count == 0) return;
        var t = Transform;
        if (!Physics.IsFinite(t.Position))
        {
            // a body says so itself; a static shape stays where it was
            if (ownBody != null) Log.Warning($"{GetType().Name} on {Name}: position {t.Position} is not a finite number; ignored");
            return;
        }
        if (!Near(t.LossyScale, builtScale)) { Rebuild(); return; }
        if (ownBody != null)
        {
            var before = Bounds;
            ownBody.SetTransform(t.Position.ToAether(), t.Rotation * Conversions.DegToRad);
            Physics.WakeArea(before);
            Physics.WakeArea(Bounds);
            return;
        }
        if (attachedBody == null || attachedBody.Transform == t) return;
        // a child shape moved relative to its body: the body-space shape must follow. A direct child's place on
        // its body is its local pose; read from world values, a body that has spun many turns (its angle's last
        // digits wandering) would seem to move an unmoved child and rebuild it every step
        if (t.parent == attachedBody.Transform)
        {
            if (!Near(t.LocalPosition, builtLocalPosition) || MathF.Abs(t.LocalRotation - builtLocalRotation) > PoseTolerance) Rebuild();
            return;
        }
        var (position, rotation) = PoseIn(attachedBody);
        if (!Near(position, builtPosition) || MathF.Abs(rotation - builtRotation) > PoseTolerance) Rebuild();
    }

    static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    void OnLayerChanged() => Physics.Refilter(this);

    // ---- for the shapes ----

    /// <summary>Adds the library shapes for the current values; use <see cref="ToBody"/> for every point.</summary>
    internal abstract void CreateShapes();

    internal void AddShape(Shape shape) => fixtures!.Add(new Fixture(shape));

    /// <summary>A point in the object's local units (offset included by the caller) in the body's space.</summary>
    internal nkast.Aether.Physics2D.Common.Vector2 ToBody(Vector2 local) =>
        (builtPosition + Conversions.Rotate(local * builtScale, builtRotation)).ToAether();

    /// <summary>How much a length grows with the object's scale (the larger axis, for round shapes).</summary>
    internal float ScaleOfLength => MathF.Max(MathF.Abs(builtScale.X), MathF.Abs(builtScale.Y));

    internal void Reject(string why) => Log.Warning($"{GetType().Name} on {Name}: {why}; it takes no part in the physics");
}
