using System.Numerics;
using static Quintovalderas.Engine.Tests.PhysicsTests.PhysicsWorld;

namespace Quintovalderas.Engine.Tests.PhysicsTests;

/// <summary>Piles of small circles, the size of the game's units: they fall asleep once still, and a full tank holds them all.</summary>
public class PileTests : EngineTest
{
    const float Radius = 0.1f;

    static List<Rigidbody> Pour(int count, float width, float floorY)
    {
        var pitch = 2 * Radius + 0.01f;
        var columns = (int)((width - 2 * Radius) / pitch);
        var units = new List<Rigidbody>();
        for (var i = 0; i < count; i++)
        {
            var row = i / columns;
            var x = -width / 2 + Radius + (i % columns) * pitch + (row % 2) * pitch / 2;
            var ball = Ball($"u{i}", new Vector2(x, floorY + Radius + row * pitch * 0.9f), Radius);
            var body = ball.GetComponent<Rigidbody>()!;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            units.Add(body);
        }
        return units;
    }

    static void Tank(float width, float bottom, float top)
    {
        Box("floor", new Vector2(0, bottom - 0.3f), new Vector2(width + 1.2f, 0.6f));
        Box("lid", new Vector2(0, top + 0.3f), new Vector2(width + 1.2f, 0.6f));
        Box("left", new Vector2(-width / 2 - 0.3f, (bottom + top) / 2), new Vector2(0.6f, top - bottom));
        Box("right", new Vector2(width / 2 + 0.3f, (bottom + top) / 2), new Vector2(0.6f, top - bottom));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(330)]
    [InlineData(1000)]
    public void A_settled_pile_falls_asleep_within_two_seconds(int count)
    {
        Tank(6, 0, 12);
        var units = Pour(count, 6, 0);
        // poured from a little above: it lands, spreads and comes to rest
        var settled = -1f;
        for (var t = 0f; t < 8f && settled < 0; t += 0.5f)
        {
            Seconds(0.5f);
            if (units.All(u => u.Velocity.Length() < 0.02f)) settled = t;
        }
        Assert.True(settled >= 0, "the pile never came to rest");
        Seconds(2f);
        Assert.Equal(0, units.Count(u => u.IsAwake));
    }

    // poured in rows from the floor up, a pile presses on the floor at once: two seconds show whether it holds.
    // What presses is the pile's height, so a narrow tank of 1,000 stands for the level-wide one of 3,000.
    [Fact]
    public void A_pile_as_tall_as_the_screen_holds_in_a_closed_tank() => Holds(1000, 3);

    [BenchFact]
    [Trait("Category", "Bench")]
    public void Three_thousand_units_hold_in_a_closed_tank() => Holds(3000, 10);

    // the continuous pass runs on a shortened contact list: a pile pressed into its floor and walls, with more
    // falling onto it fast and a bullet among them, must move exactly as under the library's own pass
    [Fact]
    public void The_continuous_pass_on_the_short_list_moves_a_pile_bit_for_bit_as_the_library_does()
    {
        static List<(float, float, float, float)> Run(bool librarySweeps)
        {
            Runtime.Reset();
            Runtime.Strict = true;
            Physics.LibrarySweeps = librarySweeps;
            Tank(3, 0, 12);
            var units = Pour(150, 3, 0);
            units.AddRange(Pour(150, 3, 6));
            var stone = Box("stone", new Vector2(0.3f, 9), new Vector2(0.4f, 0.4f));
            var body = stone.AddComponent<Rigidbody>();
            body.Continuous = true;
            units.Add(body);
            Seconds(2f);
            return units.Select(u => (u.Position.X, u.Position.Y, u.Velocity.X, u.Velocity.Y)).ToList();
        }

        var library = Run(librarySweeps: true);
        var ours = Run(librarySweeps: false);
        Assert.Equal(library, ours);
        // the run did something: the upper pour and the stone came down onto the lower pile
        Assert.True(ours.Count(u => u.Item2 > 6) < 10, "the upper pour fell");
        Assert.True(ours[^1].Item2 < 6, "the stone fell");
    }

    // a world with everything asleep skips its steps whole: a pile that slept through them and is then hit must
    // move exactly as if every step had run
    [Fact]
    public void A_pile_hit_after_sleeping_through_skipped_steps_moves_bit_for_bit_as_if_they_ran()
    {
        static List<(float, float, float, float)> Run(bool skips)
        {
            Runtime.Reset();
            Runtime.Strict = true;
            Physics.SkipsQuietSteps = skips;
            Tank(3, 0, 12);
            var units = Pour(150, 3, 0);
            Seconds(3f);
            Assert.Equal(0, units.Count(u => u.IsAwake));
            var stone = Box("stone", new Vector2(0.3f, 4), new Vector2(0.4f, 0.4f));
            units.Add(stone.AddComponent<Rigidbody>());
            Seconds(1.5f);
            return units.Select(u => (u.Position.X, u.Position.Y, u.Velocity.X, u.Velocity.Y)).ToList();
        }

        var stepped = Run(skips: false);
        var skipped = Run(skips: true);
        Assert.Equal(stepped, skipped);
        Assert.True(skipped[^1].Item2 < 2, "the stone fell onto the pile");
    }

    // a pile carries its own weight down to the floor: its units barely sink into each other, so it stands about
    // as tall as its units stacked row on row (before, units lay 8 to 36 mm deep in each other and piles settled up
    // to a quarter short, which the sleep rule then kept)
    [Fact]
    public void A_settled_pile_keeps_its_volume()
    {
        const int count = 900;
        const float width = 3;
        Tank(width, 0, 12);
        var units = Pour(count, width, 0);
        Seconds(5f);

        var at = units.Select(u => u.Position).ToList();
        var overlaps = new List<float>();
        for (var i = 0; i < at.Count; i++)
            for (var j = i + 1; j < at.Count; j++)
            {
                var gap = 2 * Radius - Vector2.Distance(at[i], at[j]);
                if (gap > 0) overlaps.Add(gap);
            }
        Assert.True(overlaps.Average() < 0.005f, $"units overlap by {overlaps.Average() * 1000:0.0} mm on average");
        // rows as close as they can lie (each in the hollows of the one below) give the least height a pile can have
        var perRow = width / (2 * Radius);
        var packed = 2 * Radius + (count / perRow - 1) * Radius * MathF.Sqrt(3);
        var top = at.Select(p => p.Y + Radius).OrderDescending().Take((int)perRow).Average();
        Assert.True(top > 0.97f * packed, $"the pile stands {top:0.00} high; packed as close as it can be it would stand {packed:0.00}");
    }

    public enum PinLeaves { BySpeed, ByMove, ByTransform }

    // a pile settled on a still pin sleeps with the pin, so nothing wakes it every step; the pin's first
    // move wakes the pile in that same step, and the pile falls
    [Theory]
    [InlineData(PinLeaves.BySpeed)]
    [InlineData(PinLeaves.ByMove)]
    [InlineData(PinLeaves.ByTransform)]
    public void A_pile_sleeps_with_the_pin_it_rests_on_and_falls_the_moment_the_pin_leaves(PinLeaves how)
    {
        Box("floor", new Vector2(0, -4.3f), new Vector2(40, 0.6f));
        Box("left", new Vector2(-1.8f, 3), new Vector2(0.6f, 6));
        Box("right", new Vector2(1.8f, 3), new Vector2(0.6f, 6));
        var pinObject = Box("pin", new Vector2(0, -0.15f), new Vector2(3.2f, 0.3f));
        var pin = pinObject.AddComponent<Rigidbody>();
        pin.BodyType = BodyKind.Kinematic;
        var units = Pour(300, 3, 0);
        Seconds(4f);
        Assert.Equal(0, units.Count(u => u.IsAwake));
        Assert.False(pin.IsAwake, "the still pin under the settled pile sleeps");
        Seconds(1f);
        Assert.Equal(0, units.Count(u => u.IsAwake));

        var away = new Vector2(12, -0.15f);
        switch (how)
        {
            case PinLeaves.BySpeed: pin.Velocity = new Vector2(10, 0); break;
            case PinLeaves.ByMove: pin.MovePosition(away); break;
            case PinLeaves.ByTransform: pinObject.Transform.Position = away; break;
        }
        Runtime.Frame(1f / 60f);
        Assert.Equal(units.Count, units.Count(u => u.IsAwake));
        if (how == PinLeaves.ByMove) pin.MovePosition(away);
        Seconds(2f);
        // a few may stay wedged between the walls
        Assert.True(units.Count(u => u.Position.Y > -2) < units.Count / 10, "the pile fell");
    }

    static void Holds(int count, float width)
    {
        Tank(width, -9, 5.4f);
        var units = Pour(count, width, -9);
        Seconds(2f);
        var half = width / 2;
        var outside = units.Count(u => u.Position.X < -half || u.Position.X > half || u.Position.Y is < -9 or > 5.4f);
        Assert.Equal(0, outside);
    }
}
