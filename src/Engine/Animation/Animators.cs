namespace Quintovalderas.Engine;

/// <summary>Something the animation phase of the frame advances.</summary>
internal interface IAnimated
{
    void Advance(float dt);
    /// <summary>Advancing it changes nothing but its looks: no event, no end, no next animation to come.</summary>
    bool Idle { get; }
}

/// <summary>Advances every enabled skeleton and panel animation once per frame, after the frame hooks.</summary>
internal static class Animators
{
    static readonly List<IAnimated?> items = new();
    static bool walking, holes;

    internal static void Add(IAnimated a)
    {
        if (!items.Contains(a)) items.Add(a);
    }

    internal static void Remove(IAnimated a)
    {
        var i = items.IndexOf(a);
        if (i < 0) return;
        if (walking) { items[i] = null; holes = true; }
        else items.RemoveAt(i);
    }

    /// <summary>Ones enabled during the walk wait for the next frame; ones disabled during it are skipped.</summary>
    internal static void Advance(float dt)
    {
        walking = true;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var a = items[i];
                if (a == null) continue;
                if (Runtime.Strict) { a.Advance(dt); continue; }
                try { a.Advance(dt); }
                catch (Exception e) { Log.Caught($"{a.GetType().Name} on {(a as Component)?.owner?.Name}: animation", e); }
            }
        }
        finally
        {
            walking = false;
            if (holes) { items.RemoveAll(static a => a == null); holes = false; }
        }
    }

    internal static IEnumerable<IAnimated> Busy()
    {
        foreach (var a in items) if (a is { Idle: false }) yield return a;
    }

    internal static void Reset()
    {
        items.Clear();
        walking = holes = false;
    }
}
