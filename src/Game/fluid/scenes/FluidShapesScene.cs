using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid.Extentions;

namespace Quintovalderas.Game.Fluid.Scenes;

/// <summary>
/// The shape-filling sample: a six-sided vessel and a round flask start full of liquid (red and blue),
/// their plugs slide away and both pour into a jar, where their colours mix; the jar reports when it
/// holds the vessel's worth, and the red fluid's fill check when nine tenths of that have arrived. A
/// green stream beside them fills a basin of its own.
/// </summary>
public static class FluidShapesScene
{
    public const string Name = "FluidShapes";

    static readonly Vector2[] Hexagon = [new(-1.8f, 1.3f), new(1.8f, 1.3f), new(1.3f, -0.4f), new(0.95f, -1.3f), new(-0.95f, -1.3f), new(-1.3f, -0.4f)];

    public static void Build() => Build(Plovary_Spawner.Toon);

    public static void Build(string look)
    {
        var liquid = FluidRig.Cameras(look);
        FluidRig.Frame();
        var drop = FluidRig.DropTemplate();

        var red = FluidRig.Spawner("RedFluid", new Vector2(-2.5f, 5.6f), 0, look, liquid, drop, 160, scheme: 1);
        red.PlovaryEmissionType = Plovary_Spawner.EmissionType.FillerCollider;
        red.PlovaryFillerType = Plovary_Spawner.FillerColliderType.Polygon;
        Colours(red, "#FF5A4E", "#9E2A24");
        var vessel = Vessel(red);

        var blue = FluidRig.Spawner("BlueFluid", new Vector2(1.1f, 5.8f), 0, look, liquid, drop, 140, scheme: 3);
        blue.PlovaryEmissionType = Plovary_Spawner.EmissionType.FillerCollider;
        blue.PlovaryFillerType = Plovary_Spawner.FillerColliderType.Circle;
        Colours(blue, "#3FA0FF", "#1D4F9A");
        Flask(blue);

        var green = FluidRig.Spawner("GreenFluid", new Vector2(4.6f, 1.2f), -20f, look, liquid, drop, 150, scheme: 2);
        green.Speed = 4f;
        green.DelayBetweenParticles = 0.03f;
        green.LifeTime = 9f;
        Colours(green, "#5BD46A", "#2A7D36");
        green.SetupParticles();
        FluidRig.Solid("green-spout", green.Transform.Position + new Vector2(0.1f, 0.3f), new Vector2(0.45f, 0.9f), -20f, FluidArt.Brass)
            .GetComponent<BoxCollider>()!.Enabled = false;

        var ui = FluidRig.Hud();
        FluidRig.Text(ui, "title", new Vector2(540, 1850), 60, "Fluid shapes");
        var jarLabel = FluidRig.Text(ui, "jar", new Vector2(540, 1000), 44, "");
        var fillLabel = FluidRig.Text(ui, "fill", new Vector2(540, 930), 40, "");
        FluidRig.Text(ui, "hint", new Vector2(540, 60), 30, "N look · Space shot");
        ui.AddComponent<DemoKeys>().Liquid = liquid;
        ui.AddComponent<Demo.screenshot>();

        var area = Jar(vessel, jarLabel);
        red.ShapeFillCollider2D = area;
        red.ShapeFillAccuracy = 0.9f;
        // the check starts once the liquid touches something, and again if a restore cut the first one short
        red.OnCollisionEnterList.AddListener((_, _) => red.StartCheckingFillShape());
        red.OnValidateShapeFill.AddListener((_, _) => fillLabel.Text = "Red fluid: shape full!");
    }

    static void Colours(Plovary_Spawner s, string fill, string stroke)
    {
        s.FillColor = Color.Hex(fill);
        s.StrokeColor = s._lastStrokeColor = Color.Hex(stroke);
        s.Blending = true;
    }

    /// <summary>The hexagon: walls along its outline, a plug in the bottom, and a trigger of the same shape to fill.</summary>
    static ColliderFiller Vessel(Plovary_Spawner spawner)
    {
        var at = spawner.Transform.Position;
        var glass = new SceneObject("vessel-glass").AddComponent<SpriteRenderer>();
        glass.Transform.Position = at;
        glass.Sprite = FluidArt.Shape("fluid-hexagon", Hexagon, 2f);
        glass.Color = FluidArt.Glass;
        Walls("vessel-wall-left", at, [new(-1.8f, 1.6f), new(-1.8f, 1.3f), new(-1.3f, -0.4f), new(-0.95f, -1.3f)]);
        Walls("vessel-wall-right", at, [new(0.95f, -1.3f), new(1.3f, -0.4f), new(1.8f, 1.3f), new(1.8f, 1.6f)]);
        Plug("vessel-plug", at + new Vector2(0, -1.38f), new Vector2(2.1f, 0.16f), new Vector2(2.4f, 0), 2.5f, spawner);

        var shape = new SceneObject("VesselShape") { Layer = Layers.Trigger };
        shape.Transform.Position = at;
        var polygon = shape.AddComponent<PolygonCollider>();
        polygon.Points = Hexagon;
        polygon.IsTrigger = true;
        var filler = shape.AddComponent<ColliderFiller>();
        filler.collider = polygon;
        filler.plovary_Spawner = spawner;
        return filler;
    }

    /// <summary>A round flask open at the bottom, closed by a plug, filled from a circle trigger inside it.</summary>
    static void Flask(Plovary_Spawner spawner)
    {
        var at = spawner.Transform.Position;
        var glass = new SceneObject("flask-glass").AddComponent<SpriteRenderer>();
        glass.Transform.Position = at;
        glass.Sprite = FluidArt.Disc(1.45f);
        glass.Color = FluidArt.Glass;
        var rim = new Vector2[17];
        for (var i = 0; i < rim.Length; i++)
        {
            var a = (-75f + i * (330f / (rim.Length - 1))) * MathF.PI / 180f;
            rim[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.45f;
        }
        Walls("flask-wall", at, rim);
        Plug("flask-plug", at + new Vector2(0, -1.5f), new Vector2(1.0f, 0.16f), new Vector2(1.4f, 0), 4.5f, spawner);

        var shape = new SceneObject("FlaskShape") { Layer = Layers.Trigger };
        shape.Transform.Position = at;
        var circle = shape.AddComponent<CircleCollider>();
        circle.Radius = 1.3f;
        circle.IsTrigger = true;
        var filler = shape.AddComponent<ColliderFiller>();
        filler.collider = circle;
        filler.plovary_Spawner = spawner;
    }

    static void Walls(string name, Vector2 at, Vector2[] points)
    {
        var o = new SceneObject(name) { Layer = Layers.Ground };
        o.Transform.Position = at;
        o.AddComponent<EdgeCollider>().Points = points;
        o.AddComponent<Outline>().Points = points;
    }

    static void Plug(string name, Vector2 at, Vector2 size, Vector2 slide, float delay, Plovary_Spawner held)
    {
        var plug = FluidRig.Solid(name, at, size, 0, FluidArt.Brass);
        plug.AddComponent<Rigidbody>().BodyType = BodyKind.Kinematic;
        var gate = plug.AddComponent<TimedGate>();
        gate.Delay = delay;
        gate.Slide = slide;
        gate.Holds = held;
    }

    /// <summary>The jar everything pours into, with the trigger that counts its drops against the vessel's capacity.</summary>
    static Collider Jar(ColliderFiller vessel, Label label)
    {
        FluidRig.Solid("jar-floor", new Vector2(-0.8f, -7.3f), new Vector2(6.0f, 0.25f));
        FluidRig.Solid("jar-left", new Vector2(-3.7f, -5.2f), new Vector2(0.25f, 4.4f));
        FluidRig.Solid("jar-right", new Vector2(2.1f, -5.2f), new Vector2(0.25f, 4.4f));
        FluidRig.Solid("chute-left", new Vector2(-4.4f, 1.0f), new Vector2(2.4f, 0.2f), -35f);
        // the green stream has a basin of its own, so the jar reports only what came out of the shapes
        FluidRig.Solid("basin-floor", new Vector2(3.8f, -8.2f), new Vector2(3.0f, 0.25f));
        FluidRig.Solid("basin-left", new Vector2(2.5f, -7.0f), new Vector2(0.25f, 2.6f));

        var area = new SceneObject("JarArea") { Layer = Layers.Trigger };
        area.Transform.Position = new Vector2(-0.8f, -5.3f);
        var box = area.AddComponent<BoxCollider>();
        box.Size = new Vector2(5.3f, 3.6f);
        box.IsTrigger = true;
        var trigger = area.AddComponent<ColliderTrigger>();
        trigger.colliderFiller = vessel;
        trigger.check = true;
        trigger.onTrue.Add(() => label.Text = "Jar: full");
        trigger.onFalse.Add(() => label.Text = "Jar: filling");
        return box;
    }
}
