using Quintovalderas.Engine;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Menus;

/// <summary>The menu's pictures are painted ahead on the language screen; a picture the list misses is painted in the scene change.</summary>
public sealed class PaintAheadTests : MenuTest
{
    [Fact]
    public void TheMenuBuildsWithNoPictureThatWasNotPaintedAhead()
    {
        var ahead = MainMenuScene.Pictures().Select(s => s.Name).ToHashSet();
        OpenMenu();
        // the scene's own objects: the kept managers (the save banner) are made by the first scene
        var shown = Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<Image>(includeInactive: true)).Select(i => i.Sprite)
            .Concat(Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<RewardItem>(includeInactive: true))
                .SelectMany(r => new[] { r.sprSelected, r.sprHasClaim, r.sprDisable }))
            .Concat(Menu.shopManager!.spriteHero.SelectMany(h => h.info.avatar))
            .OfType<Sprite>().Select(s => s.Name).ToHashSet();
        Assert.NotEmpty(shown);
        Assert.Empty(shown.Except(ahead));
    }
}
