namespace Quintovalderas.Engine;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on numbered tracks. Each update advances every
/// track, then fires the callbacks it produced, in order; <see cref="Apply"/> poses a skeleton with
/// track 0 first and each higher track over it. Callbacks fire only inside <see cref="Update"/>, so one
/// may set, add or clear animations on this state freely.
/// </summary>
public sealed class AnimationState
{
    enum Kind { Start, Complete, End, Event }
    readonly record struct Notice(Kind Kind, TrackEntry Entry, EventData? Event);

    // more loops than this in one update are not worth a callback each
    const int MaxLoopsPerUpdate = 100;

    readonly List<TrackEntry?> tracks = new();
    readonly List<Notice> notices = new();
    bool draining;

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; private set; }
    public float TimeScale = 1f;
    /// <summary>Crossfade given to every new entry that replaces another (seconds; 0 cuts).</summary>
    public float DefaultMix;
    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public event Action<TrackEntry>? Start;
    /// <summary>Each time an animation reaches its end: every loop, or once for one that does not loop.</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>An entry was replaced or cleared (after its mix-out, when it had one).</summary>
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, EventData>? Event;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Plays the named animation on a track at once, replacing what it played. Unknown name: an error in the log, null.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var animation = Find(name);
        return animation == null || !CheckTrack(track) ? null : SetAnimation(track, animation, loop);
    }

    public TrackEntry SetAnimation(int track, Animation animation, bool loop)
    {
        if (!CheckTrack(track)) throw new ArgumentOutOfRangeException(nameof(track), $"track {track} is below 0");
        var current = Grow(track);
        var entry = new TrackEntry(track, animation, loop, DefaultMix);
        if (current != null)
        {
            current.next = null;
            Enqueue(Kind.End, current);
            // a track already fading out is not brought back to full weight for a crossfade
            if (entry.MixDuration > 0 && !current.mixingOut) { current.mixingFrom = null; entry.mixingFrom = current; }
        }
        tracks[track] = entry;
        Enqueue(Kind.Start, entry);
        return entry;
    }

    /// <summary>
    /// Plays a track's entry again from its start, as <see cref="SetAnimation(int, Animation, bool)"/> of its animation
    /// would (its end, then its start, are heard), but with the same entry: a blink every few seconds makes no garbage.
    /// Only an entry that has played to its end without looping, with nothing queued or fading and no crossfade to give;
    /// false, and nothing done, otherwise.
    /// </summary>
    public bool Replay(int track)
    {
        var e = GetCurrent(track);
        if (e == null || e.Loop || !e.completed || e.next != null || e.mixingOut || e.mixingFrom != null || DefaultMix > 0) return false;
        Enqueue(Kind.End, e);
        e.TrackTime = 0;
        e.TimeScale = 1f;
        e.MixDuration = DefaultMix;
        e.Delay = 0;
        e.mixTime = 0;
        e.completed = false;
        Enqueue(Kind.Start, e);
        return true;
    }

    /// <summary>
    /// Queues the named animation after the last one of a track; it starts <paramref name="delay"/> seconds
    /// into that one (0 or less: at its end, plus the delay). On an empty track it plays at once.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        var animation = Find(name);
        if (animation == null || !CheckTrack(track)) return null;
        var last = Grow(track);
        if (last == null) return SetAnimation(track, animation, loop);
        while (last.next != null) last = last.next;
        var entry = new TrackEntry(track, animation, loop, DefaultMix)
        {
            Delay = delay > 0 ? delay : MathF.Max(last.Animation.Duration + delay, 0f),
        };
        last.next = entry;
        return entry;
    }

    /// <summary>Clears a track at once; its entry ends.</summary>
    public void ClearTrack(int track)
    {
        var e = GetCurrent(track);
        if (e == null) return;
        tracks[track] = null;
        Enqueue(Kind.End, e);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Fades a track's influence to nothing over <paramref name="mixDuration"/> seconds, then clears it.</summary>
    public void SetEmptyAnimation(int track, float mixDuration)
    {
        var e = GetCurrent(track);
        if (e == null) return;
        if (mixDuration <= 0) { ClearTrack(track); return; }
        e.next = null;
        e.mixingOut = true;
        e.mixOutTime = 0;
        e.mixOutDuration = mixDuration;
    }

    /// <summary>
    /// Going on changes the pose and nothing else: no animation is queued or fading out (the current one of
    /// each track stays what it is), and whoever hears its callbacks is an idle behaviour, which answers for them.
    /// </summary>
    internal bool Idle
    {
        get
        {
            if (notices.Count > 0 || !IdleListeners(Start) || !IdleListeners(Complete) || !IdleListeners(End) || !IdleListeners(Event)) return false;
            foreach (var e in tracks)
                if (e != null && (e.next != null || e.mixingOut || !e.IdleListeners)) return false;
            return true;
        }
    }

    internal static bool IdleListeners(Delegate? listeners)
    {
        if (listeners == null) return true;
        foreach (var d in listeners.GetInvocationList())
            if (d.Target is not Behaviour { Idle: true }) return false;
        return true;
    }

    /// <summary>Advances every track by <paramref name="deltaTime"/> seconds and fires the callbacks due.</summary>
    public void Update(float deltaTime)
    {
        var dt = deltaTime * TimeScale;
        for (var t = 0; t < tracks.Count; t++)
        {
            var e = tracks[t];
            if (e != null) Advance(t, e, dt);
        }
        Drain();
    }

    void Advance(int track, TrackEntry e, float dt)
    {
        if (e.mixingFrom != null)
        {
            e.mixingFrom.TrackTime += dt * e.mixingFrom.TimeScale;
            e.mixTime += dt;
            if (e.mixTime >= e.MixDuration) e.mixingFrom = null;
        }
        var prev = e.TrackTime;
        var next = prev + dt * e.TimeScale;
        e.TrackTime = next;

        if (e.mixingOut)
        {
            e.mixOutTime += dt;
            if (e.mixOutTime >= e.mixOutDuration) { tracks[track] = null; Enqueue(Kind.End, e); }
            return;
        }
        if (next > prev || (!e.Loop && !e.completed && e.Animation.Duration <= 0)) QueueTimeline(e, prev, next);

        var queued = e.next;
        if (queued != null && e.TrackTime >= queued.Delay)
        {
            tracks[track] = queued;
            e.next = null;
            Enqueue(Kind.End, e);
            if (queued.MixDuration > 0) { e.mixingFrom = null; queued.mixingFrom = e; }
            Enqueue(Kind.Start, queued);
        }
    }

    void QueueTimeline(TrackEntry e, float prev, float next)
    {
        var d = e.Animation.Duration;
        if (!e.Loop)
        {
            if (e.completed) return;
            QueueEvents(e, prev, MathF.Min(next, d));
            if (next >= d) { e.completed = true; Enqueue(Kind.Complete, e); }
            return;
        }
        if (d <= 0) { Enqueue(Kind.Complete, e); return; }
        var (first, last) = Keys.Loops(prev, next, d, MaxLoopsPerUpdate);
        for (var c = first; c <= last; c++)
        {
            var start = c * d;
            QueueEvents(e, prev - start, MathF.Min(next - start, d));
            if (next >= start + d) Enqueue(Kind.Complete, e);
        }
    }

    void QueueEvents(TrackEntry e, float from, float to)
    {
        var events = e.Animation.Events;
        for (var i = 0; i < events.Count; i++)
            if (Keys.InStep(events[i].Time, from, to)) notices.Add(new Notice(Kind.Event, e, events[i]));
    }

    void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            for (var i = 0; i < notices.Count; i++)
            {
                var n = notices[i];
                switch (n.Kind)
                {
                    case Kind.Start: n.Entry.RaiseStart(); Start?.Invoke(n.Entry); break;
                    case Kind.Complete: n.Entry.RaiseComplete(); Complete?.Invoke(n.Entry); break;
                    case Kind.End: n.Entry.RaiseEnd(); End?.Invoke(n.Entry); break;
                    case Kind.Event: n.Entry.RaiseEvent(n.Event!); Event?.Invoke(n.Entry, n.Event!); break;
                }
            }
        }
        finally
        {
            notices.Clear();
            draining = false;
        }
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/>: bones and slot colours start from the setup pose, then each track
    /// from 0 up blends over the ones below by its weight. Attachment switches stay until changed again.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++) slots[i].Color = slots[i].Data.Color;
        for (var t = 0; t < tracks.Count; t++)
        {
            var e = tracks[t];
            if (e == null) continue;
            var weight = e.mixingOut ? MathF.Max(0f, 1f - e.mixOutTime / e.mixOutDuration) : 1f;
            if (e.mixingFrom != null)
            {
                ApplyEntry(skeleton, e.mixingFrom, weight);
                weight *= Math.Clamp(e.mixTime / e.MixDuration, 0f, 1f);
            }
            ApplyEntry(skeleton, e, weight);
        }
    }

    static void ApplyEntry(Skeleton skeleton, TrackEntry e, float weight)
    {
        var a = e.Animation;
        if (weight <= 0 || a.Owner != skeleton.Data) return;
        var time = e.AnimationTime;
        var bones = skeleton.Bones;
        for (var i = 0; i < a.BoneTimelines.Count; i++)
        {
            var tl = a.BoneTimelines[i];
            var b = bones[tl.Bone];
            var v = tl.Sample(time);
            switch (tl.Property)
            {
                case BoneProperty.Rotate: b.Rotation += (b.Data.Rotation + v.X - b.Rotation) * weight; break;
                case BoneProperty.Translate: b.Position += (b.Data.Position + v - b.Position) * weight; break;
                case BoneProperty.Scale: b.Scale += (b.Data.Scale * v - b.Scale) * weight; break;
            }
        }
        var slots = skeleton.Slots;
        for (var i = 0; i < a.ColorTimelines.Count; i++)
        {
            var tl = a.ColorTimelines[i];
            slots[tl.Slot].Color = Color.Lerp(slots[tl.Slot].Color, tl.Sample(time), weight);
        }
        // an attachment switch belongs to whichever animation weighs more
        if (weight < 0.5f) return;
        for (var i = 0; i < a.AttachmentTimelines.Count; i++)
        {
            var tl = a.AttachmentTimelines[i];
            if (tl.TrySample(time, out var name)) slots[tl.Slot].AttachmentName = name;
        }
    }

    /// <summary>Forgets every track and queued callback and plays animations of <paramref name="data"/> from now on.</summary>
    internal void Reset(SkeletonData data)
    {
        tracks.Clear();
        notices.Clear();
        Data = data;
    }

    Animation? Find(string name)
    {
        var a = Data.FindAnimation(name);
        if (a == null) Log.Error($"Skeleton {Data.Name}: no animation named '{name}'");
        return a;
    }

    static bool CheckTrack(int track)
    {
        if (track >= 0) return true;
        Log.Error($"Animation track {track} is below 0");
        return false;
    }

    TrackEntry? Grow(int track)
    {
        while (tracks.Count <= track) tracks.Add(null);
        return tracks[track];
    }

    void Enqueue(Kind kind, TrackEntry e) => notices.Add(new Notice(kind, e, null));
}
