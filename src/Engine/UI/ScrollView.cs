using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// A viewport of <see cref="Widget.Size"/> over a taller <see cref="Content"/> (a child transform whose
/// position is the top of the content, children hanging below it). <see cref="VerticalPosition"/> 1 shows
/// the top, 0 the bottom. Dragging scrolls; what lies outside the viewport is clipped.
/// </summary>
public sealed class ScrollView : Widget
{
    public Transform? Content;
    /// <summary>Height of the content in pixels (before scale).</summary>
    public float ContentHeight;
    float position = 1f;

    [NotCloned] bool dragging;
    [NotCloned] float dragStartY, dragStartOffset;

    public float VerticalPosition
    {
        get => position;
        set { position = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); Layout(); }
    }

    /// <summary>How far the content can move, in pixels before scale.</summary>
    public float ScrollRange => MathF.Max(0f, ContentHeight - Size.Y);

    float Offset => (1f - position) * ScrollRange;

    /// <summary>Puts the content where the position says; call after changing the content height.</summary>
    public void Layout()
    {
        if (Content == null) return;
        var top = (1f - Pivot.Y) * Size.Y;
        Content.LocalPosition = new Vector2(Content.LocalPosition.X, top + Offset);
    }

    protected internal override void OnStart() => Layout();

    public override void Draw(ICanvas canvas) { }

    internal override bool HandlesPointer => true;

    internal override void PointerDown(Vector2 p)
    {
        dragging = true;
        dragStartY = p.Y;
        dragStartOffset = Offset;
    }

    internal override void PointerDrag(Vector2 p)
    {
        if (!dragging) return;
        var range = ScrollRange;
        if (range <= 0f) return;
        var scale = MathF.Abs(Transform.LossyScale.Y);
        var offset = dragStartOffset + (p.Y - dragStartY) / (scale == 0 ? 1f : scale);
        VerticalPosition = 1f - offset / range;
    }

    internal override void PointerUp(Vector2 p) { PointerDrag(p); dragging = false; }
    internal override void PointerCancel() => dragging = false;
}
