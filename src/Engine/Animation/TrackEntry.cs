namespace Quintovalderas.Engine;

/// <summary>One animation playing (or queued) on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop, float mixDuration)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        MixDuration = mixDuration;
    }

    public int TrackIndex { get; }
    public Animation Animation { get; }
    public bool Loop;
    /// <summary>Seconds played, growing past the duration for a looping animation.</summary>
    public float TrackTime;
    public float TimeScale = 1f;
    /// <summary>Crossfade from the animation this one replaced, in seconds (0 cuts at once).</summary>
    public float MixDuration;
    /// <summary>For a queued entry: seconds into the entry before it at which it starts.</summary>
    public float Delay { get; internal set; }

    internal TrackEntry? mixingFrom, next;
    internal float mixTime, mixOutTime, mixOutDuration;
    internal bool mixingOut, completed;

    /// <summary>The time the skeleton is posed at: wraps for a looping animation, holds at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0) return 0;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    /// <summary>True once the animation has reached its end at least once.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;
    /// <summary>A non-looping animation whose end has been told: going on only holds its last pose.</summary>
    public bool Finished => !Loop && completed;
    /// <summary>True while the track is fading out after <see cref="AnimationState.SetEmptyAnimation"/>.</summary>
    public bool IsMixingOut => mixingOut;
    /// <summary>The entry queued to follow this one, if any.</summary>
    public TrackEntry? Next => next;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, EventData>? Event;

    internal bool IdleListeners => AnimationState.IdleListeners(Start) && AnimationState.IdleListeners(Complete)
        && AnimationState.IdleListeners(End) && AnimationState.IdleListeners(Event);

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(EventData e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}: {Animation.Name}{(Loop ? " (loop)" : "")}";
}
