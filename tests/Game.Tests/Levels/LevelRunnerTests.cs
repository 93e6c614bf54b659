/*
 * Plays the first level in the library through LevelRunner.Run and checks the result, time, coins,
 * frames and log that come back. The steps are timed, and a tap on "pin-gate" at 0.5 s is the
 * winning move that most of the tests share. The tests of playing on run those same steps again
 * with other playOn, skipQuiet or watch arguments, so they rely on a run being repeatable. The
 * last two tests give steps that do not win and expect the level to stay undecided until its
 * limit.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>The headless runner: taps by name or by world point, a time limit, and nothing stored.</summary>
public sealed class LevelRunnerTests : GameTest
{
    const int FirstLevel = 0;

    [Fact]
    public void A_tap_on_a_world_point_works_like_a_tap_on_the_object_there()
    {
        var gate = LevelLibrary.Levels[FirstLevel].Find("pin-gate")!.Position;
        var byName = LevelRunner.Run(LevelLibrary.Config(), FirstLevel, [LevelStep.Tap(0.5, "pin-gate")], 1, strict: true);
        var byPoint = LevelRunner.Run(LevelLibrary.Config(), FirstLevel, [LevelStep.TapPoint(0.5, gate)], 1, strict: true);
        Assert.Equal(RunResult.WIN, byName.Result);
        // Compared exactly: the two taps must set off the same play, not merely both win.
        Assert.Equal(byName.Seconds, byPoint.Seconds);
        Assert.Contains(byPoint.Log, e => e.Message == "wtf:True");
    }

    [Fact]
    public void Playing_on_after_the_result_finds_it_standing()
    {
        var steps = new[] { LevelStep.Tap(0.5, "pin-gate") };
        var run = LevelRunner.Run(LevelLibrary.Config(), FirstLevel, steps, 1, strict: true);
        var on = LevelRunner.Run(LevelLibrary.Config(), FirstLevel, steps, 1, strict: true, playOn: 5);
        Assert.Equal((RunResult.WIN, run.Seconds, run.Coins), (on.Result, on.Seconds, on.Coins));
        Assert.Null(on.Unsteady);
        // Playing on for 5 s at 60 frames a second adds about 300 frames; 298 to 302 pass.
        Assert.InRange(on.Frames - run.Frames, 5 * 60 - 2, 5 * 60 + 2);
    }

    [Fact]
    public void Playing_on_ends_once_the_world_is_quiet_but_not_before_a_change_still_to_come()
    {
        var steps = new[] { LevelStep.Tap(0.5, "pin-gate") };
        var stepped = LevelRunner.Run(LevelLibrary.Config(), FirstLevel, steps, 1, strict: true, playOn: 5);
        var cut = LevelRunner.Run(LevelLibrary.Config(), FirstLevel, steps, 1, strict: true, playOn: 5, skipQuiet: true);
        Assert.Equal((RunResult.WIN, stepped.Seconds, stepped.Coins, (string?)null), (cut.Result, cut.Seconds, cut.Coins, cut.Unsteady));
        // The cut has to save more than 60 frames, a full second of play.
        Assert.True(cut.Frames < stepped.Frames - 60, $"{cut.Frames} frames with the cut, {stepped.Frames} stepped through");

        // a timed step started as the panel opens pays a coin 4 s later, long after the glide and the pose have settled
        var host = new HeadlessHost();
        var started = false;
        host.Stepped = () =>
        {
            // The pattern fails while there is no game manager or its win panel is inactive; the
            // flag then keeps later steps from starting a second routine.
            if (started || GameManager.Instance is not { gPanelWin.SceneObject.ActiveSelf: true } game) return;
            started = true;
            game.StartRoutine(PayLater());
        };
        var late = LevelRunner.Run(LevelLibrary.Config(), FirstLevel, steps, 1, strict: true, playOn: 5, watch: host, skipQuiet: true);
        // Read after the run, so it already includes the late coin; the count before it is one
        // less.
        var coins = Utils.currentCoin;
        Assert.Matches($@"^4\.0 s after the result, WIN with the win panel "".+"", {coins - 1} coins became WIN with the win panel "".+"", {coins} coins$", late.Unsteady);
    }

    static IEnumerator<object?> PayLater()
    {
        // Must stay below the 5 s of playOn, or the coin would come after the run has ended.
        yield return Wait.Seconds(4);
        Utils.currentCoin++;
    }

    [Fact]
    public void Without_the_right_move_the_level_stays_undecided_at_the_limit_and_pays_nothing()
    {
        var run = LevelRunner.Run(LevelLibrary.Config(), FirstLevel, [LevelStep.Swipe(0.5, new Vector2(-4, 4), new Vector2(4, 4))], 1, limit: 3, strict: true);
        Assert.Equal((RunResult.UNDECIDED, 3.0, 0), (run.Result, run.Seconds, run.Coins));
        Assert.Null(Prefs.FilePath); // the store stayed in memory
    }

    [Fact]
    public void A_tap_on_an_object_that_is_gone_touches_nothing()
    {
        // the middle of the screen is on the gate: a tap that fell back to it would win
        var run = LevelRunner.Run(LevelLibrary.Config(), FirstLevel, [LevelStep.Tap(0.5, "pin-gone")], 1, limit: 6, strict: true);
        Assert.Equal(RunResult.UNDECIDED, run.Result);
        Assert.Contains(run.Log, e => e.Message.Contains("\"pin-gone\" to tap; the tap touches nothing"));
    }
}
