namespace Quintovalderas.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. Hooks run in this order for each component:
/// OnCreate (once, as soon as the object exists) → OnEnable (whenever it becomes active and enabled)
/// → OnStart (once, before its first frame or fixed step) → per-frame hooks → OnDisable → OnDestroyed.
/// Components added to a template never run hooks; their clones do.
/// </summary>
public abstract class Component
{
    internal SceneObject? owner;
    internal bool created, started, destroyed, enabledNow;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed => destroyed;

    /// <summary>True while the component is active in the scene: object active in hierarchy and, for behaviours, enabled.</summary>
    public bool IsActiveAndEnabled => enabledNow;

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public bool CompareTag(string tag) => owner != null && owner.Tag == tag;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called on a fresh clone before OnCreate, with a map from template objects and components to their clones.</summary>
    protected internal virtual void OnCloned(Component source, IReadOnlyDictionary<object, object> map) { }

    internal virtual bool SelfEnabled => true;

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetEngineState()
    {
        owner = null;
        created = started = destroyed = enabledNow = false;
    }
}
