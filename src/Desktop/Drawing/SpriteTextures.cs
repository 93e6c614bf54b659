/*
 * Keeps a GPU texture for each sprite id: For uploads or refreshes it before returning it, and
 * Dispose unloads them all, so both need raylib's window still open.
 */
using Raylib_cs;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Drawing;

/// <summary>One texture per sprite, uploaded on first draw and again whenever the sprite's pixels change.</summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    readonly Dictionary<int, (Texture2D Texture, int Version)> cache = new();

    public Texture2D For(Sprite sprite)
    {
        if (cache.TryGetValue(sprite.Id, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                // Overwrites the texture in place, so the sprite must keep the dimensions it was
                // first uploaded with.
                Raylib.UpdateTexture(entry.Texture, sprite.Pixels);
                cache[sprite.Id] = (entry.Texture, sprite.Version);
            }
            return entry.Texture;
        }

        Texture2D texture;
        // Pinned only for the upload, which copies the pixels to the GPU.
        fixed (byte* pixels = sprite.Pixels)
        {
            // rows from the top, RGBA: the layout raylib images have
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Without clamping, bilinear filtering would blend the opposite edge into the border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        cache[sprite.Id] = (texture, sprite.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in cache.Values) Raylib.UnloadTexture(texture);
        // A second Dispose then unloads nothing twice.
        cache.Clear();
    }
}
