using Raylib_cs;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>
/// One texture per sprite, uploaded on first draw and again whenever the sprite's pixels change. A sprite not drawn
/// for <see cref="KeepFrames"/> frames (its scene or panel gone, or the sprite itself) has its texture freed, and
/// uploaded again should it be drawn again.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>Ten seconds: long enough that nothing shown now and then is uploaded over and over.</summary>
    public const int KeepFrames = 600;

    readonly KeptWhileUsed<int, (Texture2D Texture, int Version)> cache;
    readonly Func<Sprite, Texture2D> load;
    readonly Action<Texture2D, Sprite> update;

    /// <summary>The loader, updater and unloader are raylib's unless a test brings its own.</summary>
    public SpriteTextures(Func<Sprite, Texture2D>? load = null, Action<Texture2D, Sprite>? update = null, Action<Texture2D>? unload = null)
    {
        this.load = load ?? Load;
        this.update = update ?? ((texture, sprite) => Raylib.UpdateTexture(texture, sprite.Pixels));
        var free = unload ?? Raylib.UnloadTexture;
        cache = new(KeepFrames, entry => free(entry.Texture));
    }

    public int Count => cache.Count;

    public Texture2D For(Sprite sprite)
    {
        if (cache.TryGet(sprite.Id, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            update(entry.Texture, sprite);
            cache.Put(sprite.Id, (entry.Texture, sprite.Version));
            return entry.Texture;
        }
        var texture = load(sprite);
        cache.Put(sprite.Id, (texture, sprite.Version));
        return texture;
    }

    /// <summary>Once a frame, after drawing: frees the textures of sprites not drawn for a while.</summary>
    public void EndFrame() => cache.EndFrame();

    static Texture2D Load(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            // rows from the top, RGBA: the layout raylib images have
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose() => cache.Dispose();
}
