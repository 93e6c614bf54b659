using System.Collections.Concurrent;
using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// The sprites the game draws in code, by name. Asking for a missing one warns once per name and gives a
/// magenta-and-black checker, so the gap shows on screen instead of crashing. Sprites are assets: they stay
/// registered across runtime resets. Pictures are painted on workers ahead of the scene that shows them
/// (<see cref="Painter"/>) as well as on the main thread, so every entry is safe to ask for from any thread.
/// </summary>
public static class Sprites
{
    const int PlaceholderSize = 32, Checker = 8;
    static readonly ConcurrentDictionary<string, Entry> sprites = new();
    static readonly ConcurrentDictionary<string, bool> warned = new();
    static readonly Lazy<Sprite> placeholder = new(MakePlaceholder);

    public static void Register(string name, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprites[name] = new Entry(sprite);
    }

    /// <summary>
    /// The sprite of that name, made by <paramref name="paint"/> the first time anyone asks: once, even when several
    /// threads ask at once (the others wait for it and get the same sprite), and never handed out half painted. A paint
    /// that throws leaves the name unpainted, so the next ask paints again.
    /// </summary>
    public static Sprite GetOrPaint(string name, Func<Sprite> paint)
    {
        var entry = sprites.GetOrAdd(name, static _ => new Entry(null));
        return entry.Sprite ?? entry.Paint(name, paint);
    }

    /// <summary>A blank sprite of that size, painted by <paramref name="paint"/>, the first time anyone asks (see the other overload).</summary>
    public static Sprite GetOrPaint(string name, int width, int height, Action<Sprite> paint, float pixelsPerUnit = 100f, Vector2? pivot = null)
        => sprites.TryGetValue(name, out var entry) && entry.Sprite is { } known ? known : PaintBlank(name, width, height, paint, pixelsPerUnit, pivot);

    // apart, so that asking for a painted sprite makes no closure: the torches ask for their flame every frame
    static Sprite PaintBlank(string name, int width, int height, Action<Sprite> paint, float pixelsPerUnit, Vector2? pivot) => GetOrPaint(name, () =>
    {
        var s = SpritePainter.Blank(name, width, height, pixelsPerUnit, pivot);
        paint(s);
        return s;
    });

    /// <summary>The sprite of that name (one being painted is waited for), or the placeholder.</summary>
    public static Sprite Get(string name)
    {
        if (sprites.TryGetValue(name, out var entry) && (entry.Sprite ?? entry.Awaited()) is { } s) return s;
        if (warned.TryAdd(name, true)) Log.Warning($"Sprite \"{name}\" is not registered; drawing a placeholder");
        return Placeholder;
    }

    /// <summary>
    /// A name's place in the store, made before its picture is painted: whoever asks while it is painted waits on it,
    /// and the sprite shows only once its painting has returned.
    /// </summary>
    sealed class Entry(Sprite? sprite)
    {
        volatile Sprite? sprite = sprite;

        public Sprite? Sprite => sprite;

        public Sprite Paint(string name, Func<Sprite> paint)
        {
            lock (this)
            {
                if (sprite != null) return sprite;
                if (painting) throw new InvalidOperationException($"sprite \"{name}\" is asked for by its own painting");
                painting = true;
                try { return sprite = paint() ?? throw new InvalidOperationException($"sprite \"{name}\" was painted as nothing"); }
                finally { painting = false; }
            }
        }

        bool painting;

        /// <summary>The sprite once a painting under way has finished; null when there is none or it failed.</summary>
        public Sprite? Awaited()
        {
            lock (this) return sprite;
        }
    }

    public static Sprite Placeholder => placeholder.Value;

    static Sprite MakePlaceholder()
    {
        var s = new Sprite("missing", PlaceholderSize, PlaceholderSize);
        for (var y = 0; y < PlaceholderSize; y++)
            for (var x = 0; x < PlaceholderSize; x++)
            {
                var on = ((x / Checker) + (y / Checker)) % 2 == 0;
                var i = (y * PlaceholderSize + x) * 4;
                s.Pixels[i] = on ? (byte)255 : (byte)0;
                s.Pixels[i + 1] = 0;
                s.Pixels[i + 2] = on ? (byte)255 : (byte)0;
                s.Pixels[i + 3] = 255;
            }
        return s;
    }
}
