/*
 * Sends pointer events through the input and checks which pins they start and when the swipe trail
 * shows. Positions are given in world units and turned into screen points by the camera, because
 * the touch component receives screen points and has to find the pins from them. Each press or
 * release is followed by a frame in which it is handled. The results are read from the pin's
 * flags, the level's pin list and the trail object.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Tests.Actors;

public sealed class TouchManagerTests : LevelTest
{
    readonly TouchManager touch;

    public TouchManagerTests()
    {
        touch = new SceneObject("TouchManager").AddComponent<TouchManager>();
        // The camera is assigned before the first frame, so it is there when the component starts
        // handling input.
        touch.thisCamera = camera;
        Frames(1);
    }

    Vector2 Screen(Vector2 world) => camera.WorldToScreen(world);

    /// <summary>
    /// Press and release each get a frame of their own, so the component sees a pressed state
    /// before the pointer is let go.
    /// </summary>
    void Press(Vector2 world) { Input.PushPointer(true, Screen(world)); Frames(1); }
    void Release(Vector2 world) { Input.PushPointer(false, Screen(world)); Frames(1); }
    void Tap(Vector2 world) { Press(world); Release(world); }

    [Fact]
    public void SetUpMakesAHiddenTrailWithItsOwnUnlitColourMaterial()
    {
        // The search has to include inactive objects, since the trail is hidden until a swipe.
        // Single also fails if a second trail was made.
        var trailObject = SceneObject.FindAll<TrailRenderer>(includeInactive: true).Single().SceneObject;
        Assert.Equal("Mouse Trail", trailObject.Name);
        Assert.False(trailObject.ActiveSelf);
        Assert.Same(touch.trail, trailObject.GetComponent<TrailRenderer>());
        Assert.Equal(0.14f, touch.trail!.Time);
        Assert.Equal((0.01f, 0f), (touch.trail.StartWidth, touch.trail.EndWidth));
        Assert.Equal("Unlit/Color", touch.trail.Material!.Shader.Name);
        Assert.Equal(new Color(1f, 0f, 0.38f, 1f), touch.trail.Material.Color);
    }

    /// <summary>
    /// The miss is tapped at y 4, a full unit above a pin only 0.2 high. In the last row a button
    /// covers the pin and takes the press, though state and position would both allow a start.
    /// </summary>
    [Theory]
    [InlineData(GameManager.GAMESTATE.PLAYING, true, false, true)]
    [InlineData(GameManager.GAMESTATE.PLAYING, false, false, false)]
    [InlineData(GameManager.GAMESTATE.BEGIN, true, false, false)]
    [InlineData(GameManager.GAMESTATE.WIN, true, false, false)]
    [InlineData(GameManager.GAMESTATE.PLAYING, true, true, false)]
    public void APressStartsThePinUnderItOnlyDuringPlayAndNotThroughTheInterface(GameManager.GAMESTATE state, bool onPin, bool underButton, bool starts)
    {
        var pin = Pin("pin", new Vector2(0, 3), new Vector2(1, 0.2f));
        game.gameState = state;
        if (underButton)
        {
            var hud = new SceneObject("hud");
            hud.AddComponent<UiCanvas>();
            var button = new SceneObject("button", hud);
            // The button lives in screen space, so the pin's world position is converted before it
            // is used here.
            button.Transform.LocalPosition = Screen(new Vector2(0, 3));
            button.AddComponent<Button>().Size = new Vector2(200, 100);
        }
        Tap(onPin ? new Vector2(0.3f, 3) : new Vector2(0.3f, 4));
        Assert.Equal(starts, pin.beginMove);
        Assert.False(touch.cutOn);
    }

    /// <summary>
    /// The pin leaves the list at the tap itself and not on arrival. A tap in mid-trip must not
    /// turn it round, so moveBack stays false until the end is reached; the next tap then sends it
    /// home.
    /// </summary>
    [Fact]
    public void AFreePinLeavesTheKeyListAtItsFirstTapIgnoresTapsOnTheWayAndAlternates()
    {
        var pin = Pin("free", new Vector2(0, 3), new Vector2(1, 0.2f), StickBarrier.MOVETYPE.FREE, key: true);
        pin.vStartPos = new Vector2(0, 3);
        pin.vEndPos = new Vector2(0, 4);
        Tap(new Vector2(0, 3));
        Assert.True(pin.beginMove);
        Assert.Empty(level.lstAllStick);
        Frames(10);
        Tap(pin.Transform.Position);
        Assert.False(pin.moveBack);

        Assert.True(RunUntil(() => !pin.beginMove, 6f));
        Assert.True(pin.moveBack);
        Tap(pin.Transform.Position);
        Assert.True(pin.beginMove);
        Assert.True(RunUntil(() => !pin.beginMove, 6f));
        Assert.False(pin.moveBack);
        Assert.True(Vector2.Distance(pin.Transform.LocalPosition, pin.vStartPos) <= 0.003f);
    }

    /// <summary>
    /// The pin spans only x -0.1 to 0.1 and the pointer jumps from -1 to 1 in one frame. Neither
    /// point lies on the pin, so it can start only if the whole stretch between them is tested.
    /// Forbidding the trail hides it but does not stop the swipe from working.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwipeAcrossAPinStartsItAndTheTrailShowsOnlyWhenAllowed(bool canUseTrail)
    {
        game.canUseTrail = canUseTrail;
        var pin = Pin("pin", new Vector2(0, 3), new Vector2(0.2f, 1f), StickBarrier.MOVETYPE.UP);
        Press(new Vector2(-1, 3));
        Assert.False(pin.beginMove);
        Input.MovePointer(Screen(new Vector2(1, 3)));
        Frames(1);
        Assert.True(pin.beginMove);
        Assert.Equal(canUseTrail, touch.trail!.SceneObject.ActiveSelf);
        if (canUseTrail) Assert.True(Vector2.Distance(new Vector2(1, 3), touch.trailTransform!.Position) < 1e-4f);
        // Letting go ends the swipe in both rows: the trail is hidden and cutOn is cleared.
        Release(new Vector2(1, 3));
        Assert.False(touch.trail.SceneObject.ActiveSelf);
        Assert.False(touch.cutOn);
    }
}
