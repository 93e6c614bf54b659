using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

/// <summary>
/// The physics world, its layer matrix and its queries. The runtime steps it once per fixed step and
/// hands out the contacts of that step right after (see README.md in this folder).
/// </summary>
public static partial class Physics
{
    static readonly Vector2 DefaultGravity = new(0, -9.81f);
    // the layer matrix first: the world's broad phase reads it
    static readonly uint[] collides = AllCollide();
    static LayeredBroadPhase broadPhase = null!;
    static World world = NewWorld();
    static Body ground = world.CreateBody();
    static readonly List<Rigidbody> bodies = new();
    static readonly List<Collider> colliders = new();
    static readonly List<HingeJoint> hinges = new();
    // the bodies with forces or held axes this step: only they have work before each substep
    static readonly List<Rigidbody> substepping = new();

    /// <summary>World gravity; bodies scale it by their own GravityScale.</summary>
    public static Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Whether casts and overlap queries (other than OverlapCollider, which has its own filter) report triggers.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bodies at rest fall asleep and cost nothing until something touches them.</summary>
    public static bool AllowSleep
    {
        get => nkast.Aether.Physics2D.Settings.AllowSleep;
        set => nkast.Aether.Physics2D.Settings.AllowSleep = value;
    }

    internal static World World => world;

    // measurements: what the library's own step cost, so ours can be told apart from it
    public static long LibraryTicks { get; private set; }
    public static long LibraryBytes { get; private set; }
    /// <summary>Stopwatch ticks of whole physics steps (the library's and ours around it).</summary>
    public static long StepTicks { get; private set; }
    /// <summary>Contacts the world holds now (pairs whose boxes overlap, touching or not).</summary>
    public static int ContactCount => world.ContactCount;

    /// <summary>Dynamic bodies awake now.</summary>
    public static int AwakeBodies
    {
        get
        {
            var n = 0;
            for (var i = 0; i < bodies.Count; i++) if (bodies[i].BodyType == BodyKind.Dynamic && bodies[i].IsAwake) n++;
            return n;
        }
    }
    internal static Body Ground => ground;

    /// <summary>What moves in the world now: contacts still to hand out, awake bodies, kinematic ones with a speed or a move to make.</summary>
    internal static IEnumerable<string> Moving()
    {
        if (events.Count > 0) yield return "contacts still to hand out";
        foreach (var rb in bodies) if (rb.Moves) yield return $"the body of {rb.owner?.Name}";
    }

    static World NewWorld()
    {
        ApplySettings();
        broadPhase = new LayeredBroadPhase(collides);
        var w = new World(broadPhase) { Gravity = DefaultGravity.ToAether() };
        w.ContactManager.ContactFilter = LayersCollide;
        w.ContactManager.BeginContact = OnBeginContact;
        w.ContactManager.EndContact = OnEndContact;
        return w;
    }

    // A pile of matter is a tall stack of small circles. In one step of 8 velocity and 3 position iterations the
    // solver cannot carry the weight of a stack sixty units high down to its floor: every step the pile sinks into
    // itself a little, the position pass pushes back only part of it, and piles settled with their units 8 to 36 mm
    // into each other (a unit is 200 mm wide) and up to a quarter shorter than their units stacked. Four substeps
    // of 4 and 2 sink a quarter as far each and correct four times a step: overlaps of 3 to 4 mm, piles within 3 %
    // of their full height, and a pile that stops creeping sleeps sooner, so a pour costs no more than before.
    internal const int Substeps = 4;

    // the library's settings are process-wide statics: pin them so a test or a scene cannot leak its own
    static void ApplySettings()
    {
        nkast.Aether.Physics2D.Settings.AllowSleep = true;
        nkast.Aether.Physics2D.Settings.VelocityIterations = 4;
        nkast.Aether.Physics2D.Settings.PositionIterations = 2;
    }

    internal static void Step(float dt)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        substepping.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.BeforeStep(dt);
            if (rb.WorksEachSubstep) substepping.Add(rb);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var ticks = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            for (var k = 0; k < Substeps; k++)
            {
                // a world with nothing awake after a substep does nothing in the next ones: a settled level or pile
                // costs one substep a step, not four; and none at all while nothing waits for the world's step
                if (!AnyAwake() && (k > 0 || Quiet(dt / Substeps))) break;
                for (var i = 0; i < substepping.Count; i++) substepping[i].BeforeSubstep();
                StepWorld(dt / Substeps);
            }
        }
        finally
        {
            LibraryTicks += System.Diagnostics.Stopwatch.GetTimestamp() - ticks;
            LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        for (var i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        if (AllowSleep) SettleSlowGroups(dt);
        SenseTriggers();
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    // A world with nothing awake, stepped, only walks its lists and changes nothing, unless a step has work waiting:
    // shapes moved, built or re-filtered (pairs to find, in the broad phase's buffer), a joint formed or gone
    // (its bodies' contacts to filter again), or a new step length. Otherwise the step is skipped whole.
    /// <summary>Off: a world at rest is stepped all the same (for the test that compares the two ways).</summary>
    internal static bool SkipsQuietSteps { get; set; } = true;
    static float lastSubstep;
    static int lastJoints = -1;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    static extern ref bool HasNewFixture(World w);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_generationStamp")]
    static extern ref int Generation(JointCollection joints);

    static bool Quiet(float substep)
    {
        var joints = Generation(world.JointList);
        var quiet = SkipsQuietSteps && substep == lastSubstep && joints == lastJoints && !broadPhase.HasMoves && !HasNewFixture(world);
        (lastSubstep, lastJoints) = (substep, joints);
        return quiet;
    }

    static bool AnyAwake()
    {
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].body is { Awake: true } b && b.BodyType != BodyType.Static) return true;
        return false;
    }

    internal static void Reset()
    {
        // objects are gone by now; whatever they left behind in the world goes with it
        bodies.Clear();
        substepping.Clear();
        colliders.Clear();
        hinges.Clear();
        ClearContacts();
        Array.Fill(collides, uint.MaxValue);
        QueriesHitTriggers = true;
        LibrarySweeps = false;
        SkipsQuietSteps = true;
        world = NewWorld();
        ground = world.CreateBody();
        // a run that follows another in the same process must look for settled piles on the same steps
        settleStamp = settleCountdown = 0;
        lastJoints = -1;
    }

    /// <summary>
    /// A scene begins: when nothing is left in the world (no body but the ground, no joint), it is made anew, so a
    /// level plays in the same world whatever was played before it in the same run (the broad phase's tree and the
    /// order of its pairs keep the history of every shape that came and went). The layer matrix and settings stay.
    /// </summary>
    internal static void BeginScene()
    {
        if (world.BodyList.Count > 1 || world.JointList.Count > 0) return;
        ClearContacts();
        world = NewWorld();
        ground = world.CreateBody();
        settleStamp = settleCountdown = 0;
        lastJoints = -1;
    }

    static uint[] AllCollide()
    {
        var m = new uint[32];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    // ---- layers ----

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (GetIgnoreLayerCollision(a, b) == ignore) return;
        if (ignore) { collides[a] &= ~(1u << b); collides[b] &= ~(1u << a); }
        else { collides[a] |= 1u << b; collides[b] |= 1u << a; }
        foreach (var c in colliders)
            if (c.SceneObject.Layer == a || c.SceneObject.Layer == b) Refilter(c);
    }

    public static bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (collides[a] & (1u << b)) == 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return (int)collides[layer];
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is outside 0–31");
    }

    static bool LayersCollide(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider ca || b.Tag is not Collider cb) return true;
        return (collides[ca.LayerIndex] & (1u << cb.LayerIndex)) != 0;
    }

    /// <summary>Makes the world ask the filter again about every contact of this collider (layer change, joint gone).</summary>
    internal static void Refilter(Collider c)
    {
        foreach (var f in c.Fixtures) Refilter(f);
        // a sleeping neighbour would not notice a contact it may now have, or one it lost
        WakeArea(c.Bounds);
    }

    internal static void Refilter(Body body)
    {
        foreach (var f in body.FixtureList) Refilter(f);
    }

    // the library re-filters only when a fixture's collision bits change: flip one and put it back
    static void Refilter(Fixture f)
    {
        var bits = f.CollidesWith;
        f.CollidesWith = bits ^ Category.Cat31;
        f.CollidesWith = bits;
    }

    // ---- materials ----

    /// <summary>Applies a changed material to every live collider that uses it (new contacts see it).</summary>
    public static void RefreshMaterial(PhysicsMaterial material)
    {
        foreach (var c in colliders)
            if (c.Material == material) c.ApplyMaterial();
    }

    // ---- bookkeeping for the components ----

    internal static void Add(Rigidbody rb) => bodies.Add(rb);
    internal static void Remove(Rigidbody rb) => bodies.Remove(rb);
    internal static void Add(Collider c) => colliders.Add(c);
    internal static void Remove(Collider c) => colliders.Remove(c);
    internal static void Add(HingeJoint h) => hinges.Add(h);
    internal static void Remove(HingeJoint h) => hinges.Remove(h);

    /// <summary>A body came into the world: joints waiting for it can form.</summary>
    internal static void BodyAppeared()
    {
        foreach (var h in hinges) h.TryConnect();
    }

    /// <summary>A body is about to leave the world: joints on it let go first.</summary>
    internal static void BodyLeaving(Rigidbody rb)
    {
        foreach (var h in hinges) if (h.Uses(rb)) h.Disconnect();
    }

    /// <summary>
    /// Sleeping bodies do not notice a static or kinematic shape moved onto or away from them:
    /// wake everything in the area it left and the area it now covers.
    /// </summary>
    internal static void WakeArea(Rect area)
    {
        var aabb = new AABB(new AVec2(area.X, area.Y), new AVec2(area.X + area.Width, area.Y + area.Height));
        world.QueryAABB(wakeCallback, ref aabb);
    }

    internal static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    static readonly QueryReportFixtureDelegate wakeCallback = static f =>
    {
        if (f.Body.BodyType == BodyType.Dynamic) f.Body.Awake = true;
        return true;
    };
}
