/*
 * Sells castle pieces, playing each purchase as a chain of steps driven by buttons and animation
 * callbacks. BtnFindObj checks the coins, draws randomCastle and starts the reveal. EventPopupDone
 * passes the animation's calls on to EventChangeImg, which counts countChangeImg down, and to
 * EventDisableAnim, which books the piece once the count is 0. CloseANimPanel then starts the
 * hammer, and AfterHammer puts the piece on view. randomCastle carries the choice through the
 * whole chain and indexes both castle and the saved records, so the two lists must keep the same
 * order.
 */
using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>
/// The castle of 27 pieces, bought one at a time: a reveal shuffles piece pictures and ends on the chosen
/// one, then a hammer strikes its spot and the piece shows up in smoke. The first piece is always piece
/// 10. Once every piece stands the castle is done: the buy button hides and does nothing, and the
/// progress stays on its last step.
/// </summary>
public sealed class CastlePanel : Behaviour
{
    public const int FirstPiece = 10;
    public const int PictureChanges = 10;
    public const string HammerEvent = "Bua dap";
    public const float HammerSeconds = 1.0f;

    public int[] prices = [];
    public List<Image> castle = new();
    public SceneObject? BG;
    public SceneObject? btnCloseAnimPanel;
    public SceneObject? effectTake;
    public SceneObject? btnBuy;
    public SceneObject? effectsmokehouse;
    public SceneObject? effectsmokebua;
    public SceneObject? btnClose;
    public SkeletonGraphic? sk;
    public bool load;
    public Label? priceText;
    public Label? coinText;
    public Label? coinallText;
    public Image? displayImg;
    public int countChangeImg;
    public PanelAnimator? AnimPanel;
    public int randomCastle;
    /// <summary>
    /// True from the draw until UnlockCastle has booked the piece; while it is set, BtnFindObj
    /// draws no other.
    /// </summary>
    public bool findout;

    static List<SaveCastle>? Records => DataController.instance?.saveCastle;

    /// <summary>
    /// The price follows the number of the purchase, not the piece drawn; a step outside the table
    /// costs 0.
    /// </summary>
    int Price => DataParam.currentLevelCastle >= 0 && DataParam.currentLevelCastle < prices.Length ? prices[DataParam.currentLevelCastle] : 0;

    /// <summary>Every piece stands: nothing is left to buy.</summary>
    public bool Complete => Records is { } records && !records.Exists(r => !r.unlock);

    protected override void OnEnable()
    {
        ShowCoins();
        if (castle.Count <= DataParam.currentLevelCastle || Complete) btnBuy?.SetActive(false);
        // Paired with the removal in OnDisable, so reopening the panel does not leave the handler
        // attached twice.
        if (sk != null) sk.State.Event += Event;
    }

    protected override void OnDisable()
    {
        if (sk != null) sk.State.Event -= Event;
    }

    void ShowCoins()
    {
        if (coinText != null) coinText.Text = Utils.currentCoin.ToString(CultureInfo.InvariantCulture);
    }

    void ShowPrice()
    {
        if (priceText != null) priceText.Text = Price.ToString(CultureInfo.InvariantCulture);
    }

    public void DisplayBegin()
    {
        sk?.Initialize(true);
        var records = Records;
        // A piece without a record stays hidden.
        for (var i = 0; i < castle.Count; i++)
            castle[i]?.SceneObject.SetActive(records != null && i < records.Count && records[i].unlock);
        ShowPrice();
    }

    public void BtnFindObj()
    {
        if (sk != null && sk.SceneObject.ActiveSelf) return;
        if (effectsmokehouse != null && effectsmokehouse.ActiveSelf) return;
        // Coins are only compared here; UnlockCastle takes them when the reveal ends. Having
        // exactly the price is enough.
        if (Utils.currentCoin < Price)
        {
            Shake.Deny(btnBuy);
            return;
        }
        if (!findout)
        {
            var records = Records;
            // the search below needs an unbuilt piece; a finished castle has none
            if (records == null || Complete) return;
            randomCastle = DataParam.currentLevelCastle == 0 && FirstPiece < records.Count && !records[FirstPiece].unlock
                ? FirstPiece
                : DrawUnbuilt(records);
            findout = true;
            countChangeImg = PictureChanges;
            Log.Error("random castle:" + randomCastle);
            AnimPlay();
        }
        MenuController.instance?.SoundClickButton();
        btnBuy?.SetActive(false);
        btnClose?.SetActive(false);
    }

    static int DrawUnbuilt(List<SaveCastle> records)
    {
        int index;
        // Redraws until it hits an unbuilt piece, so it would loop forever if every record were
        // unlocked; the caller rules that out first.
        do index = Rng.Range(0, records.Count);
        while (records[index].unlock);
        return index;
    }

    public void AnimPlay()
    {
        ShowRandomPicture();
        AnimPanel?.SceneObject.SetActive(true);
        if (AnimPanel != null) AnimPanel.Enabled = true;
    }

    void ShowRandomPicture()
    {
        if (displayImg != null && castle.Count > 0) displayImg.Sprite = castle[Rng.Range(0, castle.Count)]?.Sprite;
    }

    public void EventChangeImg()
    {
        if (countChangeImg < 1) return;
        countChangeImg -= 1;
        ShowRandomPicture();
        // The last change overwrites the random picture just set: from 10, calls one to nine show
        // random pieces and the tenth lands on the drawn one.
        if (countChangeImg == 0 && displayImg != null && randomCastle >= 0 && randomCastle < castle.Count)
            displayImg.Sprite = castle[randomCastle]?.Sprite;
    }

    public void EventDisableAnim()
    {
        // Does nothing while picture changes are still due, so no piece is booked before its
        // picture is showing.
        if (countChangeImg != 0) return;
        UnlockCastle();
        btnCloseAnimPanel?.SetActive(true);
        effectTake?.SetActive(true);
        // CloseANimPanel refuses to run while the animator is enabled, so this is what lets the
        // player move on.
        if (AnimPanel != null) AnimPanel.Enabled = false;
        // back to the middle of the view across, at its own height
        if (displayImg != null) displayImg.Transform.Position = new System.Numerics.Vector2(Screen.Width / 2f, displayImg.Transform.Position.Y);
    }

    public void UnlockCastle()
    {
        var records = Records;
        if (records != null && randomCastle >= 0 && randomCastle < records.Count) records[randomCastle].unlock = true;
        findout = false;
        // Must come before the step advances, because Price reads the current step; ShowPrice
        // below runs after it to show the next price.
        Utils.currentCoin -= Price;
        ShowCoins();
        var last = castle.Count - 1;
        // Capped at the last index: with 27 pieces, 25 becomes 26 and 26 stays 26. The step alone
        // therefore cannot tell a finished castle, which is why Complete is checked too.
        DataParam.currentLevelCastle = DataParam.currentLevelCastle < last ? DataParam.currentLevelCastle + 1 : last;
        Utils.SaveCoin();
        ShowPrice();
    }

    public void CloseANimPanel()
    {
        if (AnimPanel != null && AnimPanel.Enabled) return;
        btnCloseAnimPanel?.SetActive(false);
        AnimPanel?.SceneObject.SetActive(false);
        effectTake?.SetActive(false);
        if (randomCastle < 0 || randomCastle >= castle.Count || castle[randomCastle] == null) return;
        var piece = castle[randomCastle].SceneObject;
        MenuController.instance?.castlePanel?.DisplayEffectBua(piece);
        StartRoutine(AfterHammer(piece));
    }

    IEnumerator<object?> AfterHammer(SceneObject piece)
    {
        yield return Wait.Seconds(HammerSeconds);
        sk?.SceneObject.SetActive(false);
        if (effectsmokehouse != null)
        {
            effectsmokehouse.Transform.Position = piece.Transform.Position;
            effectsmokehouse.SetActive(true);
        }
        effectsmokebua?.SetActive(false);
        piece.SetActive(true);
        // The buy button, hidden since the press, returns only if a piece is left to buy; the
        // close button returns either way.
        btnBuy?.SetActive(DataParam.currentLevelCastle < castle.Count && !Complete);
        btnClose?.SetActive(true);
    }

    public void DisplayEffectBua(SceneObject target)
    {
        if (sk == null) return;
        sk.SceneObject.SetActive(true);
        sk.Transform.Position = target.Transform.Position;
    }

    public void Event(TrackEntry trackEntry, EventData e)
    {
        if (e.Name != HammerEvent) return;
        effectsmokebua?.SetActive(true);
        Log.Error("======= Bua dap ========");
    }

    public void CloseMe()
    {
        // Closing is refused while the hammer or the house smoke is showing, the same two
        // conditions that block a new purchase.
        if (sk != null && sk.SceneObject.ActiveSelf) return;
        if (effectsmokehouse != null && effectsmokehouse.ActiveSelf) return;
        SceneObject.SetActive(false);
    }
}
