/*
 * Puts enemies, a hero and props on a test floor and runs the physics and animation frames until
 * something happens or a time runs out. Distances and sight ranges are chosen so that one cause is
 * at work in a test: others stand out of sight, behind a wall or facing away. Results are read
 * from the characters' states, the game's state and kill count, and from log lines, whose texts
 * must match the game's exactly.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Tests.Enemies;

/// <summary>Enemies on the test floor: what they see, how they run and attack, and how they die.</summary>
public sealed class EnemyTests : LevelTest
{
    /// <summary>
    /// Set before a test places its bodies, since which layers meet decides what is hit and what is
    /// walked through.
    /// </summary>
    public EnemyTests() => Layers.ApplyCollisionMatrix();

    /// <summary>
    /// Unless told otherwise an enemy faces left, sees 4 units and has its feet on the floor at y
    /// 0.
    /// </summary>
    EnemyBase Enemy(EnemyBase.ENEMY_TYPE type, float x, int facing = -1, float sight = 4f, float y = 0f)
    {
        var o = EnemyTemplates.Enemy(level.SceneObject, type.ToString(), new Vector2(x, y), type, facing, sight, 0.8f, 2f);
        return o.GetComponent<EnemyBase>()!;
    }

    [Fact]
    public void A_melee_enemy_runs_at_the_unarmed_hero_and_strikes_him_on_its_attack_event()
    {
        var hero = Hero(-1.5f);
        var enemy = Enemy(EnemyBase.ENEMY_TYPE.MELEE, 1.5f);
        // Three units apart is within the default sight of 4, so the enemy starts the chase
        // itself.
        Assert.True(RunUntil(() => hero.pState == PlayerManager.P_STATE.DIE, 4f));
        Assert.True(Logged(LogLevel.Error, "chem chet player"));
        Assert.True(Logged(LogLevel.Info, "Pre attack"));
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(EnemyBase.CHAR_STATE.PLAYING, enemy._charStage);
    }

    [Fact]
    public void A_melee_enemy_strikes_the_captive_it_sees()
    {
        // Six units from the brute, whose sight is 3, so the captive at 1.5 units is the one it
        // goes for.
        Hero(-4f);
        var captive = Templates.Captive(level.SceneObject, new Vector2(3.5f, 0)).GetComponent<HostageManager>()!;
        // Made without a parent and then instantiated into the level, so the strike is carried out
        // by a clone of a template.
        var template = EnemyTemplates.Enemy(null, "brute", new Vector2(2.0f, 0), EnemyBase.ENEMY_TYPE.MELEE, -1, 3f, 0.8f, 2f);
        SceneObject.Instantiate(template, parent: level.SceneObject);
        Assert.True(RunUntil(() => captive._charStage == CharsBase.CHAR_STATE.DIE, 4f));
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
    }

    [Fact]
    public void A_melee_enemy_that_first_sees_the_hero_behind_its_back_steps_once_the_wrong_way()
    {
        Hero(3f);
        // faces left, the hero is to its right
        var enemy = Enemy(EnemyBase.ENEMY_TYPE.MELEE, 0f, facing: -1);
        // The skeleton is drawn facing left: a scale of 1 is left, and -1 mirrors it to the right.
        Assert.Equal(1f, enemy.saPlayer!.Skeleton.ScaleX);
        Assert.True(RunUntil(() => enemy.rig!.Velocity.X != 0, 1f));
        // the velocity came from the facing before the turn
        Assert.InRange(enemy.rig!.Velocity.X, -2f, -1.5f);
        // In the same frame the picture has already turned right while the body still moves left.
        // Two frames later the velocity has caught up.
        Assert.Equal(-1f, enemy.saPlayer.Skeleton.ScaleX);
        Frames(2);
        Assert.InRange(enemy.rig.Velocity.X, 1.5f, 2f);
    }

    [Fact]
    public void An_enemy_in_the_air_ignores_the_hero_beside_it()
    {
        // The ledge's top is at 1.25 + 0.25 = 1.5, right under the hero's feet.
        Hero(-1.2f, y: 1.5f);
        Block("ledge", new Vector2(-1.2f, 1.25f), new Vector2(1f, 0.5f));
        var enemy = Enemy(EnemyBase.ENEMY_TYPE.MELEE, 0.4f, y: 3f);
        // Without gravity he hangs where he is, about 2.2 units from the hero and so within his
        // sight of 4. Any velocity would then have to come from giving chase.
        enemy.rig!.GravityScale = 0;
        Frames(30);
        Assert.False(enemy.hitDown);
        Assert.Null(enemy.target);
        Assert.Equal(Vector2.Zero, enemy.rig.Velocity);
    }

    /// <summary>A brute standing on a wooden pin whose top is 0.52 above the floor, from x 1 to 2.</summary>
    (EnemyBase brute, StickBarrier pin) BruteOnAPin()
    {
        var pin = Templates.Pin(level.SceneObject, "pin", new Vector2(1.5f, 0.4f), 1f, StickBarrier.MOVETYPE.RIGHT, key: false, rotation: 0f)
            .GetComponent<StickBarrier>()!;
        var brute = Enemy(EnemyBase.ENEMY_TYPE.MELEE, 1.5f, y: 0.52f);
        return (brute, pin);
    }

    [Fact]
    public void A_brute_standing_on_a_pin_sees_and_strikes_the_hero_as_on_a_floor()
    {
        // on the floor inside his reach, below the pin's end; his eyes at 1.07 are level with the hero's chest
        var hero = Hero(0.5f);
        // He starts one unit to the hero's right, with his feet 0.52 above the floor.
        var (brute, _) = BruteOnAPin();
        Assert.True(RunUntil(() => hero.pState == PlayerManager.P_STATE.DIE, 3f));
        Assert.True(brute.hitDown);
        Assert.Equal("Hero", brute.target?.Name);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
    }

    [Fact]
    public void A_brute_whose_pin_slides_away_falls_through_the_air_and_lands_on_the_floor()
    {
        // the hero walks against a wall that ends the brute's sight lines, so only his ground decides what he does
        Block("wall", new Vector2(-1.5f, 2f), new Vector2(0.3f, 4f));
        Hero(-3f);
        var (brute, pin) = BruteOnAPin();
        // Time to settle on the pin, so that the fall afterwards starts from firm ground.
        Frames(10);
        Assert.True(brute.hitDown);
        Assert.Equal(0.52f, brute.Transform.Position.Y, 0.03f);

        // Starts the slide directly, with no tap.
        pin.beginMove = true;
        var inTheAir = false;
        // He begins on the ground, so waiting for hitDown alone would be true at once. The flag
        // remembers that he has been in the air, and the landing counts after that.
        Assert.True(RunUntil(() =>
        {
            inTheAir |= !brute.hitDown;
            return inTheAir && brute.hitDown;
        }, 2f));
        Assert.Equal(0f, brute.Transform.Position.Y, 0.03f);
        // The drop of 0.52 does him no harm.
        Assert.Equal(EnemyBase.CHAR_STATE.PLAYING, brute._charStage);
    }

    [Theory]
    [InlineData("StickBarrie")]
    [InlineData("Chan")]
    public void A_pin_or_a_blocker_between_them_hides_the_hero_until_it_is_gone(string tag)
    {
        Hero(-2f);
        // Reaches from the floor up to 1.2, halfway between the two. The tag picks the layer:
        // Ground for "Chan", Pin for the other.
        var wall = Block("between", new Vector2(0, 0.6f), new Vector2(0.3f, 1.2f), tag, tag == "Chan" ? Layers.Ground : Layers.Pin);
        var enemy = Enemy(EnemyBase.ENEMY_TYPE.MONSTER, 2f);
        Frames(20);
        Assert.Null(enemy.target);
        // Switched off and not moved, so the sight line is the one thing that changes.
        wall.SetActive(false);
        Frames(3);
        Assert.Equal("Hero", enemy.target?.Name);
        Assert.Equal(EnemyCharacters.Run, Current(enemy.saPlayer!));
    }

    [Fact]
    public void With_the_sword_in_hand_the_hero_strikes_the_melee_enemy_instead()
    {
        var hero = Hero(-0.2f);
        // Sets the flag directly instead of having him pick up a sword.
        hero.isTakeSword = true;
        var enemy = Enemy(EnemyBase.ENEMY_TYPE.MELEE, 0.8f);
        Assert.True(RunUntil(() => enemy._charStage == EnemyBase.CHAR_STATE.DIE, 3f));
        Assert.True(Logged(LogLevel.Error, "wtfkkkkkk"));
        Assert.NotEqual(PlayerManager.P_STATE.DIE, hero.pState);
        Assert.Equal(EnemyCharacters.Die, Current(enemy.saPlayer!));
        // In death the skull is shown in place of the head.
        Assert.True(enemy.skull!.ActiveSelf);
        Assert.False(enemy.head!.ActiveSelf);
        Assert.Equal(1, game.enemyKill);
    }

    [Fact]
    public void A_ranged_enemy_fires_one_arrow_per_attack_event_at_four_units_a_second()
    {
        // The archer takes its arrows from this pool, so it has to be filled before the first
        // attack.
        var pools = new SceneObject("pools").AddComponent<ObjectPoolerManager>();
        pools.arrowPooler!.PooledObject = PoolTemplates.Arrow;
        pools.arrowPooler.Initialize(5);
        // walking away from the archer, so the first arrow is still flying at the second event
        Hero(-3f, facing: -1);
        var archer = Enemy(EnemyBase.ENEMY_TYPE.RANGE, 2f, sight: 6f);
        var shots = 0;
        // Counts the animation's events and not the arrows, so the two can be compared: one arrow
        // in flight at the first event, two at the second.
        archer.saPlayer!.State.Event += (_, _) => shots++;
        Assert.True(RunUntil(() => shots == 1, 2f));
        var flying = pools.arrowPooler.PooledObjects.Where(a => a.ActiveSelf).ToList();
        var arrow = Assert.Single(flying);
        // Straight to the left with no vertical part, 4 units a second.
        Assert.Equal(new Vector2(-4, 0), arrow.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(1f, arrow.Transform.LocalScale.X);
        Assert.True(RunUntil(() => shots == 2, 2f));
        // the first is still on its way when the second leaves
        Assert.Equal(2, pools.arrowPooler.PooledObjects.Count(a => a.ActiveSelf));
    }

    [Theory]
    [InlineData(MapLevelManager.QUEST_TYPE.KILL, 1)]
    [InlineData(MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, 0)]
    public void The_last_death_of_a_kill_level_wins_it_once(MapLevelManager.QUEST_TYPE quest, int wins)
    {
        // The same deaths win the level when the quest is to kill, and do nothing for it when a
        // captive is to be saved.
        level.questType = quest;
        Hero(-4f);
        // Both see one unit and the hero is at least five away, so they stay put and die through
        // the calls below.
        var a = Enemy(EnemyBase.ENEMY_TYPE.MONSTER, 1f, sight: 1f);
        var b = Enemy(EnemyBase.ENEMY_TYPE.MONSTER, 3f, sight: 1f);
        // Lets the enemies enter themselves in the level's list before it is counted.
        Frames(2);
        Assert.Equal(2, level.lstAllEnemies.Count);
        a.OnDie_();
        // A second call on a dead enemy must change nothing: the other stays in the list, and the
        // kills end at two after three calls.
        a.OnDie_();
        Assert.Single(level.lstAllEnemies);
        b.OnDie_();
        // Runs on well past the last death, so a win that comes late or twice would be counted.
        Frames(70);
        Assert.Equal(wins, Count("====sdkahfjkd====="));
        Assert.Equal(2, game.enemyKill);
    }

    [Fact]
    public void A_stone_landing_on_its_head_kills_the_enemy_and_a_dead_enemy_ignores_traps()
    {
        var enemy = Enemy(EnemyBase.ENEMY_TYPE.MONSTER, 0f, sight: 1f);
        Templates.Stone(level.SceneObject, "stone", new Vector2(0, 3f), new Vector2(0.5f, 0.4f));
        Assert.True(RunUntil(() => enemy._charStage == EnemyBase.CHAR_STATE.DIE, 2f));
        var lava = MatterTemplates.Unit(level.SceneObject, MapLevelManager.SPAWNTYPE.LAVA);
        lava.Transform.Position = new Vector2(0, 0.5f);
        Frames(10);
        // The stone's kill is still the only one, though lava has been laid on the body.
        Assert.Equal(1, game.enemyKill);
    }

    // the monster's head stands clear of a chest resting on its feet, so only the chest's way down meets it
    [Theory]
    [InlineData(EnemyBase.ENEMY_TYPE.MELEE, true)]
    [InlineData(EnemyBase.ENEMY_TYPE.MELEE, false)]
    [InlineData(EnemyBase.ENEMY_TYPE.MONSTER, false)]
    public void A_chest_cut_from_its_rope_kills_the_enemy_under_it(EnemyBase.ENEMY_TYPE type, bool falling)
    {
        level.questType = falling ? MapLevelManager.QUEST_TYPE.KILL : MapLevelManager.QUEST_TYPE.OPEN_CHEST;
        var enemy = Enemy(type, 0f, sight: 1f);
        var registry = RopeTemplates.Registry(level.SceneObject);
        var chest = Templates.Chest(level.SceneObject, "chest", new Vector2(0, 2.5f), falling);
        var rope = RopeTemplates.Rope(level.SceneObject, "rope", 0, new Vector2(0, 5.5f), new Vector2(0, 3f), chest.GetComponent<Rigidbody>());
        // UnUseRope is called on the registry, so it must know the rope's nodes before the cut.
        registry.ropeNode = rope.ToArray();
        // long enough for the brute and the hanging chest to fall asleep
        Frames(90);
        // The chest hanging above has hurt nobody so far, so the death below comes from its fall.
        Assert.Equal(EnemyBase.CHAR_STATE.PLAYING, enemy._charStage);
        // Cuts at the fifth node, part of the way down the rope.
        registry.UnUseRope(rope[4]);
        Assert.True(RunUntil(() => enemy._charStage == EnemyBase.CHAR_STATE.DIE, 2f));
        Assert.Equal(1, game.enemyKill);
        // The chest outlasts the blow in all three cases.
        Assert.True(chest.ActiveSelf);
    }
}
