using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// The screen-covering quad of the liquid: draws the drops' picture ("_MainTex") through the liquid
/// material over the whole view of its camera, so the shader can lay the liquid over the background.
/// </summary>
public sealed class EffectQuadRenderer : Renderer
{
    public override Rect? Bounds => View();

    public override void Draw(ICanvas canvas)
    {
        if (Material?.GetTexture("_MainTex") is not RenderTarget drops || View() is not { } view) return;
        Material.SetFloat("_Time", Time.Now);
        // the world rectangle the picture covers, for looks that stick to the world rather than the screen
        Material.SetFloatArray("_View", [view.X, view.Y, view.Width, view.Height]);
        canvas.DrawTarget(drops, view, Material);
    }

    // the effect camera above sees exactly what the screen shows
    Rect? View() => Transform.Parent?.SceneObject.GetComponent<Camera>()?.ViewRect;
}
