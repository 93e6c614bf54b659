using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// Runs the engine at a fixed 1/60 s frame, without a window or (stepped as often as real time asks) under one,
/// so both play the same frames. Pointer presses, releases and moves can be scheduled at given times (canvas
/// pixels); each fires on the first frame at or after its time.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    readonly record struct Scheduled(double Time, int Order, Action Act);
    readonly List<Scheduled> schedule = new();
    int order;

    /// <summary>Frames stepped.</summary>
    public int Frames { get; private set; }
    /// <summary>Frames the clock passed over without stepping, the world being quiet (see <see cref="RunUntil(Func{bool}, double, bool)"/>).</summary>
    public int Skipped { get; private set; }
    /// <summary>Called after every frame (measurements).</summary>
    public Action? Stepped { get; set; }
    public double Elapsed => (Frames + Skipped) * (double)FrameTime;
    /// <summary>When the last run with the quiet cut found the world at rest for good (null: it never did).</summary>
    public double? QuietSince { get; private set; }
    /// <summary>A press, release or move is still to come.</summary>
    public bool HasScheduled => schedule.Count > 0;

    public void At(double time, Action act) => schedule.Add(new Scheduled(time, order++, act));
    public void PressAt(double time, Vector2 canvasPoint) => At(time, () => Input.PushPointer(true, canvasPoint));
    public void ReleaseAt(double time, Vector2 canvasPoint) => At(time, () => Input.PushPointer(false, canvasPoint));
    public void MoveAt(double time, Vector2 canvasPoint) => At(time, () => Input.MovePointer(canvasPoint));

    /// <summary>A click: pressed at the time, released a frame later, so both are seen.</summary>
    public void TapAt(double time, Vector2 canvasPoint)
    {
        PressAt(time, canvasPoint);
        ReleaseAt(time + FrameTime, canvasPoint);
    }

    /// <summary>A swipe from one point to another over some seconds, a move every frame.</summary>
    public void SwipeAt(double time, Vector2 from, Vector2 to, double seconds)
    {
        PressAt(time, from);
        var steps = Math.Max(1, (int)Math.Ceiling(seconds / FrameTime));
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveAt(time + i * FrameTime, p);
        }
        ReleaseAt(time + (steps + 1) * FrameTime, to);
    }

    /// <summary>Runs one frame, first firing everything scheduled up to its time.</summary>
    public void Step(Action? draw = null)
    {
        var now = (Frames + 1) * (double)FrameTime;
        if (schedule.Count > 0)
        {
            schedule.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Order.CompareTo(b.Order));
            var due = 0;
            while (due < schedule.Count && schedule[due].Time <= now + 1e-9) due++;
            for (var i = 0; i < due; i++) schedule[i].Act();
            schedule.RemoveRange(0, due);
        }
        Runtime.Frame(FrameTime, draw);
        Frames++;
        Stepped?.Invoke();
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs until the condition holds or the time is up; true when it held.</summary>
    public bool RunUntil(Func<bool> done, double seconds) => RunUntil(done, seconds, skipQuiet: false);

    /// <summary>
    /// Runs until the condition holds or the time is up; true when it held. With <paramref name="skipQuiet"/>, once no
    /// input is still to come and the world is <see cref="Quiet"/>, nothing can change any more: the clock passes to
    /// the end of the time without stepping (a condition on the world that did not hold never will).
    /// </summary>
    public bool RunUntil(Func<bool> done, double seconds, bool skipQuiet)
    {
        var end = Elapsed + seconds;
        if (skipQuiet) QuietSince = null;
        while (Elapsed < end - 1e-9)
        {
            Step();
            if (done()) return true;
            if (skipQuiet && Frames % QuietEvery == 0 && !HasScheduled && Quiet.Awake() == null)
            {
                QuietSince = Elapsed;
                while (Elapsed < end - 1e-9) Skipped++;
                return false;
            }
        }
        return done();
    }

    /// <summary>Frames between two looks at whether the world is quiet.</summary>
    const int QuietEvery = 10;

    public void RunSeconds(double seconds) => RunUntil(static () => false, seconds);
}
