/*
 * Builds the floors, boxes and balls that the physics tests share, runs frames for a stretch of
 * game time and records contacts. Ground and Box give their object a collider only, so a caller
 * that wants a moving box adds a Rigidbody itself, while Ball comes with one. A test adds
 * ContactLog to an object, runs frames and compares Entries, which keeps the notices in the order
 * they came.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.PhysicsTests;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class PhysicsWorld
{
    public static SceneObject Ground(float y = 0, float width = 20, int layer = 0)
    {
        var o = new SceneObject("ground") { Layer = layer };
        // The box is 1 high, so its centre goes half a unit below the wanted surface: y = 0 puts
        // it at -0.5.
        o.Transform.Position = new Vector2(0, y - 0.5f);
        o.AddComponent<BoxCollider>().Size = new Vector2(width, 1);
        return o;
    }

    public static SceneObject Box(string name, Vector2 position, Vector2 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(string name, Vector2 position, float radius = 0.25f, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<Rigidbody>();
        o.AddComponent<CircleCollider>().Radius = radius;
        return o;
    }

    public static void Seconds(float seconds)
    {
        // Only whole frames run, until their sum reaches the limit; 0 seconds runs none.
        for (var t = 0f; t < seconds; t += 1f / 60f) Runtime.Frame(1f / 60f);
    }
}

/// <summary>Writes down every contact notice its object gets; each must come outside the world's step.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Entries = new();
    public Action<Collision>? OnBegin;
    public Action<Collider>? OnTrigger;

    protected internal override void OnTriggerBegin(Collider other)
    {
        Note($"trigger+ {other.Name}");
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnTriggerEnd(Collider other) => Note($"trigger- {other.Name}");

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Note($"collision+ {collision.OtherCollider.Name}");
        OnBegin?.Invoke(collision);
    }

    protected internal override void OnCollisionEnd(Collision collision) => Note($"collision- {collision.OtherCollider.Name}");

    /// <summary>
    /// The begin handlers call this before their callback, so whatever the callback sets off is
    /// logged later. A failed check leaves the entry out.
    /// </summary>
    void Note(string entry)
    {
        Assert.False(Engine.Physics.World.IsLocked, $"{entry} came inside the step");
        Entries.Add(entry);
    }
}
