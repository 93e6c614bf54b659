using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>Starts the scene's first spawner pouring, in a loop.</summary>
public sealed class _SpawnExampleController : Behaviour
{
    protected override void OnStart()
    {
        if (Plovary_Spawner.instance is not { } spawner) return;
        spawner.Loop = true;
        spawner.Spawn();
    }
}
