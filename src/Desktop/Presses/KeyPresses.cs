using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Presses;

/// <summary>
/// A key's presses and releases since the last shown frame, rebuilt from what the window library keeps: the
/// queue of keys pressed during its last poll (every press, however short) and whether each key is down now.
/// A key pressed and let go between two frames is down now no longer, but its press is in the queue: it is
/// handed on as a press and a release. Releases in between presses are implied by them.
/// </summary>
public sealed class KeyPresses
{
    readonly HashSet<Key> down = new();

    /// <summary>Adds the changes of <paramref name="key"/>, pressed <paramref name="presses"/> times since the last look, to <paramref name="changes"/>.</summary>
    public void HandOn(Key key, int presses, bool downNow, List<(Key Key, bool Down)> changes)
    {
        var wasDown = down.Contains(key);
        if (presses == 0)
        {
            if (downNow != wasDown) changes.Add((key, downNow));
        }
        else
        {
            if (wasDown) changes.Add((key, false)); // let go and pressed again since the last look
            for (var i = 0; i < presses; i++)
            {
                changes.Add((key, true));
                if (i < presses - 1 || !downNow) changes.Add((key, false));
            }
        }
        if (downNow) down.Add(key); else down.Remove(key);
    }
}
