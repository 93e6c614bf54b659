/*
 * Draws one shop item and handles its click. DisplayBegin draws the stored state, Click selects
 * the skin and wears it if owned, and Unlock shows it as bought. Click never buys: it leaves its
 * index in the shop's currentClickHero, which SkinShopManager.BtnUnlock uses for the purchase.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>One hero skin in the shop: its picture, name, lock, selection frame and the tick of the skin worn.</summary>
public sealed class SkinShopItem : Behaviour
{
    public SkinShopManager? shopManager;
    /// <summary>
    /// The position shared by the hero list, the saved records, the shop's items and its pictures,
    /// which must all keep the same order.
    /// </summary>
    public int index;
    public Image? icon;
    public Image? bouder;
    public Label? nameText;
    public SceneObject? lockObj;
    /// <summary>The tick on the skin the hero wears.</summary>
    public SceneObject? worn;

    static SkinShopManager? Shop => MenuController.instance?.shopManager;

    /// <summary>
    /// Picture 0 is the locked one and 1 the owned one; an index or picture out of range gives
    /// null.
    /// </summary>
    Sprite? Avatar(int picture)
    {
        var pictures = Shop?.spriteHero;
        if (pictures == null || index < 0 || index >= pictures.Length) return null;
        var avatar = pictures[index]?.info.avatar;
        return avatar != null && picture < avatar.Length ? avatar[picture] : null;
    }

    public void DisplayBegin()
    {
        // A skin without a saved record counts as locked.
        var owned = SkinShopManager.Saved(index)?.unlock == true;
        if (icon != null) icon.Sprite = Avatar(owned ? 1 : 0);
        if (nameText != null && DataController.Hero(index) is { } hero) nameText.Text = hero.itemName;
        lockObj?.SetActive(!owned);
    }

    public void Click()
    {
        if (Shop is not { } shop || DataController.Hero(index) is not { } hero) return;
        bool showDailyReward;
        if (SkinShopManager.Saved(index)?.unlock == true)
        {
            DataParam.currentHero = index;
            Utils.SaveCoin(); // the worn skin is kept at once, like the purchase
            shop.btnBuyNow?.SceneObject.SetActive(false);
            showDailyReward = false;
        }
        else if (hero.typeUnlock == HeroData.TypeUnlock.COIN)
        {
            // A locked coin skin only brings up the buy button here; other locked skins bring up
            // the daily gift button instead.
            shop.btnBuyNow?.SceneObject.SetActive(true);
            showDailyReward = false;
        }
        else
        {
            shop.btnBuyNow?.SceneObject.SetActive(false);
            showDailyReward = true;
        }
        shop.btnDailyReward?.SceneObject.SetActive(showDailyReward);
        // Must be set before DisplaySelect, which takes the frame and the price from it.
        shop.currentClickHero = index;
        shop.DisplaySelect();
        shop.ChangeSkin(hero.nameSkin);
        MenuController.instance?.SoundClickButton();
    }

    /// <summary>
    /// Marks the skin as owned and redraws it, but neither takes the coins nor saves; BtnUnlock
    /// does both afterwards.
    /// </summary>
    public void Unlock()
    {
        if (icon != null) icon.Sprite = Avatar(1);
        var shop = Shop;
        shop?.btnBuyNow?.SceneObject.SetActive(false);
        shop?.btnDailyReward?.SceneObject.SetActive(false);
        if (SkinShopManager.Saved(index) is { } saved) saved.unlock = true;
        lockObj?.SetActive(false);
    }
}
