using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Actors;

/// <summary>A spinning blade (10° per second per unit of speed, by frame time) that kills the hero on contact.</summary>
public sealed class Saw : Behaviour
{
    const float DegreesPerSecond = 10f;

    public float RotationSpeed;

    protected override void OnFrame() => Transform.LocalRotation += DegreesPerSecond * RotationSpeed * Time.DeltaTime;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag != "BodyPlayer" || GameManager.Instance is not { } game || game.gameState == GameManager.GAMESTATE.WIN) return;
        PlayerManager.Instance?.OnPlayerDie(true);
    }
}
