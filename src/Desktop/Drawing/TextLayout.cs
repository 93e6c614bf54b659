using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>
/// Where each line of a text goes: line i's baseline lies i letter heights below the first (y up), each
/// line anchored on its own. Drawn line by line, the text keeps to the height a measure gives (lines ×
/// size) at any scale; raylib's own line break adds a fixed number of pixels, which in world units is a
/// gulf.
/// </summary>
public static class TextLayout
{
    public static IEnumerable<(string Line, Vector2 BaselineLeft)> Lines(string text, Vector2 position, float size, TextAnchor anchor, Func<string, float> width)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
            yield return (lines[i], new Vector2(AnchorX(position.X, anchor == TextAnchor.Left ? 0f : width(lines[i]), anchor), position.Y - i * size));
    }

    /// <summary>The left end of a line <paramref name="width"/> wide anchored at <paramref name="x"/>.</summary>
    public static float AnchorX(float x, float width, TextAnchor anchor) => anchor switch
    {
        TextAnchor.Left => x,
        TextAnchor.Center => x - width / 2f,
        _ => x - width,
    };
}
