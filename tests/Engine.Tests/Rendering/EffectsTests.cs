/*
 * Checks particle systems and trails by stepping frames and then reading their counts and bounds.
 * RunSparks reduces one seeded burst to a list of numbers, so that whole runs can be compared for
 * equality. The other tests compare live counts with what emission rate, lifetime and trail time
 * predict at 60 frames a second. Seeding must come before the system is created and emits, or the
 * runs would not be comparable.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Rendering;

public class EffectsTests : EngineTest
{
    static List<float> RunSparks(int seed)
    {
        Rng.Seed(seed);
        var ps = new SceneObject("sparks").AddComponent<ParticleSystem>();
        ps.MaxParticles = 20;
        ps.Gravity = new Vector2(0, -9.81f);
        ps.Burst(30);
        Frames(10);
        var canvas = new RecordingCanvas();
        ps.Draw(canvas);
        var bounds = ps.Bounds!.Value;
        // Removes this system before the next run, so that two never live in the scene together.
        SceneObject.DestroyImmediate(ps.SceneObject);
        // The first entry is the number of canvas calls, one per live particle; the bounds stand
        // for where the particles went.
        return new List<float> { canvas.Calls.Count, bounds.X, bounds.Y, bounds.Width, bounds.Height };
    }

    [Fact]
    public void Particles_are_pooled_and_repeat_with_the_seed()
    {
        var first = RunSparks(7);
        Assert.Equal(20, first[0]); // the pool is full: the extra ten were dropped
        Assert.Equal(first, RunSparks(7));
        Assert.NotEqual(first, RunSparks(8));
    }

    [Fact]
    public void Emitting_particles_leave_the_worlds_draws_as_they_were()
    {
        Rng.Seed(3);
        // These two values are what seed 3 gives with no particles about. After reseeding,
        // emission runs for 20 frames, and the same two must still come out, so particles may not
        // take numbers from the shared sequence.
        var expected = new[] { Rng.Range(0, 1000), Rng.Range(0, 1000) };
        Rng.Seed(3);
        var ps = new SceneObject("torch").AddComponent<ParticleSystem>();
        ps.EmissionRate = 90;
        ps.Play();
        Frames(20);
        Assert.True(ps.AliveCount > 0);
        Assert.Equal(expected, new[] { Rng.Range(0, 1000), Rng.Range(0, 1000) });
    }

    [Fact]
    public void Particles_die_after_their_life_and_stop_ends_emission()
    {
        var ps = new SceneObject("smoke").AddComponent<ParticleSystem>();
        ps.EmissionRate = 60;
        ps.Lifetime = 0.5f;
        ps.Play();
        Frames(30);
        Assert.True(ps.IsPlaying);
        // 60 a second living half a second settles at about 30 alive; the range leaves room for
        // frame rounding.
        Assert.InRange(ps.AliveCount, 25, 35);
        ps.Stop();
        // 40 frames are about 0.67 s, longer than the 0.5 s lifetime, so even the last particle
        // emitted has died.
        Frames(40);
        Assert.Equal(0, ps.AliveCount);
        Assert.Null(ps.Bounds);
    }

    [Fact]
    public void A_trail_keeps_recent_points_only_and_clears()
    {
        var obj = new SceneObject("finger");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        for (var i = 0; i < 100; i++)
        {
            obj.Transform.Position = new Vector2(i * 0.1f, 0);
            Frames(1);
        }
        // a quarter second at 60 frames a second, within the ring
        Assert.InRange(trail.PointCount, 14, 17);
        // The last point is at x = 9.9, and 15 frames at 0.1 each reach back about 1.5, to roughly
        // 8.4.
        Assert.True(trail.Bounds!.Value.X > 8f);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        // With a time of 100 s no point expires, so only the ring's capacity can limit the count
        // over these 200 frames.
        for (var i = 0; i < 200; i++) { obj.Transform.Position = new Vector2(i, 0); trail.Time = 100; Frames(1); }
        Assert.Equal(TrailRenderer.Capacity, trail.PointCount);
    }
}
