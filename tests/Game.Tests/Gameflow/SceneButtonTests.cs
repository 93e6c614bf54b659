/*
 * Follows the buttons that move between the menu and the level, and checks what each leaves
 * behind. One test taps screen positions through a HeadlessHost; the others call GameManager's
 * handlers directly. The menu learns which panel to open from static flags on MenuController,
 * which outlive a scene and so also a test.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Tests.Gameflow;

public sealed class SceneButtonTests : GameflowTest
{
    public override void Dispose()
    {
        // Static flags would carry a panel request into the next test.
        MenuController.openAchievement = MenuController.openCastle = false;
        base.Dispose();
    }

    [Fact]
    public void ThePlayButtonOpensTheGameAndTheMenuButtonComesBack()
    {
        // Set before the menu loads, so that its play button leads to this one-level
        // configuration.
        GameManager.LevelSource = () => Config(1);
        Scenes.LoadNow(GameManager.MenuSceneName);
        var host = new HeadlessHost();
        // the menu's play button; its loading animation loads the game scene
        host.TapAt(0.1, new Vector2(540, 620));
        for (var i = 0; i < 70; i++) host.Step();
        Assert.Equal(GameManager.SceneName, Scenes.Current);
        Assert.Equal("Level0", PlayedLevel);

        // the curtain is gone after a second; the menu button sits at the top left
        host.TapAt(2.5, new Vector2(78, Screen.Height - 82));
        for (var i = 0; i < 160; i++) host.Step();
        Assert.Equal(GameManager.MenuSceneName, Scenes.Current);
        Assert.Null(GameManager.Instance);
    }

    [Theory]
    [InlineData("next")]
    [InlineData("replay")]
    [InlineData("menu")]
    public void LeavingTheLevelHidesEveryPooledEffectStillShowing(string way)
    {
        var game = LoadGame(Config(2));
        var pools = ObjectPoolerManager.Instance!;
        var shown = new[] { pools.effectDestroyPooler!, pools.arrowPooler!, pools.fallingPiecePooler! }.Select(p => p.GetPooledObject()).ToList();
        // Switched on by hand to stand for effects still in flight when the player leaves.
        shown.ForEach(o => o.SetActive(true));
        Action leave = way switch { "next" => game.OnNextLevel, "replay" => game.OnReplay, _ => game.GoToMenu };
        leave();
        // No frame has run since the call, so hiding the pooled objects must happen inside each of
        // the three ways out.
        Assert.All(shown, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void AchievementAndCastleButtonsAskTheMenuForTheirPanel()
    {
        var game = LoadGame(Config(1));
        game.BtnAchievement();
        Frames(1);
        Assert.Equal(GameManager.MenuSceneName, Scenes.Current);
        Assert.True(MenuController.openAchievement);
        Assert.False(MenuController.openCastle);

        LoadGame(Config(1)).BtnCastle();
        // Read without running a frame: the flag has to be up before the menu scene loads.
        Assert.True(MenuController.openCastle);
    }
}
