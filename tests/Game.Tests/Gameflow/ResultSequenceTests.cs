using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Gameflow;

public sealed class ResultSequenceTests : GameflowTest
{
    const int FramesToResult = 30; // 0.5 s at 1/60 s

    GameManager Ended(bool win, string language = "English", int coins = 250)
    {
        Utils.currentCoin = coins;
        var game = LoadGame(Config(1), language);
        if (win) game.mapLevel!.OnWin(); else game.mapLevel!.OnLose();
        return game;
    }

    [Fact]
    public void HalfASecondAfterAWinThePanelOpensPaysAndSendsTheCamera()
    {
        var game = Ended(win: true);
        game.gTargetFollow = new SceneObject("Hero");
        var panel = game.gPanelWin!.SceneObject;

        Frames(FramesToResult - 1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("250", game.txtCoin!.Text);

        Frames(1);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("CHALLENGE COMPLETE!", game.Vitoria!.Text);
        Assert.Equal(350, Utils.currentCoin);
        Assert.Equal("350", game.txtCoin.Text);
        Assert.False(game.BtnReplay!.ActiveSelf);
        Assert.False(game.effectCamera!.ActiveSelf);
        Assert.True(game.btnTabNext!.ActiveSelf && game.btnx3Coin!.ActiveSelf && game.phaohoa!.ActiveSelf);
        Assert.False(game.btnReplay2!.ActiveSelf || game.btnSkipLevelLose!.ActiveSelf);
        Assert.True(game._camFollow!.beginFollow);
        Assert.Same(game.gTargetFollow, game._camFollow.objectToFollow);
    }

    [Fact]
    public void ALossShowsTheLoseFormAndPaysNothing()
    {
        var game = Ended(win: false, "Portuguese");
        Frames(FramesToResult);

        Assert.True(game.gPanelWin!.SceneObject.ActiveSelf);
        Assert.Equal("VOCE PERDEU!", game.Vitoria!.Text);
        Assert.Same(game.loseSp, game.gPanelWin.Sprite);
        Assert.False(game.btnTabNext!.ActiveSelf || game.btnx3Coin!.ActiveSelf || game.phaohoa!.ActiveSelf);
        Assert.True(game.btnReplay2!.ActiveSelf && game.btnSkipLevelLose!.ActiveSelf);
        Assert.True(game.BtnReplay!.ActiveSelf);
        Assert.Equal(250, Utils.currentCoin);

        Frames(240);
        Assert.False(game.bouderCoinFly!.ActiveSelf);
    }

    [Fact]
    public void ASecondRequestChangesOnlyTheTitle()
    {
        var game = Ended(win: true);
        Frames(FramesToResult);
        game.mapLevel!.OnLose();
        game.mapLevel.OnWin();
        Frames(FramesToResult);

        Assert.Equal(350, Utils.currentCoin);
        Assert.Same(game.winSp, game.gPanelWin!.Sprite);
        Assert.True(game.btnTabNext!.ActiveSelf);
        Assert.False(game.btnReplay2!.ActiveSelf);
        Assert.Equal("CHALLENGE COMPLETE!", game.Vitoria!.Text);
    }

    [Theory]
    [InlineData("English", true, "CHALLENGE COMPLETE!")]
    [InlineData("English", false, "YOU LOST!")]
    [InlineData("Portuguese", true, "DESAFIO COMPLETO!")]
    [InlineData("Spanish", true, "¡RETO COMPLETO!")]
    [InlineData("Spanish", false, "¡PERDISTE!")]
    [InlineData("German", true, "before")]
    [InlineData("German", false, "before")]
    public void TheTitleFollowsTheLanguage(string language, bool win, string title)
    {
        var game = Ended(win, language);
        game.Vitoria!.Text = "before";
        Frames(FramesToResult);
        Assert.Equal(title, game.Vitoria.Text);
        Assert.True(game.gPanelWin!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCoinCountFliesFromTheLevelStartBalanceUpByAHundred()
    {
        var game = Ended(win: true, coins: 250);
        game.gTargetFollow = new SceneObject("Hero"); // the coins fly only once the camera has a target
        Utils.currentCoin += 500; // coins earned during the level do not enter the win panel's count
        Frames(FramesToResult + 300);

        Assert.True(game.bouderCoinFly!.ActiveSelf);
        Assert.Equal(350, game.coinTemp);
        Assert.Equal("350", game.txtCoinWin!.Text);
        Assert.Equal("850", game.txtCoin!.Text);
    }
}
