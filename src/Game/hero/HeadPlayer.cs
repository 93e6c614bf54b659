using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Looks;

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
            if (pPlayer.pState == PlayerManager.P_STATE.DIE) Looks.LossMarks.Stars(pPlayer.SceneObject, Transform.LocalPosition.Y + 0.2f);
        }
        if (obj.Tag == "Trap_Lava" && game.gameState != GameManager.GAMESTATE.LOSE)
        {
            pPlayer.OnPlayerDie(true);
            if (pPlayer.pState == PlayerManager.P_STATE.DIE) Looks.LossMarks.Scorched(pPlayer.SceneObject);
        }
    }
}
