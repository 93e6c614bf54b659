using System.Diagnostics;

namespace Quintovalderas.Desktop;

/// <summary>
/// Holds the window to a steady frame rate. A plain sleep oversleeps by milliseconds on a busy machine
/// (raylib's own limiter does), so this sleeps only while the wait is long and spins the last stretch.
/// A frame that ran late is not made to wait: it starts a new beat at once instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    static readonly long SpinBelow = Stopwatch.Frequency / 500; // 2 ms
    readonly long ticksPerFrame;
    long next;

    public FramePacer(int framesPerSecond) => ticksPerFrame = Stopwatch.Frequency / framesPerSecond;

    /// <summary>Waits until the next frame is due.</summary>
    public void Wait()
    {
        next = Due(next, Stopwatch.GetTimestamp(), ticksPerFrame);
        while (true)
        {
            var left = next - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SpinBelow) Thread.Sleep(1);
            else Thread.SpinWait(64);
        }
    }

    /// <summary>
    /// When the next frame may start, given the previous frame's start (0: none yet) and now: one period after
    /// the previous start, or now when that moment has passed (the late frame's beat starts from now).
    /// </summary>
    public static long Due(long previous, long now, long period)
    {
        var due = previous + period;
        return previous == 0 || now >= due ? now : due;
    }
}
