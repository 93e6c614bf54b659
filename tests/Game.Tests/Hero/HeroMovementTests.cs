/*
 * Checks how the hero walks, waits, hops and turns on the floor built by LevelTest. He sets off
 * once his ground probe hits and no key pin is left in level.lstAllStick, after a quarter of a
 * second; then hit2D halts him at pins and hitForward makes him hop. Tests that need him to stay
 * put add a key pin, and some set beginMove and a direction by hand to skip the wait. Physics
 * advances in steps of 0.02 s and frames in 1/60 s, so timings are checked within ranges.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Tests.Hero;

public sealed class HeroMovementTests : LevelTest
{
    [Theory]
    [InlineData(1f, "=====dectect right")]
    [InlineData(-1f, "=====dectect left")]
    public void SetsOffAQuarterSecondAfterTheLastKeyPinIsGoneInHisFacingDirection(float facing, string line)
    {
        var pin = Pin("key-pin", new Vector2(3, 3), new Vector2(1, 0.2f), key: true);
        var hero = Hero(facing: facing);
        Frames(60);
        Assert.False(hero.beginMove);
        Assert.Equal("idle", Current(hero.saPlayer!));

        // Leaving the list is enough to free him; the pin object itself stays in the scene.
        level.lstAllStick.Remove(pin);
        var gone = Time.Now;
        Assert.True(RunUntil(() => hero.beginMove, 1f));
        // the step that sees the empty list comes within one physics step
        Assert.InRange(Time.Now - gone, 0.25f, 0.25f + 0.02f + 1f / 60f);
        Assert.True(Logged(LogLevel.Error, line));
        Assert.Equal(facing < 0, hero.isMoveLeft);
        Assert.Equal(facing > 0, hero.isMoveRight);

        var from = hero.Transform.Position.X;
        Frames(30);
        Assert.Equal(new Vector2(facing * hero.moveSpeed, 0), hero.movement);
        // Half a second of walking, so the range stands for 1 to 1.5 units a second. Multiplying
        // by facing makes progress to the left positive too.
        Assert.InRange((hero.Transform.Position.X - from) * facing, 0.5f, 0.75f);
        Assert.Equal("move", Current(hero.saPlayer!));
        Assert.True(Logged(LogLevel.Error, facing > 0 ? "====move right====" : "====move left===="));
    }

    [Fact]
    public void InTheAirHeSetsOffOnlyAQuarterSecondAfterLanding()
    {
        var hero = Hero(y: 1.5f);
        float? landed = null;
        Assert.True(RunUntil(() =>
        {
            // Keeps the first frame on which the ground probe has hit; later frames must not move
            // the mark.
            if (landed == null && hero.hitDown != null) landed = Time.Now;
            return hero.beginMove;
        }, 3f));
        Assert.NotNull(landed);
        Assert.True(landed > 0.4f, "he fell for a while first");
        // The wait must count from the landing and not from the start of the fall. One physics
        // step is allowed below the quarter second, and a step and a frame above it.
        Assert.InRange(Time.Now - landed!.Value, 0.25f - 0.02f, 0.25f + 0.02f + 1f / 60f);
    }

    [Fact]
    public void WithoutPlayerMoveNoProbeRunsAndHeNeverWalks()
    {
        // Set before he is built. There is no key pin here, so this flag alone keeps him standing
        // for 1.5 s, six times his usual wait.
        game.playerMove = false;
        var hero = Hero();
        Frames(90);
        Assert.Null(hero.hitDown);
        Assert.False(hero.beginMove);
        Assert.Equal(0, hero._rig2D!.Velocity.X, 3);
    }

    [Fact]
    public void BlinksOnTrackOneEveryTwoSecondsWhileIdle()
    {
        Pin("key-pin", new Vector2(3, 3), new Vector2(1, 0.2f), key: true);
        var hero = Hero();
        var blinks = 0;
        // Attached before the first frame, so the blink that begins with the idle state is counted
        // as well.
        hero.saPlayer!.State.Start += e => { if (e.TrackIndex == 1 && e.Animation.Name == "blink") blinks++; };
        Frames((int)(4.1f * 60));
        Assert.Equal(3, blinks); // the idle state's own, then at 2 s and 4 s
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APinInTheProbeHaltsTheUnarmedHeroUntilItMovesAwayAndNeverTheArmedOne(bool armed)
    {
        var hero = Hero();
        Frames(1);
        hero.isTakeSword = armed;
        hero.beginMove = hero.isMoveRight = true;
        // The pin spans x 0.6 to 0.8 and the right-hand probe point sits at 0.6, while his body
        // ends at 0.3. He is therefore stopped by the probe and not by a collision.
        var pin = Pin("pin", new Vector2(0.7f, 0.8f), new Vector2(0.2f, 1.2f), StickBarrier.MOVETYPE.UP);
        Frames(6);
        if (armed)
        {
            Assert.True(hero._rig2D!.Velocity.X > 1f);
            Assert.Equal("movesword", Current(hero.saPlayer!));
            return;
        }
        Assert.NotNull(hero.hit2D);
        Assert.Equal(0, hero._rig2D!.Velocity.X, 3);
        Assert.Equal("idle", Current(hero.saPlayer!));
        // The halt is only a pause: he keeps his order to walk, so he is moving again within 3
        // frames of the pin going, without a new quarter-second wait.
        Assert.True(hero.beginMove);

        pin.SceneObject.SetActive(false);
        Frames(3);
        Assert.Null(hero.hit2D);
        Assert.True(hero._rig2D.Velocity.X > 1f);
        Assert.Equal("move", Current(hero.saPlayer!));
    }

    /// <summary>
    /// The tag decides, with one exception by name: a "FallingStone" is not hopped although it is
    /// tagged Tag_Stone.
    /// </summary>
    [Theory]
    [InlineData("Tag_Stone", "stone", true)]
    [InlineData("Tag_Stone", "FallingStone", false)]
    [InlineData("Chan", "low-blocker", true)]
    [InlineData("Wall_Bottom", "wall", false)]
    [InlineData("Untagged", "crate", false)]
    public void HopsOverStonesAndLowBlockersOnly(string tag, string name, bool hops)
    {
        var hero = Hero();
        Block(name, new Vector2(0.9f, 0.15f), new Vector2(0.3f, 0.3f), tag, Layers.Matter);
        var hopped = RunUntil(() => hero.isJump, 1.5f);
        // He did set off, so a missing hop is not just a hero who never came near the block.
        Assert.True(hero.beginMove);
        Assert.Equal(hops, hopped);
        // A hop starts at 4; gravity may already have taken a little by the end of the frame that
        // shows it.
        if (hops) Assert.InRange(hero._rig2D!.Velocity.Y, 3.5f, 4.0f);
    }

    [Fact]
    public void StandingStillHeNeverHopsOnTheLastStoneHeSaw()
    {
        Pin("key-pin", new Vector2(3, 3), new Vector2(1, 0.2f), key: true); // he sets off only when told
        var hero = Hero();
        Block("stone", new Vector2(0.9f, 0.15f), new Vector2(0.3f, 0.3f), "Tag_Stone", Layers.Matter);
        Frames(2);
        hero.beginMove = hero.isMoveRight = true;
        Assert.True(RunUntil(() => hero.hitForward != null, 1.5f));
        hero.OnIdleState(); // he stops, as after a strike, with the stone still his last sight
        // Stopping does not clear the probe's last hit, so a hop decided by hitForward alone would
        // still fire.
        Assert.NotNull(hero.hitForward);
        // Lets a hop already under way finish, so that its rise is not measured below.
        Assert.True(RunUntil(() => !hero.isJump && hero.hitDown != null, 2f));
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, hero._rig2D!.Velocity.Y);
        }
        Assert.False(hero.isJump);
        Assert.True(highest < 0.5f, $"he hopped standing still (rising at {highest})");
    }

    [Fact]
    public void AHopSetsVerticalSpeedFourAndTheNextWaitsForTheGround()
    {
        Pin("key-pin", new Vector2(3, 3), new Vector2(1, 0.2f), key: true);
        var hero = Hero(facing: -1);
        Frames(2);
        hero.HeroJump();
        // HeroJump sets the speed outright: 4 upwards and 1 in the direction he faces, here to the
        // left.
        Assert.Equal(new Vector2(-1, 4.0f), hero._rig2D!.Velocity);
        Assert.True(hero.isJump);

        // A speed no hop would give, so the refused second call can be seen to leave it alone.
        hero._rig2D.Velocity = new Vector2(0, 1);
        hero.HeroJump();
        Assert.Equal(new Vector2(0, 1), hero._rig2D.Velocity);

        // only a ground probe that hits ends the hop
        Assert.True(RunUntil(() => !hero.isJump, 2f));
        Assert.NotNull(hero.hitDown);
        hero.HeroJump();
        Assert.Equal(4.0f, hero._rig2D.Velocity.Y);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("win2")]
    [InlineData("open")]
    [InlineData("opensword")]
    public void DuringAResultAnimationHeNeitherProbesNorWalks(string anim)
    {
        var hero = Hero();
        Frames(2);
        hero.saPlayer!.State.SetAnimation(0, anim, true);
        // Cleared by hand: if it is still null afterwards, no ground probe has run.
        hero.hitDown = null;
        hero.beginMove = hero.isMoveRight = true;
        var before = logged.Count(e => e.Message == "Animation Name:" + anim);
        Frames(6);
        Assert.Null(hero.hitDown);
        Assert.Equal(0, hero._rig2D!.Velocity.X, 3);
        // Six frames last 0.1 s, which holds five physics steps of 0.02 s.
        Assert.True(Count("Animation Name:" + anim) - before >= 5, "logged on every step");
        Assert.All(logged.Where(e => e.Message.StartsWith("Animation Name:")), e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADirectionTriggerTurnsHimAndStartsOnlyAnArmedHero(bool armed)
    {
        Pin("key-pin", new Vector2(3, 3), new Vector2(1, 0.2f), key: true);
        var hero = Hero(facing: 1);
        hero.isTakeSword = armed;
        Frames(2);
        var trigger = Block("turn", new Vector2(0, 0.6f), new Vector2(0.4f, 1f), "ChangeDir", Layers.Trigger, trigger: true);
        // The sign of the trigger's own X scale is the direction it gives: −1 turns him to the
        // left.
        trigger.Transform.LocalScale = new Vector2(-1, 1);
        Frames(6);
        Assert.Equal(-1, hero.saPlayer!.Skeleton.ScaleX);
        Assert.True(hero.isMoveLeft);
        Assert.False(hero.isMoveRight);
        // Turning alone does not make an unarmed hero walk. An armed one starts at once, even with
        // the key pin still in the list.
        Assert.Equal(armed, hero.beginMove);
        Assert.True(Count("zo day") >= 2);
        if (armed) Assert.True(hero._rig2D!.Velocity.X < -1f);
        else Assert.Equal(0, hero._rig2D!.Velocity.X, 3);
    }
}
