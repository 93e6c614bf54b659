/*
 * Exercises the sliding pins: the straight slide, the return after meeting another pin, the
 * removal out of view and the back-and-forth trips of free pins. Setting beginMove plays the part
 * of a tap, and the pin clears it itself when a trip is over. The moveBack flag holds the
 * direction and outlives the trip on a free pin. Tests run two frames before the first tap and
 * then wait with RunUntil or a fixed number of frames.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Tests.Actors;

public sealed class StickBarrierTests : LevelTest
{
    const StickBarrier.MOVETYPE FREE = StickBarrier.MOVETYPE.FREE;

    /// <summary>
    /// Thirty frames are half a second, so 4 units a second gives 2 units. One frame is worth about
    /// 0.07, and the range of 0.1 either way allows for one frame more or less.
    /// </summary>
    [Theory]
    [InlineData(StickBarrier.MOVETYPE.RIGHT, 1, 0)]
    [InlineData(StickBarrier.MOVETYPE.LEFT, -1, 0)]
    [InlineData(StickBarrier.MOVETYPE.UP, 0, 1)]
    [InlineData(StickBarrier.MOVETYPE.DOWN, 0, -1)]
    public void ATappedPinSlidesAlongItsAxisAtFourUnitsASecond(StickBarrier.MOVETYPE type, float x, float y)
    {
        var pin = Pin("pin", new Vector2(0, 3), new Vector2(1, 0.2f), type);
        Frames(2);
        pin.beginMove = true;
        Frames(30);
        Assert.Equal(new Vector2(x, y) * 4f, pin._rig2D!.Velocity);
        Assert.InRange(Vector2.Distance(pin.Transform.Position, new Vector2(0, 3)), 1.9f, 2.1f);
    }

    [Fact]
    public void AHeadMeetingAnotherPinSendsItBackToWithinTheThresholdOfItsStart()
    {
        var pin = Pin("pin", new Vector2(0, 3), new Vector2(1, 0.2f));
        Pin("other", new Vector2(1.5f, 3), new Vector2(0.2f, 1f), StickBarrier.MOVETYPE.UP);
        Frames(2);
        pin.beginMove = true;
        Assert.True(RunUntil(() => pin.moveBack, 1f));
        Assert.Equal(Vector2.Zero, pin._rig2D!.Velocity);
        Assert.InRange(pin.Transform.Position.X, 0.85f, 0.95f); // the head (0.5 ahead) reached the other pin at 1.4

        // Both flags are cleared on arrival, which is what lets the next tap send the pin forward
        // again. Six seconds is only an upper limit for the wait.
        Assert.True(RunUntil(() => !pin.beginMove, 6f));
        Assert.False(pin.moveBack);
        Assert.True(Vector2.Distance(pin.Transform.LocalPosition, new Vector2(0, 3)) <= 0.003f);
        pin.beginMove = true;
        Frames(3);
        Assert.True(pin._rig2D.Velocity.X > 0, "it takes a new tap");
    }

    /// <summary>
    /// In 60 frames the pin covers about 4 units, far beyond the other pin at 1.5, so passing x 3
    /// proves that it was not held up.
    /// </summary>
    [Fact]
    public void AHeadThatIgnoresOtherPinsSlidesOnThroughThem()
    {
        var pin = Pin("pin", new Vector2(0, 3), new Vector2(1, 0.2f));
        pin.Head!.GetComponent<HeadStick>()!.continueDetect = true;
        Pin("other", new Vector2(1.5f, 3), new Vector2(0.2f, 1f), StickBarrier.MOVETYPE.UP);
        Frames(2);
        pin.beginMove = true;
        Frames(60);
        Assert.False(pin.moveBack);
        Assert.True(pin.Transform.Position.X > 3);
    }

    /// <summary>
    /// The pin is moved out of view without being tapped, so its position alone counts. Being gone
    /// means both inactive and off the level's list of pins; a pin on its way back keeps its place
    /// in both.
    /// </summary>
    [Theory]
    [InlineData(false, GameManager.GAMESTATE.PLAYING, true)]
    [InlineData(true, GameManager.GAMESTATE.PLAYING, false)]
    [InlineData(false, GameManager.GAMESTATE.WIN, false)]
    [InlineData(false, GameManager.GAMESTATE.LOSE, false)]
    public void APinOutOfViewIsGoneOnlyDuringPlayAndNotOnItsWayBack(bool moveBack, GameManager.GAMESTATE state, bool gone)
    {
        var pin = Pin("pin", new Vector2(0, 3), new Vector2(1, 0.2f), key: true);
        Frames(2);
        game.gameState = state;
        pin.moveBack = moveBack;
        // The state and moveBack are set before this jump, because the next frame already decides
        // whether the pin is gone.
        pin.Transform.Position = new Vector2(20, 3);
        Frames(2);
        Assert.Equal(gone, !pin.SceneObject.ActiveSelf);
        Assert.Equal(gone, !level.lstAllStick.Contains(pin));
    }

    /// <summary>
    /// Starting at x 4, the pin needs about 2 units, or half a second, to leave the view; the limit
    /// of 2 seconds leaves ample room.
    /// </summary>
    [Fact]
    public void ASlidingKeyPinLeavesTheListWhenItLeavesTheScreen()
    {
        var pin = Pin("pin", new Vector2(4, 3), new Vector2(1, 0.2f), key: true);
        Frames(2);
        pin.beginMove = true;
        Assert.True(RunUntil(() => !pin.SceneObject.ActiveSelf, 2f));
        Assert.Empty(level.lstAllStick);
        Assert.InRange(pin.Transform.Position.X, 5.9f, 6.3f);
    }

    /// <summary>
    /// The parent at (1, 1) makes world (1, 3) and local (0, 2) the same point, and likewise (3, 3)
    /// and (2, 2). Both rows therefore make the same 2-unit trip, measured in different coordinates
    /// and with a ten times wider threshold for world positions.
    /// </summary>
    [Theory]
    [InlineData(false, 0.003f)]
    [InlineData(true, 0.03f)]
    public void AFreePinTravelsToItsEndAndBackOneTripPerStart(bool worldPositions, float threshold)
    {
        var parent = new SceneObject("pins");
        parent.Transform.Position = new Vector2(1, 1);
        var pin = Pin("free", new Vector2(1, 3), new Vector2(1, 0.2f), FREE);
        pin.Transform.SetParent(parent.Transform);
        pin.isMove2Pos = worldPositions;
        pin.vStartPos = worldPositions ? new Vector2(1, 3) : new Vector2(0, 2);
        pin.vEndPos = worldPositions ? new Vector2(3, 3) : new Vector2(2, 2);
        Frames(2);

        pin.beginMove = true;
        Assert.True(RunUntil(() => !pin.beginMove, 6f));
        Assert.True(pin.moveBack);
        var end = worldPositions ? pin.Transform.Position : pin.Transform.LocalPosition;
        Assert.True(Vector2.Distance(end, pin.vEndPos) <= threshold);
        Assert.Equal(Vector2.Zero, pin._rig2D!.Velocity);
        // With beginMove cleared the pin has to rest at its end, although moveBack is already set
        // for the next trip.
        Frames(30);
        Assert.Equal(end, worldPositions ? pin.Transform.Position : pin.Transform.LocalPosition);

        pin.beginMove = true;
        Assert.True(RunUntil(() => !pin.beginMove, 6f));
        Assert.False(pin.moveBack);
        var start = worldPositions ? pin.Transform.Position : pin.Transform.LocalPosition;
        Assert.True(Vector2.Distance(start, pin.vStartPos) <= threshold);
    }

    /// <summary>
    /// Saving an end before any start uses the current position for both, here (2, 3). Once a start
    /// is saved, saving the end at (4, 3) keeps that start and puts the pin back on it at (0, 3).
    /// No frames are run, as the calls take effect at once.
    /// </summary>
    [Fact]
    public void TheDesignerSavesTheEndAndTheStartAndThePinJumpsBack()
    {
        var pin = Pin("free", new Vector2(1, 3), new Vector2(1, 0.2f), FREE);
        pin.Transform.LocalPosition = new Vector2(2, 3);
        pin.SaveEndPos();
        Assert.Equal(new Vector2(2, 3), pin.vEndPos);
        Assert.Equal(new Vector2(2, 3), pin.vStartPos);

        pin.Transform.LocalPosition = new Vector2(0, 3);
        pin.SaveStartPos();
        pin.Transform.LocalPosition = new Vector2(4, 3);
        pin.SaveEndPos();
        Assert.Equal(new Vector2(4, 3), pin.vEndPos);
        Assert.Equal(new Vector2(0, 3), pin.Transform.LocalPosition);
    }
}
