using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>
/// The skin shop: every hero skin as an item, a preview on an animated hero, buying with coins, the way
/// to the daily gift for its own skin, and the choice of the skin worn in play.
/// </summary>
public sealed class SkinShopManager : Behaviour
{
    public const string OpenState = "PopupAnim", CloseState = "PopUpAnimClose";

    public PanelAnimator? anim;
    public SpriteHero[] spriteHero = [];
    public MenuController? menuController;
    public SkeletonGraphic? saPlayer;
    public SkinShopItem[] skinShopItem = [];
    public Label? txtPrice;
    public Label? txtCurCoin;
    public Button? btnBuyNow;
    public Button? btnDailyReward;
    public int currentClickHero;

    internal static SaveHero? Saved(int index) =>
        DataController.instance?.savehero is { } list && index >= 0 && index < list.Count ? list[index] : null;

    // every opening starts framed on the skin worn, with no buy button from an earlier look around
    protected override void OnEnable()
    {
        ShowCoins();
        currentClickHero = DataParam.currentHero;
        DisplaySelect();
        btnBuyNow?.SceneObject.SetActive(false);
        btnDailyReward?.SceneObject.SetActive(false);
        anim?.Play(OpenState);
    }

    void ShowCoins()
    {
        if (txtCurCoin != null) txtCurCoin.Text = Utils.currentCoin.ToString(CultureInfo.InvariantCulture);
    }

    public void DisplayBegin()
    {
        foreach (var item in skinShopItem) item?.DisplayBegin();
        currentClickHero = DataParam.currentHero; // the frame and the price start on the skin worn
        DisplaySelect();
        btnBuyNow?.SceneObject.SetActive(false);
        btnDailyReward?.SceneObject.SetActive(false);
    }

    public void Init() => saPlayer?.Initialize(true);

    /// <summary>
    /// The frame on the skin last clicked (the one shown and priced), the tick on the skin worn, and the price:
    /// coins, or "daily gift" for the gift's skin.
    /// </summary>
    public void DisplaySelect()
    {
        foreach (var item in skinShopItem)
        {
            if (item?.bouder != null) item.bouder.Enabled = false;
            item?.worn?.SetActive(item.index == DataParam.currentHero);
        }
        var shown = currentClickHero;
        if (shown >= 0 && shown < skinShopItem.Length && skinShopItem[shown]?.bouder is { } frame) frame.Enabled = true;
        if (txtPrice == null || DataController.Hero(shown) is not { } hero) return;
        var coins = hero.typeUnlock == HeroData.TypeUnlock.COIN;
        txtPrice.Text = coins ? hero.price.ToString(CultureInfo.InvariantCulture) : Localisation.LanguageManager.Instance?.Get("daily_gift") ?? "Daily gift";
        txtPrice.Transform.Parent?.Find("CoinIcon")?.SceneObject.SetActive(coins);
    }

    public void ChangeSkin(string skinName) => saPlayer?.Wear(skinName);

    public void BtnUnlock()
    {
        var k = currentClickHero;
        if (DataController.Hero(k) is not { } hero) return;
        if (hero.typeUnlock != HeroData.TypeUnlock.COIN)
        {
            SceneObject.SetActive(false);
            menuController?.ShowDailyReward();
            return;
        }
        if (Utils.currentCoin < hero.price)
        {
            Shake.Deny(btnBuyNow?.SceneObject);
            return;
        }
        if (k >= skinShopItem.Length || skinShopItem[k] == null) return;
        skinShopItem[k].Unlock();
        Utils.currentCoin -= hero.price;
        DataParam.currentHero = k; // bought to be worn: it is put on at once
        Utils.SaveCoin();
        ShowCoins();
        DisplaySelect();
        ChangeSkin(hero.nameSkin);
    }

    public void OnHideShop() => anim?.Play(CloseState);
}
