using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

/// <summary>
/// A closed outline in the object's local units. A concave or many-cornered outline is split into
/// convex pieces; a self-crossing or degenerate one is refused with a warning. Assign a new array to change it.
/// </summary>
public sealed class PolygonCollider : Collider
{
    const float MinArea = 1e-5f;
    Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] Points { get => points; set { points = value ?? []; Rebuild(); } }

    internal override void CreateShapes()
    {
        if (!Array.TrueForAll(points, Physics.IsFinite)) { Reject("a point is not a finite number"); return; }
        if (points.Length < 3) { Reject($"an outline needs at least 3 points, it has {points.Length}"); return; }
        var outline = new Vertices(points.Length);
        foreach (var p in points) outline.Add(ToBody(p + Offset));
        if (!outline.IsSimple()) { Reject("the outline crosses itself or repeats a point"); return; }
        if (outline.GetArea() < MinArea) { Reject("the outline encloses no area"); return; }
        outline.ForceCounterClockWise();
        if (outline.IsConvex() && outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            AddShape(new PolygonShape(outline, 1));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f))
            if (piece.Count >= 3 && piece.GetArea() >= MinArea) AddShape(new PolygonShape(piece, 1));
    }
}
