using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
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
        var key = PairKey(a, b);
        touching.TryGetValue(key, out var n);
        touching[key] = n + 1;
        if (n > 0) return true;
        var e = Record(fa.IsSensor || fb.IsSensor ? ContactKind.TriggerBegin : ContactKind.CollisionBegin, contact, a, b);
        if (e.Kind == ContactKind.CollisionBegin)
        {
            contact.GetWorldManifold(out _, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            e.PointCount = contact.Manifold.PointCount;
            e.Point0 = points[0].ToNumerics();
            e.Point1 = points[1].ToNumerics();
        }
        events.Add(e);
        return true;
    }

    static void OnEndContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return;
        var key = PairKey(a, b);
        if (!touching.TryGetValue(key, out var n)) return;
        if (n > 1) { touching[key] = n - 1; return; }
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
    }
}
