/*
 * Turns a trigger contact at the hero's head into his death through PlayerManager, then reports
 * the loss with its cause through GameEvents, unless the level is already lost.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Hero;

/// <summary>The trigger on the hero's head: a stone, a falling sword or lava landing on it kills him.</summary>
public sealed class HeadPlayer : Behaviour
{
    public PlayerManager? pPlayer;

    protected override void OnTriggerBegin(Collider other)
    {
        var game = GameManager.Instance;
        if (pPlayer == null || game == null) return;
        var obj = other.SceneObject;
        if ((obj.Tag == "Tag_Stone" || obj.Name == "Sword") && game.gameState != GameManager.GAMESTATE.LOSE)
        {
            pPlayer.OnPlayerDie(true);
            // Raised only if the call above left the hero in DIE; the tag is tested first, so a
            // Tag_Stone object named Sword counts as Stone.
            if (pPlayer.pState == PlayerManager.P_STATE.DIE) Lost(obj.Tag == "Tag_Stone" ? LossCause.Stone : LossCause.Sword, obj);
        }
        if (obj.Tag == "Trap_Lava" && game.gameState != GameManager.GAMESTATE.LOSE)
        {
            pPlayer.OnPlayerDie(true);
            if (pPlayer.pState == PlayerManager.P_STATE.DIE) Lost(LossCause.Lava, obj);
        }
    }

    /// <summary>
    /// Relies on OnTriggerBegin having returned early when pPlayer is null.
    /// </summary>
    void Lost(LossCause cause, SceneObject by) => GameEvents.RaiseLost(new Loss(LossVictim.Hero, cause, pPlayer!.SceneObject, by));
}
