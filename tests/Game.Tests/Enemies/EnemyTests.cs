using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Matter;

namespace Quintovalderas.Game.Tests.Enemies;

/// <summary>Enemies on the test floor: what they see, how they run and attack, and how they die.</summary>
public sealed class EnemyTests : LevelTest
{
    public EnemyTests() => Layers.ApplyCollisionMatrix();

    EnemyBase Enemy(EnemyBase.ENEMY_TYPE type, float x, int facing = -1, float sight = 4f, float y = 0f)
    {
        var o = EnemyTemplates.Enemy(level.SceneObject, type.ToString(), new Vector2(x, y), type, facing, sight, 0.8f, 2f);
        return o.GetComponent<EnemyBase>()!;
    }

    [Fact]
    public void A_melee_enemy_strikes_the_unarmed_hero_on_its_attack_event()
    {
        var hero = Hero(-1.5f);
        var enemy = Enemy(EnemyBase.ENEMY_TYPE.MELEE, 1.5f);
        Assert.True(RunUntil(() => hero.pState == PlayerManager.P_STATE.DIE, 4f));
        Assert.True(Logged(LogLevel.Error, "chem chet player"));
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(CharsBaseLike.Playing, (int)enemy._charStage);
    }

    static class CharsBaseLike { public const int Playing = 0; }

    [Fact]
    public void A_melee_enemy_strikes_the_captive_it_sees()
    {
        Hero(-4f);
        var captive = Templates.Captive(level.SceneObject, new Vector2(3.5f, 0)).GetComponent<HostageManager>()!;
        var template = EnemyTemplates.Enemy(null, "brute", new Vector2(2.0f, 0), EnemyBase.ENEMY_TYPE.MELEE, -1, 3f, 0.8f, 2f);
        var enemy = SceneObject.Instantiate(template, parent: level.SceneObject).GetComponent<EnemyBase>()!;
        Assert.True(RunUntil(() => captive._charStage == CharsBase.CHAR_STATE.DIE, 4f), $"hit {enemy.hitPlayer?.SceneObject.Name} anim {Current(enemy.saPlayer!)}");
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
    }
}
