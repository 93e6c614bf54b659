namespace Quintovalderas.Engine;

/// <summary>
/// One stream of seedable random draws. Integer draws exclude the upper bound; float draws include both
/// bounds. A range with max ≤ min gives min. The generator (xoshiro128**) is our own, so a seed gives
/// the same draws on every machine and runtime version.
/// </summary>
public sealed class RandomStream
{
    uint s0, s1, s2, s3;

    public void Seed(int seed)
    {
        ulong x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x); s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
    }

    static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    uint Next()
    {
        var result = BitRotate(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t; s3 = BitRotate(s3, 11);
        return result;
    }

    static uint BitRotate(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>Uniform from min to max − 1.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)(max - min);
        // rejection keeps every value equally likely
        var limit = uint.MaxValue - uint.MaxValue % span;
        uint v;
        do v = Next(); while (v >= limit);
        return (int)(min + v % span);
    }

    /// <summary>Uniform over [min, max], both included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        var v = min + (max - min) * (float)(Next() / (double)uint.MaxValue);
        return Math.Clamp(v, min, max);
    }
}

/// <summary>
/// The seedable random draws: the world's, and apart from them the looks' (<see cref="Looks"/>) and the run's
/// (<see cref="Run"/>). Effects draw as often as they emit: on the world's stream they would make what the world
/// draws next depend on how the level is shown, and a level play out otherwise than proven. A level seeds the
/// world's and the looks' streams afresh as it starts (<see cref="SeedLevel"/>), so it plays alike whatever came before.
/// </summary>
public static class Rng
{
    static readonly RandomStream world = new();

    /// <summary>Draws for what only shows (particles); seeded with the world's stream.</summary>
    public static RandomStream Looks { get; } = new();

    /// <summary>
    /// Draws for the run's own choices between levels (the level drawn past the last one): seeded with the others,
    /// but not again when a level seeds its own, so they do not repeat with every level played.
    /// </summary>
    public static RandomStream Run { get; } = new();

    static Rng() => Seed(Environment.TickCount);

    /// <summary>Seeds every stream (a run's start).</summary>
    public static void Seed(int seed)
    {
        SeedLevel(seed);
        Run.Seed(seed ^ 0x5F3759DF);
    }

    /// <summary>Seeds the world's and the looks' streams (a level, or its template, starts from its own seed).</summary>
    public static void SeedLevel(int seed)
    {
        world.Seed(seed);
        Looks.Seed(~seed);
    }

    /// <summary>Uniform from min to max − 1.</summary>
    public static int Range(int min, int max) => world.Range(min, max);

    /// <summary>Uniform over [min, max], both included.</summary>
    public static float Range(float min, float max) => world.Range(min, max);

    /// <summary>Uniform over [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
