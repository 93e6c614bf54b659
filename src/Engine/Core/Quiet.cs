namespace Quintovalderas.Engine;

/// <summary>
/// Whether the world has come to rest for good: nothing scheduled, no input on its way, no body awake or
/// pin moving, no timed step running, and every behaviour with hooks of its own and every animation saying
/// it is idle. It is conservative by construction: whatever has not said it is idle keeps the world awake.
/// Headless tools use it to end a play whose outcome can no longer change.
/// </summary>
public static class Quiet
{
    /// <summary>What keeps the world awake now, or null when it is quiet.</summary>
    public static string? Awake()
    {
        foreach (var why in Reasons()) return why;
        return null;
    }

    /// <summary>Everything that keeps the world awake now (diagnostics).</summary>
    public static IEnumerable<string> Reasons()
    {
        if (Scenes.Loading) yield return "a scene is loading";
        if (Input.Busy) yield return "input on its way";
        if (Lifecycle.Busy) yield return "components waiting to start or to be destroyed";
        foreach (var r in Routines.Active) yield return $"a timed step of {r.Owner.GetType().Name} on {r.Owner.owner?.Name}";
        foreach (var b in Lifecycle.Hooked())
            if (!b.Idle) yield return $"{b.GetType().Name} on {b.owner?.Name}";
        foreach (var a in Animators.Busy()) yield return $"the animation of {a.GetType().Name} on {(a as Component)?.owner?.Name}";
        foreach (var why in Physics.Moving()) yield return why;
    }
}
