/*
 * Checks that TextMesh.Bounds grows downwards with each line and is as wide as the longest one.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Rendering;

public class TextMeshTests : EngineTest
{
    [Theory]
    [InlineData("Volts", 1, 5)]
    [InlineData("Volts \n00.00", 2, 6)]
    [InlineData("a\nbb\nccc", 3, 3)]
    public void Bounds_cover_every_line_below_the_first(string text, int lines, int longest)
    {
        var mesh = new SceneObject("meter").AddComponent<TextMesh>();
        mesh.Transform.Position = new Vector2(3.5f, 7f);
        mesh.Size = 0.5f;
        mesh.Anchor = TextAnchor.Left;
        mesh.Text = text;
        var b = mesh.Bounds!.Value;
        Assert.Equal(7f + 0.5f, b.Y + b.Height, 4);                    // the top of the first line
        Assert.Equal(7f - (lines - 1) * 0.5f - 0.15f, b.Y, 4);          // under the last line's baseline
        Assert.Equal(longest * 0.5f * 0.6f, b.Width, 4);
    }
}
