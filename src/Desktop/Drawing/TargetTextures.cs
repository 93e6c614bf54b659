using Raylib_cs;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>
/// One render texture per engine render target, made on first use at the canvas's scale (and again when
/// it changes). A target nobody has drawn into or read for <see cref="KeepFrames"/> frames belongs to a
/// scene or a rebuild that is gone: its texture is freed (and made again should the target come back).
/// </summary>
public sealed class TargetTextures : IDisposable
{
    public const int KeepFrames = 120;

    readonly KeptWhileUsed<RenderTarget, RenderTexture2D> cache;
    readonly Func<int, int, RenderTexture2D> load;
    readonly Action<RenderTexture2D> unload;

    /// <summary>The loader and unloader are raylib's unless a test brings its own.</summary>
    public TargetTextures(Func<int, int, RenderTexture2D>? load = null, Action<RenderTexture2D>? unload = null)
    {
        this.load = load ?? Load;
        this.unload = unload ?? Raylib.UnloadRenderTexture;
        cache = new(KeepFrames, this.unload, ReferenceEqualityComparer.Instance);
    }

    /// <summary>Texture pixels per pixel of a target.</summary>
    public float Scale { get; set; } = 1f;

    public int Count => cache.Count;

    public RenderTexture2D For(RenderTarget target)
    {
        int w = RaylibCanvas.Pixels(target.Width, Scale), h = RaylibCanvas.Pixels(target.Height, Scale);
        if (cache.TryGet(target, out var texture))
        {
            if (texture.Texture.Width == w && texture.Texture.Height == h) return texture;
            unload(texture);
        }
        texture = load(w, h);
        cache.Put(target, texture);
        return texture;
    }

    /// <summary>Whether the target's texture is there at the scale of the moment, holding what was drawn into it.</summary>
    public bool Holds(RenderTarget target) =>
        cache.TryGet(target, out var texture) && texture.Texture.Width == RaylibCanvas.Pixels(target.Width, Scale) && texture.Texture.Height == RaylibCanvas.Pixels(target.Height, Scale);

    /// <summary>Once a frame, after drawing: frees the textures of targets unused for a while.</summary>
    public void EndFrame() => cache.EndFrame();

    static RenderTexture2D Load(int w, int h)
    {
        var texture = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose() => cache.Dispose();
}
