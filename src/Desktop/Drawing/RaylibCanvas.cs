using System.Numerics;
using Raylib_cs;
using Quintovalderas.Engine;
using Color = Quintovalderas.Engine.Color;
using Material = Quintovalderas.Engine.Material;
using RColor = Raylib_cs.Color;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>
/// The engine's canvas over a raylib render texture. Raylib's y points down, ours up: world points are
/// drawn as (x, −y) under a camera looking at (cx, −cy), screen points as (x, height − y), and angles
/// change sign. The host binds the render texture around the scene's drawing.
/// The canvas keeps its size in canvas pixels (1080 × 1920), but its pictures (the canvas's own texture and
/// every render target) hold <see cref="Scale"/> pixels per canvas pixel: drawn at the size the window shows
/// them, a software renderer fills a quarter of the pixels in a half-size window.
/// </summary>
public sealed unsafe class RaylibCanvas : ICanvas, IDisposable
{
    readonly SpriteTextures textures = new();
    readonly TargetTextures targets = new();
    readonly ShaderPrograms programs;
    readonly TextFont font = new();
    readonly List<Rect> clips = new();
    Vector2[] scratch = new Vector2[32];
    float flipY;       // y' = flipY − y
    float pixelsPerUnit = 1f;
    int surfaceWidth, surfaceHeight;
    bool inCamera, inTarget, screenZoomed;
    Material? material;

    public RaylibCanvas(int width, int height)
    {
        Width = surfaceWidth = width;
        Height = surfaceHeight = height;
        Target = LoadTarget(width, height, 1f);
        flipY = height;
        programs = new ShaderPrograms(TextureOf);
    }

    public int Width { get; }
    public int Height { get; }
    public RenderTexture2D Target { get; private set; }

    /// <summary>Pixels of the pictures per canvas pixel (1: full size).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Draws from now on at <paramref name="scale"/> picture pixels per canvas pixel (at most 1); call it between frames.</summary>
    public void SetScale(float scale)
    {
        scale = Math.Clamp(scale, 1f / 16, 1f);
        // whole pixels: a scale that gives the same texture size is the same scale
        if (Pixels(Width, scale) == Target.Texture.Width && Pixels(Height, scale) == Target.Texture.Height) return;
        Raylib.UnloadRenderTexture(Target);
        Target = LoadTarget(Width, Height, scale);
        Scale = scale;
        targets.Scale = scale;
    }

    internal static int Pixels(int canvasPixels, float scale) => Math.Max(1, (int)MathF.Round(canvasPixels * scale));

    static RenderTexture2D LoadTarget(int width, int height, float scale)
    {
        var target = Raylib.LoadRenderTexture(Pixels(width, scale), Pixels(height, scale));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }
    public string FontSource => font.Source;

    public void BeginCamera(Vector2 center, float orthographicSize, Color? clear)
    {
        if (inCamera) EndCamera();
        if (clear is { } c) Raylib.ClearBackground(ToRaylib(c));
        pixelsPerUnit = surfaceHeight / (2f * MathF.Max(orthographicSize, 1e-4f));
        var camera = new Camera2D
        {
            Offset = new Vector2(surfaceWidth * Scale / 2f, surfaceHeight * Scale / 2f),
            Target = new Vector2(center.X, -center.Y),
            Rotation = 0f,
            Zoom = pixelsPerUnit * Scale,
        };
        screenZoomed = false;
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
        flipY = surfaceHeight;
        pixelsPerUnit = 1f;
        // canvas pixels onto the smaller picture
        if (Scale != 1f && !screenZoomed)
        {
            Raylib.BeginMode2D(new Camera2D { Zoom = Scale });
            screenZoomed = true;
        }
    }

    public void EndScreen() { }

    public void BeginTarget(RenderTarget target)
    {
        if (inTarget) EndTarget();
        if (inCamera) EndCamera();
        Raylib.BeginTextureMode(targets.For(target)); // starts from no zoom
        screenZoomed = false;
        (surfaceWidth, surfaceHeight) = (target.Width, target.Height);
        inTarget = true;
        BeginScreen();
    }

    public void EndTarget()
    {
        if (!inTarget) return;
        if (inCamera) EndCamera();
        Raylib.EndTextureMode(); // back to the window, so bind the canvas again
        Raylib.BeginTextureMode(Target);
        screenZoomed = false;
        (surfaceWidth, surfaceHeight) = (Width, Height);
        inTarget = false;
        BeginScreen();
    }

    public void DrawTarget(RenderTarget target, Rect dest, Material? through) =>
        DrawTargetPart(target, new Rect(0, 0, target.Width, target.Height), dest, through);

    public void DrawTargetPart(RenderTarget target, Rect part, Rect dest, Material? through)
    {
        if (dest.Width <= 0f || dest.Height <= 0f || part.Width <= 0f || part.Height <= 0f) return;
        var outer = material;
        if (through != null) SetMaterial(through);
        var texture = targets.For(target).Texture;
        var topLeft = Flip(new Vector2(dest.X, dest.Y + dest.Height));
        // render textures hold their rows bottom first, so the part's bottom row is its first: a negative height reads it upright;
        // the texture holds the canvas's scale of pixels per pixel of the target
        float sx = texture.Width / (float)target.Width, sy = texture.Height / (float)target.Height;
        Raylib.DrawTexturePro(texture, new Rectangle(part.X * sx, part.Y * sy, part.Width * sx, -part.Height * sy),
            new Rectangle(topLeft.X, topLeft.Y, dest.Width, dest.Height), Vector2.Zero, 0f, RColor.White);
        if (through != null) SetMaterial(outer);
    }

    public void DrawSpriteFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        if (points.Length < 3) return;
        var flipped = Flipped(points);
        var c = ToRaylib(tint);
        Rlgl.CheckRenderBatchLimit(4 * (points.Length - 2));
        // quads with a doubled corner, the way raylib batches textured shapes: a mode change would drop the texture
        Rlgl.SetTexture(sprite != null ? textures.For(sprite).Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            FanVertex(flipped, uvs, 0);
            FanVertex(flipped, uvs, i);
            FanVertex(flipped, uvs, i + 1);
            FanVertex(flipped, uvs, i + 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void FanVertex(Span<Vector2> points, ReadOnlySpan<Vector2> uvs, int i)
    {
        var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y); // uvs count from the bottom, texture rows from the top
        Rlgl.Vertex2f(points[i].X, points[i].Y);
    }

    public void PushClip(Rect rect)
    {
        clips.Add(rect);
        Clip(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0) Clip(clips[^1]);
        else Raylib.EndScissorMode();
    }

    // the scissor counts the picture's own pixels
    void Clip(Rect rect)
    {
        var x = (int)MathF.Floor(rect.X * Scale);
        var top = (int)MathF.Floor((surfaceHeight - (rect.Y + rect.Height)) * Scale);
        var w = (int)MathF.Ceiling((rect.X + rect.Width) * Scale) - x;
        var h = (int)MathF.Ceiling((surfaceHeight - rect.Y) * Scale) - top;
        Raylib.BeginScissorMode(x, top, Math.Max(w, 0), Math.Max(h, 0));
    }

    public void SetMaterial(Material? next)
    {
        if (material == next) return;
        if (material != null) ShaderPrograms.End();
        material = next != null && programs.Begin(next) ? next : null;
    }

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
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0f) return;
        Raylib.DrawCircleSector(Flip(center), radius, 0f, 360f, Segments(radius), ToRaylib(color));
    }

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var flipped = Flipped(points);
        fixed (Vector2* p = flipped) Raylib.DrawTriangleFan(p, points.Length, ToRaylib(color));
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
    {
        if (points.Length < 2 || width <= 0f) return;
        var c = ToRaylib(color);
        var flipped = Flipped(points);
        var n = points.Length;
        var segments = Segments(width / 2f);
        // the segments as quads of the shapes' own texture and mode, so a whole outline, joints and all, stays one
        // draw of the batch: mixed modes start a new draw each time, and a software renderer pays for every draw
        var lines = closed && n > 2 ? n : n - 1;
        Rlgl.CheckRenderBatchLimit(4 * lines);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < lines; i++) Segment(flipped[i], flipped[(i + 1) % n], width / 2f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // round joints: no gaps where thick segments meet
        for (var i = 0; i < n; i++) Raylib.DrawCircleSector(flipped[i], width / 2f, 0f, 360f, segments, c);
    }

    static void Segment(Vector2 a, Vector2 b, float half)
    {
        var along = b - a;
        var length = along.Length();
        if (length <= 0f) return;
        var side = new Vector2(-along.Y, along.X) * (half / length);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(a.X + side.X, a.Y + side.Y);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(a.X - side.X, a.Y - side.Y);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(b.X - side.X, b.Y - side.Y);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(b.X + side.X, b.Y + side.Y);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.Left)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var tint = ToRaylib(color);
        // line by line over the text itself: drawn every frame, so no pieces or closures are made
        var index = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var line = text.AsSpan(range);
            if (line.Length > 0)
            {
                var width = anchor == TextAnchor.Left ? 0f : font.Measure(line, size).X;
                font.Draw(line, Flip(TextLayout.BaselineLeft(position, index, size, width, anchor)), size, tint);
            }
            index++;
        }
    }

    public Vector2 MeasureText(string text, float size) => string.IsNullOrEmpty(text) ? Vector2.Zero : font.Measure(text, size);

    /// <summary>Closes whatever the frame's drawing left open (camera, target, clip, material), so the next frame starts clean.</summary>
    public void FinishFrame()
    {
        SetMaterial(null);
        EndTarget();
        EndCamera();
        if (screenZoomed) Raylib.EndMode2D();
        screenZoomed = false;
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
        targets.EndFrame();
    }

    /// <summary>Writes what the canvas holds to a PNG at any path, creating its folders; false (and logged) when it can't.</summary>
    public bool Capture(string path)
    {
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image); // render textures are stored bottom row first
            var png = Png.Encode(image);
            if (png == null) { Log.Important(LogLevel.Error, $"screenshot {full}: the picture could not be encoded"); return false; }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, png);
            Log.Important(LogLevel.Info, $"screenshot written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Error, $"screenshot {full}: {e.Message}");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    Vector2 Flip(Vector2 v) => new(v.X, flipY - v.Y);

    Texture2D? TextureOf(ITexture texture) => texture switch
    {
        Sprite sprite => textures.For(sprite),
        RenderTarget target => targets.For(target).Texture,
        _ => null,
    };

    Span<Vector2> Flipped(ReadOnlySpan<Vector2> points)
    {
        if (scratch.Length < points.Length) scratch = new Vector2[Math.Max(points.Length, scratch.Length * 2)];
        for (var i = 0; i < points.Length; i++) scratch[i] = Flip(points[i]);
        return scratch.AsSpan(0, points.Length);
    }

    // raylib picks segments from the radius in drawing units, which are tiny world units under a camera
    int Segments(float radius) => Math.Clamp((int)(radius * pixelsPerUnit * Scale * 0.75f), 12, 96);

    static RColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        programs.Dispose();
        targets.Dispose();
        textures.Dispose();
        font.Dispose();
        Raylib.UnloadRenderTexture(Target);
    }
}
