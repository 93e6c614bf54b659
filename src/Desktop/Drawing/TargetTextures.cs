using Raylib_cs;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>One render texture per engine render target, made on first use.</summary>
public sealed class TargetTextures : IDisposable
{
    readonly Dictionary<RenderTarget, RenderTexture2D> cache = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D For(RenderTarget target)
    {
        if (cache.TryGetValue(target, out var texture)) return texture;
        texture = Raylib.LoadRenderTexture(target.Width, target.Height);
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
