using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>The platform's own sample characters, for the sandbox scene and tests.</summary>
public static class SampleSkeletons
{
    /// <summary>
    /// A two-legged figure about 1.4 units tall, standing on its root: animations "idle" and "walk"
    /// (looping), "blink" (the eye goes off then on) and "attack" (an "attack" event halfway); skins
    /// "normal" (a fist on the hand slot) and "sword" (a sword on it). "walk" fires a "step" event as the front foot lands.
    /// </summary>
    public static SkeletonData Walker()
    {
        var outline = Color.Hex("#2A2230");
        var steel = Color.Hex("#C9D3DC");
        var data = new SkeletonData("walker");
        data.AddBone("root", null);
        data.AddBone("hip", "root", new Vector2(0, 0.55f));
        data.AddBone("leg-back", "hip", new Vector2(-0.12f, 0), -90f);
        data.AddBone("leg-front", "hip", new Vector2(0.12f, 0), -90f);
        data.AddBone("body", "hip", new Vector2(0, 0.25f));
        data.AddBone("head", "body", new Vector2(0, 0.42f));
        data.AddBone("hand", "body", new Vector2(0.32f, -0.05f));

        data.AddSlot("leg-back", "leg-back", "leg", Color.Hex("#B0B8C0"));
        data.AddSlot("body", "body", "body");
        data.AddSlot("leg-front", "leg-front", "leg");
        data.AddSlot("head", "head", "head");
        data.AddSlot("eye", "head", "eye");
        data.AddSlot("hand", "hand", "hand");

        Attachment Outlined(Attachment a, Color fill) { a.Fill = fill; a.Outline = outline; return a; }
        data.Attach("leg-back", Outlined(new BoxAttachment("leg", 0.5f, 0.14f, 0.06f) { Offset = new Vector2(0.25f, 0) }, steel));
        data.Attach("leg-front", Outlined(new BoxAttachment("leg", 0.5f, 0.14f, 0.06f) { Offset = new Vector2(0.25f, 0) }, steel));
        data.Attach("body", Outlined(new CircleAttachment("body", 0.3f), steel));
        data.Attach("head", Outlined(new CircleAttachment("head", 0.22f), Color.Hex("#F2C9A0")));
        data.Attach("eye", Outlined(new CircleAttachment("eye", 0.045f) { Offset = new Vector2(0.09f, 0.03f), OutlineWidth = 0 }, outline));

        data.Attach("hand", Outlined(new CircleAttachment("hand", 0.08f), Color.Hex("#F2C9A0")), data.AddSkin("normal"));
        var sword = data.AddSkin("sword");
        data.Attach("hand", Outlined(new PolygonAttachment("hand",
            new Vector2(-0.04f, -0.05f), new Vector2(0.04f, -0.05f), new Vector2(0.04f, 0.55f), new Vector2(0, 0.65f), new Vector2(-0.04f, 0.55f))
            { Rotation = -20f }, steel), sword);

        data.AddAnimation("idle", 1.2f)
            .Translate("hip", (0f, Vector2.Zero), (0.6f, new Vector2(0, -0.03f)), (1.2f, Vector2.Zero));
        data.AddAnimation("walk", 0.8f)
            .Rotate("leg-back", (0f, 25f), (0.4f, -25f), (0.8f, 25f))
            .Rotate("leg-front", (0f, -25f), (0.4f, 25f), (0.8f, -25f))
            .Translate("hip", (0f, Vector2.Zero), (0.2f, new Vector2(0, 0.04f)), (0.4f, Vector2.Zero), (0.6f, new Vector2(0, 0.04f)), (0.8f, Vector2.Zero))
            .Event(0.4f, "step");
        data.AddAnimation("blink", 0.3f)
            .Attachment("eye", (0f, "eye"), (0.1f, null), (0.2f, "eye"));
        data.AddAnimation("attack", 0.6f)
            .Rotate("hand", (0f, 0f), (0.3f, -90f), (0.6f, 0f))
            .Rotate("body", (0f, 0f), (0.3f, -10f), (0.6f, 0f))
            .Event(0.3f, "attack");
        return data;
    }
}
