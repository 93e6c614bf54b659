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
public sealed partial class RaylibCanvas : ICanvas, IDisposable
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

    /// <summary>Closes whatever the frame's drawing left open (camera, target, clip, material), so the next frame starts clean.</summary>
    public bool KeepsTargets => true;

    public bool Holds(RenderTarget target) => targets.Holds(target);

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
        textures.EndFrame();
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
