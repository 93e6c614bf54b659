/*
 * Opens the real menu scene and calls MenuController and its panels directly, stepping frames to
 * let animations and delayed loads go on. Panels, the decorations in enfeites and the loading
 * screen are judged by whether their objects are active. The achievement tests write counts into
 * the shared Store before opening the panel, whose rows then show them.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class MenuControllerTests : MenuTest
{
    [Fact]
    public void AFreshInstallShowsLevelOneAndOnlyTheDailyGiftMarker()
    {
        OpenMenu();
        Assert.Equal("NÍVEL 1", Menu.txtCurLevel!.Text);
        Assert.True(Menu.warningDailyReward!.ActiveSelf);
        Assert.False(Menu.warningAchievement!.ActiveSelf);
        Assert.True(Menu.enfeites!.ActiveSelf);
    }

    [Fact]
    public void ArrivingFromTheGameOpensBothAskedPanelsAndClearsTheFlags()
    {
        // These flags are static and outlive a scene, so they are set before the menu loads; left
        // uncleared, they would open the panels again on the next visit.
        MenuController.openAchievement = MenuController.openCastle = true;
        OpenMenu();
        Assert.True(Menu.achievementPanel!.SceneObject.ActiveSelf && Menu.castlePanel!.SceneObject.ActiveSelf);
        Assert.False(MenuController.openAchievement || MenuController.openCastle);
        Assert.False(Menu.enfeites!.ActiveSelf);
        Assert.Equal(0f, Menu.achievementPanel.sc!.VerticalPosition);
    }

    [Fact]
    public void APanelHidesTheDecorationsUntilItsClosingAnimationHidesIt()
    {
        OpenMenu();
        Menu.ShowSetting();
        Assert.False(Menu.enfeites!.ActiveSelf);
        Menu._settingPanel!.OnClose();
        // OnClose only starts the animation: after 2 frames the panel is still active, and after
        // 22 it is hidden and the decorations are back.
        Frames(2);
        Assert.True(Menu._settingPanel.SceneObject.ActiveSelf);
        Frames(20);
        Assert.False(Menu._settingPanel.SceneObject.ActiveSelf);
        Assert.True(Menu.enfeites.ActiveSelf);
    }

    [Fact]
    public void OncePlayHasStartedOnlyTheCastleStillOpens()
    {
        OpenMenu();
        Menu.LoadScenePlay();
        Menu.ShowSetting();
        Menu.ShowDailyReward();
        Menu.ShowSkinShop();
        Menu.OpenAchievement(true);
        // Half a second is enough for a panel to appear had one been accepted, yet short of the
        // scene change, which has happened by frame 70.
        Frames(30);
        Assert.False(Menu._settingPanel!.SceneObject.ActiveSelf || Menu._dailyGiftPanel!.SceneObject.ActiveSelf
            || Menu.shopManager!.SceneObject.ActiveSelf || Menu.achievementPanel!.SceneObject.ActiveSelf);
        Assert.True(Menu.loadingPanel!.ActiveSelf);
        Assert.False(Menu.enfeites!.ActiveSelf);
        Frames(40);
        Assert.Equal("MainGame", Scenes.Current);
    }

    [Fact]
    public void ARowShowsItsTierAndAClaimPaysAndMovesOn()
    {
        OpenMenu();
        var tiers = Store.dataAchievement!.infos[4].contents;
        // Starts 2 short and adds 4, so the count ends 2 above the requirement; the row shows that
        // surplus uncapped, as 12/10 would be for a tier of 10.
        Store.saveDataAchievement[4].currentNumber = tiers[0].numberRequire - 2;
        Store.DoAchievment(4, 4);
        Menu.OpenAchievement(true);
        Frames(1);
        var row = SceneObject.FindAll<BouderAchievment>().Single(r => r.index == 4);
        Assert.Equal($"{tiers[0].numberRequire + 2}/{tiers[0].numberRequire}", row.processText!.Text);
        Assert.False(row.lockClaim!.ActiveSelf);

        row.BtnClaim();

        // Coins start at zero here, so the total equals the first tier's reward. The surplus of 2
        // is not carried over: the next tier starts from 0.
        Assert.Equal(tiers[0].numberReward, Utils.currentCoin);
        Assert.Equal($"0/{tiers[1].numberRequire}", row.processText.Text);
        Assert.Equal(tiers[1].numberReward.ToString(), row.rewardText!.Text);
        Assert.Equal(0f, row.fillImg!.FillAmount);
        Assert.True(row.lockClaim.ActiveSelf);
        row.BtnClaim(); // not reached: nothing
        Assert.Equal(tiers[0].numberReward, Utils.currentCoin);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheAchievementsOpenWithTheClaimableRowInView(int index)
    {
        OpenMenu();
        Store.saveDataAchievement[index].currentNumber = Store.dataAchievement!.infos[index].contents[0].numberRequire;
        // Adding 0 leaves the count alone but has the store compare it with the tier and set pass,
        // which makes the row claimable.
        Store.DoAchievment(index, 0);
        Assert.True(Store.saveDataAchievement[index].pass);
        Menu.OpenAchievement(true);
        Frames(30); // the opening animation
        var view = Menu.achievementPanel!.sc!;
        var row = SceneObject.FindAll<BouderAchievment>().Single(r => r.index == index).GetComponent<Image>()!.Rect;
        // Both corners must lie within the view, so a row that is only partly scrolled in fails.
        Assert.True(view.Rect.Contains(row.Min) && view.Rect.Contains(row.Max), $"row {index} at {row} is outside the view {view.Rect}");
        Assert.True(view.ScrollRange > 0); // taller than its frame, so the bar shows
    }
}
