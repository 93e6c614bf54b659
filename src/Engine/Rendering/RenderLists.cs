/*
 * Flattens the scene tree into sorted draw lists, passing opacity and clips down from parent to
 * child. GatherWorld fills World from the scene roots and then the kept roots, while GatherCanvas
 * fills a caller's list for one canvas. Both walks pass each enabled renderer to Seen, which
 * numbers it using the shared frame, treeIndex and stamps fields, so one gather must finish before
 * another starts. The sorted camera and canvas lists are shared buffers too, refilled by the next
 * call.
 */
namespace Quintovalderas.Engine;

/// <summary>
/// The enabled cameras and canvases, and the walks that gather what they draw. Buffers are kept and
/// reused, so gathering a steady scene allocates nothing.
/// </summary>
internal static class RenderLists
{
    internal static readonly List<Camera> Cameras = new();
    internal static readonly List<UiCanvas> Canvases = new();
    static readonly List<Camera> sortedCameras = new();
    static readonly List<UiCanvas> sortedCanvases = new();
    /// <summary>
    /// One rising counter serves cameras, canvases and renderers. It is incremented before use, so
    /// a stamp of 0 on a renderer means it has not been stamped yet.
    /// </summary>
    static long stamps;
    static int treeIndex;
    static int frame;

    /// <summary>
    /// List.Sort is not stable, so ties are broken explicitly: the renderer enabled later draws on
    /// top, then tree order decides.
    /// </summary>
    static readonly Comparison<Renderer> byOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
        : a.enableStamp != b.enableStamp ? a.enableStamp.CompareTo(b.enableStamp)
        : a.treeIndex.CompareTo(b.treeIndex);

    /// <summary>
    /// Enable stamps are left out here, so a widget switched off and on returns to its place in the
    /// tree instead of jumping to the front.
    /// </summary>
    static readonly Comparison<Renderer> byOrderInTree = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.treeIndex.CompareTo(b.treeIndex);

    /// <summary>
    /// DrawsBefore gives only yes or no, and a sort may compare an element with itself, which must
    /// yield 0.
    /// </summary>
    static readonly Comparison<Camera> byDepth = static (a, b) => a == b ? 0 : Camera.DrawsBefore(a, b) ? -1 : 1;

    static readonly Comparison<UiCanvas> bySortOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.enableStamp.CompareTo(b.enableStamp);

    /// <summary>Enabled world renderers of the current frame, in drawing order.</summary>
    internal static readonly List<Renderer> World = new();

    internal static void AddCamera(Camera c) { c.enableStamp = ++stamps; Cameras.Add(c); }
    internal static void AddCanvas(UiCanvas c) { c.enableStamp = ++stamps; Canvases.Add(c); }

    internal static List<Camera> SortedCameras()
    {
        // Sorting a copy keeps Cameras in the order of registration, and changes to it do not
        // disturb a caller looping over the result.
        sortedCameras.Clear();
        sortedCameras.AddRange(Cameras);
        sortedCameras.Sort(byDepth);
        return sortedCameras;
    }

    internal static List<UiCanvas> SortedCanvases()
    {
        sortedCanvases.Clear();
        sortedCanvases.AddRange(Canvases);
        sortedCanvases.Sort(bySortOrder);
        return sortedCanvases;
    }

    /// <summary>Fills <see cref="World"/>: every enabled renderer outside the canvases, sorted.</summary>
    internal static void GatherWorld()
    {
        frame = Time.FrameCount;
        World.Clear();
        treeIndex = 0;
        var roots = Scenes.Roots;
        for (var i = 0; i < roots.Count; i++) WalkWorld(roots[i], 1f);
        var kept = Scenes.KeptRoots;
        for (var i = 0; i < kept.Count; i++) WalkWorld(kept[i], 1f);
        World.Sort(byOrder);
    }

    static void WalkWorld(SceneObject obj, float opacity)
    {
        if (!obj.activeInHierarchy || obj.destroyed) return;
        var comps = obj.components;
        for (var i = 0; i < comps.Count; i++)
        {
            // This loop finishes before any renderer is recorded, so an opacity source counts
            // wherever it sits among the components. Sources multiply down the tree: 0.5 on a
            // parent and 0.5 on a child give 0.25. A canvas ends the branch, leaving its whole
            // subtree to GatherCanvas.
            if (comps[i] is UiCanvas) return;
            if (comps[i] is IOpacitySource o && !comps[i].destroyed) opacity *= o.Opacity;
        }
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r && r.enabledNow) { Seen(r, opacity); World.Add(r); }
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++) WalkWorld(children[i].SceneObject, opacity);
    }

    /// <summary>The renderers under one canvas in drawing order: sorting order, then tree order (parents first). Sets each widget's clip.</summary>
    internal static void GatherCanvas(UiCanvas canvas, List<Renderer> into)
    {
        frame = Time.FrameCount;
        into.Clear();
        treeIndex = 0;
        WalkCanvas(canvas.SceneObject, canvas, 1f, null, into);
        into.Sort(byOrderInTree);
    }

    static void WalkCanvas(SceneObject obj, UiCanvas root, float opacity, Rect? clip, List<Renderer> into)
    {
        if (!obj.activeInHierarchy || obj.destroyed) return;
        var comps = obj.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiCanvas c && c != root) return; // a nested canvas draws itself
            if (comps[i] is IOpacitySource o && !comps[i].destroyed) opacity *= o.Opacity;
        }
        // A scroll view is itself clipped only by what lies above it; its own rectangle applies to
        // its children. A disabled one is skipped below and does not narrow the clip.
        Rect? childClip = clip;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer r || !r.enabledNow) continue;
            Seen(r, opacity);
            if (r is Widget w)
            {
                w.clip = clip;
                // Null means unclipped, whereas scroll views that do not meet give a zero-sized
                // clip, so their content does not become unbounded.
                if (w is ScrollView sv) childClip = childClip is { } outer ? outer.Intersect(sv.Rect) : sv.Rect;
            }
            into.Add(r);
        }
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++) WalkCanvas(children[i].SceneObject, root, opacity, childClip, into);
    }

    /// <summary>
    /// A renderer keeps its stamp while it is seen in consecutive frames. Last seen in frame 10, it
    /// keeps the stamp in frame 11, but if it is next seen in frame 12 it gets a new one, since 10
    /// is less than 11.
    /// </summary>
    static void Seen(Renderer r, float opacity)
    {
        r.inheritedOpacity = opacity;
        r.treeIndex = treeIndex++;
        // not seen last frame: it has just been enabled
        if (r.lastSeenFrame < frame - 1 || r.enableStamp == 0) r.enableStamp = ++stamps;
        r.lastSeenFrame = frame;
    }

    /// <summary>
    /// treeIndex needs no reset because each gather starts it at 0.
    /// </summary>
    internal static void Reset()
    {
        Cameras.Clear();
        Canvases.Clear();
        sortedCameras.Clear();
        sortedCanvases.Clear();
        World.Clear();
        stamps = 0;
        frame = 0;
    }
}
