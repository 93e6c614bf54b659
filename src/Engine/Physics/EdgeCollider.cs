using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

/// <summary>An open chain of line segments (ground, ramps). It has no inside: point tests never hit it.</summary>
public sealed class EdgeCollider : Collider
{
    const float MinSegment = 0.005f;
    Vector2[] points = [new(-0.5f, 0), new(0.5f, 0)];

    public Vector2[] Points { get => points; set { points = value ?? []; Rebuild(); } }

    internal override void CreateShapes()
    {
        if (!Array.TrueForAll(points, Physics.IsFinite)) { Reject("a point is not a finite number"); return; }
        var chain = new Vertices(points.Length);
        foreach (var p in points)
        {
            var v = ToBody(p + Offset);
            // the library refuses segments shorter than its slop
            if (chain.Count > 0 && (v - chain[^1]).Length() < MinSegment) continue;
            chain.Add(v);
        }
        if (chain.Count < 2) { Reject($"a chain needs at least 2 distinct points, it has {chain.Count}"); return; }
        AddShape(chain.Count == 2 ? new EdgeShape(chain[0], chain[1]) : new ChainShape(chain, false));
    }
}
