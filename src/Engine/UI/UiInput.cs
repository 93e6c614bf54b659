using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// Routes the pointer to the widgets once a frame (run by every <see cref="UiCanvas"/> and on first
/// reading of its properties, whichever comes first). A press goes to the topmost raycast target under
/// the pointer (top canvas first, then last drawn); the widget that handles it is that target or the
/// nearest button or scroll view above it. A press that lands on the interface belongs to it until the
/// release: the game should ignore the pointer while <see cref="ConsumedThisFrame"/> is true. Pulling a
/// pressed button more than <see cref="DragThreshold"/> pixels inside a scroll view hands the drag to
/// the scroll view and the button does not click. The mouse wheel scrolls the scroll view under the pointer.
/// </summary>
public static class UiInput
{
    public const float DragThreshold = 12f;

    static readonly List<Renderer> buffer = new();
    static int frame = -1;
    static bool over, overKnown, consumed, pressOnUi;
    static Widget? pressed;
    static Vector2 pressAt;

    /// <summary>The pointer is over a raycast target, or a press that began on one is still held.</summary>
    public static bool PointerOverUi
    {
        get
        {
            Update();
            if (!overKnown) { over = (RenderLists.Canvases.Count > 0 && WidgetAt(Input.PointerPosition) != null) || pressOnUi; overKnown = true; }
            return over;
        }
    }
    /// <summary>No press is being followed: with no pointer input, an update changes nothing.</summary>
    internal static bool Idle => pressed == null && !pressOnUi;

    /// <summary>This frame's pointer press, drag or release belongs to the interface.</summary>
    public static bool ConsumedThisFrame { get { Update(); return consumed; } }

    /// <summary>The widget handling the current press, if any.</summary>
    public static Widget? Pressed { get { Update(); return pressed; } }

    /// <summary>The topmost raycast target under a canvas point, or null.</summary>
    public static Widget? WidgetAt(Vector2 canvasPoint)
    {
        var canvases = RenderLists.SortedCanvases();
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            RenderLists.GatherCanvas(canvases[c], buffer);
            for (var i = buffer.Count - 1; i >= 0; i--)
                if (buffer[i] is Widget { RaycastTarget: true } w && w.EffectiveAlpha > 0f && w.HitTest(canvasPoint))
                {
                    buffer.Clear();
                    return w;
                }
        }
        buffer.Clear();
        return null;
    }

    internal static void Update()
    {
        if (frame == Time.FrameCount) return;
        frame = Time.FrameCount;
        consumed = false;
        var pos = Input.PointerPosition;
        if (pressed is { enabledNow: false }) { pressed.PointerCancel(); pressed = null; }
        // no press, drag or release to route: what lies under the pointer is looked for only when asked
        overKnown = false;
        if (Input.Wheel != 0 && RenderLists.Canvases.Count > 0 && WidgetAt(pos) is { } under && ScrollAt(under) is { } wheeled) wheeled.Wheel(Input.Wheel);
        if (!Input.PointerPressed && !(pressOnUi && (Input.PointerHeld || Input.PointerReleased))) return;
        var hit = RenderLists.Canvases.Count == 0 ? null : WidgetAt(pos);

        if (Input.PointerPressed)
        {
            pressOnUi = hit != null;
            pressed = hit == null ? null : HandlerFor(hit);
            pressAt = pos;
            consumed = pressOnUi;
            pressed?.PointerDown(pos);
        }
        else if (pressOnUi && (Input.PointerHeld || Input.PointerReleased))
        {
            consumed = true;
            if (pressed != null)
            {
                if (pressed is not ScrollView && Vector2.Distance(pos, pressAt) > DragThreshold && ScrollAbove(pressed) is { } scroll)
                {
                    pressed.PointerCancel();
                    pressed = scroll;
                    scroll.PointerDown(pressAt);
                }
                if (Input.PointerReleased) pressed.PointerUp(pos); else pressed.PointerDrag(pos);
            }
            if (Input.PointerReleased) { pressed = null; pressOnUi = false; }
        }
        over = hit != null || pressOnUi;
        overKnown = true;
    }

    static Widget? HandlerFor(Widget hit)
    {
        for (var t = hit.Transform; t != null; t = t.parent)
        {
            var comps = t.SceneObject.components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Widget { HandlesPointer: true, enabledNow: true } w) return w;
            if (t.SceneObject.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }

    /// <summary>The scroll view a widget belongs to: itself, or the nearest one above it.</summary>
    static ScrollView? ScrollAt(Widget w) => w is ScrollView { enabledNow: true } s ? s : ScrollAbove(w);

    static ScrollView? ScrollAbove(Widget w)
    {
        for (var t = w.Transform.parent; t != null; t = t.parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is { enabledNow: true } s) return s;
            if (t.SceneObject.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }

    internal static void Reset()
    {
        buffer.Clear();
        frame = -1;
        over = overKnown = consumed = pressOnUi = false;
        pressed = null;
        pressAt = default;
        TextField.Reset();
    }
}
