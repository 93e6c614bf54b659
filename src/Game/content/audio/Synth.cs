using Quintovalderas.Engine;

namespace Quintovalderas.Game.Content;

public enum Wave { Sine, Triangle, Square, Saw }

/// <summary>Attack, then an exponential fall towards silence; <see cref="Hold"/> keeps full level before the fall.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Hold = 0f)
{
    public static readonly Envelope Pluck = new(0.005f, 0.18f);
    public static readonly Envelope Pad = new(0.08f, 0.9f, 0.3f);

    public float At(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        var level = t < Attack ? t / Attack : t < Attack + Hold ? 1f : MathF.Exp(-(t - Attack - Hold) / MathF.Max(Decay, 1e-4f));
        // a short fade at the very end so no note stops with a click
        var tail = length - t;
        return tail < 0.01f ? level * tail / 0.01f : level;
    }
}

/// <summary>
/// A mono mixing buffer the game's sounds are written into: tones that may glide, noise through a
/// sweeping filter, chords. A looping buffer wraps what runs past its end back onto its start, so a
/// music loop has no seam. Noise draws from its own generator, never from the game's random source.
/// </summary>
public sealed class Synth
{
    public const int Rate = 44100;
    readonly float[] buffer;
    readonly bool loop;
    uint noiseState;

    public Synth(float seconds, bool loop = false, uint seed = 1)
    {
        buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        this.loop = loop;
        noiseState = seed == 0 ? 1u : seed;
    }

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz, with optional vibrato.</summary>
    public Synth Tone(float start, float length, float from, float to, Wave wave, float amp, Envelope env, float vibrato = 0f)
    {
        var phase = 0.0;
        var n = (int)(length * Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = from * MathF.Pow(to / from, t / length);
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            phase += f / Rate;
            Add(start, i, Shape(wave, (float)(phase - Math.Floor(phase))) * amp * env.At(t, length));
        }
        return this;
    }

    public Synth Tone(float start, float length, float freq, Wave wave, float amp, Envelope env) => Tone(start, length, freq, freq, wave, amp, env);

    public Synth Chord(float start, float length, ReadOnlySpan<int> notes, Wave wave, float amp, Envelope env)
    {
        foreach (var note in notes) Tone(start, length, Note(note), wave, amp / notes.Length, env);
        return this;
    }

    /// <summary>White noise through a one-pole low-pass whose cutoff sweeps; <paramref name="highPass"/> keeps only what the low-pass removes.</summary>
    public Synth Noise(float start, float length, float amp, Envelope env, float cutoffFrom, float cutoffTo, bool highPass = false)
    {
        var low = 0f;
        var n = (int)(length * Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var cutoff = cutoffFrom + (cutoffTo - cutoffFrom) * t / length;
            var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            var white = NextNoise();
            low += k * (white - low);
            Add(start, i, (highPass ? white - low : low) * amp * env.At(t, length));
        }
        return this;
    }

    /// <summary>A drum-like thump: a sine falling fast in pitch.</summary>
    public Synth Kick(float start, float amp) => Tone(start, 0.22f, 150f, 45f, Wave.Sine, amp, new Envelope(0.002f, 0.07f));

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (var i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        return new AudioClip(name, buffer, Rate);
    }

    void Add(float start, int i, float value)
    {
        var at = (int)(start * Rate) + i;
        if (loop) at %= buffer.Length;
        if ((uint)at < (uint)buffer.Length) buffer[at] += value;
    }

    float NextNoise()
    {
        // xorshift32: cheap, and the same sounds on every run
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    static float Shape(Wave wave, float p) => wave switch
    {
        Wave.Sine => MathF.Sin(2f * MathF.PI * p),
        Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        Wave.Square => p < 0.5f ? 0.6f : -0.6f,
        _ => 2f * p - 1f,
    };
}
