namespace Quintovalderas.Desktop.Drawing;

/// <summary>
/// What the graphics card holds for the game's pictures (textures, render textures), by what they show: an entry
/// nothing has used for <see cref="KeepFrames"/> frames belongs to a scene, a panel or a picture that is gone, and
/// is freed (made again should it come back).
/// </summary>
public sealed class KeptWhileUsed<TKey, TValue>(int keepFrames, Action<TValue> free, IEqualityComparer<TKey>? comparer = null) : IDisposable
    where TKey : notnull
{
    readonly Dictionary<TKey, (TValue Value, long Used)> held = new(comparer);
    readonly List<TKey> stale = new();
    long frame;

    public int KeepFrames => keepFrames;
    public int Count => held.Count;

    /// <summary>The entry held for <paramref name="key"/>, marked used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (!held.TryGetValue(key, out var entry))
        {
            value = default!;
            return false;
        }
        held[key] = (entry.Value, frame);
        value = entry.Value;
        return true;
    }

    /// <summary>Holds <paramref name="value"/> for <paramref name="key"/> (whoever replaces an entry frees the old one).</summary>
    public void Put(TKey key, TValue value) => held[key] = (value, frame);

    /// <summary>Once a frame, after drawing: frees what has gone unused for too long.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (key, entry) in held)
            if (frame - entry.Used > keepFrames) stale.Add(key);
        foreach (var key in stale)
        {
            free(held[key].Value);
            held.Remove(key);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var (value, _) in held.Values) free(value);
        held.Clear();
    }
}
