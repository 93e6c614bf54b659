using Quintovalderas.Engine;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class SkinShopTests : MenuTest
{
    static SkinShopManager Shop => Menu.shopManager!;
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
        Utils.currentCoin = price - short_;
        Click(Item(1));
        Assert.True(shop.btnBuyNow!.SceneObject.ActiveSelf);
        Assert.Equal(price.ToString(), shop.txtPrice!.Text);

        shop.btnBuyNow.Click();

        Assert.Equal(sold, Store.savehero[1].unlock);
        Assert.Equal(sold ? 0 : price - 1, Utils.currentCoin);
        Assert.Equal(!sold, Item(1).lockObj!.ActiveSelf);
        Assert.True(Item(1).icon!.Sprite == Shop.spriteHero[1].info.avatar[sold ? 1 : 0]);
        Assert.Equal(!sold, shop.btnBuyNow.SceneObject.ActiveSelf);
        // bought is not worn: the frame stays on the worn skin until the item is clicked again
        Assert.Equal(0, DataParam.currentHero);
        Assert.True(Item(0).bouder!.Enabled && !Item(1).bouder!.Enabled);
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
}
