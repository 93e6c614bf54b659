using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// A named thing in a scene: tag, layer (0–31), active flag, a transform and components.
/// An object made with <see cref="CreateTemplate"/> (or under a template) lives outside every scene
/// and runs no hooks; <see cref="Instantiate"/> clones it into the current scene.
/// </summary>
public sealed class SceneObject
{
    string name;
    int layer;
    bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyed, destroyQueued;
    internal bool isTemplate;
    internal bool kept;
    internal readonly List<Component> components = new();

    public string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public bool IsTemplate => isTemplate;
    public IReadOnlyList<Component> Components => components;

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} of {name} is outside 0–31");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke();
        }
    }

    internal event Action? LayerChanged;

    /// <summary>A new object at the root of the current scene (or under <paramref name="parent"/>).</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        this.name = name;
        Transform = new Transform();
        Attach(Transform);
        if (parent != null)
        {
            isTemplate = parent.isTemplate;
            Transform.parent = parent.Transform;
            parent.Transform.children.Add(Transform);
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            activeInHierarchy = true;
            Scenes.AddRoot(this);
        }
        if (!isTemplate) Lifecycle.ObjectCreated(this);
    }

    SceneObject(string name, bool template)
    {
        this.name = name;
        isTemplate = template;
        Transform = new Transform();
        Attach(Transform);
    }

    /// <summary>A template: kept outside every scene, runs no hooks, cloned by <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, template: true);

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"{name} is destroyed");
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        Attach(component);
        if (!isTemplate) Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void AttachClone(Component component) => Attach(component);
    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    void Attach(Component component)
    {
        if (component.owner != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.owner.name}");
        component.owner = this;
        components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return;
        GetComponents(list);
        foreach (var child in Transform.children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object; enable/disable hooks run for every component whose state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        var parentActive = Transform.parent == null ? !isTemplate : Transform.parent.SceneObject.activeInHierarchy;
        UpdateHierarchyActive(parentActive);
    }

    internal void UpdateHierarchyActive(bool parentActive)
    {
        var now = parentActive && activeSelf && !isTemplate;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            RefreshAll();
            ChildrenActive(true);
        }
        else
        {
            // children go first so a parent's disable hook sees its children already off
            ChildrenActive(false);
            RefreshAll();
        }
    }

    // hooks may add or remove components and children meanwhile, so these walk copies; the copies are rented,
    // so showing and hiding (a stone appearing, a pool's copy handed out) makes no garbage
    void RefreshAll()
    {
        var count = components.Count;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(copy);
        for (var i = 0; i < count; i++) RefreshEnabled(copy[i]);
        System.Buffers.ArrayPool<Component>.Shared.Return(copy, clearArray: true);
    }

    void ChildrenActive(bool parentActive)
    {
        var children = Transform.children;
        var count = children.Count;
        if (count == 0) return;
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        children.CopyTo(copy);
        for (var i = 0; i < count; i++) copy[i].SceneObject.UpdateHierarchyActive(parentActive);
        System.Buffers.ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
    }

    internal void RefreshEnabled(Component c)
    {
        if (isTemplate || !c.created || c.destroyed) return;
        var should = activeInHierarchy && c.SelfEnabled;
        if (should == c.enabledNow) return;
        if (should) Lifecycle.Enable(c); else Lifecycle.Disable(c);
    }

    internal void Reparent(SceneObject? newParent)
    {
        if (newParent != null && newParent.isTemplate != isTemplate)
            throw new InvalidOperationException($"cannot mix a template and a scene object ({name} under {newParent.name})");
        var t = Transform;
        if (t.parent != null) t.parent.children.Remove(t);
        else if (!isTemplate) Scenes.RemoveRoot(this);
        t.parent = newParent?.Transform;
        if (newParent != null) newParent.Transform.children.Add(t);
        else if (!isTemplate) Scenes.AddRoot(this);
        if (!isTemplate) UpdateHierarchyActive(newParent?.activeInHierarchy ?? true);
    }

    public override string ToString() => name;

    // ---- creation and destruction ----

    /// <summary>Clones a template or a live object (the whole tree, components and their field values) into the current scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector2? position = null, float? rotation = null, SceneObject? parent = null)
        => Cloning.Instantiate(original, position, rotation, parent);

    /// <summary>Destroys the object (and its children) at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj) { if (obj != null) Lifecycle.QueueDestroy(obj); }
    /// <summary>Removes one component at the end of the current frame.</summary>
    public static void Destroy(Component? component) { if (component != null) Lifecycle.QueueDestroy(component); }
    public static void DestroyImmediate(SceneObject? obj) { if (obj != null) Lifecycle.DestroyNow(obj); }

    /// <summary>Carries the object (a root object) over the next scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj) => Scenes.Keep(obj);

    // ---- finding ----

    /// <summary>The first active object with this name in the scene or among the kept objects; null when none.</summary>
    public static SceneObject? Find(string name) => Scenes.FindByName(name);

    /// <summary>The first component of type T on an active object (or any object when asked).</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Scenes.FindFirst<T>(includeInactive);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => Scenes.FindAll<T>(includeInactive);
}
