/*
 * Follows single drops through their life: ageing, speed limits, shrinking, mixing colours and
 * reporting collisions. Spawners are made with one drop, so Drop(s, 0) is the drop under test. A
 * test calls Spawn where the drop must be live, runs a frame so that it is out, then sets its age,
 * velocity or position by hand to reach the moment of interest without waiting. The spawner's
 * DropsUsed counter is shared state that a drop changes when it is switched off.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;

namespace Quintovalderas.Game.Tests.Fluid;

public sealed class DropTests : FluidTest
{
    [Fact]
    public void ADropLivesItsLifeTimeThenSwitchesOffAndCountsDown()
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(1, x => { x.LifeTime = 5; x.Loop = false; }));
        s.Spawn();
        Frames(1);
        var drop = Drop(s, 0);
        Assert.True(drop.Active);
        Assert.Equal(1, s.DropsUsed);

        var frames = 0;
        // The cap of 1000 frames ends the loop if the drop never dies, and the range check below
        // then fails.
        while (drop.Active && frames < 1000) { Runtime.Frame(1f / 60f); frames++; }

        Assert.InRange(frames, 300, 302); // 5 s of age, then the frame that sees it is over
        Assert.Equal(0, s.DropsUsed);
        // The age goes back to 0, so the drop can be used again with a whole life ahead.
        Assert.Equal(0, drop.delta);
        Assert.False(drop.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(drop.GetComponent<Rigidbody>()!.Simulated);
    }

    [Fact]
    public void SwitchingOffTwiceCountsDownTwice()
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(1));
        // Set by hand so that the two steps down can be seen. Switching off lowers the count even
        // when the drop is already off: 5, 4, 3.
        s.DropsUsed = 5;
        Drop(s, 0).Active = false;
        Drop(s, 0).Active = false;
        Assert.Equal(3, s.DropsUsed);
    }

    /// <summary>
    /// A wide range leaves 4 alone; limits of 0 and 0 mean standing still, not the absence of a
    /// limit; and -4 is raised to the lower limit of -1.
    /// </summary>
    [Theory]
    [InlineData(-300f, 300f, 4f, 4f)]
    [InlineData(0f, 0f, 4f, 0f)]
    [InlineData(-1f, 2f, -4f, -1f)]
    public void SpeedStaysInsideTheLimits(float min, float max, float vx, float expected)
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(1, x => x.SpeedLimiterX = new Vector2(min, max)));
        s.Spawn();
        Frames(1);
        s.WaterDropsObjects[0].GetComponent<Rigidbody>()!.Velocity = new Vector2(vx, -3);

        Frames(1);

        var v = Velocity(s, 0);
        Assert.Equal(expected, v.X, 3);
        // Only x was limited, so y must come through unchanged.
        Assert.Equal(-3, v.Y, 3);
    }

    [Fact]
    public void ShrinkingMovesTheScaleTowardsEndSizeFasterWithAge()
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(1, x => { x.ScaleDown = true; x.size = 1; }));
        s.Spawn();
        Frames(1);
        var drop = Drop(s, 0);
        // Makes the drop almost as old as its lifetime of 5, where shrinking is near its fastest.
        drop.delta = 4.9f;
        var before = drop.Transform.LocalScale.X;

        Frames(1);

        // The share of the way to the end size in one frame: 0.98 * (1/60) * 0.8, about 0.0131, so
        // a scale of 1 would become about 0.987. Younger drops get a smaller share.
        var t = 4.9f / 5f * (1f / 60f) * 0.8f;
        Assert.Equal(before - before * t, drop.Transform.LocalScale.X, 4);
        Assert.True(drop.ScaleDownIsPerforming);
    }

    /// <summary>A drop moving slowly, with still neighbours (triggers, so nothing pushes) laid on top of it.</summary>
    (MetaballParticleClass me, SpriteRenderer neighbour, Plovary_Spawner mine) Mixing(Color mine, Color neighbourColour, bool neighbourBlends, float speed)
    {
        Plovary_Spawner s = null!, other = null!;
        Scene(() =>
        {
            s = Spawner(1, x => x.Blending = true);
            other = Spawner(1, x => x.Blending = neighbourBlends, name: "Other");
        });
        s.Spawn();
        other.Spawn();
        Frames(1);
        var me = Drop(s, 0);
        var them = Drop(other, 0);
        // The neighbour is fixed in place and does not push, so it stays on top of the drop and
        // leaves its velocity alone.
        them.GetComponent<Rigidbody>()!.BodyType = BodyKind.Static;
        them.GetComponent<CircleCollider>()!.IsTrigger = true;
        them.GetComponent<SpriteRenderer>()!.Color = neighbourColour;
        me.GetComponent<SpriteRenderer>()!.Color = mine;
        me.GetComponent<Rigidbody>()!.Velocity = new Vector2(speed, 0);
        them.Transform.Position = me.Transform.Position;
        Frames(1);
        me.framesCount = me.breathFrames; // the mixing step is due on the next frame
        return (me, them.GetComponent<SpriteRenderer>()!, s);
    }

    [Fact]
    public void MovingDropsOfTwoFluidsCreepTowardsEachOthersColour()
    {
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);
        var (me, neighbour, _) = Mixing(red, green, neighbourBlends: true, speed: 0.05f);

        Frames(1);

        // The drop changes first, from (1, 0, 0) to (0.975, 0.025, 0). The neighbour then moves
        // towards that mixed colour and not towards pure red, giving about (0.024, 0.976, 0).
        var mixed = Color.Lerp(red, green, 0.025f);
        Assert.Equal(mixed, me.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(Color.Lerp(green, mixed, 0.025f), neighbour.Color);
        // The counter starts again, so the next mixing step waits for a new run of frames.
        Assert.Equal(0, me.framesCount);
    }

    [Fact]
    public void MixingStopsAtTheFirstNeighbourOfTheSameColourAndRestingDropsNeverMix()
    {
        var red = new Color(1, 0, 0);
        var (me, _, _) = Mixing(red, red, neighbourBlends: true, speed: 0.05f);
        var stale = new SceneObject("stale") { Tag = MetaballParticleClass.DropTag };
        stale.Transform.Position = new Vector2(50, 50);
        stale.AddComponent<SpriteRenderer>().Color = new Color(0, 0, 1);
        // The first neighbour has the drop's own colour, which must end the walk through the
        // contacts before it gets to this blue one in slot 3.
        me.Contacts![3] = stale.AddComponent<CircleCollider>(); // a differing drop left from an earlier search
        Frames(1);
        Assert.Equal(red, me.GetComponent<SpriteRenderer>()!.Color);

        // Here the colours do differ and the step is due, so the lack of movement alone prevents
        // the mixing.
        var (still, neighbour, _) = Mixing(red, new Color(0, 1, 0), neighbourBlends: true, speed: 0f);
        Frames(1);
        Assert.Equal(red, still.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(new Color(0, 1, 0), neighbour.Color);
    }

    [Fact]
    public void ACollisionIsReportedToTheSpawnerWithTheOtherObject()
    {
        Plovary_Spawner s = null!;
        SceneObject floor = null!;
        Scene(() =>
        {
            // Gravity is switched on so that the drop falls onto the floor, whose top is at -1.75.
            s = Spawner(1, x => { x.GravityScale = 1; x.DelayBetweenParticles = 0.05f; x.Speed = 1; });
            floor = new SceneObject("floor");
            floor.Transform.Position = new Vector2(0, -2);
            floor.AddComponent<BoxCollider>().Size = new Vector2(4, 0.5f);
        });
        var hits = new List<(SceneObject? drop, SceneObject? other)>();
        // The listener is added before Spawn, so the first contact cannot be missed.
        s.OnCollisionEnterList.AddListener((a, b) => hits.Add((a, b)));

        s.Spawn();
        Frames(90);

        // The 90 frames leave time to land and rest. Lying on the floor must not be reported
        // again.
        Assert.Single(hits);
        Assert.Same(s.WaterDropsObjects[0], hits[0].drop);
        Assert.Same(floor, hits[0].other);
    }
}
