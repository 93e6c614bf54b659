namespace Quintovalderas.Engine;

/// <summary>Frame and fixed-step time. Inside a fixed step, <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;
    static float frameDelta;

    /// <summary>Seconds since the runtime started, at the current frame or fixed step.</summary>
    public static float Now => (float)Precise;
    public static double Precise { get; private set; }
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public static int FrameCount { get; private set; }
    public static bool InFixedStep { get; private set; }
    /// <summary>Wall-clock seconds since start, for measurements only.</summary>
    public static double RealTime => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    internal static void Reset() { Precise = 0; frameDelta = 0; FrameCount = 0; InFixedStep = false; }
    internal static void BeginFrame(float dt) { frameDelta = dt; FrameCount++; }
    internal static void Advance(double dt) => Precise += dt;
    internal static void SetFixed(bool inFixed) => InFixedStep = inFixed;
}
