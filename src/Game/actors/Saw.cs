using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Actors;

/// <summary>A spinning blade (10° per second per unit of speed, by frame time) that kills the hero on contact.</summary>
public sealed class Saw : Behaviour
{
    const float DegreesPerSecond = 10f;

    public float RotationSpeed;

    // a centred circle turns into itself: the spin moves nothing in play but the blade's looks (what lies
    // beside it is woken every frame, and an awake body keeps the world awake by itself)
    protected override bool Idle => SceneObject.GetComponentsInChildren<Collider>(includeInactive: true) is [CircleCollider { Offset: { X: 0, Y: 0 } } c] && c.SceneObject == SceneObject;

    protected override void OnFrame() => Transform.LocalRotation += DegreesPerSecond * RotationSpeed * Time.DeltaTime;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag != "BodyPlayer" || GameManager.Instance is not { } game || game.gameState == GameManager.GAMESTATE.WIN) return;
        if (PlayerManager.Instance is not { } hero) return;
        hero.OnPlayerDie(true);
        if (hero.pState == PlayerManager.P_STATE.DIE) GameEvents.RaiseLost(new Loss(LossVictim.Hero, LossCause.Saw, hero.SceneObject, SceneObject));
    }
}
