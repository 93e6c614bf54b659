using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;

namespace Quintovalderas.Game.Tests.Fluid;

/// <summary>Builds small fluid scenes in code: a drop template, spawners, and whatever a test adds.</summary>
public abstract class FluidTest : GameTest
{
    protected const int DropLayer = 15;

    /// <summary>Loads a scene made by <paramref name="build"/>; objects it makes are the scene's.</summary>
    protected static void Scene(Action build)
    {
        Scenes.Register("FluidTest", build);
        Scenes.LoadNow("FluidTest");
    }

    protected static SceneObject DropTemplate()
    {
        var t = SceneObject.CreateTemplate("Drop");
        t.Tag = MetaballParticleClass.DropTag;
        t.Layer = DropLayer;
        t.AddComponent<Rigidbody>().GravityScale = 0; // drops float until a spawner's settings say otherwise
        t.AddComponent<CircleCollider>().Radius = 0.5f;
        t.AddComponent<SpriteRenderer>();
        t.AddComponent<TrailRenderer>();
        t.AddComponent<MetaballParticleClass>().MObject = t;
        return t;
    }

    /// <summary>A spawner of <paramref name="drops"/> drops that waits to be told (no start by itself), its drops made.</summary>
    protected static Plovary_Spawner Spawner(int drops, Action<Plovary_Spawner>? configure = null, string name = "Fluid", Material? material = null)
    {
        var o = new SceneObject(name);
        var s = o.AddComponent<Plovary_Spawner>();
        s.DropObject = DropTemplate();
        s.DropCount = drops;
        s.SimulateOnAwake = false;
        s.GravityScale = 0;
        s.WaterMaterial = material;
        configure?.Invoke(s);
        s.SetupParticles();
        s.Restore();
        return s;
    }

    protected static MetaballParticleClass Drop(Plovary_Spawner s, int i) => s.WaterDropsObjects[i].GetComponent<MetaballParticleClass>()!;

    protected static int OnCount(Plovary_Spawner s) => s.WaterDropsObjects.Count(o => o.GetComponent<MetaballParticleClass>()!.Active);

    protected static Vector2 Velocity(Plovary_Spawner s, int i) => s.WaterDropsObjects[i].GetComponent<Rigidbody>()!.Velocity;
}
