using System.Numerics;
using Raylib_cs;
using Quintovalderas.Engine;
using Material = Quintovalderas.Engine.Material;
using RColor = Raylib_cs.Color;

namespace Quintovalderas.Desktop.Drawing;

// the pictures drawn into: the canvas's own at its scale, and the render targets, drawn into and drawn from
public sealed partial class RaylibCanvas
{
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

    public void CopyTarget(RenderTarget target) => CopyTargetPart(target, new Rect(0, 0, target.Width, target.Height));

    // no filtering, no blending: a software renderer copies several times faster than it blends
    public void CopyTargetPart(RenderTarget target, Rect part)
    {
        var texture = targets.For(target).Texture;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Rlgl.DisableColorBlend();
        DrawTargetPart(target, part, part, null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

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
}
