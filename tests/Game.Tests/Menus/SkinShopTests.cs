/*
 * Plays the skin shop by clicking its real buttons and reads the result from the store, the coin
 * balance and the pictures. Open brings up the menu and then the shop, and has to come first,
 * because Shop and Item look the shop up through the menu. Clicking an item selects it and, if it
 * is owned, wears it; buying is a separate click on btnBuyNow. The balance, the owned skins and
 * the worn skin are static state that the tests set and read directly.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class SkinShopTests : MenuTest
{
    static SkinShopManager Shop => Menu.shopManager!;
    static SkinShopItem Item(int i) => Shop.skinShopItem[i];
    /// <summary>
    /// Goes through the item's Button, so the wiring from button to shop is tested along with the
    /// shop.
    /// </summary>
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
        // With short_ 0 the balance equals the price and the sale leaves 0; with short_ 1 it is
        // one coin under, and the refused sale must leave price - 1 untouched.
        Utils.currentCoin = price - short_;
        Click(Item(1));
        Assert.True(shop.btnBuyNow!.SceneObject.ActiveSelf);
        Assert.Equal(price.ToString(), shop.txtPrice!.Text);

        shop.btnBuyNow.Click();

        Assert.Equal(sold, Store.savehero[1].unlock);
        Assert.Equal(sold ? 0 : price - 1, Utils.currentCoin);
        Assert.Equal(!sold, Item(1).lockObj!.ActiveSelf);
        // Picture 1 of the avatar pair is shown for an owned skin, picture 0 for a locked one.
        Assert.True(Item(1).icon!.Sprite == Shop.spriteHero[1].info.avatar[sold ? 1 : 0]);
        Assert.Equal(!sold, shop.btnBuyNow.SceneObject.ActiveSelf);
        // bought is not worn until the item is clicked again; the frame is on the skin clicked
        Assert.Equal(0, DataParam.currentHero);
        Assert.True(Item(1).bouder!.Enabled && !Item(0).bouder!.Enabled);
        if (!sold) return;
        Click(Item(1));
        Assert.Equal(1, DataParam.currentHero);
        Assert.True(Item(1).bouder!.Enabled && !Item(0).bouder!.Enabled);
        Assert.False(shop.btnBuyNow.SceneObject.ActiveSelf || shop.btnDailyReward!.SceneObject.ActiveSelf);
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
        // Collects the index of every lit frame, so a frame left behind on the old item fails as
        // surely as one missing on the new.
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, shop.skinShopItem.Length).Where(i => Item(i).bouder!.Enabled));
        Click(Item(3));
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, shop.skinShopItem.Length).Where(i => Item(i).bouder!.Enabled));
        Assert.Equal(0, DataParam.currentHero);
    }

    [Fact]
    public void BuyingWithTooFewCoinsShakesTheButtonAndSounds()
    {
        // Audio.Output is static: the test keeps its own output to read what was started, and the
        // finally block replaces it even when an assertion throws.
        var output = new SilentAudioOutput();
        Audio.Output = output;
        try
        {
            var shop = Open();
            Utils.currentCoin = Store.heroData!.infos[1].price - 1;
            Click(Item(1));
            // The resting place has to be read before the click, since the shake moves the button.
            var home = shop.btnBuyNow!.Transform.LocalPosition;
            shop.btnBuyNow.Click();
            Assert.Contains(output.Started, v => v.Clip.Name == "acDenied");
            // Four frames in, the shake is still under way; after 30 more it must be over, with
            // the button back at exactly its old position.
            Frames(4);
            Assert.NotEqual(home.X, shop.btnBuyNow.Transform.LocalPosition.X);
            Frames(30);
            Assert.Equal(home, shop.btnBuyNow.Transform.LocalPosition);
            Assert.False(Store.savehero[1].unlock);
        }
        finally { Audio.Output = new SilentAudioOutput(); }
    }

    [Fact]
    public void TheDailyGiftSkinIsPricedAsTheDailyGiftNotAsZeroCoins()
    {
        var shop = Open();
        Click(Item(DailyGiftPanel.SpecialItem));
        Assert.Equal("Presente diário", shop.txtPrice!.Text);
        var coin = shop.txtPrice.Transform.Parent!.Find("CoinIcon")!.SceneObject;
        Assert.False(coin.ActiveSelf);
        // Choosing a skin sold for coins after the gift skin proves that both the number and the
        // coin icon come back.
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
        Frames(1);
        Assert.Equal(Utils.currentCoin.ToString(), Menu.txtCoin.Text);
        Click(Item(1));
        shop.btnBuyNow!.Click();
        Click(Item(1)); // now worn
        Frames(1);
        Assert.Equal("0", Menu.txtCoin.Text);
        var skeleton = Menu.heroStanding!.Skeleton;
        // The worn skin need not be the same object as the bought one, so the attachments are
        // compared by reference, slot by slot. Slots showing nothing, or something the bought skin
        // lacks, are passed over; one shared attachment is enough.
        var wanted = skeleton.Data.FindSkin(Store.heroData.infos[1].nameSkin)!;
        var matched = skeleton.Data.Slots.Count(slot => slot.AttachmentName is { } name && wanted.GetAttachment(slot.Index, name) is { } a
            && ReferenceEquals(a, skeleton.Skin!.GetAttachment(slot.Index, name)));
        Assert.True(matched > 0, "the menu's hero does not wear the bought skin");
    }
}
