/*
 * Checks how bodies, hinges and colliders behave as the runtime steps: falling, sleeping,
 * following transforms, being cloned, and refusing bad values. Tests build a small scene with the
 * PhysicsWorld helpers, advance it with Frames or Seconds, then read positions, point queries or
 * the entries of a ContactLog. Several let a body fall asleep first, because a sleeping body must
 * still react when something around it changes. Results of simulated motion are mostly compared
 * within a margin, while plain placements are compared exactly.
 */
using System.Numerics;
using static Quintovalderas.Engine.Tests.PhysicsTests.PhysicsWorld;

namespace Quintovalderas.Engine.Tests.PhysicsTests;

public class BodyTests : EngineTest
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(2f)]
    public void GravityScaleSetsHowFarABodyFallsInASecond(float scale)
    {
        // The reference ball falls beside the scaled one, four units away so they cannot touch,
        // and the expected drop is a multiple of what it really fell. A scale of 0.1 should thus
        // give about a tenth of its drop.
        var reference = Ball("reference", new Vector2(-2, 10));
        var scaled = Ball("scaled", new Vector2(2, 10));
        scaled.GetComponent<Rigidbody>()!.GravityScale = scale;

        Frames(60);

        var full = 10 - reference.Transform.Position.Y;
        var drop = 10 - scaled.Transform.Position.Y;
        // Free fall at 9.81 for one second covers about 4.9 units, and the range leaves room for
        // the error of stepping.
        Assert.InRange(full, 4.6f, 5.1f);
        Assert.InRange(drop, scale * full - 0.02f, scale * full + 0.02f);
    }

    [Fact]
    public void SwitchedOffHingeLetsTheWeightFall()
    {
        var weight = Box("weight", new Vector2(0, 5), new Vector2(0.5f, 0.5f));
        weight.AddComponent<Rigidbody>();
        var hinge = weight.AddComponent<HingeJoint>();
        // The anchor is the middle of the box's top edge, half of 0.5 above its centre. With no
        // connected body the hinge holds that point in the world, and the weight hangs straight
        // below it without swinging.
        hinge.Anchor = new Vector2(0, 0.25f);
        Frames(60);
        Assert.True(hinge.IsConnected);
        Assert.InRange(weight.Transform.Position.Y, 4.9f, 5.1f);

        hinge.Enabled = false;
        // Half a second of free fall is about 1.2 units, which takes the weight from 5 to roughly
        // 3.8.
        Frames(30);
        Assert.False(hinge.IsConnected);
        Assert.True(weight.Transform.Position.Y < 4, $"the weight fell, y = {weight.Transform.Position.Y}");

        // The hinge must catch the weight where it is now, not pull it back to where it was first
        // hung.
        hinge.Enabled = true;
        var y = weight.Transform.Position.Y;
        Frames(10);
        Assert.InRange(weight.Transform.Position.Y, y - 0.1f, y + 0.1f);
    }

    // a world where everything sleeps skips its steps, but not the one that has a hinge's pair to filter out
    // (today forming a hinge wakes its bodies too)
    [Fact]
    public void HingeFormedInASleepingWorldEndsThePairsTouch()
    {
        var shelf = Box("shelf", new Vector2(0, 0), new Vector2(4, 1));
        var shelfBody = shelf.AddComponent<Rigidbody>();
        shelfBody.BodyType = BodyKind.Static;
        // The shelf's top is at 0.5 and the crate's half height is 0.25, so the crate starts
        // exactly at rest and can fall asleep.
        var crate = Box("crate", new Vector2(0, 0.75f), new Vector2(0.5f, 0.5f));
        var body = crate.AddComponent<Rigidbody>();
        var hinge = crate.AddComponent<HingeJoint>();
        hinge.ConnectedBody = shelfBody;
        // The hinge is off while the crate settles, otherwise the pair would be filtered out and
        // no begin would be logged.
        hinge.Enabled = false;
        var log = crate.AddComponent<ContactLog>();
        Seconds(3);
        Assert.False(body.IsAwake);
        Assert.Equal(["collision+ shelf"], log.Entries);

        hinge.Enabled = true;
        Frames(2);

        Assert.True(hinge.IsConnected);
        Assert.Equal(["collision+ shelf", "collision- shelf"], log.Entries);
    }

    [Fact]
    public void HingedPairCollidesAsSoonAsTheHingeIsOff()
    {
        // the library keeps a jointed pair out of the contacts even with the joint switched off
        var shelf = Box("shelf", new Vector2(0, 0), new Vector2(4, 1));
        var shelfBody = shelf.AddComponent<Rigidbody>();
        shelfBody.BodyType = BodyKind.Static;
        var ball = Ball("ball", new Vector2(0, 0.7f));
        var hinge = ball.AddComponent<HingeJoint>();
        hinge.ConnectedBody = shelfBody;
        var log = ball.AddComponent<ContactLog>();
        Frames(30);
        // The ball hangs where it touches the shelf, so an empty log means the pair is filtered
        // out, not that it is apart. The begin that follows within two frames of switching the
        // hinge off confirms it.
        Assert.Empty(log.Entries);

        hinge.Enabled = false;
        Frames(2);

        Assert.Equal(["collision+ shelf"], log.Entries);
    }

    [Fact]
    public void SleepingBodyFallsWhenItsSupportIsMovedAway()
    {
        var shelf = Box("shelf", new Vector2(0, 0), new Vector2(2, 0.5f));
        var crate = Box("crate", new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f));
        var body = crate.AddComponent<Rigidbody>();
        Seconds(3);
        Assert.False(body.IsAwake);

        // The shelf has no Rigidbody and is moved through its transform alone. That move has to
        // wake the crate, which would otherwise stay asleep in the air.
        shelf.Transform.Position = new Vector2(10, 0);
        Frames(30);

        Assert.True(crate.Transform.Position.Y < 0, $"the crate fell, y = {crate.Transform.Position.Y}");
    }

    [Fact]
    public void TriggerMovedOntoASleepingBodyIsNoticed()
    {
        Ground();
        var crate = Box("crate", new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f));
        var body = crate.AddComponent<Rigidbody>();
        var zone = Box("zone", new Vector2(5, 0.5f), Vector2.One, trigger: true);
        var log = zone.AddComponent<ContactLog>();
        Seconds(3);
        Assert.False(body.IsAwake);

        // The crate is asleep and does not move, so the overlap has to be found from the zone's
        // own change of place.
        zone.Transform.Position = new Vector2(0, 0.5f);
        Frames(2);

        Assert.Equal(["trigger+ crate"], log.Entries);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndMovePositionPushes()
    {
        var paddle = Box("paddle", new Vector2(0, 0), new Vector2(2, 0.5f));
        var body = paddle.AddComponent<Rigidbody>();
        body.BodyType = BodyKind.Kinematic;
        var ball = Ball("ball", new Vector2(0, 1));
        // Without gravity the paddle is all that can move the ball.
        ball.GetComponent<Rigidbody>()!.GravityScale = 0;
        Frames(2);

        // Each target is followed by a frame that carries the paddle there: thirty moves of 0.05
        // end at 1.5.
        for (var i = 1; i <= 30; i++) { body.MovePosition(new Vector2(0, i * 0.05f)); Frames(1); }

        Assert.Equal(new Vector2(0, 1.5f), paddle.Transform.Position);
        // The paddle's top ends at 1.5 + 0.25 = 1.75, so a ball left behind or passed through
        // would be lower than this.
        Assert.True(ball.Transform.Position.Y > 1.7f, $"the ball was pushed up, y = {ball.Transform.Position.Y}");
        // Writing the transform places the body directly, and the query must find it there with no
        // frame in between.
        paddle.Transform.Position = new Vector2(3, 0);
        Assert.Same(paddle.GetComponent<Collider>(), Physics.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void FrozenAxisStaysPut()
    {
        Ground();
        var slider = Box("slider", new Vector2(0, 3), new Vector2(0.5f, 0.5f));
        var body = slider.AddComponent<Rigidbody>();
        // Freezing Y holds the slider at 3 against gravity. It touches nothing, so it keeps its
        // speed of 1 and covers about one unit in 60 frames.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector2(1, 0);
        Frames(60);
        Assert.Equal(3, slider.Transform.Position.Y, 3);
        Assert.InRange(slider.Transform.Position.X, 0.9f, 1.1f);
        Assert.Equal(0, slider.Transform.Rotation);
    }

    [Fact]
    public void TemplatesMakeNoBodiesAndClonesDo()
    {
        var template = SceneObject.CreateTemplate("drop");
        template.AddComponent<Rigidbody>();
        template.AddComponent<CircleCollider>().Radius = 0.2f;
        // The frame gives the template a chance to enter the physics world, so the null that
        // follows proves it stayed out.
        Frames(1);
        Assert.Null(Physics.OverlapPoint(Vector2.Zero));

        var a = SceneObject.Instantiate(template, new Vector2(0, 0));
        // The second clone is made from the first, not from the template, and must still get a
        // body and collider of its own.
        var b = SceneObject.Instantiate(a, new Vector2(2, 0));
        Frames(1);

        Assert.Same(a.GetComponent<Collider>(), Physics.OverlapPoint(a.Transform.Position));
        Assert.Same(b.GetComponent<Collider>(), Physics.OverlapPoint(b.Transform.Position));
        Assert.Same(b.GetComponent<Rigidbody>(), b.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void ClonesFollowTheirOwnTransforms()
    {
        // a clone hears its own transform's changes, not the template's (nor none at all)
        var drop = SceneObject.CreateTemplate("drop");
        drop.AddComponent<Rigidbody>().GravityScale = 0;
        drop.AddComponent<CircleCollider>().Radius = 0.2f;
        var wall = SceneObject.CreateTemplate("wall");
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        // One clone has a body and the other a bare collider, so both ways of following a
        // transform are covered.
        var moving = SceneObject.Instantiate(drop, new Vector2(0, 0));
        var still = SceneObject.Instantiate(wall, new Vector2(0, 3));
        Frames(1);

        moving.Transform.Position = new Vector2(4, 0);
        still.Transform.Position = new Vector2(-4, 3);
        Frames(1);

        Assert.Same(moving.GetComponent<Collider>(), Physics.OverlapPoint(new Vector2(4, 0)));
        Assert.Same(still.GetComponent<Collider>(), Physics.OverlapPoint(new Vector2(-4, 3)));
        // The old place must be empty too: a collider left behind there would mean the shape was
        // added again rather than moved.
        Assert.Null(Physics.OverlapPoint(new Vector2(0, 3)));
    }

    [Fact]
    public void CollidersFollowTheirBodyInAndOutOfPlay()
    {
        var crate = new SceneObject("crate");
        var body = crate.AddComponent<Rigidbody>();
        body.GravityScale = 0;
        // The collider sits on a child object and belongs to the body on its parent.
        var part = new SceneObject("part", crate);
        var shape = part.AddComponent<CircleCollider>();
        Frames(1);
        Assert.Same(body, shape.AttachedRigidbody);

        // Switching the body off takes the child's collider out of queries at once, and switching
        // it on restores it, with no frame needed.
        body.Enabled = false;
        Assert.Null(Physics.OverlapPoint(Vector2.Zero));

        body.Enabled = true;
        Assert.Same(shape, Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(body, shape.AttachedRigidbody);

        // Destroying just the body component takes effect with the frame. The collider then stays
        // in play by itself, with no attached body.
        SceneObject.Destroy(body);
        Frames(1);
        Assert.Same(shape, Physics.OverlapPoint(Vector2.Zero));
        Assert.Null(shape.AttachedRigidbody);
    }

    [Fact]
    public void NumbersThatAreNotNumbersAreRefusedWithAWarning()
    {
        var warnings = new List<string>();
        Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); }, seesEverything: true);
        var ball = Ball("ball", new Vector2(0, 1));
        var body = ball.GetComponent<Rigidbody>()!;
        var nan = new Vector2(float.NaN, 0);

        body.Velocity = nan;
        body.AddForce(nan);
        ball.Transform.Position = nan;
        Assert.False(Physics.Raycast(nan, Vector2.UnitX, 5, out _));
        new SceneObject("bad").AddComponent<PolygonCollider>().Points = [nan, Vector2.UnitX, Vector2.One];
        ball.Transform.Position = new Vector2(0, 1);
        Frames(30);

        // Five bad values were given: a velocity, a force, a position, a ray origin and an
        // outline. An exact count shows that each warned once and that the 30 frames added no
        // warnings.
        Assert.Equal(5, warnings.Count);
        Assert.True(ball.Transform.Position.Y < 1 && float.IsFinite(ball.Transform.Position.X), $"the ball fell normally, at {ball.Transform.Position}");
    }

    [Theory]
    [InlineData(new float[] { 0, 0, 2, 0, 2, 2, 1, 0.5f, 0, 2 }, true)]   // concave: split into pieces
    [InlineData(new float[] { 0, 0, 2, 2, 2, 0, 0, 2 }, false)]          // crosses itself
    [InlineData(new float[] { 0, 0, 1, 1 }, false)]                      // too few points
    public void PolygonOutlinesAreSplitOrRefused(float[] xy, bool accepted)
    {
        var warnings = new List<string>();
        Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); }, seesEverything: true);
        var o = new SceneObject("outline");
        // The points come as a flat list because attribute arguments cannot hold vectors; entries
        // 2i and 2i + 1 form point i.
        o.AddComponent<PolygonCollider>().Points = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();
        Frames(1);

        // At x = 0.2 the concave outline's upper edge is at 2 - 1.5 * 0.2 = 1.7, so (0.2, 1.5)
        // lies inside. It also lies within the left half of the crossed outline, so finding
        // nothing there shows that the shape was refused.
        Assert.Equal(accepted, Physics.OverlapPoint(new Vector2(0.2f, 1.5f)) != null);
        Assert.Equal(!accepted, warnings.Any(w => w.Contains("PolygonCollider on outline")));
        // The notch reaches down to (1, 0.5), so this point is outside. A collider that filled the
        // outline to its convex hull would contain it.
        if (accepted) Assert.Null(Physics.OverlapPoint(new Vector2(1, 1.5f)));
    }
}
