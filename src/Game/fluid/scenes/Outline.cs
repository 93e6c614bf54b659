/*
 * Both members convert the local points to world space afresh, so a changed point or moved
 * transform shows without any refresh call.
 */
using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Scenes;

/// <summary>Draws an open line through local points: the look of an edge wall.</summary>
public sealed class Outline : Renderer
{
    public Vector2[] Points = [];
    public float Width = 0.12f;
    public Color Color = Color.Hex("#263040");
    Vector2[] world = [];

    public override Rect? Bounds
    {
        get
        {
            if (Points.Length == 0) return null;
            Vector2 lo = Transform.TransformPoint(Points[0]), hi = lo;
            foreach (var p in Points)
            {
                var w = Transform.TransformPoint(p);
                lo = Vector2.Min(lo, w);
                hi = Vector2.Max(hi, w);
            }
            // Padding by Width keeps the stroke inside the box: world points from x 0 to 2 at
            // width 0.12 give -0.12 to 2.12.
            return Rect.FromMinMax(lo - new Vector2(Width), hi + new Vector2(Width));
        }
    }

    public override void Draw(ICanvas canvas)
    {
        // Reallocates only when the point count changes, so other frames reuse the buffer.
        if (world.Length != Points.Length) world = new Vector2[Points.Length];
        for (var i = 0; i < Points.Length; i++) world[i] = Transform.TransformPoint(Points[i]);
        canvas.DrawPolyline(world, Width, Faded(Color), closed: false);
    }
}
