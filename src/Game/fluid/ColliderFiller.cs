/*
 * Turns the shape of a collider into drop positions for a fluid spawner. When the collider
 * reference changes, the frame step recomputes the points and then places the drops. The points
 * come from a grid over the shape's bounds, each tested against an outline of world-space corners.
 * The point arrays are the state shared between steps: Refresh writes them, Fill and Clear read
 * them, so Refresh has to come first.
 */
using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// Starts a fluid as a body of liquid that already fills a shape: lays a grid over a box, circle or
/// polygon collider, keeps the points inside its outline and puts one drop of its spawner on each.
/// </summary>
public sealed class ColliderFiller : Behaviour
{
    public Collider? collider;
    public Plovary_Spawner? plovary_Spawner;
    public float radius = 1.0f;
    public int circleDetailPoints = 10;
    public bool autoRefresh;
    public Vector3[] pointsInside = [];
    public Vector3[] pointsOutside = [];
    public bool Masked;
    /// <summary>
    /// The collider handled last; it is kept out of cloning, so a copy does not inherit the record
    /// of a fill done by its source.
    /// </summary>
    [NotCloned] public Collider? _lastCollider;

    public Vector3[] PointsInside => pointsInside;
    public Vector3[] PointsOutside => pointsOutside;
    public int InsidePointsCount => pointsInside?.Length ?? 0;
    public int OutsidePointsCount => pointsOutside?.Length ?? 0;
    /// <summary>
    /// Half the width of a grid cell. With a spawner it follows the drop size, and the radius field
    /// counts only without one.
    /// </summary>
    public float Radius => plovary_Spawner != null ? plovary_Spawner.ColliderSize * plovary_Spawner.size : radius;

    protected override void OnFrame()
    {
        // Only a different reference triggers a refill; moving or resizing the same collider does
        // not, and needs Refresh and Fill called by hand.
        if (collider == _lastCollider) return;
        _lastCollider = collider;
        Refresh();
        Fill();
    }

    public void Refresh()
    {
        if (collider == null) return;
        GetPointsInCollider(collider, Radius, ref pointsInside, ref pointsOutside, 0f, Masked);
        // Set before Fill runs SetupParticles, so the spawner already knows the count by then.
        if (plovary_Spawner != null) plovary_Spawner.DropsUsed = InsidePointsCount;
    }

    public void Fill()
    {
        if (plovary_Spawner == null)
        {
            Log.Error("Plovary Spawner is NULL!");
            return;
        }
        plovary_Spawner.SetupParticles();
        // Read after SetupParticles, so the array is the one that call leaves behind.
        var drops = plovary_Spawner.WaterDropsObjects;
        for (var i = 0; i < InsidePointsCount; i++)
        {
            // With 10 points and 8 drops, the first 8 are placed, then the error is logged and the
            // last 2 points stay empty.
            if (i >= drops.Length)
            {
                Log.Error("Points in the shape exceed the number of drops. You should increment to " + InsidePointsCount + " drops in the spawner");
                return;
            }
            Place(drops[i], pointsInside[i]);
        }
    }

    /// <summary>
    /// Puts the drops back on the stored points and activates them before calling the spawner's
    /// Restore. Unlike Fill it skips SetupParticles and stops quietly when drops run out; the point
    /// arrays are kept.
    /// </summary>
    public void Clear()
    {
        if (plovary_Spawner == null)
        {
            Log.Error("Plovary Spawner is NULL!");
            return;
        }
        var drops = plovary_Spawner.WaterDropsObjects;
        for (var i = 0; i < InsidePointsCount && i < drops.Length; i++) Place(drops[i], pointsInside[i]);
        plovary_Spawner.Restore();
    }

    static void Place(SceneObject? obj, Vector3 point)
    {
        // A null object or one without the particle component is skipped, which is also why obj
        // cannot be null below.
        var drop = obj?.GetComponent<MetaballParticleClass>();
        if (drop == null) return;
        obj!.Transform.Position = new Vector2(point.X, point.Y);
        drop.Active = true;
    }

    /// <summary>Sorts the grid points of <paramref name="collider"/> into those inside its outline and those outside, in grid order.</summary>
    public void GetPointsInCollider(Collider? collider, float r, ref Vector3[] _pointsInside, ref Vector3[] _pointsOutside, float zPos, bool masked)
    {
        // A null collider leaves the caller's arrays as they were; otherwise both are replaced,
        // even by empty ones.
        if (collider == null)
        {
            Log.Error("Collider is NULL!");
            return;
        }
        var outline = Outline(collider);
        var inside = new List<Vector3>();
        var outside = new List<Vector3>();
        if (outline.Length > 0)
            FillByGrid(collider, r, p => (IsPointInPolygon(new Vector2(p.X, p.Y), outline, masked) ? inside : outside).Add(p), zPos);
        _pointsInside = inside.ToArray();
        _pointsOutside = outside.ToArray();
    }

    /// <summary>
    /// Corners in world space; another collider type gives no corners, and so no points at all.
    /// </summary>
    Vector2[] Outline(Collider collider) => collider switch
    {
        BoxCollider box => GetBoxPoints(box),
        CircleCollider circle => GetCirclePoints(circle, circleDetailPoints),
        PolygonCollider polygon => GetPolygonPoints(polygon),
        _ => [],
    };

    /// <summary>
    /// Centres of 2r-wide cells packed from the lower-left corner of the shape's own bounds, row by row: a
    /// box's or polygon's corners (the physics bounds carry the polygon skin), a circle's true extent.
    /// </summary>
    public void FillByGrid(Collider collider, float r, Action<Vector3> action, float zPos)
    {
        // Written as a negation so that NaN is refused along with zero and negative radii.
        if (!(r > 0)) return;
        var (c, s) = ShapeBounds(collider);
        // The cast drops partial cells: with r 0.5, a shape 3.9 wide and 2 high gets 3 columns and
        // 2 rows, and the spare 0.9 stays at the right.
        var nx = (int)(s.X / (2 * r));
        var ny = (int)(s.Y / (2 * r));
        for (var j = 0; j < ny; j++)
            for (var i = 0; i < nx; i++)
                action(new Vector3(2 * r * i + r + c.X - s.X / 2, 2 * r * j + r + c.Y - s.Y / 2, zPos));
    }

    (Vector2 Centre, Vector2 Size) ShapeBounds(Collider collider)
    {
        // A circle's outline is an inscribed polygon and can fall short of its extent: 10 corners
        // reach only about 0.95 of the radius upwards, so the collider's bounds are used instead.
        var outline = collider is CircleCollider ? [] : Outline(collider);
        if (outline.Length == 0) return (collider.Bounds.Center, new Vector2(collider.Bounds.Width, collider.Bounds.Height));
        Vector2 min = outline[0], max = outline[0];
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return ((min + max) / 2, max - min);
    }

    public static Vector2[] GetBoxPoints(BoxCollider box)
    {
        var half = box.Size / 2;
        var t = box.Transform;
        return
        [
            t.TransformPoint(new Vector2(-half.X, half.Y)), t.TransformPoint(new Vector2(half.X, half.Y)),
            t.TransformPoint(new Vector2(half.X, -half.Y)), t.TransformPoint(new Vector2(-half.X, -half.Y)),
        ];
    }

    public static Vector2[] GetCirclePoints(CircleCollider circle, int count)
    {
        var points = new Vector2[Math.Max(0, count)];
        for (var i = 0; i < points.Length; i++)
        {
            // Ten corners stand 36 degrees apart. A count of zero or less gives an empty array, so
            // this division is not reached.
            var a = 2 * MathF.PI * i / count;
            points[i] = circle.Transform.TransformPoint(new Vector2(MathF.Cos(a), MathF.Sin(a)) * circle.Radius);
        }
        return points;
    }

    public static Vector2[] GetPolygonPoints(PolygonCollider polygon)
    {
        var local = polygon.Points;
        var points = new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++) points[i] = polygon.Transform.TransformPoint(local[i]);
        return points;
    }

    /// <summary>
    /// Even–odd crossing test, inverted when <paramref name="masked"/>. An outline of fewer than three
    /// corners encloses nothing, so no point is inside it, masked or not.
    /// </summary>
    public static bool IsPointInPolygon(Vector2 point, Vector2[] polygon, bool masked)
    {
        if (polygon == null || polygon.Length < 3) return false;
        var result = masked;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (pi, pj) = (polygon[i], polygon[j]);
            // Toggles for each edge crossed to the right of the point. In a square from (0,0) to
            // (2,2), the point (1,1) crosses only the edge at x = 2, so it is inside unless
            // masked. Horizontal edges fail the first test, which keeps the division from meeting
            // zero.
            if ((pi.Y > point.Y) != (pj.Y > point.Y) && point.X - pi.X < (pj.X - pi.X) * (point.Y - pi.Y) / (pj.Y - pi.Y))
                result = !result;
        }
        return result;
    }
}
