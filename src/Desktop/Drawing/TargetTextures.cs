using Raylib_cs;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>One render texture per engine render target, made on first use at the canvas's scale (and again when it changes).</summary>
public sealed class TargetTextures : IDisposable
{
    readonly Dictionary<RenderTarget, RenderTexture2D> cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>Texture pixels per pixel of a target.</summary>
    public float Scale { get; set; } = 1f;

    public RenderTexture2D For(RenderTarget target)
    {
        int w = RaylibCanvas.Pixels(target.Width, Scale), h = RaylibCanvas.Pixels(target.Height, Scale);
        if (cache.TryGetValue(target, out var texture))
        {
            if (texture.Texture.Width == w && texture.Texture.Height == h) return texture;
            Raylib.UnloadRenderTexture(texture);
        }
        texture = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        return cache[target] = texture;
    }

    public void Dispose()
    {
        foreach (var texture in cache.Values) Raylib.UnloadRenderTexture(texture);
        cache.Clear();
    }
}
