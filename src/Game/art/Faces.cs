using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// The faces a character can pull, on top of its skeleton's own eye and mouth: wide eyes, a worried
/// brow, an open mouth and a drop of sweat for fear; shining eyes, a smile and pink cheeks for joy; eyes
/// shut in a smile for relief; for an enemy, startled eyes, a gaping mouth and a mark over its head when
/// the ground goes. The slots are new, so no animation keys them; the mouth gets extra attachments to switch to.
/// </summary>
public static class Faces
{
    public const string Brow = "brow", Sweat = "sweat", Cheek = "cheek", Eye = "eye-mood", Alarm = "alarm";
    public const string EyeFear = "eye-fear", EyeJoy = "eye-joy", EyeRelief = "eye-relief", EyeShock = "eye-shock",
        MouthOpen = "mouth-open", MouthSmile = "mouth-smile";
    const float Ppu = 140f; // painted finely, drawn about a fifth of a unit across

    public static void AddSlots(SkeletonData d)
    {
        d.AddSlot(Cheek, "head");
        d.AddSlot(Eye, "head"); // over the skeleton's own eye, which its blink keeps keying
        d.AddSlot(Brow, "head");
        d.AddSlot(Sweat, "head");
    }

    /// <summary>The faces' attachments, placed by the skeleton's own eye and mouth, facing +x, on a face of <paramref name="skin"/>.</summary>
    public static void Attach(SkeletonData d, Vector2 eye, Vector2 mouth, float headRadius, Color skin)
    {
        d.Attach(Eye, new SpriteAttachment(EyeFear, FearEye) { Offset = eye });
        d.Attach(Eye, new SpriteAttachment(EyeJoy, JoyEye) { Offset = eye });
        AttachRelief(d, eye, skin);
        d.Attach("mouth", new PolygonAttachment(MouthSmile,
            new Vector2(-0.07f, 0.015f), new Vector2(0.07f, 0.015f), new Vector2(0.05f, -0.035f), new Vector2(0, -0.055f), new Vector2(-0.05f, -0.035f))
        { Offset = mouth, Fill = Palette.Outline, OutlineWidth = 0 });
        d.Attach(Brow, new BoxAttachment(Brow, 0.14f, 0.034f, 0.017f) { Offset = eye + new Vector2(-0.007f, 0.1f), Rotation = -18f, Fill = Palette.Outline, OutlineWidth = 0 });
        d.Attach(Sweat, new SpriteAttachment(Sweat, SweatDrop) { Offset = new Vector2(-headRadius * 0.55f, headRadius * 0.35f) });
        d.Attach(Cheek, new CircleAttachment(Cheek, 0.055f) { Offset = new Vector2(eye.X - 0.05f, mouth.Y + 0.05f), Fill = Palette.Pink.WithAlpha(0.75f), OutlineWidth = 0 });
    }

    /// <summary>An enemy's startled face: its own slots over the eye, the open mouth to switch to, and the mark over the head.</summary>
    public static void AttachSurprise(SkeletonData d, Vector2 eye, Vector2 mouth, float headRadius)
    {
        d.AddSlot(Eye, "head");
        d.AddSlot(Alarm, "head");
        d.Attach(Eye, new SpriteAttachment(EyeShock, ShockEye) { Offset = eye });
        d.Attach("mouth", new CircleAttachment(MouthOpen, headRadius * 0.26f) { Offset = mouth, Fill = Palette.Outline, OutlineWidth = 0 });
        d.Attach(Alarm, new SpriteAttachment(Alarm, AlarmMark) { Offset = new Vector2(0, headRadius + 0.32f) });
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

    /// <summary>
    /// The relief eye for a face of <paramref name="skin"/> (into <paramref name="into"/>, a skin, or the default): it
    /// covers the skeleton's own open eye, which its blink keeps keying, with the face's colour.
    /// </summary>
    public static void AttachRelief(SkeletonData d, Vector2 eye, Color skin, Skin? into = null) =>
        d.Attach(Eye, new SpriteAttachment(EyeRelief, ReliefEye(skin)) { Offset = eye }, into);

    // shut in a smile, an upturned arc: the danger has passed
    static Sprite ReliefEye(Color skin) => Sprites.GetOrPaint($"face.eye-relief.{skin.R:0.###}-{skin.G:0.###}-{skin.B:0.###}", 28, 28, s =>
    {
        SpritePainter.Circle(s, new Vector2(14), 11f, skin);
        SpritePainter.Polygon(s, [new(2, 9), new(6, 7), new(15, 18), new(12, 22)], Palette.Outline);
        SpritePainter.Polygon(s, [new(12, 22), new(15, 18), new(26, 9), new(22, 7)], Palette.Outline);
    }, Ppu);

    // white all round a pin-point pupil: what just happened?
    static Sprite ShockEye => Sprites.GetOrPaint("face.eye-shock", 28, 28, s =>
    {
        SpritePainter.Circle(s, new Vector2(14), 13f, Palette.White, Palette.Outline, 3f);
        SpritePainter.Circle(s, new Vector2(14), 3.4f, Palette.Outline);
    }, Ppu);

    // a red "!" on a white round
    static Sprite AlarmMark => Sprites.GetOrPaint("face.alarm", 60, 60, s =>
    {
        SpritePainter.Circle(s, new Vector2(30), 28f, Palette.White, Palette.Outline, 4f);
        SpritePainter.RoundedRect(s, new Rect(24.5f, 22, 11, 27), 5.5f, Palette.Red);
        SpritePainter.Circle(s, new Vector2(30, 14), 5.6f, Palette.Red);
    }, Ppu);

    static Sprite SweatDrop => Sprites.GetOrPaint("face.sweat", 24, 24, s =>
    {
        SpritePainter.Circle(s, new Vector2(12, 9f), 8f, Color.Hex("#9ED8FF"), Palette.Outline, 2f);
        SpritePainter.Polygon(s, [new(5.2f, 12), new(18.8f, 12), new(12, 23f)], Color.Hex("#9ED8FF"));
        SpritePainter.Circle(s, new Vector2(9.6f, 9f), 2.4f, Palette.White);
    }, Ppu);
}
