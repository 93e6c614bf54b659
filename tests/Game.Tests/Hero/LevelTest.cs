using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Tests;

/// <summary>
/// A small level built in code: the game controller and level definition (their fields set directly, no scene load),
/// a camera, a floor whose top is y = 0, and helpers for the hero, pins and other actors.
/// </summary>
public abstract class LevelTest : GameTest
{
    protected readonly GameManager game;
    protected readonly MapLevelManager level;
    protected readonly Camera camera;
    /// <summary>Every loss the game told during the test.</summary>
    protected readonly List<Loss> losses = new();

    protected LevelTest(bool keyPinLeft = false)
    {
        GameEvents.Lost += losses.Add;
        game = new SceneObject("GameManager").AddComponent<GameManager>();
        level = new SceneObject("Level").AddComponent<MapLevelManager>();
        game.mapLevel = level;
        game.playerMove = true;
        game.gameState = GameManager.GAMESTATE.PLAYING;

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = cam.AddComponent<Camera>();
        Block("floor", new Vector2(0, -0.25f), new Vector2(20, 0.5f));
    }

    public override void Dispose()
    {
        GameEvents.Lost -= losses.Add;
        base.Dispose();
    }

    /// <summary>The one loss told, as victim, cause and what did it; none told gives nulls.</summary>
    protected (LossVictim?, LossCause?, SceneObject?) TheLoss()
    {
        Assert.True(losses.Count <= 1, $"{losses.Count} losses told");
        return losses.Count == 0 ? (null, null, null) : (losses[0].Victim, losses[0].Cause, losses[0].By);
    }

    /// <summary>A still box with no body of its own, on the ground layer unless told.</summary>
    protected static SceneObject Block(string name, Vector2 at, Vector2 size, string tag = "Untagged", int layer = Layers.Ground, bool trigger = false)
    {
        var obj = new SceneObject(name) { Tag = tag, Layer = layer };
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A weightless dynamic trigger box: it reports contacts with still colliders and pushes nothing.</summary>
    protected static SceneObject Intruder(string name, Vector2 at, string tag = "Untagged", float size = 0.3f)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().GravityScale = 0;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(size);
        box.IsTrigger = true;
        return obj;
    }

    /// <summary>
    /// A skeleton with every animation the hero's fields name (opening 0.5 s, attack 0.6 s with its event
    /// at 0.3 s) and a hand slot whose "normal" skin holds a fist and "kiem" a sword.
    /// </summary>
    protected static SkeletonData HeroSkeleton(string name = "hero")
    {
        var data = new SkeletonData(name);
        data.AddBone("root", null);
        data.AddSlot("body", "root", "body");
        data.AddSlot("hand", "root", "hand");
        data.Attach("body", new BoxAttachment("body", 0.6f, 1.2f, 0.1f) { Offset = new Vector2(0, 0.6f) });
        data.Attach("hand", new CircleAttachment("hand", 0.1f), data.AddSkin("normal"));
        data.Attach("hand", new BoxAttachment("hand", 0.1f, 0.8f, 0f), data.AddSkin("kiem"));
        foreach (var (anim, length) in new[] { ("idle", 1.2f), ("move", 0.8f), ("movesword", 0.8f), ("blink", 0.3f), ("win", 1f),
                     ("win2", 1f), ("lose", 1f), ("open", 0.5f), ("opensword", 0.5f), ("takesword", 0.5f) })
            data.AddAnimation(anim, length).Rotate("root", (0f, 0f), (length, 0f));
        data.AddAnimation("attack", 0.6f).Rotate("root", (0f, 0f), (0.6f, 0f)).Event(0.3f, "attack");
        return data;
    }

    /// <summary>
    /// The hero standing on the floor at x, facing right (+1) or left (−1): a 0.6 × 1.2 body tagged
    /// "BodyPlayer", probe points as the level art places them, and a head trigger.
    /// </summary>
    protected static PlayerManager Hero(float x = 0, float y = 0, float facing = 1, bool withHead = true)
    {
        var obj = new SceneObject("Hero") { Tag = "BodyPlayer", Layer = Layers.Hero };
        obj.Transform.Position = new Vector2(x, y);
        var body = obj.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.6f, 1.2f);
        box.Offset = new Vector2(0, 0.6f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = HeroSkeleton();
        skeleton.InitialSkinName = "normal";
        skeleton.StartingAnimation = "idle";
        skeleton.Skeleton.ScaleX = facing;
        var hero = obj.AddComponent<PlayerManager>();
        hero.saPlayer = skeleton;
        hero._rig2D = body;
        hero.body = Point(obj, "body", 0, 0.8f);
        hero.rightCheckStick = Point(obj, "rightCheckStick", 0.6f, 0.8f);
        hero.leftCheckStick = Point(obj, "leftCheckStick", -0.6f, 0.8f);
        hero.ground = Point(obj, "ground", 0, 0.05f);
        hero.rightJump = Point(obj, "rightJump", 0.6f, 0.05f);
        hero.leftJump = Point(obj, "leftJump", -0.6f, 0.05f);
        hero.skull = new SceneObject("skull", obj);
        hero.effectDie = new SceneObject("effectDie", obj);
        hero.skull.SetActive(false);
        hero.effectDie.SetActive(false);
        if (withHead)
        {
            var head = new SceneObject("head", obj) { Layer = Layers.Hero };
            head.Transform.LocalPosition = new Vector2(0, 1.3f);
            var headBox = head.AddComponent<BoxCollider>();
            headBox.Size = new Vector2(0.4f, 0.2f);
            headBox.IsTrigger = true;
            head.AddComponent<HeadPlayer>().pPlayer = hero;
        }
        return hero;
    }

    static Transform Point(SceneObject parent, string name, float x, float y)
    {
        var p = new SceneObject(name, parent);
        p.Transform.LocalPosition = new Vector2(x, y);
        return p.Transform;
    }

    static readonly Sprite PinLook = new("pin", 4, 4, pixelsPerUnit: 4);

    /// <summary>A kinematic pin tagged "StickBarrie" on the pin layer, with a visible sprite and a head trigger at its leading end.</summary>
    protected StickBarrier Pin(string name, Vector2 at, Vector2 size, StickBarrier.MOVETYPE type = StickBarrier.MOVETYPE.RIGHT, bool key = false)
    {
        var obj = new SceneObject(name) { Tag = "StickBarrie", Layer = Layers.Pin };
        obj.Transform.Position = at;
        var body = obj.AddComponent<Rigidbody>();
        body.BodyType = BodyKind.Kinematic;
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddComponent<SpriteRenderer>().Sprite = PinLook;
        obj.GetComponent<SpriteRenderer>()!.Size = size;
        var pin = obj.AddComponent<StickBarrier>();
        pin._moveType = type;
        pin.key = key;
        if (key) level.lstAllStick.Add(pin);

        var head = new SceneObject("head", obj) { Layer = Layers.Trigger };
        var lead = type switch
        {
            StickBarrier.MOVETYPE.RIGHT => new Vector2(size.X / 2, 0),
            StickBarrier.MOVETYPE.LEFT => new Vector2(-size.X / 2, 0),
            StickBarrier.MOVETYPE.UP => new Vector2(0, size.Y / 2),
            _ => new Vector2(0, -size.Y / 2),
        };
        head.Transform.LocalPosition = lead;
        var headBox = head.AddComponent<BoxCollider>();
        headBox.Size = new Vector2(0.1f);
        headBox.IsTrigger = true;
        var headStick = head.AddComponent<HeadStick>();
        headStick.stickBarrier = pin;
        pin.Head = head;
        return pin;
    }

    protected string? Current(SkeletonAnimation s) => s.State.GetCurrent(0)?.Animation.Name;

    protected int Count(string text) => logged.Count(e => e.Message == text);

    /// <summary>Runs frames until the condition holds (true) or the seconds are up (false).</summary>
    protected static bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Frames(1);
            if (done()) return true;
        }
        return false;
    }
}
