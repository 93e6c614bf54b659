/*
 * Checks how RichText.Parse splits text into coloured runs and lines. Runs writes the parsed list
 * as one string, so each case is a plain comparison of input with expected output.
 */
namespace Quintovalderas.Engine.Tests.UI;

public class RichTextTests
{
    static string Runs(string text, bool rich = true)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, rich, runs);
        return string.Join(" | ", runs.Select(r => $"{r.Text}{(r.Color is { } c ? $"@{c.R8:X2}{c.G8:X2}{c.B8:X2}" : "")}{(r.Line > 0 ? $"#{r.Line}" : "")}"));
    }

    [Theory]
    [InlineData("Coins: 120", "Coins: 120")]
    [InlineData("Get <color=#FFC83D>gold</color>!", "Get  | gold@FFC83D | !")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "a@FF0000 | b@00FF00 | c@FF0000")]
    [InlineData("<color=#FF0000>open", "<color=#FF0000>open")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<color=#FFZZ00>x</color>", "<color=#FFZZ00>x</color>")]
    [InlineData("stray</color> end", "stray</color> end")]
    [InlineData("<b>bold</b> <color=#0000FF>", "<b>bold</b> <color=#0000FF>")]
    [InlineData("<color=#FF000080>half</color>", "half@FF0000")]
    [InlineData("one\n<color=#00FF00>two</color>", "one | two@00FF00#1")]
    public void Colour_tags_become_runs_and_anything_else_stays_text(string text, string expected)
        => Assert.Equal(expected, Runs(text));

    /// <summary>
    /// With rich off, the text comes back as one uncoloured run, tags included.
    /// </summary>
    [Fact]
    public void Plain_labels_keep_the_tags_as_written()
        => Assert.Equal("<color=#FF0000>a</color>", Runs("<color=#FF0000>a</color>", rich: false));
}
