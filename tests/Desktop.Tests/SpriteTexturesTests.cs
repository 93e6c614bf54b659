/*
 * Checks when SpriteTextures loads, updates and frees textures, with three delegates in place of
 * the graphics calls. Loading hands out ids counting up from 1, and the lists note each id loaded,
 * updated or unloaded. For marks a sprite as drawn and EndFrame ends the frame, so the tests play
 * whole frames by calling them in that order.
 */
using Raylib_cs;
using Quintovalderas.Desktop.Drawing;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Tests;

public sealed class SpriteTexturesTests
{
    readonly List<uint> loaded = new(), updated = new(), unloaded = new();
    uint next = 1;

    SpriteTextures Textures() => new(
        _ => { loaded.Add(next); return new Texture2D { Id = next++ }; },
        (t, _) => updated.Add(t.Id),
        t => unloaded.Add(t.Id));

    [Fact]
    public void ASpriteDrawnEveryFrameKeepsOneTextureAndOneNoLongerDrawnHasItsFreed()
    {
        var textures = Textures();
        Sprite kept = new("kept", 4, 4), gone = new("gone", 4, 4);
        var keptId = textures.For(kept).Id;
        var goneId = textures.For(gone).Id;
        // The loop runs 5 frames past KeepFrames; gone was drawn only before the first EndFrame,
        // so its texture is freed on the way.
        for (var i = 0; i < SpriteTextures.KeepFrames + 5; i++)
        {
            if (i == 10) kept.MarkChanged();
            Assert.Equal(keptId, textures.For(kept).Id);
            textures.EndFrame();
        }
        Assert.Equal(new[] { keptId }, updated); // new pixels go into the same texture
        Assert.Equal(new[] { goneId }, unloaded);

        // drawn again, it is uploaded again
        Assert.NotEqual(goneId, textures.For(gone).Id);
        textures.Dispose();
        // Ids are loaded in rising order but freed in another, hence the sort; equal lists mean
        // each was freed exactly once.
        Assert.Equal(loaded, unloaded.Order());
    }

    [Fact]
    public void SpritesMadeFreshForEveryLevelLeaveNoTexturesBehind()
    {
        var textures = Textures();
        for (var level = 0; level < 20; level++)
        {
            var sprites = Enumerable.Range(0, 5).Select(i => new Sprite($"level {level} wall {i}", 8, 8)).ToList();
            for (var f = 0; f < SpriteTextures.KeepFrames / 2; f++)
            {
                foreach (var s in sprites) textures.For(s);
                textures.EndFrame();
            }
        }
        // A level lasts half of KeepFrames, so sprites of about two earlier levels may still be
        // held beside the current ones: 3 times 5 is 15.
        Assert.True(textures.Count <= 15, $"{textures.Count} textures held after 20 levels of 5 sprites each");
        Assert.Equal(loaded.Count - textures.Count, unloaded.Count);
    }
}
