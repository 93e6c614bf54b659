/*
 * Draws its sprite as a square of side 2 × Range around the transform, with alpha scaled by
 * Intensity, and at zero has neither bounds nor picture.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>A point light for the samples: a soft glow whose strength follows <see cref="Intensity"/> (0…<see cref="FullIntensity"/>).</summary>
public sealed class GlowLight : Renderer
{
    public const float FullIntensity = 40f;

    public float Intensity;
    public float Range = 1.5f;
    public Color Color = Color.White;
    public Sprite? Sprite;

    public override Rect? Bounds => Intensity > 0 ? Rect.FromCenter(Transform.Position, new System.Numerics.Vector2(2 * Range)) : null;

    public override void Draw(ICanvas canvas)
    {
        if (Sprite == null || Intensity <= 0) return;
        // Intensity 10 gives 10 / 40, a quarter of the colour's own alpha.
        var strength = Math.Clamp(Intensity / FullIntensity, 0f, 1f);
        canvas.DrawSprite(Sprite, Transform.Position, 0f, new System.Numerics.Vector2(2 * Range), Faded(Color with { A = Color.A * strength }));
    }
}
