/*
 * Checks where a label puts its text, using the fixed letter widths of the recording canvas so
 * that positions can be worked out by hand. Each test adds a label, draws the scene and compares
 * the noted text calls, which hold the left end and baseline of each run. Expected numbers are
 * rounded to whole pixels, so 477.5 appears as 478.
 */
using System.Numerics;
using Quintovalderas.Engine.Tests.Rendering;

namespace Quintovalderas.Engine.Tests.UI;

public class LabelTests : UiTest
{
    // the recording canvas makes letters half the font size wide: "Coins: " is 140 px at size 40, "120" 60 px
    [Theory]
    [InlineData(TextAnchor.Left, 340, 480)]
    [InlineData(TextAnchor.Center, 440, 580)]
    [InlineData(TextAnchor.Right, 540, 680)]
    public void Runs_follow_each_other_on_the_line_placed_by_the_anchor(TextAnchor anchor, int first, int second)
    {
        // The box runs from 340 to 740 and both runs together take 200, so the line starts at 340,
        // 540 - 100 = 440 or 740 - 200 = 540, and the second run 140 later. The baseline is 0.35
        // of the size below the middle: 1800 - 14 = 1786.
        var label = Add<Label>("coins", new Vector2(540, 1800), new Vector2(400, 80));
        label.Text = "Coins: <color=#FFC83D>120</color>";
        label.Anchor = anchor;
        label.Color = new Color(1, 1, 1, 0.5f);
        var canvas = new RecordingCanvas();

        SceneRenderer.Draw(canvas);

        Assert.Equal(new[] { $"text Coins:  at {first},1786", $"text 120 at {second},1786" }, canvas.Only("text"));
        // The colour tag replaces the label's colour but keeps its alpha.
        Assert.Equal(Color.Hex("#FFC83D").WithAlpha(0.5f), canvas.Tints[1]);
    }

    [Fact]
    public void Lines_stack_about_the_middle_and_new_text_is_read_again()
    {
        var label = Add<Label>("title", new Vector2(540, 1000), new Vector2(600, 200));
        label.FontSize = 50;
        label.Text = "Level\ncomplete";
        var canvas = new RecordingCanvas();
        SceneRenderer.Draw(canvas);
        // line height 60: centres at 1030 and 970, baselines 17.5 below
        Assert.Equal(new[] { "text Level at 478,1013", "text complete at 440,953" }, canvas.Only("text"));

        label.Text = "Again";
        canvas.Calls.Clear();
        SceneRenderer.Draw(canvas);
        Assert.Equal(new[] { "text Again at 478,983" }, canvas.Only("text"));
    }

    [Theory]
    [InlineData(false, "text DESACTIVADO at 375,979")] // 330 pixels: drawn past its 300-pixel box
    [InlineData(true, "text DESACTIVADO at 390,981")]  // at the size its box takes
    public void A_label_that_shrinks_to_fit_keeps_its_longest_line_inside_its_width(bool shrink, string drawn)
    {
        var label = Add<Label>("off", new Vector2(540, 1000), new Vector2(300, 80));
        label.FontSize = 60;
        label.ShrinkToFit = shrink;
        label.Text = "DESACTIVADO";
        var canvas = new RecordingCanvas();
        SceneRenderer.Draw(canvas);
        Assert.Equal(new[] { drawn }, canvas.Only("text"));

        label.Text = "ON"; // short enough: its own size
        canvas.Calls.Clear();
        SceneRenderer.Draw(canvas);
        Assert.Equal(new[] { "text ON at 510,979" }, canvas.Only("text"));
    }
}
