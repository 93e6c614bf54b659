using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// The pictures of the game scene's display and panels, painted once per run at the size they are
/// shown: flat shapes, dark outlines, rounded corners, the game's bright palette.
/// </summary>
public static class UiArt
{
    public static readonly Color Outline = Color.Hex("#1B2A3A");
    public static readonly Color Navy = Color.Hex("#24486E");
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color GoldDark = Color.Hex("#C98A10");
    public static readonly Color Cream = Color.Hex("#FFF4DC");
    public static readonly Color Green = Color.Hex("#5BC236");
    /// <summary>A green white text reads on: over 3 to 1 on its lighter upper half too.</summary>
    public static readonly Color GreenDeep = Color.Hex("#1F6B1F");
    public static readonly Color Orange = Color.Hex("#FF9A1F");
    public static readonly Color Blue = Palette.Water;
    public static readonly Color Slate = Palette.Stone;
    public static readonly Color Lava = Palette.Lava;
    public static readonly Color Wood = Palette.Wood;
    public static readonly Color Steel = Palette.Steel;
    public static readonly Color Ink = Color.Hex("#3B2A1A");

    /// <summary>Nothing to show: the quest icon before a level names its quest.</summary>
    public static Sprite Blank() => Sprites.GetOrPaint("ui.blank", 1, 1, _ => { });

    /// <summary>A rounded plate with a dark outline, for labels of the display.</summary>
    public static Sprite Pill(int width, int height) => Sprites.GetOrPaint($"ui.pill.{width}x{height}", width, height, s =>
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), height / 2f, Navy.WithAlpha(0.88f), Outline, 6));

    /// <summary>A chunky button: dark rim, a face in the colour and a lighter upper half.</summary>
    public static Sprite ButtonFace(string name, int width, int height, Color face) => Sprites.GetOrPaint($"ui.button.{name}.{width}x{height}", width, height, s =>
    {
        var r = MathF.Min(36, height / 2.5f);
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), r, Color.Lerp(face, Color.Black, 0.35f), Outline, 7);
        SpritePainter.RoundedRect(s, new Rect(7, 14, width - 14, height - 21), r - 7, face);
        SpritePainter.RoundedRect(s, new Rect(18, height / 2f, width - 36, height / 2f - 16), r - 14, Color.Lerp(face, Color.White, 0.3f));
    });

    public static Sprite Coin(int size) => Sprites.GetOrPaint($"ui.coin.{size}", size, size, s =>
    {
        var c = new Vector2(size / 2f);
        SpritePainter.Circle(s, c, size / 2f - 1, Gold, Outline, MathF.Max(3, size / 16f));
        SpritePainter.Circle(s, c, size * 0.3f, Color.Clear, GoldDark, MathF.Max(2, size / 20f));
        SpritePainter.RoundedRect(s, Rect.FromCenter(c, new Vector2(size * 0.12f, size * 0.34f)), size * 0.05f, GoldDark);
    });

    public static Sprite ReplayIcon(int size) => Sprites.GetOrPaint($"ui.icon.replay.{size}", size, size, s =>
    {
        var c = new Vector2(size / 2f);
        SpritePainter.Circle(s, c, size * 0.3f, Color.Clear, Color.White, size * 0.1f);
        ReadOnlySpan<Vector2> head = [new(size * 0.56f, size * 0.92f), new(size * 0.88f, size * 0.74f), new(size * 0.56f, size * 0.56f)];
        SpritePainter.Polygon(s, head, Color.White);
    });

    /// <summary>Home: a white house with a dark door, the way back to the menu.</summary>
    public static Sprite HomeIcon(int size) => Sprites.GetOrPaint($"ui.icon.home.{size}", size, size, s =>
    {
        ReadOnlySpan<Vector2> roof = [new(size * 0.1f, size * 0.52f), new(size * 0.5f, size * 0.9f), new(size * 0.9f, size * 0.52f)];
        SpritePainter.Polygon(s, roof, Color.White);
        SpritePainter.RoundedRect(s, new Rect(size * 0.22f, size * 0.12f, size * 0.56f, size * 0.46f), size * 0.04f, Color.White);
        SpritePainter.RoundedRect(s, new Rect(size * 0.42f, size * 0.12f, size * 0.16f, size * 0.26f), size * 0.05f, Outline);
    });

    /// <summary>The result board: a cream plate under a coloured ribbon, with a medal (win) or room for the loss's picture.</summary>
    public static Sprite ResultBoard(bool win, int width, int height) => Sprites.GetOrPaint($"ui.board.{(win ? "win" : "lose")}", width, height, s =>
    {
        var ribbon = win ? Gold : Slate;
        SpritePainter.RoundedRect(s, new Rect(0, 0, width, height), 60, Cream, Outline, 10);
        SpritePainter.RoundedRect(s, new Rect(10, height - 200, width - 20, 190), 50, ribbon, Outline, 8);
        SpritePainter.RoundedRect(s, new Rect(24, height - 104, width - 48, 80), 40, Color.Lerp(ribbon, Color.White, 0.3f));
        var medal = new Vector2(width / 2f, height * 0.6f);
        if (win)
        {
            ReadOnlySpan<Vector2> left = [medal + new Vector2(-90, 20), medal + new Vector2(-20, 20), medal + new Vector2(-70, -190), medal + new Vector2(-130, -150)];
            ReadOnlySpan<Vector2> right = [medal + new Vector2(20, 20), medal + new Vector2(90, 20), medal + new Vector2(130, -150), medal + new Vector2(70, -190)];
            SpritePainter.Polygon(s, left, Lava, Outline, 6);
            SpritePainter.Polygon(s, right, Blue, Outline, 6);
            SpritePainter.Circle(s, medal + new Vector2(0, 40), 120, Gold, Outline, 9);
            SpritePainter.Circle(s, medal + new Vector2(0, 40), 80, Color.Lerp(Gold, Color.White, 0.35f), GoldDark, 7);
            ReadOnlySpan<Vector2> gem = [medal + new Vector2(0, 100), medal + new Vector2(45, 40), medal + new Vector2(0, -20), medal + new Vector2(-45, 40)];
            SpritePainter.Polygon(s, gem, Lava, Outline, 5);
        }
        // a loss leaves the middle free: the panel shows there a picture of what ended it
    });

    /// <summary>The vignette's picture rows over the screen's height; the dark edge is the outer quarter of them.</summary>
    public const int VignetteRows = 256, VignetteEdgeRows = 68;

    /// <summary>
    /// One dark edge of the screen (the top or the bottom), stretched over its <see cref="VignetteEdgeRows"/> of the screen's
    /// <see cref="VignetteRows"/>: the clear middle is not drawn at all. Past the 64 rows of shade a few clear rows
    /// are kept, so the shade's inner edge fades into clear just as one picture over the whole screen would.
    /// </summary>
    public static Sprite VignetteEdge(bool top) => Sprites.GetOrPaint(top ? "ui.vignette.top" : "ui.vignette.bottom", 4, VignetteEdgeRows, s =>
    {
        if (top) SpritePainter.VerticalGradient(s, new Rect(0, VignetteEdgeRows - 64, 4, 64), Outline.WithAlpha(0f), Outline.WithAlpha(0.35f));
        else SpritePainter.VerticalGradient(s, new Rect(0, 0, 4, 64), Outline.WithAlpha(0.35f), Outline.WithAlpha(0f));
    });

    // ---- quest icons ----

    public static Sprite QuestPrincess(int size) => Sprites.GetOrPaint($"ui.quest.princess.{size}", size, size, s =>
    {
        ReadOnlySpan<Vector2> band = [new(size * 0.15f, size * 0.2f), new(size * 0.85f, size * 0.2f), new(size * 0.9f, size * 0.62f), new(size * 0.1f, size * 0.62f)];
        SpritePainter.Polygon(s, band, Gold, Outline, 4);
        foreach (var x in new[] { 0.18f, 0.5f, 0.82f })
            SpritePainter.Circle(s, new Vector2(size * x, size * 0.72f), size * 0.1f, Gold, Outline, 4);
        SpritePainter.Circle(s, new Vector2(size * 0.5f, size * 0.4f), size * 0.09f, Lava, Outline, 3);
    });

    public static Sprite QuestGold(int size) => Sprites.GetOrPaint($"ui.quest.gold.{size}", size, size, s =>
    {
        for (var i = 0; i < 3; i++)
            SpritePainter.RoundedRect(s, new Rect(size * 0.15f, size * (0.12f + 0.2f * i), size * 0.7f, size * 0.22f), size * 0.1f, Gold, Outline, 4);
        SpritePainter.Circle(s, new Vector2(size * 0.72f, size * 0.78f), size * 0.16f, Gold, Outline, 4);
    });

    public static Sprite QuestKill(int size) => Sprites.GetOrPaint($"ui.quest.kill.{size}", size, size, s =>
    {
        SpritePainter.RoundedRect(s, new Rect(size * 0.3f, size * 0.1f, size * 0.4f, size * 0.3f), size * 0.06f, Steel, Outline, 4);
        SpritePainter.Circle(s, new Vector2(size * 0.5f, size * 0.55f), size * 0.34f, Steel, Outline, 4);
        SpritePainter.Circle(s, new Vector2(size * 0.37f, size * 0.55f), size * 0.09f, Outline);
        SpritePainter.Circle(s, new Vector2(size * 0.63f, size * 0.55f), size * 0.09f, Outline);
    });

    public static Sprite QuestChest(int size) => Sprites.GetOrPaint($"ui.quest.chest.{size}", size, size, s =>
    {
        SpritePainter.RoundedRect(s, new Rect(size * 0.1f, size * 0.12f, size * 0.8f, size * 0.45f), size * 0.06f, Wood, Outline, 4);
        SpritePainter.RoundedRect(s, new Rect(size * 0.1f, size * 0.52f, size * 0.8f, size * 0.3f), size * 0.14f, Color.Lerp(Wood, Color.White, 0.15f), Outline, 4);
        SpritePainter.RoundedRect(s, new Rect(size * 0.42f, size * 0.36f, size * 0.16f, size * 0.24f), size * 0.04f, Gold, Outline, 3);
    });
}
