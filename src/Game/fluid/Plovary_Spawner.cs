/*
 * Pours liquid from a ready-made set of drops, telling free drops from used ones by their Active
 * flag. SetupParticles builds the set under a separate holder object; StartUp later either resets
 * the set and pours, or hands over to QuietProperties, which keeps settings applied while nothing
 * is started automatically. Spawn picks the route: EmissionLoop is a routine that releases drops
 * one by one, SpawnAllParticles releases them within a single call. IsSpawning keeps a second loop
 * from starting, and _breakLoop tells a running one to end; StopSpawning and Restore clear the
 * first and raise the second. Settings are plain fields read at release time, so an edit can show
 * on the next drop without a rebuild.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// Owns a fixed set of drops made in advance and pours them from its own position, one after another or
/// all at once; a drop whose life ends comes back in the next pass. Nothing is created during play:
/// emitting takes a hidden drop, places it and switches it on.
/// </summary>
public sealed partial class Plovary_Spawner : Behaviour
{
    public enum EmissionType { ParticleSystem = 0, FillerCollider = 1 }
    public enum FillerColliderType { Box = 0, Circle = 1, Polygon = 2 }

    public const string Regular = "Regular", Toon = "Toon", Refracting = "Refracting";

    public static Plovary_Spawner? instance => SingleInstance<Plovary_Spawner>.Instance;

    public string PlovaryType = "";
    public EmissionType PlovaryEmissionType = EmissionType.ParticleSystem;
    public FillerColliderType PlovaryFillerType = FillerColliderType.Box;
    public bool FillerColliderMasked;
    public string PlovaryRenderType = "";
    public string PlovaryVersion = "1.2";
    public SceneObject? DropObject;
    /// <summary>
    /// Array order is pouring order. A null entry, or one without a MetaballParticleClass, ends
    /// EmissionLoop and QuietProperties, while SpawnAllParticles and Restore step over it.
    /// </summary>
    public SceneObject[] WaterDropsObjects = [];
    public bool PersistentFluid;
    public float size = 0.45f;
    public bool ScaleDown;
    /// <summary>
    /// In the one-by-one loop, zero or less is handed to the drop as -1.
    /// </summary>
    public float LifeTime = 5.0f;
    /// <summary>
    /// Seconds between drops. Exactly 0 when Spawn(int) is called releases the set at once; a
    /// negative value gives one drop per frame.
    /// </summary>
    public float DelayBetweenParticles = 0.05f;
    public float TrailStartSize = 0.4f;
    public float TrailEndSize = 0.4f;
    public float TrailDelay = 0.1f;
    public Material? WaterMaterial;
    public int Sorting;
    public int ColorScheme = 1;
    public Color FillColor = new(0, 112 / 255f, 1, 1);
    public Color StrokeColor = new(4 / 255f, 156 / 255f, 1, 1);
    public Color _lastStrokeColor = new(4 / 255f, 156 / 255f, 1, 1);
    public bool Blending;
    public bool _lastBlending;
    public float AlphaCutOff = 0.2f;
    public float AlphaStroke = 0.2f;
    public Color TintColor = new(0, 112 / 255f, 1, 1);
    public float Intensity = 0.5f;
    public float Distortion = 0.5f;
    public float DistortionSpeed = 0.5f;
    /// <summary>
    /// Velocity for the all-at-once release, used as it stands; the one-by-one loop uses Speed and
    /// the spawner's rotation instead.
    /// </summary>
    public Vector2 initSpeed = new(1.0f, -1.8f);
    public float Speed = 20.0f;
    public PhysicsMaterial? PhysicMat;
    public float ColliderSize = 1.5f;
    public float LinearDrag;
    public float AngularDrag;
    public float GravityScale = 1.0f;
    public bool FreezeRotation;
    public Vector2 SpeedLimiterX = new(-300, 300);
    public Vector2 SpeedLimiterY = new(-300, 300);
    public bool SimulateOnAwake = true;
    public bool SimulateInEditor;
    public bool SimulateInPlayMode;
    /// <summary>
    /// Read twice for different ends: SetupParticles makes this many drops, and EmissionLoop
    /// compares its count with it to decide that a round is over. Changing it alone does not resize
    /// the set; that takes another SetupParticles.
    /// </summary>
    public int DropCount = 100;
    public int _lastDropCount = 100;
    /// <summary>
    /// When off, EmissionLoop ends after one round of DropCount drops, and the all-at-once release
    /// obeys its count limit.
    /// </summary>
    public bool Loop = true;
    public int DropsUsed;
    /// <summary>
    /// When off, a released drop keeps the size, look and physics it already has; only lifetime,
    /// position and velocity are written.
    /// </summary>
    public bool DynamicChanges = true;
    [NotCloned] public PlovaryEvents OnValidateShapeFill = new();
    public Collider? ShapeFillCollider2D;
    public float ShapeFillAccuracy = 1.0f;
    [NotCloned] public PlovaryEvents OnCollisionEnterList = new();
    [NotCloned] public PlovaryEvents OnSpawnerAboutStart = new();
    [NotCloned] public PlovaryEvents OnSpawnerAboutEnd = new();
    [NotCloned] public PlovaryEvents OnSpawnerEmitingParticle = new();

    public int AllBallsCount;
    public bool IsSpawning;
    public bool isRefractingMaterial;
    public int usableDropsCount;
    public int DefaultCount;
    /// <summary>
    /// EmissionLoop looks at this before each drop, so a stop takes effect at the next check, not
    /// in the middle of a wait.
    /// </summary>
    public bool _breakLoop;
    public SceneObject? _parent;
    public string _parentNameID = "PlovaryParticlesID_";
    /// <summary>
    /// Drops released in the current round. It can span several passes over the set and returns to
    /// 0 when the round ends, whereas DropsUsed keeps counting.
    /// </summary>
    public int _spawnedDrops;
    public Color _lastFillColor;
    /// <summary>
    /// Raised by each drop the loop releases and lowered once the end event has fired, so a round
    /// that released nothing cannot announce its end again.
    /// </summary>
    public bool _canInvokeAttheEnd = true;
    public Camera? fresnelCamera;
    public int _lastSorting;

    // a wait made once per delay value, so a steady stream allocates nothing per drop
    [NotCloned] Wait? betweenDrops;
    /// <summary>
    /// NaN differs from every number, itself included, so no real delay can match before the first
    /// wait is made.
    /// </summary>
    [NotCloned] float betweenDropsDelay = float.NaN;
    [NotCloned] string?[] dropNames = [];
    [NotCloned] string? dropNamesOf;

    public static void RunSpawner() => instance?.Spawn(instance.DefaultCount);
    public static void StopSpawner() => instance?.Restore();

    protected override void OnCreate() => SingleInstance<Plovary_Spawner>.Claim(this);

    protected override void OnStart() => StartRoutine(StartUp());

    protected override void OnDestroyed()
    {
        // The holder is created as an object of its own rather than under the spawner, so it has
        // to be removed here along with its drops.
        if (_parent != null && !_parent.IsDestroyed) SceneObject.DestroyImmediate(_parent);
    }

    IEnumerator<object?> StartUp()
    {
        yield return Wait.Seconds(0.5f);
        // Only a particle spawner set to start by itself pours here. Restore comes first because
        // it clears IsSpawning, which would turn EmissionLoop away, and refreshes DefaultCount,
        // which Spawn passes on.
        if (SimulateOnAwake && PlovaryEmissionType == EmissionType.ParticleSystem)
        {
            Restore();
            yield return Wait.EndOfFrame;
            Spawn();
        }
        else
        {
            yield return Wait.EndOfFrame;
            StartRoutine(QuietProperties());
        }
    }

    public void Spawn() => Spawn(DefaultCount);

    public void Spawn(int count)
    {
        DropsUsed = 0;
        if (DelayBetweenParticles == 0) SpawnAll();
        else StartRoutine(EmissionLoop(0f));
    }

    // the loop always walks the whole set from the spawner's own position at Speed: the arguments are kept for callers only
    public void Spawn(int count, Vector3 pos) => StartRoutine(EmissionLoop(0f));

    /// <summary>
    /// The delay holds back the first drop only; the gaps after it still follow
    /// DelayBetweenParticles. Unlike Spawn(int), this leaves DropsUsed running on.
    /// </summary>
    public void Spawn(int count, Vector3 pos, Vector2 InitVelocity, float delay) => StartRoutine(EmissionLoop(delay));

    public void SpawnAll() => SpawnAllParticles(new Vector3(Transform.Position, 0), initSpeed, DefaultCount);

    /// <summary>
    /// Ends the pouring but leaves drops already out alone; Restore also switches those off.
    /// </summary>
    public void StopSpawning()
    {
        _breakLoop = true;
        IsSpawning = false;
    }

    public void Restore()
    {
        IsSpawning = false;
        _breakLoop = true;
        DropsUsed = 0;
        foreach (var obj in WaterDropsObjects)
        {
            var drop = obj?.GetComponent<MetaballParticleClass>();
            if (drop == null) continue;
            if (drop.Active) drop.Active = false;
            drop.witinTarget = false;
        }
        // Both counts go back to the size of the set, so AllBallsCount has to be current before
        // this runs.
        DefaultCount = usableDropsCount = AllBallsCount;
    }

    public Material? GetCurrentMaterial() => WaterMaterial;

    /// <summary>Throws the old drops away and makes <see cref="DropCount"/> new ones, all off, at the spawner.</summary>
    public void SetupParticles()
    {
        // A spawner that has drops but no recorded holder finds it through the first drop, so the
        // old set can be removed together with its parent.
        if (_parent == null && WaterDropsObjects.Length > 0 && WaterDropsObjects[0] != null)
            _parent = WaterDropsObjects[0].Transform.Parent?.SceneObject;
        if (_parent != null && !_parent.IsDestroyed) SceneObject.DestroyImmediate(_parent);

        // The hash code in the name helps tell the holders of several spawners apart.
        _parent = new SceneObject(_parentNameID + RuntimeHelpers.GetHashCode(SceneObject));
        if (DropObject == null)
        {
            Log.Error($"{SceneObject.Name}: a fluid spawner needs a drop template to make its drops");
            WaterDropsObjects = [];
        }
        else
        {
            // A negative DropCount gives an empty set instead of a failed allocation.
            WaterDropsObjects = new SceneObject[Math.Max(0, DropCount)];
            for (var i = 0; i < WaterDropsObjects.Length; i++) WaterDropsObjects[i] = MakeDrop(DropObject);
        }

        AllBallsCount = WaterDropsObjects.Length;
        if (PlovaryEmissionType == EmissionType.ParticleSystem)
        {
            DropsUsed = 0;
            _spawnedDrops = 0;
        }
        RestoreCheckingFillShape();
    }

    SceneObject MakeDrop(SceneObject template)
    {
        // Needs _parent to exist already, which is why SetupParticles creates the holder before
        // making drops. The copy is switched off and stilled before it is dressed.
        var obj = SceneObject.Instantiate(template, Transform.Position, 0f);
        var drop = obj.GetComponent<MetaballParticleClass>();
        if (drop != null) drop.Active = false;
        if (obj.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector2.Zero;
        obj.Transform.SetParent(_parent!.Transform);
        obj.Transform.LocalScale = new Vector2(size, size);
        var colour = SetupColour();
        if (obj.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = colour;
        var trail = obj.GetComponent<TrailRenderer>();
        if (trail != null) trail.Color = colour;
        if (drop != null) drop.BlendingColor = Blending;
        ApplyTrail(trail);
        if (drop != null) drop.SpawnerParent = this;
        return obj;
    }

    /// <summary>"Regular" and "Refracting" show the fill colour; other looks tell fluids apart by a pure channel.</summary>
    internal Color SetupColour() => PlovaryType is Regular or Refracting ? FillColor : ColorScheme switch
    {
        1 => new Color(1, 0, 0, 1),
        2 => new Color(0, 1, 0, 1),
        3 => new Color(0, 0, 1, 1),
        _ => Color.White,
    };

    void ApplyTrail(TrailRenderer? trail)
    {
        if (trail == null) return;
        // A start width of 0 or less switches the trail off and leaves its widths and time as they
        // were.
        trail.Enabled = TrailStartSize > 0;
        if (!trail.Enabled) return;
        trail.StartWidth = TrailStartSize;
        trail.EndWidth = TrailEndSize;
        trail.Time = TrailDelay;
    }

    IEnumerator<object?> EmissionLoop(float initialDelay)
    {
        // One loop at a time: a call made while IsSpawning is set ends here without effect.
        if (IsSpawning) yield break;
        // Checked before IsSpawning is raised, so a refused filler does not leave the flag set.
        if (PlovaryEmissionType == EmissionType.FillerCollider)
        {
            Log.Error("You're trying spawn particles in a Filler type. You should create a water spawner instead");
            yield break;
        }
        // Raised before the wait, so a second Spawn during the initial delay is turned away too.
        IsSpawning = true;
        yield return initialDelay > 0 ? Wait.Seconds(initialDelay) : Wait.Frame;
        // Restore and StopSpawning leave this true; without the reset the check before the first
        // drop would end the new loop at once.
        _breakLoop = false;
        InvokeOnSpawnerStart(SceneObject);
        while (true)
        {
            for (var i = 0; i < WaterDropsObjects.Length; i++)
            {
                if (_breakLoop) yield break;
                var obj = WaterDropsObjects[i];
                var drop = obj?.GetComponent<MetaballParticleClass>();
                if (drop == null) yield break;
                // A drop still in use is passed over and not counted, so a round can need several
                // passes: with DropCount 100 and 40 drops still out, the first pass may release 60
                // and later ones the rest as drops come free.
                if (drop.Active) continue;

                _canInvokeAttheEnd = true;
                drop.LifeTime = LifeTime > 0 ? LifeTime : -1;
                // Placed and dressed while still off, so the drop does not come on at the spot
                // where it last ended.
                obj!.Transform.Position = Transform.Position;
                if (DynamicChanges && !ApplyDynamicChanges(obj, drop)) yield break;
                drop.Active = true;
                drop.witinTarget = false;
                if (obj.GetComponent<Rigidbody>() is { } body) body.Velocity = EmissionVelocity();
                DropsUsed++;
                _spawnedDrops++;
                // The wait comes before the event, so listeners hear of a drop one delay after it
                // left. At the defaults, 100 drops take at least 100 × 0.05 = 5 seconds.
                yield return BetweenDrops();
                InvokeOnSpawnerEmittinEachParticle(SceneObject);
            }
            // Gives the frame back even when every drop was in use and the pass released nothing;
            // without it the outer loop would spin and freeze the game.
            yield return Wait.EndOfFrame;
            if (_spawnedDrops >= DropCount)
            {
                if (_canInvokeAttheEnd)
                {
                    InvokeOnSpawnerEnd(SceneObject);
                    _canInvokeAttheEnd = false;
                }
                _spawnedDrops = 0;
                if (!Loop) yield break;
            }
        }
    }

    /// <summary>Straight down, turned with the spawner: turned by 90° it pours sideways.</summary>
    Vector2 EmissionVelocity()
    {
        // LocalRotation is in degrees. At 0 the result is (0, -1) × Speed, so (0, -20) at the
        // default; at 90 it is about (20, 0).
        var a = Transform.LocalRotation * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a)) * Speed;
    }

    Wait BetweenDrops()
    {
        // Spawn(int) sends a delay of 0 to the all-at-once release, but the field can drop to 0
        // while the loop runs, and the other overloads start the loop whatever its value.
        if (DelayBetweenParticles <= 0) return Wait.Frame;
        if (betweenDrops == null || betweenDropsDelay != DelayBetweenParticles)
        {
            betweenDropsDelay = DelayBetweenParticles;
            betweenDrops = Wait.Seconds(DelayBetweenParticles);
        }
        return betweenDrops;
    }

    /// <summary>Look and physics settings pushed into a drop as it leaves; false when the liquid material is missing.</summary>
    bool ApplyDynamicChanges(SceneObject obj, MetaballParticleClass drop)
    {
        obj.Transform.LocalScale = new Vector2(size, size);
        if (!ApplyLook()) return false;
        // Other looks keep the channel colour given when the drop was made, since that colour is
        // what tells fluids apart.
        if (PlovaryType is Regular or Refracting)
        {
            if (obj.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = FillColor;
            if (obj.GetComponent<TrailRenderer>() is { } trail) trail.Color = FillColor;
            if (PlovaryType == Regular) _lastFillColor = FillColor;
        }
        ApplyTrail(obj.GetComponent<TrailRenderer>());
        ApplyPhysics(obj, drop);
        drop.ScaleDown = ScaleDown;
        return true;
    }

    void ApplyPhysics(SceneObject obj, MetaballParticleClass drop)
    {
        drop.Velocity_Limiter_X = SpeedLimiterX;
        drop.Velocity_Limiter_Y = SpeedLimiterY;
        // each value only when it differs: a collider rebuilds its shape on every write
        if (obj.GetComponent<Rigidbody>() is { } body)
        {
            if (body.LinearDrag != LinearDrag) body.LinearDrag = LinearDrag;
            if (body.AngularDrag != AngularDrag) body.AngularDrag = AngularDrag;
            if (body.GravityScale != GravityScale) body.GravityScale = GravityScale;
            // Only the rotation bit changes; any position freeze set on the template survives.
            var constraints = FreezeRotation
                ? body.Constraints | RigidbodyConstraints.FreezeRotation
                : body.Constraints & ~RigidbodyConstraints.FreezeRotation;
            if (body.Constraints != constraints) body.Constraints = constraints;
        }
        if (obj.GetComponent<CircleCollider>() is { } circle)
        {
            if (circle.Material != PhysicMat) circle.Material = PhysicMat;
            if (circle.Radius != ColliderSize) circle.Radius = ColliderSize;
        }
    }

    void SpawnAllParticles(Vector3 pos, Vector2 v, int n)
    {
        IsSpawning = true;
        var emitted = 0;
        foreach (var obj in WaterDropsObjects)
        {
            var drop = obj?.GetComponent<MetaballParticleClass>();
            // Drops in use are skipped and do not count towards n.
            if (drop == null || drop.Active) continue;
            drop.LifeTime = LifeTime;
            obj!.Transform.Position = Transform.Position;
            drop.Active = true;
            drop.witinTarget = false;
            // A zero velocity stands for "use initSpeed"; with DynamicChanges on, initSpeed
            // replaces whatever was passed.
            if (v == Vector2.Zero) v = initSpeed;
            if (DynamicChanges)
            {
                v = initSpeed;
                obj.Transform.LocalScale = new Vector2(size, size);
                ApplyLook();
            }
            if (obj.GetComponent<Rigidbody>() is { } body) body.Velocity = v;
            emitted++;
            // The limit n counts only with Loop off, and a negative n means no limit: with n = 30
            // the release stops after the thirtieth free drop.
            if (n >= 0 && !Loop && emitted >= n) break;
        }
    }

    /// <summary>Runs every frame while the spawner lives, so changed settings reach every drop within a frame.</summary>
    IEnumerator<object?> QuietProperties()
    {
        while (true)
        {
            foreach (var obj in WaterDropsObjects)
            {
                var drop = obj?.GetComponent<MetaballParticleClass>();
                // A missing drop or a failed look ends the routine for good, and settings then
                // stop being pushed. An empty set just idles from frame to frame.
                if (drop == null) yield break;
                if (!ApplyLook()) yield break;
                // Only drops that are off are recoloured; those in use keep the colour they left
                // with.
                if (PlovaryType is Regular or Refracting && !drop.Active && obj!.GetComponent<SpriteRenderer>() is { } sprite)
                    sprite.Color = FillColor;
                ApplyPhysics(obj!, drop);
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>A drop's name for a count, made once per count so re-emitting allocates nothing.</summary>
    internal string DropName(int used)
    {
        var owner = SceneObject.Name;
        // Compares references, not text, which costs nothing per call; a new name string empties
        // the cache so no old name is handed out.
        if (!ReferenceEquals(owner, dropNamesOf))
        {
            dropNamesOf = owner;
            Array.Clear(dropNames);
        }
        if (used < 0) return owner + "_" + used;
        // Doubling keeps resizes rare and always leaves room for the index: a first request for 0
        // gives 16 slots, a later one for 16 gives 32.
        if (dropNames.Length <= used) Array.Resize(ref dropNames, Math.Max(16, used * 2));
        return dropNames[used] ??= owner + "_" + used;
    }

    public void InvokeOnCollisionEnter2D(SceneObject obj, SceneObject? other) => OnCollisionEnterList.Invoke(obj, other);
    public void InvokeOnSpawnerStart(SceneObject obj) => OnSpawnerAboutStart.Invoke(obj, null);
    public void InvokeOnSpawnerEnd(SceneObject obj) => OnSpawnerAboutEnd.Invoke(obj, null);
    public void InvokeOnSpawnerEmittinEachParticle(SceneObject obj) => OnSpawnerEmitingParticle.Invoke(obj, null);
    public void InvokeOnShapeFill(SceneObject? obj, SceneObject? results) => OnValidateShapeFill.Invoke(obj, null);
}
