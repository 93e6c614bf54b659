using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// Beside a liquid quad: hands it, band by band across the view, the box around the drops that show there,
/// so the liquid's shader runs over those boxes only (a drop left on a ledge far above the pool costs a small
/// box, not the screen between). An empty list, or no drop showing, draws nothing. The boxes are found once a
/// frame when the quad asks for them, that is when it is drawn: a headless play never pays for them.
/// </summary>
public sealed class LiquidArea : Behaviour
{
    const float Margin = 0.1f;
    const int Bands = 12;

    public List<Renderer> Drops = new();
    EffectQuadRenderer? quad;
    Camera? camera;
    readonly List<Rect> areas = new(Bands);
    readonly Vector2[] lo = new Vector2[Bands], hi = new Vector2[Bands];
    int foundIn = -1;

    protected override void OnEnable()
    {
        quad ??= GetComponent<EffectQuadRenderer>();
        if (quad != null) quad.FindAreas = Find;
    }

    protected override void OnDisable()
    {
        if (quad != null) quad.FindAreas = null;
    }

    List<Rect>? Find()
    {
        camera ??= Transform.Parent?.SceneObject.GetComponent<Camera>();
        if (camera == null) return null;
        if (foundIn == Time.FrameCount) return areas;
        foundIn = Time.FrameCount;
        var view = camera.ViewRect;
        var band = view.Height / Bands;
        Array.Fill(lo, new Vector2(float.MaxValue));
        Array.Fill(hi, new Vector2(float.MinValue));
        for (var i = 0; i < Drops.Count; i++)
        {
            var drop = Drops[i];
            if (!drop.IsActiveAndEnabled || drop.Bounds is not { } b) continue;
            var min = new Vector2(b.X, b.Y) - new Vector2(Margin);
            var max = b.Max + new Vector2(Margin);
            var first = Math.Max(0, (int)MathF.Floor((min.Y - view.Y) / band));
            var last = Math.Min(Bands - 1, (int)MathF.Floor((max.Y - view.Y) / band));
            for (var k = first; k <= last; k++)
            {
                lo[k] = Vector2.Min(lo[k], min);
                hi[k] = Vector2.Max(hi[k], max);
            }
        }
        areas.Clear();
        for (var k = 0; k < Bands; k++)
        {
            if (hi[k].X < lo[k].X) continue;
            // each box keeps to its band, so no pixel is laid twice
            var y0 = MathF.Max(lo[k].Y, view.Y + k * band);
            var y1 = MathF.Min(hi[k].Y, view.Y + (k + 1) * band);
            areas.Add(Rect.FromMinMax(new Vector2(lo[k].X, y0), new Vector2(hi[k].X, y1)));
        }
        return areas;
    }
}
