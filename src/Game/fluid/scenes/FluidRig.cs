using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Scenes;

/// <summary>
/// What both fluid samples share: the three cameras and the liquid quad, the drop template, spawners,
/// solid walls and the on-screen texts.
/// </summary>
internal static class FluidRig
{
    internal const int DropLayer = Layers.FluidDrop;
    internal const float DropScale = 0.3f, DropCollider = 0.4f;

    static readonly PhysicsMaterial Slippery = new() { Name = "fluid-drop", Friction = 0.02f, Bounciness = 0f };

    /// <summary>
    /// "0-BGCamera" draws the world into one picture, "1-EffectCamera" the drops into another, and the
    /// main camera draws only "EffectQuad", which lays the liquid over the background. Returns the liquid material.
    /// </summary>
    internal static Material Cameras(string look)
    {
        FluidShaders.Register();
        var material = new Material(Shader.Find(FluidShaders.For(look) ?? FluidShaders.RegularShader)!, "liquid");

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var mainCam = main.AddComponent<Camera>();
        mainCam.Depth = 2;
        mainCam.CullingMask = 1 << Layers.Effect;
        mainCam.BackgroundColor = null; // the quad covers every pixel

        var rig = new SceneObject("FluidCameras");
        var bg = new SceneObject(ResizeQuadEffectController.BackgroundCameraName, rig).AddComponent<Camera>();
        bg.CullingMask = ~((1 << DropLayer) | (1 << Layers.Effect));
        bg.BackgroundColor = FluidArt.Sky;
        var fx = new SceneObject(ResizeQuadEffectController.EffectCameraName, rig).AddComponent<Camera>();
        fx.Depth = 1;
        fx.CullingMask = 1 << DropLayer;
        fx.BackgroundColor = Color.Clear;

        var quad = new SceneObject(ResizeQuadEffectController.QuadName, fx.SceneObject) { Layer = Layers.Effect };
        quad.AddComponent<EffectQuadRenderer>().Material = material;
        quad.AddComponent<ResizeQuadEffectController>();

        new SceneObject(MultiColorManager.ObjectName).AddComponent<MultiColorManager>();
        MultiColorManager.Initialize(Color.White);
        return material;
    }

    internal static SceneObject DropTemplate()
    {
        var t = SceneObject.CreateTemplate("Drop");
        t.Tag = MetaballParticleClass.DropTag;
        t.Layer = DropLayer;
        var body = t.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        // slippery as the spawners make the drops they emit: drops that fill a vessel from the start would keep the
        // default friction, and frictional drops that keep their volume wedge themselves into the vessel's mouth
        var circle = t.AddComponent<CircleCollider>();
        circle.Radius = DropCollider;
        circle.Material = Slippery;
        t.AddComponent<SpriteRenderer>().Sprite = SoftSprites.Blob();
        t.AddComponent<TrailRenderer>().SortingOrder = -1; // trails before blobs: two texture batches, not one per drop
        var drop = t.AddComponent<MetaballParticleClass>();
        drop.MObject = t;
        drop.endSize = 0.05f;
        return t;
    }

    internal static Plovary_Spawner Spawner(string name, Vector2 at, float rotation, string look, Material material, SceneObject drop, int drops, int scheme)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(at, rotation);
        var s = o.AddComponent<Plovary_Spawner>();
        s.PlovaryType = look;
        s.DropObject = drop;
        s.WaterMaterial = material;
        s.DropCount = drops;
        s.ColorScheme = scheme;
        s.size = DropScale;
        s.ColliderSize = DropCollider;
        s.PhysicMat = Slippery;
        s.FreezeRotation = true;
        s.TrailStartSize = 0; // hard-edged trail quads show as stubs on the surface; the crowded blobs make the stream
        s.AlphaCutOff = 0.3f;
        s.AlphaStroke = 0.25f;
        return s;
    }

    internal static SceneObject Solid(string name, Vector2 at, Vector2 size, float rotation = 0, Color? tint = null, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.Ground };
        if (parent == null) o.Transform.SetPositionAndRotation(at, rotation);
        else
        {
            o.Transform.LocalPosition = at;
            o.Transform.LocalRotation = rotation;
        }
        o.AddComponent<BoxCollider>().Size = size;
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = FluidArt.Box(size);
        look.Color = tint ?? FluidArt.Stone;
        return o;
    }

    /// <summary>A kinematic cup (floor and two sides) that a behaviour can turn; its pivot is the floor's centre.</summary>
    internal static Rigidbody Cup(string name, Vector2 at, float width, float height, Color tint)
    {
        var cup = new SceneObject(name) { Layer = Layers.Ground };
        cup.Transform.Position = at;
        var body = cup.AddComponent<Rigidbody>();
        body.BodyType = BodyKind.Kinematic;
        Solid(name + "-floor", Vector2.Zero, new Vector2(width, 0.2f), 0, tint, cup);
        Solid(name + "-left", new Vector2(-width / 2, height / 2), new Vector2(0.2f, height), 0, tint, cup);
        Solid(name + "-right", new Vector2(width / 2, height / 2), new Vector2(0.2f, height), 0, tint, cup);
        return body;
    }

    /// <summary>Left, right and bottom walls, so nothing leaves the screen.</summary>
    internal static void Frame()
    {
        Solid("wall-left", new Vector2(-5.5f, 0), new Vector2(0.4f, 19.2f));
        Solid("wall-right", new Vector2(5.5f, 0), new Vector2(0.4f, 19.2f));
        Solid("floor", new Vector2(0, -9.5f), new Vector2(11f, 0.4f));
    }

    internal static SceneObject Hud() => new SceneObject("ui") { Layer = Layers.Effect }.AddComponent<UiCanvas>().SceneObject;

    internal static Label Text(SceneObject ui, string name, Vector2 at, float size, string text, Color? colour = null)
    {
        var o = new SceneObject(name, ui);
        o.Transform.Position = at;
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Size = new Vector2(1000, size * 2.5f);
        label.Color = colour ?? FluidArt.Outline;
        return label;
    }
}
