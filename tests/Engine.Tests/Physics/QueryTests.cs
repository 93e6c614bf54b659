/*
 * Checks what rays, segments and overlap queries report about colliders placed at known spots:
 * which one comes first, at what distance, and which are left out by layer mask or trigger
 * setting. The boxes have no Rigidbody and stay where they are put, so the expected numbers follow
 * from their centres and sizes. Most tests run one frame after building the scene and then query
 * it directly.
 */
using System.Numerics;
using static Quintovalderas.Engine.Tests.PhysicsTests.PhysicsWorld;

namespace Quintovalderas.Engine.Tests.PhysicsTests;

public class QueryTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, true)]      // starts inside, going out
    [InlineData(0.2f, 0f, 0.2f, 0f, true)]  // length zero, inside
    [InlineData(3f, 0f, 3f, 0f, false)]     // length zero, outside
    [InlineData(3f, 0f, 8f, 0f, false)]     // away from the box
    public void SegmentStartingInsideReportsTheColliderAtDistanceZero(float x0, float y0, float x1, float y1, bool hits)
    {
        // The box reaches from -0.5 to 0.5 on both axes, so x = 0.2 is inside and x = 3 outside.
        var box = Box("box", Vector2.Zero, new Vector2(1, 1));
        Frames(1);

        var hit = Physics.Linecast(new Vector2(x0, y0), new Vector2(x1, y1));

        Assert.Equal(hits, hit.HasValue);
        if (!hits) return;
        Assert.Same(box.GetComponent<Collider>(), hit!.Value.Collider);
        // The hit is the start point itself, not the face at x = 0.5 where the outgoing segment
        // leaves the box.
        Assert.Equal(0, hit.Value.Distance);
        Assert.Equal(new Vector2(x0, y0), hit.Value.Point);
        Assert.Same(box.GetComponent<Collider>(), Physics.OverlapPoint(new Vector2(x0, y0)));
    }

    // on two layers the shapes sit in two of the broad phase's trees, the far one searched first: the nearest still comes first
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 5)]
    [InlineData(true, 5)]
    public void FirstAlongTheLineIsTheNearest(bool farMadeFirst, int nearLayer)
    {
        // The order of creation is varied because the nearest must win by distance, not by which
        // shape was added first.
        SceneObject near, far;
        if (farMadeFirst) { far = Box("far", new Vector2(6, 0), Vector2.One); near = Box("near", new Vector2(3, 0), Vector2.One, layer: nearLayer); }
        else { near = Box("near", new Vector2(3, 0), Vector2.One, layer: nearLayer); far = Box("far", new Vector2(6, 0), Vector2.One); }
        Frames(1);

        Assert.True(Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        // The near box starts at x = 3 - 0.5 = 2.5, which is a quarter of the ray's length of 10.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(0.25f, hit.Fraction, 3);
        Assert.Equal(-Vector2.UnitX, hit.Normal);

        var hits = new List<RaycastHit>();
        // RaycastAll returns the count and fills the list from the nearest hit to the farthest.
        Assert.Equal(2, Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 10, hits));
        Assert.Equal(["near", "far"], hits.Select(h => h.Collider.Name));
        // Cast from the other end, the far box is the first one met.
        Assert.Equal("far", Physics.Linecast(new Vector2(10, 0), Vector2.Zero)!.Value.Collider.Name);
    }

    [Fact]
    public void LayerMasksAndTriggerSettingFilterQueries()
    {
        Box("near", new Vector2(2, 0), Vector2.One, layer: 1);
        Box("zone", new Vector2(4, 0), Vector2.One, trigger: true, layer: 2);
        var far = Box("far", new Vector2(6, 0), Vector2.One, layer: 3);
        Frames(1);

        Assert.Equal("near", Physics.Raycast(Vector2.Zero, Vector2.UnitX)!.Value.Collider.Name);
        // The mask passes over the near box, and the trigger is hit because triggers count until
        // the setting below is turned off.
        Assert.Equal("zone", Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.Of(2, 3))!.Value.Collider.Name);
        Assert.Equal("far", Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.Of(3))!.Value.Collider.Name);
        Assert.Null(Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.Of(0)));
        Assert.Null(Physics.OverlapCircle(new Vector2(2, 0), 0.2f, LayerMask.Of(3)));
        Assert.Equal("near", Physics.OverlapCircle(new Vector2(2, 0), 0.2f, LayerMask.Of(1))!.Name);

        // a shape moved to another layer answers to that layer's mask alone, and a masked query leaves the next one whole
        far.Layer = 4;
        Assert.Null(Physics.Linecast(new Vector2(10, 0), new Vector2(5, 0), LayerMask.Of(3)));
        Assert.Equal("far", Physics.Linecast(new Vector2(10, 0), new Vector2(5, 0), LayerMask.Of(4))!.Value.Collider.Name);
        Assert.Equal("far", Physics.Linecast(new Vector2(10, 0), Vector2.Zero)!.Value.Collider.Name);
        // Back on layer 3, so that the next ray, masked to 2 and 3, has something to find behind
        // the trigger.
        far.Layer = 3;

        Physics.QueriesHitTriggers = false;
        Assert.Equal("far", Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.Of(2, 3))!.Value.Collider.Name);
        Assert.Null(Physics.OverlapPoint(new Vector2(4, 0)));
    }

    /// <summary>
    /// No frame runs between a change of scale and the query, so the query itself must see the new
    /// size. The parent's scale of 2 makes the radius 1, which takes in x = 0.9; at scale 1 the
    /// radius is 0.5, which takes in 0.4 but not 0.9.
    /// </summary>
    [Fact]
    public void ShapesFollowTheScaleOfTheirObject()
    {
        var parent = new SceneObject("parent");
        var disc = new SceneObject("disc", parent);
        disc.AddComponent<CircleCollider>().Radius = 0.5f;
        parent.Transform.LocalScale = new Vector2(2, 2);
        Assert.NotNull(Physics.OverlapPoint(new Vector2(0.9f, 0)));

        parent.Transform.LocalScale = Vector2.One;
        Assert.Null(Physics.OverlapPoint(new Vector2(0.9f, 0)));
        Assert.NotNull(Physics.OverlapPoint(new Vector2(0.4f, 0)));
    }

    [Fact]
    public void OverlapsFindEachTouchingColliderOnce()
    {
        var probe = Box("probe", Vector2.Zero, new Vector2(2, 2));
        var zone = Box("zone", new Vector2(1, 0), Vector2.One, trigger: true);
        Box("wall", new Vector2(-1.2f, 0), Vector2.One);
        Box("away", new Vector2(5, 0), Vector2.One);
        var edge = new SceneObject("edge");
        // Both segments of the edge cross the probe, so a result gathered per segment would list
        // the edge twice.
        edge.AddComponent<EdgeCollider>().Points = [new(-3, 0.5f), new(0, 0.5f), new(3, 0.5f)];
        Frames(1);

        var found = new List<Collider>();
        Physics.OverlapCollider(probe.GetComponent<Collider>()!, new ContactFilter(LayerMask.All, UseTriggers: false), found);
        // The zone touches the probe too but is a trigger, which this filter leaves out. Names are
        // sorted, so the test doesn't depend on the order of results.
        Assert.Equal(["edge", "wall"], found.Select(c => c.Name).Order());

        // The same list is passed again, and the query must replace its contents, or edge and wall
        // would still be in it.
        Physics.OverlapCircleAll(new Vector2(1, 0), 0.1f, found);
        Assert.Equal(["probe", "zone"], found.Select(c => c.Name).Order());
        // An edge encloses no area, so even a point lying on it is not inside.
        Assert.False(edge.GetComponent<Collider>()!.OverlapPoint(new Vector2(0, 0.5f)));
        Assert.True(zone.GetComponent<Collider>()!.Bounds.Contains(new Vector2(1.4f, 0.4f)));
    }
}
