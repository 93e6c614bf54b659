using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Scenes;

/// <summary>Makes a steam system a puff: once playing, it stops emitting after <see cref="Duration"/> seconds.</summary>
public sealed class SteamDuration : Behaviour
{
    public ParticleSystem? System;
    public float Duration = 0.25f;
    float playedFor;

    protected override void OnFrame()
    {
        if (System == null || !System.IsPlaying) { playedFor = 0; return; }
        playedFor += Time.DeltaTime;
        if (playedFor >= Duration) System.Stop();
    }
}
