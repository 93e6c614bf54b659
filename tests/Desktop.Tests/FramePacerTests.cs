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
}
