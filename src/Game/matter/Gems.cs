using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Matter;

/// <summary>Gold: lava burns it (the level is lost once the budget is burnt); reaching the hero wins.</summary>
public sealed class Gems : Unit
{
    /// <summary>The appear sound drawn for this gem.</summary>
    public int _ranIndex; // until the sound manager exists: one of acCoinApear, 0.1 s after the gem appears

    protected override void OnTriggerBegin(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Tag == "Trap_Lava") BurnedBy(obj);
        else if (obj.Tag == "BodyPlayer") PlayerManager.Instance?.OnWin(true);
    }

    void BurnedBy(SceneObject lava)
    {
        if (GameManager.Instance is not { } game) return;
        game.totalGems -= 1;
        var hero = PlayerManager.Instance;
        if (game.totalGems <= 0 && MatterContact.HeroAlive(hero))
        {
            Log.Error("zoooooooooooooooooooo");
            if (game.gameState != GameManager.GAMESTATE.WIN) hero!.OnPlayerDie(false);
        }
        SceneObject.Layer = 0;
        SceneObject.SetActive(false);
        if (Rng.Range(0, 100) > 10 || ObjectPoolerManager.Instance?.effectDestroyPooler is not { } pool) return;
        var puff = pool.GetPooledObject();
        puff.Transform.Position = lava.Transform.Position;
        puff.SetActive(true);
    }
}
