using System.Diagnostics;

namespace Quintovalderas.Desktop;

/// <summary>
/// Holds the window to a steady frame rate. A plain sleep oversleeps by milliseconds on a busy machine
/// (raylib's own limiter does), so this sleeps only while the wait is long and spins the last stretch.
/// A frame that ran late starts a new beat instead of rushing to catch up.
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
        var now = Stopwatch.GetTimestamp();
        next = next == 0 || now - next > ticksPerFrame ? now + ticksPerFrame : next + ticksPerFrame;
        while (true)
        {
            var left = next - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SpinBelow) Thread.Sleep(1);
            else Thread.SpinWait(64);
        }
    }
}
