using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Gameflow;

public sealed class CurtainTests : GameflowTest
{
    [Fact]
    public void PlayBeginsWhenTheCurtainsClosingAnimationEnds()
    {
        var game = LoadGame(Config(1));
        var curtain = SceneObject.Find("Loading")!;
        var frames = (int)MathF.Ceiling(MainGameScene.CurtainSeconds * 60f);

        Frames(frames - 3);
        Assert.Equal(GameManager.GAMESTATE.BEGIN, game.gameState);
        Assert.True(curtain.ActiveSelf);

        Frames(3);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        Assert.False(curtain.ActiveSelf);
    }

    [Fact]
    public void ACurtainThatNeverReachesItsEventLeavesTheLevelWaiting()
    {
        var game = LoadGame(Config(1));
        SceneObject.Find("Loading")!.GetComponent<PanelAnimator>()!.Stop();
        Frames(120);
        Assert.Equal(GameManager.GAMESTATE.BEGIN, game.gameState);
    }
}
