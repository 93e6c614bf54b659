namespace Quintovalderas.Engine;

/// <summary>
/// Plays nothing but keeps what would be heard: the voices alive now (a one-shot ends once its clip's
/// length has passed in game time) and the most recent starts, so tests can ask "did this clip start".
/// A voice older than the latest starts that has ended may be handed out again for a new start.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public sealed class Voice
    {
        internal Voice() { }

        internal Voice Start(int id, AudioClip clip, float volume, bool loop, double startedAt)
        {
            Id = id; Clip = clip; Volume = volume; Loop = loop; StartedAt = startedAt; Stopped = false;
            return this;
        }

        public int Id { get; private set; }
        public AudioClip Clip { get; private set; } = null!;
        public float Volume { get; internal set; }
        public bool Loop { get; private set; }
        public double StartedAt { get; private set; }
        public bool Stopped { get; internal set; }
    }

    // a long headless run starts thousands of sounds: keep only the latest, and reuse a voice that has
    // left the history and ended (a sound per frame makes no garbage)
    const int HistoryLimit = 64;
    readonly Dictionary<int, Voice> live = new();
    readonly Queue<Voice> history = new();
    int nextId;

    /// <summary>The latest starts, oldest first, whether or not they still play.</summary>
    public IReadOnlyCollection<Voice> Started => history;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Voice? spare = null;
        if (history.Count == HistoryLimit)
        {
            var oldest = history.Dequeue();
            if (Find(oldest.Id) == null) spare = oldest;
        }
        var voice = (spare ?? new Voice()).Start(++nextId, clip, Math.Clamp(volume, 0f, 1f), loop, Time.Precise);
        live[voice.Id] = voice;
        history.Enqueue(voice);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (live.Remove(voice, out var v)) v.Stopped = true;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v) v.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public bool IsPlaying(int voice) => Find(voice) != null;

    /// <summary>The voice if it still plays; null once stopped or over.</summary>
    public Voice? Find(int voice)
    {
        if (!live.TryGetValue(voice, out var v)) return null;
        if (v.Loop || Time.Precise - v.StartedAt < v.Clip.Length) return v;
        live.Remove(voice);
        return null;
    }

    /// <summary>True while some voice of <paramref name="clip"/> plays audibly (volume above 0).</summary>
    public bool IsAudible(AudioClip clip)
    {
        foreach (var id in live.Keys.ToArray())
            if (Find(id) is { } v && v.Clip == clip && v.Volume > 0f) return true;
        return false;
    }
}
