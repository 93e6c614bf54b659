using System.Numerics;

namespace Quintovalderas.Desktop.Presses;

/// <summary>
/// The left button's presses and releases in the order the windowing layer reported them, window pixels where
/// each happened, handed on once a shown frame. A press and release that both came between two frames are
/// handed on both (the engine gives each a frame of its own). Where nothing is queued (no hook under the window
/// library) or a change was missed, the button's state as the library sees it now tells what happened.
/// </summary>
public sealed class ButtonPresses
{
    readonly List<(bool Down, Vector2 At)> queued = new();
    bool down;

    /// <summary>The windowing layer reports a press (true) or release at a window point.</summary>
    public void Queue(bool isDown, Vector2 at) => queued.Add((isDown, at));

    /// <summary>
    /// Hands on every queued change in order, then the one the state shows if it still differs (a press or
    /// release no hook reported); a repeat of the state already handed on is dropped.
    /// </summary>
    public void HandOn(bool downNow, Vector2 now, List<(bool Down, Vector2 At)> changes)
    {
        foreach (var (isDown, at) in queued)
        {
            if (isDown == down) continue;
            down = isDown;
            changes.Add((isDown, at));
        }
        queued.Clear();
        if (downNow == down) return;
        down = downNow;
        changes.Add((downNow, now));
    }
}
