using System.Numerics;
using Quintovalderas.Desktop.Drawing;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Tests;

public sealed class TextLayoutTests
{
    static float Width(string line) => line.Length * 0.25f; // a quarter unit a letter

    [Theory]
    [InlineData(TextAnchor.Left, 3.5f, 3.5f)]
    [InlineData(TextAnchor.Center, 2.875f, 3f)]  // each line centred on its own
    [InlineData(TextAnchor.Right, 2.25f, 2.5f)]
    public void LinesStackOneLetterHeightApartEachAnchoredOnItsOwn(TextAnchor anchor, float firstX, float secondX)
    {
        // the fluid sample's meter: 0.42-unit letters in world units
        var lines = TextLayout.Lines("Volts\n36.1", new Vector2(3.5f, 7f), 0.42f, anchor, Width).ToList();
        Assert.Equal(new[] { "Volts", "36.1" }, lines.Select(l => l.Line));
        Assert.Equal(firstX, lines[0].BaselineLeft.X, 4);
        Assert.Equal(secondX, lines[1].BaselineLeft.X, 4);
        Assert.Equal(7f, lines[0].BaselineLeft.Y, 4);
        Assert.Equal(7f - 0.42f, lines[1].BaselineLeft.Y, 4); // no fixed gap added: the measured height is what is drawn
    }
}
