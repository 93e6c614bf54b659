namespace Quintovalderas.Engine;

/// <summary>Layer masks as plain ints: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int All = ~0;
    public const int None = 0;

    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), $"layer {layer} is outside 0–31");
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}

/// <summary>What an overlap query accepts: colliders on these layers, triggers or not. <c>new()</c> accepts everything.</summary>
public readonly record struct ContactFilter(int LayerMask, bool UseTriggers)
{
    public ContactFilter() : this(Engine.LayerMask.All, true) { }
}
