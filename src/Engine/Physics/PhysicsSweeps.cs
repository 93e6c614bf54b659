using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Quintovalderas.Engine;

// The library's continuous pass (sweeping bodies to the moment they touch a wall, a kinematic or a bullet) looks
// through the world's whole contact list once for every sweep that finds contact, and the bottom row of a pile,
// pressed into its floor, finds one per unit per step: a pour of a thousand units spent most of its step there,
// reading contacts between two ordinary dynamic bodies, which the pass always passes over. So the world steps
// without it, and the pass runs right after on a list without those contacts; then the list is put back whole,
// in the order the library would have left it (contacts made during the pass first). The pass reads only the
// contacts it keeps, in the same order, so it sweeps the same bodies to the same moments: the same results,
// bit for bit (see the test that steps a pile both ways).
public static unsafe partial class Physics
{
    /// <summary>The library sweeps through its whole list itself (for the test that compares the two ways).</summary>
    internal static bool LibrarySweeps { get; set; }

    // the stretches of contacts the pass never sweeps, lifted out whole: their own links are left as they were,
    // so each goes back by relinking its two ends only
    static readonly List<(Contact First, Contact Last)> liftedOut = new();

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    static extern void SetNext(Contact c, Contact value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Prev")]
    static extern void SetPrev(Contact c, Contact value);

    static void StepWorld(float dt)
    {
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = LibrarySweeps;
        world.Step(dt);
        if (LibrarySweeps || dt <= 0) return;
        var head = world.ContactManager.ContactList;
        liftedOut.Clear();
        Contact kept = head;
        Contact? first = null;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (NeverSwept(c)) { first ??= c; continue; }
            if (first != null)
            {
                liftedOut.Add((first, c.Prev));
                Link(kept, c);
                first = null;
            }
            kept = c;
        }
        if (first != null)
        {
            liftedOut.Add((first, head.Prev));
            Link(kept, head);
        }
        try { SolveTOI(world, dt); }
        finally
        {
            // each stretch goes back before the contact that followed it; contacts the pass made went in at the
            // head, before the first one kept, so a stretch that opened the list now follows them
            foreach (var (firstOut, lastOut) in liftedOut)
            {
                var next = lastOut.Next;
                Link(next.Prev, firstOut);
                Link(lastOut, next);
            }
            liftedOut.Clear();
        }
    }

    static void Link(Contact a, Contact b)
    {
        SetNext(a, b);
        SetPrev(b, a);
    }

    // the pass's own test for a contact it never sweeps: a trigger, or two bodies neither of which sweeps
    // (asked of every contact every step: kept inline)
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool NeverSwept(Contact c)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return true;
        return !Sweeps(fa.Body) && !Sweeps(fb.Body);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Sweeps(Body b) => (b.IsBullet || b.BodyType != BodyType.Dynamic) && !b.IgnoreCCD;

    // The pass is the world's own private method, and its step argument a struct of the library's own: it is
    // called through its address, with a struct laid out as the library's (checked field by field when first
    // needed), so no code is made at run time (the Windows runtime under Wine crashed cleaning such code up).
    [StructLayout(LayoutKind.Sequential)]
    struct TimeStep
    {
        public float dt, dtRatio, inv_dt;
        public int positionIterations, velocityIterations;
        public bool warmStarting;
    }

    static readonly delegate*<World, ref TimeStep, ref SolverIterations, void> solveTOIPass = SolveTOIPass();

    static void SolveTOI(World world, float dt)
    {
        var step = new TimeStep { dt = dt, inv_dt = 1f / dt };
        // the iterations the library's own step would hand the pass
        var iterations = new SolverIterations
        {
            VelocityIterations = nkast.Aether.Physics2D.Settings.VelocityIterations,
            PositionIterations = nkast.Aether.Physics2D.Settings.PositionIterations,
            TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
            TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        };
        solveTOIPass(world, ref step, ref iterations);
    }

    [DynamicDependency("SolveTOI", typeof(World))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields, "nkast.Aether.Physics2D.Dynamics.TimeStep", "Aether.Physics2D")]
    static delegate*<World, ref TimeStep, ref SolverIterations, void> SolveTOIPass()
    {
        var theirs = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep", throwOnError: true)!;
        const BindingFlags fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var shape = (Type t) => string.Join(", ", t.GetFields(fields).Select(f => $"{f.FieldType.Name} {f.Name}"));
        if (shape(theirs) != shape(typeof(TimeStep)) || Marshal.SizeOf(theirs) != Marshal.SizeOf<TimeStep>())
            throw new MissingMemberException($"the physics library's TimeStep is now {{{shape(theirs)}}}; the continuous pass expects {{{shape(typeof(TimeStep))}}}");
        var pass = typeof(World).GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic, [theirs.MakeByRefType(), typeof(SolverIterations).MakeByRefType()])
            ?? throw new MissingMethodException(nameof(World), "SolveTOI");
        return (delegate*<World, ref TimeStep, ref SolverIterations, void>)pass.MethodHandle.GetFunctionPointer();
    }
}
