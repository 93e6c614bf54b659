using System.Reflection;

namespace Quintovalderas.Engine;

/// <summary>
/// Runs the component hooks and keeps the per-hook lists the frame loop walks.
/// Adds and removes during a walk are safe: removed slots are nulled and compacted afterwards.
/// </summary>
internal static class Lifecycle
{
    internal static readonly HookList FixedStep = new(nameof(Behaviour.OnFixedStep));
    internal static readonly HookList Frame = new(nameof(Behaviour.OnFrame));
    internal static readonly HookList Invisible = new(nameof(Behaviour.OnBecameInvisible));
    static readonly List<Component> pendingStart = new();
    static readonly List<Component> batch = new();
    static readonly List<SceneObject> destroyQueue = new();
    static readonly List<Component> componentDestroyQueue = new();
    static int batchDepth;
    // a start may be due: set when a component is created or enabled, cleared by a pass over every waiting one
    // (a level's disabled parts wait for good, and two passes a frame over them cost more than the frame's hooks)
    static bool startsDue;

    internal static void Reset()
    {
        FixedStep.Clear();
        Frame.Clear();
        Invisible.Clear();
        pendingStart.Clear();
        startsDue = false;
        batch.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        batchDepth = 0;
    }

    /// <summary>Objects made inside a batch get their create and enable hooks when the batch ends, so fields set by a builder are in place first.</summary>
    internal static void BeginBatch() => batchDepth++;

    internal static void EndBatch()
    {
        if (--batchDepth > 0) return;
        var items = batch.ToArray();
        batch.Clear();
        RunCreateThenEnable(items);
    }

    internal static void ObjectCreated(SceneObject obj) => ComponentAdded(obj.Transform);

    internal static void ComponentAdded(Component c)
    {
        if (batchDepth > 0) { batch.Add(c); return; }
        Create(c);
        c.owner!.RefreshEnabled(c);
    }

    internal static void AddCloned(IReadOnlyList<Component> comps)
    {
        if (batchDepth > 0) { batch.AddRange(comps); return; }
        RunCreateThenEnable(comps);
    }

    static void RunCreateThenEnable(IReadOnlyList<Component> items)
    {
        foreach (var c in items) if (!c.destroyed && !c.created) Create(c);
        foreach (var c in items) if (!c.destroyed && c.owner != null) c.owner.RefreshEnabled(c);
    }

    static void Create(Component c)
    {
        c.created = true;
        Guard(c, "create", static x => x.OnCreate());
        if (c is not Transform)
        {
            pendingStart.Add(c);
            startsDue = true;
        }
    }

    internal static void Enable(Component c)
    {
        c.enabledNow = true;
        if (!c.started) startsDue = true;
        if (c is Behaviour b) { FixedStep.Add(b); Frame.Add(b); Invisible.Add(b); }
        Guard(c, "enable", static x => x.OnEnable());
    }

    internal static void Disable(Component c)
    {
        c.enabledNow = false;
        if (c is Behaviour b)
        {
            FixedStep.Remove(b);
            Frame.Remove(b);
            Invisible.Remove(b);
            // timed steps die with their object's activity, not with the behaviour's own flag
            if (b.owner != null && !b.owner.activeInHierarchy) b.StopAllRoutines();
        }
        Guard(c, "disable", static x => x.OnDisable());
    }

    /// <summary>A start hook is due, or a destruction is queued.</summary>
    internal static bool Busy
    {
        get
        {
            if (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0) return true;
            if (startsDue)
                foreach (var c in pendingStart) if (c.enabledNow && !c.started && !c.destroyed) return true;
            return false;
        }
    }

    /// <summary>Every enabled behaviour with a fixed-step or frame hook of its own.</summary>
    internal static IEnumerable<Behaviour> Hooked() => FixedStep.Enabled().Concat(Frame.Enabled()).Distinct();

    /// <summary>Runs the start hook of every enabled component that has not started yet.</summary>
    internal static void FlushStarts()
    {
        if (!startsDue) return;
        // one enabled during this pass, behind it, starts at the next
        startsDue = false;
        // one pass that packs the ones still waiting to the front: taking each started one out on its own
        // shifted all the others every time
        var waiting = 0;
        try
        {
            for (var i = 0; i < pendingStart.Count; i++)
            {
                var c = pendingStart[i];
                if (c.destroyed || c.started) continue;
                if (!c.enabledNow) { pendingStart[waiting++] = c; continue; }
                c.started = true;
                Guard(c, "start", static x => x.OnStart());
            }
        }
        catch
        {
            // a start hook threw (strict mode): the ones after it are still due
            startsDue = true;
            throw;
        }
        pendingStart.RemoveRange(waiting, pendingStart.Count - waiting);
    }

    internal static void QueueDestroy(SceneObject obj)
    {
        if (obj.destroyed || obj.destroyQueued) return;
        if (obj.isTemplate) throw new InvalidOperationException($"template {obj.Name} cannot be destroyed from the scene");
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal static void QueueDestroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a transform goes with its object: destroy the object");
        if (!c.destroyed) componentDestroyQueue.Add(c);
    }

    internal static void FlushDestroy()
    {
        for (var i = 0; i < componentDestroyQueue.Count; i++) DestroyComponent(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        if (obj.activeInHierarchy) obj.UpdateHierarchyActive(false);
        TearDown(obj);
        var t = obj.Transform;
        if (t.parent != null) t.parent.children.Remove(t);
        else Scenes.RemoveRoot(obj);
        t.parent = null;
    }

    static void TearDown(SceneObject obj)
    {
        foreach (var child in obj.Transform.children.ToArray()) TearDown(child.SceneObject);
        obj.destroyed = true;
        foreach (var c in obj.components.ToArray()) Finish(c);
    }

    static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledNow) Disable(c);
        Finish(c);
        c.owner?.components.Remove(c);
    }

    static void Finish(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledNow) Disable(c);
        if (c is Behaviour b) b.StopAllRoutines();
        c.destroyed = true;
        if (c.created) Guard(c, "destroy", static x => x.OnDestroyed());
    }

    /// <summary>Calls a hook; an exception is logged with the object's name (or rethrown in strict mode) and the frame goes on.</summary>
    internal static void Guard(Component c, string hook, Action<Component> call)
    {
        if (Runtime.Strict) { call(c); return; }
        try { call(c); }
        catch (Exception e) { Log.Caught($"{c.GetType().Name} on {c.owner?.Name}: {hook}", e); }
    }

    internal static void Dispatch<TArg>(SceneObject obj, TArg arg, Action<Behaviour, TArg> call)
    {
        var comps = obj.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.enabledNow) continue;
            if (Runtime.Strict) { call(b, arg); continue; }
            try { call(b, arg); }
            catch (Exception e) { Log.Caught($"{b.GetType().Name} on {obj.Name}: a focus or pause notice", e); }
        }
    }
}

/// <summary>The behaviours whose type overrides one hook, in the order they were enabled.</summary>
internal sealed class HookList
{
    readonly string method;
    readonly Dictionary<Type, bool> overrides = new();
    readonly List<Behaviour?> items = new();
    readonly Dictionary<Behaviour, int> slots = new(ReferenceEqualityComparer.Instance);
    int walking;
    bool holes;

    public HookList(string method) => this.method = method;

    public void Clear() { items.Clear(); slots.Clear(); holes = false; walking = 0; }

    bool Overrides(Type t)
    {
        if (overrides.TryGetValue(t, out var yes)) return yes;
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        yes = m != null && m.DeclaringType != typeof(Behaviour);
        overrides[t] = yes;
        return yes;
    }

    public void Add(Behaviour b)
    {
        if (!Overrides(b.GetType()) || slots.ContainsKey(b)) return;
        slots[b] = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!slots.Remove(b, out var slot)) return;
        items[slot] = null;
        holes = true;
        if (walking == 0) Compact();
    }

    internal IEnumerable<Behaviour> Enabled()
    {
        foreach (var b in items) if (b is { enabledNow: true }) yield return b;
    }

    /// <summary>Calls the hook on each listed behaviour; ones added during the walk run in the same walk.</summary>
    public void Walk(Action<Behaviour> call)
    {
        walking++;
        try
        {
            for (var i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if (b == null || !b.enabledNow) continue;
                if (Runtime.Strict) { call(b); continue; }
                try { call(b); }
                catch (Exception e) { Log.Caught($"{b.GetType().Name} on {b.owner?.Name}: {method}", e); }
            }
        }
        finally
        {
            if (--walking == 0 && holes) Compact();
        }
    }

    void Compact()
    {
        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            items[w] = b;
            slots[b] = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = false;
    }
}
