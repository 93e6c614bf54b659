/*
 * Supplies the animation tests with a tiny skeleton, helpers that step an AnimationState and
 * record its callbacks, a log capture and a canvas that records instead of drawing. The lists
 * these hand out are live: they go on filling while the test runs, so a test may clear one or read
 * it at several points.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Animation;

/// <summary>Small skeletons with round numbers, so poses and event times can be checked exactly.</summary>
static class Rigs
{
    public const float Step = 1f / 64f; // exact in binary: frame counts map onto times without drift

    /// <summary>
    /// Times are multiples of 1/64 s, so 0.125, 0.25 and 0.5 s fall on steps 8, 16 and 32. "loop"
    /// has events at both its start and its end to test the seam. "wave" and "lift" have one key
    /// each per bone and so hold a constant angle; both turn the arm, only "wave" the leg, which
    /// tells tracks and mixes apart.
    /// </summary>
    public static SkeletonData Arm()
    {
        var data = new SkeletonData("arm-rig");
        data.AddBone("root", null);
        data.AddBone("arm", "root", new Vector2(1, 0));
        data.AddBone("leg", "root", new Vector2(0, -1));
        data.AddSlot("arm", "arm", "arm");
        data.Attach("arm", new CircleAttachment("arm", 0.1f));
        data.AddAnimation("loop", 0.5f)
            .Event(0f, "begin")
            .Event(0.125f, "step", 7, 1.5f, "left")
            .Event(0.5f, "end");
        data.AddAnimation("once", 0.5f).Event(0.25f, "half");
        data.AddAnimation("wave", 0.5f).Rotate("arm", (0f, 10f)).Rotate("leg", (0f, 20f));
        data.AddAnimation("lift", 0.25f).Rotate("arm", (0f, 50f));
        return data;
    }

    /// <summary>
    /// Call it before the first SetAnimation, or that animation's start may be missed.
    /// </summary>
    public static List<string> Watch(AnimationState state)
    {
        var seen = new List<string>();
        state.Start += e => seen.Add($"start {e.Animation.Name}");
        state.Complete += e => seen.Add($"complete {e.Animation.Name}");
        state.End += e => seen.Add($"end {e.Animation.Name}");
        state.Event += (e, ev) => seen.Add($"event {ev.Name}");
        return seen;
    }

    public static void Run(AnimationState state, int frames, float dt = Step)
    {
        for (var i = 0; i < frames; i++) state.Update(dt);
    }

    /// <summary>
    /// Call it before the action whose messages are wanted.
    /// </summary>
    public static List<LogEntry> CaptureLog()
    {
        var log = new List<LogEntry>();
        Log.AddSink(log.Add, seesEverything: true);
        return log;
    }
}

/// <summary>Remembers what was drawn, in order.</summary>
sealed class RecordingCanvas : ICanvas
{
    /// <summary>
    /// Size depends on Kind: the radius of a circle, the number of points of a polygon, the width
    /// of a polyline.
    /// </summary>
    public readonly List<(string Kind, Vector2 At, float Size, Color Color)> Calls = new();
    public readonly List<(Vector2 At, float Rotation, Vector2 Size)> Sprites = new();

    public void BeginCamera(Vector2 center, float orthographicSize, Color? clear) { }
    public void EndCamera() { }
    public void BeginScreen() { }
    public void EndScreen() { }
    public void DrawSprite(Sprite sprite, Vector2 position, float rotation, Vector2 size, Color tint) => Sprites.Add((position, rotation, size));
    public void DrawCircle(Vector2 center, float radius, Color color) => Calls.Add(("circle", center, radius, color));
    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls.Add(("polygon", Centre(points), points.Length, color));
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) => Calls.Add(("polyline", Centre(points), width, color));
    public void DrawText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.Left) { }
    public Vector2 MeasureText(string text, float size) => Vector2.Zero;

    /// <summary>
    /// The mean of the corners, not the centre of the area: (0,0), (2,0) and (1,3) give (1,1). It
    /// needs at least one point, since dividing by zero gives NaN.
    /// </summary>
    static Vector2 Centre(ReadOnlySpan<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }
}
