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

    /// <summary>Draws this renderer; called by the scene renderer between the right Begin/End pair.</summary>
    public abstract void Draw(ICanvas canvas);

    /// <summary>The area drawn, in world units (or canvas pixels for screen-space renderers); null if nothing is drawn.</summary>
    public abstract Rect? Bounds { get; }
}
