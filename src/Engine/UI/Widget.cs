using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// A renderer under a <see cref="UiCanvas"/>, sized in canvas pixels. Its object's position is the
/// pivot point; <see cref="Size"/> is scaled by the object's scale. Widgets with
/// <see cref="RaycastTarget"/> catch the pointer: a click on one never reaches what is under it.
/// </summary>
public abstract class Widget : Renderer
{
    public Vector2 Size = new(100, 100);
    /// <summary>Where the object's position sits in the rectangle, 0…1 from the bottom-left.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    public bool RaycastTarget = true;

    /// <summary>The visible part left by the scroll views above, set each time the canvas is gathered.</summary>
    [NotCloned] internal Rect? clip;

    /// <summary>The widget's rectangle in canvas pixels (rotation is not applied).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size * Vector2.Abs(Transform.LossyScale);
            return new Rect(Transform.Position.X - Pivot.X * size.X, Transform.Position.Y - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Rect? Bounds => Rect;

    /// <summary>Over the rectangle and inside the scroll views that hold it.</summary>
    public bool HitTest(Vector2 canvasPoint) => Rect.Contains(canvasPoint) && (clip is not { } c || c.Contains(canvasPoint));

    // pointer handling, driven by UiInput for the widget that took the press
    internal virtual bool HandlesPointer => false;
    internal virtual void PointerDown(Vector2 p) { }
    internal virtual void PointerDrag(Vector2 p) { }
    internal virtual void PointerUp(Vector2 p) { }
    internal virtual void PointerCancel() { }
}
