using Quintovalderas.Desktop;

namespace Quintovalderas.Desktop.Tests;

public class GameFramesTests
{
    const double Frame = 1 / 60.0;

    [Fact]
    public void A_beat_near_sixty_a_second_plays_one_frame_each_whatever_its_jitter()
    {
        var frames = new GameFrames();
        var random = new Random(3);
        var before = 0.0;
        for (var k = 1; k <= 600; k++)
        {
            // the pacer keeps each start within a few milliseconds of its beat
            var start = k * Frame + (random.NextDouble() - 0.5) * 0.006;
            Assert.Equal(1, frames.Take(start - before));
            before = start;
        }
    }

    [Theory]
    [InlineData(1 / 30.0, 60, 120)]    // a slow machine or monitor: two frames each, the same play per second
    [InlineData(1 / 50.0, 50, 60)]     // 50 shown a second: 60 played
    [InlineData(1 / 120.0, 120, 60)]   // faster than play: every other shown frame plays none
    [InlineData(1.0, 3, 18)]           // stalls of a second: six each at most, the game slows
    public void Real_time_is_played_in_whole_frames_the_rest_carried_over_up_to_the_cap(double interval, int shown, int played)
    {
        var frames = new GameFrames();
        var total = 0;
        for (var i = 0; i < shown; i++)
        {
            var n = frames.Take(interval);
            Assert.InRange(n, 0, GameFrames.MostPerShown);
            total += n;
        }
        Assert.Equal(played, total);
        // nothing past the cap is played later: the next frame on the beat plays one
        Assert.Equal(1, frames.Take(Frame));
    }
}
