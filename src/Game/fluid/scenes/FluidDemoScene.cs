/*
 * Assembles the whole scene in code, with one spawner at its centre. Build first makes the
 * cameras, which yield the liquid material, then the spawner that uses it, and then the parts that
 * take the spawner as an argument: wheel, cup, colour changers and steam box. After that the
 * spawner's events drive much of the action: an emitted drop plays the blip, the about-to-end
 * event tips the cup, and a collision goes to the steam box. The class keeps no state of its own,
 * so what lives on is held by the scene objects.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid.Demo;

namespace Quintovalderas.Game.Fluid.Scenes;

/// <summary>
/// The fluid sample: a spout pours onto a water wheel that lights a lamp, into a cup that tips out after
/// every pass, over a rocking tray and down to a box that turns drops to steam; the colour changes now and then.
/// </summary>
public static class FluidDemoScene
{
    public const string Name = "FluidDemo";

    public static void Build() => Build(Plovary_Spawner.Regular, drops: 300, lifeTime: 5f);

    /// <param name="lifeTime">0 keeps every drop until it meets the steam box.</param>
    public static void Build(string look, int drops, float lifeTime)
    {
        // One material serves the camera quad, the spawner and the look key, so it has to exist
        // before them. A look with no shader of its own falls back to the regular one.
        var liquid = FluidRig.Cameras(look);
        FluidRig.Frame();

        var spawner = FluidRig.Spawner("Fluid", new Vector2(-4.3f, 8.4f), 30f, look, liquid, FluidRig.DropTemplate(), drops, scheme: 1);
        spawner.SimulateOnAwake = false;
        spawner.Speed = 5f;
        spawner.DelayBetweenParticles = 0.016f;
        spawner.LifeTime = lifeTime;
        // Called once the speed, delay and lifetime are set, so the drops are prepared with these
        // values. At 0.016 s apart, 300 drops take about 4.8 s to pour, just inside the default
        // life of 5 s.
        spawner.SetupParticles();
        new SceneObject("Example").AddComponent<_SpawnExampleController>();
        Spout(spawner.Transform.Position);

        var sound = spawner.SceneObject.AddComponent<AudioSource>();
        sound.Clip = FluidArt.Blip();
        sound.Volume = 0.15f;
        var plink = spawner.SceneObject.AddComponent<PlaySoundOnEverySpawn>();
        plink.sfx = sound;
        spawner.OnSpawnerEmitingParticle.AddListener((_, _) => plink.PlaySound());

        var colours = spawner.SceneObject.AddComponent<ColorPicker>();
        colours.W2D = spawner;
        colours.Delay = 6f;
        colours.Colors = [new(0, 112 / 255f, 1), Color.Hex("#19B8A8"), Color.Hex("#8A4FF0"), Color.Hex("#FF7A21")];
        var pulse = spawner.SceneObject.AddComponent<AlphaChannelPicker>();
        pulse.WSpawner = spawner;
        // Starts switched off; the reference goes to DemoKeys below, which has the P key in its
        // hint.
        pulse.Enabled = false;

        Wheel(new Vector2(-2.4f, 5.0f), spawner);

        var cup = FluidRig.Cup("TippingCup", new Vector2(-2.3f, 1.4f), 2.4f, 1.4f, FluidArt.Wood);
        // The rotation sits on the cup's root object, whose pivot is the centre of the floor, so
        // floor and sides swing together about that point.
        var tipping = cup.SceneObject.AddComponent<SimpleRotation>();
        tipping.plovary = spawner;
        spawner.OnSpawnerAboutEnd.AddListener((_, _) => tipping.StartRotation());
        // Tilted down to the right: its low end is near (0.1, -2.2), just short of the tray's left
        // side at x 0.5, so the liquid runs off it onto the tray.
        FluidRig.Solid("ramp", new Vector2(-2.6f, -1.5f), new Vector2(5.6f, 0.25f), -14f);

        var tray = FluidRig.Cup("RockingTray", new Vector2(2.2f, -3.8f), 3.4f, 0.5f, FluidArt.Wood);
        tray.SceneObject.AddComponent<BalancingMovement>();

        // The low right end comes to about (4.1, -8.2), above the steam box, whose top is at -8.5
        // and whose left edge is at 3.9. Moving either one means checking this overlap.
        FluidRig.Solid("slope", new Vector2(-0.2f, -7.6f), new Vector2(8.6f, 0.25f), -8f);
        DeleteBox(new Vector2(4.6f, -8.9f), spawner);
        MousePusher();

        var ui = FluidRig.Hud();
        FluidRig.Text(ui, "title", new Vector2(540, 1850), 60, "Fluid");
        FluidRig.Text(ui, "hint", new Vector2(540, 60), 30, "N look · P pulse · Space shot · mouse push, faster · Down slower");
        var keys = ui.AddComponent<DemoKeys>();
        keys.Liquid = liquid;
        keys.Pulse = pulse;
        ui.AddComponent<screenshot>();
    }

    static void Spout(Vector2 at)
    {
        var spout = FluidRig.Solid("spout", at + new Vector2(-0.2f, 0.35f), new Vector2(0.5f, 1.0f), 30f, FluidArt.Brass);
        spout.GetComponent<BoxCollider>()!.Enabled = false; // only a picture: the drops leave from inside it
    }

    /// <summary>A hinged wheel of six paddles; the liquid falls on its left side and turns it counter-clockwise.</summary>
    static void Wheel(Vector2 at, Plovary_Spawner spawner)
    {
        var wheel = new SceneObject("WaterWheel") { Layer = Layers.Ground };
        wheel.Transform.Position = at;
        // The body is left at its default kind, unlike the kinematic cup, so the falling drops can
        // push it round while the hinge holds it in place.
        var body = wheel.AddComponent<Rigidbody>();
        body.Mass = 1.5f;
        body.AngularDrag = 0.6f;
        wheel.AddComponent<HingeJoint>();
        wheel.AddComponent<CircleCollider>().Radius = 0.3f;
        var hub = wheel.AddComponent<SpriteRenderer>();
        hub.Sprite = FluidArt.Disc(0.3f);
        hub.Color = FluidArt.Brass;
        hub.SortingOrder = 2;
        for (var i = 0; i < 6; i++)
        {
            var a = i * 60f;
            var dir = new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180));
            // With the wheel as parent, position and angle are local. Each paddle is 1 long and
            // centred 0.75 out, so it spans 0.25 to 1.25 and its inner end tucks under the hub's
            // 0.3 radius. Paddle 1, at 60 degrees, is centred on (0.375, 0.65).
            FluidRig.Solid($"paddle-{i}", dir * 0.75f, new Vector2(1.0f, 0.14f), a, FluidArt.Wood, wheel);
        }

        var stand = FluidRig.Solid("wheel-stand", at + new Vector2(0, -0.9f), new Vector2(0.16f, 1.8f), 0, FluidArt.Stone);
        // The stand reaches 1.8 below the hub, across the paddles' path, so with its collider on
        // it would jam the wheel and catch drops.
        stand.GetComponent<BoxCollider>()!.Enabled = false;
        stand.GetComponent<SpriteRenderer>()!.SortingOrder = -1;

        var lampAt = new Vector2(1.3f, 6.6f);
        var dark = new SceneObject("lamp-glass").AddComponent<SpriteRenderer>();
        dark.Transform.Position = lampAt;
        dark.Sprite = FluidArt.Disc(0.4f);
        dark.Color = Color.Hex("#B8C0C8");
        var bulb = new SceneObject("lamp").AddComponent<SpriteRenderer>();
        bulb.Transform.Position = lampAt;
        bulb.Sprite = FluidArt.Disc(0.4f);
        // Fully transparent at first, so only the grey disc behind it shows and the lamp looks
        // unlit until its alpha is raised.
        bulb.Color = Color.Hex("#FFE066").WithAlpha(0);
        bulb.SortingOrder = 1;
        var light = new SceneObject("lamp-light").AddComponent<GlowLight>();
        light.Transform.Position = lampAt;
        light.Sprite = SoftSprites.Glow();
        light.Color = Color.Hex("#FFE680");
        light.Range = 2.2f;
        light.SortingOrder = 2;
        FluidRig.Solid("lamp-base", lampAt + new Vector2(0, -0.55f), new Vector2(0.5f, 0.3f), 0, FluidArt.Stone);
        // A thin box laid between hub and lamp: centred on their midpoint and lowered by 0.2, as
        // long as their distance and turned to the angle between them. Here that is about 4.03
        // long at 23.4 degrees. Its collider is off so that drops fall through it.
        FluidRig.Solid("cable", (at + lampAt) / 2 + new Vector2(0, -0.2f), new Vector2(Vector2.Distance(at, lampAt), 0.05f),
            MathF.Atan2(lampAt.Y - at.Y, lampAt.X - at.X) * 180 / MathF.PI, FluidArt.Outline).GetComponent<BoxCollider>()!.Enabled = false;

        var generator = wheel.AddComponent<GeneratorController>();
        generator.lamp = bulb;
        // This slot takes the grey glass disc, not the light; the GlowLight goes into point.
        generator.glow = dark;
        generator.point = light;
        generator.plovary = spawner;
        generator._text = Meter("volts", new Vector2(3.5f, 7.0f));
        generator._text2 = Meter("rpm", new Vector2(3.5f, 5.6f));
    }

    static TextMesh Meter(string name, Vector2 at)
    {
        var text = new SceneObject(name).AddComponent<TextMesh>();
        text.Transform.Position = at;
        text.Size = 0.42f;
        text.Color = FluidArt.Outline;
        // The name also picks the starting text: "volts" gets the voltage form and any other name
        // the RPM form.
        text.Text = name == "volts" ? "Volts \n00.00" : "RPM \n 0";
        return text;
    }

    /// <summary>
    /// The box fills the corner exactly: its right side meets the wall's inner face at x 5.3 and
    /// its bottom the floor's top at y -9.3, leaving no gap for drops to slip past.
    /// </summary>
    static void DeleteBox(Vector2 at, Plovary_Spawner spawner)
    {
        var box = FluidRig.Solid("DeleteBox", at, new Vector2(1.4f, 0.8f), 0, Color.Hex("#D04A3A"));
        var steam = new SceneObject("steam", box);
        steam.Transform.LocalPosition = new Vector2(0, 0.5f);
        var puff = steam.AddComponent<ParticleSystem>().Preset(rate: 90f, lifetime: 0.7f, speed: (0.6f, 1.6f), angle: (60f, 120f),
            color: (Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f)), size: (0.2f, 0.7f), gravity: 0.8f);
        // SteamDuration stops a puff after 0.25 s, so at 90 a second it emits about 22 particles,
        // well under this cap.
        puff.MaxParticles = 48;
        puff.Sprite = SoftSprites.Glow();
        puff.SortingOrder = 5;
        steam.AddComponent<SteamDuration>().System = puff; // copies made for more puffs bring their own
        var deleter = box.AddComponent<DeleteTriggerBoundingBox>();
        deleter.SteamPS = [puff, null, null, null];
        spawner.OnCollisionEnterList.AddListener(deleter.DeleteOnCollide);
    }

    static void MousePusher()
    {
        var pusher = new SceneObject("MousePusher") { Layer = Layers.Ground };
        // Kinematic, so neither gravity nor the drops move it. It has no renderer and stays
        // invisible.
        pusher.AddComponent<Rigidbody>().BodyType = BodyKind.Kinematic;
        pusher.AddComponent<CircleCollider>().Radius = 0.6f;
        pusher.AddComponent<MouseColliderController>();
    }
}
