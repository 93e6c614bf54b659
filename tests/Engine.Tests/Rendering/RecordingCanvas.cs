using System.Numerics;

namespace Quintovalderas.Engine.Tests.Rendering;

/// <summary>A canvas that writes down what it is asked to draw, one short line per call.</summary>
public sealed class RecordingCanvas : ICanvas
{
    public readonly List<string> Calls = new();
    public readonly List<Color> Tints = new();
    /// <summary>Letters are this many units wide per unit of size, so text layout is predictable.</summary>
    public float LetterWidth = 0.5f;
    /// <summary>Keeps what is drawn into targets (so the still layer is used); off by default, as for a plain host.</summary>
    public bool Keeps;

    public bool KeepsTargets => Keeps;
    public bool Holds(RenderTarget target) => Keeps;

    public void BeginCamera(Vector2 center, float orthographicSize, Color? clear) => Calls.Add($"camera {center.X:0.##},{center.Y:0.##} {orthographicSize:0.##}");
    public void EndCamera() => Calls.Add("end camera");
    public void BeginScreen() => Calls.Add("screen");
    public void EndScreen() => Calls.Add("end screen");
    public void BeginTarget(RenderTarget target) => Calls.Add($"target {target.Name}");
    public void EndTarget() => Calls.Add("end target");

    /// <summary>
    /// Position, rotation and size are left out of the line, so tests using it check which sprites
    /// were drawn and in what order, not where.
    /// </summary>
    public void DrawSprite(Sprite sprite, Vector2 position, float rotation, Vector2 size, Color tint) => Record($"sprite {sprite.Name}", tint);
    public void DrawCircle(Vector2 center, float radius, Color color) => Record("circle", color);
    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => Record($"polygon {points.Length}", color);
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) => Record($"polyline {points.Length}", color);
    /// <summary>
    /// The position is rounded to whole units, halves away from zero: a baseline at 1012.5 is
    /// written as 1013. Expected strings must use the rounded numbers.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.Left) => Record($"text {text} at {position.X:0},{position.Y:0}", color);
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * LetterWidth, size);
    public void DrawTarget(RenderTarget target, Rect dest, Material? material) => Calls.Add($"draw target {target.Name} via {material?.Name ?? "none"}");
    /// <summary>
    /// A null sprite is written as "flat", and the number is the count of outline points, as in
    /// "fan flat 4".
    /// </summary>
    public void DrawSpriteFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) => Record($"fan {sprite?.Name ?? "flat"} {points.Length}", tint);
    public void PushClip(Rect rect) => Calls.Add($"clip {rect.X:0},{rect.Y:0},{rect.Width:0},{rect.Height:0}");
    public void PopClip() => Calls.Add("end clip");
    public void SetMaterial(Material? material) => Calls.Add($"material {material?.Name ?? "none"}");

    /// <summary>
    /// Both lists are added to together, which keeps the nth tint matched to the nth coloured draw.
    /// </summary>
    void Record(string call, Color tint) { Calls.Add(call); Tints.Add(tint); }

    /// <summary>The calls that start with a prefix, in order.</summary>
    public List<string> Only(string prefix) => Calls.Where(c => c.StartsWith(prefix)).ToList();
}
