/*
 * Builds the daily gift panel and fills in the fields of its DailyGiftPanel component and of one
 * RewardItem per day. Build makes the cards in a loop, each with a day label, a reward picture and
 * a hidden tick, then adds the claim buttons and the "come back" caption that shares their row. It
 * sets only a starting look: which card is selected, claimed or disabled is left to the
 * components, which receive all three card faces. Pictures repeats the art and sizes for painting
 * ahead and must be kept in step.
 */
using System.Globalization;
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>The daily gift panel: ten day cards in two rows of five, the coin balance and the two claim buttons.</summary>
public static class DailyGiftPanelScene
{
    /// <summary>The panel's board; the language screen has it painted ahead.</summary>
    public static readonly Vector2 Size = new(980, 1250);

    /// <summary>
    /// Cards are placed 180 apart across and 280 down, which leaves gaps of 20 and 30.
    /// </summary>
    const int CardWidth = 160, CardHeight = 250;

    /// <summary>The panel's pictures, for painting ahead.</summary>
    internal static IEnumerable<Sprite> Pictures() =>
    [
        ..MenuUi.PanelPictures(Size, MenuArt.Purple), MenuArt.DayCard("selected", CardWidth, CardHeight), MenuArt.DayCard("claimed", CardWidth, CardHeight),
        MenuArt.DayCard("disabled", CardWidth, CardHeight), MenuArt.Present(110), UiArt.Coin(80), MenuArt.Tick(96),
        MenuUi.CaptionFace(340, 150, UiArt.Green), MenuUi.CaptionFace(500, 150, UiArt.Orange), MenuArt.Plate(100, 70, MenuArt.Red),
    ];

    public static DailyGiftPanel Build(SceneObject canvas, MenuController menu)
    {
        // Captured by the close handler before it is assigned; the handler reads it only when
        // clicked, after Build has set it.
        DailyGiftPanel panel = null!;
        var (root, _) = MenuUi.Panel(canvas, "DailyGiftPanel", "daily_gift", MenuArt.Purple, Size, () => panel.OnClosePanel());
        panel = root.AddComponent<DailyGiftPanel>();
        panel.anim = MenuUi.Animator(root);
        panel.coinText = MenuUi.CoinPlate(root, new Vector2(0, 420));

        var selected = MenuArt.DayCard("selected", CardWidth, CardHeight);
        var claimed = MenuArt.DayCard("claimed", CardWidth, CardHeight);
        var disabled = MenuArt.DayCard("disabled", CardWidth, CardHeight);
        // The special day is also the number of cards, so it is always the last one. Raising it
        // past ten would start a third row, where the buttons are.
        var items = new RewardItem[DailyGiftPanel.SpecialDay];
        for (var i = 0; i < items.Length; i++)
        {
            var day = i + 1;
            // The remainder picks the column and whole-number division the row: i = 4 gives (360,
            // 180), i = 5 wraps to (-360, -100).
            var position = new Vector2(-360 + (i % 5) * 180, 180 - (i / 5) * 280);
            // Every card starts with the disabled face; imgPreview lets its RewardItem swap it.
            var card = Ui.Image("Day" + day, root, position, new Vector2(CardWidth, CardHeight), disabled);
            var item = card.SceneObject.AddComponent<RewardItem>();
            item._dailyGift = panel;
            // Days count from 1, while the array index counts from 0.
            item.dayIndex = day;
            item.sprSelected = selected;
            item.sprHasClaim = claimed;
            item.sprDisable = disabled;
            item.imgPreview = card;
            // The day label is created empty here and kept in the item to be filled later.
            item.txtDay = MenuUi.Label("TxtDay", card.SceneObject, new Vector2(0, 90), new Vector2(140, 50), 38, UiArt.Ink, "");
            if (day == DailyGiftPanel.SpecialDay)
                Ui.Image("Gift", card.SceneObject, new Vector2(0, -10), new Vector2(110, 110), MenuArt.Present(110)).RaycastTarget = false;
            else
            {
                // Ordinary days show a coin and their amount, taken from PlainReward so the card
                // follows the panel's own rule.
                Ui.Image("Coin", card.SceneObject, new Vector2(0, 0), new Vector2(80, 80), UiArt.Coin(80)).RaycastTarget = false;
                MenuUi.Label("TxtReward", card.SceneObject, new Vector2(0, -80), new Vector2(140, 50), 40, UiArt.GoldDark,
                    DailyGiftPanel.PlainReward(day).ToString(CultureInfo.InvariantCulture));
            }
            // over the coin, so a claimed day reads at a glance
            var tick = Ui.Image("Tick", card.SceneObject, new Vector2(0, -5), new Vector2(96, 96), MenuArt.Tick(96));
            tick.RaycastTarget = false;
            // Hidden at first; the item holds it in gTick to show it.
            tick.SceneObject.SetActive(false);
            item.gTick = tick.SceneObject;
            items[i] = item;
        }
        panel._allRewardItems = items;

        // The two buttons share one row with a gap of 15: this one ends at x = -80 and the next
        // begins at -65.
        panel.btnClaim = MenuUi.CaptionButton("BtnClaim", root, new Vector2(-250, -420), 340, 150, UiArt.Green, "claim", 56, panel.OnClaim);
        panel.btnClaimX3 = MenuUi.CaptionButton("BtnClaimX3", root, new Vector2(185, -420), 500, 150, UiArt.Orange, "claim_video", 46, panel.OnX3Claim);
        var x3 = Ui.Image("X3", panel.btnClaimX3.SceneObject, new Vector2(215, 62), new Vector2(100, 70), MenuArt.Plate(100, 70, MenuArt.Red));
        x3.RaycastTarget = false;
        Ui.Label("TxtX3", x3.SceneObject, Vector2.Zero, new Vector2(90, 60), 44, Color.White, "x3");
        // Lies across the same row as the claim buttons, so it starts hidden and should show only
        // when they don't.
        panel.txtNextGift = Ui.Caption("TxtNextGift", root, new Vector2(0, -420), new Vector2(860, 110), 46, UiArt.Ink, "come_back_tomorrow", toUpper: false).SceneObject;
        panel.txtNextGift.SetActive(false);
        // Added after the claim handler that the button was created with, so a click carries both.
        panel.btnClaim.OnClick.Add(menu.SoundClickButton);
        panel.btnClaimX3.OnClick.Add(menu.SoundClickButton);
        return panel;
    }
}
