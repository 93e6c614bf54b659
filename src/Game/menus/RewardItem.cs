/*
 * Draws one day of the daily gift from the stored gift state each time the item is enabled or
 * DisplayAgain is called. DisplayAgain compares dayIndex with the current gift day and picks the
 * picture, the tick and the claim buttons. The buttons belong to the shared DailyGiftPanel, so
 * only the items for the current day or the day just claimed touch them.
 */
using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>One day of the daily gift: today's gift, claimed, or still to come.</summary>
public sealed class RewardItem : Behaviour
{
    public DailyGiftPanel? _dailyGift;
    public Sprite? sprSelected;
    public Sprite? sprHasClaim;
    public Sprite? sprDisable;
    public SceneObject? gTick;
    public Image? imgPreview;
    /// <summary>
    /// Compared directly with Utils.curDailyGift, so both must count days from the same start.
    /// </summary>
    public int dayIndex;
    /// <summary>"Day n" in the current language, written each time the item is shown.</summary>
    public Label? txtDay;

    protected override void OnEnable() => DisplayAgain();

    public void DisplayAgain()
    {
        var day = dayIndex;
        if (txtDay != null)
            txtDay.Text = (LanguageManager.Instance?.fields.GetValueOrDefault("day") ?? "Day") + " " + day.ToString(CultureInfo.InvariantCulture);
        var current = Utils.curDailyGift;
        var taken = Utils.cantakegiftdaily;
        var claimedToday = Utils.IsClaimReward();
        var panel = _dailyGift;
        // The order of the cases matters. With current at 4 and nothing claimed today, day 4 is
        // selected, day 3 ticked and day 5 disabled. If today's gift was claimed and taken is
        // false, day 3 is ticked and hides the buttons, while day 4 falls through to the disabled
        // case. When taken is true, day 4 only hides the buttons and keeps its picture and tick.
        if (day == current && !taken && !claimedToday)
        {
            SetPicture(sprSelected);
            // Tells the panel which day is on offer.
            if (panel != null) panel._dayIndex = day;
            gTick?.SetActive(false);
            // The special day has no triple claim, so that button is hidden for it and shown for
            // other days.
            panel?.btnClaimX3?.SceneObject.SetActive(day != DailyGiftPanel.SpecialDay);
        }
        else if (day == current && taken) HideClaimButtons(panel);
        else if (day == current - 1 && !taken && claimedToday)
        {
            // claimed today in an earlier run: it reads as claimed, tick and all
            HideClaimButtons(panel);
            SetPicture(sprHasClaim);
            gTick?.SetActive(true);
        }
        else if (day >= current)
        {
            SetPicture(sprDisable);
            gTick?.SetActive(false);
        }
        else
        {
            SetPicture(sprHasClaim);
            gTick?.SetActive(true);
        }
        Log.Error("dis play again");
    }

    void SetPicture(Sprite? sprite)
    {
        if (imgPreview != null) imgPreview.Sprite = sprite;
    }

    /// <summary>
    /// A missing panel or button is skipped.
    /// </summary>
    static void HideClaimButtons(DailyGiftPanel? panel)
    {
        panel?.btnClaimX3?.SceneObject.SetActive(false);
        panel?.btnClaim?.SceneObject.SetActive(false);
    }
}
