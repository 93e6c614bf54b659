/*
 * Checks the handover from the closing curtain to play. Both tests load a one-level game scene
 * through LoadGame and step it in frames of 1/60 s, watching the "Loading" object and the
 * manager's state, which leaves BEGIN only once the curtain's animation has reached its end.
 */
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

        // the level shows before the first move can come (0.5 s), though play begins later
        Frames((int)MathF.Ceiling(MainGameScene.CurtainFadeSeconds * 60f));
        Assert.Equal(0f, curtain.GetComponent<PanelAnimator>()!.Opacity);
        // LoadGame has already run one frame, so this stops at frames - 2, and the three frames
        // below end at frames + 1.
        Frames(frames - 3 - (int)MathF.Ceiling(MainGameScene.CurtainFadeSeconds * 60f));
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
