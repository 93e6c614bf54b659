using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Gameflow;

/// <summary>The game scene's pictures are painted ahead on the menu; a picture the list misses is painted when Play is pressed.</summary>
public sealed class GamePaintAheadTests : GameflowTest
{
    [Fact]
    public void TheGameSceneBuildsWithNoPictureThatWasNotPaintedAhead()
    {
        var ahead = MainGameScene.Pictures().Select(s => s.Name).ToHashSet();
        var game = LoadGame(Config(1));
        // the level's own pictures come with its template
        var level = game.mapLevel!.SceneObject;
        var shown = Scenes.Roots.Where(r => r != level).SelectMany(r => r.GetComponentsInChildren<Image>(includeInactive: true))
            .Select(i => i.Sprite).Concat([game.winSp, game.loseSp]).Concat(new[] { game.mSavePrincess, game.mCollect, game.mOpenChest, game.mKill }.Select(m => m?.spr_))
            .OfType<Sprite>().Select(s => s.Name).ToHashSet();
        Assert.NotEmpty(shown);
        Assert.Empty(shown.Except(ahead));
    }
}
