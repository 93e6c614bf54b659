/*
 * Checks how the hero wins, dies, strikes, takes the sword and changes skeleton. Each test starts
 * from the constructor's standing hero in a level that is PLAYING, calls one of his methods or
 * puts an object on him, then steps frames and reads pState, gameState and the animation on track
 * 0. A win fixes the result only after a delay, while a death fixes it at once, so several tests
 * place one inside the other's time to see which holds. The frame counts follow from the animation
 * lengths in HeroSkeleton.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Tests.Hero;

public sealed class HeroCombatTests : LevelTest
{
    /// <summary>
    /// Counts the kills it receives and does nothing else, so a strike that lands twice would show
    /// as 2.
    /// </summary>
    sealed class Dummy : EnemyBase
    {
        public int deaths;
        public override void OnDie_() => deaths++;
    }

    readonly PlayerManager hero;

    public HeroCombatTests()
    {
        // A key pin stands in level.lstAllStick, and he does not set off while one is there. At
        // (3, 3) it is far from his body and probes.
        Pin("key-pin", new Vector2(3, 3), new Vector2(1, 0.2f), key: true); // keeps him standing
        hero = Hero();
        // The blink lasts 0.3 s and has played out by now, but its entry stays on track 1; the
        // death test relies on finding it there.
        Frames(30); // past the first blink
    }

    /// <summary>
    /// Read through the hero on each use, so it still gives the right skeleton after ChoosePlayer.
    /// </summary>
    SkeletonAnimation Skeleton => hero.saPlayer!;

    /// <summary>
    /// The sword chooses the opening, "open" or "opensword". The quest chooses the victory:
    /// SAVE_HOSTAGE gives "win2", the other two give "win".
    /// </summary>
    [Theory]
    [InlineData(false, MapLevelManager.QUEST_TYPE.OPEN_CHEST, "open", "win")]
    [InlineData(true, MapLevelManager.QUEST_TYPE.COLLECT, "opensword", "win")]
    [InlineData(false, MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, "open", "win2")]
    public void TheGoalReachedPlaysTheOpeningThenTheVictoryAndSetsWinASecondLater(bool armed, MapLevelManager.QUEST_TYPE quest, string opening, string victory)
    {
        level.questType = quest;
        hero.isTakeSword = armed;
        hero.OnWin(true);
        Assert.Equal(opening, Current(Skeleton));
        Assert.True(hero.win);

        Frames(54); // 0.9 s: the opening (0.5 s) has ended, the victory follows 0.5 s after
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        Assert.Equal(opening, Current(Skeleton));
        Assert.True(Logged(LogLevel.Error, "wwwwwtttttttffffffff"));
        // 54 + 9 = 63 frames, just past the full second at frame 60. The state was still PLAYING
        // at frame 54, so the result falls between the two.
        Frames(9);
        Assert.Equal(GameManager.GAMESTATE.WIN, game.gameState);
        Assert.Equal(PlayerManager.P_STATE.WIN, hero.pState);
        Assert.Equal(victory, Current(Skeleton));
        Assert.Equal(victory == "win", Logged(LogLevel.Error, "====sdkahfjkd====="));
        // "win" repeats until the scene changes, whereas "win2" plays once.
        Assert.Equal(victory == "win", Skeleton.State.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void ASecondWinOnlyStopsTheBodyAgain()
    {
        hero.OnWin(true);
        Frames(10);
        // Gives the second call something to stop. The log line counted below shows that the rest
        // of the win ran only once.
        hero._rig2D!.Velocity = new Vector2(1, 0);
        hero.OnWin(true);
        Assert.Equal(0, hero._rig2D.Velocity.X);
        Assert.Equal(1, Count("win đi"));
    }

    [Fact]
    public void AKillWinSkipsTheOpeningAndItsReportFixesTheResult()
    {
        hero.OnWin(false);
        // With false there is no opening and the win flag stays down; the victory animation
        // already plays at frame 40, before the result is set.
        Assert.False(hero.win);
        Frames(40);
        Assert.Equal("win", Current(Skeleton));
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        Frames(60);
        Assert.Equal(GameManager.GAMESTATE.WIN, game.gameState);

        hero.OnPlayerDie(true); // lava falling during the zoom-in
        // Once the state is WIN a death changes nothing. pState is still PLAYING because a kill
        // win, unlike a reached goal, does not move it to WIN.
        Assert.Equal((GameManager.GAMESTATE.WIN, PlayerManager.P_STATE.PLAYING), (game.gameState, hero.pState));
        Assert.False(hero.skull!.ActiveSelf);
    }

    [Fact]
    public void DyingDuringAKillVictoryStepLoses()
    {
        hero.OnWin(false);
        Frames(20);
        hero.OnPlayerDie(true);
        // 20 + 90 = 110 frames, past the 100 at which an undisturbed kill win has been set, so a
        // win still pending would have overwritten the loss.
        Frames(90);
        Assert.Equal((GameManager.GAMESTATE.LOSE, PlayerManager.P_STATE.DIE), (game.gameState, hero.pState));
    }

    [Fact]
    public void DyingInTheSecondAfterTheGoalStillLoses()
    {
        hero.OnWin(true);
        // A third of a second in, the 0.5 s opening is still playing. The death replaces it, so
        // the log line that marks its end must never come.
        Frames(20);
        hero.OnPlayerDie(false);
        Frames(90);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(PlayerManager.P_STATE.DIE, hero.pState);
        Assert.Equal("lose", Current(Skeleton));
        Assert.False(Logged(LogLevel.Error, "wwwwwtttttttffffffff"), "the death replaced the opening");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeathStopsHimPlaysLoseFadesTheBlinkAndShowsTheSkullOnlyWithEffect(bool effect)
    {
        hero._rig2D!.Velocity = new Vector2(1, 2);
        hero.OnPlayerDie(effect);
        Assert.Equal(PlayerManager.P_STATE.DIE, hero.pState);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(Vector2.Zero, hero._rig2D.Velocity);
        Assert.Equal(effect, hero.skull!.ActiveSelf);
        Assert.Equal(effect, hero.effectDie!.ActiveSelf);
        Assert.Equal("lose", Current(Skeleton));
        // The blink is faded out and not cut: its entry is still on track 1 at first, and the
        // track is empty 20 frames later.
        Assert.True(Skeleton.State.GetCurrent(1)!.IsMixingOut);
        Frames(20);
        Assert.Null(Skeleton.State.GetCurrent(1));
    }

    [Fact]
    public void AHeroWhoHasWonCannotDie()
    {
        // Only the game's state is set, with no OnWin before it, so that state alone must be
        // enough to refuse the death.
        game.gameState = GameManager.GAMESTATE.WIN;
        hero.OnPlayerDie(true);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);
        Assert.Equal(GameManager.GAMESTATE.WIN, game.gameState);
    }

    /// <summary>
    /// Stone and lava kill by tag and the sword by its name, even untagged. In the last case the
    /// game is already lost, so he is left as he was.
    /// </summary>
    [Theory]
    [InlineData("Tag_Stone", "stone", GameManager.GAMESTATE.PLAYING, true)]
    [InlineData("Untagged", "Sword", GameManager.GAMESTATE.PLAYING, true)]
    [InlineData("Trap_Lava", "lava", GameManager.GAMESTATE.PLAYING, true)]
    [InlineData("Untagged", "crate", GameManager.GAMESTATE.PLAYING, false)]
    [InlineData("Tag_Stone", "stone", GameManager.GAMESTATE.LOSE, false)]
    public void WhatLandsOnTheHeadKillsHim(string tag, string name, GameManager.GAMESTATE state, bool dies)
    {
        game.gameState = state;
        // The block spans y 1.4 to 1.6 and meets the head trigger, which spans 1.2 to 1.4. The
        // body ends at 1.2, so only the head can react.
        Block(name, new Vector2(0, 1.5f), new Vector2(0.3f, 0.2f), tag, Layers.Matter);
        Frames(3);
        Assert.Equal(dies, hero.pState == PlayerManager.P_STATE.DIE);
    }

    /// <summary>
    /// Lava and stones are left to the head: on the body they do nothing, although lava's tag also
    /// starts with "Trap_". An arrow kills and is hidden as well.
    /// </summary>
    [Theory]
    [InlineData("Trap_Other", true, false)]
    [InlineData("arrow", true, true)]
    [InlineData("Tag_Stone", false, false)]
    [InlineData("Trap_Lava", false, false)]
    public void TheBodyDiesOfTrapsAndArrowsOnly(string tag, bool dies, bool hidden)
    {
        var trap = Block("trap", new Vector2(0.2f, 0.5f), new Vector2(0.2f, 0.2f), tag, Layers.Matter, trigger: true);
        Frames(3);
        Assert.Equal(dies, hero.pState == PlayerManager.P_STATE.DIE);
        Assert.Equal(hidden, !trap.ActiveSelf);
    }

    [Fact]
    public void AnAttackKillsOnTheAnimationEventAndLeavesHimIdleWithHisSwordASecondLater()
    {
        var enemy = new SceneObject("enemy").AddComponent<Dummy>();
        level.trTarget = enemy.Transform;
        // Armed and walking beforehand, so that the cleared flags below are the attack's doing.
        hero.isTakeSword = hero.beginMove = hero.isMoveRight = true;
        hero.OnAttackEnemy(enemy);
        Assert.Equal("attack", Current(Skeleton));
        Assert.Null(level.trTarget);
        Assert.False(hero.beginMove || hero.isMoveLeft || hero.isMoveRight);
        Assert.True(Logged(LogLevel.Error, "wtfkkkkkk"));
        // The attack's event lies at 0.3 s, which is frame 18: no kill at frame 15, one at frame
        // 20.
        Frames(15);
        Assert.Equal(0, enemy.deaths);
        Frames(5);
        Assert.Equal(1, enemy.deaths);

        // 20 + 45 = 65 frames, just over a second after the strike began.
        Frames(45);
        Assert.Equal("idle", Current(Skeleton));
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);
        Assert.True(hero.isTakeSword);
        Frames(60);
        Assert.False(hero.beginMove);
    }

    [Fact]
    public void TakingTheSwordHidesItAndDressesHimInTheSwordSkin()
    {
        var sword = new SceneObject("Sword");
        hero.beginMove = hero.isMoveRight = true;
        hero.OnTakeSword(sword.Transform);
        Assert.True(hero.isTakeSword);
        Assert.False(sword.ActiveSelf);
        // HeroSkeleton has no skin of this name, so it is put together when the sword is taken.
        // The hand slot tells what it holds: a box is the sword from "kiem", a circle the fist
        // from "normal".
        Assert.Equal("new-skin", Skeleton.Skeleton.Skin!.Name);
        Assert.IsType<BoxAttachment>(Skeleton.Skeleton.FindSlot("hand")!.Attachment);
        Assert.False(hero.beginMove || hero.isMoveRight);
        Assert.Equal("idle", Current(Skeleton));
    }

    /// <summary>
    /// 0 and 1 pick sdaP1 and sdaP2; any change for 2 would show, since the skeleton he began with
    /// is named "hero".
    /// </summary>
    [Theory]
    [InlineData(0, "first")]
    [InlineData(1, "second")]
    [InlineData(2, "hero")]
    public void ChoosePlayerSwitchesBetweenTheTwoSkeletons(int choice, string expected)
    {
        hero.sdaP1 = HeroSkeleton("first");
        hero.sdaP2 = HeroSkeleton("second");
        hero.ChoosePlayer(choice);
        Assert.Equal(expected, Skeleton.Skeleton.Data.Name);
        Assert.Equal("idle", Current(Skeleton));
    }
}
