/*
 * Builds the hero, the princess and the chest from bones, slots, attachments and timed animations
 * that refer to one another by name. The first read of Hero, Princess or Chest runs its builder
 * and keeps the result in a static field, so later reads share one SkeletonData. A builder adds
 * bones first, then slots, attachments and animations, because each step names things from the
 * steps before it. BuildHero also runs Dress for each row of Looks, and takes from Walk and Cheer
 * the motions that differ in a few numbers. Outlined gives the fill and outline here and in
 * EnemyCharacters.
 */
using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// The characters as skeletons built in code, once: the hero (two skins per hero of the hero list, the
/// second with the sword in hand: "normal" and "kiem" for the first), the captive princess and the
/// treasure chest. Roots stand at the feet; one skeleton unit is
/// one world unit.
/// </summary>
public static class Characters
{
    /// <summary>
    /// Animation names, used as lookup keys. The hero has an animation for each of them; the
    /// princess has Idle, Win, Win2 and Lose.
    /// </summary>
    public const string Idle = "idle", Win = "win", Win2 = "win2", Lose = "lose", Move = "move", Attack = "attack",
        TakeSword = "takesword", Open = "open", OpenSword = "opensword", MoveSword = "movesword", Blink = "blink";
    public const string SkinNormal = "normal", SkinSword = "kiem";
    /// <summary>
    /// The same text as Open, but it belongs to the chest's own skeleton, so the two do not meet.
    /// </summary>
    public const string ChestOpen = "open";

    /// <summary>One hero of the hero list: his two skin names (as the list gives them) and his colours.</summary>
    public sealed record HeroLook(string Skin, string SwordSkin, Color Armour, Color Trim, Color Face);

    /// <summary>The heroes of assets/data/heroes.json, in list order; the first wears the plain steel.</summary>
    public static readonly IReadOnlyList<HeroLook> Looks =
    [
        new(SkinNormal, SkinSword, Palette.Steel, Palette.Wood, Palette.Skin),
        new("ingrid", "ingrid_kiem", Color.Hex("#E5484D"), Palette.Gold, Palette.Skin),
        new("kenji", "kenji_kiem", Color.Hex("#3A7BD5"), Palette.Steel, Color.Hex("#E8B98F")),
        new("marisol", "marisol_kiem", Color.Hex("#F28C28"), Color.Hex("#6B3FA0"), Color.Hex("#C98B5E")),
        new("bjorn", "bjorn_kiem", Color.Hex("#6E7B47"), Color.Hex("#8C5A2B"), Palette.Skin),
        new("aurora", "aurora_kiem", Color.Hex("#F4D35E"), Palette.White, Palette.Skin),
        new("nuno", "nuno_kiem", Color.Hex("#2F2F3A"), Palette.Red, Color.Hex("#B97A56")),
        new("selene", "selene_kiem", Color.Hex("#8E6BD8"), Color.Hex("#C9D3DC"), Color.Hex("#F0C8A8")),
    ];

    /// <summary>
    /// Filled on first read and shared from then on: a change made to one of these objects reaches
    /// whatever else was given it.
    /// </summary>
    static SkeletonData? hero, princess, chest;

    /// <summary>Heads drawn large (a face is about 30 pixels across on a 540 × 960 window): the bodies under them are as they were.</summary>
    const float HeroHead = 0.28f, PrincessHead = 0.25f;
    /// <summary>
    /// Offsets from the head bone. Their positive x turns the face to the right. Dress needs the
    /// same eye position as BuildHero, so that the relief of each skin lines up with the eye.
    /// </summary>
    static readonly Vector2 HeroEye = new(0.14f, -0.03f), HeroMouth = new(0.16f, -0.14f);
    /// <summary>
    /// Points around the head bone, used for the default helmet and for the helmet of each skin.
    /// The lower edge at 0.03 just meets the top of the eye, which is centred at -0.03 with radius
    /// 0.06.
    /// </summary>
    static readonly Vector2[] Helmet =
        [new(-0.31f, 0.03f), new(0.17f, 0.03f), new(0.28f, 0.14f), new(0.17f, 0.34f), new(-0.11f, 0.36f), new(-0.31f, 0.22f)];

    public static SkeletonData Hero => hero ??= BuildHero();
    public static SkeletonData Princess => princess ??= BuildPrincess();
    public static SkeletonData Chest => chest ??= BuildChest();

    /// <summary>An attachment filled with <paramref name="fill"/> inside the game's dark outline.</summary>
    internal static T Outlined<T>(T a, Color fill, float width = 0.035f) where T : Attachment
    {
        // Works on the attachment it was given and returns that same object with its own type, so
        // a call can sit directly inside Attach.
        a.Fill = fill;
        a.Outline = Palette.Outline;
        a.OutlineWidth = width;
        return a;
    }

    /// <summary>A knight about 1.2 units tall in steel armour.</summary>
    static SkeletonData BuildHero()
    {
        var d = new SkeletonData("hero");
        d.AddBone("root", null);
        // Positions are relative to the parent bone, so heights add up: hip 0.42, body 0.42 + 0.2
        // = 0.62, head 0.62 + 0.38 = 1.0. Moving the hip carries the whole figure, which is how
        // the hops and falls work.
        d.AddBone("hip", "root", new Vector2(0, 0.42f));
        // Turned by -90 degrees, the bone's x axis points down. The leg box is 0.42 long and
        // centred 0.21 along it, so it runs from the hip to y = 0, where the feet stand. A change
        // to the hip height needs the same change to the leg length.
        d.AddBone("leg-back", "hip", new Vector2(-0.09f, 0), -90f);
        d.AddBone("leg-front", "hip", new Vector2(0.09f, 0), -90f);
        d.AddBone("body", "hip", new Vector2(0, 0.2f));
        d.AddBone("head", "body", new Vector2(0, 0.38f));
        d.AddBone("arm-back", "body", new Vector2(-0.16f, 0.08f), -100f);
        d.AddBone("arm-front", "body", new Vector2(0.16f, 0.08f), -80f);
        // Sits at the end of the arm, and its 80 degrees cancel the arm's -80, so at rest the hand
        // is upright and the sword can be drawn pointing straight up its y axis.
        d.AddBone("hand", "arm-front", new Vector2(0.3f, 0), 80f);

        // Slots go from back to front: the far arm and leg lie behind the body, the helmet over
        // the head, and the near arm and hand over the rest. The third argument names the
        // attachment shown at rest.
        d.AddSlot("arm-back", "arm-back", "arm");
        d.AddSlot("leg-back", "leg-back", "leg");
        d.AddSlot("body", "body", "body");
        d.AddSlot("belt", "body", "belt");
        d.AddSlot("leg-front", "leg-front", "leg");
        d.AddSlot("head", "head", "head");
        d.AddSlot("helmet", "head", "helmet");
        d.AddSlot("eye", "head", "eye");
        d.AddSlot("mouth", "head", "mouth");
        // Called at this point so that the added face slots come above the mouth but beneath the
        // front arm and hand.
        Faces.AddSlots(d);
        d.AddSlot("arm-front", "arm-front", "arm");
        d.AddSlot("hand", "hand", "hand");

        // Box lengths run along the bone: centred at 0.14 and 0.3 long, the arm reaches from -0.01
        // to 0.29, just short of the hand bone at 0.3. The far limbs take the darker steel to look
        // further away.
        d.Attach("arm-back", Outlined(new BoxAttachment("arm", 0.3f, 0.11f, 0.05f) { Offset = new Vector2(0.14f, 0) }, Palette.SteelDark));
        d.Attach("arm-front", Outlined(new BoxAttachment("arm", 0.3f, 0.11f, 0.05f) { Offset = new Vector2(0.14f, 0) }, Palette.Steel));
        foreach (var leg in new[] { "leg-back", "leg-front" })
            d.Attach(leg, Outlined(new BoxAttachment("leg", 0.42f, 0.13f, 0.05f) { Offset = new Vector2(0.21f, 0) }, leg == "leg-back" ? Palette.SteelDark : Palette.Steel));
        d.Attach("body", Outlined(new BoxAttachment("body", 0.38f, 0.42f, 0.12f), Palette.Steel));
        d.Attach("belt", Outlined(new BoxAttachment("belt", 0.4f, 0.08f, 0.02f) { Offset = new Vector2(0, -0.12f) }, Palette.Wood, 0.025f));
        d.Attach("head", Outlined(new CircleAttachment("head", HeroHead), Palette.Skin));
        d.Attach("helmet", Outlined(new PolygonAttachment("helmet", Helmet), Palette.Steel));
        var (eye, mouth) = (HeroEye, HeroMouth);
        // Two attachments share this slot. The slot's rest name picks the open eye, and animations
        // switch to the other by its name, as they do with the mouth.
        d.Attach("eye", Outlined(new CircleAttachment("eye", 0.06f) { Offset = eye, OutlineWidth = 0 }, Palette.Outline));
        d.Attach("eye", Outlined(new BoxAttachment("eye-shut", 0.11f, 0.03f) { Offset = eye, OutlineWidth = 0 }, Palette.Outline));
        d.Attach("mouth", Outlined(new BoxAttachment("mouth", 0.1f, 0.028f, 0.014f) { Offset = mouth, OutlineWidth = 0 }, Palette.Outline));
        d.Attach("mouth", Outlined(new CircleAttachment("mouth-open", 0.05f) { Offset = mouth, OutlineWidth = 0 }, Palette.Outline));
        Faces.Attach(d, eye, mouth, HeroHead, Palette.Skin);

        // Eight rows give sixteen skins. A new row needs no other change in this method, but its
        // skin names must match those the hero list uses.
        foreach (var look in Looks) Dress(d, look);

        // First and last keys are equal, so the breathing can repeat without a jump.
        d.AddAnimation(Idle, 1.2f)
            .Translate("body", (0f, Vector2.Zero), (0.6f, new Vector2(0, -0.02f)), (1.2f, Vector2.Zero))
            .Rotate("arm-front", (0f, 0f), (0.6f, 4f), (1.2f, 0f));
        // Keys the eye slot alone and no bone, so it leaves the pose of another animation as it
        // is. The eye is shut from 0 to 0.15 s and then open.
        d.AddAnimation(Blink, 0.2f).Attachment("eye", (0f, "eye-shut"), (0.15f, "eye"));
        Walk(d, Move, 0f);
        // The same walk with the front arm 30 degrees higher: its swing of 20 to -20 becomes 50 to
        // 10.
        Walk(d, MoveSword, 30f);
        // The event carries the animation's own name and fires at 0.25 s, halfway through the
        // downswing between the keys at 0.2 and 0.3. If those keys move, the event has to move
        // with them.
        d.AddAnimation(Attack, 0.5f)
            .Rotate("arm-front", (0f, 60f), (0.2f, 100f), (0.3f, -30f), (0.5f, 0f))
            .Rotate("body", (0f, 0f), (0.25f, -8f), (0.5f, 0f))
            .Event(0.25f, Attack);
        // Moves only the arm. The sword belongs to the second skin, and no animation changes the
        // skin, so that has to be set separately.
        d.AddAnimation(TakeSword, 0.4f).Rotate("arm-front", (0f, 0f), (0.2f, 120f), (0.4f, 0f));
        // The arm rests at -80 degrees, so 90 brings it to 10, nearly level, while the version
        // with the sword goes up to 50.
        Cheer(d, Open, 0.6f, 90f);
        Cheer(d, OpenSword, 0.6f, 130f);
        // jumps for joy, fists pumping
        d.AddAnimation(Win, 0.8f)
            .Translate("hip", (0f, Vector2.Zero), (0.2f, new Vector2(0, 0.32f)), (0.4f, Vector2.Zero), (0.6f, new Vector2(0, 0.32f)), (0.8f, Vector2.Zero))
            .Rotate("arm-front", (0f, 115f), (0.2f, 140f), (0.4f, 115f), (0.6f, 140f), (0.8f, 115f))
            .Rotate("arm-back", (0f, -115f), (0.2f, -140f), (0.4f, -115f), (0.6f, -140f), (0.8f, -115f))
            .Attachment("mouth", (0f, "mouth-open"));
        // the rescue: two hops, arms up
        d.AddAnimation(Win2, 1.0f)
            .Translate("hip", (0f, Vector2.Zero), (0.25f, new Vector2(0, 0.3f)), (0.5f, Vector2.Zero), (0.75f, new Vector2(0, 0.3f)), (1.0f, Vector2.Zero))
            .Rotate("arm-front", (0f, 115f), (0.25f, 140f), (0.5f, 115f), (0.75f, 140f), (1.0f, 115f))
            .Rotate("arm-back", (0f, -115f), (0.25f, -140f), (0.5f, -115f), (0.75f, -140f), (1.0f, -115f))
            .Rotate("head", (0f, 0f), (0.5f, 8f), (1.0f, 0f))
            .Attachment("mouth", (0f, "mouth-open"));
        // Falls backwards, away from the side he faces. The hip drops by 0.3 as it turns, from
        // 0.42 to 0.12, so that the body ends near the ground instead of hanging at hip height.
        // The last keys leave him lying.
        d.AddAnimation(Lose, 0.8f)
            .Rotate("hip", (0f, 0f), (0.5f, 85f), (0.8f, 90f))
            .Translate("hip", (0f, Vector2.Zero), (0.5f, new Vector2(0, -0.3f)), (0.8f, new Vector2(0, -0.3f)))
            .Attachment("eye", (0f, "eye-shut"));
        return d;
    }

    /// <summary>A hero's two skins: his armour, and the same with the sword in his hand instead of the fist.</summary>
    static void Dress(SkeletonData d, HeroLook look)
    {
        // Attachments here reuse the default names, so the slots' rest names and the animations'
        // keys fit each skin. Legs, back arm, eyes and mouth are not replaced and look the same on
        // each hero.
        var plain = d.AddSkin(look.Skin);
        var armed = d.AddSkin(look.SwordSkin);
        foreach (var skin in new[] { plain, armed })
        {
            d.Attach("body", Outlined(new BoxAttachment("body", 0.38f, 0.42f, 0.12f), look.Armour), skin);
            d.Attach("helmet", Outlined(new PolygonAttachment("helmet", Helmet), look.Armour), skin);
            d.Attach("belt", Outlined(new BoxAttachment("belt", 0.4f, 0.08f, 0.02f) { Offset = new Vector2(0, -0.12f) }, look.Trim, 0.025f), skin);
            d.Attach("head", Outlined(new CircleAttachment("head", HeroHead), look.Face), skin);
            // Takes the same colour as the head above, so the relief matches the face of each
            // hero.
            Faces.AttachRelief(d, HeroEye, look.Face, skin);
            d.Attach("arm-front", Outlined(new BoxAttachment("arm", 0.3f, 0.11f, 0.05f) { Offset = new Vector2(0.14f, 0) }, look.Armour), skin);
        }
        // The hand slot has no default attachment: what it shows comes from the skin, a fist here
        // or the blade below.
        d.Attach("hand", Outlined(new CircleAttachment("hand", 0.07f), look.Face), plain);
        // Drawn in the hand bone's space, from 0.06 below the grip to a tip 0.6 above it, so the
        // blade follows the arm's rotation.
        d.Attach("hand", Outlined(new PolygonAttachment("hand",
            new Vector2(-0.035f, -0.06f), new Vector2(0.035f, -0.06f), new Vector2(0.035f, 0.5f), new Vector2(0, 0.6f), new Vector2(-0.035f, 0.5f)), Palette.Steel, 0.025f), armed);
    }

    /// <summary>
    /// Legs swing against each other and each arm against the leg on its side. The hip rises at
    /// 0.15 and 0.45 s, midway between the leg keys, when the legs pass each other. The end repeats
    /// the start, so the walk can loop.
    /// </summary>
    static void Walk(SkeletonData d, string name, float armLift) =>
        d.AddAnimation(name, 0.6f)
            .Rotate("leg-back", (0f, 28f), (0.3f, -28f), (0.6f, 28f))
            .Rotate("leg-front", (0f, -28f), (0.3f, 28f), (0.6f, -28f))
            .Rotate("arm-back", (0f, -20f), (0.3f, 20f), (0.6f, -20f))
            .Rotate("arm-front", (0f, 20f + armLift), (0.3f, -20f + armLift), (0.6f, 20f + armLift))
            .Translate("hip", (0f, Vector2.Zero), (0.15f, new Vector2(0, 0.04f)), (0.3f, Vector2.Zero), (0.45f, new Vector2(0, 0.04f)), (0.6f, Vector2.Zero));

    /// <summary>
    /// Raises the arm by half of the duration and holds it there, while the body leans 6 degrees
    /// forward and returns. For 0.6 s the keys fall at 0, 0.3 and 0.6.
    /// </summary>
    static void Cheer(SkeletonData d, string name, float duration, float arm) =>
        d.AddAnimation(name, duration)
            .Rotate("arm-front", (0f, 0f), (duration * 0.5f, arm), (duration, arm))
            .Rotate("body", (0f, 0f), (duration * 0.5f, -6f), (duration, 0f))
            .Attachment("mouth", (0f, "mouth-open"));

    /// <summary>The princess, about 1.1 units tall, in a pink dress with a gold crown.</summary>
    static SkeletonData BuildPrincess()
    {
        var d = new SkeletonData("princess");
        d.AddBone("root", null);
        // There are no leg bones: the dress hangs from the hip, and its hem at -0.1 cancels the
        // hip height of 0.1, so it touches the ground.
        d.AddBone("hip", "root", new Vector2(0, 0.1f));
        d.AddBone("body", "hip", new Vector2(0, 0.38f));
        d.AddBone("head", "body", new Vector2(0, 0.4f));
        d.AddBone("arm-back", "body", new Vector2(-0.12f, 0.12f), -110f);
        d.AddBone("arm-front", "body", new Vector2(0.12f, 0.12f), -70f);

        d.AddSlot("hair-back", "head", "hair-back");
        d.AddSlot("arm-back", "arm-back", "arm");
        d.AddSlot("dress", "hip", "dress");
        d.AddSlot("body", "body", "body");
        d.AddSlot("head", "head", "head");
        d.AddSlot("eye", "head", "eye");
        d.AddSlot("mouth", "head", "mouth");
        Faces.AddSlots(d);
        // Comes after the face slots, so the crown covers them where they overlap.
        d.AddSlot("crown", "head", "crown");
        d.AddSlot("arm-front", "arm-front", "arm");

        // Lies behind the head and is shifted back: it reaches x = -0.305 and y = -0.44 against a
        // head radius of 0.25, so it shows behind and below the face.
        d.Attach("hair-back", Outlined(new BoxAttachment("hair-back", 0.5f, 0.6f, 0.2f) { Offset = new Vector2(-0.055f, -0.14f) }, Palette.Hair));
        d.Attach("dress", Outlined(new PolygonAttachment("dress",
            new Vector2(-0.3f, -0.1f), new Vector2(0.3f, -0.1f), new Vector2(0.12f, 0.42f), new Vector2(-0.12f, 0.42f)), Palette.Pink));
        d.Attach("body", Outlined(new BoxAttachment("body", 0.24f, 0.24f, 0.08f), Palette.Pink));
        d.Attach("head", Outlined(new CircleAttachment("head", PrincessHead), Palette.Skin));
        var eye = new Vector2(0.11f, 0.01f);
        var mouth = new Vector2(0.14f, -0.11f);
        d.Attach("eye", Outlined(new CircleAttachment("eye", 0.05f) { Offset = eye, OutlineWidth = 0 }, Palette.Outline));
        d.Attach("eye", Outlined(new BoxAttachment("eye-shut", 0.1f, 0.028f) { Offset = eye, OutlineWidth = 0 }, Palette.Outline));
        d.Attach("mouth", Outlined(new CircleAttachment("mouth", 0.035f) { Offset = mouth, OutlineWidth = 0 }, Palette.Red));
        d.Attach("mouth", Outlined(new CircleAttachment("mouth-open", 0.05f) { Offset = mouth, OutlineWidth = 0 }, Palette.Outline));
        Faces.Attach(d, eye, mouth, PrincessHead, Palette.Skin);
        d.Attach("crown", Outlined(new PolygonAttachment("crown",
            new Vector2(-0.17f, 0.2f), new Vector2(0.17f, 0.2f), new Vector2(0.2f, 0.42f), new Vector2(0.0f, 0.31f), new Vector2(-0.2f, 0.42f)), Palette.Gold, 0.03f));
        foreach (var arm in new[] { "arm-back", "arm-front" })
            d.Attach(arm, Outlined(new BoxAttachment("arm", 0.26f, 0.08f, 0.04f) { Offset = new Vector2(0.12f, 0) }, Palette.Skin, 0.025f));

        // she waves for help, then rests her arm
        d.AddAnimation(Idle, 1.6f)
            .Rotate("arm-front", (0f, 85f), (0.2f, 120f), (0.4f, 85f), (0.6f, 120f), (0.8f, 85f), (1.2f, 0f), (1.6f, 0f))
            .Rotate("head", (0f, 0f), (0.8f, 4f), (1.6f, 0f))
            .Attachment("eye", (0f, "eye"), (1.3f, "eye-shut"), (1.45f, "eye"));
        // Ends with both arms still raised, unlike Win2, whose last keys return to its first pose.
        d.AddAnimation(Win, 0.8f)
            .Rotate("arm-front", (0f, 0f), (0.4f, 125f), (0.8f, 125f))
            .Rotate("arm-back", (0f, 0f), (0.4f, -125f), (0.8f, -125f))
            .Translate("hip", (0f, Vector2.Zero), (0.3f, new Vector2(0, 0.3f)), (0.6f, Vector2.Zero));
        // Hops at 0.25 and 0.75 s over one second, the same times as the hero's Win2, so the two
        // move in step when started together.
        d.AddAnimation(Win2, 1.0f)
            .Translate("hip", (0f, Vector2.Zero), (0.25f, new Vector2(0, 0.08f)), (0.5f, Vector2.Zero), (0.75f, new Vector2(0, 0.08f)), (1.0f, Vector2.Zero))
            .Rotate("arm-front", (0f, 110f), (0.5f, 130f), (1.0f, 110f));
        // Falls forwards, to the opposite side from the hero, and the hip is lifted from 0.1 to
        // 0.2.
        d.AddAnimation(Lose, 0.8f)
            .Rotate("hip", (0f, 0f), (0.5f, -80f), (0.8f, -90f))
            .Translate("hip", (0f, Vector2.Zero), (0.5f, new Vector2(0, 0.1f)))
            .Attachment("eye", (0f, "eye-shut"));
        return d;
    }

    /// <summary>A wooden chest with gold bands whose lid swings open.</summary>
    static SkeletonData BuildChest()
    {
        var d = new SkeletonData("chest");
        d.AddBone("root", null);
        // The hinge is the top left corner of the base, which spans -0.38 to 0.38 and is 0.5 high.
        // The lid is therefore offset by 0.38 to lie centred over the base, and turning the bone
        // swings its right end up.
        d.AddBone("lid", "root", new Vector2(-0.38f, 0.5f));
        // Empty at rest and first in the order, so the glow appears behind the chest once the
        // animation shows it.
        d.AddSlot("glow", "root", null);
        d.AddSlot("base", "root", "base");
        d.AddSlot("band", "root", "band");
        d.AddSlot("lid", "lid", "lid");
        d.AddSlot("lock", "root", "lock");
        d.Attach("glow", Outlined(new CircleAttachment("glow", 0.42f) { Offset = new Vector2(0, 0.55f), OutlineWidth = 0 }, Palette.Gold));
        d.Attach("base", Outlined(new BoxAttachment("base", 0.76f, 0.5f, 0.06f) { Offset = new Vector2(0, 0.25f) }, Palette.Wood));
        d.Attach("band", Outlined(new BoxAttachment("band", 0.78f, 0.08f, 0.02f) { Offset = new Vector2(0, 0.36f) }, Palette.Gold, 0.025f));
        d.Attach("lid", Outlined(new BoxAttachment("lid", 0.8f, 0.24f, 0.1f) { Offset = new Vector2(0.38f, 0.1f) }, Palette.WoodLight));
        d.Attach("lock", Outlined(new BoxAttachment("lock", 0.12f, 0.14f, 0.03f) { Offset = new Vector2(0, 0.46f) }, Palette.Gold, 0.025f));
        // The lock hangs on the root and would not swing with the lid, so it vanishes at 0.1 s,
        // early in the opening. The glow comes at 0.3 s, and the lid passes its final angle, 110
        // degrees, before settling at 100.
        d.AddAnimation(ChestOpen, 0.6f)
            .Rotate("lid", (0f, 0f), (0.4f, 110f), (0.6f, 100f))
            .Attachment("glow", (0f, null), (0.3f, "glow"))
            .Attachment("lock", (0f, "lock"), (0.1f, null));
        return d;
    }
}
