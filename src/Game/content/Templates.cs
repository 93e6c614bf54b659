using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Content;

/// <summary>
/// Every level object with its components, colliders, body, layer, tag and name. Each builder makes
/// the object under <c>parent</c> (a level template or a scene object), or as a template of its own
/// when <c>parent</c> is null. Positions are where the object stands: the centre of walls, pins,
/// blockers, stones, saws and signs; the feet of the hero, the captive and the chest; the middle of
/// a lying sword's blade.
/// </summary>
public static class Templates
{
    public const string TagPlayer = "BodyPlayer", TagPin = "StickBarrie", TagStone = "Tag_Stone", TagChan = "Chan",
        TagChangeDir = "ChangeDir", TagChest = "Chest", TagSword = "Sword";
    public const string CaptiveName = "Hostage_Female", SwordName = "Sword", FallingStoneName = "FallingStone";

    /// <summary>Draw order: signs behind, then walls, pins, items, characters.</summary>
    const int SignOrder = -1, WallOrder = 0, PinOrder = 2, ItemOrder = 3, CharacterOrder = 4;

    /// <summary>The sword's pivot stands this far above the bottom of its blade, so its look-down band (2.35–2.6 below the pivot) finds the floor it lies on.</summary>
    public const float SwordPivotHeight = 2.45f;
    static readonly Vector2 SwordSize = new(1.0f, 0.24f), SwordLook = new(2.0f, 0.6f);

    /// <summary>The hero and swords slip: a pin sliding out from under them lets them drop straight down instead of carrying them along (stones keep their grip and sit in chambers).</summary>
    static readonly PhysicsMaterial Slippery = new() { Friction = 0f };

    static SceneObject Make(string name, SceneObject? parent, Vector2 position, int layer, string tag = "Untagged")
    {
        var o = parent == null ? SceneObject.CreateTemplate(name) : new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Layer = layer;
        o.Tag = tag;
        return o;
    }

    /// <summary>Gives <paramref name="o"/> a sprite look drawn at <paramref name="order"/>.</summary>
    internal static SpriteRenderer Draw(SceneObject o, Sprite sprite, int order)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    static BoxCollider Box(SceneObject o, Vector2 size, Vector2 offset = default, bool trigger = false)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Offset = offset;
        c.IsTrigger = trigger;
        return c;
    }

    static Rigidbody Body(SceneObject o, BodyKind kind, RigidbodyConstraints constraints = RigidbodyConstraints.FreezeRotation)
    {
        var b = o.AddComponent<Rigidbody>();
        b.BodyType = kind;
        b.Constraints = constraints;
        return b;
    }

    static ParticleSystem Burst(SceneObject parent, string name, Vector2 at, Color start, Color end, float gravity)
    {
        var o = Make(name, parent, at, Layers.Effect);
        var p = o.AddComponent<ParticleSystem>().Preset(rate: 12f, lifetime: 0.9f, speed: (0.6f, 1.4f), angle: (30f, 150f),
            color: (start, end), size: (0.16f, 0.06f), gravity: gravity);
        p.PlayOnEnable = true;
        p.SortingOrder = CharacterOrder + 1;
        o.SetActive(false);
        return p;
    }

    static SceneObject SkullOver(SceneObject parent, float height)
    {
        var skull = Make("skull", parent, new Vector2(0, height), Layers.Effect);
        Draw(skull, GameSprites.SkullIcon(), CharacterOrder + 1);
        skull.SetActive(false);
        return skull;
    }

    public static SceneObject Wall(SceneObject? parent, string name, Vector2 position, Vector2 size, float rotation = 0f)
    {
        var o = Make(name, parent, position, Layers.Ground);
        o.Transform.LocalRotation = rotation;
        Box(o, size);
        Draw(o, GameSprites.Wall(size), WallOrder);
        return o;
    }

    /// <summary>A low blocker ("Chan"): the hero hops over it.</summary>
    public static SceneObject Chan(SceneObject? parent, string name, Vector2 position, Vector2 size)
    {
        var o = Make(name, parent, position, Layers.Ground, TagChan);
        Box(o, size);
        Draw(o, GameSprites.ChanBlock(size), WallOrder);
        return o;
    }

    /// <summary>A loose stone: it falls, the hero hops over it where it lies, and it kills him if it lands on his head.</summary>
    public static SceneObject Stone(SceneObject? parent, string name, Vector2 position, Vector2 size)
    {
        var o = Make(name, parent, position, Layers.Matter, TagStone);
        var body = Body(o, BodyKind.Dynamic);
        body.Continuous = true;
        // a plain box: casts see only a rounded box's inner core, so the hero's hop probe would pass under its rim
        Box(o, size);
        Draw(o, GameSprites.StoneBlock(size), ItemOrder);
        return o;
    }

    /// <summary>A boulder named "FallingStone": deadly from above, never hopped over.</summary>
    public static SceneObject FallingStone(SceneObject? parent, Vector2 position, Vector2 size)
    {
        var o = Stone(parent, FallingStoneName, position, size);
        o.GetComponent<Rigidbody>()!.Mass = 3f;
        return o;
    }

    /// <summary>
    /// A pin: the bar lies along the object's +x, the handle past its +x end (where it slides to), the
    /// head over the handle. Kinematic, on the pin layer, tagged "StickBarrie".
    /// </summary>
    public static SceneObject Pin(SceneObject? parent, string name, Vector2 position, float length, StickBarrier.MOVETYPE move,
        bool key, float rotation, Vector2? end = null, bool continueDetect = false, float speed = 2f)
    {
        var o = Make(name, parent, position, Layers.Pin, TagPin);
        o.Transform.LocalRotation = rotation;
        var body = Body(o, BodyKind.Kinematic);
        Box(o, new Vector2(length, GameSprites.BarThickness));
        var handleAt = new Vector2(length / 2 + GameSprites.HandleRadius * 0.9f, 0);
        var handle = o.AddComponent<CircleCollider>();
        handle.Radius = GameSprites.HandleRadius;
        handle.Offset = handleAt;
        var free = move == StickBarrier.MOVETYPE.FREE;
        Draw(o, GameSprites.Pin(length, key, free), PinOrder);
        o.AddComponent<LookShake>();

        var head = Make("head", o, handleAt, Layers.Trigger);
        var headCollider = head.AddComponent<CircleCollider>();
        headCollider.Radius = GameSprites.HandleRadius;
        headCollider.IsTrigger = true;
        var headStick = head.AddComponent<HeadStick>();
        headStick.continueDetect = continueDetect;

        var pin = o.AddComponent<StickBarrier>();
        pin.key = key;
        pin._moveType = move;
        pin._rig2D = body;
        pin.moveSpeed = speed;
        pin.Head = head;
        if (end is { } e)
        {
            pin.isMove2Pos = false;
            pin.vStartPos = position;
            pin.vEndPos = e;
        }
        headStick.stickBarrier = pin;
        // a FREE pin need not go the way its handle faces: an arrow on its bar shows where it goes
        if (free)
        {
            var arrow = Make("trip-arrow", o, Vector2.Zero, Layers.Effect);
            Draw(arrow, GameSprites.TripArrow(), ItemOrder);
            arrow.AddComponent<TripArrow>().pin = pin;
        }
        return o;
    }

    /// <summary>The hero, about 1.2 units tall, feet at the position, facing +x for +1.</summary>
    public static SceneObject Hero(SceneObject? parent, string name, Vector2 position, int facing)
    {
        var o = Make(name, parent, position, Layers.Hero, TagPlayer);
        var body = Body(o, BodyKind.Dynamic);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(0.5f, 1.0f);
        capsule.Offset = new Vector2(0, 0.5f);
        capsule.Material = Slippery;

        var skeleton = o.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Characters.Hero;
        skeleton.InitialSkinName = Characters.SkinNormal;
        skeleton.StartingAnimation = Characters.Idle;
        skeleton.SortingOrder = CharacterOrder;
        o.AddComponent<SkeletonFacing>().scaleX = facing < 0 ? -1 : 1;

        Transform Point(string pointName, float x, float y) => Make(pointName, o, new Vector2(x, y), Layers.Hero).Transform;
        var hero = o.AddComponent<PlayerManager>();
        hero.saPlayer = skeleton;
        hero._rig2D = body;
        hero.lmColl = Layers.PinProbeMask;
        hero.lmMapObject = Layers.MapObjectMask;
        hero.str_idle = Characters.Idle; hero.str_Win = Characters.Win; hero.str_Win2 = Characters.Win2; hero.str_Lose = Characters.Lose;
        hero.str_Move = Characters.Move; hero.str_Att = Characters.Attack; hero.str_TakeSword = Characters.TakeSword;
        hero.str_OpenWithoutSword = Characters.Open; hero.str_OpenWithSword = Characters.OpenSword;
        hero.str_MoveWithSword = Characters.MoveSword; hero.str_Blink = Characters.Blink;
        hero.skinDefault = Characters.SkinNormal;
        hero.skinSword = Characters.SkinSword;
        hero.sdaP1 = Characters.Hero;
        hero.sdaP2 = Characters.Hero;
        hero.body = Point("body", 0, 0.55f);
        hero.ground = Point("ground", 0, 0.06f);
        hero.leftCheckStick = Point("left-check-stick", -0.55f, 0.55f);
        hero.rightCheckStick = Point("right-check-stick", 0.55f, 0.55f);
        hero.leftJump = Point("left-jump", -0.6f, 0.06f);
        hero.rightJump = Point("right-jump", 0.6f, 0.06f);

        var head = Make("head", o, new Vector2(0, 1.0f), Layers.Hero);
        var headCollider = head.AddComponent<CircleCollider>();
        headCollider.Radius = 0.22f;
        headCollider.IsTrigger = true;
        head.AddComponent<HeadPlayer>().pPlayer = hero;

        o.AddComponent<FaceMood>().skeleton = skeleton;
        hero.skull = SkullOver(o, 1.55f);
        hero.effectDie = Burst(o, "effect-die", new Vector2(0, 0.6f), Palette.Steel, Palette.Outline.WithAlpha(0f), -4f).SceneObject;
        return o;
    }

    /// <summary>The princess "Hostage_Female", feet at the position; a trigger the hero's body reaches.</summary>
    public static SceneObject Captive(SceneObject? parent, Vector2 position)
    {
        var o = Make(CaptiveName, parent, position, Layers.Hostage);
        Box(o, new Vector2(0.6f, 1.1f), new Vector2(0, 0.55f), trigger: true);
        var skeleton = o.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Characters.Princess;
        skeleton.StartingAnimation = Characters.Idle;
        skeleton.SortingOrder = CharacterOrder;
        var captive = o.AddComponent<HostageManager>();
        captive._charType = CharsBase.CHAR_TYPE.HOSTAGE;
        captive.saPlayer = skeleton;
        captive.sdaP1 = Characters.Princess;
        captive.sdaP2 = Characters.Princess;
        captive.str_idle = Characters.Idle; captive.str_Win = Characters.Win; captive.str_Win2 = Characters.Win2; captive.str_Lose = Characters.Lose;
        o.AddComponent<FaceMood>().skeleton = skeleton;
        captive.skull = SkullOver(o, 1.45f);
        captive.pheart = Burst(o, "hearts", new Vector2(0, 1.2f), Palette.Pink, Palette.Red.WithAlpha(0f), 0.5f);
        captive.bloodeffect = Burst(o, "blood", new Vector2(0, 0.6f), Palette.Red, Palette.Red.WithAlpha(0f), -6f);
        return o;
    }

    /// <summary>A treasure chest, feet at the position, tagged "Chest"; its touch area is a child on the trigger layer.</summary>
    public static SceneObject Chest(SceneObject? parent, string name, Vector2 position, bool falling)
    {
        var o = Make(name, parent, position, Layers.Item, TagChest);
        Body(o, BodyKind.Dynamic);
        Box(o, new Vector2(0.76f, 0.5f), new Vector2(0, 0.25f));
        var touch = Make("touch", o, Vector2.Zero, Layers.Trigger, TagChest);
        Box(touch, new Vector2(0.9f, 0.62f), new Vector2(0, 0.31f), trigger: true);
        var skeleton = o.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Characters.Chest;
        skeleton.SortingOrder = ItemOrder;
        var chest = o.AddComponent<Chest>();
        chest.fallingChest = falling;
        chest.saChest = skeleton;
        chest.animOpen = Characters.ChestOpen;
        chest._pOpenChest = Burst(o, "sparkle", new Vector2(0, 0.7f), Palette.Gold, Palette.White.WithAlpha(0f), 0.5f);
        return o;
    }

    /// <summary>
    /// The sword "Sword", lying along x with the middle of its blade at the position. Its pivot stands
    /// <see cref="SwordPivotHeight"/> above the blade's bottom; the touch area is a child also named "Sword".
    /// </summary>
    public static SceneObject Sword(SceneObject? parent, Vector2 position)
    {
        var bladeFromPivot = new Vector2(0, -SwordPivotHeight + SwordSize.Y / 2);
        var o = Make(SwordName, parent, position - bladeFromPivot, Layers.Item, TagSword);
        Body(o, BodyKind.Dynamic);
        Box(o, SwordSize, bladeFromPivot).Material = Slippery;
        var touch = Make(SwordName, o, Vector2.Zero, Layers.Trigger, TagSword);
        Box(touch, SwordSize + new Vector2(0.1f, 0.1f), bladeFromPivot, trigger: true);
        var look = Make("blade", o, bladeFromPivot, Layers.Effect);
        // drawn twice as long as its body and broad at the guard, so it reads as a blade; the body stays the blade's
        Draw(look, GameSprites.SwordLying(SwordLook), ItemOrder);
        var glint = Make("glint", look, new Vector2(SwordLook.X * 0.28f, 0.05f), Layers.Effect);
        Draw(glint, MatterSprites.GoldSparkle, ItemOrder + 1);
        glint.AddComponent<Twinkle>();
        var sword = o.AddComponent<Sword>();
        sword.lmMapObject = Layers.MapObjectMask;
        return o;
    }

    /// <summary>A spinning saw: a trigger that kills the hero on contact.</summary>
    public static SceneObject Saw(SceneObject? parent, string name, Vector2 position, float radius, float speed)
    {
        var o = Make(name, parent, position, Layers.Trigger);
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius * 0.92f;
        c.IsTrigger = true;
        Draw(o, GameSprites.SawDisc(radius), ItemOrder);
        o.AddComponent<Saw>().RotationSpeed = speed;
        return o;
    }

    /// <summary>A direction trigger ("ChangeDir"): an arrow sign whose horizontal scale (+1 right, −1 left) is the way it turns the hero.</summary>
    public static SceneObject Direction(SceneObject? parent, string name, Vector2 position, Vector2 size, int facing)
    {
        var o = Make(name, parent, position, Layers.Trigger, TagChangeDir);
        o.Transform.LocalScale = new Vector2(facing < 0 ? -1 : 1, 1);
        Box(o, size, trigger: true);
        Draw(o, GameSprites.ArrowSign(size), SignOrder);
        return o;
    }

    /// <summary>A level's root: the level definition with its quest, and the collision matrix it needs.</summary>
    public static SceneObject LevelRoot(string name, MapLevelManager.QUEST_TYPE quest)
    {
        var o = SceneObject.CreateTemplate(name);
        o.AddComponent<LevelSetup>();
        o.AddComponent<MapLevelManager>().questType = quest;
        return o;
    }
}
