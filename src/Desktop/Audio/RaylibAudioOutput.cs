using Raylib_cs;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Audio;

/// <summary>
/// Voices through raylib's audio device. Each clip becomes one sound; a one-shot plays an alias of it,
/// so the same clip can overlap itself. A loop is streamed, refilled every frame from the clip's samples,
/// so it wraps without a gap. Call <see cref="Update"/> once a frame.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int StreamChunk = 4096;

    sealed class Voice
    {
        public Sound Alias;
        public AudioStream Stream;
        public AudioClip? LoopClip;
        public int Cursor;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    readonly Stack<Voice> spare = new(); // voices are reused: a sound per drop must not make garbage per drop
    readonly float[] chunk = new float[StreamChunk];
    int nextId;

    RaylibAudioOutput() { }

    /// <summary>Opens the sound device; null when there is none (the game then runs silent).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Console.Error.WriteLine("No sound device: the game runs silent.");
        return null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Samples.Length == 0) return ++nextId; // nothing to hear: a voice that has already ended
        var voice = spare.TryPop(out var old) ? old : new Voice();
        if (loop)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            voice.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            voice.LoopClip = clip;
            Refill(voice);
            Raylib.SetAudioStreamVolume(voice.Stream, Math.Clamp(volume, 0f, 1f));
            Raylib.PlayAudioStream(voice.Stream);
        }
        else
        {
            voice.Alias = Raylib.LoadSoundAlias(SoundFor(clip));
            Raylib.SetSoundVolume(voice.Alias, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(voice.Alias);
        }
        voices[++nextId] = voice;
        return nextId;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
        v.Alias = default;
        v.Stream = default;
        v.LoopClip = null;
        v.Cursor = 0;
        spare.Push(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.LoopClip != null) Raylib.SetAudioStreamVolume(v.Stream, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.LoopClip != null || Raylib.IsSoundPlaying(v.Alias));

    /// <summary>Tops up the loops and lets go of one-shots that have ended.</summary>
    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v.LoopClip != null) Refill(v);
            else if (!Raylib.IsSoundPlaying(v.Alias)) finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        sounds[clip] = sound;
        return sound;
    }

    void Refill(Voice v)
    {
        var samples = v.LoopClip!.Samples;
        // a stream has two halves; a device that drains faster than real time must not keep us here
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(v.Stream); half++)
        {
            for (var i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[v.Cursor];
                if (++v.Cursor == samples.Length) v.Cursor = 0;
            }
            fixed (float* data = chunk) Raylib.UpdateAudioStream(v.Stream, data, chunk.Length);
        }
    }

    static void Release(Voice v)
    {
        if (v.LoopClip != null)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
