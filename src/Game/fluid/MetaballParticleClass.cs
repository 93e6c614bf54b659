using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// One drop of the particle fluid. It ages and switches itself off when its life is over, keeps its speed
/// inside its spawner's limits, may shrink as it ages, may mix colour with touching drops of other
/// fluids, and reports its collisions to its spawner.
/// </summary>
public sealed class MetaballParticleClass : Behaviour
{
    public const string DropTag = "Metaball_liquid";

    static readonly List<Collider> found = new();
    static readonly List<Renderer> renderers = new();

    public SceneObject? MObject;
    public float LifeTime;
    public Plovary_Spawner? SpawnerParent;
    public bool witinTarget;
    public Vector2 Editor_Velocity;
    public Vector2 Velocity_Limiter_X = new(-300, 300);
    public Vector2 Velocity_Limiter_Y = new(-300, 300);
    public bool ScaleDown;
    public float endSize;
    public bool BlendingColor;
    public bool _active;
    public float delta;
    [NotCloned] public Rigidbody? rb;
    [NotCloned] public CircleCollider? cc;
    [NotCloned] public TrailRenderer? tr;
    [NotCloned] public SpriteRenderer? sr;
    [NotCloned] public Collider?[]? Contacts;
    public float deltaSimul, fixedDeltaSimul;
    public float wakeUpTime;
    public Vector3 pos_aux;
    public bool ScaleDownIsPerforming;
    public Vector2 deltaScale, initScale, tmpScale;
    public int breathFrames = 6;
    public int framesCount;

    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            if (MObject != null)
            {
                Show(MObject, value);
                (tr ?? MObject.GetComponent<TrailRenderer>())?.Clear();
                if (value && SpawnerParent != null) MObject.Name = SpawnerParent.DropName(SpawnerParent.DropsUsed);
            }
            if (!value)
            {
                if (SpawnerParent != null) SpawnerParent.DropsUsed--;
                if (Body != null) Body.Velocity = Vector2.Zero;
                delta = 0;
            }
            else
            {
                delta = 0;
                wakeUpTime = Time.Now;
            }
            ScaleDownIsPerforming = false;
        }
    }

    /// <summary>
    /// Hides a drop by switching off its pictures and taking its body out of every contact, rather than
    /// deactivating the object: the physics would throw the body away and build a new one at every
    /// emission, which costs time and memory in a steady stream. Trails need only clearing: a still drop draws none.
    /// </summary>
    static void Show(SceneObject obj, bool visible)
    {
        renderers.Clear();
        obj.GetComponents(renderers);
        foreach (var r in renderers)
            if (r is not TrailRenderer) r.Enabled = visible;
        if (obj.GetComponent<Rigidbody>() is { } body) body.Simulated = visible;
    }

    // the spawner switches drops before they have started, so the body is found on demand too
    Rigidbody? Body => rb ??= GetComponent<Rigidbody>();

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        tr = GetComponent<TrailRenderer>();
        cc = GetComponent<CircleCollider>();
        sr = GetComponent<SpriteRenderer>();
        Contacts = new Collider?[4];
    }

    protected override void OnEnable()
    {
        if (SpawnerParent != null) SceneObject.Name = SpawnerParent.DropName(SpawnerParent.DropsUsed);
    }

    protected override void OnFrame()
    {
        if (!_active) return; // off drops stay in the scene, hidden, and do nothing
        var dt = Time.DeltaTime;
        if (ScaleDown)
        {
            ScaleDownIsPerforming = true;
            var t = LifeTime > 0 ? Math.Clamp(delta / LifeTime * dt * 0.8f, 0f, 1f) : 0f;
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector2(s.X + (endSize - s.X) * t, s.Y + (endSize - s.Y) * t);
        }
        LimitSpeed();
        if (BlendingColor) Blend();
        if (SpawnerParent == null || SpawnerParent.PlovaryEmissionType == Plovary_Spawner.EmissionType.FillerCollider || LifeTime < 0) return;
        if (delta > LifeTime)
        {
            delta = 0;
            Active = false;
        }
        else delta += dt;
    }

    void LimitSpeed()
    {
        if (rb == null) return;
        var v = rb.Velocity;
        var x = MathF.Min(MathF.Max(v.X, Velocity_Limiter_X.X), Velocity_Limiter_X.Y);
        var y = MathF.Min(MathF.Max(v.Y, Velocity_Limiter_Y.X), Velocity_Limiter_Y.Y);
        if (x != v.X || y != v.Y) rb.Velocity = new Vector2(x, y);
    }

    /// <summary>Colours of two fluids creep towards each other where their moving drops touch.</summary>
    void Blend()
    {
        if (cc == null) return;
        Contacts ??= new Collider?[2];
        if (framesCount < breathFrames)
        {
            framesCount++;
            return;
        }
        framesCount = 0;
        if (rb == null || rb.Velocity.LengthSquared() < 1e-6f) return;

        var n = Physics.OverlapCircleAll(rb.Position, 0.3f * cc.Radius, found, 1 << SceneObject.Layer);
        if (n == 0) return;
        for (var i = 0; i < Math.Min(n, Contacts.Length); i++) Contacts[i] = found[i];

        foreach (var other in Contacts)
        {
            if (other == null || other.IsDestroyed) continue;
            var o = other.SceneObject;
            if (!o.ActiveInHierarchy || o == SceneObject || !o.CompareTag(DropTag)) continue;
            if (o.GetComponent<MetaballParticleClass>() is { Active: false }) continue; // hidden, as an inactive object would be
            var mine = sr ?? GetComponent<SpriteRenderer>();
            var theirs = o.GetComponent<SpriteRenderer>();
            if (mine == null || theirs == null) continue;
            var oc = theirs.Color;
            var s = mine.Color;
            if (Plovary_Spawner.ColorDistance(oc, s) < 1e-10f) return;
            var mixed = Color.Lerp(s, oc, 0.025f);
            mine.Color = mixed;
            if (o.GetComponent<MetaballParticleClass>()?.SpawnerParent is { Blending: true })
                theirs.Color = Color.Lerp(oc, mixed, 0.025f);
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        SpawnerParent?.InvokeOnCollisionEnter2D(SceneObject, collision.OtherObject);
    }
}
