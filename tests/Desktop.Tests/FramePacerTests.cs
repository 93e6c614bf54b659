using Quintovalderas.Desktop;

namespace Quintovalderas.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    [InlineData(0, 500, 500)]      // the first frame waits for nothing
    [InlineData(1000, 1010, 1167)] // on time: one period after the last start
    [InlineData(1000, 1167, 1167)] // done exactly at the beat
    [InlineData(1000, 1247, 1247)] // late by 80: no wait on top of the work, the new beat starts now
    [InlineData(1000, 1600, 1600)] // several periods late: no catching up either
    public void A_frame_waits_out_its_period_and_a_late_one_waits_not_at_all(long previous, long now, long expected)
    {
        Assert.Equal(expected, FramePacer.Due(previous, now, 167));
    }

    static long Ms(double ms) => (long)(ms * System.Diagnostics.Stopwatch.Frequency / 1000);

    [Theory]
    [InlineData(10.0, 0.3, 9.7)]  // most of the wait is slept, waking as early as sleeps have been late
    [InlineData(10.0, 0.0, 9.9)]  // however punctual, a little is left to spin
    [InlineData(3.0, 2.5, 0.5)]   // a busy machine: its late wakes are allowed for
    public void The_wait_is_slept_but_for_the_lateness_of_sleeps(double left, double lateness, double slept)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) slept = slept < 1 ? 0 : slept; // whole milliseconds there
        Assert.Equal(Ms(slept), FramePacer.SleepFor(Ms(left), Ms(lateness)), Ms(0.001));
        Assert.Equal(0, FramePacer.SleepFor(Ms(0.12), Ms(0.1))); // the last stretch is spun
    }

    [Fact]
    public void A_late_wake_is_expected_at_once_and_forgotten_slowly()
    {
        Assert.Equal(Ms(1), FramePacer.Lateness(Ms(0.3), Ms(1)));
        var after = FramePacer.Lateness(Ms(1), Ms(0.2));
        Assert.InRange(after, Ms(0.9), Ms(0.99));
    }
}
