namespace Quintovalderas.Engine;

/// <summary>
/// The sprites the game draws in code at start-up, by name. Asking for a missing one warns once per
/// name and gives a magenta-and-black checker, so the gap shows on screen instead of crashing.
/// Sprites are assets: they stay registered across runtime resets. The registry may be filled from another
/// thread (pictures painted ahead while the window opens), so it is locked.
/// </summary>
public static class Sprites
{
    const int PlaceholderSize = 32, Checker = 8;
    static readonly Dictionary<string, Sprite> sprites = new();
    static readonly HashSet<string> warned = new();
    static Sprite? placeholder;

    public static void Register(string name, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (sprites) sprites[name] = sprite;
    }

    public static bool Has(string name)
    {
        lock (sprites) return sprites.ContainsKey(name);
    }

    public static Sprite Get(string name)
    {
        lock (sprites)
            if (sprites.TryGetValue(name, out var s)) return s;
        if (warned.Add(name)) Log.Warning($"Sprite \"{name}\" is not registered; drawing a placeholder");
        return Placeholder;
    }

    public static Sprite Placeholder => placeholder ??= MakePlaceholder();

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
