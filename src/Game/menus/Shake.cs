/*
 * Moves an object along a fading sine around its resting place, counting down in OnFrame from Play
 * until it is put back exactly.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Menus;

/// <summary>A short sideways shake that dies away: a button's "no".</summary>
public sealed class Shake : Behaviour
{
    public float Seconds = 0.35f, Amplitude = 16f, Frequency = 40f;
    float left;
    Vector2 home;

    public bool Playing => left > 0;

    /// <summary>Not enough coins: the button shakes its head and the "no" sounds.</summary>
    public static void Deny(SceneObject? button)
    {
        button?.GetComponent<Shake>()?.Play();
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acDenied);
    }

    public void Play()
    {
        // A replay in mid-shake keeps the first home; reading the position again would make the
        // shifted place the resting one.
        if (!Playing) home = Transform.LocalPosition;
        left = Seconds;
    }

    protected override void OnFrame()
    {
        if (!Playing) return;
        left -= Time.DeltaTime;
        if (!Playing) { Transform.LocalPosition = home; return; }
        // The swing shrinks with the time left: halfway, at 0.175 of 0.35 seconds, it reaches at
        // most 16 * 0.5 = 8.
        var t = Seconds - left;
        Transform.LocalPosition = home + new Vector2(MathF.Sin(t * Frequency) * Amplitude * (left / Seconds), 0);
    }

    protected override void OnDisable()
    {
        if (!Playing) return;
        Transform.LocalPosition = home;
        left = 0;
    }
}
