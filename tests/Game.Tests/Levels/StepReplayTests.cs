/*
 * Plays recorded steps in a live game scene and checks that it ends in the expected state. The
 * steps are handed to StepReplay first, the scene load then picks them up, and a HeadlessHost
 * advances the frames until the game is won or lost.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>The window's replay drives a live game scene the way the headless runner does.</summary>
public sealed class StepReplayTests : GameTest
{
    [Theory]
    [InlineData("005-bridge-over-the-saw.json", false, GameManager.GAMESTATE.WIN)]
    [InlineData("005-bridge-over-the-saw.json", true, GameManager.GAMESTATE.LOSE)]
    public void ARecordedMoveReplayedInTheSceneEndsAsRecorded(string file, bool wrong, GameManager.GAMESTATE expected)
    {
        var index = LevelLibrary.List.Files.ToList().IndexOf(file);
        var level = LevelLibrary.Levels[index];
        GameContent.Install();
        GameManager.LevelSource = LevelLibrary.Config;
        Utils.LEVEL_INDEX = index;
        Utils.RealLevelIndex = index;
        // This must come before the load, because the steps go to the next game scene that opens.
        StepReplay.IntoNextGameScene(wrong ? level.WrongMove! : level.Solution);

        Scenes.LoadNow(GameManager.SceneName);
        var host = new HeadlessHost();
        // Waiting for either ending lets a wrong outcome show up as such in the next assert, not
        // as a timeout.
        Assert.True(host.RunUntil(() => GameManager.Instance!.gameState is GameManager.GAMESTATE.WIN or GameManager.GAMESTATE.LOSE, 25));
        Assert.Equal(expected, GameManager.Instance!.gameState);

        // the replay belongs to that one scene: a reload plays nothing
        Scenes.LoadNow(GameManager.SceneName);
        Assert.Null(SceneObject.Find("step-replay"));
    }
}
