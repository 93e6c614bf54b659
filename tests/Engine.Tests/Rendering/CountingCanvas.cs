/*
 * Adds one to Draws for each sprite, shape, text or target draw, and ignores camera, screen, clip
 * and material calls, so a frame can run against it without the canvas allocating.
 * SteadyDrawingTests reads Draws afterwards to prove that the measured scene really drew
 * something.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Rendering;

/// <summary>Counts draws and keeps nothing, so the only allocations measured around a frame are the code's own.
/// The game's tests compile this same file in.</summary>
public sealed class CountingCanvas : ICanvas
{
    /// <summary>
    /// Runs up for the life of the canvas, since no method here resets it, so draws made in warm-up
    /// frames are included.
    /// </summary>
    public int Draws;
    public void BeginCamera(Vector2 center, float orthographicSize, Color? clear) { }
    public void EndCamera() { }
    public void BeginScreen() { }
    public void EndScreen() { }
    public void BeginTarget(RenderTarget target) { }
    public void EndTarget() { }
    public void DrawSprite(Sprite sprite, Vector2 position, float rotation, Vector2 size, Color tint) => Draws++;
    public void DrawCircle(Vector2 center, float radius, Color color) => Draws++;
    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => Draws++;
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) => Draws++;
    public void DrawText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.Left) => Draws++;
    /// <summary>
    /// Gives half the font size per letter: "120" at size 40 is 3 * 40 / 2 = 60 wide and 40 high,
    /// matching RecordingCanvas at its default LetterWidth.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
    public void DrawTarget(RenderTarget target, Rect dest, Material? material) => Draws++;
    public void DrawSpriteFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) => Draws++;
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void SetMaterial(Material? material) { }
}
