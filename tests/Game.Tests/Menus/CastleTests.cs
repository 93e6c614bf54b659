/*
 * Plays through the castle panel's purchase: a buy starts a timed reveal, the reveal's end takes
 * the coins and unlocks the piece, and closing the reveal starts the building animation. Each
 * stage ignores input meant for another, so the tests step frames between the calls.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class CastleTests : MenuTest
{
    static CastlePanel Castle => Menu.castlePanel!;

    CastlePanel Open(int coins)
    {
        OpenMenu();
        // Set once the menu is open and before the panel is shown, so the panel opens with this
        // balance.
        Utils.currentCoin = coins;
        Menu.BtnShowCastle();
        Frames(1);
        return Castle;
    }

    /// <summary>Buy, let the reveal run, close it, and wait out the hammer and the smoke.</summary>
    static void Build(CastlePanel castle)
    {
        castle.BtnFindObj();
        Frames(100);
        castle.CloseANimPanel();
        Frames(120);
    }

    [Fact]
    public void TheFirstPieceIsAlwaysTenAndCostsTheFirstPrice()
    {
        // Opened with no coins just to read the price; the balance is then set to exactly that, so
        // it must end at 0.
        var castle = Open(coins: 0);
        var price = castle.prices[0];
        Utils.currentCoin = price;
        castle.BtnFindObj();
        Assert.Equal(10, castle.randomCastle);
        Assert.False(castle.btnBuy!.ActiveSelf || castle.btnClose!.ActiveSelf);
        Assert.Equal(price, Utils.currentCoin); // taken when the reveal ends

        castle.CloseANimPanel(); // the reveal still runs: nothing
        Assert.True(castle.AnimPanel!.Enabled);
        // The reveal ends within these frames, and charge, unlock and next price all follow from
        // it.
        Frames(100);
        Assert.Equal(0, Utils.currentCoin);
        Assert.True(Store.saveCastle[10].unlock);
        Assert.Equal(castle.prices[1].ToString(), castle.priceText!.Text);
        Assert.True(castle.displayImg!.Sprite == castle.castle[10].Sprite);

        castle.CloseANimPanel();
        Assert.True(castle.sk!.SceneObject.ActiveSelf);
        Frames(40);
        Assert.True(Logged(LogLevel.Error, "======= Bua dap ========"));
        Frames(30);
        Assert.False(castle.sk.SceneObject.ActiveSelf);
        Assert.True(castle.castle[10].SceneObject.ActiveSelf);
        castle.CloseMe(); // the house smoke still shows
        Assert.True(castle.SceneObject.ActiveSelf);
        Frames(60);
        Assert.True(castle.btnBuy.ActiveSelf && castle.btnClose.ActiveSelf);
        castle.CloseMe();
        Assert.False(castle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLastPieceEndsTheCastle()
    {
        var castle = Open(coins: 1_000_000);
        for (var i = 0; i < DataController.CastlePieces; i++) Build(castle);

        Assert.True(Store.saveCastle.TrueForAll(r => r.unlock));
        // The level stops at the last index, one below the number of pieces, and does not run past
        // the price list.
        Assert.Equal(DataController.CastlePieces - 1, DataParam.currentLevelCastle);
        Assert.False(castle.btnBuy!.ActiveSelf);
        var coins = Utils.currentCoin;
        castle.BtnFindObj(); // nothing is left to draw: no search, no charge
        Frames(100);
        Assert.Equal(coins, Utils.currentCoin);
        Assert.False(castle.findout);
    }
}
