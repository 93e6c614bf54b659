using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// The screen-covering quad of the liquid: draws the drops' picture ("_MainTex") through the liquid
/// material over the whole view of its camera, so the shader can lay the liquid over the background.
/// With an <see cref="Area"/> it draws only the part of the picture under it: the shader then runs where
/// the liquid can be, not over the whole screen.
/// </summary>
public sealed class EffectQuadRenderer : Renderer
{
    /// <summary>The world rectangle worth drawing this frame; null: the whole view.</summary>
    public Rect? Area;

    public override Rect? Bounds => Part(out _);

    public override void Draw(ICanvas canvas)
    {
        if (Material?.GetTexture("_MainTex") is not RenderTarget drops || View() is not { } view || Part(out var pixels) is not { } world) return;
        Material.SetFloat("_Time", Time.Now);
        // the world rectangle the whole picture covers, for looks that stick to the world rather than the screen
        Material.SetFloatArray("_View", [view.X, view.Y, view.Width, view.Height]);
        canvas.DrawTargetPart(drops, pixels, world, Material);
    }

    // the effect camera above sees exactly what the screen shows
    Rect? View() => Transform.Parent?.SceneObject.GetComponent<Camera>()?.ViewRect;

    /// <summary>The world rectangle to draw, grown to whole pixels of the picture, and those pixels; null when nothing of it is in view.</summary>
    Rect? Part(out Rect pixels)
    {
        pixels = default;
        if (View() is not { } view || Material?.GetTexture("_MainTex") is not RenderTarget drops) return Area == null ? View() : null;
        var scale = new Vector2(drops.Width / view.Width, drops.Height / view.Height);
        var lo = Vector2.Zero;
        var hi = new Vector2(drops.Width, drops.Height);
        if (Area is { } area)
        {
            lo = Vector2.Max(lo, Floor((new Vector2(area.X, area.Y) - new Vector2(view.X, view.Y)) * scale));
            hi = Vector2.Min(hi, Ceiling((area.Max - new Vector2(view.X, view.Y)) * scale));
            if (hi.X <= lo.X || hi.Y <= lo.Y) return null;
        }
        pixels = Rect.FromMinMax(lo, hi);
        var origin = new Vector2(view.X, view.Y);
        return Rect.FromMinMax(origin + lo / scale, origin + hi / scale);
    }

    static Vector2 Floor(Vector2 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y));
    static Vector2 Ceiling(Vector2 v) => new(MathF.Ceiling(v.X), MathF.Ceiling(v.Y));
}
