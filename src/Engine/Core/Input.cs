using System.Numerics;

namespace Quintovalderas.Engine;

public enum Key { Escape, Enter, Space, Backspace, Left, Right, Up, Down, S, P, R, N, F1, F12, Delete, Control, Shift, D, Z, Y }

/// <summary>
/// The pointer (the primary mouse button is the touch), keys, typed text and files dropped on the window,
/// sampled once at the start of a frame. Positions are canvas pixels, origin at the bottom-left, y up. Events
/// the host queues between two frames are spread so a press and a release never fall in the same frame: a
/// click always lasts one. Keys the same: each key changes at most once a frame, its later presses and releases
/// wait in order for the next. <see cref="Key.Control"/> stands for the key a desktop's shortcuts hold (Ctrl, or
/// Command on a Mac).
/// </summary>
public static class Input
{
    readonly record struct PointerEvent(bool Down, Vector2 Position);

    static readonly Queue<PointerEvent> events = new();
    static readonly HashSet<Key> held = new(), downNow = new(), upNow = new();
    static readonly List<(Key Key, bool Down)> keyEvents = new(), keysLater = new();
    static Vector2 hostPosition;
    static bool pointerHeld;

    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerHeld => pointerHeld;
    public static bool PointerPressed { get; private set; }
    public static bool PointerReleased { get; private set; }
    /// <summary>The mouse wheel this frame, in notches: positive turned away from the player (up), negative towards.</summary>
    public static float Wheel { get; private set; }
    static float wheelPending;

    public static bool GetKey(Key k) => held.Contains(k);
    public static bool GetKeyDown(Key k) => downNow.Contains(k);
    public static bool GetKeyUp(Key k) => upNow.Contains(k);

    /// <summary>A shortcut: <paramref name="k"/> pressed this frame while Control is held.</summary>
    public static bool GetShortcut(Key k) => downNow.Contains(k) && held.Contains(Key.Control);

    /// <summary>The text typed since the last frame (letters as the keyboard layout gives them; no control characters).</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The files dropped on the window since the last frame, by full path.</summary>
    public static IReadOnlyList<string> DroppedFiles { get; private set; } = [];

    static readonly System.Text.StringBuilder pendingText = new();
    static readonly List<string> pendingFiles = new();

    /// <summary>Host: characters typed.</summary>
    public static void PushText(string text)
    {
        foreach (var c in text)
            if (!char.IsControl(c)) pendingText.Append(c);
    }

    /// <summary>Host: a file dropped on the window.</summary>
    public static void PushDroppedFile(string path) => pendingFiles.Add(path);

    /// <summary>Host: the pointer moved (no button change).</summary>
    public static void MovePointer(Vector2 canvasPosition) => hostPosition = canvasPosition;
    /// <summary>Host: the primary button went down or up at a point.</summary>
    public static void PushPointer(bool down, Vector2 canvasPosition) => events.Enqueue(new PointerEvent(down, canvasPosition));
    /// <summary>Host: a key went down or up.</summary>
    public static void PushKey(Key k, bool down) => keyEvents.Add((k, down));
    /// <summary>Host: the wheel turned by <paramref name="notches"/> since the last frame (they add up until the next frame takes them).</summary>
    public static void PushWheel(float notches) => wheelPending += notches;

    /// <summary>A press, release or key is on its way, or held: the next frames may differ from this one.</summary>
    internal static bool Busy => events.Count > 0 || pointerHeld || PointerPressed || PointerReleased || Wheel != 0 || wheelPending != 0
        || held.Count > 0 || downNow.Count > 0 || upNow.Count > 0 || keyEvents.Count > 0
        || pendingText.Length > 0 || TypedText.Length > 0 || pendingFiles.Count > 0 || DroppedFiles.Count > 0;

    internal static void BeginFrame()
    {
        PointerPressed = PointerReleased = false;
        var position = hostPosition;
        if (events.Count > 0)
        {
            var e = events.Dequeue();
            position = e.Position;
            if (e.Down != pointerHeld)
            {
                pointerHeld = e.Down;
                if (e.Down) PointerPressed = true; else PointerReleased = true;
            }
            if (events.Count == 0) hostPosition = position;
        }
        PointerPosition = position;
        Wheel = wheelPending;
        wheelPending = 0;

        downNow.Clear(); upNow.Clear();
        foreach (var (k, down) in keyEvents)
        {
            // a key that changed this frame keeps the rest of its presses and releases, in order, for later frames
            if (downNow.Contains(k) || upNow.Contains(k) || keysLater.Exists(e => e.Key == k)) { keysLater.Add((k, down)); continue; }
            if (down ? held.Add(k) : held.Remove(k)) (down ? downNow : upNow).Add(k);
        }
        keyEvents.Clear();
        keyEvents.AddRange(keysLater);
        keysLater.Clear();

        TypedText = pendingText.Length == 0 ? "" : pendingText.ToString();
        pendingText.Clear();
        DroppedFiles = pendingFiles.Count == 0 ? [] : pendingFiles.ToArray();
        pendingFiles.Clear();
    }

    internal static void Reset()
    {
        events.Clear(); held.Clear(); downNow.Clear(); upNow.Clear(); keyEvents.Clear(); keysLater.Clear();
        hostPosition = default; pointerHeld = false; PointerPosition = default; PointerPressed = PointerReleased = false;
        pendingText.Clear(); TypedText = ""; pendingFiles.Clear(); DroppedFiles = [];
        Wheel = wheelPending = 0;
    }
}
