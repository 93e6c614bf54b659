using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

// Casts and overlaps. The library's ray cast skips shapes that contain its start and never hits with a
// zero-length segment, and reports hits in no particular order: every cast asks "what contains the
// start?" first, then keeps the smallest fraction. Callbacks are cached and read static state, and
// overlaps test kept outlines, so a query allocates nothing.
public static partial class Physics
{
    /// <summary>Casts longer than this are cut to it (a level is 19.2 units tall).</summary>
    public const float MaxCastDistance = 1000f;
    const float PointBox = 1e-4f;

    static int queryMask;
    static bool queryTriggers;
    static Collider? queryExclude;
    static AVec2 queryPoint;
    static Collider? found;
    static List<Collider>? foundAll;
    static List<RaycastHit>? hitsAll;
    static float castLength;
    static Fixture? bestFixture;
    static float bestFraction;
    static AVec2 bestPoint, bestNormal;
    // the shape part an overlap query tests with, as a kept outline (see Overlapping)
    static DistanceProxy probe;
    static ATransform probeTransform;
    // one outline serves every probe circle: only its radius changes
    static readonly DistanceProxy probeCircle = new(new CircleShape(1, 0), 0);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    static extern ref float RadiusOf(ref DistanceProxy outline);

    /// <summary>The nearest collider along the ray, or one that contains <paramref name="origin"/> (distance 0).</summary>
    public static bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit hit, int layerMask = LayerMask.All)
    {
        var d = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
        var length = Math.Clamp(distance, 0, MaxCastDistance);
        return Cast(origin, origin + d * length, layerMask, out hit);
    }

    public static RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance = MaxCastDistance, int layerMask = LayerMask.All)
        => Raycast(origin, direction, distance, out var hit, layerMask) ? hit : null;

    /// <summary>The collider nearest to <paramref name="start"/> on the segment to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector2 start, Vector2 end, out RaycastHit hit, int layerMask = LayerMask.All)
        => Cast(start, end, layerMask, out hit);

    public static RaycastHit? Linecast(Vector2 start, Vector2 end, int layerMask = LayerMask.All)
        => Cast(start, end, layerMask, out var hit) ? hit : null;

    /// <summary>Every collider along the ray, nearest first, one hit each; returns how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit> results, int layerMask = LayerMask.All)
    {
        results.Clear();
        var d = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
        var length = Math.Clamp(distance, 0, MaxCastDistance);
        var end = origin + d * length;
        if (!Finite(origin, end)) return 0;
        Begin(layerMask, QueriesHitTriggers, null);
        hitsAll = results;
        queryPoint = origin.ToAether();
        var box = PointAABB(origin);
        QueryAABB(containsAllCallback, ref box);
        castLength = length;
        if (length > 0) RayCast(rayAllCallback, origin.ToAether(), end.ToAether());
        hitsAll = null;
        results.Sort(NearestFirst.Instance);
        return results.Count;
    }

    /// <summary>A collider (trigger or not, per <see cref="QueriesHitTriggers"/>) that contains the point; edges never do.</summary>
    public static Collider? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
    {
        Begin(layerMask, QueriesHitTriggers, null);
        return Containing(point);
    }

    public static Collider? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.All)
    {
        Begin(layerMask, QueriesHitTriggers, null);
        if (!ProbeCircle(center, radius)) return Containing(center);
        return found;
    }

    /// <summary>Every collider touching the circle, once each; returns how many.</summary>
    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = LayerMask.All)
    {
        results.Clear();
        Begin(layerMask, QueriesHitTriggers, null);
        foundAll = results;
        if (!ProbeCircle(center, radius))
        {
            var c = Containing(center);
            if (c != null) results.Add(c);
        }
        foundAll = null;
        return results.Count;
    }

    /// <summary>Every other collider that overlaps <paramref name="collider"/> now, once each; returns how many.</summary>
    public static int OverlapCollider(Collider collider, ContactFilter filter, List<Collider> results)
    {
        results.Clear();
        Begin(filter.LayerMask, filter.UseTriggers, collider);
        foundAll = results;
        foreach (var f in collider.Fixtures)
        {
            f.Body.GetTransform(out probeTransform);
            var outline = Outline(f);
            for (var child = 0; child < outline.Length; child++)
            {
                probe = outline[child];
                f.Shape.ComputeAABB(out var box, ref probeTransform, child);
                QueryAABB(overlapCallback, ref box);
            }
        }
        foundAll = null;
        probe = default;
        return results.Count;
    }

    static void Begin(int mask, bool triggers, Collider? exclude)
    {
        queryMask = mask;
        queryTriggers = triggers;
        queryExclude = exclude;
        found = null;
    }

    static bool Cast(Vector2 start, Vector2 end, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Finite(start, end)) return false;
        Begin(layerMask, QueriesHitTriggers, null);
        var length = Vector2.Distance(start, end);
        var inside = Containing(start);
        if (inside != null)
        {
            hit = new RaycastHit(inside, start, length > 0 ? (start - end) / length : Vector2.Zero, 0, 0);
            return true;
        }
        if (!(length > 0)) return false;
        bestFixture = null;
        bestFraction = float.MaxValue;
        RayCast(rayClosestCallback, start.ToAether(), end.ToAether());
        if (bestFixture == null) return false;
        hit = new RaycastHit((Collider)bestFixture.Tag, bestPoint.ToNumerics(), bestNormal.ToNumerics(), bestFraction * length, bestFraction);
        bestFixture = null;
        return true;
    }

    static Collider? Containing(Vector2 point)
    {
        if (!IsFinite(point)) return null;
        queryPoint = point.ToAether();
        var box = PointAABB(point);
        QueryAABB(containsCallback, ref box);
        var c = found;
        found = null;
        return c;
    }

    // returns false when the radius is not positive, so the caller falls back to a point test
    static bool ProbeCircle(Vector2 center, float radius)
    {
        if (!(radius > 0) || !IsFinite(center) || !float.IsFinite(radius)) return false;
        probe = probeCircle;
        RadiusOf(ref probe) = radius;
        probeTransform = new ATransform(center.ToAether(), 0);
        var box = new AABB(new AVec2(center.X - radius, center.Y - radius), new AVec2(center.X + radius, center.Y + radius));
        QueryAABB(overlapCallback, ref box);
        probe = default;
        return true;
    }

    static bool Finite(Vector2 a, Vector2 b)
    {
        if (IsFinite(a) && IsFinite(b)) return true;
        Log.Warning($"physics query from {a} to {b}: not a finite number; nothing found");
        return false;
    }

    static AABB PointAABB(Vector2 p) => new(new AVec2(p.X - PointBox, p.Y - PointBox), new AVec2(p.X + PointBox, p.Y + PointBox));

    static bool Accepts(Fixture f) =>
        f.Tag is Collider c && c != queryExclude && LayerMask.Contains(queryMask, c.LayerIndex) && (queryTriggers || !f.IsSensor);

    // every callback here turns away shapes outside the query's layers (Accepts): their trees are not looked in at all
    static void QueryAABB(QueryReportFixtureDelegate callback, ref AABB box)
    {
        broadPhase.QueryLayers = (uint)queryMask;
        try { world.QueryAABB(callback, ref box); }
        finally { broadPhase.QueryLayers = uint.MaxValue; }
    }

    static void RayCast(RayCastReportFixtureDelegate callback, AVec2 from, AVec2 to)
    {
        broadPhase.QueryLayers = (uint)queryMask;
        try { world.RayCast(callback, from, to); }
        finally { broadPhase.QueryLayers = uint.MaxValue; }
    }

    static bool Overlaps(Fixture f)
    {
        for (var child = 0; child < f.Shape.ChildCount; child++)
            if (Overlapping(probe, probeTransform, f, child)) return true;
        return false;
    }

    static void AddOnce(List<Collider> list, Collider c)
    {
        if (!list.Contains(c)) list.Add(c);
    }

    static readonly QueryReportFixtureDelegate containsCallback = static f =>
    {
        if (!Accepts(f) || !f.TestPoint(ref queryPoint)) return true;
        found = (Collider)f.Tag;
        return false;
    };

    static readonly QueryReportFixtureDelegate containsAllCallback = static f =>
    {
        if (!Accepts(f) || !f.TestPoint(ref queryPoint)) return true;
        var c = (Collider)f.Tag;
        var p = queryPoint.ToNumerics();
        if (IndexOf(hitsAll!, c) < 0) hitsAll!.Add(new RaycastHit(c, p, Vector2.Zero, 0, 0));
        return true;
    };

    static readonly QueryReportFixtureDelegate overlapCallback = static f =>
    {
        if (!Accepts(f) || !Overlaps(f)) return true;
        var c = (Collider)f.Tag;
        if (foundAll == null) { found = c; return false; }
        AddOnce(foundAll, c);
        return true;
    };

    static readonly RayCastReportFixtureDelegate rayClosestCallback = static (f, point, normal, fraction) =>
    {
        if (!Accepts(f)) return -1;
        if (fraction < bestFraction)
        {
            bestFraction = fraction;
            bestFixture = f;
            bestPoint = point;
            bestNormal = normal;
        }
        return fraction;
    };

    static readonly RayCastReportFixtureDelegate rayAllCallback = static (f, point, normal, fraction) =>
    {
        if (!Accepts(f)) return -1;
        var c = (Collider)f.Tag;
        var hit = new RaycastHit(c, point.ToNumerics(), normal.ToNumerics(), fraction * castLength, fraction);
        var i = IndexOf(hitsAll!, c);
        if (i < 0) hitsAll!.Add(hit);
        else if (hitsAll![i].Distance > hit.Distance) hitsAll[i] = hit;
        return 1;
    };

    static int IndexOf(List<RaycastHit> hits, Collider c)
    {
        for (var i = 0; i < hits.Count; i++) if (hits[i].Collider == c) return i;
        return -1;
    }

    sealed class NearestFirst : IComparer<RaycastHit>
    {
        public static readonly NearestFirst Instance = new();
        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }
}
