using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// The game's icon: a stone chamber of water held up by a pin, gold waiting below. Painted on a 256-pixel
/// grid and scaled, so the window's icon and the launcher's picture are the same drawing at any size.
/// </summary>
public static class GameIcon
{
    public static Sprite Paint(int size = 256)
    {
        var s = SpritePainter.Blank("icon", size, size);
        var k = size / 256f;
        Rect R(float x, float y, float w, float h) => new(x * k, y * k, w * k, h * k);
        Vector2 P(float x, float y) => new(x * k, y * k);
        var line = MathF.Max(0.8f, 7 * k); // thin enough at 16 px that the colours still read

        SpritePainter.RoundedRect(s, R(4, 4, 248, 248), 52 * k, Palette.Sky, Palette.Outline, line);
        SpritePainter.Circle(s, P(196, 206), 22 * k, Palette.White);
        SpritePainter.Circle(s, P(222, 200), 16 * k, Palette.White);

        // water resting on the pin
        SpritePainter.RoundedRect(s, R(56, 128, 120, 66), 8 * k, Palette.Water);
        SpritePainter.RoundedRect(s, R(74, 178, 56, 8), 4 * k, Palette.Sky);

        // the chamber: two walls and a floor
        SpritePainter.RoundedRect(s, R(34, 36, 30, 168), 10 * k, Palette.Stone, Palette.Outline, line);
        SpritePainter.RoundedRect(s, R(168, 36, 30, 168), 10 * k, Palette.Stone, Palette.Outline, line);
        SpritePainter.RoundedRect(s, R(34, 36, 164, 30), 10 * k, Palette.Stone, Palette.Outline, line);

        // the pin, its gold ring outside the right wall
        SpritePainter.RoundedRect(s, R(52, 114, 160, 20), 10 * k, Palette.Steel, Palette.Outline, line);
        SpritePainter.Circle(s, P(222, 124), 24 * k, Palette.Gold, Palette.Outline, line);
        SpritePainter.Circle(s, P(222, 124), 9 * k, Palette.Outline);

        // gold on the floor
        foreach (var (x, y) in new[] { (92f, 82f), (136f, 82f), (114f, 100f) })
            SpritePainter.Circle(s, P(x, y), 17 * k, Palette.Gold, Palette.Outline, line * 0.8f);
        return s;
    }
}
