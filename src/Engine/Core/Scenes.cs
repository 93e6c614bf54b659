namespace Quintovalderas.Engine;

/// <summary>A request to load a scene; the switch happens at the end of a frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int framesLeft) { SceneName = name; FramesLeft = framesLeft; }
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    internal int FramesLeft;
}

/// <summary>
/// Scenes are built by named builders. Loading replaces the scene at the end of the frame: every root
/// object not kept across loads is destroyed, then the builder runs and its objects get their create
/// and enable hooks once all of them exist. An asynchronous load lets the current scene run one more
/// frame before the switch.
/// </summary>
public static class Scenes
{
    static readonly Dictionary<string, Action> builders = new();
    static readonly List<SceneObject> roots = new();
    static readonly List<SceneObject> keptRoots = new();
    static SceneLoad? pending;

    public static string Current { get; private set; } = "";
    /// <summary>A scene switch is waiting for the end of a frame.</summary>
    internal static bool Loading => pending != null;
    public static IReadOnlyList<SceneObject> Roots => roots;
    public static IReadOnlyList<SceneObject> KeptRoots => keptRoots;

    /// <summary>Raised after a scene has been built (its objects created, not yet started).</summary>
    public static event Action<string>? Loaded;

    public static void Register(string name, Action builder) => builders[name] = builder;
    public static bool Exists(string name) => builders.ContainsKey(name);
    public static IEnumerable<string> Names => builders.Keys;

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public static SceneLoad Load(string name) => Request(name, 0);

    /// <summary>Replaces the scene at the end of the next frame; the current scene runs on until then.</summary>
    public static SceneLoad LoadAsync(string name) => Request(name, 1);

    static SceneLoad Request(string name, int frames)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        pending = new SceneLoad(name, frames);
        return pending;
    }

    /// <summary>Builds a scene at once (the host's first scene, tests).</summary>
    public static void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        pending = null;
        foreach (var obj in roots.ToArray()) Lifecycle.DestroyNow(obj);
        roots.Clear();
        Time.Scale = 1f; // a slow motion ends with its scene
        Runtime.BeginScene();
        Current = name;
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
        Loaded?.Invoke(name);
    }

    internal static void EndOfFrame()
    {
        if (pending == null) return;
        if (pending.FramesLeft-- > 0) return;
        var load = pending;
        LoadNow(load.SceneName);
        load.IsDone = true;
    }

    internal static void AddRoot(SceneObject obj) => roots.Add(obj);

    internal static void RemoveRoot(SceneObject obj)
    {
        if (!roots.Remove(obj)) keptRoots.Remove(obj);
    }

    internal static void Keep(SceneObject obj)
    {
        if (obj.Transform.parent != null) throw new InvalidOperationException($"only a root object can be kept across loads ({obj.Name})");
        if (obj.kept) return;
        obj.kept = true;
        roots.Remove(obj);
        keptRoots.Add(obj);
    }

    internal static void Reset()
    {
        builders.Clear();
        roots.Clear();
        keptRoots.Clear();
        pending = null;
        Current = "";
        Loaded = null;
    }

    internal static SceneObject? FindByName(string name)
    {
        foreach (var list in new[] { roots, keptRoots })
            foreach (var r in list)
            {
                var hit = FindIn(r, name);
                if (hit != null) return hit;
            }
        return null;
    }

    static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.activeInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.children)
        {
            var hit = FindIn(child.SceneObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        var all = FindAll<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    internal static List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.CollectInChildren(list, includeInactive);
        foreach (var r in keptRoots) r.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Every live object, roots first, depth first (kept objects included).</summary>
    public static void ForEachObject(Action<SceneObject> visit)
    {
        foreach (var r in roots.ToArray()) Visit(r, visit);
        foreach (var r in keptRoots.ToArray()) Visit(r, visit);
    }

    static void Visit(SceneObject obj, Action<SceneObject> visit)
    {
        if (obj.destroyed) return;
        visit(obj);
        foreach (var child in obj.Transform.children.ToArray()) Visit(child.SceneObject, visit);
    }
}
