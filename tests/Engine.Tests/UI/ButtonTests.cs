/*
 * Drives buttons with pointer input and checks which presses become clicks. Add from the base
 * class places the widgets and Tap sends a press and a release over separate frames, while OnClick
 * handlers count the results. Input is queued first and takes effect in the next frame, so the
 * tests step a frame before they read any state.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.UI;

public class ButtonTests : UiTest
{
    [Theory]
    [InlineData(true, 500, 500, 1)]   // down and up over it
    [InlineData(false, 500, 500, 0)]  // not interactable
    [InlineData(true, 800, 500, 0)]   // down over it, up outside
    [InlineData(true, 570, 530, 1)]   // up anywhere over it still counts
    public void A_click_is_a_press_and_a_release_over_an_interactable_button(bool interactable, float upX, float upY, int clicks)
    {
        // Covers x 400 to 600 and y 460 to 540, so a release at (570, 530) is inside and one at
        // (800, 500) is not.
        var button = Add<Button>("play", new Vector2(500, 500), new Vector2(200, 80));
        button.Interactable = interactable;
        var count = 0;
        button.OnClick.Add(() => count++);

        Tap(new Vector2(510, 490), new Vector2(upX, upY));

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Presses_on_the_interface_are_consumed_and_reach_the_button_through_its_icon()
    {
        var button = Add<Button>("shop", new Vector2(300, 300), new Vector2(200, 200));
        // Centred on the button as its child, so the press at (300, 300) lands on the icon first
        // and must pass up to the parent.
        Add<Image>("icon", Vector2.Zero, new Vector2(50, 50), parent: button.SceneObject);
        var count = 0;
        button.OnClick.Add(() => count++);

        Input.PushPointer(true, new Vector2(300, 300));
        Frames(1);
        Assert.True(UiInput.ConsumedThisFrame);
        Assert.True(button.IsPressed);
        Input.PushPointer(false, new Vector2(300, 300));
        Frames(1);
        // The release is consumed as well as the press, so game code that checks this flag ignores
        // both.
        Assert.True(UiInput.ConsumedThisFrame);
        Assert.Equal(1, count);

        // Far from the button, which ends at 400 on both axes, so the press is left for the game.
        Input.PushPointer(true, new Vector2(900, 1500));
        Frames(1);
        Assert.False(UiInput.ConsumedThisFrame);
        Assert.False(UiInput.PointerOverUi);
    }

    [Fact]
    public void A_panel_on_top_blocks_the_button_under_it()
    {
        var button = Add<Button>("play", new Vector2(500, 500), new Vector2(200, 80));
        var count = 0;
        button.OnClick.Add(() => count++);
        var popup = Add<Image>("popup", new Vector2(540, 960), new Vector2(1080, 1920));
        // The popup covers the full 1080 by 1920 area, and the higher order puts it above the
        // button, where it takes the press though it has no click handler.
        popup.SortingOrder = 1;

        Tap(new Vector2(500, 500));
        Assert.Equal(0, count);

        // An inactive popup must stop blocking at once, so the same tap now reaches the button.
        popup.SceneObject.SetActive(false);
        Tap(new Vector2(500, 500));
        Assert.Equal(1, count);
    }
}
