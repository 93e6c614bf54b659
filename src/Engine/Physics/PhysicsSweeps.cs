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
    static readonly List<Contact> listed = new();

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
        listed.Clear();
        Contact kept = head;
        for (var c = head.Next; c != head; c = c.Next)
        {
            listed.Add(c);
            if (NeverSwept(c)) continue;
            Link(kept, c);
            kept = c;
        }
        Link(kept, head);
        var firstKept = head.Next;
        try { solveTOI(world, dt); }
        finally
        {
            // contacts the pass made went in at the head, before the first one kept
            Contact last = head;
            while (last.Next != firstKept && last.Next != head) last = last.Next;
            foreach (var c in listed)
            {
                Link(last, c);
                last = c;
            }
            Link(last, head);
            listed.Clear();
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
