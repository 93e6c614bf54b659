using System.Globalization;
using Quintovalderas.Engine;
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

    internal static HeroData.Info? Hero(int index) =>
        DataController.instance?.heroData?.infos is { } infos && index >= 0 && index < infos.Length ? infos[index] : null;

    internal static SaveHero? Saved(int index) =>
        DataController.instance?.savehero is { } list && index >= 0 && index < list.Count ? list[index] : null;

    protected override void OnEnable()
    {
        ShowCoins();
        anim?.Play(OpenState);
    }

    void ShowCoins()
    {
        if (txtCurCoin != null) txtCurCoin.Text = Utils.currentCoin.ToString(CultureInfo.InvariantCulture);
    }

    public void DisplayBegin()
    {
        foreach (var item in skinShopItem) item?.DisplayBegin();
        DisplaySelect();
        btnBuyNow?.SceneObject.SetActive(false);
        btnDailyReward?.SceneObject.SetActive(false);
    }

    public void Init() => saPlayer?.Initialize(true);

    public void DisplaySelect()
    {
        foreach (var item in skinShopItem)
            if (item?.bouder != null) item.bouder.Enabled = false;
        var worn = DataParam.currentHero;
        if (worn >= 0 && worn < skinShopItem.Length && skinShopItem[worn]?.bouder is { } frame) frame.Enabled = true;
        if (txtPrice != null && Hero(currentClickHero) is { } hero) txtPrice.Text = hero.price.ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeSkin(string skinName)
    {
        if (saPlayer == null) return;
        var skeleton = saPlayer.Skeleton;
        var skin = new Skin("new-skin").AddSkin(skeleton.Data.FindSkin(skinName));
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        saPlayer.ApplyNow();
    }

    public void BtnUnlock()
    {
        var k = currentClickHero;
        if (Hero(k) is not { } hero) return;
        if (hero.typeUnlock != HeroData.TypeUnlock.COIN)
        {
            SceneObject.SetActive(false);
            menuController?.ShowDailyReward();
            return;
        }
        if (Utils.currentCoin < hero.price) return;
        if (k >= skinShopItem.Length || skinShopItem[k] == null) return;
        skinShopItem[k].Unlock();
        Utils.currentCoin -= hero.price;
        ShowCoins();
    }

    public void OnHideShop() => anim?.Play(CloseState);
}
