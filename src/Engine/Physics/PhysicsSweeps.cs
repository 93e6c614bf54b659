using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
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
public static partial class Physics
{
    /// <summary>The library sweeps through its whole list itself (for the test that compares the two ways).</summary>
    internal static bool LibrarySweeps { get; set; }

    static readonly Action<World, float> solveTOI = SolveTOIOf();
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
        try { solveTOI(world, dt); }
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
    static bool NeverSwept(Contact c)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return true;
        return !Sweeps(fa.Body) && !Sweeps(fb.Body);
    }

    static bool Sweeps(Body b) => (b.IsBullet || b.BodyType != BodyType.Dynamic) && !b.IgnoreCCD;

    // the pass is the world's own (private) method; its step argument is a type of the library's own
    static Action<World, float> SolveTOIOf()
    {
        var stepType = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep", throwOnError: true)!;
        var pass = typeof(World).GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new MissingMethodException(nameof(World), "SolveTOI");
        var method = new DynamicMethod("SolveTOI", null, [typeof(World), typeof(float)], typeof(Physics).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var step = il.DeclareLocal(stepType);
        var iterations = il.DeclareLocal(typeof(SolverIterations));
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Initobj, stepType);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, stepType.GetField("dt")!);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldc_R4, 1f);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Div);
        il.Emit(OpCodes.Stfld, stepType.GetField("inv_dt")!);
        il.Emit(OpCodes.Ldloca, iterations);
        il.Emit(OpCodes.Initobj, typeof(SolverIterations));
        // the iterations the library's own step would hand the pass
        foreach (var name in new[] { "VelocityIterations", "PositionIterations", "TOIVelocityIterations", "TOIPositionIterations" })
        {
            il.Emit(OpCodes.Ldloca, iterations);
            il.Emit(OpCodes.Ldsfld, typeof(nkast.Aether.Physics2D.Settings).GetField(name)!);
            il.Emit(OpCodes.Stfld, typeof(SolverIterations).GetField(name)!);
        }
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldloca, iterations);
        il.Emit(OpCodes.Call, pass);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<World, float>>();
    }
}
