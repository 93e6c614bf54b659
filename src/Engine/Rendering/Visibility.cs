namespace Quintovalderas.Engine;

/// <summary>
/// Tells behaviours when their renderer has left the view of every camera. A world renderer is seen
/// while its bounds overlap the view of an enabled camera whose culling mask has its layer. A renderer
/// gives notice only after it has been seen once; disabling it (or its object) forgets that quietly.
/// With no enabled camera at all nothing changes, so switching cameras over does not clear the board.
/// Runs every frame after drawing, headless too.
/// </summary>
internal static class Visibility
{
    static readonly List<Renderer> seen = new();
    static readonly List<Renderer> leaving = new();
    static readonly List<Renderer> heard = new();
    static int check;

    /// <param name="drawn">The host drew this frame (its renderers are gathered and sorted already); headless, only
    /// renderers whose object hears the notice are looked at, in the same order, so the notices are the same.</param>
    internal static void Update(bool drawn)
    {
        var cameras = RenderLists.Cameras;
        if (cameras.Count == 0) return;
        check++;
        if (drawn)
        {
            RenderLists.GatherWorld();
            heard.Clear();
            foreach (var r in RenderLists.World) if (RenderLists.Heard(r)) heard.Add(r);
        }
        else RenderLists.GatherHeard(heard);
        for (var i = 0; i < heard.Count; i++)
        {
            var r = heard[i];
            r.visibilityCheck = check;
            r.inView = InView(r, cameras);
            if (r.inView && !r.visible) { r.visible = true; seen.Add(r); }
        }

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
        heard.Clear();
        check = 0;
        RenderLists.Reset();
        UiInput.Reset();
    }
}
