using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>A sound for every drop the spawner emits.</summary>
public sealed class PlaySoundOnEverySpawn : Behaviour
{
    public AudioSource? sfx;

    public void PlaySound() => sfx?.Play();
}
