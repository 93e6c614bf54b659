namespace Quintovalderas.Engine;

/// <summary>What a timed step yields to wait. <c>yield return null</c> also waits one frame.</summary>
public abstract class Wait
{
    internal Wait() { }
    public static readonly Wait Frame = new FrameWait();
    public static readonly Wait PhysicsStep = new PhysicsWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static Wait Seconds(float seconds)
    {
        // waits are values: the few lengths a game waits for are made once each (per thread), not at every wait
        var made = secondsMade ??= new Dictionary<float, Wait>();
        if (made.TryGetValue(seconds, out var wait)) return wait;
        wait = new SecondsWait(seconds);
        if (made.Count < SecondsKept) made[seconds] = wait;
        return wait;
    }

    const int SecondsKept = 256;
    [ThreadStatic] static Dictionary<float, Wait>? secondsMade;

    internal sealed class FrameWait : Wait { }
    internal sealed class PhysicsWait : Wait { }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class SecondsWait : Wait { internal readonly float seconds; internal SecondsWait(float s) => seconds = s; }
}

/// <summary>
/// A timed step: an iterator a behaviour started. It may yield a <see cref="Wait"/>, null (one frame),
/// another <see cref="Routine"/> (until it ends) or a nested iterator (run in place).
/// </summary>
public sealed class Routine
{
    internal enum Waiting { None, Frame, Seconds, Physics, EndOfFrame, Routine }

    // the iterator running now, and the ones it runs inside (nested iterators; most routines have none)
    IEnumerator<object?>? top;
    Stack<IEnumerator<object?>>? outer;
    internal Waiting waiting;
    internal double resumeAt;
    internal int resumeFrame;
    internal Routine? waitFor;

    internal Routine(Behaviour owner, IEnumerator<object?> steps) { Owner = owner; top = steps; }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    internal void Finish() { IsFinished = true; top = null; outer?.Clear(); waiting = Waiting.None; }

    /// <summary>Runs the routine to its next wait.</summary>
    internal void Step()
    {
        while (top != null)
        {
            var current = top;
            bool more;
            if (Runtime.Strict) more = current.MoveNext();
            else
            {
                try { more = current.MoveNext(); }
                catch (Exception e)
                {
                    Log.Caught($"timed step of {Owner.GetType().Name} on {Owner.owner?.Name}", e);
                    Finish();
                    return;
                }
            }
            if (IsFinished) return;
            if (!more) { top = outer is { Count: > 0 } ? outer.Pop() : null; continue; }
            switch (current.Current)
            {
                case null: case Wait.FrameWait: waiting = Waiting.Frame; resumeFrame = Time.FrameCount + 1; return;
                case Wait.SecondsWait s: waiting = Waiting.Seconds; resumeAt = Time.Precise + s.seconds; return;
                case Wait.PhysicsWait: waiting = Waiting.Physics; return;
                case Wait.EndOfFrameWait: waiting = Waiting.EndOfFrame; return;
                case Routine r: if (r.IsFinished) continue; waiting = Waiting.Routine; waitFor = r; return;
                case IEnumerator<object?> nested: (outer ??= new Stack<IEnumerator<object?>>()).Push(current); top = nested; continue;
                default: waiting = Waiting.Frame; resumeFrame = Time.FrameCount + 1; return;
            }
        }
        Finish();
    }
}

/// <summary>Resumes timed steps at the points of the frame their waits name.</summary>
internal static class Routines
{
    const double Epsilon = 1e-6;
    static readonly List<Routine> active = new();
    static readonly List<Routine> scratch = new();
    static readonly List<Routine> starting = new();

    internal static void Reset() { active.Clear(); scratch.Clear(); starting.Clear(); }

    internal static IEnumerable<Routine> Active => active.Where(static r => !r.IsFinished);

    internal static void Begin(Routine r)
    {
        // a stop from inside its first run (its behaviour switched off) must find it too
        starting.Add(r);
        try { r.Step(); }
        finally { starting.RemoveAt(starting.Count - 1); }
        if (!r.IsFinished) active.Add(r);
    }

    /// <summary>Ends every timed step of a behaviour: these lists are the one record of them, so a behaviour's first step makes no list of its own.</summary>
    internal static void FinishAll(Behaviour owner)
    {
        foreach (var r in active)
            if (r.Owner == owner) r.Finish();
        foreach (var r in starting)
            if (r.Owner == owner) r.Finish();
    }

    internal static void Resume(Routine.Waiting phase)
    {
        scratch.Clear();
        scratch.AddRange(active);
        foreach (var r in scratch)
        {
            if (r.IsFinished || !Due(r, phase)) continue;
            r.Step();
        }
        scratch.Clear();
        active.RemoveAll(static r => r.IsFinished);
    }

    static bool Due(Routine r, Routine.Waiting phase) => r.waiting switch
    {
        Routine.Waiting.Frame => phase == Routine.Waiting.Frame && Time.FrameCount >= r.resumeFrame,
        Routine.Waiting.Seconds => phase == Routine.Waiting.Frame && Time.Precise + Epsilon >= r.resumeAt,
        Routine.Waiting.Routine => phase == Routine.Waiting.Frame && r.waitFor!.IsFinished,
        _ => r.waiting == phase,
    };
}
