using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Matter;

/// <summary>What the units' contact handlers ask of the hero and the game.</summary>
static class MatterContact
{
    /// <summary>Playing or running: a hero who can still be hurt.</summary>
    public static bool HeroAlive(PlayerManager? hero) => hero is { pState: PlayerManager.P_STATE.PLAYING or PlayerManager.P_STATE.RUNNING };

    /// <summary>Lava and gas kill a living hero unless the level is won; the loss is told with its <paramref name="cause"/>.</summary>
    public static void KillHero(LossCause cause, SceneObject by)
    {
        var hero = PlayerManager.Instance;
        if (!HeroAlive(hero) || GameManager.Instance is not { gameState: not GameManager.GAMESTATE.WIN }) return;
        hero!.OnPlayerDie(true);
        if (hero.pState == PlayerManager.P_STATE.DIE) GameEvents.RaiseLost(new Loss(LossVictim.Hero, cause, hero.SceneObject, by));
    }

    /// <summary>Stones solidify water and lava; a falling stone does not.</summary>
    public static bool IsStone(SceneObject other) => other.Tag == "Tag_Stone" && other.Name != "FallingStone";
}
