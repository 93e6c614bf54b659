/*
 * Plays small level scenes around the chest, the sword and the saw and checks what each touch does
 * to the hero, his enemies, the captive and the state of the game. The constructor sets up a pin
 * and a hero near x 3.5; the tests put their objects around x -2, out of his reach, unless he is
 * meant to touch them. MakeChest and MakeSword build the objects by hand, the test sets the states
 * that matter, and a few frames let the triggers fire. TheLoss then gives the victim, cause and
 * culprit, or three nulls if nothing was lost.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Matter;

namespace Quintovalderas.Game.Tests.Actors;

public sealed class ChestSwordSawTests : LevelTest
{
    /// <summary>
    /// Counts its deaths, so a test can tell one kill from none or from a second in the next frame.
    /// </summary>
    sealed class Dummy : EnemyBase
    {
        public int deaths;
        public override void OnDie_() => deaths++;
    }

    readonly PlayerManager hero;

    public ChestSwordSawTests()
    {
        Pin("key-pin", new Vector2(3, 3), new Vector2(1, 0.2f), key: true);
        hero = Hero(x: 3.5f);
        Frames(2);
    }

    /// <summary>
    /// Fields are filled in after AddComponent but before the next frame, so callers must set the
    /// level's quest type and the chest's options before they run one. The body is kinematic, so
    /// the chest stays where it is put, and its box is a trigger, so touches are reported without
    /// pushing.
    /// </summary>
    Chest MakeChest(bool falling = false)
    {
        var obj = new SceneObject("chest") { Tag = "Chest" };
        obj.Transform.Position = new Vector2(-2, 0.4f);
        obj.AddComponent<Rigidbody>().BodyType = BodyKind.Kinematic;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.8f);
        box.IsTrigger = true;
        var data = new SkeletonData("chest");
        data.AddBone("root", null);
        data.AddAnimation("closed", 1f).Rotate("root", (0f, 0f), (1f, 0f));
        // The open clip is short, 0.4 s or 24 frames at 60 a second, which keeps the waits in the
        // opening test small.
        data.AddAnimation("open", 0.4f).Rotate("root", (0f, 0f), (0.4f, 0f));
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.StartingAnimation = "closed";
        var chest = obj.AddComponent<Chest>();
        chest.saChest = skeleton;
        chest.fallingChest = falling;
        chest._pOpenChest = new SceneObject("sparkle", obj).AddComponent<ParticleSystem>();
        // Starts switched off, so that finding it active later means the chest turned it on.
        chest._pOpenChest.SceneObject.SetActive(false);
        return chest;
    }

    [Theory]
    [InlineData(MapLevelManager.QUEST_TYPE.OPEN_CHEST, false, true)]
    [InlineData(MapLevelManager.QUEST_TYPE.OPEN_CHEST, true, false)]
    [InlineData(MapLevelManager.QUEST_TYPE.COLLECT, false, false)]
    public void OnlyTheChestOfAnOpenChestLevelThatDoesNotFallIsTheTarget(MapLevelManager.QUEST_TYPE quest, bool falling, bool target)
    {
        // Both conditions count: an OPEN_CHEST level with a falling chest has no chest as its
        // target, and neither has a COLLECT level.
        level.questType = quest;
        var chest = MakeChest(falling);
        Frames(1);
        Assert.Equal(target, level.trTarget == chest.Transform);
    }

    [Fact]
    public void TheHerosTouchWinsThenTheChestOpensAndCallsTheWinAgain()
    {
        var chest = MakeChest();
        // The real hero stands more than 5 units away, so this object alone makes the touch.
        Intruder("hero-body", chest.Transform.Position, "BodyPlayer");
        Frames(2);
        Assert.Equal(GameManager.GAMESTATE.WIN, game.gameState);
        Assert.Equal(RigidbodyConstraints.FreezePosition, chest.rig2d!.Constraints);
        Assert.True(hero.win);
        // The win comes first: the game is already won and the chest frozen in place while it
        // still plays "closed". Twelve frames later it plays "open", and the sparkle follows later
        // still.
        Assert.Equal("closed", Current(chest.saChest!));
        Frames(12);
        Assert.Equal("open", Current(chest.saChest!));
        Assert.False(chest._pOpenChest!.SceneObject.ActiveSelf);
        Frames(25);
        Assert.True(chest._pOpenChest.SceneObject.ActiveSelf);
        Assert.Equal(1, Count("win đi"));
    }

    [Fact]
    public void TheHerosTouchAfterALossChangesNothing()
    {
        var chest = MakeChest();
        game.gameState = GameManager.GAMESTATE.LOSE;
        Intruder("hero-body", chest.Transform.Position, "BodyPlayer");
        Frames(30);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.False(hero.win);
        Assert.Equal("closed", Current(chest.saChest!));
    }

    /// <summary>
    /// Only the first row has both the hero and the game in PLAYING; each other row breaks at least
    /// one of the two, and the chest survives.
    /// </summary>
    [Theory]
    [InlineData(PlayerManager.P_STATE.PLAYING, GameManager.GAMESTATE.PLAYING, true)]
    [InlineData(PlayerManager.P_STATE.RUNNING, GameManager.GAMESTATE.PLAYING, false)]
    [InlineData(PlayerManager.P_STATE.PLAYING, GameManager.GAMESTATE.WIN, false)]
    [InlineData(PlayerManager.P_STATE.DIE, GameManager.GAMESTATE.LOSE, false)]
    public void LavaDestroysTheChestAndKillsTheHeroOnceAndOnlyDuringPlay(PlayerManager.P_STATE heroState, GameManager.GAMESTATE state, bool destroys)
    {
        var pools = new SceneObject("ObjectPoolerManager").AddComponent<ObjectPoolerManager>();
        var chest = MakeChest();
        hero.pState = heroState;
        game.gameState = state;
        // Set 0.2 off the chest's middle but inside its 0.8 wide box, so the check on the effect's
        // place can tell the lava's position from the chest's.
        var lava = Intruder("lava", chest.Transform.Position + new Vector2(0.2f, 0), "Trap_Lava");
        Frames(2);
        // The touch is used up even when it destroys nothing, which the second half relies on.
        Assert.True(chest.hasDetect);
        Assert.Equal(destroys, !chest.SceneObject.ActiveSelf);
        // The hero must have died from this touch; in the row where he starts dead the right side
        // is false, as destroys is.
        Assert.Equal(destroys, hero.pState == PlayerManager.P_STATE.DIE && heroState != PlayerManager.P_STATE.DIE);
        var shown = pools.effectDestroyPooler!.PooledObjects.Where(p => p.ActiveSelf).ToList();
        Assert.Equal(destroys ? 1 : 0, shown.Count);
        if (destroys) Assert.Equal(lava.Transform.Position, shown[0].Transform.Position);
        Assert.Equal(destroys ? (LossVictim.Chest, LossCause.Lava, lava) : (null, null, null), TheLoss());
        if (destroys) return;

        // Everything now allows destruction, yet fresh lava does nothing, because hasDetect was
        // set by the first touch.
        hero.pState = PlayerManager.P_STATE.PLAYING;
        game.gameState = GameManager.GAMESTATE.PLAYING;
        Intruder("more-lava", chest.Transform.Position - new Vector2(0.2f, 0), "Trap_Lava");
        Frames(2);
        Assert.True(chest.SceneObject.ActiveSelf);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, hero.pState);
    }

    Sword MakeSword(Vector2 at)
    {
        var obj = new SceneObject("Sword") { Tag = "Sword" };
        obj.Transform.Position = at;
        var body = obj.AddComponent<Rigidbody>();
        // Without gravity the sword hangs where it is put, so whether it counts as falling depends
        // on what lies below it and not on its speed.
        body.GravityScale = 0;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.2f, 1f);
        box.IsTrigger = true;
        var sword = obj.AddComponent<Sword>();
        return sword;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void AFallingSwordKillsTheEnemyItHitsAndARestingOneNobody(bool resting, bool armed, bool kills)
    {
        hero.isTakeSword = armed;
        var at = new Vector2(-2, 5);
        // The sword's lower end is at 5 - 0.5 = 4.5 and the shelf's top at 2.5 + 0.05 = 2.55. A
        // gap of 1.95 still counts as resting, so the sword need not touch its support.
        if (resting) Block("shelf", at - new Vector2(0, 2.5f), new Vector2(1, 0.1f));
        var enemy = Block("enemy", at, new Vector2(0.5f)).AddComponent<Dummy>();
        var sword = MakeSword(at);
        Frames(2);
        Assert.Equal(!resting, sword.IsCanKilling());
        // The enemy is remembered even by a resting sword; only the kill depends on IsCanKilling.
        // The hero's own sword makes no difference here, unlike for the captive.
        Assert.Same(enemy, sword._eEnemy);
        Assert.Equal(kills ? 1 : 0, enemy.deaths);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AFallingSwordKillsTheCaptiveOnlyWhileTheHeroHasNone(bool resting, bool armed, bool kills)
    {
        hero.isTakeSword = armed;
        var at = new Vector2(-2, 5);
        // The shelf is on the Matter layer here and a little nearer, its top at 2.65, so matter
        // also holds a sword up.
        if (resting) Block("shelf", at - new Vector2(0, 2.4f), new Vector2(1, 0.1f), layer: Layers.Matter);
        var obj = Block("Hostage_Female", at, new Vector2(0.5f), trigger: true);
        var captive = obj.AddComponent<HostageManager>();
        captive._charType = CharsBase.CHAR_TYPE.HOSTAGE;
        var sword = MakeSword(at);
        Frames(2);
        Assert.Same(captive, sword._hHostage);
        Assert.Equal(kills, captive._charStage == CharsBase.CHAR_STATE.DIE);
        Assert.Equal(kills ? GameManager.GAMESTATE.LOSE : GameManager.GAMESTATE.PLAYING, game.gameState);
        // The captive's death loses the level, and the sword itself is named as the culprit.
        Assert.Equal(kills ? (LossVictim.Captive, LossCause.Sword, sword.SceneObject) : (null, null, null), TheLoss());
    }

    [Fact]
    public void TheHeroTakesTheSwordHeTouchesUnlessHeIsDead()
    {
        var sword = MakeSword(hero.Transform.Position + new Vector2(0, 0.5f));
        Frames(2);
        Assert.True(hero.isTakeSword);
        Assert.False(sword.SceneObject.ActiveSelf);
        Assert.Equal(BodyKind.Kinematic, sword.rig2d!.BodyType);
        Assert.Equal("new-skin", hero.saPlayer!.Skeleton.Skin!.Name);

        // The first hero already holds a sword, so the dead case needs a second one. He gets a
        // frame to start before he is killed.
        var other = Hero(x: -3);
        Frames(1);
        PlayerManager.Instance!.OnPlayerDie(false);
        var second = MakeSword(other.Transform.Position + new Vector2(0, 0.5f));
        Frames(2);
        Assert.False(other.isTakeSword);
        Assert.True(second.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void ASawTurnsTenDegreesASecondBySpeedOneInFrameTime(float dt)
    {
        var saw = new SceneObject("saw").AddComponent<Saw>();
        saw.RotationSpeed = 1;
        // One second in either row: 60 steps of 1/6 degree or 30 of 1/3, both 10 degrees in all.
        // Rounding matters because 1f / dt may fall just under the whole number, and a plain cast
        // would drop a frame.
        Frames((int)MathF.Round(1f / dt), dt);
        Assert.Equal(10f, saw.Transform.LocalRotation, 3);
    }

    [Theory]
    [InlineData(GameManager.GAMESTATE.PLAYING, true)]
    [InlineData(GameManager.GAMESTATE.WIN, false)]
    public void ASawKillsTheHeroUnlessTheLevelIsWon(GameManager.GAMESTATE state, bool dies)
    {
        game.gameState = state;
        // A trigger overlapping the hero's body, so he is not pushed away before the touch counts.
        var blade = Block("saw", hero.Transform.Position + new Vector2(0, 0.6f), new Vector2(0.4f), trigger: true);
        blade.AddComponent<Saw>().RotationSpeed = 30;
        Frames(2);
        Assert.Equal(dies, hero.pState == PlayerManager.P_STATE.DIE);
        // The skull shows exactly when he dies, so a won level must leave it hidden.
        Assert.Equal(dies, hero.skull!.ActiveSelf);
        Assert.Equal(dies ? (LossVictim.Hero, LossCause.Saw, blade) : (null, null, null), TheLoss());
    }
}
