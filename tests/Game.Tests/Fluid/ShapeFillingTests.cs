/*
 * Checks how a ColliderFiller cuts a collider's bounds into cells, sorts the cell centres into
 * inside and outside points, and has a spawner place its drops on the inside ones. Each test
 * builds its shapes inside Scene, so that the loaded scene owns them, and keeps them in locals for
 * the assertions. The geometry tests have no spawner and call Refresh by hand. Those with a
 * spawner run one frame and let the filler do its own fill. The last tests build on a filled
 * shape: the spawner's fill check, and a ColliderTrigger that compares arriving drops with a
 * filler.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;
using Quintovalderas.Game.Fluid.Extentions;

namespace Quintovalderas.Game.Tests.Fluid;

public sealed class ShapeFillingTests : FluidTest
{
    /// <summary>
    /// Puts the filler on the collider's own object. The radius is half a cell, so radius 1 gives
    /// cells two units wide. It decides the grid only while no spawner is set; with one, the
    /// spawner's size settings count instead, as the 120-cell test shows.
    /// </summary>
    static ColliderFiller Filler(Collider shape, Plovary_Spawner? spawner = null, float radius = 1f)
    {
        var filler = shape.SceneObject.AddComponent<ColliderFiller>();
        filler.collider = shape;
        filler.radius = radius;
        filler.plovary_Spawner = spawner;
        return filler;
    }

    /// <summary>
    /// The box is centred on its position: at (3, 1) with size (4, 2) it covers x 1 to 5 and y 0 to
    /// 2. As a trigger it marks an area without pushing drops away.
    /// </summary>
    static BoxCollider Box(Vector2 at, Vector2 size)
    {
        var o = new SceneObject("shape");
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// The expected xs are offsets from the box centre at x = 3, with cells two units wide. Width 4
    /// starts at x = 1 and fits centres at 2 and 4. Width 3.9 starts at 1.05 and fits one whole
    /// cell, centred at 2.05, which is 3 - 0.95; the rest of the width stays unused.
    /// </summary>
    [Theory]
    [InlineData(4f, 2, new[] { -1f, 1f })]
    [InlineData(3.9f, 1, new[] { -0.95f })]
    [InlineData(3.99f, 1, new[] { -0.995f })] // the physics skin must not add a column
    public void TheGridPacksCellsFromTheLowerLeftCornerOfTheBounds(float width, int columns, float[] xs)
    {
        ColliderFiller filler = null!;
        Scene(() => filler = Filler(Box(new Vector2(3, 1), new Vector2(width, 2))));
        filler.Refresh();

        Assert.Equal(columns, filler.InsidePointsCount);
        Assert.Equal(0, filler.OutsidePointsCount);
        for (var i = 0; i < columns; i++)
        {
            Assert.Equal(3 + xs[i], filler.PointsInside[i].X, 3);
            Assert.Equal(1, filler.PointsInside[i].Y, 3);
        }
    }

    /// <summary>
    /// Radius 0.5 cuts the 4 × 4 bounds into 16 cells with centres from 0.5 to 3.5. A centre is
    /// inside when x + y is below 4, which gives rows of 3, 2 and 1. The four centres exactly on
    /// the long side, such as (1.5, 2.5), count as outside, hence 6 and 10.
    /// </summary>
    [Fact]
    public void ARightTriangleKeepsTheCellsStrictlyUnderItsLongSide()
    {
        ColliderFiller filler = null!;
        Scene(() =>
        {
            var polygon = new SceneObject("triangle").AddComponent<PolygonCollider>();
            polygon.Points = [new(0, 0), new(4, 0), new(0, 4)];
            polygon.IsTrigger = true;
            filler = Filler(polygon, radius: 0.5f);
        });
        filler.Refresh();
        Assert.Equal((6, 10), (filler.InsidePointsCount, filler.OutsidePointsCount));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), filler.PointsInside[0]);
    }

    /// <summary>
    /// The circle's square also holds 16 cells. A corner centre such as (1.5, 1.5) lies about 2.12
    /// from the middle, beyond the radius of 2, so it must be outside.
    /// </summary>
    [Fact]
    public void ADecagonLeavesTheCornersOfItsSquareOutsideAndMaskingTurnsThatAround()
    {
        ColliderFiller filler = null!;
        Scene(() =>
        {
            var o = new SceneObject("circle");
            var circle = o.AddComponent<CircleCollider>();
            circle.Radius = 2;
            circle.IsTrigger = true;
            filler = Filler(circle, radius: 0.5f);
        });
        filler.Refresh();
        var inside = filler.PointsInside;
        var outside = filler.PointsOutside;
        Assert.Equal(16, inside.Length + outside.Length);
        Assert.Contains(outside, p => MathF.Abs(p.X) > 1.4f && MathF.Abs(p.Y) > 1.4f);
        Assert.All(inside, p => Assert.True(new Vector2(p.X, p.Y).Length() < 2));

        // Masked takes effect at the next Refresh. The order of the points must survive too, as
        // the swapped lists are compared element by element.
        filler.Masked = true;
        filler.Refresh();
        Assert.Equal(outside, filler.PointsInside);
        Assert.Equal(inside, filler.PointsOutside);
    }

    /// <summary>
    /// Covers two ways to get no cells: a capsule, which gives no outline to test points against,
    /// and a spawner whose drop size is 0, which leaves no usable cell width. An empty outline
    /// contains nothing, and masking must not turn that into everything.
    /// </summary>
    [Fact]
    public void ShapesWithoutAnOutlineOrCellsYieldNoPoints()
    {
        ColliderFiller capsule = null!, flat = null!;
        Plovary_Spawner s = null!;
        Scene(() =>
        {
            s = Spawner(5);
            var o = new SceneObject("capsule");
            var c = o.AddComponent<CapsuleCollider>();
            c.Size = new Vector2(1, 3);
            c.IsTrigger = true;
            capsule = Filler(c, s);
            flat = Filler(Box(Vector2.Zero, new Vector2(4, 4)), Spawner(3, x => x.size = 0, name: "Flat"));
        });
        // Kept to show that the fill replaces the spawner's drops even when the shape has no
        // points: afterwards slot 0 holds another object and no drop is on.
        var before = s.WaterDropsObjects[0];

        Frames(1); // a filler fills its shape on its first frame

        Assert.Equal((0, 0), (capsule.InsidePointsCount, capsule.OutsidePointsCount));
        Assert.NotSame(before, s.WaterDropsObjects[0]);
        Assert.Equal(0, OnCount(s));
        Assert.Equal(0, flat.InsidePointsCount);
        Assert.False(ColliderFiller.IsPointInPolygon(Vector2.Zero, [], masked: false));
        Assert.False(ColliderFiller.IsPointInPolygon(Vector2.Zero, [], masked: true));
    }

    /// <summary>
    /// The filler's own radius of 1 would give 6 × 5 = 30 cells. The 120 shows that the cell width
    /// comes from the spawner's size and ColliderSize.
    /// </summary>
    [Fact]
    public void MorePointsThanDropsPlacesEveryDropAndSaysHowManyAreNeeded()
    {
        Plovary_Spawner s = null!;
        ColliderFiller filler = null!;
        Scene(() =>
        {
            s = Spawner(100, x => { x.PlovaryEmissionType = Plovary_Spawner.EmissionType.FillerCollider; x.size = 1; x.ColliderSize = 0.5f; });
            filler = Filler(Box(Vector2.Zero, new Vector2(12, 10)), s); // 12 × 10 cells of one unit
        });
        Frames(1);

        Assert.Equal(120, filler.InsidePointsCount);
        Assert.Equal(100, OnCount(s));
        // DropsUsed holds the number of points wanted, not the 100 drops placed, so it can exceed
        // the size of the drop array.
        Assert.Equal(120, s.DropsUsed);
        Assert.True(Logged(LogLevel.Error, "Points in the shape exceed the number of drops. You should increment to 120 drops in the spawner"));
        // Point i belongs to drop i; index 99 is the last pair, as points 100 to 119 have no drop.
        var p = filler.PointsInside[99];
        Assert.Equal(new Vector2(p.X, p.Y), s.WaterDropsObjects[99].Transform.Position);

        filler.Clear();
        Assert.Equal(0, OnCount(s));
    }

    /// <summary>
    /// Both missing references end in a logged error and not an exception, which would fail the
    /// test in strict mode.
    /// </summary>
    [Fact]
    public void WithoutSpawnerOrColliderTheFillerSaysSo()
    {
        ColliderFiller filler = null!;
        Scene(() => filler = Filler(Box(Vector2.Zero, Vector2.One)));
        filler.Fill();
        Vector3[] a = [], b = [];
        filler.GetPointsInCollider(null, 1, ref a, ref b, 0, false);
        Assert.True(Logged(LogLevel.Error, "Plovary Spawner is NULL!"));
        Assert.True(Logged(LogLevel.Error, "Collider is NULL!"));
    }

    /// <summary>A filler spawner whose drops sit on a 3 × 2 grid inside a watched box.</summary>
    (Plovary_Spawner spawner, List<SceneObject?> raised) Watched()
    {
        // Cells one unit wide give 3 × 2 = 6 points for 6 drops, so the shape is exactly full
        // after the first frame. The same box is both filled and watched.
        Plovary_Spawner s = null!;
        Scene(() =>
        {
            s = Spawner(6, x => { x.PlovaryEmissionType = Plovary_Spawner.EmissionType.FillerCollider; x.size = 1; x.ColliderSize = 0.5f; });
            var shape = Box(Vector2.Zero, new Vector2(3, 2));
            Filler(shape, s);
            s.ShapeFillCollider2D = shape;
        });
        var raised = new List<SceneObject?>();
        s.OnValidateShapeFill.AddListener((obj, _) => raised.Add(obj));
        Frames(1);
        return (s, raised);
    }

    /// <summary>
    /// A restore step raises _breakCheckOnFill to stop a running check. With none running the flag
    /// stays up, and the next check uses it up by ending at once. Only the check after that can
    /// look at the drops.
    /// </summary>
    [Fact]
    public void AfterARestoreStepTheFirstCheckEndsAtOnceAndTheNextReportsTheFullShapeOnce()
    {
        var (s, raised) = Watched();
        Frames(30); // the restore step from the rebuild has run, with no check to stop
        Assert.True(s._breakCheckOnFill);

        s.StartCheckingFillShape();
        Assert.False(s._checkOnFillRunning); // ended at once, clearing the flag
        Assert.False(s._breakCheckOnFill);
        Assert.Empty(raised);

        s.StartCheckingFillShape();
        Frames(10);
        Assert.Equal([s.SceneObject], raised);
        Assert.True(s._checkOnFillComplete);
        Assert.True(Logged(LogLevel.Info, "Fill Event sucessful Complete! : droplives:6   // 6within the target"));

        s.StartCheckingFillShape(); // complete: nothing new until a restore step
        Frames(10);
        Assert.Single(raised);
    }

    /// <summary>
    /// The trigger's filler gets no collider or spawner, so it asks for no points and one drop is
    /// enough. With nothing in the area onFalse is called once, not on every frame; then each of
    /// the two arriving drops calls onTrue, giving false, true, true.
    /// </summary>
    [Fact]
    public void TheTriggerCountsDropsAndAnEmptyFillerIsFullFromTheFirst()
    {
        ColliderTrigger trigger = null!;
        Plovary_Spawner s = null!;
        Scene(() =>
        {
            s = Spawner(2, x => x.GravityScale = 1);
            // Covers y from -4 to -2, below the spawner, so that falling drops enter it within the
            // 60 frames.
            var area = Box(new Vector2(0, -3), new Vector2(4, 2));
            trigger = area.SceneObject.AddComponent<ColliderTrigger>();
            trigger.check = true;
            var emptyShape = new SceneObject("empty").AddComponent<CapsuleCollider>();
            trigger.colliderFiller = emptyShape.SceneObject.AddComponent<ColliderFiller>();
        });
        var said = new List<bool>();
        trigger.onTrue.Add(() => said.Add(true));
        trigger.onFalse.Add(() => said.Add(false));
        Frames(1);
        Assert.Equal([false], said);

        s.Spawn();
        Frames(60);

        Assert.Equal([false, true, true], said);
        Assert.Equal(2, trigger.inArea!.Count);
    }
}
