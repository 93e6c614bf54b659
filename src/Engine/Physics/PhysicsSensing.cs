using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Quintovalderas.Engine;

// The library never pairs two bodies that are not dynamic, so a pin's head (a trigger on a kinematic
// body) would never hear another pin, nor a saw a wall. After each step every trigger on a kinematic or
// static body looks around itself (broad phase, then an exact overlap) and its touching pairs take the
// same queue as the library's. Pairs with a dynamic body stay the library's.
public static partial class Physics
{
    struct SensedPair
    {
        public Collider A, B;
        public Rigidbody? BodyA, BodyB;
        public int Stamp;
    }

    // triggers in play on kinematic and static bodies
    static readonly List<Collider> triggers = new();
    static readonly Dictionary<long, SensedPair> sensed = new();
    static int senseStamp;
    static Collider? senser;
    static Fixture? senserFixture;
    static int senserChild;

    /// <summary>Built, or its body changed type: a trigger on a body that is not dynamic senses for itself.</summary>
    internal static void UpdateSensing(Collider c)
    {
        triggers.Remove(c);
        if (c.IsTrigger && c.Fixtures.Count > 0 && c.AttachedRigidbody?.BodyType != BodyKind.Dynamic) triggers.Add(c);
    }

    /// <summary>
    /// The collider's fixtures are leaving the world for good (a rebuild makes new ones): its sensed
    /// pairs end at once, as the library's own do.
    /// </summary>
    internal static void ShapesLeaving(Collider c)
    {
        EndSensed(c);
        triggers.Remove(c);
        if (outlines.Count == 0) return;
        foreach (var f in c.Fixtures) outlines.Remove(f);
    }

    static void SenseTriggers()
    {
        if (triggers.Count == 0 && sensed.Count == 0) return;
        senseStamp++;
        for (var i = 0; i < triggers.Count; i++)
        {
            senser = triggers[i];
            foreach (var f in senser.Fixtures)
            {
                if (!f.Body.Enabled) break;
                senserFixture = f;
                f.Body.GetTransform(out var xf);
                // shapes of layers this one does not collide with are turned away (LayersCollide): skip their trees
                broadPhase.QueryLayers = f.Tag is Collider own ? collides[own.LayerIndex] : uint.MaxValue;
                try
                {
                    for (senserChild = 0; senserChild < f.Shape.ChildCount; senserChild++)
                    {
                        f.Shape.ComputeAABB(out var box, ref xf, senserChild);
                        broadPhase.Query(senseCallback, ref box);
                    }
                }
                finally { broadPhase.QueryLayers = uint.MaxValue; }
            }
        }
        senser = null;
        senserFixture = null;
        foreach (var (key, pair) in sensed)
            if (pair.Stamp != senseStamp) EndSensed(key, pair);
    }

    static readonly BroadPhaseQueryCallback senseCallback = static id =>
    {
        var proxy = broadPhase.GetProxy(id);
        var f = proxy.Fixture;
        var mine = senserFixture!;
        var own = senser!;
        if (f.Tag is not Collider other || f.Body == mine.Body || f.Body.BodyType == BodyType.Dynamic) return true;
        if (f.Body.BodyType == BodyType.Static && mine.Body.BodyType == BodyType.Static) return true;
        var key = PairKey(own, other);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(sensed, key);
        var known = !Unsafe.IsNullRef(ref pair);
        // seen already this step: through other parts, or from the other side when both are triggers
        if (known && pair.Stamp == senseStamp) return true;
        if (!LayersCollide(mine, f) || !Overlapping(mine, senserChild, f, proxy.ChildIndex)) return true;
        if (known) { pair.Stamp = senseStamp; return true; }
        var begun = new SensedPair { A = own, B = other, BodyA = mine.Body.Tag as Rigidbody, BodyB = f.Body.Tag as Rigidbody, Stamp = senseStamp };
        sensed.Add(key, begun);
        events.Add(new ContactEvent { Kind = ContactKind.TriggerBegin, A = own, B = other, BodyA = begun.BodyA, BodyB = begun.BodyB });
        return true;
    };

    /// <summary>The collider's body stopped or changed its type: the library ends its own pairs then, so these end too.</summary>
    internal static void EndSensed(Collider c)
    {
        foreach (var (key, pair) in sensed)
            if (pair.A == c || pair.B == c) EndSensed(key, pair);
    }

    static void EndSensed(long key, in SensedPair pair)
    {
        sensed.Remove(key);
        events.Add(new ContactEvent { Kind = ContactKind.TriggerEnd, A = pair.A, B = pair.B, BodyA = pair.BodyA, BodyB = pair.BodyB });
    }
}
