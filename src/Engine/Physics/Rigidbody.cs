using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

public enum BodyKind { Dynamic, Kinematic, Static }

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Puts its object (and the colliders on it and below it) under the physics. Dynamic bodies are moved
/// by the world and written back to the transform after each step; kinematic and static ones follow
/// their transform. Moving the transform of a dynamic body teleports it. Angles are in degrees.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    BodyKind bodyType = BodyKind.Dynamic;
    Vector2 velocity;
    float angularVelocity;
    float gravityScale = 1;
    float linearDrag, angularDrag;
    RigidbodyConstraints constraints;
    float mass;
    bool simulated = true;
    bool continuous;

    [NotCloned] internal Body? body;
    [NotCloned] Action? transformChanged; // made when the body is created, not at every enable

    protected internal override void OnCreate() => transformChanged = OnTransformChanged;
    [NotCloned] List<Collider>? attached;
    [NotCloned] bool moving;
    [NotCloned] Vector2 moveTarget;
    [NotCloned] Vector2 frozenAt;
    [NotCloned] Vector2 stepStart;
    // the forces of this step: the library forgets a force after each of its substeps, so it is handed them before every one
    [NotCloned] Vector2 force;
    [NotCloned] float torque;
    [NotCloned] internal int settleStamp;

    /// <summary>Seconds this body has been awake and slow (see PhysicsSleep.cs); 0 when asleep or moving.</summary>
    internal float SlowFor { get; private set; }

    public BodyKind BodyType
    {
        get => bodyType;
        set
        {
            var changed = bodyType != value;
            bodyType = value;
            if (body == null) return;
            body.BodyType = ToAether(value);
            ApplyGravity();
            body.Awake = true;
            // the library ends this body's contacts on a change of type; the trigger pairs we sense go with them
            if (changed && attached != null)
                foreach (var c in attached)
                {
                    Physics.EndSensed(c);
                    Physics.UpdateSensing(c);
                }
        }
    }

    public Vector2 Velocity
    {
        get => body?.LinearVelocity.ToNumerics() ?? velocity;
        set
        {
            if (!Usable(value, "velocity")) return;
            velocity = value;
            if (body != null) body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * Conversions.RadToDeg : angularVelocity;
        set { angularVelocity = value; if (body != null) body.AngularVelocity = value * Conversions.DegToRad; }
    }

    /// <summary>Share of world gravity this body feels (0 floats, 0.1 falls a tenth as fast).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; ApplyGravity(); }
    }

    public float LinearDrag
    {
        get => linearDrag;
        set { linearDrag = MathF.Max(0, value); if (body != null) body.LinearDamping = linearDrag; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0, value); if (body != null) body.AngularDamping = angularDrag; }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (body == null) return;
            body.FixedRotation = (value & RigidbodyConstraints.FreezeRotation) != 0;
            frozenAt = body.Position.ToNumerics();
        }
    }

    /// <summary>Mass in kilograms; 0 (the default) takes it from the colliders' areas at density 1.</summary>
    public float Mass
    {
        get => body?.Mass ?? mass;
        set { mass = MathF.Max(0, value); ApplyMass(); }
    }

    /// <summary>Off: the body stays in place and out of every contact, without being removed.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            if (body == null) return;
            body.Enabled = value;
            // the library ends its contacts here; the sensed ones go too
            if (!value && attached != null) foreach (var c in attached) Physics.EndSensed(c);
        }
    }

    /// <summary>
    /// For small fast things: continuous collision against other moving bodies, and triggers crossed
    /// within one step (along the centre's path) still report a begin and an end.
    /// </summary>
    public bool Continuous
    {
        get => continuous;
        set { continuous = value; if (body != null) body.IsBullet = value; }
    }

    public bool IsAwake => body?.Awake ?? false;

    /// <summary>The next step would move it: awake and dynamic, or kinematic with a speed or a move to make.</summary>
    internal bool Moves => body is { Enabled: true } b && (moving || bodyType switch
    {
        BodyKind.Dynamic => b.Awake,
        BodyKind.Kinematic => b.LinearVelocity != nkast.Aether.Physics2D.Common.Vector2.Zero || b.AngularVelocity != 0,
        _ => false,
    });
    public void WakeUp() { if (body != null) body.Awake = true; }
    public void Sleep() { if (body != null) body.Awake = false; }

    /// <summary>Position of the body in the world (the transform's, when not simulated yet).</summary>
    public Vector2 Position => body?.Position.ToNumerics() ?? Transform.Position;

    /// <summary>A force in newtons for the next step, at the centre of mass.</summary>
    public void AddForce(Vector2 force)
    {
        if (Usable(force, "force")) Push(force, 0);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint)
    {
        if (!Usable(force, "force") || !Usable(worldPoint, "force point") || body == null) return;
        var arm = worldPoint - body.WorldCenter.ToNumerics();
        Push(force, arm.X * force.Y - arm.Y * force.X);
    }

    // as the library does: a force wakes a dynamic body and does nothing to others
    void Push(Vector2 f, float t)
    {
        if (body is not { BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic }) return;
        body.Awake = true;
        force += f;
        torque += t;
    }

    public void AddImpulse(Vector2 impulse)
    {
        if (Usable(impulse, "impulse")) body?.ApplyLinearImpulse(impulse.ToAether());
    }

    public void AddTorque(float torque)
    {
        if (float.IsFinite(torque)) Push(Vector2.Zero, torque);
        else Log.Warning($"Rigidbody on {owner?.Name}: torque {torque} is not a finite number; ignored");
    }

    /// <summary>
    /// Kinematic bodies travel to <paramref name="position"/> during the next step, pushing what is in the way;
    /// other bodies are placed there at once.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!Usable(position, "position")) return;
        if (body == null) { Transform.Position = position; return; }
        if (bodyType == BodyKind.Kinematic) { moving = true; moveTarget = position; return; }
        Transform.Position = position;
    }

    internal IReadOnlyList<Collider> AttachedColliders => (IReadOnlyList<Collider>?)attached ?? Array.Empty<Collider>();

    protected internal override void OnEnable()
    {
        var t = Transform;
        body = Physics.World.CreateBody(t.Position.ToAether(), t.Rotation * Conversions.DegToRad, ToAether(bodyType));
        body.Tag = this;
        body.LinearVelocity = velocity.ToAether();
        body.AngularVelocity = angularVelocity * Conversions.DegToRad;
        body.LinearDamping = linearDrag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = (constraints & RigidbodyConstraints.FreezeRotation) != 0;
        body.IsBullet = continuous;
        body.Enabled = simulated;
        frozenAt = t.Position;
        ApplyGravity();
        Physics.Add(this);
        t.Changed += transformChanged ??= OnTransformChanged;

        // colliders already in play on this object or below now belong to this body
        foreach (var c in SceneObject.GetComponentsInChildren<Collider>())
            if (c.IsActiveAndEnabled && c.NearestBody() == this) c.Rebuild();
        ApplyMass();
        Physics.BodyAppeared();
    }

    protected internal override void OnDisable()
    {
        if (body == null) return;
        velocity = body.LinearVelocity.ToNumerics();
        angularVelocity = body.AngularVelocity * Conversions.RadToDeg;
        Transform.Changed -= transformChanged;
        Physics.BodyLeaving(this);
        Physics.Remove(this);
        var gone = body;
        Physics.World.Remove(gone);
        body = null;
        moving = false;
        if (attached == null) return;
        // the fixtures went with the body; its colliders wait for it to come back
        foreach (var c in attached) c.Forget();
        attached.Clear();
    }

    protected internal override void OnDestroyed()
    {
        // without this body its colliders belong to the next one up, or stand still on their own
        if (owner is { ActiveInHierarchy: true, IsDestroyed: false })
            foreach (var c in SceneObject.GetComponentsInChildren<Collider>())
                c.Rebuild();
    }

    internal void Attach(Collider c)
    {
        (attached ??= new List<Collider>()).Add(c);
        ApplyMass();
    }

    internal void Detach(Collider c)
    {
        if (attached != null && attached.Remove(c)) ApplyMass();
    }

    void ApplyMass()
    {
        if (body == null || mass <= 0 || bodyType != BodyKind.Dynamic) return;
        body.Mass = mass;
    }

    // the world only knows "gravity or none": a scaled body ignores it and gets its share as a force each step
    void ApplyGravity()
    {
        if (body != null) body.IgnoreGravity = gravityScale != 1;
    }

    void OnTransformChanged()
    {
        if (body == null) return;
        var t = Transform;
        if (!Usable(t.Position, "position")) return;
        var before = BoundsOfAttached();
        body.SetTransform(t.Position.ToAether(), t.Rotation * Conversions.DegToRad);
        body.Awake = true;
        frozenAt = t.Position;
        if (bodyType != BodyKind.Dynamic)
        {
            Physics.WakeArea(before);
            Physics.WakeArea(BoundsOfAttached());
        }
    }

    Rect BoundsOfAttached()
    {
        if (attached == null || attached.Count == 0) return Rect.FromCenter(Transform.Position, System.Numerics.Vector2.Zero);
        var r = attached[0].Bounds;
        for (var i = 1; i < attached.Count; i++)
        {
            var b = attached[i].Bounds;
            r = Rect.FromMinMax(System.Numerics.Vector2.Min(r.Min, b.Min), System.Numerics.Vector2.Max(r.Max, b.Max));
        }
        return r;
    }

    internal void BeforeStep(float dt)
    {
        var b = body!;
        if (moving)
        {
            b.LinearVelocity = ((moveTarget - b.Position.ToNumerics()) / dt).ToAether();
            b.Awake = true;
        }
        if (continuous) stepStart = b.Position.ToNumerics();
        if (bodyType != BodyKind.Dynamic || !b.Awake) return;
        if (gravityScale != 1 && gravityScale != 0) force += Physics.Gravity * (gravityScale * b.Mass);
    }

    /// <summary>Whether <see cref="BeforeSubstep"/> may have anything to do this step: a force to hand on or an axis to hold.</summary>
    internal bool WorksEachSubstep => bodyType == BodyKind.Dynamic
        && (force != Vector2.Zero || torque != 0 || (constraints & RigidbodyConstraints.FreezePosition) != 0);

    internal void BeforeSubstep()
    {
        var b = body!;
        if (bodyType != BodyKind.Dynamic || !b.Awake) return;
        if (force != Vector2.Zero) b.ApplyForce(force.ToAether());
        if (torque != 0) b.ApplyTorque(torque);
        if ((constraints & RigidbodyConstraints.FreezePosition) != 0)
        {
            var v = b.LinearVelocity;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
            b.LinearVelocity = v;
        }
    }

    internal void AfterStep()
    {
        var b = body!;
        force = Vector2.Zero;
        torque = 0;
        if (moving)
        {
            moving = false;
            b.LinearVelocity = velocity.ToAether();
            b.SetTransform(moveTarget.ToAether(), b.Rotation);
        }
        else if ((constraints & RigidbodyConstraints.FreezePosition) != 0 && bodyType == BodyKind.Dynamic)
        {
            // contacts can still nudge a frozen axis: put it back
            var p = b.Position;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) p.X = frozenAt.X;
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) p.Y = frozenAt.Y;
            if (p != b.Position) b.SetTransform(p, b.Rotation);
        }
        if (bodyType == BodyKind.Static || !b.Awake) return;
        if (continuous && bodyType == BodyKind.Dynamic && attached is { Count: > 0 })
            Physics.SweepTriggers(attached[0], stepStart, b.Position.ToNumerics());
        Transform.SetFromPhysics(b.Position.ToNumerics(), b.Rotation * Conversions.RadToDeg);
    }

    internal float CountSlow(float dt, float speed)
    {
        var b = body!;
        if (bodyType != BodyKind.Dynamic || !b.Awake || !b.Enabled) return SlowFor = 0;
        var v = b.LinearVelocity;
        var slow = v.X * v.X + v.Y * v.Y < speed * speed && MathF.Abs(b.AngularVelocity) < 0.05f;
        return SlowFor = slow ? SlowFor + dt : 0;
    }

    // a NaN handed to the library spreads through the whole world: refuse it here, loudly
    bool Usable(Vector2 v, string what)
    {
        if (Physics.IsFinite(v)) return true;
        Log.Warning($"Rigidbody on {owner?.Name}: {what} {v} is not a finite number; ignored");
        return false;
    }

    static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        BodyKind.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
