using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Menus;

/// <summary>
/// A won level stays won whichever way its panel is left: the menu shows the next level, its play opens
/// it, and the win was paid once. Driven through the real menu and game scenes by taps and keys.
/// </summary>
public sealed class WinKeptTests : MenuTest
{
    readonly HeadlessHost host = new();

    void Tap(string name)
    {
        var button = SceneObject.Find(name)?.GetComponent<Button>();
        Assert.True(button is { IsActiveAndEnabled: true, Interactable: true }, name + " is not there to tap");
        host.TapAt(host.Elapsed + 0.02, button!.Rect.Center);
        host.RunSeconds(0.1);
    }

    void Escape()
    {
        host.At(host.Elapsed + 0.02, () => Input.PushKey(Key.Escape, true));
        host.At(host.Elapsed + 0.05, () => Input.PushKey(Key.Escape, false));
        host.RunSeconds(0.1);
    }

    void PlayFromTheMenu()
    {
        Tap("BtnPlay");
        Assert.True(host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
    }

    [Theory]
    [InlineData("escape")] // on the panel
    [InlineData("BtnMenu")] // before it opens
    [InlineData("BtnCastle")]
    [InlineData("BtnAchievement")]
    [InlineData("BtnNext")]
    public void AWinIsKeptHoweverItsPanelIsLeft(string way)
    {
        OpenMenu();
        host.Run(2);
        var coins = Utils.currentCoin;
        PlayFromTheMenu();
        GameManager.Instance!.mapLevel!.OnWin();
        // the display's buttons lie under the panel once it is up: they are pressed in the half second before it
        var underThePanel = way is "escape" or "BtnNext";
        if (underThePanel) Assert.True(host.RunUntil(() => GameManager.Instance!.gPanelWin!.SceneObject.ActiveSelf, 2));

        if (way == "escape") Escape(); else Tap(way);
        if (way != "BtnNext")
        {
            Assert.True(host.RunUntil(() => MenuController.instance != null, 2));
            host.Run(2);
            Assert.Equal("NÍVEL 2", Menu.txtCurLevel!.Text);
            if (way == "BtnCastle") Assert.True(Menu.castlePanel!.SceneObject.ActiveSelf);
            if (way == "BtnAchievement") Assert.True(Menu.achievementPanel!.SceneObject.ActiveSelf);
            host.RunSeconds(0.5);
            Escape(); // the panel the game asked for, closed again
            host.RunSeconds(0.5);
            PlayFromTheMenu();
        }
        else Assert.True(host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));

        Assert.Equal("NÍVEL 2", GameManager.Instance!.txtLevel!.Text);
        Assert.Equal((1, 1), (Prefs.GetInt(Utils.LEVEL_KEY, -1), Utils.RealLevelIndex));
        Assert.Equal(coins + Utils.BASE_COIN, Utils.currentCoin);
        Assert.Equal(coins + Utils.BASE_COIN, Prefs.GetInt(DataParam.TOTALCOIN, -1));
    }

    // --scene MainGame: no menu has made the data store, yet the win is the player's
    [Fact]
    public void AGameSceneOpenedOnItsOwnSavesItsWinAndSilencesTheChatter()
    {
        GameContent.LoadFirst(GameManager.SceneName);
        Assert.True(host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
        Assert.False(Log.Enabled);
        GameManager.Instance!.mapLevel!.OnWin();
        Assert.True(host.RunUntil(() => GameManager.Instance!.gPanelWin!.SceneObject.ActiveSelf, 3));
        Assert.Equal(Utils.BASE_COIN, Utils.currentCoin);

        Prefs.Open(Folder); // what the next start reads
        Assert.Equal((Utils.BASE_COIN, 1), (Prefs.GetInt(DataParam.TOTALCOIN), Prefs.GetInt(Utils.LEVEL_KEY)));
    }
}
