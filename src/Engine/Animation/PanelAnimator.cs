using System.Numerics;
using System.Reflection;

namespace Quintovalderas.Engine;

/// <summary>
/// Plays named states on a pop-up panel: its local scale, position offset, rotation and
/// <see cref="Opacity"/>, and events that call an operation by name on every component of the same
/// object (a public or non-public instance method with no parameter, or one string, int or float).
/// Advanced in the runtime's animation phase while enabled; plays <see cref="DefaultState"/> on enable.
/// </summary>
public sealed class PanelAnimator : Behaviour, IAnimated, IOpacitySource
{
    static readonly Dictionary<(Type, string, PanelArgument), Action<Component, PanelEvent>?> operations = new();

    public string? DefaultState;
    public float Speed = 1f;
    /// <summary>0…1, multiplied by the scene renderer into every renderer at and below this object.</summary>
    public float Opacity { get; set; } = 1f;

    readonly List<PanelClip> clips = new();
    [NotCloned] PanelClip? current;
    [NotCloned] float time;
    [NotCloned] bool playing, hasBase, offsetApplied;
    [NotCloned] int plays;
    [NotCloned] Vector2 basePosition;

    public IReadOnlyList<PanelClip> States => clips;
    public string? CurrentState => current?.Name;
    public bool IsPlaying => playing;
    /// <summary>Seconds into the current state (within the loop for a looping one).</summary>
    public float StateTime => current == null || current.Duration <= 0 ? 0 : current.Loop ? time % current.Duration : time;
    /// <summary>0…1 through the current state.</summary>
    public float NormalizedTime => current == null ? 0 : current.Duration <= 0 ? 1 : StateTime / current.Duration;

    public PanelClip AddState(string name, float duration, bool loop = false, string? next = null) => AddState(new PanelClip(name, duration, loop, next));

    public PanelClip AddState(PanelClip clip)
    {
        clips.RemoveAll(c => c.Name == clip.Name);
        clips.Add(clip);
        return clip;
    }

    public PanelClip? FindState(string name)
    {
        foreach (var c in clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays a state from its start (again, if it is the current one) and shows its first pose at once.</summary>
    public bool Play(string stateName)
    {
        var clip = FindState(stateName);
        if (clip == null)
        {
            Log.Warning($"PanelAnimator on {owner?.Name}: no state named '{stateName}'");
            return false;
        }
        if (!hasBase) CaptureBase();
        current = clip;
        time = 0;
        playing = true;
        plays++;
        Pose(0);
        return true;
    }

    public void Stop() => playing = false;

    protected internal override void OnEnable()
    {
        CaptureBase();
        Animators.Add(this);
        if (!string.IsNullOrEmpty(DefaultState)) Play(DefaultState);
    }

    protected internal override void OnDisable()
    {
        Animators.Remove(this);
        // a slide must not shift where the panel opens next time
        if (offsetApplied) Transform.LocalPosition = basePosition;
        hasBase = offsetApplied = false;
    }

    void CaptureBase()
    {
        basePosition = Transform.LocalPosition;
        hasBase = true;
    }

    bool IAnimated.Idle => !playing || current == null;

    void IAnimated.Advance(float dt)
    {
        var clip = current;
        if (!playing || clip == null) return;
        var prev = time;
        time += dt * Speed;
        var d = clip.Duration;
        var play = plays;
        if (!clip.Loop)
        {
            var ends = time >= d;
            if (ends) time = d;
            Pose(time);
            if (!Fire(clip, prev, time, play) || !ends) return;
            playing = false;
            if (!string.IsNullOrEmpty(clip.Next)) Play(clip.Next);
            return;
        }
        if (d <= 0) { Pose(0); return; }
        Pose(time % d);
        var (first, last) = Keys.Loops(prev, time, d, 2);
        for (var c = first; c <= last; c++)
            if (!Fire(clip, prev - c * d, MathF.Min(time - c * d, d), play)) return;
    }

    // false once an event changed the state or turned the animator off: the rest of this step is void
    bool Fire(PanelClip clip, float from, float to, int play)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (!Keys.InStep(events[i].Time, from, to)) continue;
            Send(events[i]);
            if (plays != play || !enabledNow) return false;
        }
        return true;
    }

    void Pose(float t)
    {
        var clip = current!;
        var tr = Transform;
        if (clip.ScaleCurve != null) tr.LocalScale = clip.ScaleCurve.Sample(t);
        if (clip.OffsetCurve != null) { tr.LocalPosition = basePosition + clip.OffsetCurve.Sample(t); offsetApplied = true; }
        if (clip.RotationCurve != null) tr.LocalRotation = clip.RotationCurve.Sample(t).X;
        if (clip.OpacityCurve != null) Opacity = Math.Clamp(clip.OpacityCurve.Sample(t).X, 0f, 1f);
    }

    void Send(PanelEvent e)
    {
        var comps = SceneObject.Components;
        var heard = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var call = Operation(c.GetType(), e.Operation, e.Argument);
            if (call == null) continue;
            heard = true;
            if (Runtime.Strict) { call(c, e); continue; }
            try { call(c, e); }
            catch (Exception ex) { Log.Caught($"{c.GetType().Name} on {Name}: panel event {e.Operation}", ex); }
        }
        if (!heard) Log.Warning($"PanelAnimator on {Name}: no component has an operation {e.Operation} for state {current?.Name}");
    }

    /// <summary>The call for an operation name on a type, found once.</summary>
    static Action<Component, PanelEvent>? Operation(Type type, string name, PanelArgument argument)
    {
        var key = (type, name, argument);
        if (operations.TryGetValue(key, out var cached)) return cached;
        var method = FindMethod(type, name, ArgumentType(argument)) ?? FindMethod(type, name, null);
        return operations[key] = method == null ? null : Bind(type, method);
    }

    static MethodInfo? FindMethod(Type type, string name, Type? parameter)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue; // a call's value has nowhere to go
                var ps = m.GetParameters();
                if (parameter == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == parameter) return m;
            }
        return null;
    }

    static Type? ArgumentType(PanelArgument a) => a switch
    {
        PanelArgument.String => typeof(string),
        PanelArgument.Int => typeof(int),
        PanelArgument.Float => typeof(float),
        _ => null,
    };

    // a delegate the runtime makes from the method itself, open over the component: no code is compiled at run
    // time (the Windows runtime under Wine crashed cleaning such code up), and no call allocates
    static Action<Component, PanelEvent> Bind(Type type, MethodInfo method)
        => typeof(PanelAnimator).GetMethod(nameof(BindOpen), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type)
            .CreateDelegate<Func<MethodInfo, Action<Component, PanelEvent>>>()(method);

    static Action<Component, PanelEvent> BindOpen<T>(MethodInfo method) where T : Component
    {
        var ps = method.GetParameters();
        if (ps.Length == 0)
        {
            var call = method.CreateDelegate<Action<T>>();
            return (c, _) => call((T)c);
        }
        var t = ps[0].ParameterType;
        if (t == typeof(string))
        {
            var call = method.CreateDelegate<Action<T, string?>>();
            return (c, e) => call((T)c, e.String);
        }
        if (t == typeof(int))
        {
            var call = method.CreateDelegate<Action<T, int>>();
            return (c, e) => call((T)c, e.Int);
        }
        var withFloat = method.CreateDelegate<Action<T, float>>();
        return (c, e) => withFloat((T)c, e.Float);
    }
}
