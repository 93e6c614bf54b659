using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// The small picture the lose panel shows of what ended the level: the cause large (a flame, a gas cloud,
/// a falling stone, a sword, an arrow, a saw, spikes, a club), and in its corner a badge of who was lost
/// when it was not the hero (the princess's crown, a gold nugget, the chest). Painted once per pair.
/// </summary>
public static class LossPictures
{
    public const int Size = 240;
    const float Line = 7f;
    static readonly Color Glow = Color.Hex("#FFE27A"), LavaDeep = Color.Hex("#D8341A"), GasDark = Color.Hex("#4E9A2E"), Fletch = Color.Hex("#E5484D");

    public static Sprite Of(LossVictim victim, LossCause cause) => Sprites.GetOrPaint($"ui.loss.{victim}.{cause}".ToLowerInvariant(), Size, Size, s =>
    {
        // a pale disc behind, so the picture reads as one badge on the cream board
        SpritePainter.Circle(s, new Vector2(Size / 2f), Size / 2f - 4, Color.Hex("#F3E2C0"), Color.Hex("#D9C49A"), 5);
        Cause(s, cause);
        if (victim != LossVictim.Hero) Victim(s, victim, new Vector2(Size - 52, 52), 44);
    });

    static void Cause(Sprite s, LossCause cause)
    {
        var c = new Vector2(Size / 2f);
        switch (cause)
        {
            case LossCause.Lava:
                // a pool with a flame rising off it
                SpritePainter.RoundedRect(s, new Rect(34, 40, 172, 46), 23, Palette.Lava, Palette.Outline, Line);
                SpritePainter.Circle(s, new Vector2(120, 128), 52, Palette.Lava, Palette.Outline, Line);
                SpritePainter.Polygon(s, [new(74, 140), new(166, 140), new(120, 214)], Palette.Lava, Palette.Outline, Line);
                SpritePainter.Circle(s, new Vector2(120, 128), 45, Palette.Lava);
                SpritePainter.Circle(s, new Vector2(120, 118), 26, Glow);
                SpritePainter.Polygon(s, [new(98, 128), new(142, 128), new(120, 170)], Glow);
                SpritePainter.Circle(s, new Vector2(70, 66), 9, LavaDeep);
                SpritePainter.Circle(s, new Vector2(170, 62), 7, LavaDeep);
                break;
            case LossCause.Gas:
                // a cloud with a skull on it
                foreach (var (x, y, r) in new[] { (80f, 110f, 44f), (124f, 136f, 52f), (166f, 108f, 42f), (122f, 92f, 46f) })
                    SpritePainter.Circle(s, new Vector2(x, y), r, Palette.Gas, Palette.Outline, Line);
                foreach (var (x, y, r) in new[] { (80f, 110f, 37f), (124f, 136f, 45f), (166f, 108f, 35f), (122f, 92f, 39f) })
                    SpritePainter.Circle(s, new Vector2(x, y), r, Palette.Gas);
                Skull(s, new Vector2(122, 116), 30, GasDark);
                break;
            case LossCause.Stone:
                // a boulder coming down, lines above it
                for (var i = 0; i < 3; i++)
                    SpritePainter.RoundedRect(s, new Rect(78 + i * 36, 168 + (i % 2) * 12, 12, 44), 6, Palette.StoneDark);
                SpritePainter.Polygon(s, [new(52, 90), new(84, 50), new(160, 46), new(194, 84), new(186, 140), new(128, 160), new(62, 140)], Palette.Stone, Palette.Outline, Line);
                SpritePainter.Circle(s, new Vector2(100, 120), 16, Palette.StoneLight);
                SpritePainter.Polygon(s, [new(140, 60), new(148, 60), new(132, 110), new(124, 110)], Palette.Outline.WithAlpha(0.7f));
                break;
            case LossCause.Sword:
                Sword(s, c + new Vector2(0, 6), 1f);
                break;
            case LossCause.Arrow:
                // an arrow flying down to the right
                SpritePainter.Polygon(s, [new(56, 186), new(66, 196), new(168, 94), new(158, 84)], Palette.Wood, Palette.Outline, 5);
                SpritePainter.Polygon(s, [new(150, 72), new(196, 44), new(180, 102)], Palette.Steel, Palette.Outline, Line);
                SpritePainter.Polygon(s, [new(40, 176), new(60, 172), new(70, 196), new(52, 212)], Fletch, Palette.Outline, 5);
                SpritePainter.Polygon(s, [new(60, 172), new(76, 158), new(88, 178), new(70, 196)], Fletch, Palette.Outline, 5);
                break;
            case LossCause.Saw:
                GameSprites.PaintSawBlade(s, c, 96, Line);
                break;
            case LossCause.Trap:
                // a row of spikes on a plank
                SpritePainter.RoundedRect(s, new Rect(30, 52, 180, 34), 8, Palette.Wood, Palette.Outline, Line);
                for (var i = 0; i < 4; i++)
                {
                    var x = 52 + i * 45f;
                    SpritePainter.Polygon(s, [new(x - 20, 84), new(x + 20, 84), new(x, 184)], Palette.Steel, Palette.Outline, Line);
                    SpritePainter.Polygon(s, [new(x - 4, 96), new(x + 4, 96), new(x, 160)], Palette.White);
                }
                break;
            case LossCause.Strike:
                // a club and the star of its blow
                Star(s, new Vector2(86, 86), 54, 24, Glow);
                SpritePainter.Polygon(s, [new(120, 70), new(138, 62), new(206, 190), new(168, 210)], Palette.Wood, Palette.Outline, Line);
                SpritePainter.Polygon(s, [new(108, 54), new(138, 44), new(150, 74), new(124, 86)], Palette.WoodLight, Palette.Outline, 5);
                break;
        }
    }

    /// <summary>Who was lost, on a round badge at <paramref name="at"/>.</summary>
    static void Victim(Sprite s, LossVictim victim, Vector2 at, float r)
    {
        SpritePainter.Circle(s, at, r, Palette.White, Palette.Outline, 6);
        switch (victim)
        {
            case LossVictim.Captive:
                SpritePainter.Polygon(s, [at + new Vector2(-26, -16), at + new Vector2(26, -16), at + new Vector2(28, 10), at + new Vector2(-28, 10)], Palette.Gold, Palette.Outline, 4);
                foreach (var x in new[] { -24f, 0f, 24f })
                    SpritePainter.Circle(s, at + new Vector2(x, 16), 7, Palette.Gold, Palette.Outline, 4);
                SpritePainter.Circle(s, at + new Vector2(0, -3), 6, Palette.Pink, Palette.Outline, 3);
                break;
            case LossVictim.Gold:
                SpritePainter.Polygon(s, [at + new Vector2(-26, -8), at + new Vector2(-12, -22), at + new Vector2(18, -20), at + new Vector2(28, 0), at + new Vector2(14, 22), at + new Vector2(-14, 22)], Palette.Gold, Palette.Outline, 4);
                SpritePainter.Circle(s, at + new Vector2(-6, 6), 6, Palette.White);
                break;
            case LossVictim.Chest:
                SpritePainter.RoundedRect(s, new Rect(at.X - 28, at.Y - 22, 56, 30), 4, Palette.Wood, Palette.Outline, 4);
                SpritePainter.RoundedRect(s, new Rect(at.X - 28, at.Y + 4, 56, 20), 8, Palette.WoodLight, Palette.Outline, 4);
                SpritePainter.RoundedRect(s, new Rect(at.X - 6, at.Y - 6, 12, 16), 3, Palette.Gold, Palette.Outline, 3);
                break;
        }
    }

    /// <summary>A sword standing point down, its middle at <paramref name="c"/>: a shining blade, a gold guard, a wrapped grip and a pommel.</summary>
    static void Sword(Sprite s, Vector2 c, float k)
    {
        Vector2 P(float x, float y) => c + new Vector2(x, y) * k;
        SpritePainter.Polygon(s, [P(-18, 50), P(-18, -62), P(0, -92), P(18, -62), P(18, 50)], Palette.Steel, Palette.Outline, Line * k);
        SpritePainter.Polygon(s, [P(-4, 46), P(-4, -64), P(0, -76), P(4, -64), P(4, 46)], Palette.White);
        SpritePainter.RoundedRect(s, new Rect(c.X - 54 * k, c.Y + 46 * k, 108 * k, 20 * k), 9 * k, Palette.Gold, Palette.Outline, Line * k);
        SpritePainter.RoundedRect(s, new Rect(c.X - 11 * k, c.Y + 64 * k, 22 * k, 34 * k), 5 * k, Palette.Wood, Palette.Outline, 5 * k);
        SpritePainter.Circle(s, P(0, 104), 13 * k, Palette.Gold, Palette.Outline, 5 * k);
    }

    static void Skull(Sprite s, Vector2 c, float r, Color ink)
    {
        SpritePainter.Circle(s, c + new Vector2(0, 4), r, Palette.White, ink, 4);
        SpritePainter.RoundedRect(s, new Rect(c.X - r * 0.5f, c.Y - r * 0.95f, r, r * 0.6f), 4, Palette.White, ink, 4);
        SpritePainter.Circle(s, c + new Vector2(-r * 0.38f, r * 0.1f), r * 0.24f, ink);
        SpritePainter.Circle(s, c + new Vector2(r * 0.38f, r * 0.1f), r * 0.24f, ink);
    }

    /// <summary>A star of <paramref name="points"/>… drawn as convex pieces: the centre and each point.</summary>
    static void Star(Sprite s, Vector2 c, float outer, float inner, Color fill)
    {
        const int points = 8;
        for (var k = 0; k < points; k++)
        {
            var a = k * MathF.Tau / points;
            SpritePainter.Polygon(s, [c, c + Dir(a - MathF.PI / points) * inner, c + Dir(a) * outer, c + Dir(a + MathF.PI / points) * inner], fill, Palette.Outline, 4);
        }
        SpritePainter.Circle(s, c, inner * 0.9f, fill);
    }

    static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));
}
