using System.Numerics;
using Raylib_cs;
using Quintovalderas.Engine;
using Color = Quintovalderas.Engine.Color;

namespace Quintovalderas.Desktop.Drawing;

// sprites, textured fans, circles, polygons and outlines, in the camera's or the screen's units
public sealed unsafe partial class RaylibCanvas
{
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

    // raylib picks segments from the radius in drawing units, which are tiny world units under a camera
    int Segments(float radius) => Math.Clamp((int)(radius * pixelsPerUnit * Scale * 0.75f), 12, 96);
}
