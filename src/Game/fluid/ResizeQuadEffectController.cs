using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// Gives the effect camera (the quad's parent) and the background camera beside it render targets of
/// the screen's size and hands both pictures to the quad's material; rebuilds them whenever the effect
/// camera loses its target.
/// </summary>
public sealed class ResizeQuadEffectController : Behaviour
{
    public const string QuadName = "EffectQuad", EffectCameraName = "1-EffectCamera", BackgroundCameraName = "0-BGCamera";

    public bool FlipTexture;
    public int sorting;
    public static ResizeQuadEffectController? instance;
    public ITexture? effectTex2d;
    public Camera? effectCam;
    public RenderTarget? backTex2d;
    public SceneObject? effectCamera;
    public SceneObject? backgroundCamera;

    protected override void OnCreate() => instance ??= this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart() => RebuildRenderTexturesAll();

    // render targets are drawing, which nothing in play reads
    protected override bool Idle => true;

    protected override void OnFrame()
    {
        if (Transform.Parent?.SceneObject.GetComponent<Camera>() is { Target: null }) RebuildRenderTexturesAll();
    }

    public void RebuildRenderTexturesAll()
    {
        if (Camera.Main is not { } main) return;
        var (w, h) = ((int)main.OutputSize.X, (int)main.OutputSize.Y);
        effectCamera = Transform.Parent?.SceneObject;
        if (effectCamera?.Transform.Parent?.Find(BackgroundCameraName) is { } bg) backgroundCamera = bg.SceneObject;
        var material = GetComponent<Renderer>()?.Material;

        if (backgroundCamera?.GetComponent<Camera>() is { } bgCam)
        {
            var back = new RenderTarget("fluid-background", w, h);
            material?.SetTexture("_BackgroundTex", back);
            bgCam.Target = back;
        }
        if (effectCamera?.GetComponent<Camera>() is not { } fxCam) return;
        var effect = new RenderTarget("fluid-effect", w, h);
        material?.SetTexture("_MainTex", effect);
        material?.SetTexture("_EffectTex", effect);
        fxCam.Target = effect;
    }

    /// <summary>Takes the effect camera's target away, so the next frame rebuilds both.</summary>
    public void AboutToRebuildAll()
    {
        if (Transform.Parent?.SceneObject.GetComponent<Camera>() is { } cam) cam.Target = null;
    }

    public void SetSorting(int id)
    {
        if (GetComponent<Renderer>() is { } quad) quad.SortingOrder = id;
    }

    public static void RebuildTextures(int flipTex)
    {
        if (instance == null)
        {
            var all = SceneObject.FindAll<ResizeQuadEffectController>(includeInactive: true);
            if (all.Count == 0) return;
            for (var i = 1; i < all.Count; i++) SceneObject.DestroyImmediate(all[i].SceneObject);
            instance = all[0];
        }
        if (flipTex == 1) instance.FlipTexture = true;
        else if (flipTex == 0) instance.FlipTexture = false;
        instance.RebuildRenderTexturesAll();
    }
}
