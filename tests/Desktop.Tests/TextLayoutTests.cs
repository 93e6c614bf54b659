using System.Numerics;
using Quintovalderas.Desktop.Drawing;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Tests;

public sealed class TextLayoutTests
{
    [Theory]
    [InlineData(TextAnchor.Left, 3.5f, 3.5f)]
    [InlineData(TextAnchor.Center, 2.875f, 3f)]  // each line centred on its own
    [InlineData(TextAnchor.Right, 2.25f, 2.5f)]
    public void LinesStackOneLetterHeightApartEachAnchoredOnItsOwn(TextAnchor anchor, float firstX, float secondX)
    {
        // the fluid sample's meter, "Volts\n36.1": 0.42-unit letters in world units, a quarter unit a letter
        var at = new Vector2(3.5f, 7f);
        var first = TextLayout.BaselineLeft(at, 0, 0.42f, "Volts".Length * 0.25f, anchor);
        var second = TextLayout.BaselineLeft(at, 1, 0.42f, "36.1".Length * 0.25f, anchor);
        Assert.Equal(firstX, first.X, 4);
        Assert.Equal(secondX, second.X, 4);
        Assert.Equal(7f, first.Y, 4);
        Assert.Equal(7f - 0.42f, second.Y, 4); // no fixed gap added: the measured height is what is drawn
    }
}
