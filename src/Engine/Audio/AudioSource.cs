namespace Quintovalderas.Engine;

/// <summary>
/// Plays clips through <see cref="Audio.Output"/>. <see cref="Play"/> restarts the source's own clip;
/// <see cref="PlayOneShot"/> layers clips over it. Volume and mute reach every voice already playing at
/// once. Disabling or destroying the source stops its voices; enabling it plays the clip when
/// <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f;
    bool mute;
    [NotCloned] int mainVoice;
    [NotCloned] List<(int Id, float Scale)>? voices;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    /// <summary>0…1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; ApplyVolume(); }
    }

    /// <summary>True while any voice of this source (its clip or a one-shot) still plays.</summary>
    public bool IsPlaying
    {
        get
        {
            Prune();
            return voices is { Count: > 0 };
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, stopping the previous play of it (not one-shots).</summary>
    public void Play()
    {
        if (mainVoice != 0) StopVoice(mainVoice);
        mainVoice = 0;
        if (Clip == null) { Log.Warning($"{SceneObject.Name}: audio source has no clip to play"); return; }
        mainVoice = Start(Clip, 1f, Loop);
    }

    /// <summary>Plays a clip once over whatever this source already plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Start(clip, Math.Clamp(volumeScale, 0f, 1f), false);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (voices != null)
        {
            foreach (var (id, _) in voices) Audio.Output.Stop(id);
            voices.Clear();
        }
        mainVoice = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroyed() => Stop();

    int Start(AudioClip clip, float scale, bool loop)
    {
        Prune();
        var id = Audio.Output.Play(clip, Effective(scale), loop);
        (voices ??= new List<(int, float)>()).Add((id, scale));
        return id;
    }

    float Effective(float scale) => mute ? 0f : volume * scale;

    void ApplyVolume()
    {
        if (voices == null) return;
        Prune();
        foreach (var (id, scale) in voices) Audio.Output.SetVolume(id, Effective(scale));
    }

    void StopVoice(int id)
    {
        Audio.Output.Stop(id);
        if (voices == null) return;
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Id == id) voices.RemoveAt(i);
    }

    void Prune()
    {
        if (voices == null) return;
        for (var i = voices.Count - 1; i >= 0; i--)
            if (!Audio.Output.IsPlaying(voices[i].Id)) voices.RemoveAt(i);
        if (mainVoice != 0 && !Audio.Output.IsPlaying(mainVoice)) mainVoice = 0;
    }
}
