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
}
