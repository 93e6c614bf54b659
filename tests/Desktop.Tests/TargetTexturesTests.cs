/*
 * Tests the reuse and release of render textures without a window or graphics card: Textures
 * passes in a loader and an unloader that merely record ids. A target asked for in each frame must
 * keep its texture, and one left unused must lose it as EndFrame calls pass.
 */
using Raylib_cs;
using Quintovalderas.Desktop.Drawing;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Tests;

public sealed class TargetTexturesTests
{
    readonly List<uint> loaded = new(), unloaded = new();
    /// <summary>
    /// Ids start at 1 because 0 is what an unset texture holds.
    /// </summary>
    uint next = 1;

    TargetTextures Textures() => new(
        (w, h) => { var t = new RenderTexture2D { Id = next++, Texture = new Texture2D { Width = w, Height = h } }; loaded.Add(t.Id); return t; },
        t => unloaded.Add(t.Id));

    [Fact]
    public void ATargetNoLongerUsedHasItsTextureFreedAndOneInUseKeepsIts()
    {
        var textures = Textures();
        RenderTarget kept = new("kept", 1080, 1920), gone = new("gone", 1080, 1920);
        var keptId = textures.For(kept).Id;
        var goneId = textures.For(gone).Id;
        // "gone" was asked for once, before the loop, so these frames carry it past KeepFrames.
        for (var i = 0; i < TargetTextures.KeepFrames + 5; i++)
        {
            Assert.Equal(keptId, textures.For(kept).Id); // the same texture, frame after frame
            textures.EndFrame();
        }
        Assert.Equal(new[] { goneId }, unloaded);
        Assert.Equal(1, textures.Count);

        textures.Dispose();
        // The earlier id appears once, so Dispose must not free it again.
        Assert.Equal(new[] { goneId, keptId }, unloaded);
    }

    [Fact]
    public void ScenesLoadedOverAndOverLeaveNoTexturesBehind()
    {
        var textures = Textures();
        for (var load = 0; load < 10; load++)
        {
            // a scene load or a rebuild makes two new targets of its own
            var back = new RenderTarget("fluid-background", 1080, 1920);
            var effect = new RenderTarget("fluid-effect", 1080, 1920);
            // These frames must outnumber KeepFrames, or the previous load's pair would still be
            // held at the final count.
            for (var f = 0; f < 200; f++)
            {
                textures.For(back);
                textures.For(effect);
                textures.EndFrame();
            }
        }
        Assert.Equal(2, textures.Count);
        Assert.Equal(loaded.Count - 2, unloaded.Count);
    }
}
