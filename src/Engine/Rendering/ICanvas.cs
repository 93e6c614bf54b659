using System.Numerics;

namespace Quintovalderas.Engine;

public enum TextAnchor { Left, Center, Right }

/// <summary>
/// What a host draws with. Between BeginCamera and EndCamera coordinates are world units seen by that
/// camera; between BeginScreen and EndScreen they are canvas pixels (origin bottom-left, y up).
/// Angles are degrees, counter-clockwise.
/// </summary>
public interface ICanvas
{
    void BeginCamera(Vector2 center, float orthographicSize, Color? clear);
    void EndCamera();
    void BeginScreen();
    void EndScreen();

    /// <summary>Draws a sprite centred on its pivot at <paramref name="position"/>; a negative size component mirrors it.</summary>
    void DrawSprite(Sprite sprite, Vector2 position, float rotation, Vector2 size, Color tint);
    void DrawCircle(Vector2 center, float radius, Color color);
    /// <summary>A filled convex polygon.</summary>
    void DrawPolygon(ReadOnlySpan<Vector2> points, Color color);
    void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed);
    /// <summary>One run of plain text; <paramref name="position"/> is the baseline-left (or centre/right by anchor) of the run.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.Left);
    Vector2 MeasureText(string text, float size);

    // Later additions have plain fallbacks so a host keeps compiling; a full host overrides them all.

    /// <summary>Whether what is drawn into a render target is kept to be drawn again later frames (the still layer needs it). Fallback: no.</summary>
    bool KeepsTargets => false;

    /// <summary>Whether the host still holds what was last drawn into <paramref name="target"/> (not freed, nor made anew at another scale). Fallback: no.</summary>
    bool Holds(RenderTarget target) => false;

    /// <summary>Lays an opaque picture of the surface's size over the whole surface, pixel for pixel: a copy. Fallback: drawn as any target.</summary>
    void CopyTarget(RenderTarget target) => CopyTargetPart(target, new Rect(0, 0, target.Width, target.Height));

    /// <summary>The same for the part of the surface inside <paramref name="part"/> (canvas pixels). Fallback: drawn as any target's part.</summary>
    void CopyTargetPart(RenderTarget target, Rect part) => DrawTargetPart(target, part, part, null);

    /// <summary>
    /// Everything up to <see cref="EndTarget"/> goes into <paramref name="target"/> instead of the canvas;
    /// the camera drawn inside spans the whole target (its aspect is the target's). Fallback: draws on the canvas.
    /// </summary>
    void BeginTarget(RenderTarget target) { }
    void EndTarget() { }

    /// <summary>Draws a render target's picture stretched over <paramref name="dest"/>, through a material when one is given. Fallback: nothing.</summary>
    void DrawTarget(RenderTarget target, Rect dest, Material? material) { }

    /// <summary>
    /// Draws the part of a render target's picture inside <paramref name="part"/> (target pixels, origin
    /// bottom-left) over <paramref name="dest"/>. Fallback: the whole picture over <paramref name="dest"/>.
    /// </summary>
    void DrawTargetPart(RenderTarget target, Rect part, Rect dest, Material? material) => DrawTarget(target, dest, material);

    /// <summary>
    /// A triangle fan around <paramref name="points"/>[0] (so also any convex polygon), textured by
    /// <paramref name="sprite"/> at <paramref name="uvs"/> (0…1 from the sprite's bottom-left), or flat when
    /// the sprite is null. Fallback: flat triangles.
    /// </summary>
    void DrawSpriteFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        Span<Vector2> triangle = stackalloc Vector2[3];
        for (var i = 1; i + 1 < points.Length; i++)
        {
            triangle[0] = points[0];
            triangle[1] = points[i];
            triangle[2] = points[i + 1];
            DrawPolygon(triangle, tint);
        }
    }

    /// <summary>Later draws show only inside <paramref name="rect"/> (already intersected with any outer clip) until the matching PopClip. Fallback: no clipping.</summary>
    void PushClip(Rect rect) { }
    void PopClip() { }

    /// <summary>Draws that follow use this material's shader and parameters; null goes back to plain drawing. Fallback: plain drawing.</summary>
    void SetMaterial(Material? material) { }
}
