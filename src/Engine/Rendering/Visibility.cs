namespace Quintovalderas.Engine;

/// <summary>
/// Tells behaviours when their renderer has left the view of every camera. A world renderer is seen
/// while its bounds overlap the view of an enabled camera whose culling mask has its layer. A renderer
/// gives notice only after it has been seen once; disabling it (or its object) forgets that quietly.
/// With no enabled camera at all nothing changes, so switching cameras over does not clear the board.
/// Runs every frame after drawing, headless too, over the renderers of objects with a behaviour that listens.
/// </summary>
internal static class Visibility
{
    static readonly List<Renderer> seen = new();
    static readonly List<Renderer> leaving = new();
    static int check;

    internal static void Update()
    {
        var cameras = RenderLists.Cameras;
        if (cameras.Count == 0) return;
        check++;
        // only a renderer whose object has someone to tell is watched: a pile of matter costs nothing here
        Lifecycle.Invisible.Walk(static b => Watch(b.owner!, RenderLists.Cameras));

        // renderers seen before: still in view, gone quietly (disabled), or leaving
        var w = 0;
        for (var i = 0; i < seen.Count; i++)
        {
            var r = seen[i];
            if (r.visibilityCheck != check || r.destroyed) { r.visible = false; continue; }
            if (r.inView) { seen[w++] = r; continue; }
            r.visible = false;
            leaving.Add(r);
        }
        seen.RemoveRange(w, seen.Count - w);

        for (var i = 0; i < leaving.Count; i++)
            if (leaving[i].owner is { destroyed: false } obj)
                Lifecycle.Dispatch(obj, 0, static (b, _) => b.OnBecameInvisible());
        leaving.Clear();
    }

    static void Watch(SceneObject obj, List<Camera> cameras)
    {
        if (!obj.activeInHierarchy || obj.destroyed || UnderCanvas(obj)) return;
        var comps = obj.components;
        for (var i = 0; i < comps.Count; i++)
        {
            // several listeners on one object look at its renderers once
            if (comps[i] is not Renderer { enabledNow: true } r || r.visibilityCheck == check) continue;
            r.visibilityCheck = check;
            r.inView = InView(r, cameras);
            if (r.inView && !r.visible) { r.visible = true; seen.Add(r); }
        }
    }

    // what a canvas holds is drawn by it, not by the cameras
    static bool UnderCanvas(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.components)
                if (c is UiCanvas) return true;
        return false;
    }

    static bool InView(Renderer r, List<Camera> cameras)
    {
        if (r.Bounds is not { } bounds) return false;
        var layer = r.owner!.Layer;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].Sees(layer) && cameras[i].ViewRect.Overlaps(bounds)) return true;
        return false;
    }

    internal static void Reset()
    {
        foreach (var r in seen) r.visible = false;
        seen.Clear();
        leaving.Clear();
        check = 0;
        RenderLists.Reset();
        UiInput.Reset();
    }
}
