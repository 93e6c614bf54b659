/*
 * Checks the begin and end events that collisions and trigger overlaps send to the objects
 * involved. A ContactLog on an object records them in order as text, "+" for a begin and "-" for
 * an end with the other object's name, and its OnBegin lets a test act while the event is being
 * delivered. The rule under test is that a touch gives one begin and one end to a side that stays
 * in play, whatever the handler does or however many shape parts meet. A side that is deactivated
 * or destroyed is not told of the end.
 */
using System.Numerics;
using static Quintovalderas.Engine.Tests.PhysicsTests.PhysicsWorld;

namespace Quintovalderas.Engine.Tests.PhysicsTests;

public class ContactTests : EngineTest
{
    [Fact]
    public void BodyFallingThroughTriggerEntersAndLeavesOnceEach()
    {
        var zone = Box("zone", new Vector2(0, 0), new Vector2(4, 1), trigger: true);
        var ball = Ball("ball", new Vector2(0, 3));
        var zoneLog = zone.AddComponent<ContactLog>();
        var ballLog = ball.AddComponent<ContactLog>();

        Seconds(2);

        // A trigger must not hold the ball up: two seconds of free fall carry it far below the
        // zone.
        Assert.True(ball.Transform.Position.Y < -3, "the ball fell through");
        Assert.Equal(["trigger+ ball", "trigger- ball"], zoneLog.Entries);
        Assert.Equal(["trigger+ zone", "trigger- zone"], ballLog.Entries);
    }

    // at 90 units/s the ball crosses the thin zone between two substeps; at 60 it overlaps it in one of them, which
    // the library reports itself, so the sweep must not report it again
    [Theory]
    [InlineData(false, 90)]
    [InlineData(true, 90)]
    [InlineData(true, 60)]
    public void FastContinuousBodyStillNoticesAThinTrigger(bool continuous, float speed)
    {
        // Zone and ball together span 0.05 + 0.1 = 0.15 units of the path, while at 90 units/s a
        // frame covers 1.5, so the overlap is easily stepped over.
        var zone = Box("zone", new Vector2(0, 0), new Vector2(4, 0.05f), trigger: true);
        var ball = Ball("ball", new Vector2(0, 3), radius: 0.05f);
        var body = ball.GetComponent<Rigidbody>()!;
        body.Continuous = continuous;
        body.Velocity = new Vector2(0, -speed);
        var zoneLog = zone.AddComponent<ContactLog>();

        // Twelve frames are 0.2 seconds: 18 units at 90 and 12 at 60, enough to go from 3 to below
        // -3.
        Frames(12);

        Assert.True(ball.Transform.Position.Y < -3);
        // Without Continuous the fast ball passes unnoticed, and that is the expected result here.
        Assert.Equal(continuous ? ["trigger+ ball", "trigger- ball"] : [], zoneLog.Entries);
    }

    [Fact]
    public void CollisionCarriesPointsAndRelativeVelocity()
    {
        var ground = Ground();
        var ball = Ball("ball", new Vector2(0, 2));
        var points = new List<Vector2>();
        var relative = Vector2.Zero;
        Collider? own = null;
        // The contact is described from the ground's side: Collider is the ground's own, and the
        // relative velocity is that of the ball as the ground sees it, hence negative when it
        // comes down.
        ground.AddComponent<ContactLog>().OnBegin = c =>
        {
            own = c.Collider;
            relative = c.RelativeVelocity;
            points.AddRange(c.Points.ToArray());
        };

        // The ball needs about 0.6 seconds to land, at a speed near 6. The rest of the time lets
        // it settle before its height is checked.
        Seconds(1.5f);

        Assert.Same(ground.GetComponent<Collider>(), own);
        Assert.NotEmpty(points);
        Assert.All(points, p => Assert.InRange(p.Y, -0.1f, 0.1f));
        Assert.True(relative.Y < -3, $"the ball came down fast, relative {relative}");
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// The first three take the whole ball object out of play; the last three leave it active and
    /// change just its place, its collider or its simulation.
    /// </summary>
    public enum Reaction { DestroyNow, DestroyAtEndOfFrame, Deactivate, MoveAway, DisableCollider, StopSimulating }

    [Theory]
    [InlineData(Reaction.DestroyNow)]
    [InlineData(Reaction.DestroyAtEndOfFrame)]
    [InlineData(Reaction.Deactivate)]
    [InlineData(Reaction.MoveAway)]
    [InlineData(Reaction.DisableCollider)]
    [InlineData(Reaction.StopSimulating)]
    public void HandlerMayChangeTheOtherObjectAndTheBeginStillGetsOneEnd(Reaction reaction)
    {
        var ground = Ground();
        var ball = Ball("ball", new Vector2(0, 1));
        var ballLog = ball.AddComponent<ContactLog>();
        var groundLog = ground.AddComponent<ContactLog>();
        // The change is made while the begin is still being delivered, so the ball's own handler
        // may not have run yet.
        groundLog.OnBegin = c =>
        {
            var other = c.OtherObject;
            switch (reaction)
            {
                case Reaction.DestroyNow: SceneObject.DestroyImmediate(other); break;
                case Reaction.DestroyAtEndOfFrame: SceneObject.Destroy(other); break;
                case Reaction.Deactivate: other.SetActive(false); break;
                // Gravity is switched off as well, so the ball cannot fall back and begin a second
                // contact within the second.
                case Reaction.MoveAway: other.Transform.Position = new Vector2(5, 5); other.GetComponent<Rigidbody>()!.GravityScale = 0; break;
                case Reaction.DisableCollider: c.OtherCollider.Enabled = false; break;
                case Reaction.StopSimulating: c.Rigidbody!.Simulated = false; break;
            }
        };

        Seconds(1);

        Assert.Equal(["collision+ ball", "collision- ball"], groundLog.Entries);
        // a ball taken out of play hears nothing more (it may not even hear the begin, if the ground's
        // handler ran first); one still in play hears the whole pair
        if (reaction is Reaction.MoveAway or Reaction.DisableCollider or Reaction.StopSimulating)
            Assert.Equal(["collision+ ground", "collision- ground"], ballLog.Entries);
        else
            Assert.DoesNotContain("collision- ground", ballLog.Entries);
    }

    [Fact]
    public void DeactivatingEndsContactsAndReactivatingBeginsThemAgain()
    {
        var ground = Ground();
        // The box starts 0.1 above the ground, so its begin comes from a real landing.
        var box = Box("box", new Vector2(0, 0.6f), new Vector2(1, 1));
        box.AddComponent<Rigidbody>();
        var groundLog = ground.AddComponent<ContactLog>();
        var boxLog = box.AddComponent<ContactLog>();
        Seconds(1);
        Assert.Equal(["collision+ box"], groundLog.Entries);

        box.SetActive(false);
        Frames(1);
        Assert.Equal(["collision+ box", "collision- box"], groundLog.Entries);
        // The deactivated box hears no end. After it returns it has two begins in a row, so a
        // handler that counts contacts cannot rely on pairs across a deactivation.
        Assert.Equal(["collision+ ground"], boxLog.Entries);

        box.SetActive(true);
        Frames(3);
        Assert.Equal(["collision+ box", "collision- box", "collision+ box"], groundLog.Entries);
        Assert.Equal(["collision+ ground", "collision+ ground"], boxLog.Entries);
    }

    [Fact]
    public void ShapesTouchingThroughSeveralPartsBeginAndEndOnce()
    {
        var floor = new SceneObject("floor");
        // Five points make four segments, and the pill, two units wide, lies across all of them.
        // They belong to one collider, so they must count as one touch.
        floor.AddComponent<EdgeCollider>().Points = [new(-3, 0), new(-0.5f, 0), new(0, 0), new(0.5f, 0), new(3, 0)];
        var pill = new SceneObject("pill");
        pill.Transform.Position = new Vector2(0, 0.5f);
        pill.AddComponent<Rigidbody>();
        pill.AddComponent<CapsuleCollider>().Size = new Vector2(2, 0.5f);
        pill.GetComponent<CapsuleCollider>()!.Direction = CapsuleDirection.Horizontal;
        var log = floor.AddComponent<ContactLog>();
        Seconds(1);
        // A height of about 0.25, half the pill's thickness, shows that it lies flat and really
        // spans the segments.
        Assert.InRange(pill.Transform.Position.Y, 0.2f, 0.3f);

        pill.SetActive(false);
        Frames(1);

        Assert.Equal(["collision+ pill", "collision- pill"], log.Entries);
    }

    [Fact]
    public void ContactsReachTheBodyObjectOfAChildCollider()
    {
        Ground();
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector2(0, 2);
        var body = crate.AddComponent<Rigidbody>();
        var part = new SceneObject("part", crate);
        // The part reaches 0.5 + 0.25 = 0.75 below the crate's origin, which is the height at
        // which the crate comes to rest.
        part.Transform.LocalPosition = new Vector2(0, -0.5f);
        var shape = part.AddComponent<BoxCollider>();
        shape.Size = new Vector2(1, 0.5f);
        // The body's object and the collider's object each get a log, since the same contact must
        // reach both, once each.
        var crateLog = crate.AddComponent<ContactLog>();
        var partLog = part.AddComponent<ContactLog>();

        Seconds(1.5f);

        Assert.Same(body, shape.AttachedRigidbody);
        Assert.Equal(["collision+ ground"], crateLog.Entries);
        Assert.Equal(["collision+ ground"], partLog.Entries);
        Assert.InRange(crate.Transform.Position.Y, 0.7f, 0.8f);
    }
}
