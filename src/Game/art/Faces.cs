using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// The faces a character can pull, on top of its skeleton's own eye and mouth: wide eyes, a worried
/// brow, an open mouth and a drop of sweat for fear; shining eyes, a smile and pink cheeks for joy. The
/// slots are new, so no animation keys them; the mouth gets an extra attachment to switch to.
/// </summary>
public static class Faces
{
    public const string Brow = "brow", Sweat = "sweat", Cheek = "cheek", Eye = "eye-mood";
    public const string EyeFear = "eye-fear", EyeJoy = "eye-joy", MouthOpen = "mouth-open", MouthSmile = "mouth-smile";
    const float Ppu = 200f; // painted finely: faces are small

    public static void AddSlots(SkeletonData d)
    {
        d.AddSlot(Cheek, "head");
        d.AddSlot(Eye, "head"); // over the skeleton's own eye, which its blink keeps keying
        d.AddSlot(Brow, "head");
        d.AddSlot(Sweat, "head");
    }

    /// <summary>The faces' attachments, placed by the skeleton's own eye and mouth, facing +x.</summary>
    public static void Attach(SkeletonData d, Vector2 eye, Vector2 mouth, float headRadius)
    {
        d.Attach(Eye, new SpriteAttachment(EyeFear, FearEye) { Offset = eye });
        d.Attach(Eye, new SpriteAttachment(EyeJoy, JoyEye) { Offset = eye });
        d.Attach("mouth", new PolygonAttachment(MouthSmile,
            new Vector2(-0.05f, 0.01f), new Vector2(0.05f, 0.01f), new Vector2(0.035f, -0.025f), new Vector2(0, -0.04f), new Vector2(-0.035f, -0.025f))
        { Offset = mouth, Fill = Palette.Outline, OutlineWidth = 0 });
        d.Attach(Brow, new BoxAttachment(Brow, 0.1f, 0.024f, 0.012f) { Offset = eye + new Vector2(-0.005f, 0.07f), Rotation = -18f, Fill = Palette.Outline, OutlineWidth = 0 });
        d.Attach(Sweat, new SpriteAttachment(Sweat, SweatDrop) { Offset = new Vector2(-headRadius * 0.55f, headRadius * 0.35f) });
        d.Attach(Cheek, new CircleAttachment(Cheek, 0.04f) { Offset = new Vector2(eye.X - 0.035f, mouth.Y + 0.035f), Fill = Palette.Pink.WithAlpha(0.75f), OutlineWidth = 0 });
    }

    // wide with a small pupil: startled
    static Sprite FearEye => Sprites.GetOrPaint("face.eye-fear", 28, 28, s =>
    {
        SpritePainter.Circle(s, new Vector2(14), 13f, Palette.White, Palette.Outline, 3f);
        SpritePainter.Circle(s, new Vector2(16, 13f), 4.4f, Palette.Outline);
    }, Ppu);

    // a big shining pupil: delighted
    static Sprite JoyEye => Sprites.GetOrPaint("face.eye-joy", 28, 28, s =>
    {
        SpritePainter.Circle(s, new Vector2(14), 13f, Palette.White, Palette.Outline, 3f);
        SpritePainter.Circle(s, new Vector2(15f, 14), 8.4f, Palette.Outline);
        SpritePainter.Circle(s, new Vector2(12, 18), 3.4f, Palette.White);
        SpritePainter.Circle(s, new Vector2(18, 11f), 1.8f, Palette.White);
    }, Ppu);

    static Sprite SweatDrop => Sprites.GetOrPaint("face.sweat", 24, 24, s =>
    {
        SpritePainter.Circle(s, new Vector2(12, 9f), 8f, Color.Hex("#9ED8FF"), Palette.Outline, 2f);
        SpritePainter.Polygon(s, [new(5.2f, 12), new(18.8f, 12), new(12, 23f)], Color.Hex("#9ED8FF"));
        SpritePainter.Circle(s, new Vector2(9.6f, 9f), 2.4f, Palette.White);
    }, Ppu);
}
