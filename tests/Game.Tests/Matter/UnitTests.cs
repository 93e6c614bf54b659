/*
 * Runs single units of matter on a bare test floor and checks the rules they follow on contact:
 * which ones solidify, what kills the hero, how burnt gold is counted and how gas moves. Each test
 * places units by hand and then steps frames, so starting positions and frame counts decide who
 * touches whom and when. The gas test differs: it calls the unit's update itself with chosen time
 * steps, which makes its one-second timing exact.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Matter;
using SPAWNTYPE = Quintovalderas.Game.Gameflow.MapLevelManager.SPAWNTYPE;

namespace Quintovalderas.Game.Tests.Matter;

/// <summary>Units on the test floor: water and lava turning to stone, lava and gas killing, the gold budget, gas drift.</summary>
public sealed class UnitTests : LevelTest
{
    /// <summary>
    /// Collision layers and the stone material are set up before any unit exists, because contacts
    /// depend on the first and a solidified unit's collider takes the second.
    /// </summary>
    public UnitTests()
    {
        Layers.ApplyCollisionMatrix();
        game.matStone = MatterTemplates.StoneMaterial();
    }

    Unit UnitAt(SPAWNTYPE kind, Vector2 at)
    {
        var u = MatterTemplates.Unit(level.SceneObject, kind);
        u.Transform.Position = at;
        return u;
    }

    [Fact]
    public void Water_on_lava_solidifies_both_lava_first_and_only_once()
    {
        // The water starts half a unit above the lava and falls onto it, so the contact comes from
        // physics and not from a direct call.
        var lava = UnitAt(SPAWNTYPE.LAVA, new Vector2(0, 0.1f));
        var water = UnitAt(SPAWNTYPE.WATER, new Vector2(0, 0.6f));
        Assert.True(RunUntil(() => water.activeChangeStone, 2f));
        Assert.True(lava.activeChangeStone);
        // The flag is raised at contact, while the stone body, tag and material are checked a few
        // frames later.
        Frames(12);
        Assert.True(lava.stone!.ActiveSelf);
        Assert.True(water.stone!.ActiveSelf);
        Assert.Equal("Tag_Stone", lava.SceneObject.Tag);
        Assert.Equal("Tag_Stone", water.SceneObject.Tag);
        Assert.False(water.sp!.SceneObject.ActiveSelf);
        Assert.Same(game.matStone, water.colliderBegin!.Material);
        // a second call starts nothing more
        lava.ChangeStone();
        Frames(12);
        Assert.True(lava.stone.ActiveSelf);
    }

    [Fact]
    public void Water_resting_on_water_that_turns_to_stone_follows_it_and_a_falling_stone_turns_nothing()
    {
        var lava = UnitAt(SPAWNTYPE.LAVA, new Vector2(-1.5f, 0.1f));
        var bottom = UnitAt(SPAWNTYPE.WATER, new Vector2(0.9f, 0.1f));
        // The two lower units leave a dip around x = 1 in which the top one comes to rest,
        // touching the one that will turn.
        UnitAt(SPAWNTYPE.WATER, new Vector2(1.105f, 0.1f));
        var top = UnitAt(SPAWNTYPE.WATER, new Vector2(1, 0.29f));
        var boulder = Templates.FallingStone(level.SceneObject, new Vector2(2, 0.3f), new Vector2(0.5f, 0.5f));
        var beside = UnitAt(SPAWNTYPE.WATER, new Vector2(2, 0.9f));
        // A second to settle, so the contacts exist before the change and no new touch can explain
        // what follows.
        Frames(60);
        Assert.False(top.activeChangeStone);
        Assert.False(beside.activeChangeStone);
        // already touching when the water below becomes stone: it hears of the stone all the same
        bottom.ChangeStone();
        Frames(15);
        Assert.True(top.activeChangeStone);
        Assert.False(beside.activeChangeStone);
        // The lava stands 2.4 units away, out of reach of the stone, and must stay liquid.
        Assert.False(lava.activeChangeStone);
        Assert.Equal("FallingStone", boulder.Name);
    }

    [Theory]
    [InlineData(false, PlayerManager.P_STATE.DIE)]
    [InlineData(true, PlayerManager.P_STATE.PLAYING)]
    public void Lava_kills_the_hero_until_it_begins_to_solidify(bool solidifying, PlayerManager.P_STATE expected)
    {
        var hero = Hero(0);
        var lava = UnitAt(SPAWNTYPE.LAVA, new Vector2(1.5f, 0.5f));
        if (solidifying) lava.ChangeStone();
        // At 3 units a second, 40 frames are enough to cover the 1.5 units to the hero. In the
        // second case the change has already begun before they can meet.
        lava.rid!.Velocity = new Vector2(-3, 0);
        Frames(40);
        // at body height, clear of the head trigger: only the lava's own rule decides
        Assert.Equal(expected, hero.pState);
    }

    [Fact]
    public void Ten_gems_give_a_budget_of_seven_and_the_seventh_burnt_kills_the_hero()
    {
        var hero = Hero(-3);
        var box = new SceneObject("gold", level.SceneObject);
        var gold = box.AddComponent<SpawnObject>();
        gold._spawnType = SPAWNTYPE.GEMS;
        for (var i = 0; i < 10; i++)
        {
            var g = UnitAt(SPAWNTYPE.GEMS, new Vector2(2 + i * 0.3f, 3));
            // Without gravity the gems hang in a row at height 3, 0.3 apart, away from the hero,
            // so they burn when the lava is put on them.
            g.rid!.GravityScale = 0;
            gold.gGems.Add(g);
        }
        // The budget is read after two frames, once the gems have been added to the list.
        Frames(2);
        Assert.Equal(7, game.totalGems);
        var lava = UnitAt(SPAWNTYPE.LAVA, new Vector2(-1, 3));
        lava.rid!.GravityScale = 0;
        for (var i = 0; i < 7; i++)
        {
            // Checked before each burn, so the hero must still be alive after the sixth and die at
            // the seventh.
            Assert.NotEqual(PlayerManager.P_STATE.DIE, hero.pState);
            lava.Transform.Position = gold.gGems[i].Transform.Position;
            Frames(3);
        }
        Assert.Equal(0, game.totalGems);
        Assert.True(Logged(LogLevel.Error, "zoooooooooooooooooooo"));
        var (victim, cause, _) = TheLoss(); // the last of the budget, once
        Assert.Equal((LossVictim.Gold, LossCause.Lava), (victim, cause));
        Assert.Equal(PlayerManager.P_STATE.DIE, hero.pState);
        Assert.False(hero.skull!.ActiveSelf);
        Assert.False(gold.gGems[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Gold_reaching_the_hero_wins_while_other_gold_still_falls()
    {
        var hero = Hero(0);
        // The lower gem arrives first while the other is still well above; the win must not wait
        // for it.
        UnitAt(SPAWNTYPE.GEMS, new Vector2(0, 2.0f));
        UnitAt(SPAWNTYPE.GEMS, new Vector2(0, 6.0f));
        Assert.True(RunUntil(() => hero.win, 2f));
        Assert.True(Logged(LogLevel.Error, "win đi"));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.1f)]
    public void Gas_floats_or_sinks_slowly_and_gets_one_push_a_second(bool isGravity, float scale)
    {
        var gas = (GasController)UnitAt(SPAWNTYPE.GAS, new Vector2(0, 4));
        gas.isGravity = isGravity;
        gas.BeginCreateGas();
        // The flag reads the other way round from its name: true gives a gravity scale of 0, so
        // the gas floats, and false gives 0.1, so it sinks slowly.
        Assert.Equal(scale, gas.rid!.GravityScale);
        Assert.InRange(gas.Transform.LocalScale.X, 0.5f, 1f);
        // The first update pushes at once, without waiting for a second to pass.
        gas.OnUpdate(0.016f);
        var first = gas.rid.Velocity;
        Assert.InRange(first.Length(), 1f, 1.5f);
        var heading = gas.Transform.Rotation;
        gas.OnUpdate(0.5f);
        Assert.Equal(heading, gas.Transform.Rotation);
        // The two half seconds add up to the one-second interval, so this update gives the second
        // push.
        gas.OnUpdate(0.5f);
        var a = heading * MathF.PI / 180f;
        // The push replaces the velocity and follows the heading held before it, where 0 degrees
        // is up: a heading of 90 would give (-1, 0) times the speed.
        Assert.Equal(new Vector2(-MathF.Sin(a), MathF.Cos(a)) * gas.speedMove, gas.rid.Velocity);
    }
}
