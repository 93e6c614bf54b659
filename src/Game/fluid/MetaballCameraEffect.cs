using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// A camera post-process for the liquid: the background camera draws into a picture of its own, and
/// after this camera has drawn, that picture is laid down first and this camera's picture on top,
/// cut out by <see cref="cutOutMaterial"/>. It switches itself off, leaving both cameras drawing to the
/// screen, once the host finds the cut-out shader does not compile.
/// </summary>
public sealed class MetaballCameraEffect : Behaviour
{
    public Material? cutOutMaterial;
    public Camera? bgCamera;
    public RenderTarget? bgTargetTexture;
    public RenderTarget? buffer;

    [NotCloned] Action<Camera, ICanvas>? compose;

    protected override void OnEnable()
    {
        Restart();
        if (GetComponent<Camera>() is { } cam) cam.PostProcess += compose ??= Compose;
    }

    protected override void OnDisable()
    {
        var cam = GetComponent<Camera>();
        if (cam != null && compose != null) cam.PostProcess -= compose;
        // without the effect both cameras draw straight to the screen again
        if (cam != null && cam.Target == buffer) cam.Target = null;
        if (bgCamera != null && bgCamera.Target == bgTargetTexture) bgCamera.Target = null;
    }

    protected override void OnStart() => SwitchOffIfUnsupported();

    // the host learns that the shader does not compile only when it first draws with it, after the start
    protected override void OnFrame() => SwitchOffIfUnsupported();

    void SwitchOffIfUnsupported()
    {
        if (cutOutMaterial != null && !cutOutMaterial.Shader.IsSupported) Enabled = false;
    }

    /// <summary>The screen is a fixed canvas here, so there is always a size to make the pictures at.</summary>
    public void Restart()
    {
        bgTargetTexture = new RenderTarget("fluid-cutout-background", Screen.Width, Screen.Height);
        if (bgCamera != null) bgCamera.Target = bgTargetTexture;
        // this camera's own picture is what the cut-out reads
        if (GetComponent<Camera>() is { } cam)
        {
            buffer = cam.Target ??= new RenderTarget("fluid-cutout-drops", Screen.Width, Screen.Height);
        }
    }

    void Compose(Camera camera, ICanvas canvas)
    {
        if (!Enabled) return;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        if (bgTargetTexture != null) canvas.DrawTarget(bgTargetTexture, screen, null);
        if (camera.Target != null) canvas.DrawTarget(camera.Target, screen, cutOutMaterial);
    }
}
