using nkast.Aether.Physics2D.Dynamics;

namespace Quintovalderas.Engine;

// The library lets a group of touching bodies sleep only when every one of them moves slower than 1 cm/s
// and its last position pass pushed every overlap out. A pile of a few hundred small units never gets
// there: it creeps by millimetres a second and its bottom rows stay pressed together, so it stays awake
// and costs a full step forever. Here a group whose bodies have all crept slower than SettleSpeed for
// SettleTime sleeps at once, the whole group together, so the library finds no awake neighbour to wake it.
// The still pins a group rests on sleep with it: the library starts an island from any awake kinematic body
// and would wake the group again the next step. A pin that moves wakes itself (a speed, a move or a new
// transform), and its island wakes what rests on it in that same step.
public static partial class Physics
{
    const float SettleSpeed = 0.03f, SettleTime = 0.5f;
    const int SettleEvery = 5; // steps between two looks
    static readonly List<Rigidbody> group = new();
    static readonly List<Body> holders = new();
    static readonly Stack<Rigidbody> frontier = new();
    static int settleStamp, settleCountdown;

    /// <summary>Counts how long each awake body has been slow; every few steps puts slow groups to sleep.</summary>
    static void SettleSlowGroups(float dt)
    {
        var anySettled = false;
        for (var i = 0; i < bodies.Count; i++)
            anySettled |= bodies[i].CountSlow(dt, SettleSpeed) >= SettleTime;
        if (!anySettled || --settleCountdown > 0) return;
        settleCountdown = SettleEvery;
        settleStamp++;
        // room for the largest group at its first look, so a group larger than any before does not allocate in play
        group.EnsureCapacity(bodies.Count);
        frontier.EnsureCapacity(bodies.Count);
        for (var i = 0; i < bodies.Count; i++)
        {
            var seed = bodies[i];
            if (seed.settleStamp == settleStamp || seed.SlowFor < SettleTime) continue;
            if (GatherGroup(seed))
            {
                foreach (var rb in group) rb.Sleep();
                foreach (var pin in holders) pin.Awake = false;
            }
            group.Clear();
            holders.Clear();
        }
    }

    // walks the touching, solid contacts and the joints from the seed; false as soon as one member is still moving
    static bool GatherGroup(Rigidbody seed)
    {
        var settled = true;
        frontier.Clear();
        seed.settleStamp = settleStamp;
        frontier.Push(seed);
        while (frontier.Count > 0)
        {
            var rb = frontier.Pop();
            group.Add(rb);
            if (rb.SlowFor < SettleTime) settled = false;
            var body = rb.body;
            if (body == null) continue;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var c = edge.Contact;
                if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
                settled &= Visit(edge.Other);
            }
            for (var j = body.JointList; j != null; j = j.Next)
                if (j.Joint.Enabled) settled &= Visit(j.Other);
        }
        return settled;
    }

    static bool Visit(Body other)
    {
        if (other.BodyType == BodyType.Static) return true;
        // a kinematic body is a boundary: still, it holds the group up; moving, it keeps it awake
        if (other.BodyType == BodyType.Kinematic)
        {
            if (other.LinearVelocity.LengthSquared() != 0 || other.AngularVelocity != 0) return false;
            if (other.Awake) holders.Add(other);
            return true;
        }
        if (other.Tag is not Rigidbody rb || rb.settleStamp == settleStamp) return true;
        rb.settleStamp = settleStamp;
        frontier.Push(rb);
        return true;
    }
}
