using System.Numerics;

namespace Quintovalderas.Engine;

public enum PanelArgument { None, String, Int, Float }

/// <summary>A moment of a panel clip that calls the operation of that name on every component of the panel's object.</summary>
public sealed record PanelEvent(float Time, string Operation, PanelArgument Argument = PanelArgument.None,
    string? String = null, int Int = 0, float Float = 0f);

/// <summary>
/// One named state of a <see cref="PanelAnimator"/>: keyed local scale, local position offset (from where
/// the object stood when the animator was enabled), local rotation and opacity, plus events. A channel
/// without keys is left alone. <see cref="Next"/> plays when a clip that does not loop ends.
/// </summary>
public sealed class PanelClip
{
    readonly List<PanelEvent> events = new();

    public PanelClip(string name, float duration, bool loop = false, string? next = null)
    {
        if (!(duration >= 0)) throw new ArgumentException($"panel state {name} needs a duration of 0 or more");
        Name = name; Duration = duration; Loop = loop; Next = next;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public string? Next { get; }
    public IReadOnlyList<PanelEvent> Events => events;
    internal KeyCurve? ScaleCurve, OffsetCurve, RotationCurve, OpacityCurve;

    public PanelClip Scale(params (float Time, Vector2 Scale)[] keys) { ScaleCurve = Curve(keys); return this; }
    public PanelClip Offset(params (float Time, Vector2 Offset)[] keys) { OffsetCurve = Curve(keys); return this; }
    public PanelClip Rotation(params (float Time, float Degrees)[] keys) { RotationCurve = Curve(Scalar(keys)); return this; }
    public PanelClip Opacity(params (float Time, float Opacity)[] keys) { OpacityCurve = Curve(Scalar(keys)); return this; }

    public PanelClip Call(float time, string operation) => Add(new PanelEvent(time, operation));
    public PanelClip Call(float time, string operation, string argument) => Add(new PanelEvent(time, operation, PanelArgument.String, String: argument));
    public PanelClip Call(float time, string operation, int argument) => Add(new PanelEvent(time, operation, PanelArgument.Int, Int: argument));
    public PanelClip Call(float time, string operation, float argument) => Add(new PanelEvent(time, operation, PanelArgument.Float, Float: argument));

    PanelClip Add(PanelEvent e)
    {
        if (e.Time < 0 || e.Time > Duration) throw new ArgumentException($"panel state {Name}: {e.Operation} at {e.Time} s is outside 0…{Duration} s");
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    KeyCurve Curve((float Time, Vector2 Value)[] keys)
    {
        try { return new KeyCurve(keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Value).ToArray()); }
        catch (ArgumentException e) { throw new ArgumentException($"panel state {Name}: {e.Message}"); }
    }

    static (float, Vector2)[] Scalar((float Time, float Value)[] keys) => keys.Select(k => (k.Time, new Vector2(k.Value, 0))).ToArray();
}
