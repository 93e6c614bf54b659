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
    /// <summary>The baseline-left of line <paramref name="line"/> (from 0), <paramref name="width"/> wide, of a text anchored at <paramref name="position"/>.</summary>
    public static Vector2 BaselineLeft(Vector2 position, int line, float size, float width, TextAnchor anchor) =>
        new(AnchorX(position.X, width, anchor), position.Y - line * size);

    /// <summary>The left end of a line <paramref name="width"/> wide anchored at <paramref name="x"/>.</summary>
    public static float AnchorX(float x, float width, TextAnchor anchor) => anchor switch
    {
        TextAnchor.Left => x,
        TextAnchor.Center => x - width / 2f,
        _ => x - width,
    };
}
