/*
 * Checks the camera's glide to the hero at the end of a level, together with the result panel
 * shrinking to its normal size. Following loads the real game scene, sets the panel and the
 * target, and starts the effect; the tests then count frames. Camera and panel ease towards their
 * targets by a share of the remaining distance, and coins appear once a win panel has nearly
 * settled.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Tests.Gameflow;

public sealed class CamFollowTests : GameflowTest
{
    /// <summary>The game scene's camera follow started on a target at (3, 6) with the result panel at a scale.</summary>
    (CamFollow follow, Camera cam, Transform panel) Following(float panelScale, bool lose = false)
    {
        var game = LoadGame(Config(1));
        var follow = game._camFollow!;
        var panel = follow.PanelWin!.Transform;
        panel.LocalScale = new Vector2(panelScale);
        // The lose sprite on the panel is what marks the result as lost. Sprite, scale and target
        // are all set before ActiveCamEff starts the effect.
        if (lose) game.gPanelWin!.Sprite = game.loseSp;
        game.gTargetFollow = new SceneObject("Hero");
        game.gTargetFollow.Transform.Position = new Vector2(3, 6);
        game.ActiveCamEff();
        return (follow, follow._myCam!, panel);
    }

    /// <summary>
    /// Each value moves by its share of the gap: the panel goes from 3 to 3 - 2/10 = 2.8, the
    /// camera from the origin to (3/30, 6/30) = (0.1, 0.2).
    /// </summary>
    [Fact]
    public void AtSixtyFramesASecondEachFrameClosesAThirtiethAndThePanelATenth()
    {
        var (follow, cam, panel) = Following(3f);
        Frames(1);

        Assert.Equal(1f / 30f, follow.interpolation, 1e-5f);
        Assert.Equal(9.6f + (2.5f - 9.6f) / 30f, cam.OrthographicSize, 1e-4f);
        Assert.Equal(2.8f, panel.LocalScale.X, 1e-4f);
        Assert.Equal(2.8f, panel.LocalScale.Y, 1e-4f);
        Assert.Equal(0.1f, cam.Transform.Position.X, 1e-4f);
        Assert.Equal(0.2f, cam.Transform.Position.Y, 1e-4f);
    }

    /// <summary>
    /// A frame of one second must not overshoot: everything lands exactly on its target, hence no
    /// tolerance. The panel has then settled, so the coins show in the same frame.
    /// </summary>
    [Fact]
    public void AFrameLongerThanTheApproachJumpsStraightThere()
    {
        var (follow, cam, panel) = Following(3f);
        Frames(1, 1f);

        Assert.Equal(2.5f, cam.OrthographicSize);
        Assert.Equal(new Vector2(3, 6), cam.Transform.Position);
        Assert.Equal(1f, panel.LocalScale.X);
        Assert.True(Game.bouderCoinFly!.ActiveSelf);
    }

    [Theory]
    [InlineData(3f, false, 29)]   // 1 + 2 × 0.9^n first reaches 1.1 at n = 29
    [InlineData(1.05f, false, 1)]
    [InlineData(3f, true, -1)]    // a lose panel never shows the coins
    public void TheCoinFlyShowsOnceAWinPanelHasSettled(float startScale, bool lose, int frame)
    {
        Following(startScale, lose);
        var shownAt = -1;
        // Stops at the first frame that shows the coins; -1 remains if 120 frames pass without
        // them.
        for (var i = 1; i <= 120 && shownAt < 0; i++)
        {
            Frames(1);
            if (Game.bouderCoinFly!.ActiveSelf) shownAt = i;
        }
        Assert.Equal(frame, shownAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGlideLandsOnItsTargetAndOnlyThenLetsTheWorldRest(bool lose)
    {
        var (_, cam, panel) = Following(3f, lose);
        var frames = 0;
        // The follow gives Quiet a reason while it still moves. The limit of 600 makes a glide
        // that never ends fail the range check instead of hanging the test.
        while (Quiet.Reasons().Any(r => r.StartsWith(nameof(CamFollow))) && frames < 600)
        {
            Frames(1);
            frames++;
        }
        // an ease out for about 2.5 s, then the last half second at the landing speed
        Assert.InRange(frames, 150, 200);
        var landed = (cam.OrthographicSize, cam.Transform.Position, panel.LocalScale);
        Assert.Equal((2.5f, new Vector2(3, 6), new Vector2(1f)), landed);
        Assert.Equal(!lose, Game.bouderCoinFly!.ActiveSelf);
        Frames(60);
        Assert.Equal(landed, (cam.OrthographicSize, cam.Transform.Position, panel.LocalScale));
    }
}
