using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Ads;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>
/// One gift per calendar day along a ten-day cycle: coins on days 1 to 9 (three times as many after a
/// rewarded video), the daily-gift hero skin on day 10. After the day-10 gift the cycle starts again:
/// the skin's claim moves the counter past 10, and the next start of the app folds it back to day 1.
/// Whatever the counter says, a day whose gift was claimed offers no second claim.
/// </summary>
public sealed class DailyGiftPanel : Behaviour
{
    public const string OpenState = "PopupAnim", CloseState = "PopUpAnimClose";
    public const int SpecialDay = 10;
    /// <summary>The skin-shop item the day-10 gift unlocks (the sixth).</summary>
    public const int SpecialItem = 5;
    const int VideoFactor = 3000;

    public Button? btnClaimX3;
    public Button? btnClaim;
    public Button[] gAllGift = [];
    public RewardItem[] _allRewardItems = [];
    public int _dayIndex = 1;
    public PanelAnimator? anim;
    public Label? coinText;
    /// <summary>Where the claim buttons were, once today's gift is taken: when the next one comes.</summary>
    public SceneObject? txtNextGift;

    /// <summary>Coins of a plain claim, by day 1 to 9.</summary>
    public static int PlainReward(int day) => day == 9 ? 10000 : day * 1000;

    protected override void OnEnable()
    {
        anim?.Play(OpenState);
        ShowCoins();
        HideClaimsIfTaken();
    }

    void ShowCoins()
    {
        if (coinText != null) coinText.Text = Utils.currentCoin.ToString(CultureInfo.InvariantCulture);
    }

    // The claim's stamp, its coins or skin and the day counter reach the file as one replacement.
    public void OnClaim() => Prefs.Group(() =>
    {
        if (Utils.IsClaimReward()) { SaveAndShow(); return; } // today's gift is taken
        Utils.HasClaimReward();
        Log.Error("day index:" + _dayIndex);
        if (_dayIndex is >= 1 and <= 9) AddCoin(PlainReward(_dayIndex));
        else if (_dayIndex == SpecialDay) TakeSpecialGift();
        SaveAndShow();
    });

    public void OnX3Claim() => TakeX2Gift(_dayIndex);

    public void TakeX2Gift(int _index)
    {
        var ads = AdsManager.Instance;
        if (ads == null || Utils.IsClaimReward()) return;
        var panel = this;
        var day = _index;
        ads.ShowRewardedVideo(earned =>
        {
            if (panel.IsDestroyed) return;
            Prefs.Group(() =>
            {
                if (earned && !Utils.IsClaimReward())
                {
                    Utils.HasClaimReward();
                    if (day is >= 1 and <= 9) panel.AddCoin(VideoFactor * day);
                }
                panel.SaveAndShow();
            });
        });
    }

    public void TakeSpecialGift() => Prefs.Group(() =>
    {
        if (!Utils.cantakegiftdaily && Utils.curDailyGift == SpecialDay)
        {
            Utils.HasClaimReward();
            Utils.curDailyGift += 1;
            Log.Error("take hero");
        }
        var items = MenuController.instance?.shopManager?.skinShopItem;
        if (items == null || items.Length <= SpecialItem || items[SpecialItem] == null) return;
        items[SpecialItem].Unlock();
        SaveAndShow();
    });

    public void AddCoin(int _coinAdd)
    {
        Utils.currentCoin += _coinAdd;
        if (!Utils.cantakegiftdaily)
        {
            Utils.cantakegiftdaily = true;
            Utils.curDailyGift += 1;
        }
        ShowCoins();
    }

    public void DisplayAgain()
    {
        foreach (var item in _allRewardItems) item?.DisplayAgain();
        HideClaimsIfTaken();
    }

    // after the day-10 gift the folded counter points at a day no item hides the buttons for
    void HideClaimsIfTaken()
    {
        txtNextGift?.SetActive(Utils.IsClaimReward() || Utils.cantakegiftdaily);
        if (!Utils.IsClaimReward()) return;
        btnClaim?.SceneObject.SetActive(false);
        btnClaimX3?.SceneObject.SetActive(false);
    }

    void SaveAndShow()
    {
        Utils.SaveCoin();
        Utils.SaveDailyGift();
        DisplayAgain();
    }

    public void OnClosePanel()
    {
        anim?.Play(CloseState);
        Utils.SaveCoin();
        Utils.SaveDailyGift();
        MenuController.instance?.CheckShowDailyGift();
    }
}
