using System.Numerics;

namespace Quintovalderas.Engine.Tests.UI;

/// <summary>A canvas at the origin and helpers to put widgets on it.</summary>
public abstract class UiTest : EngineTest
{
    protected readonly SceneObject Root;

    protected UiTest()
    {
        Root = new SceneObject("ui");
        Root.AddComponent<UiCanvas>();
    }

    protected T Add<T>(string name, Vector2 at, Vector2 size, SceneObject? parent = null) where T : Widget, new()
    {
        var obj = new SceneObject(name, parent ?? Root);
        obj.Transform.LocalPosition = at;
        var w = obj.AddComponent<T>();
        w.Size = size;
        return w;
    }

    /// <summary>Presses at one point and releases at another, a frame each, then one quiet frame.</summary>
    protected static void Tap(Vector2 down, Vector2? up = null)
    {
        Input.PushPointer(true, down);
        Frames(1);
        Input.PushPointer(false, up ?? down);
        Frames(2);
    }
}
