using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quintovalderas.Desktop;

/// <summary>
/// Holds the window to a steady frame rate. It sleeps through the wait, waking as much early as sleeps have lately
/// overslept (on a quiet machine a fraction of a millisecond, on a busy one more), and spins only that last stretch.
/// Linux and macOS sleep to the microsecond; elsewhere a sleep is whole milliseconds. A frame that ran late is not
/// made to wait: it starts a new beat at once instead of rushing to catch up.
/// </summary>
public sealed partial class FramePacer
{
    static readonly long Microsecond = Stopwatch.Frequency / 1_000_000;
    /// <summary>The earliest a sleep is cut short of the beat, however punctual sleeps have been.</summary>
    static readonly long LeastLead = 100 * Microsecond;
    readonly long ticksPerFrame;
    long next, lateness = LeastLead;

    public FramePacer(int framesPerSecond) => ticksPerFrame = Stopwatch.Frequency / framesPerSecond;

    /// <summary>Waits until the next frame is due.</summary>
    public void Wait()
    {
        next = Due(next, Stopwatch.GetTimestamp(), ticksPerFrame);
        while (true)
        {
            var now = Stopwatch.GetTimestamp();
            var left = next - now;
            if (left <= 0) return;
            var sleep = SleepFor(left, lateness);
            if (sleep <= 0)
            {
                Thread.SpinWait(64);
                continue;
            }
            Sleep(sleep);
            lateness = Lateness(lateness, Stopwatch.GetTimestamp() - now - sleep);
        }
    }

    /// <summary>How long to sleep with <paramref name="left"/> ticks to wait, sleeps waking <paramref name="lateness"/> late: 0 to spin.</summary>
    public static long SleepFor(long left, long lateness)
    {
        var sleep = left - Math.Max(lateness, LeastLead);
        return sleep < (Precise ? Microsecond * 50 : Stopwatch.Frequency / 1000) ? 0 : sleep;
    }

    /// <summary>The lateness to expect next: a later wake counts at once, an earlier one lowers it slowly.</summary>
    public static long Lateness(long expected, long seen) => seen > expected ? seen : expected - (expected - Math.Max(seen, 0)) / 16;

    static bool Precise => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    static void Sleep(long ticks)
    {
        if (!Precise)
        {
            Thread.Sleep((int)(ticks * 1000 / Stopwatch.Frequency));
            return;
        }
        var ns = ticks * 1_000_000_000 / Stopwatch.Frequency;
        var span = new TimeSpec { Seconds = (nint)(ns / 1_000_000_000), Nanoseconds = (nint)(ns % 1_000_000_000) };
        nanosleep(ref span, IntPtr.Zero);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int nanosleep(ref TimeSpec request, IntPtr remaining);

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
