using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

// Contacts are recorded while the world steps (it is locked then) and handed out after it.
// Removing a fixture outside a step ends its contacts at once; those ends take the same queue.
public static partial class Physics
{
    enum ContactKind : byte { TriggerBegin, TriggerEnd, CollisionBegin, CollisionEnd }

    struct ContactEvent
    {
        public ContactKind Kind;
        public Collider A, B;
        public Rigidbody? BodyA, BodyB;
        public Vector2 VelocityA, VelocityB, Point0, Point1;
        public int PointCount;
    }

    static readonly List<ContactEvent> events = new();
    // a collider pair can touch through several fixtures (chains, split polygons, capsules): count them
    static readonly Dictionary<long, int> touching = new();
    static readonly Collision collision = new();

    static long PairKey(Collider a, Collider b)
    {
        long x = a.Id, y = b.Id;
        return x < y ? (x << 32) | y : (y << 32) | x;
    }

    static bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return true;
        ref var n = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, PairKey(a, b), out _);
        if (n++ > 0) return true;
        events.Add(Begun(contact, a, b));
        return true;
    }

    static ContactEvent Begun(Contact contact, Collider a, Collider b)
    {
        var e = Record(contact.FixtureA.IsSensor || contact.FixtureB.IsSensor ? ContactKind.TriggerBegin : ContactKind.CollisionBegin, contact, a, b);
        if (e.Kind == ContactKind.CollisionBegin)
        {
            contact.GetWorldManifold(out _, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            e.PointCount = contact.Manifold.PointCount;
            e.Point0 = points[0].ToNumerics();
            e.Point1 = points[1].ToNumerics();
        }
        return e;
    }

    static readonly List<long> renewed = new();

    /// <summary>
    /// Every pair the collider touches now ends and begins again at the next dispatch, the bodies left as they
    /// are: the others hear of a collider whose object became something else (its tag) as if it had just arrived.
    /// </summary>
    internal static void RenewContacts(Collider c)
    {
        renewed.Clear();
        foreach (var f in c.Fixtures)
            for (var edge = f.Body.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (!contact.IsTouching || (contact.FixtureA != f && contact.FixtureB != f)) continue;
                if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) continue;
                var key = PairKey(a, b);
                if (renewed.Contains(key)) continue;
                renewed.Add(key);
                var begin = Begun(contact, a, b);
                var end = Record(begin.Kind == ContactKind.TriggerBegin ? ContactKind.TriggerEnd : ContactKind.CollisionEnd, contact, a, b);
                events.Add(end);
                events.Add(begin);
            }
        foreach (var (_, pair) in sensed)
        {
            if (pair.A != c && pair.B != c) continue;
            var e = new ContactEvent { Kind = ContactKind.TriggerEnd, A = pair.A, B = pair.B, BodyA = pair.BodyA, BodyB = pair.BodyB };
            events.Add(e);
            e.Kind = ContactKind.TriggerBegin;
            events.Add(e);
        }
    }

    static void OnEndContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return;
        var key = PairKey(a, b);
        ref var n = ref CollectionsMarshal.GetValueRefOrNullRef(touching, key);
        if (Unsafe.IsNullRef(ref n)) return;
        if (n > 1) { n--; return; }
        touching.Remove(key);
        events.Add(Record(fa.IsSensor || fb.IsSensor ? ContactKind.TriggerEnd : ContactKind.CollisionEnd, contact, a, b));
    }

    static ContactEvent Record(ContactKind kind, Contact contact, Collider a, Collider b) => new()
    {
        Kind = kind,
        A = a,
        B = b,
        BodyA = contact.FixtureA.Body.Tag as Rigidbody,
        BodyB = contact.FixtureB.Body.Tag as Rigidbody,
        VelocityA = contact.FixtureA.Body.LinearVelocity.ToNumerics(),
        VelocityB = contact.FixtureB.Body.LinearVelocity.ToNumerics(),
    };

    const float MinSweep = 0.05f;
    static Collider? sweeper;
    static readonly List<Collider> swept = new();

    /// <summary>
    /// Continuous collision ignores triggers, so a fast body can cross a thin one between two substeps:
    /// a trigger its centre crossed, that it neither touched before nor overlaps now, gets a begin and an end.
    /// </summary>
    internal static void SweepTriggers(Collider own, Vector2 from, Vector2 to)
    {
        if (Vector2.DistanceSquared(from, to) < MinSweep * MinSweep || own.Fixtures.Count == 0) return;
        sweeper = own;
        world.RayCast(sweepCallback, from.ToAether(), to.ToAether());
        sweeper = null;
        swept.Clear();
    }

    static readonly nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate sweepCallback = static (f, _, _, _) =>
    {
        var own = sweeper!;
        if (!f.IsSensor || f.Tag is not Collider trigger || trigger.AttachedRigidbody == own.AttachedRigidbody) return -1;
        var mine = own.Fixtures[0];
        if (swept.Contains(trigger) || touching.ContainsKey(PairKey(own, trigger)) || BegunThisStep(own, trigger) ||
            !LayersCollide(mine, f) || Overlapping(mine, f)) return 1;
        swept.Add(trigger);
        var e = new ContactEvent { Kind = ContactKind.TriggerBegin, A = own, B = trigger, BodyA = own.AttachedRigidbody, BodyB = trigger.AttachedRigidbody };
        events.Add(e);
        e.Kind = ContactKind.TriggerEnd;
        events.Add(e);
        return 1;
    };

    // met and left within the step's substeps: the library has told it already
    static bool BegunThisStep(Collider a, Collider b)
    {
        foreach (var e in events)
            if (e.Kind == ContactKind.TriggerBegin && ((e.A == a && e.B == b) || (e.A == b && e.B == a))) return true;
        return false;
    }

    // the library's overlap test builds both outlines anew on every call: keep them per fixture
    static readonly Dictionary<nkast.Aether.Physics2D.Dynamics.Fixture, DistanceProxy[]> outlines = new(ReferenceEqualityComparer.Instance);

    static bool Overlapping(nkast.Aether.Physics2D.Dynamics.Fixture a, nkast.Aether.Physics2D.Dynamics.Fixture b)
    {
        for (var i = 0; i < a.Shape.ChildCount; i++)
            for (var j = 0; j < b.Shape.ChildCount; j++)
                if (Overlapping(a, i, b, j)) return true;
        return false;
    }

    static bool Overlapping(nkast.Aether.Physics2D.Dynamics.Fixture a, int childA, nkast.Aether.Physics2D.Dynamics.Fixture b, int childB)
    {
        a.Body.GetTransform(out var xf);
        return Overlapping(Outline(a)[childA], xf, b, childB);
    }

    /// <summary>The library's overlap test (outline A placed at <paramref name="xfA"/> against a part of B) on kept outlines.</summary>
    static bool Overlapping(in DistanceProxy a, in ATransform xfA, nkast.Aether.Physics2D.Dynamics.Fixture b, int childB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = Outline(b)[childB], TransformA = xfA, UseRadii = true };
        b.Body.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        // the library's own threshold for "overlapping"
        return output.Distance < 10 * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    static DistanceProxy[] Outline(nkast.Aether.Physics2D.Dynamics.Fixture f)
    {
        if (outlines.TryGetValue(f, out var outline)) return outline;
        outline = new DistanceProxy[f.Shape.ChildCount];
        for (var i = 0; i < outline.Length; i++) outline[i] = new DistanceProxy(f.Shape, i);
        outlines.Add(f, outline);
        return outline;
    }

    internal static void DispatchContacts()
    {
        // by index: a handler that deactivates something appends its end notices, delivered in this same pass
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e, e.A, e.BodyA, e.B, e.BodyB, e.VelocityB - e.VelocityA);
            Deliver(e, e.B, e.BodyB, e.A, e.BodyA, e.VelocityA - e.VelocityB);
        }
        events.Clear();
    }

    static void Deliver(in ContactEvent e, Collider own, Rigidbody? ownBody, Collider other, Rigidbody? otherBody, Vector2 relative)
    {
        var obj = own.owner;
        if (obj == null) return;
        var bodyObj = ownBody?.owner;
        if (e.Kind is ContactKind.CollisionBegin or ContactKind.CollisionEnd)
            collision.Set(own, other, otherBody, relative, e.PointCount, e.Point0, e.Point1);
        Send(obj, e.Kind, other);
        if (bodyObj != null && bodyObj != obj) Send(bodyObj, e.Kind, other);
    }

    static void Send(SceneObject obj, ContactKind kind, Collider other)
    {
        switch (kind)
        {
            case ContactKind.TriggerBegin: Lifecycle.Dispatch(obj, other, static (b, c) => b.OnTriggerBegin(c)); break;
            case ContactKind.TriggerEnd: Lifecycle.Dispatch(obj, other, static (b, c) => b.OnTriggerEnd(c)); break;
            case ContactKind.CollisionBegin: Lifecycle.Dispatch(obj, collision, static (b, c) => b.OnCollisionBegin(c)); break;
            case ContactKind.CollisionEnd: Lifecycle.Dispatch(obj, collision, static (b, c) => b.OnCollisionEnd(c)); break;
        }
    }

    static void ClearContacts()
    {
        events.Clear();
        touching.Clear();
        sensed.Clear();
        triggers.Clear();
        outlines.Clear();
    }
}
