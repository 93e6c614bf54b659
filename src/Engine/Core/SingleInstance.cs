namespace Quintovalderas.Engine;

/// <summary>What a manager kept across loads does when it is created while another of its kind is registered.</summary>
public enum LaterCopy
{
    /// <summary>It stays in its scene, unregistered and never used.</summary>
    StaysInert,
    /// <summary>Its object is destroyed at once, before the rest of its creation.</summary>
    RemovesItself,
    /// <summary>Its object goes at the end of the frame; the rest of its creation still runs, on itself alone.</summary>
    LeavesAtFrameEnd,
}

/// <summary>
/// The one registered instance of a component type, which registers itself when it is created and is
/// forgotten once destroyed. Each type names its own static after it (<c>Instance</c> or <c>instance</c>).
/// </summary>
public static class SingleInstance<T> where T : Component
{
    static T? registered;

    /// <summary>The registered instance; null when there is none or it has been destroyed.</summary>
    public static T? Instance => registered is { IsDestroyed: false } ? registered : null;

    /// <summary>
    /// For a manager that lives for the whole run: registers <paramref name="self"/> and keeps its object
    /// across scene loads, unless one is registered already; then <paramref name="later"/> says what
    /// becomes of it. True when it was registered: a caller goes on with its own creation only then.
    /// </summary>
    public static bool Keep(T self, LaterCopy later)
    {
        if (Instance == null)
        {
            registered = self;
            SceneObject.KeepAcrossLoads(self.SceneObject);
            return true;
        }
        if (later == LaterCopy.RemovesItself) SceneObject.DestroyImmediate(self.SceneObject);
        else if (later == LaterCopy.LeavesAtFrameEnd) SceneObject.Destroy(self.SceneObject);
        return false;
    }

    /// <summary>For one a scene holds: registers <paramref name="self"/> unless one is registered already; true when it was.</summary>
    public static bool Claim(T self)
    {
        if (Instance != null) return false;
        registered = self;
        return true;
    }

    /// <summary>For one a scene holds: the newest made takes over from the one before.</summary>
    public static void Take(T self) => registered = self;
}
