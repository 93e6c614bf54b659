/*
 * Sends Escape through the input queue and checks what it closes or leaves alone: a menu panel,
 * the bare menu, a level and a rewarded video. Each test starts from OpenMenu, and the Escape
 * helper presses, releases and then waits for the closing animation, so results can be checked
 * right after it.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Ads;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Tests.Menus;

/// <summary>Escape is "back": it closes the open panel; in a level it is the menu button; on the bare menu it does nothing.</summary>
public sealed class BackKeyTests : MenuTest
{
    static void Escape()
    {
        // The key stays down for one frame so that the game sees the press, and is released
        // afterwards so that a later call counts as a new one.
        Input.PushKey(Key.Escape, true);
        Frames(1);
        Input.PushKey(Key.Escape, false);
        Frames(30); // the closing animation
    }

    public static TheoryData<string> Panels => new() { "settings", "daily", "shop", "achievements", "castle" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void EscapeClosesTheOpenPanel(string which)
    {
        OpenMenu();
        // Chosen only now, because the panels belong to the menu that was just opened. This switch
        // and the next must name the same cases; any other name falls through to the castle.
        Component panel = which switch
        {
            "settings" => Menu._settingPanel!,
            "daily" => Menu._dailyGiftPanel!,
            "shop" => Menu.shopManager!,
            "achievements" => Menu.achievementPanel!,
            _ => Menu.castlePanel!,
        };
        Action open = which switch
        {
            "settings" => Menu.ShowSetting,
            "daily" => Menu.ShowDailyReward,
            "shop" => Menu.ShowSkinShop,
            "achievements" => () => Menu.OpenAchievement(true),
            _ => Menu.BtnShowCastle,
        };
        open();
        // Lets the panel finish opening before Escape is pressed.
        Frames(30);
        Assert.True(panel.SceneObject.ActiveSelf);

        Escape();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(Menu.enfeites!.ActiveSelf);
    }

    [Fact]
    public void OnTheBareMenuEscapeDoesNothing()
    {
        OpenMenu();
        var menu = Menu;
        Escape();
        // The same instance means the menu was not loaded anew.
        Assert.Same(menu, MenuController.instance);
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void InALevelEscapeIsTheMenuButton()
    {
        OpenMenu();
        Scenes.LoadNow(GameManager.SceneName);
        Frames(2);
        // No menu exists while the level runs, so finding one at the end proves that Escape led
        // back to it.
        Assert.Null(MenuController.instance);
        Escape();
        Frames(60);
        Assert.NotNull(MenuController.instance);
    }

    [Fact]
    public void EscapeSkipsARewardedVideoWithoutPay()
    {
        OpenMenu();
        var paid = false;
        // The callback stores whether the reward was earned; a skipped video has to leave this
        // false.
        AdsManager.Instance!.ShowRewardedVideo(earned => paid = earned);
        Frames(1);
        Assert.NotNull(SceneObject.FindFirst<SampleAdvert>());
        Escape();
        Assert.Null(SceneObject.FindFirst<SampleAdvert>());
        Assert.False(paid);
    }
}
