/*
 * Drives a text field through the simulated pointer and keyboard: a tap gives it the keys, typing
 * edits its text, and Enter, Escape or a press elsewhere ends the edit. Field builds the widget
 * with its display label and returns it with a list of committed texts, so a test can tell a kept
 * edit from a dropped one.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.UI;

public class TextFieldTests : UiTest
{
    (TextField Field, List<string> Kept) Field(string name, Vector2 at, string text = "Old")
    {
        var field = Add<TextField>(name, at, new Vector2(300, 80));
        field.Display = Add<Label>(name + "-text", Vector2.Zero, new Vector2(300, 80), parent: field.SceneObject);
        field.Text = text;
        field.MaxLength = 8;
        var kept = new List<string>();
        field.OnCommit.Add(kept.Add);
        return (field, kept);
    }

    /// <summary>
    /// Text and key go down in one frame and the key comes up in the next, so a later call with the
    /// same key is a new press.
    /// </summary>
    static void Type(string text, Key? key = null)
    {
        Input.PushText(text);
        if (key is { } k) Input.PushKey(k, true);
        Frames(1);
        if (key is { } up) Input.PushKey(up, false);
        Frames(1);
    }

    [Fact]
    public void A_click_takes_the_keys_typing_goes_on_the_end_up_to_its_length_and_enter_keeps_it()
    {
        var (field, kept) = Field("title", new Vector2(300, 300));
        // No field has focus yet, so this text must be lost and not saved up for the tap.
        Type("ignored");
        Assert.Equal("Old", field.Text);
        Tap(new Vector2(300, 300));
        Assert.True(field.IsFocused && TextField.TakesKeys);
        Type("", Key.Backspace);
        // Backspace left "Ol", so 6 of these 10 characters fit under MaxLength 8, the last being
        // the space.
        Type(" Ação nova");
        Assert.Equal("Ol Ação ", field.Text);
        Type("", Key.Enter);
        Assert.Equal(["Ol Ação "], kept);
        Assert.False(field.IsFocused);
        Assert.Equal("Ol Ação ", field.Display!.Text);
    }

    [Fact]
    public void Escape_puts_the_old_text_back_and_a_press_elsewhere_or_on_another_field_keeps_the_new()
    {
        var (a, keptA) = Field("a", new Vector2(300, 300));
        var (b, keptB) = Field("b", new Vector2(300, 600));
        Tap(new Vector2(300, 300));
        Type("x");
        // Pushed by hand instead of through Type, to look at TakesKeys in the frame of the press
        // itself.
        Input.PushKey(Key.Escape, true);
        Frames(1);
        // the Escape was the field's: a back key listening this frame leaves it
        Assert.True(TextField.TakesKeys);
        Input.PushKey(Key.Escape, false);
        Frames(1);
        Assert.Equal(("Old", 0), (a.Text, keptA.Count));

        Tap(new Vector2(300, 300));
        Type("y");
        // One tap does two things: it commits a's text and gives b the keys.
        Tap(new Vector2(300, 600));
        Assert.Equal(["Oldy"], keptA);
        Assert.True(b.IsFocused);
        Type("z");
        Tap(new Vector2(900, 1500));
        Assert.Equal(["Oldz"], keptB);
        Assert.False(TextField.TakesKeys);
    }
}
