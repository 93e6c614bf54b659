/*
 * Plays the skin shop through its own buttons and reads the outcome from the widgets, the stored
 * unlocks and the preferences. Coins are set straight into Utils before a click, as a price from
 * the game's data or one coin less, so the tests hold when prices change. A click on a locked skin
 * moves the frame and the price, and the buy button then unlocks and wears it. The frame (bouder)
 * and the tick (worn) are therefore checked apart, and the skin on the skeleton is checked through
 * its attachments.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class SkinShopTests : MenuTest
{
    static SkinShopManager Shop => Menu.shopManager!;
    /// <summary>
    /// One index means the same skin in skinShopItem, spriteHero, Store.savehero and
    /// Store.heroData.infos; the tests rely on these staying in step.
    /// </summary>
    static SkinShopItem Item(int i) => Shop.skinShopItem[i];
    static void Click(SkinShopItem item) => item.SceneObject.GetComponent<Button>()!.Click();

    SkinShopManager Open()
    {
        OpenMenu();
        Menu.ShowSkinShop();
        Frames(1);
        return Shop;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ASkinSellsForExactlyItsPriceAndNotForACoinLess(int short_, bool sold)
    {
        var shop = Open();
        var price = Store.heroData!.infos[1].price;
        // With short_ 0 the balance equals the price, the sale goes through and 0 is left. With 1
        // the sale is refused and price - 1 stays, which is why the check below can name that
        // amount; another shortfall would need that check changed.
        Utils.currentCoin = price - short_;
        Click(Item(1));
        Assert.True(shop.btnBuyNow!.SceneObject.ActiveSelf);
        Assert.Equal(price.ToString(), shop.txtPrice!.Text);

        shop.btnBuyNow.Click();

        Assert.Equal(sold, Store.savehero[1].unlock);
        Assert.Equal(sold ? 0 : price - 1, Utils.currentCoin);
        Assert.Equal(!sold, Item(1).lockObj!.ActiveSelf);
        // Picture 1 of the avatar pair is the unlocked look, picture 0 the locked one.
        Assert.True(Item(1).icon!.Sprite == Shop.spriteHero[1].info.avatar[sold ? 1 : 0]);
        Assert.Equal(!sold, shop.btnBuyNow.SceneObject.ActiveSelf);
        // bought is worn at once, and kept so; the frame stays on the skin clicked, the tick goes to the skin worn
        Assert.Equal(sold ? 1 : 0, DataParam.currentHero);
        if (sold) Assert.Equal(1, Prefs.GetInt(DataParam.CURRENTHERO, -1));
        Assert.True(Item(1).bouder!.Enabled && !Item(0).bouder!.Enabled);
        // Comparing the whole list of ticked items also catches a tick left behind on the skin
        // worn before.
        Assert.Equal(new[] { sold ? 1 : 0 }, Enumerable.Range(0, shop.skinShopItem.Length).Where(i => Item(i).worn!.ActiveSelf));
        Assert.False(shop.btnDailyReward!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheShopOpensFramedOnTheWornSkinWithItInThePreview()
    {
        var shop = Open();
        Utils.currentCoin = Store.heroData!.infos[1].price;
        Click(Item(1));
        shop.btnBuyNow!.Click();
        // This leaves the frame on item 2 while skin 1 is worn, so the reopened shop has to move
        // it back and cannot pass by keeping its last state.
        Click(Item(2)); // a look at a locked one, then the shop is closed
        Menu.CloseSkinShopPanel();
        Frames(1);

        Menu.ShowSkinShop();
        Frames(1);
        Assert.Equal(new[] { 1 }, Enumerable.Range(0, shop.skinShopItem.Length).Where(i => Item(i).bouder!.Enabled));
        Assert.True(Item(1).worn!.ActiveSelf);
        Assert.False(shop.btnBuyNow.SceneObject.ActiveSelf || shop.btnDailyReward!.SceneObject.ActiveSelf);
        var skeleton = shop.saPlayer!.Skeleton;
        var wanted = skeleton.Data.FindSkin(Store.heroData.infos[1].nameSkin)!;
        // Compares attachment objects, not skin names: for a slot that shows something, the bought
        // skin and the skeleton's current skin must hold the very same object. One such slot is
        // enough, and empty slots are passed over.
        Assert.Contains(skeleton.Data.Slots, slot => slot.AttachmentName is { } name && wanted.GetAttachment(slot.Index, name) is { } a
            && ReferenceEquals(a, skeleton.Skin!.GetAttachment(slot.Index, name)));
    }

    [Fact]
    public void TheDailyGiftSkinLeadsToTheDailyGift()
    {
        var shop = Open();
        Click(Item(DailyGiftPanel.SpecialItem));
        Assert.False(shop.btnBuyNow!.SceneObject.ActiveSelf);
        Assert.True(shop.btnDailyReward!.SceneObject.ActiveSelf);

        shop.btnDailyReward.Click();

        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.True(Menu._dailyGiftPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheFrameFollowsTheClickAndStartsOnTheWornSkin()
    {
        var shop = Open();
        Assert.True(Item(0).bouder!.Enabled);
        Click(Item(2)); // locked
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, shop.skinShopItem.Length).Where(i => Item(i).bouder!.Enabled));
        Click(Item(3));
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, shop.skinShopItem.Length).Where(i => Item(i).bouder!.Enabled));
        // Looking at skins changes only the frame; the worn skin is still number 0.
        Assert.Equal(0, DataParam.currentHero);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("castle")]
    public void BuyingOrBuildingWithTooFewCoinsShakesTheButtonAndSounds(string where)
    {
        // The test keeps its own output so that it can search the list of started sounds;
        // Audio.Output is static, so the finally block puts a new one in its place.
        var output = new SilentAudioOutput();
        Audio.Output = output;
        try
        {
            var shop = Open();
            Button button;
            if (where == "shop")
            {
                Utils.currentCoin = Store.heroData!.infos[1].price - 1;
                Click(Item(1));
                button = shop.btnBuyNow!;
            }
            else
            {
                // Both cases start in the shop; this one leaves it for the castle panel, whose
                // first price sets the balance.
                Menu.CloseSkinShopPanel();
                Menu.BtnShowCastle();
                Frames(1);
                Utils.currentCoin = Menu.castlePanel!.prices[0] - 1;
                button = Menu.castlePanel.btnBuy!.GetComponent<Button>()!;
            }
            var home = button.Transform.LocalPosition;
            button.Click();
            Assert.Contains(output.Started, v => v.Clip.Name == "acDenied");
            // Four frames in, the button must be off its place; after thirty more it must be back
            // exactly. The comparison is exact, so a shake that ends merely near its start fails.
            Frames(4);
            Assert.NotEqual(home.X, button.Transform.LocalPosition.X);
            Frames(30);
            Assert.Equal(home, button.Transform.LocalPosition);
            Assert.False(Store.savehero[1].unlock || Menu.castlePanel!.findout);
        }
        finally { Audio.Output = new SilentAudioOutput(); }
    }

    [Fact]
    public void TheDailyGiftSkinIsPricedAsTheDailyGiftNotAsZeroCoins()
    {
        var shop = Open();
        Click(Item(DailyGiftPanel.SpecialItem));
        Assert.Equal("Presente diário", shop.txtPrice!.Text);
        // The icon shares a parent with the price label. It has to go when the label holds words
        // and come back when a skin with a price is clicked.
        var coin = shop.txtPrice.Transform.Parent!.Find("CoinIcon")!.SceneObject;
        Assert.False(coin.ActiveSelf);
        Click(Item(1));
        Assert.Equal(Store.heroData!.infos[1].price.ToString(), shop.txtPrice.Text);
        Assert.True(coin.ActiveSelf);
    }

    [Fact]
    public void TheMenuShowsTheBalanceAndTheWornSkin()
    {
        var shop = Open();
        Frames(1);
        Assert.Equal("0", Menu.txtCoin!.Text);
        Utils.currentCoin = Store.heroData!.infos[1].price;
        // The label follows Utils.currentCoin in the frame after a change, so each new balance
        // needs a frame before it is read.
        Frames(1);
        Assert.Equal(Utils.currentCoin.ToString(), Menu.txtCoin.Text);
        Click(Item(1));
        shop.btnBuyNow!.Click(); // worn at once
        Frames(1);
        Assert.Equal("0", Menu.txtCoin.Text);
        var skeleton = Menu.heroStanding!.Skeleton;
        var wanted = skeleton.Data.FindSkin(Store.heroData.infos[1].nameSkin)!;
        // Counts the slots where the menu's hero shows the bought skin's own attachment object, so
        // a failure can be told apart from a skeleton lookup that threw.
        var matched = skeleton.Data.Slots.Count(slot => slot.AttachmentName is { } name && wanted.GetAttachment(slot.Index, name) is { } a
            && ReferenceEquals(a, skeleton.Skin!.GetAttachment(slot.Index, name)));
        Assert.True(matched > 0, "the menu's hero does not wear the bought skin");
    }
}
