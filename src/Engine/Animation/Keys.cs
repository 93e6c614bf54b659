using System.Numerics;

namespace Quintovalderas.Engine;

internal static class Keys
{
    /// <summary>Index of the last key at or before <paramref name="t"/>; −1 when t is before the first key.</summary>
    internal static int Find(float[] times, float t)
    {
        int lo = 0, hi = times.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= t) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>
    /// An event at <paramref name="t"/> fires in the step that reaches it: t in (lo, hi], or [0, hi] when the
    /// step starts at the beginning of a loop (so an event at time 0 fires on the first step).
    /// </summary>
    internal static bool InStep(float t, float lo, float hi) => t <= hi && (t > lo || lo <= 0);

    /// <summary>The loops of a <paramref name="duration"/>-long animation touched by a step from <paramref name="prev"/> to <paramref name="next"/>; empty when last &lt; first.</summary>
    internal static (long First, long Last) Loops(float prev, float next, float duration, int max)
    {
        var first = (long)MathF.Floor(prev / duration);
        var last = (long)MathF.Ceiling(next / duration) - 1;
        return (Math.Max(first, last - max + 1), last);
    }

    /// <summary>What is wrong with a list of key times, or null.</summary>
    internal static string? Problem(float[] times)
    {
        if (times.Length == 0) return "needs at least one key";
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) return "keys are not in time order";
        return null;
    }

    /// <summary>Fraction of the way from key <paramref name="i"/> to the next one at <paramref name="t"/>.</summary>
    internal static float Between(float[] times, int i, float t)
    {
        var span = times[i + 1] - times[i];
        return span <= 0 ? 1f : (t - times[i]) / span;
    }
}

/// <summary>Vector keys in time order: linear between keys (or stepped), the first value before the first key, the last after.</summary>
internal sealed class KeyCurve
{
    internal KeyCurve(float[] times, Vector2[] values, bool stepped = false)
    {
        var problem = Keys.Problem(times) ?? (times.Length != values.Length ? "needs one value per key" : null);
        if (problem != null) throw new ArgumentException(problem);
        Times = times; Values = values; Stepped = stepped;
    }

    internal float[] Times { get; }
    internal Vector2[] Values { get; }
    internal bool Stepped { get; }

    internal Vector2 Sample(float t)
    {
        var i = Keys.Find(Times, t);
        if (i < 0) return Values[0];
        if (Stepped || i == Times.Length - 1) return Values[i];
        return Vector2.Lerp(Values[i], Values[i + 1], Keys.Between(Times, i, t));
    }
}
