using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// The screen-covering quad of the liquid: draws the drops' picture ("_MainTex") through the liquid
/// material over the whole view of its camera, so the shader can lay the liquid over the background.
/// With <see cref="Areas"/> it draws only the parts of the picture under them: the shader then runs where
/// the liquid can be, not over the whole screen.
/// </summary>
public sealed class EffectQuadRenderer : Renderer
{
    List<Rect>? areas;

    /// <summary>
    /// The world rectangles worth drawing this frame, not overlapping (a pixel covered twice would lay its
    /// liquid twice); null: the whole view; empty: nothing. Edges are rounded to the picture's pixels.
    /// </summary>
    public List<Rect>? Areas { get => FindAreas?.Invoke() ?? areas; set => areas = value; }

    /// <summary>Finds <see cref="Areas"/> when they are asked for (drawing), so a frame nobody draws pays nothing for them.</summary>
    public Func<List<Rect>?>? FindAreas;

    public override Rect? Bounds
    {
        get
        {
            if (Areas is not { } parts || View() is not { } view) return View();
            Rect? all = null;
            foreach (var area in parts)
                if (Part(area, view, out _) is { } part) all = all is { } a ? Rect.FromMinMax(Vector2.Min(new(a.X, a.Y), new(part.X, part.Y)), Vector2.Max(a.Max, part.Max)) : part;
            return all;
        }
    }

    public override void DrawnAreas(List<Rect> into)
    {
        if (Areas is not { } parts || View() is not { } view)
        {
            base.DrawnAreas(into);
            return;
        }
        foreach (var area in parts)
            if (Part(area, view, out _) is { } part) into.Add(part);
    }

    public override void Draw(ICanvas canvas)
    {
        if (Material?.GetTexture("_MainTex") is not RenderTarget drops || View() is not { } view) return;
        Material.SetFloat("_Time", Time.Now);
        // the world rectangle the whole picture covers, for looks that stick to the world rather than the screen
        Material.SetFloatArray("_View", [view.X, view.Y, view.Width, view.Height]);
        if (Areas is not { } parts)
        {
            canvas.DrawTarget(drops, view, Material);
            return;
        }
        for (var i = 0; i < parts.Count; i++)
            if (Part(parts[i], view, out var pixels) is { } world) canvas.DrawTargetPart(drops, pixels, world, Material);
    }

    // the effect camera above sees exactly what the screen shows
    Rect? View() => Transform.Parent?.SceneObject.GetComponent<Camera>()?.ViewRect;

    /// <summary>The part of <paramref name="area"/> in view, its edges on the picture's pixels, and those pixels; null when nothing of it is in view.</summary>
    Rect? Part(Rect area, Rect view, out Rect pixels)
    {
        pixels = default;
        if (Material?.GetTexture("_MainTex") is not RenderTarget drops) return null;
        var origin = new Vector2(view.X, view.Y);
        var scale = new Vector2(drops.Width / view.Width, drops.Height / view.Height);
        var lo = Vector2.Max(Vector2.Zero, Round((new Vector2(area.X, area.Y) - origin) * scale));
        var hi = Vector2.Min(new Vector2(drops.Width, drops.Height), Round((area.Max - origin) * scale));
        if (hi.X <= lo.X || hi.Y <= lo.Y) return null;
        pixels = Rect.FromMinMax(lo, hi);
        return Rect.FromMinMax(origin + lo / scale, origin + hi / scale);
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
