namespace Quintovalderas.Engine;

/// <summary>
/// Anything drawn. World renderers draw in world units through the cameras; renderers under a
/// screen-space canvas draw in canvas pixels. Lower sorting orders draw first.
/// </summary>
public abstract class Renderer : Behaviour
{
    public int SortingOrder;

    /// <summary>Extra opacity multiplied into everything this renderer draws.</summary>
    public float Alpha = 1f;

    /// <summary>When set, the host draws this renderer through the material's shader.</summary>
    public Material? Material;

    // kept by the scene walk: fades of the opacity sources above, first frame seen enabled, tree place
    internal float inheritedOpacity = 1f;
    [NotCloned] internal long enableStamp;
    [NotCloned] internal int lastSeenFrame;
    [NotCloned] internal int treeIndex;
    [NotCloned] internal bool visible, inView;
    [NotCloned] internal int visibilityCheck;
    // kept by the still layer: the drawing it was last shown in and since when it has looked the same, and whether it is in the picture
    [NotCloned] internal int shownAt, lookSince;
    [NotCloned] internal bool inStillLayer, inFloor;

    /// <summary><see cref="Alpha"/> times the opacity of every <see cref="IOpacitySource"/> on this object and its ancestors.</summary>
    public float EffectiveAlpha => Alpha * inheritedOpacity;

    /// <summary>A colour with <see cref="EffectiveAlpha"/> folded into its alpha: what to hand the canvas.</summary>
    protected Color Faded(Color c) => c with { A = c.A * EffectiveAlpha };

    /// <summary>Draws this renderer; called by the scene renderer between the right Begin/End pair.</summary>
    public abstract void Draw(ICanvas canvas);

    /// <summary>The area drawn, in world units (or canvas pixels for screen-space renderers); null if nothing is drawn.</summary>
    public abstract Rect? Bounds { get; }

    /// <summary>The rectangles this renderer draws in (world units): its <see cref="Bounds"/>, or smaller parts of them.</summary>
    public virtual void DrawnAreas(List<Rect> into)
    {
        if (Bounds is { } b) into.Add(b);
    }
}
