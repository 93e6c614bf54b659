using System.Diagnostics;
using System.Text.Json;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Bench;

/// <summary>
/// What each frame of a measured run cost: the frame itself (in the window the interval from one frame's
/// start to the next, so the pacing counts), and inside it the physics steps, the drawing and the rest
/// (the game's update); the managed bytes it allocated, the game's own apart from the physics library's
/// step; the physics world's size. Update is what is left of the frame after physics, drawing and the pacer's wait. Arrays are made up front, so measuring allocates nothing per frame.
/// </summary>
public sealed class FrameRecorder
{
    static readonly double MsPerTick = 1000.0 / Stopwatch.Frequency;

    readonly double[] frame, physics, draw, update, wait, gameBytes;
    readonly int[] steps;
    int count;
    long frameStart, drawTicks, drawStart, waitStart;
    long physicsAtStart, libraryAtStart, libraryBytesAtStart, stepsAtStart, bytesAtStart;
    long firstTicks, firstLibraryTicks, firstSteps;
    int[] gcAtStart = new int[3];
    int maxContacts, maxAwake;
    long totalBytes, totalLibraryBytes;
    TimeSpan cpuAtWarmUp, cpuAtEnd;

    public FrameRecorder(int capacity)
    {
        frame = new double[capacity];
        physics = new double[capacity];
        draw = new double[capacity];
        update = new double[capacity];
        wait = new double[capacity];
        gameBytes = new double[capacity];
        steps = new int[capacity];
    }

    /// <summary>Frames recorded at the start that the figures leave out (start-up, the first upload of every picture).</summary>
    public int WarmUp { get; init; } = 30;

    /// <summary>Seconds from the process's start to the end of the first frame shown; set by the window.</summary>
    public double? FirstFrameSeconds { get; set; }

    /// <summary>Seconds from the process's start to the end of the first frame of the scene shown; set by the window.</summary>
    public double? FirstSceneFrameSeconds { get; set; }

    public int Count => count;

    /// <summary>Called at the start of every frame, before its work (the bench's scene switch).</summary>
    public Action? EachFrame { get; init; }

    /// <summary>Marks the start of a frame; the previous frame, if any, ends here.</summary>
    public void FrameStart()
    {
        var now = Stopwatch.GetTimestamp();
        if (frameStart != 0) End(now);
        EachFrame?.Invoke();
        frameStart = Stopwatch.GetTimestamp();
        now = frameStart;
        drawTicks = 0;
        waitStart = 0;
        physicsAtStart = Physics.StepTicks;
        libraryAtStart = Physics.LibraryTicks;
        libraryBytesAtStart = Physics.LibraryBytes;
        stepsAtStart = Runtime.PhysicsSteps;
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (count == 0)
        {
            firstTicks = Physics.LibraryTicks;
            firstSteps = Runtime.PhysicsSteps;
            for (var g = 0; g < 3; g++) gcAtStart[g] = GC.CollectionCount(g);
        }
    }

    public void DrawBegin() => drawStart = Stopwatch.GetTimestamp();
    public void DrawEnd() => drawTicks += Stopwatch.GetTimestamp() - drawStart;
    /// <summary>The window's pacer starts waiting for the next frame: the rest of the interval is idle.</summary>
    public void WaitBegin() => waitStart = Stopwatch.GetTimestamp();

    /// <summary>Ends the last frame (its interval is its own work).</summary>
    public void Finish()
    {
        if (frameStart != 0) End(Stopwatch.GetTimestamp());
        frameStart = 0;
    }

    void End(long now)
    {
        if (count >= frame.Length) return;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        var library = Physics.LibraryBytes - libraryBytesAtStart;
        var p = (Physics.StepTicks - physicsAtStart) * MsPerTick;
        var d = drawTicks * MsPerTick;
        var f = (now - frameStart) * MsPerTick;
        var idle = waitStart != 0 ? (now - waitStart) * MsPerTick : 0;
        frame[count] = f;
        physics[count] = p;
        draw[count] = d;
        wait[count] = idle;
        update[count] = Math.Max(0, f - p - d - idle);
        gameBytes[count] = bytes - library;
        steps[count] = (int)(Runtime.PhysicsSteps - stepsAtStart);
        if (count == WarmUp)
        {
            cpuAtWarmUp = Environment.CpuUsage.TotalTime;
            firstLibraryTicks = Physics.LibraryTicks;
            firstSteps = Runtime.PhysicsSteps;
            for (var g = 0; g < 3; g++) gcAtStart[g] = GC.CollectionCount(g);
        }
        if (count >= WarmUp)
        {
            totalBytes += bytes;
            totalLibraryBytes += library;
            maxContacts = Math.Max(maxContacts, Physics.ContactCount);
            maxAwake = Math.Max(maxAwake, Physics.AwakeBodies);
            cpuAtEnd = Environment.CpuUsage.TotalTime;
        }
        count++;
    }

    /// <summary>The run as one JSON object; <paramref name="fields"/> writes what the caller knows (what ran, how).</summary>
    public string Json(Action<Utf8JsonWriter> fields, double simulatedSeconds, double wallSeconds)
    {
        var from = Math.Min(WarmUp, count);
        var n = count - from;
        var steadySteps = Runtime.PhysicsSteps - firstSteps;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            fields(w);
            w.WriteNumber("frames", n);
            w.WriteNumber("warmUpFrames", from);
            w.WriteNumber("simulatedSeconds", Math.Round(simulatedSeconds, 3));
            w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            w.WriteNumber("realTime", Math.Round(wallSeconds > 0 ? simulatedSeconds / wallSeconds : 0, 2));
            if (FirstFrameSeconds is { } first) w.WriteNumber("firstFrameSeconds", Math.Round(first, 3));
            if (FirstSceneFrameSeconds is { } scene) w.WriteNumber("firstSceneFrameSeconds", Math.Round(scene, 3));
            Spread(w, "frameMs", frame, from);
            Spread(w, "physicsMs", physics, from);
            Spread(w, "updateMs", update, from);
            Spread(w, "drawMs", draw, from);
            Spread(w, "waitMs", wait, from);
            // what a frame costs the processor over all the process's threads (the software renderer's too): a load
            // on a shared machine stretches the intervals, much less this
            w.WriteNumber("cpuMsPerFrame", Math.Round(n > 1 ? (cpuAtEnd - cpuAtWarmUp).TotalMilliseconds / (n - 1) : 0, 2));
            w.WriteNumber("worstSecondRealTime", WorstSecond(from));
            w.WriteNumber("physicsSteps", steadySteps);
            w.WriteNumber("libraryStepMs", Math.Round(steadySteps > 0 ? (Physics.LibraryTicks - firstLibraryTicks) * MsPerTick / steadySteps : 0, 3));
            w.WriteStartObject("bytes");
            w.WriteNumber("perFrame", n > 0 ? totalBytes / n : 0);
            Spread(w, "gamePerFrame", gameBytes, from, 0);
            w.WriteNumber("gameFramesAllocating", gameBytes.AsSpan(from, n).ToArray().Count(b => b > 0));
            w.WriteNumber("libraryPerStep", steadySteps > 0 ? totalLibraryBytes / steadySteps : 0);
            w.WriteEndObject();
            w.WriteStartArray("gcs");
            for (var g = 0; g < 3; g++) w.WriteNumberValue(GC.CollectionCount(g) - gcAtStart[g]);
            w.WriteEndArray();
            w.WriteNumber("contactsMax", maxContacts);
            w.WriteNumber("contactsAtEnd", Physics.ContactCount);
            w.WriteNumber("awakeMax", maxAwake);
            w.WriteNumber("awakeAtEnd", Physics.AwakeBodies);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    // the slowest stretch of one simulated second (60 frames): simulated time over its wall time
    double WorstSecond(int from)
    {
        const int Window = 60;
        if (count - from < Window) return 0;
        double sum = 0, worst = 0;
        for (var i = from; i < count; i++)
        {
            sum += frame[i];
            if (i - from >= Window) sum -= frame[i - Window];
            if (i - from >= Window - 1) worst = Math.Max(worst, sum);
        }
        return Math.Round(worst > 0 ? 1000.0 / worst : 0, 2);
    }

    void Spread(Utf8JsonWriter w, string name, double[] values, int from, int digits = 2)
    {
        var sorted = values.AsSpan(from, count - from).ToArray();
        w.WriteStartObject(name);
        if (sorted.Length > 0)
        {
            Array.Sort(sorted);
            w.WriteNumber("median", Math.Round(Percentile(sorted, 0.5), digits));
            w.WriteNumber("p99", Math.Round(Percentile(sorted, 0.99), digits));
            w.WriteNumber("max", Math.Round(sorted[^1], digits));
        }
        w.WriteEndObject();
    }

    static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
}
