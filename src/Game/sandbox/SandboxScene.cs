/*
 * Builds a demo scene entirely in code and holds no state of its own. Build creates the objects,
 * with helpers for the solids, drop templates, chain, walker and screen controls, and wires them
 * together through public fields. From then on the attached behaviours do the work each frame or
 * on contact. Several of them return early or skip a step while a field is null, so each is wired
 * right after it is added.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Sandbox;

/// <summary>
/// The platform end to end, one small idea per corner: boxes and balls falling on a floor, a sensor
/// that glows while something is inside, a chain a swipe cuts, a button that counts clicks, accented
/// text, and a walking figure that blinks and kicks up dust on every step.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    /// <summary>
    /// Layers are bit positions: Rope becomes the mask 1 &lt;&lt; 10 = 1024, the only layer the
    /// swipe is cast against. Solids, hook and weight sit on Ground, so a swipe passes over them.
    /// </summary>
    const int Ground = 6, Rope = 10, Sensor = 11;

    public static void Build()
    {
        // SwipeCutter turns the pointer into world positions through Camera.Main and skips the
        // frame when there is none.
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().BackgroundColor = Palette.Sky;

        Solid("floor", new Vector2(0, -7.6f), new Vector2(10f, 0.6f), Palette.Stone);
        Solid("wall-left", new Vector2(-5.1f, -2f), new Vector2(0.4f, 12f), Palette.Stone);
        Solid("wall-right", new Vector2(5.1f, -2f), new Vector2(0.4f, 12f), Palette.Stone);
        Solid("ramp", new Vector2(-2.5f, -3.5f), new Vector2(3.6f, 0.35f), Palette.Wood, -12f);

        // The spawner instantiates the two templates in turn, box first, and adds nothing unless
        // both are set.
        var spawner = new SceneObject("spawner").AddComponent<DropSpawner>();
        spawner.Box = DropTemplate("box", ball: false);
        spawner.Ball = DropTemplate("ball", ball: true);

        var zone = new SceneObject("glow-zone");
        zone.Layer = Sensor;
        // Half the height of 2.2 below -6.2 is -7.3, the top of the floor, so the zone rests on it
        // and pieces lying there count as inside.
        zone.Transform.Position = new Vector2(2.2f, -6.2f);
        zone.AddComponent<BoxCollider>().Size = new Vector2(2.4f, 2.2f);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLook = zone.AddComponent<SpriteRenderer>();
        zoneLook.Sprite = SandboxArt.Box("sandbox-zone", new Vector2(2.4f, 2.2f), 30f);
        zoneLook.SortingOrder = -1;
        zone.AddComponent<GlowWhileOccupied>().Look = zoneLook;

        Chain(new Vector2(2.5f, 5.2f), links: 8);
        new SceneObject("cutter").AddComponent<SwipeCutter>().RopeMask = 1 << Rope;

        Walker(new Vector2(-1f, -7.3f));
        Hud();
    }

    static void Solid(string name, Vector2 at, Vector2 size, Color tint, float rotation = 0)
    {
        var o = new SceneObject(name) { Layer = Ground };
        o.Transform.SetPositionAndRotation(at, rotation);
        o.AddComponent<BoxCollider>().Size = size;
        var look = o.AddComponent<SpriteRenderer>();
        // The sprite is looked up by name, so the size is part of it: both walls share one
        // painting, while the floor gets its own. The tint stays on the renderer and needs no
        // separate sprite.
        look.Sprite = SandboxArt.Box($"sandbox-solid-{size.X:0.00}x{size.Y:0.00}", size);
        look.Color = tint;
    }

    /// <summary>
    /// The Rigidbody is required, since DropSpawner resets its velocity when it returns a fallen
    /// piece to the top. Both shapes are 0.6 across, with collider and sprite the same size.
    /// </summary>
    static SceneObject DropTemplate(string name, bool ball)
    {
        var t = SceneObject.CreateTemplate(name);
        var body = t.AddComponent<Rigidbody>();
        body.Mass = 1f;
        var look = t.AddComponent<SpriteRenderer>();
        if (ball)
        {
            t.AddComponent<CircleCollider>().Radius = 0.3f;
            look.Sprite = SandboxArt.Disc("sandbox-ball", 0.3f);
            look.Color = Palette.Water;
        }
        else
        {
            t.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f);
            look.Sprite = SandboxArt.Box("sandbox-box", new Vector2(0.6f, 0.6f));
            look.Color = Palette.Gold;
        }
        return t;
    }

    /// <summary>Links hung one under another from a fixed hook, with a heavy ball at the end.</summary>
    static void Chain(Vector2 hook, int links)
    {
        const float length = 0.45f;
        var anchor = new SceneObject("chain-hook") { Layer = Ground };
        anchor.Transform.Position = hook;
        var hookLook = anchor.AddComponent<SpriteRenderer>();
        hookLook.Sprite = SandboxArt.Disc("sandbox-hook", 0.15f);
        hookLook.Color = Palette.Stone;
        // Stays null for the first link, whose hinge therefore has no connected body; the hook is
        // only a drawn disc without a Rigidbody.
        Rigidbody? above = null;
        for (var i = 0; i < links; i++)
        {
            var link = new SceneObject($"chain-link-{i}") { Layer = Rope, Tag = "Rope" };
            // Centres lie half a link below each joint: with the hook at 5.2, link 0 is at 4.975
            // and link 1 at 4.525.
            link.Transform.Position = hook - new Vector2(0, length * (i + 0.5f));
            var body = link.AddComponent<Rigidbody>();
            body.Mass = 0.2f;
            body.LinearDrag = 0.2f;
            link.AddComponent<BoxCollider>().Size = new Vector2(0.14f, length);
            var hinge = link.AddComponent<HingeJoint>();
            hinge.ConnectedBody = above;
            // The hinge sits at the link's top end, where it meets the one above. Cutting a link
            // disables this hinge, so that link falls with everything still hanging from it.
            hinge.Anchor = new Vector2(0, length / 2);
            var look = link.AddComponent<SpriteRenderer>();
            // At 100 pixels per unit the link is 14 pixels wide, so its corner radius must stay
            // below 7; the default of 12 would not fit.
            look.Sprite = SandboxArt.Box("sandbox-link", new Vector2(0.14f, length), 6f);
            look.Color = Palette.Wood;
            above = body;
        }
        var weight = new SceneObject("chain-weight") { Layer = Ground };
        // Eight links end at 5.2 - 3.6 = 1.6; the ball's centre is one radius lower, at 1.25, so
        // its anchor at 0.35 meets the last link's end.
        weight.Transform.Position = hook - new Vector2(0, length * links + 0.35f);
        weight.AddComponent<Rigidbody>().Mass = 2f;
        weight.AddComponent<CircleCollider>().Radius = 0.35f;
        var w = weight.AddComponent<HingeJoint>();
        w.ConnectedBody = above;
        w.Anchor = new Vector2(0, 0.35f);
        var wLook = weight.AddComponent<SpriteRenderer>();
        wLook.Sprite = SandboxArt.Disc("sandbox-weight", 0.35f);
        wLook.Color = Palette.Lava;
    }

    /// <summary>
    /// The position is the floor's top, -7.3. DemoWalker moves the transform directly and no body
    /// or collider is added here, so nothing but this height keeps the figure on the floor.
    /// </summary>
    static void Walker(Vector2 at)
    {
        var o = new SceneObject("walker");
        o.Transform.Position = at;
        var figure = o.AddComponent<SkeletonAnimation>();
        // The skeleton must supply the "walk" and "blink" animations and the "step" event that
        // DemoWalker uses by name.
        figure.SkeletonData = SampleSkeletons.Walker();
        figure.InitialSkinName = "normal";
        figure.SortingOrder = 5;
        // bursts only: the walker puffs it out at each step
        var puff = new SceneObject("walker-dust").AddComponent<ParticleSystem>().Preset(rate: 0, lifetime: 0.5f, speed: (0.4f, 1.0f),
            angle: (20f, 160f), color: (Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)), size: (0.12f, 0.3f));
        puff.SortingOrder = 6;
        var walker = o.AddComponent<DemoWalker>();
        walker.Figure = figure;
        walker.Puff = puff;
    }

    static void Hud()
    {
        var ui = new SceneObject("ui");
        ui.AddComponent<UiCanvas>();

        var title = new SceneObject("greeting", ui);
        title.Transform.Position = new Vector2(540, 1780);
        var label = title.AddComponent<Label>();
        label.Text = "Olá ¡Señor! ç";
        label.FontSize = 84;
        label.Size = new Vector2(1000, 120);
        label.Color = Palette.Outline;

        var buttonObj = new SceneObject("click-button", ui);
        buttonObj.Transform.Position = new Vector2(540, 1600);
        var button = buttonObj.AddComponent<Button>();
        // World units at 100 pixels each: 4.6 by 1.3 paints 460 by 130 pixels, matching the
        // button's Size below. Change both together or the art is stretched.
        button.Sprite = SandboxArt.Box("sandbox-button", new Vector2(4.6f, 1.3f), 40f);
        button.Color = Palette.Gold;
        button.Size = new Vector2(460, 130);
        var captionObj = new SceneObject("click-caption", buttonObj);
        var caption = captionObj.AddComponent<Label>();
        caption.FontSize = 56;
        caption.Size = new Vector2(440, 110);
        caption.Color = Palette.Outline;
        caption.SortingOrder = 1;
        // The caption gets its text from the counter's OnStart, which also subscribes to the
        // button, so both fields must be set before it runs.
        var counter = buttonObj.AddComponent<ClickCounter>();
        counter.Button = button;
        counter.Caption = caption;
    }
}
