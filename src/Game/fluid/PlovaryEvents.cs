using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>A fluid event with two objects (the spawner or drop, and what it met); scenes bind listeners to it.</summary>
public sealed class PlovaryEvents
{
    readonly List<Action<SceneObject?, SceneObject?>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<SceneObject?, SceneObject?> listener) => listeners.Add(listener);
    public void RemoveListener(Action<SceneObject?, SceneObject?> listener) => listeners.Remove(listener);

    public void Invoke(SceneObject? a, SceneObject? b)
    {
        // by index: a listener may add or remove listeners while it runs
        for (var i = 0; i < listeners.Count; i++) listeners[i](a, b);
    }
}
