/*
 * Follows the ten-day gift cycle from the menu panel: the plain claim, the triple claim by video,
 * and what is kept between runs. Tests set the stored day first, then open the panel, claim, and
 * read coins, day and buttons. Restart begins a new run at a chosen time, so it stands in for days
 * passing. Data to be carried over is saved before it, and the panel must be fetched again after
 * it.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class DailyGiftTests : MenuTest
{
    static DailyGiftPanel Panel => Menu._dailyGiftPanel!;
    /// <summary>
    /// Days count from 1 while the array starts at 0.
    /// </summary>
    static RewardItem Day(int day) => Panel._allRewardItems[day - 1];
    static bool Shown(Button? b) => b!.SceneObject.ActiveSelf;

    /// <summary>
    /// adsFill sets whether a video can be had: 1 offers one, 0 none.
    /// </summary>
    DailyGiftPanel Open(float adsFill = 1f)
    {
        OpenMenu(adsFill);
        Menu.ShowDailyReward();
        Frames(1);
        return Panel;
    }

    [Fact]
    public void AFreshInstallOffersDayOneAndItsClaimMovesTheCycleOn()
    {
        var panel = Open();
        Assert.True(Day(1).imgPreview!.Sprite == Day(1).sprSelected);
        for (var d = 2; d <= 10; d++) Assert.True(Day(d).imgPreview!.Sprite == Day(d).sprDisable);
        Assert.True(Shown(panel.btnClaim) && Shown(panel.btnClaimX3));
        Assert.False(Menu.warningDailyReward!.ActiveSelf); // opening the panel hid the marker

        panel.btnClaim!.Click();

        Assert.Equal(1000, Utils.currentCoin);
        Assert.Equal(2, Utils.curDailyGift);
        Assert.Equal(2, Prefs.GetInt(Utils.KEY_CURRENT_DAILY_GIFT));
        Assert.Equal("1_12", Prefs.GetString(Utils.KEY_DAILY_REWARD));
        Assert.True(Day(1).imgPreview!.Sprite == Day(1).sprHasClaim && Day(1).gTick!.ActiveSelf);
        Assert.False(Shown(panel.btnClaim) || Shown(panel.btnClaimX3));
        Assert.Equal("1000", panel.coinText!.Text);
    }

    [Theory]
    [InlineData(false, 10000)]
    [InlineData(true, 27000)]
    public void DayNinePaysTenThousandPlainlyAndThreeTimesNineThousandByVideo(bool video, int paid)
    {
        // Stored before the menu opens, since the panel takes its day from here.
        Prefs.SetInt(Utils.KEY_CURRENT_DAILY_GIFT, 9);
        var panel = Open();
        Assert.Equal(9, panel._dayIndex);

        if (video) { panel.btnClaimX3!.Click(); Watch(); }
        else panel.btnClaim!.Click();

        Assert.Equal(paid, Utils.currentCoin);
        Assert.Equal(10, Utils.curDailyGift);
        Assert.True(Utils.IsClaimReward());
    }

    [Theory]
    [InlineData(1f, false)] // skipped before its end
    [InlineData(0f, true)]  // no video to show
    public void AFailedVideoPaysNothingAndLeavesThePlainClaim(float adsFill, bool watch)
    {
        var panel = Open(adsFill);
        panel.btnClaimX3!.Click();
        // With a video available it is broken off before its end; with none, two frames let the
        // failure come back.
        if (adsFill > 0f) Watch(toTheEnd: watch);
        else Frames(2);

        Assert.Equal(0, Utils.currentCoin);
        Assert.False(Utils.IsClaimReward());
        Assert.Equal("", Prefs.GetString(Utils.KEY_DAILY_REWARD));
        Assert.True(Shown(panel.btnClaim));

        // The failed video did not use up the gift, so the plain claim still pays day one's 1000.
        panel.btnClaim!.Click();
        Assert.Equal(1000, Utils.currentCoin);
    }

    [Fact]
    public void AWeekAwayTheNextClaimIsTheDayAfterTheLastOne()
    {
        Prefs.SetInt(Utils.KEY_CURRENT_DAILY_GIFT, 3);
        Open().btnClaim!.Click();
        Store.SaveData();

        Restart(FirstDay.AddDays(7));
        var panel = Open();
        // The missed days neither reset nor advance the cycle: day 3 paid 3000, and day 4 adds
        // 4000 a week later.
        Assert.Equal(4, panel._dayIndex);
        panel.btnClaim!.Click();
        Assert.Equal(3000 + 4000, Utils.currentCoin);
    }

    [Fact]
    public void TheSameDayInANewRunShowsTheClaimWithItsTickWhenTheNextGiftComesAndNoMarker()
    {
        var panel = Open();
        Assert.False(panel.txtNextGift!.ActiveSelf);
        panel.btnClaim!.Click();
        Assert.True(panel.txtNextGift.ActiveSelf);
        Restart(FirstDay.AddHours(5));
        OpenMenu();
        Assert.False(Menu.warningDailyReward!.ActiveSelf);
        Menu.ShowDailyReward();
        Frames(1);
        Assert.True(Day(1).imgPreview!.Sprite == Day(1).sprHasClaim && Day(1).gTick!.ActiveSelf);
        Assert.Equal(new[] { 1 }, Enumerable.Range(1, 10).Where(d => Day(d).gTick!.ActiveSelf));
        // Read through the property, because the local variable still refers to the panel of the
        // run before the restart.
        Assert.False(Shown(Panel.btnClaim) || Shown(Panel.btnClaimX3));
        Assert.True(Panel.txtNextGift!.ActiveSelf);
        Assert.Equal("Volte amanhã para o próximo presente!", Panel.txtNextGift.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void DayTenGivesTheSixthSkinWithoutAVideoButtonAndTheCycleStartsAgain()
    {
        Prefs.SetInt(Utils.KEY_CURRENT_DAILY_GIFT, 10);
        var panel = Open();
        Assert.Equal(10, panel._dayIndex);
        Assert.False(Shown(panel.btnClaimX3));

        panel.btnClaim!.Click();

        Assert.True(Store.savehero[DailyGiftPanel.SpecialItem].unlock);
        Assert.Equal(0, Utils.currentCoin);
        // The claim stores 11, one past the last day; the wrap to day 1 appears when the menu is
        // next opened.
        Assert.Equal(11, Prefs.GetInt(Utils.KEY_CURRENT_DAILY_GIFT));
        Assert.False(Shown(panel.btnClaim));
        Assert.True(Logged(LogLevel.Error, "take hero"));

        Store.SaveData();
        Restart(FirstDay.AddDays(1));
        Assert.Equal(1, Open()._dayIndex);
        Assert.True(Store.savehero[DailyGiftPanel.SpecialItem].unlock);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheDayTenGiftTheSameDayOffersNoSecondGift(bool restart)
    {
        Prefs.SetInt(Utils.KEY_CURRENT_DAILY_GIFT, 10);
        Open().btnClaim!.Click();
        Store.SaveData();
        if (restart) Restart(FirstDay.AddHours(3));

        var panel = Open(); // back to the menu, or a new run, on the same day
        // The day has wrapped to 1, yet today's claim still counts, so the fresh cycle must stay
        // closed until tomorrow.
        Assert.Equal(1, Utils.curDailyGift);
        Assert.False(Shown(panel.btnClaim) || Shown(panel.btnClaimX3));
        // The handlers are called directly, past the hidden buttons, so they must refuse the claim
        // themselves.
        panel.OnClaim();
        panel.OnX3Claim();
        // Leaves time for an advert to appear, so that finding none means something.
        Frames(12);
        Assert.Null(SceneObject.FindFirst<Ads.SampleAdvert>()); // no video offered for a gift already taken
        Assert.Equal(0, Utils.currentCoin);
        Assert.Equal(1, Utils.curDailyGift);

        Restart(FirstDay.AddDays(1)); // the next day the new cycle begins
        panel = Open();
        Assert.True(Shown(panel.btnClaim));
        panel.btnClaim!.Click();
        Assert.Equal(1000, Utils.currentCoin);
    }
}
