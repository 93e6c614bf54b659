namespace Quintovalderas.Engine;

/// <summary>Frame and fixed-step time. Inside a fixed step, <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;
    static float frameDelta;

    /// <summary>Seconds since the runtime started, at the current frame or fixed step.</summary>
    public static float Now => (float)Precise;
    public static double Precise { get; private set; }
    /// <summary>The frame's world seconds; inside a fixed step, the step's (<see cref="FixedDeltaTime"/> × <see cref="Scale"/>).</summary>
    public static float DeltaTime => InFixedStep ? StepLength : frameDelta;
    /// <summary>World seconds one fixed step advances the physics: a slowed world takes shorter steps at the same pace, so it moves smoothly.</summary>
    public static float StepLength => FixedDeltaTime * scale;
    public static int FrameCount { get; private set; }
    public static bool InFixedStep { get; private set; }
    /// <summary>
    /// How fast the world runs against the frames: 1 is normal, below 1 slow motion. A frame of d seconds advances
    /// the clock, the timed steps and the animations by d × <see cref="Scale"/>; the fixed steps keep their pace, each
    /// advancing the physics by <see cref="StepLength"/>. The game sets it; every scene starts at 1. A headless run and
    /// the window step the same frames, so they slow alike.
    /// </summary>
    public static float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
    static float scale = 1f;
    /// <summary>The frame's own length, before <see cref="Scale"/>: for what must keep a steady pace while the world slows.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Wall-clock seconds since start, for measurements only.</summary>
    public static double RealTime => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    internal static void Reset() { Precise = 0; frameDelta = 0; UnscaledDeltaTime = 0; FrameCount = 0; InFixedStep = false; scale = 1f; }
    internal static void BeginFrame(float dt, float unscaled) { frameDelta = dt; UnscaledDeltaTime = unscaled; FrameCount++; }
    internal static void Advance(double dt) => Precise += dt;
    internal static void SetFixed(bool inFixed) => InFixedStep = inFixed;
}
