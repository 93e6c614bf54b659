using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// Beside a liquid quad: each frame hands it the box around the drops that are showing, so the liquid's
/// shader runs over that box only. An empty list (or no drop showing) draws nothing.
/// </summary>
public sealed class LiquidArea : Behaviour
{
    const float Margin = 0.1f;

    public List<Renderer> Drops = new();
    EffectQuadRenderer? quad;

    protected override void OnFrame()
    {
        quad ??= GetComponent<EffectQuadRenderer>();
        if (quad == null) return;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (var i = 0; i < Drops.Count; i++)
        {
            var drop = Drops[i];
            if (!drop.IsActiveAndEnabled || drop.Bounds is not { } b) continue;
            lo = Vector2.Min(lo, new Vector2(b.X, b.Y));
            hi = Vector2.Max(hi, b.Max);
        }
        quad.Area = hi.X < lo.X ? new Rect(0, 0, 0, 0) : Rect.FromMinMax(lo - new Vector2(Margin), hi + new Vector2(Margin));
    }
}
