/*
 * Handles a gem from its appearance to its end. On start it draws an appear sound, if there are
 * any, and a routine plays it shortly after; from then on the tag of what touches it decides. Lava
 * lowers the gem count shared through GameManager and hides the gem, while the hero's body asks
 * PlayerManager for the win.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Matter;

/// <summary>Gold: lava burns it (the level is lost once the budget is burnt); reaching the hero wins.</summary>
public sealed class Gems : Unit
{
    const float AppearDelay = 0.1f;

    /// <summary>The appear sound drawn for this gem.</summary>
    public int _ranIndex;

    protected override void OnStart()
    {
        if (SoundManager.Instance is not { } sound || sound.acCoinApear.Length == 0) return;
        _ranIndex = Rng.Range(0, sound.acCoinApear.Length);
        StartRoutine(Appear(sound));
    }

    IEnumerator<object?> Appear(SoundManager sound)
    {
        yield return Wait.Seconds(AppearDelay);
        sound.PlaySound(sound.acCoinApear[_ranIndex]);
    }

    protected override void OnTouch(SceneObject obj)
    {
        if (obj.Tag == "Trap_Lava") BurnedBy(obj);
        else if (obj.Tag == "BodyPlayer") PlayerManager.Instance?.OnWin(true);
    }

    void BurnedBy(SceneObject lava)
    {
        if (GameManager.Instance is not { } game) return;
        game.totalGems -= 1;
        var hero = PlayerManager.Instance;
        // With totalGems at 2, the first burn leaves 1 and only hides the gem; the second reaches
        // 0 and, if the hero still lives, costs the level.
        if (game.totalGems <= 0 && MatterContact.HeroAlive(hero))
        {
            Log.Error("zoooooooooooooooooooo");
            if (game.gameState != GameManager.GAMESTATE.WIN)
            {
                hero!.OnPlayerDie(false);
                GameEvents.RaiseLost(new Loss(LossVictim.Gold, LossCause.Lava, SceneObject, lava));
            }
        }
        if (sp != null) GameEvents.RaiseGemBurnt(sp);
        SceneObject.Layer = 0;
        SceneObject.SetActive(false);
        // Draws 0 to 10 of 0 to 99 show a puff, about one burn in nine. The draw comes before the
        // pool check, so it is used up even without a pool.
        if (Rng.Range(0, 100) > 10 || ObjectPoolerManager.Instance?.effectDestroyPooler is not { } pool) return;
        var puff = pool.GetPooledObject();
        puff.Transform.Position = lava.Transform.Position;
        puff.SetActive(true);
    }
}
