using System.Numerics;
using Raylib_cs;
using Quintovalderas.Engine;
using Color = Quintovalderas.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>
/// The engine's canvas over a raylib render texture. Raylib's y points down, ours up: world points are
/// drawn as (x, −y) under a camera looking at (cx, −cy), screen points as (x, height − y), and angles
/// change sign. The host binds the render texture around the scene's drawing.
/// </summary>
public sealed unsafe class RaylibCanvas : ICanvas, IDisposable
{
    readonly SpriteTextures textures = new();
    readonly TextFont font = new();
    Vector2[] scratch = new Vector2[32];
    float flipY;       // y' = flipY − y
    float pixelsPerUnit = 1f;
    bool inCamera;

    public RaylibCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        flipY = height;
    }

    public int Width { get; }
    public int Height { get; }
    public RenderTexture2D Target { get; }
    public string FontSource => font.Source;

    /// <summary>Shapes drawn since the host last reset it: tells an empty frame apart.</summary>
    public int DrawCount { get; set; }

    public void BeginCamera(Vector2 center, float orthographicSize, Color? clear)
    {
        if (inCamera) EndCamera();
        if (clear is { } c) Raylib.ClearBackground(ToRaylib(c));
        pixelsPerUnit = Height / (2f * MathF.Max(orthographicSize, 1e-4f));
        var camera = new Camera2D
        {
            Offset = new Vector2(Width / 2f, Height / 2f),
            Target = new Vector2(center.X, -center.Y),
            Rotation = 0f,
            Zoom = pixelsPerUnit,
        };
        Raylib.BeginMode2D(camera);
        flipY = 0f;
        inCamera = true;
    }

    public void EndCamera()
    {
        if (!inCamera) return;
        Raylib.EndMode2D();
        inCamera = false;
        BeginScreen();
    }

    public void BeginScreen()
    {
        if (inCamera) EndCamera();
        flipY = Height;
        pixelsPerUnit = 1f;
    }

    public void EndScreen() { }

    public void DrawSprite(Sprite sprite, Vector2 position, float rotation, Vector2 size, Color tint)
    {
        var texture = textures.For(sprite);
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        if (w <= 0f || h <= 0f) return;
        // a mirrored sprite turns about its pivot, so the pivot mirrors too
        var px = size.X < 0 ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var py = size.Y < 0 ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
        var source = new Rectangle(0, 0, size.X < 0 ? -sprite.Width : sprite.Width, size.Y < 0 ? -sprite.Height : sprite.Height);
        var at = Flip(position);
        var dest = new Rectangle(at.X, at.Y, w, h);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(px * w, (1f - py) * h), -rotation, ToRaylib(tint));
        DrawCount++;
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0f) return;
        Raylib.DrawCircleSector(Flip(center), radius, 0f, 360f, Segments(radius), ToRaylib(color));
        DrawCount++;
    }

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var flipped = Flipped(points);
        fixed (Vector2* p = flipped) Raylib.DrawTriangleFan(p, points.Length, ToRaylib(color));
        DrawCount++;
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
    {
        if (points.Length < 2 || width <= 0f) return;
        var c = ToRaylib(color);
        var flipped = Flipped(points);
        var n = points.Length;
        var segments = Segments(width / 2f);
        for (var i = 0; i < n; i++)
        {
            // round joints: no gaps where thick segments meet
            Raylib.DrawCircleSector(flipped[i], width / 2f, 0f, 360f, segments, c);
            if (i + 1 < n) Raylib.DrawLineEx(flipped[i], flipped[i + 1], width, c);
        }
        if (closed && n > 2) Raylib.DrawLineEx(flipped[n - 1], flipped[0], width, c);
        DrawCount++;
    }

    public void DrawText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.Left)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var x = position.X;
        if (anchor != TextAnchor.Left)
        {
            var w = font.Measure(text, size).X;
            x -= anchor == TextAnchor.Center ? w / 2f : w;
        }
        font.Draw(text, Flip(new Vector2(x, position.Y)), size, ToRaylib(color));
        DrawCount++;
    }

    public Vector2 MeasureText(string text, float size) => string.IsNullOrEmpty(text) ? Vector2.Zero : font.Measure(text, size);

    /// <summary>Writes what the canvas holds to a PNG at any path, creating its folders.</summary>
    public void Capture(string path)
    {
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image); // render textures are stored bottom row first
            int size;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null) { Log.Error($"screenshot {full}: the picture could not be encoded"); return; }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size).ToArray());
                Log.Info($"screenshot written to {full}");
            }
            finally { Raylib.MemFree(png); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot {full}: {e.Message}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    Vector2 Flip(Vector2 v) => new(v.X, flipY - v.Y);

    Span<Vector2> Flipped(ReadOnlySpan<Vector2> points)
    {
        if (scratch.Length < points.Length) scratch = new Vector2[Math.Max(points.Length, scratch.Length * 2)];
        for (var i = 0; i < points.Length; i++) scratch[i] = Flip(points[i]);
        return scratch.AsSpan(0, points.Length);
    }

    // raylib picks segments from the radius in drawing units, which are tiny world units under a camera
    int Segments(float radius) => Math.Clamp((int)(radius * pixelsPerUnit * 0.75f), 12, 96);

    static RColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        textures.Dispose();
        font.Dispose();
        Raylib.UnloadRenderTexture(Target);
    }
}
