using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// A viewport of <see cref="Widget.Size"/> over a taller <see cref="Content"/> (a child transform whose
/// position is the top of the content, children hanging below it). <see cref="VerticalPosition"/> 1 shows
/// the top, 0 the bottom. Dragging or the mouse wheel scrolls; what lies outside the viewport is clipped. Whenever the
/// content is taller than the viewport a scroll bar beside its right edge shows where the view is.
/// </summary>
public sealed class ScrollView : Widget
{
    public Transform? Content;
    /// <summary>Height of the content in pixels (before scale).</summary>
    public float ContentHeight;
    public Color BarColor = new(0.16f, 0.2f, 0.27f, 0.55f);
    public float BarWidth = 12f, BarGap = 8f;
    /// <summary>How far one notch of the wheel moves the content, in pixels before scale.</summary>
    public float WheelStep = 120f;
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

    /// <summary>Scrolls so that <paramref name="item"/>, hanging somewhere under the content, sits as near the middle of the view as the content allows.</summary>
    public void Reveal(Widget item)
    {
        if (Content == null || ScrollRange <= 0f) return;
        var depth = -Content.InverseTransformPoint(item.Transform.Position).Y;
        var offset = Math.Clamp(depth - Size.Y / 2f, 0f, ScrollRange);
        VerticalPosition = 1f - offset / ScrollRange;
    }

    public override void Draw(ICanvas canvas)
    {
        var range = ScrollRange;
        if (range <= 0f) return;
        var rect = Rect;
        var scale = rect.Height / MathF.Max(Size.Y, 1f);
        var x = rect.X + rect.Width + BarGap * scale;
        var w = BarWidth * scale;
        Bar(canvas, x, rect.Y, w, rect.Height, Faded(BarColor.WithAlpha(BarColor.A * 0.35f)));
        var thumb = rect.Height * Size.Y / ContentHeight;
        var top = rect.Y + rect.Height - Offset / range * (rect.Height - thumb);
        Bar(canvas, x, top - thumb, w, thumb, Faded(BarColor));
    }

    static void Bar(ICanvas canvas, float x, float y, float w, float h, Color color)
    {
        ReadOnlySpan<Vector2> corners = [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];
        canvas.DrawPolygon(corners, color);
    }

    /// <summary>The wheel turned by <paramref name="notches"/> over the view: up shows what lies above.</summary>
    internal void Wheel(float notches)
    {
        var range = ScrollRange;
        if (range <= 0f || dragging) return;
        VerticalPosition = 1f - (Offset - notches * WheelStep) / range;
    }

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
