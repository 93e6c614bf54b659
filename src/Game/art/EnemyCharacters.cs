/*
 * Builds three enemies with one method, Build, which takes colours, a size factor and a Weapon
 * value. Melee, Ranged and Monster each call it on first read and then share the stored skeleton.
 * The Weapon value picks the extra attachment, the body colour and the attack with its events,
 * while bones, idle, run and die follow one pattern scaled by size. Attachments get their fill and
 * outline from Characters.Outlined.
 */
using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>
/// The enemies as skeletons built in code, facing −x at a horizontal scale of +1: a green brute with a
/// club (melee), a bony archer (ranged) and a horned purple monster. Each has idle, run, attack and die;
/// the attack carries the events the enemy reacts to (the blow, each arrow, the roar).
/// </summary>
public static class EnemyCharacters
{
    public const string Idle = "idle", Run = "run", Attack = "attack", Die = "die";
    /// <summary>
    /// Names of the events fired inside the attack: the club gives one hit, the bow two shots, the
    /// horned monster one roar.
    /// </summary>
    public const string HitEvent = "hit", ShootEvent = "shoot", RoarEvent = "roar";

    static readonly Color BruteSkin = Color.Hex("#6DBE45"), BruteDark = Color.Hex("#4E8F31"), Bone = Color.Hex("#EDE6D6"),
        BoneDark = Color.Hex("#BDB49F"), MonsterSkin = Color.Hex("#8E5CC7"), MonsterDark = Color.Hex("#6A3F9E"), Horn = Color.Hex("#F4EBD0");

    static SkeletonData? melee, ranged, monster;

    /// <summary>
    /// Size multiplies the bone positions and most body shapes: the head bone stands at 0.97 for
    /// size 1 and at about 1.21 for the monster's 1.25.
    /// </summary>
    public static SkeletonData Melee => melee ??= Build("enemy-melee", BruteSkin, BruteDark, 1f, Weapon.Club);
    public static SkeletonData Ranged => ranged ??= Build("enemy-ranged", Bone, BoneDark, 0.95f, Weapon.Bow);
    public static SkeletonData Monster => monster ??= Build("enemy-monster", MonsterSkin, MonsterDark, 1.25f, Weapon.Horns);

    /// <summary>
    /// A new value needs its own attachment and attack in Build: the attack switch sends unlisted
    /// values to the roar, and the weapon slot would name an attachment that was not added.
    /// </summary>
    enum Weapon { Club, Bow, Horns }

    static SkeletonData Build(string name, Color skin, Color dark, float size, Weapon weapon)
    {
        var d = new SkeletonData(name);
        d.AddBone("root", null);
        // Hip height and leg length are both 0.4 times size, so the feet stay at y = 0 at any
        // size.
        d.AddBone("hip", "root", new Vector2(0, 0.4f * size));
        // Back limbs sit at +x and front limbs at -x, the mirror of the hero, because these
        // figures face left.
        d.AddBone("leg-back", "hip", new Vector2(0.09f * size, 0), -90f);
        d.AddBone("leg-front", "hip", new Vector2(-0.09f * size, 0), -90f);
        d.AddBone("body", "hip", new Vector2(0, 0.2f * size));
        d.AddBone("head", "body", new Vector2(0, 0.37f * size));
        d.AddBone("arm-back", "body", new Vector2(0.16f * size, 0.06f * size), -80f);
        d.AddBone("arm-front", "body", new Vector2(-0.16f * size, 0.06f * size), -100f);
        // The 100 degrees cancel the arm's -100, so a weapon drawn along y stands upright at rest.
        d.AddBone("hand", "arm-front", new Vector2(0.3f * size, 0), 100f);

        d.AddSlot("arm-back", "arm-back", "arm");
        d.AddSlot("leg-back", "leg-back", "leg");
        d.AddSlot("body", "body", "body");
        d.AddSlot("leg-front", "leg-front", "leg");
        d.AddSlot("head", "head", "head");
        // A null name leaves the slot empty: club and bow carriers have no horns, and the monster
        // has no weapon in hand. The slots exist on all three, so their order stays the same.
        d.AddSlot("horns", "head", weapon == Weapon.Horns ? "horns" : null);
        d.AddSlot("eye", "head", "eye");
        d.AddSlot("mouth", "head", "mouth");
        d.AddSlot("arm-front", "arm-front", "arm");
        d.AddSlot("weapon", "hand", weapon == Weapon.Horns ? null : "weapon");

        // Lengths grow with size, but the corner radius and the outline do not, so lines look
        // equally thick on the three enemies.
        foreach (var (slot, fill) in new[] { ("arm-back", dark), ("arm-front", skin) })
            d.Attach(slot, Characters.Outlined(new BoxAttachment("arm", 0.3f * size, 0.12f * size, 0.05f) { Offset = new Vector2(0.14f * size, 0) }, fill));
        foreach (var (slot, fill) in new[] { ("leg-back", dark), ("leg-front", skin) })
            d.Attach(slot, Characters.Outlined(new BoxAttachment("leg", 0.4f * size, 0.14f * size, 0.05f) { Offset = new Vector2(0.2f * size, 0) }, fill));
        d.Attach("body", Characters.Outlined(new BoxAttachment("body", 0.42f * size, 0.44f * size, 0.14f), weapon == Weapon.Bow ? Palette.Wood : skin));
        // heads drawn large, so a face reads on a small window: the body under it is as it was
        var head = 0.27f * size;
        var eye = new Vector2(-0.12f, 0.04f) * size;
        d.Attach("head", Characters.Outlined(new CircleAttachment("head", head), skin));
        d.Attach("eye", Characters.Outlined(new CircleAttachment("eye", 0.065f * size) { Offset = eye, OutlineWidth = 0.025f }, Color.Hex("#FFE14D")));
        d.Attach("eye", Characters.Outlined(new BoxAttachment("eye-shut", 0.12f * size, 0.03f) { Offset = eye, OutlineWidth = 0 }, Palette.Outline));
        d.Attach("mouth", Characters.Outlined(new PolygonAttachment("mouth",
            new Vector2(-0.22f, -0.13f) * size, new Vector2(-0.05f, -0.12f) * size, new Vector2(-0.13f, -0.065f) * size), Palette.Outline, 0.012f));
        // Uses the same eye point and head radius as the face above, so moving the face moves this
        // with it.
        Faces.AttachSurprise(d, eye, new Vector2(-0.13f, -0.11f) * size, head);
        if (weapon == Weapon.Horns)
            d.Attach("horns", Characters.Outlined(new PolygonAttachment("horns",
                new Vector2(-0.26f, 0.13f) * size, new Vector2(-0.1f, 0.21f) * size, new Vector2(-0.34f, 0.47f) * size), Horn, 0.025f));
        // Drawn around the grip without the size factor, widening from 0.04 to 0.09 on either side
        // towards the top.
        if (weapon == Weapon.Club)
            d.Attach("weapon", Characters.Outlined(new PolygonAttachment("weapon",
                new Vector2(-0.04f, -0.05f), new Vector2(0.04f, -0.05f), new Vector2(0.09f, 0.5f), new Vector2(0, 0.58f), new Vector2(-0.09f, 0.5f)), Palette.Wood, 0.03f));
        // Centred on the hand with tips 0.36 above and below, and bulging towards -x, the side the
        // archer faces.
        if (weapon == Weapon.Bow)
            d.Attach("weapon", Characters.Outlined(new PolygonAttachment("weapon",
                new Vector2(0, -0.36f), new Vector2(-0.12f, -0.2f), new Vector2(-0.15f, 0f), new Vector2(-0.12f, 0.2f), new Vector2(0, 0.36f), new Vector2(-0.05f, 0f)), Palette.WoodLight, 0.03f));

        d.AddAnimation(Idle, 1.4f)
            .Translate("body", (0f, Vector2.Zero), (0.7f, new Vector2(0, -0.025f)), (1.4f, Vector2.Zero))
            .Rotate("arm-front", (0f, 0f), (0.7f, -5f), (1.4f, 0f))
            .Attachment("eye", (0f, "eye"), (1.1f, "eye-shut"), (1.25f, "eye"));
        // Both body keys hold 8 degrees, a steady lean towards -x, the running direction. The hip
        // rises twice per cycle, as the legs pass each other.
        d.AddAnimation(Run, 0.5f)
            .Rotate("leg-back", (0f, 32f), (0.25f, -32f), (0.5f, 32f))
            .Rotate("leg-front", (0f, -32f), (0.25f, 32f), (0.5f, -32f))
            .Rotate("body", (0f, 8f), (0.5f, 8f))
            .Translate("hip", (0f, Vector2.Zero), (0.125f, new Vector2(0, 0.05f)), (0.25f, Vector2.Zero), (0.375f, new Vector2(0, 0.05f)), (0.5f, Vector2.Zero));
        // Each event sits on the key where the motion lands: the club at 0.3 s, the arms snapping
        // back at 0.35 and 1.05 s, the chest at its widest at 0.4 s. Move key and event together.
        var attack = weapon switch
        {
            // the club comes down on the hit
            Weapon.Club => d.AddAnimation(Attack, 0.6f)
                .Rotate("arm-front", (0f, 0f), (0.2f, -110f), (0.3f, 40f), (0.6f, 0f))
                .Event(0.3f, HitEvent),
            // the bow is drawn and loosed twice
            Weapon.Bow => d.AddAnimation(Attack, 1.4f)
                .Rotate("arm-front", (0f, 0f), (0.3f, 10f), (0.35f, 0f), (1.0f, 10f), (1.05f, 0f), (1.4f, 0f))
                .Rotate("arm-back", (0f, 0f), (0.3f, 30f), (0.35f, 0f), (1.0f, 30f), (1.05f, 0f), (1.4f, 0f))
                .Event(0.35f, ShootEvent).Event(1.05f, ShootEvent),
            _ => d.AddAnimation(Attack, 0.8f)
                .Rotate("head", (0f, 0f), (0.3f, -12f), (0.5f, 10f), (0.8f, 0f))
                .Scale("body", (0f, Vector2.One), (0.4f, new Vector2(1.12f, 1.12f)), (0.8f, Vector2.One))
                .Event(0.4f, RoarEvent),
        };
        // Added to whichever attack was built, so it starts with the plain mouth, whatever the
        // slot showed before.
        attack.Attachment("mouth", (0f, "mouth"));
        // Falls backwards while the hip sinks from 0.4 to 0.15 times size, for the monster from
        // 0.5 to about 0.19. The drop ends at 0.45 s, and the last 5 degrees of turn let the body
        // settle.
        d.AddAnimation(Die, 0.7f)
            .Rotate("hip", (0f, 0f), (0.45f, -85f), (0.7f, -90f))
            .Translate("hip", (0f, Vector2.Zero), (0.45f, new Vector2(0, -0.25f * size)), (0.7f, new Vector2(0, -0.25f * size)))
            .Attachment("eye", (0f, "eye-shut"));
        return d;
    }
}
