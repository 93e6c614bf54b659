/*
 * Rebuilds the fluid's two screen-sized render targets on start, and again whenever the effect
 * camera has no target. The mesh must be a child of the effect camera, and the background camera
 * is found by name among that camera's siblings.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>The controller for a liquid drawn on a mesh instead of the quad: the same two render targets, wired into the mesh's material.</summary>
public sealed class ResizeMeshEffectController : Behaviour
{
    public ITexture? effectTex2d;
    public RenderTarget? backTex2d;
    public Camera? effectCam;
    public Camera? backgroundCam;
    public SceneObject? effectCamera;
    public SceneObject? backgroundCamera;

    protected override void OnStart() => RebuildRenderTexturesAll();

    protected override void OnFrame()
    {
        if (Transform.Parent?.SceneObject.GetComponent<Camera>() is { Target: null }) RebuildRenderTexturesAll();
    }

    public void RebuildRenderTexturesAll()
    {
        effectCamera = Transform.Parent?.SceneObject;
        backgroundCamera = effectCamera?.Transform.Parent?.Find(ResizeQuadEffectController.BackgroundCameraName)?.SceneObject;
        // Both cameras are needed before anything is replaced, so a missing one leaves the
        // existing targets in place.
        if (effectCamera?.GetComponent<Camera>() is not { } fxCam || backgroundCamera?.GetComponent<Camera>() is not { } bgCam) return;
        // Pixels no drop covers stay transparent in the effect picture.
        fxCam.BackgroundColor = Color.Clear;
        var material = GetComponent<Renderer>()?.Material;
        var effect = new RenderTarget("fluid-effect", Screen.Width, Screen.Height);
        // Material and camera must share one target, or the mesh would show a picture nobody
        // draws.
        material?.SetTexture("_EffectTex", effect);
        fxCam.Target = effect;
        var back = new RenderTarget("fluid-background", Screen.Width, Screen.Height);
        material?.SetTexture("_BackgroundTex", back);
        bgCam.Target = back;
    }
}
