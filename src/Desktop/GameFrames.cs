using Quintovalderas.Engine;

namespace Quintovalderas.Desktop;

/// <summary>
/// How many whole game frames a shown frame plays. The game always advances by the fixed frame a headless run
/// plays (<see cref="HeadlessHost.FrameTime"/>), so the window plays the frames its proof played on any machine and
/// at any load: as many as the real time since the last shown frame asks, the rest carried over, and at most
/// <see cref="MostPerShown"/>, past which the game slows rather than jumps. A shown frame that comes a little early
/// (no pacer's beat is exact) still plays its frame and the next one makes up for it, so a steady beat plays one
/// frame each rather than a stutter of none and two.
/// </summary>
public sealed class GameFrames
{
    public const int MostPerShown = 6;
    const double Frame = HeadlessHost.FrameTime;
    const double Early = Frame / 4;
    double owed;

    /// <summary>The frames to play for <paramref name="realSeconds"/> of real time since the last call.</summary>
    public int Take(double realSeconds)
    {
        owed += Math.Max(0, realSeconds);
        var frames = (int)Math.Floor((owed + Early) / Frame);
        if (frames > MostPerShown)
        {
            frames = MostPerShown;
            owed = MostPerShown * Frame; // what is past the cap is not played later either: the game has slowed
        }
        owed -= frames * Frame;
        return frames;
    }
}
