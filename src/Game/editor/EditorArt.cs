using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Editor;

/// <summary>The editor's own pictures: a plain pixel to stretch into lines and shades, grips, a problem's mark, move numbers, a unit of matter.</summary>
public static class EditorArt
{
    public static readonly Color Panel = Color.Hex("#22324A"), PanelLight = Color.Hex("#2E4562"), Backdrop = Color.Hex("#141E2C");
    public static readonly Color Selection = Color.Hex("#5CE1FF"), Refused = Color.Hex("#FF4D4D"), Warned = Color.Hex("#FFB02E");

    /// <summary>One white pixel, stretched and tinted into lines, boxes and shades.</summary>
    public static Sprite Pixel => Sprites.GetOrPaint("editor.pixel", 1, 1, s => SpritePainter.RoundedRect(s, new Rect(0, 0, 1, 1), 0, Color.White), pixelsPerUnit: 1);

    /// <summary>A grip: a white ring with a dark rim, 0.36 units across.</summary>
    public static Sprite Grip => Sprites.GetOrPaint("editor.grip", 36, 36, s =>
    {
        SpritePainter.Circle(s, new Vector2(18, 18), 16, Selection, UiArt.Outline, 4);
        SpritePainter.Circle(s, new Vector2(18, 18), 6, Color.White);
    });

    /// <summary>A problem's mark over an object: a round badge with "!" (white, tinted red or orange).</summary>
    public static Sprite Mark => Sprites.GetOrPaint("editor.mark", 44, 44, s =>
    {
        SpritePainter.Circle(s, new Vector2(22, 22), 20, Color.White, UiArt.Outline, 4);
        SpritePainter.RoundedRect(s, new Rect(19, 16, 6, 18), 3, UiArt.Outline);
        SpritePainter.Circle(s, new Vector2(22, 10), 3.5f, UiArt.Outline);
    });

    /// <summary>A numbered move of the solver's shortest win: a gold disc the number is written on.</summary>
    public static Sprite MoveBadge => Sprites.GetOrPaint("editor.move", 56, 56, s => SpritePainter.Circle(s, new Vector2(28, 28), 26, UiArt.Gold, UiArt.Outline, 5));

    /// <summary>A unit of matter as the editor shows it before the game pours it: a soft disc of its colour.</summary>
    public static Sprite Unit(string name, Color fill) => Sprites.GetOrPaint($"editor.unit.{name}", 24, 24, s =>
        SpritePainter.Circle(s, new Vector2(12, 12), 11, fill, Color.Lerp(fill, UiArt.Outline, 0.5f), 2));

    /// <summary>Every picture of the editor scene, for painting ahead.</summary>
    public static IEnumerable<Sprite> Pictures() => [Pixel, Grip, Mark, MoveBadge];
}
