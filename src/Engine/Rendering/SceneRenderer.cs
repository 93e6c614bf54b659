namespace Quintovalderas.Engine;

/// <summary>
/// Draws the current scene through the host's canvas: every camera by depth (its renderers by sorting
/// order, then its post-process hooks), then the screen-space canvases by sort order.
/// </summary>
public static class SceneRenderer
{
    static readonly List<Renderer> widgets = new(), shown = new();

    /// <summary>Whether cameras that draw onto the canvas show their still parts through a picture painted once (see <see cref="StillLayer"/>).</summary>
    public static bool StillLayers { get; set; } = true;

    public static void Draw(ICanvas canvas)
    {
        RenderLists.GatherWorld();
        var world = RenderLists.World;
        var cameras = RenderLists.SortedCameras();
        for (var c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            if (cam.Target != null) canvas.BeginTarget(cam.Target);
            canvas.BeginCamera(cam.Transform.Position, cam.OrthographicSize, cam.BackgroundColor);
            var view = cam.ViewRect;
            shown.Clear();
            for (var i = 0; i < world.Count; i++)
            {
                var r = world[i];
                if (!r.enabledNow || !cam.Sees(r.owner!.Layer) || r.Bounds is not { } b || !b.Overlaps(view)) continue;
                shown.Add(r);
            }
            var layered = cam.Target == null && StillLayers && canvas.KeepsTargets && (cam.stillLayer ??= new StillLayer(cam)).Draw(canvas, shown);
            if (!layered)
                for (var i = 0; i < shown.Count; i++) DrawOne(shown[i], canvas);
            shown.Clear();
            canvas.EndCamera();
            if (cam.Target != null) canvas.EndTarget();
            if (cam.HasPostProcess)
            {
                canvas.BeginScreen();
                cam.RunPostProcess(canvas);
                canvas.EndScreen();
            }
        }

        var canvases = RenderLists.SortedCanvases();
        for (var c = 0; c < canvases.Count; c++)
        {
            RenderLists.GatherCanvas(canvases[c], widgets);
            canvas.BeginScreen();
            Rect? clip = null;
            for (var i = 0; i < widgets.Count; i++)
            {
                var r = widgets[i];
                if (!r.enabledNow) continue;
                var want = (r as Widget)?.clip;
                if (want != clip)
                {
                    if (clip != null) canvas.PopClip();
                    if (want is { } rect) canvas.PushClip(rect);
                    clip = want;
                }
                DrawOne(r, canvas);
            }
            if (clip != null) canvas.PopClip();
            canvas.EndScreen();
        }
        widgets.Clear();
    }

    internal static void DrawOne(Renderer r, ICanvas canvas)
    {
        if (r.EffectiveAlpha <= 0f) return;
        var material = r.Material;
        if (material != null) canvas.SetMaterial(material);
        try { r.Draw(canvas); }
        catch (Exception e) when (!Runtime.Strict)
        {
            // one broken renderer must not take the frame down, nor flood the log every frame after
            Log.Caught($"{r.GetType().Name} on {r.owner?.Name}: draw (the renderer is switched off)", e);
            r.Enabled = false;
        }
        finally { if (material != null) canvas.SetMaterial(null); }
    }
}
