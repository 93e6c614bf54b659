/*
 * Puts a captive, a hero and a key pin in a test level and checks what happens when something
 * touches her or a strike kills her. The constructor builds the scene and runs two frames, and
 * xUnit makes a new instance for each test case, so a case starts from the same layout. The
 * contact tests drop an intruder on her position and step frames so that the collision is handled,
 * while the strike tests call OnDie_ directly and need no frames. Results are read from the
 * hostage, the hero, the shared game state and the log.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Tests.Actors;

public sealed class HostageTests : LevelTest
{
    readonly PlayerManager hero;
    readonly HostageManager hostage;

    public HostageTests()
    {
        Pin("key-pin", new Vector2(3, 3), new Vector2(1, 0.2f), key: true);
        hero = Hero(x: 2);
        hostage = Captive(new Vector2(-2, 0.6f));
        // Targeting and facing must be settled within these two frames, because the first test
        // asserts both without stepping any more.
        Frames(2);
    }

    /// <summary>
    /// Builds her by hand with the parts the tests look at. The skull, hearts and blood start
    /// inactive, so finding one active later shows that the tested event switched it on. saPlayer
    /// is not assigned here although Her reads it, so HostageManager has to find the skeleton on
    /// its own object.
    /// </summary>
    static HostageManager Captive(Vector2 at)
    {
        var obj = new SceneObject("Hostage_Female");
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.6f, 1.2f);
        box.IsTrigger = true;
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = HeroSkeleton("princess");
        skeleton.StartingAnimation = "idle";
        var hostage = obj.AddComponent<HostageManager>();
        hostage._charType = CharsBase.CHAR_TYPE.HOSTAGE;
        hostage.skull = new SceneObject("skull", obj);
        hostage.skull.SetActive(false);
        hostage.pheart = new SceneObject("hearts", obj).AddComponent<ParticleSystem>();
        hostage.bloodeffect = new SceneObject("blood", obj).AddComponent<ParticleSystem>();
        hostage.pheart.SceneObject.SetActive(false);
        hostage.bloodeffect.SceneObject.SetActive(false);
        return hostage;
    }

    SkeletonAnimation Her => hostage.saPlayer!;

    /// <summary>
    /// She stands at x -2 and the hero at x 2, so facing him means looking right, which is ScaleX
    /// 1.
    /// </summary>
    [Fact]
    public void SheBecomesTheTargetAndFacesTheHero()
    {
        Assert.Same(hostage.Transform, level.trTarget);
        Assert.Equal(1, Her.Skeleton.ScaleX);
    }

    /// <summary>
    /// Nothing means that the game and hero states stay as the row set them, Rescued moves the game
    /// to WIN, and HeroDiesByTrap kills the captive and the hero together and moves it to LOSE.
    /// </summary>
    public enum Outcome { Nothing, Rescued, HeroDiesByTrap }

    /// <summary>
    /// An arrow is recognised by its object name and not its tag: an untagged "arrow" kills, while
    /// a "bolt" tagged arrow does nothing. The last rows show that a decided game, won or lost, is
    /// not changed by a later touch.
    /// </summary>
    [Theory]
    [InlineData("BodyPlayer", "hero-body", GameManager.GAMESTATE.PLAYING, PlayerManager.P_STATE.PLAYING, Outcome.Rescued)]
    [InlineData("BodyPlayer", "hero-body", GameManager.GAMESTATE.LOSE, PlayerManager.P_STATE.PLAYING, Outcome.Nothing)]
    [InlineData("Trap_Lava", "lava", GameManager.GAMESTATE.PLAYING, PlayerManager.P_STATE.PLAYING, Outcome.HeroDiesByTrap)]
    [InlineData("Trap_Other", "spikes", GameManager.GAMESTATE.PLAYING, PlayerManager.P_STATE.RUNNING, Outcome.HeroDiesByTrap)]
    [InlineData("Trap_Gas", "gas", GameManager.GAMESTATE.PLAYING, PlayerManager.P_STATE.PLAYING, Outcome.HeroDiesByTrap)]
    [InlineData("arrow", "arrow", GameManager.GAMESTATE.PLAYING, PlayerManager.P_STATE.PLAYING, Outcome.HeroDiesByTrap)]
    [InlineData("Untagged", "arrow", GameManager.GAMESTATE.PLAYING, PlayerManager.P_STATE.PLAYING, Outcome.HeroDiesByTrap)]
    [InlineData("arrow", "bolt", GameManager.GAMESTATE.PLAYING, PlayerManager.P_STATE.PLAYING, Outcome.Nothing)]
    [InlineData("Trap_Lava", "lava", GameManager.GAMESTATE.WIN, PlayerManager.P_STATE.PLAYING, Outcome.Nothing)]
    [InlineData("Trap_Lava", "lava", GameManager.GAMESTATE.LOSE, PlayerManager.P_STATE.DIE, Outcome.Nothing)]
    public void WhatTouchesHerDecides(string tag, string name, GameManager.GAMESTATE state, PlayerManager.P_STATE heroState, Outcome outcome)
    {
        // Both states must be set before the intruder appears, because the contact is judged in
        // the frames that follow.
        game.gameState = state;
        hero.pState = heroState;
        var other = Intruder(name, hostage.Transform.Position, tag);
        Frames(2);

        var rescued = outcome == Outcome.Rescued;
        var killed = outcome == Outcome.HeroDiesByTrap;
        Assert.Equal(rescued, hostage.win);
        Assert.Equal(rescued, hero.win);
        Assert.Equal(killed, hostage.skull!.ActiveSelf);
        Assert.Equal(killed, hostage.bloodeffect!.SceneObject.ActiveSelf);
        Assert.Equal(killed, Current(Her) == "lose");
        // The message is also logged when lava touches her after a win, although nothing else
        // changes then. In the rows where the game is already lost it does not appear.
        Assert.Equal(killed || state == GameManager.GAMESTATE.WIN, Logged(LogLevel.Error, "zoooooooooooooooooooo"));
        // Even a deadly trap leaves her own stage at PLAYING; death shows in the skull, the blood
        // and the "lose" animation. OnDie_ differs, as it does set DIE.
        Assert.Equal(CharsBase.CHAR_STATE.PLAYING, hostage._charStage);
        var expected = rescued ? GameManager.GAMESTATE.WIN : killed ? GameManager.GAMESTATE.LOSE : state;
        Assert.Equal(expected, game.gameState);
        Assert.Equal(killed ? PlayerManager.P_STATE.DIE : heroState, hero.pState);
        // A deadly arrow is switched off only when it also carries the arrow tag; the untagged one
        // stays active after killing.
        Assert.Equal(killed && tag == "arrow", !other.ActiveSelf);
        // the cause goes by the tag: a thing named "arrow" of another tag is some other trap
        LossCause? cause = tag switch { "Trap_Lava" => LossCause.Lava, "Trap_Gas" => LossCause.Gas, "arrow" => LossCause.Arrow, _ => LossCause.Trap };
        Assert.Equal(killed ? (LossVictim.Captive, cause, other) : (null, null, null), TheLoss());
    }

    /// <summary>
    /// The rescue runs in stages: the log line comes within 2 frames, hearts and "win" by frame 20,
    /// and the looping "win2" by the end, after 84 frames in all.
    /// </summary>
    [Fact]
    public void TheRescueShowsHeartsThenCelebratesAndCallsTheHeroAgainOnce()
    {
        var body = Intruder("hero-body", hostage.Transform.Position, "BodyPlayer");
        Frames(2);
        Assert.Equal(1, Count("win đi"));
        Assert.False(hostage.pheart!.SceneObject.ActiveSelf);
        Frames(18);
        Assert.True(hostage.pheart.SceneObject.ActiveSelf);
        Assert.Equal("win", Current(Her));

        // Switching the body off and on makes it touch her a second time. The count of 1 at the
        // end proves that this second touch does not call the hero again.
        body.SetActive(false);
        Frames(2);
        body.SetActive(true);
        Frames(2);
        Assert.True(hostage.win);

        Frames(60);
        Assert.Equal("win2", Current(Her));
        Assert.True(Her.State.GetCurrent(0)!.Loop);
        Assert.Equal(1, Count("win đi"));
    }

    /// <summary>
    /// A strike during play sets her stage to DIE, loses the level and takes the hero with her.
    /// After a win the same call must leave all of it untouched.
    /// </summary>
    [Theory]
    [InlineData(GameManager.GAMESTATE.PLAYING, true)]
    [InlineData(GameManager.GAMESTATE.WIN, false)]
    public void DeathByAStrikeLosesTheLevelUnlessItIsWon(GameManager.GAMESTATE state, bool dies)
    {
        game.gameState = state;
        hostage.OnDie_(true);
        Assert.Equal(dies ? CharsBase.CHAR_STATE.DIE : CharsBase.CHAR_STATE.PLAYING, hostage._charStage);
        Assert.Equal(dies ? GameManager.GAMESTATE.LOSE : state, game.gameState);
        Assert.Equal(dies, hero.pState == PlayerManager.P_STATE.DIE);
        Assert.Equal(dies, hero.skull!.ActiveSelf);
        Assert.Equal(dies, Current(Her) == "lose");
    }

    /// <summary>
    /// The type is changed after setup, so the refusal must come from a check of _charType at the
    /// time of the call.
    /// </summary>
    [Fact]
    public void OnlyAHostageDiesByAStrike()
    {
        hostage._charType = CharsBase.CHAR_TYPE.ENEMY;
        hostage.OnDie_(true);
        Assert.Equal(CharsBase.CHAR_STATE.PLAYING, hostage._charStage);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
    }
}
