/*
 * Checks that pairs without a dynamic body, which the engine has to sense for itself, report
 * trigger begins and ends just as the library's own pairs do. Most tests build the same scene: a
 * kinematic pin with a head on a child object slides right along x until the head, but not the
 * bar, is inside an obstacle. Logs on the pin, the head and the obstacle are then compared as
 * whole lists. Frames here last one fixed step each, so the distance travelled follows directly
 * from the number of frames. The last test measures memory and counts query results on the same
 * scene.
 */
using System.Numerics;
using static Quintovalderas.Engine.Tests.PhysicsTests.PhysicsWorld;

namespace Quintovalderas.Engine.Tests.PhysicsTests;

// The library pairs nothing without a dynamic body: pins' heads, saws and chests against pins and walls.
public class KinematicTriggerTests : EngineTest
{
    /// <summary>
    /// Passed to Frames as the frame time, so that each frame advances the physics by one step.
    /// </summary>
    const float Step = Time.FixedDeltaTime;

    /// <summary>
    /// StaticWall is a collider with no Rigidbody, StaticBody one with a Rigidbody of the static
    /// kind; the two take different ways into the physics and are tested apart.
    /// </summary>
    public enum Other { KinematicPin, StaticWall, StaticBody, KinematicTrigger, StaticTrigger, StaticChain }

    /// <summary>A horizontal kinematic pin at the origin, its bar spanning x −1..1 and its head x 1.1..1.5 on a child.</summary>
    static (SceneObject pin, SceneObject head) Pin(bool headIsTrigger = true, int layer = 0)
    {
        var pin = Box("pin", Vector2.Zero, new Vector2(2, 0.3f), layer: layer);
        pin.AddComponent<Rigidbody>().BodyType = BodyKind.Kinematic;
        // The head has a collider but no body of its own, so it belongs to the pin's body and its
        // contacts reach the pin's log as well.
        var head = new SceneObject("head", pin) { Layer = layer };
        head.Transform.LocalPosition = new Vector2(1.3f, 0);
        var shape = head.AddComponent<BoxCollider>();
        shape.Size = new Vector2(0.4f, 0.3f);
        shape.IsTrigger = headIsTrigger;
        return (pin, head);
    }

    /// <summary>Something upright at x 2.85..3.15 (a chain: a line at x 2.9 in several parts).</summary>
    static SceneObject Obstacle(Other kind, int layer = 0)
    {
        if (kind == Other.StaticChain)
        {
            var chain = new SceneObject("other") { Layer = layer };
            chain.Transform.Position = new Vector2(2.9f, 0);
            // Four segments, and the head, spanning y -0.15 to 0.15, meets every one of them: the
            // case where one pair could be reported several times.
            chain.AddComponent<EdgeCollider>().Points = [new(0, -1), new(0, -0.1f), new(0, 0), new(0, 0.1f), new(0, 1)];
            return chain;
        }
        var o = Box("other", new Vector2(3, 0), new Vector2(0.3f, 2), kind is Other.KinematicTrigger or Other.StaticTrigger, layer);
        if (kind is Other.KinematicPin or Other.KinematicTrigger) o.AddComponent<Rigidbody>().BodyType = BodyKind.Kinematic;
        if (kind == Other.StaticBody) o.AddComponent<Rigidbody>().BodyType = BodyKind.Static;
        return o;
    }

    /// <summary>Slides the pin right by <paramref name="steps"/> × 0.08, as the game does, and stops it.</summary>
    static void Slide(SceneObject pin, int steps, float speed = 4)
    {
        var body = pin.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector2(speed, 0);
        Frames(steps, Step);
        // A kinematic body keeps its velocity until told otherwise, so without this it would slide
        // on through the frames that follow.
        body.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// A pair reports when at least one side is a trigger. The last two rows have solid shapes on
    /// both sides and expect silence.
    /// </summary>
    [Theory]
    [InlineData(Other.KinematicPin, true, true)]
    [InlineData(Other.StaticWall, true, true)]
    [InlineData(Other.StaticChain, true, true)]
    [InlineData(Other.StaticBody, true, true)]
    [InlineData(Other.KinematicTrigger, true, true)]
    [InlineData(Other.StaticTrigger, false, true)]
    [InlineData(Other.KinematicTrigger, false, true)]
    [InlineData(Other.KinematicPin, false, false)]
    [InlineData(Other.StaticWall, false, false)]
    public void HeadSlidingIntoSomethingBeginsOnceAndEndsOnceWhenItLeaves(Other kind, bool headIsTrigger, bool reports)
    {
        // made first, so where both are triggers the obstacle finds the pair first and the head must not report it again
        var other = Obstacle(kind);
        // Pin at 0: the head's front is at 1.5, short of the obstacle at 2.85.
        var (pin, head) = Pin(headIsTrigger);
        var otherLog = other.AddComponent<ContactLog>();
        var headLog = head.AddComponent<ContactLog>();
        var pinLog = pin.AddComponent<ContactLog>();

        Slide(pin, 20);
        // 20 steps of 0.08 make 1.6. The head now spans 2.7 to 3.1 and is inside the obstacle,
        // while the bar ends at 2.6, before it.
        Assert.Equal(1.6f, pin.Transform.Position.X, 3);
        // Ten frames at rest: an overlap that lasts must not be announced again.
        Frames(10, Step);
        Assert.Equal(reports ? ["trigger+ other"] : [], headLog.Entries);

        Slide(pin, 20, -4);
        Frames(5, Step);

        // the bar stopped short of the obstacle: only the head's pair speaks, and solid kinematic shapes pass through silently
        Assert.Equal(0f, pin.Transform.Position.X, 3);
        Assert.Equal(reports ? ["trigger+ other", "trigger- other"] : [], headLog.Entries);
        // The pin's body hears what its child hears, entry for entry.
        Assert.Equal(headLog.Entries, pinLog.Entries);
        Assert.Equal(reports ? ["trigger+ head", "trigger- head"] : [], otherLog.Entries);
    }

    [Fact]
    public void LayerMatrixDecidesAndChangingItEndsAndBeginsOnce()
    {
        // Layer 4 is the obstacle's. It ignores 3, the pin's layer, and 5, which the head gets
        // later; 6 is left to collide.
        Physics.IgnoreLayerCollision(3, 4);
        Physics.IgnoreLayerCollision(4, 5);
        Obstacle(Other.KinematicPin, layer: 4);
        var (pin, head) = Pin(layer: 3);
        var log = head.AddComponent<ContactLog>();
        // The head overlaps the obstacle from here on and nothing moves any more, so each later
        // entry comes from a change of layer or matrix alone.
        Slide(pin, 20);
        Frames(3, Step);
        Assert.Empty(log.Entries);

        head.Layer = 6;
        Frames(3, Step);
        Assert.Equal(["trigger+ other"], log.Entries);

        // Back on an ignored layer, which ends the pair. Lifting the rule for 4 and 5 then begins
        // it anew, although neither object was touched.
        head.Layer = 5;
        Frames(3, Step);
        Physics.IgnoreLayerCollision(4, 5, false);
        Frames(3, Step);
        Assert.Equal(["trigger+ other", "trigger- other", "trigger+ other"], log.Entries);
    }

    public enum Reaction { DeactivateOther, DestroyOther, DisableOtherCollider, StopSimulatingOther, DeactivateHead }

    [Theory]
    [InlineData(Reaction.DeactivateOther, false)]
    [InlineData(Reaction.DeactivateOther, true)]
    [InlineData(Reaction.DestroyOther, false)]
    [InlineData(Reaction.DestroyOther, true)]
    [InlineData(Reaction.DisableOtherCollider, false)]
    [InlineData(Reaction.DisableOtherCollider, true)]
    [InlineData(Reaction.StopSimulatingOther, true)]
    [InlineData(Reaction.DeactivateHead, false)]
    [InlineData(Reaction.DeactivateHead, true)]
    public void TakingASideOutEndsThePairOnce(Reaction reaction, bool inHandler)
    {
        var other = Obstacle(Other.KinematicPin);
        var (pin, head) = Pin();
        var otherLog = other.AddComponent<ContactLog>();
        var headLog = head.AddComponent<ContactLog>();
        var pinLog = pin.AddComponent<ContactLog>();
        // Run either from the pin's own handler, in the middle of the dispatch, or after the loop,
        // between two frames.
        void React()
        {
            switch (reaction)
            {
                case Reaction.DeactivateOther: other.SetActive(false); break;
                case Reaction.DestroyOther: SceneObject.DestroyImmediate(other); break;
                case Reaction.DisableOtherCollider: other.GetComponent<Collider>()!.Enabled = false; break;
                case Reaction.StopSimulatingOther: other.GetComponent<Rigidbody>()!.Simulated = false; break;
                case Reaction.DeactivateHead: head.SetActive(false); break;
            }
        }
        if (inHandler) pinLog.OnTrigger = _ => React();

        // The velocity stays on. The loop runs until the pin hears the begin, and the limit at x 2
        // turns a missing report into a failed assertion instead of an endless loop.
        pin.GetComponent<Rigidbody>()!.Velocity = new Vector2(4, 0);
        while (pinLog.Entries.Count == 0 && pin.Transform.Position.X < 2) Frames(1, Step);
        // a handler's change ends the pair in the same dispatch; one made later, at the next
        Assert.Equal(inHandler ? ["trigger+ other", "trigger- other"] : ["trigger+ other"], pinLog.Entries);
        if (!inHandler)
        {
            React();
            Frames(1, Step);
        }
        // The pin still moves at 4, so ten frames add 0.8 and carry the head clean past the
        // obstacle. A pair that had not been dropped would give its second end here.
        Frames(10, Step);

        Assert.Equal(["trigger+ other", "trigger- other"], pinLog.Entries);
        // Deactivating the head silences the head alone: the pin's object is still active and
        // hears the end, as the assertion above demands.
        var headOut = reaction == Reaction.DeactivateHead;
        // Disabling the collider or stopping the simulation leaves the object itself active, so in
        // those cases the obstacle must hear both reports.
        var otherOut = reaction is Reaction.DeactivateOther or Reaction.DestroyOther;
        Assert.Equal(headOut ? ["trigger+ other"] : ["trigger+ other", "trigger- other"], headLog.Entries);
        // a side taken out hears nothing more, and one whose handler ran later may not have heard the begin either
        if (otherOut) Assert.DoesNotContain("trigger- head", otherLog.Entries);
        else Assert.Equal(["trigger+ head", "trigger- head"], otherLog.Entries);
    }

    [Fact]
    public void DynamicBodyCrossingAKinematicTriggerIsReportedOnce()
    {
        // the zone also sits against a wall and a kinematic pin: those pairs must not disturb the ball's
        Box("wall", new Vector2(-2.2f, 0), new Vector2(0.5f, 4));
        // The zone spans x -2 to 2. The wall reaches in to -1.95 and the pin to 1.85, so both
        // overlap the zone from the start, and both are clear of the ball falling through the
        // middle.
        var zone = Box("zone", Vector2.Zero, new Vector2(4, 1), trigger: true);
        zone.AddComponent<Rigidbody>().BodyType = BodyKind.Kinematic;
        Obstacle(Other.KinematicPin).Transform.Position = new Vector2(2, 0);
        var ball = Ball("ball", new Vector2(0, 3));
        var zoneLog = zone.AddComponent<ContactLog>();
        var ballLog = ball.AddComponent<ContactLog>();

        Seconds(2);

        Assert.True(ball.Transform.Position.Y < -3, "the ball fell through");
        Assert.Equal(["trigger+ ball", "trigger- ball"], zoneLog.Entries.Where(e => e.EndsWith("ball")));
        // Sorted, as the order of these two begins is not part of the check. There are begins and
        // no ends, because both stay where they are.
        Assert.Equal(["trigger+ other", "trigger+ wall"], zoneLog.Entries.Where(e => !e.EndsWith("ball")).Order());
        Assert.Equal(["trigger+ zone", "trigger- zone"], ballLog.Entries);
    }

    [Fact]
    public void ChangingTheBodyTypeEndsAndBeginsThePairOnceAsTheLibraryDoesItsOwn()
    {
        Box("wall", new Vector2(0, 0), new Vector2(0.5f, 4));
        // The saw starts at x 0.05 and the wall ends at 0.25, so they overlap throughout and
        // nothing but the body type changes.
        var saw = Box("saw", new Vector2(0.3f, 0), new Vector2(0.5f, 0.5f), trigger: true);
        var body = saw.AddComponent<Rigidbody>();
        body.GravityScale = 0;
        var log = saw.AddComponent<ContactLog>();
        Frames(3, Step);
        Assert.Equal(["trigger+ wall"], log.Entries);

        string[] expected = ["trigger+ wall", "trigger- wall", "trigger+ wall"];
        // The round trip hands the pair from the library's own contacts to the engine's sensing
        // and back; each change must show as one end followed by one begin.
        foreach (var kind in new[] { BodyKind.Kinematic, BodyKind.Dynamic, BodyKind.Kinematic })
        {
            body.BodyType = kind;
            Frames(3, Step);
            Assert.Equal(expected, log.Entries);
            // Drops the old begin's end and the new begin, leaving a single begin in the log, so
            // that the same expected list fits the next round.
            log.Entries.RemoveRange(1, 2);
        }

        // A static trigger against a static wall is no pair at all, so this time the end comes
        // without a new begin.
        body.BodyType = BodyKind.Static;
        Frames(3, Step);
        Assert.Equal(["trigger+ wall", "trigger- wall"], log.Entries);
    }

    [Fact]
    public void SensingAndQueriesAllocateNothingInSteadyPlay()
    {
        var zone = Obstacle(Other.KinematicTrigger).GetComponent<Collider>()!;
        var chain = Obstacle(Other.StaticChain).GetComponent<Collider>()!;
        var (pin, head) = Pin();
        var headShape = head.GetComponent<Collider>()!;
        // The head ends at x 2.7 to 3.1, overlapping both the zone and the chain, and the pin is
        // at rest while memory is measured.
        Slide(pin, 20);
        Frames(5, Step);
        // One list serves every query and each call replaces its contents. Its storage grows
        // during the warm-up pass, so the measured pass needs no more.
        var found = new List<Collider>();
        var all = new ContactFilter();

        // Declared outside the loop and overwritten in each pass, so the assertion sees the
        // second, warmed-up pass.
        long ours = 0;
        var hits = 0;
        // the first pass warms up: a shape's outline is kept from its first test on
        for (var pass = 0; pass < 2; pass++)
        {
            hits = 0;
            // What the physics library allocates is counted apart and subtracted below, leaving
            // the engine's own share.
            var library = Physics.LibraryBytes;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                // Stepping and dispatching are called directly, which keeps the rest of a frame's
                // work out of the measurement.
                Physics.Step(Step);
                Physics.DispatchContacts();
                if (Physics.OverlapCircle(new Vector2(2.9f, 0), 0.1f) != null) hits++;
                // This circle reaches left to x 2.7 and the bar ends at 2.6, so the bar is not
                // among the hits.
                hits += Physics.OverlapCircleAll(new Vector2(3, 0), 0.3f, found);
                hits += Physics.OverlapCollider(headShape, all, found);
                hits += Physics.OverlapCollider(chain, all, found);
            }
            ours = GC.GetAllocatedBytesForCurrentThread() - bytes - (Physics.LibraryBytes - library);
        }

        Assert.Equal(0, ours);
        // each query found everything around the head: circle 1, head + zone + chain, zone + chain, head + zone
        Assert.Equal(50 * (1 + 3 + 2 + 2), hits);
        // The list still holds the last query, the one around the chain. False sorts before true,
        // so the head comes first and the zone last, whatever order the query gave.
        Assert.Equal([headShape, zone], found.OrderBy(c => c == zone));
    }
}
