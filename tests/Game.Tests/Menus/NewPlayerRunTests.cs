using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Screens;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Menus;

/// <summary>
/// A new player's first two days through the headless host, by taps on the real buttons: the language
/// screen, the daily gift, a skin, four shipped levels, an achievement, the first castle piece and the
/// settings; then the app is paused and closed (or killed) and started again the next day.
/// </summary>
public sealed class NewPlayerRunTests : MenuTest
{
    HeadlessHost host = new();

    void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.IsActiveAndEnabled && button.Interactable, button.Name + " is not there to tap");
        host.TapAt(host.Elapsed + 0.02, button.Rect.Center);
        host.RunSeconds(0.5); // the tap, then the panel's opening or closing animation
    }

    static Button? Named(string name) => SceneObject.Find(name)?.GetComponent<Button>();
    static Button? CloseOf(Component panel) => panel.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<Button>())
        .FirstOrDefault(b => b?.Name == "BtnClose");

    void StartApp()
    {
        host = new HeadlessHost();
        Scenes.LoadNow("AdsFirst");
        Scenes.LoadNow(LanguageSelectScene.Name);
        host.Run(2);
    }

    void ToTheMenu()
    {
        Tap(Named("BtnJogar"));
        Assert.True(host.RunUntil(() => Scenes.Current == GameManager.MenuSceneName && MenuController.instance != null, 1));
        host.Run(2);
    }

    void WinTheLevelInPlay()
    {
        Assert.True(host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
        var level = LevelLibrary.Levels[Utils.LEVEL_INDEX];
        var start = host.Elapsed;
        foreach (var step in level.Solution) LevelRunner.Schedule(host, start + step.At, step);
        Assert.True(host.RunUntil(() => GameManager.Instance!.gameState == GameManager.GAMESTATE.WIN, 30), "level " + Utils.LEVEL_INDEX + " was not won");
        Assert.True(host.RunUntil(() => GameManager.Instance!.gPanelWin!.SceneObject.ActiveSelf, 6));
        host.RunSeconds(2); // the panel settles as the camera closes in
    }

    /// <summary>The hero's skin holds the named skin's attachments.</summary>
    static void AssertWears(string skinName)
    {
        var skeleton = PlayerManager.Instance!.saPlayer!.Skeleton;
        var wanted = skeleton.Data.FindSkin(skinName)!;
        var matched = 0;
        foreach (var slot in skeleton.Data.Slots)
            if (slot.AttachmentName is { } name && wanted.GetAttachment(slot.Index, name) is { } a)
            {
                Assert.Same(a, skeleton.Skin!.GetAttachment(slot.Index, name));
                matched++;
            }
        Assert.True(matched > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // killed at the end of day one: no notice, so everything must have been written as it happened
    public void TheFirstTwoDaysOfANewPlayer(bool killed)
    {
        // day one: the language screen in Portuguese, then English
        StartApp();
        var screen = SceneObject.FindFirst<SelecaoLinguage>()!;
        Assert.Equal("Jogar", screen.JogarTXT!.Text);
        Assert.False(screen.portugueseButton!.Interactable);
        Assert.True(Logged(LogLevel.Info, "Resolução configurada para: 1080x1920 (Retrato), Tela cheia: True"));
        Tap(screen.englishButton);
        Assert.Equal(("Play", "LANGUAGE", "English"), (screen.JogarTXT.Text, screen.LinguageTXT!.Text, LanguageManager.Instance!.language));
        Assert.Equal(1, Prefs.GetInt(SelecaoLinguage.LanguageKey));
        ToTheMenu();
        Assert.Equal("LEVEL 1", Menu.txtCurLevel!.Text);

        // the first daily gift
        Assert.True(Menu.warningDailyReward!.ActiveSelf);
        Tap(Named("BtnDailyGift"));
        Tap(Menu._dailyGiftPanel!.btnClaim);
        Assert.Equal(1000, Utils.currentCoin);
        Tap(CloseOf(Menu._dailyGiftPanel));
        Assert.False(Menu._dailyGiftPanel.SceneObject.ActiveSelf);
        Assert.False(Menu.warningDailyReward.ActiveSelf);

        // a skin bought and worn
        Tap(Named("BtnShop"));
        var shop = Menu.shopManager!;
        var item = shop.skinShopItem[1].SceneObject.GetComponent<Button>();
        Tap(item);
        Tap(shop.btnBuyNow);
        var price = Store.heroData!.infos[1].price;
        Assert.Equal(1000 - price, Utils.currentCoin);
        Tap(item);
        Assert.Equal(1, DataParam.currentHero);
        Tap(CloseOf(shop));
        Assert.True(Menu.enfeites!.ActiveSelf);

        // four levels; three rescues make the rescue achievement claimable
        Tap(Named("BtnPlay"));
        for (var level = 0; level < 4; level++)
        {
            WinTheLevelInPlay();
            if (level == 0) AssertWears(Store.heroData.infos[1].nameSkin);
            Tap(GameManager.Instance!.btnTabNext!.GetComponent<Button>());
        }
        Assert.True(host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
        Assert.Equal(4, Utils.LEVEL_INDEX);
        Assert.Equal(1000 - price + 4 * Utils.BASE_COIN, Utils.currentCoin);
        Assert.True(GameManager.Instance!.warningAchievment!.ActiveSelf);

        // the game's achievements button opens the menu on that panel
        Tap(Named("BtnAchievement"));
        Assert.True(host.RunUntil(() => Menu?.achievementPanel?.SceneObject.ActiveSelf == true, 1));
        host.RunSeconds(0.5);
        var rescue = SceneObject.FindAll<BouderAchievment>().Single(r => r.index == 2);
        Assert.Equal("3/3", rescue.processText!.Text);
        var reward = Store.dataAchievement!.infos[2].contents[0].numberReward;
        var before = Utils.currentCoin;
        rescue.SceneObject.Transform.Children.First(c => c.Name == "BtnClaim").SceneObject.GetComponent<Button>()!.Click();
        Assert.Equal(before + reward, Utils.currentCoin);
        Tap(CloseOf(Menu.achievementPanel!));
        Assert.False(Menu.warningAchievement!.ActiveSelf);

        // the first castle piece is piece 10
        Tap(Named("BtnCastle"));
        var castle = Menu.castlePanel!;
        var coins = Utils.currentCoin;
        Tap(castle.btnBuy!.GetComponent<Button>());
        host.RunSeconds(1.5);
        Tap(castle.btnCloseAnimPanel!.GetComponent<Button>());
        host.RunSeconds(2);
        Assert.True(Store.saveCastle[CastlePanel.FirstPiece].unlock && castle.castle[CastlePanel.FirstPiece].SceneObject.ActiveSelf);
        Assert.Equal(coins - castle.prices[0], Utils.currentCoin);
        Tap(castle.btnClose!.GetComponent<Button>());

        // music and sound off
        Tap(Named("BtnSetting"));
        var settings = Menu._settingPanel!;
        Tap(settings.gMusicOn!.GetComponentInParent<Button>());
        Tap(settings.gSoundOn!.GetComponentInParent<Button>());
        Assert.True(SoundManager.Instance!.audioSouceBG!.Mute && SoundManager.Instance.audioSource!.Mute);
        Tap(CloseOf(settings));

        // the window closes with a pause notice, or the game is killed with none
        var kept = (Utils.currentCoin, Utils.LEVEL_INDEX, DataParam.currentLevelCastle);
        if (!killed) App.NotifyPause(true);

        // day two
        Restart(FirstDay.AddDays(1));
        StartApp();
        Assert.Equal(("Play", "English"), (SceneObject.FindFirst<SelecaoLinguage>()!.JogarTXT!.Text, LanguageManager.Instance!.language));
        ToTheMenu();
        Assert.Equal(kept, (Utils.currentCoin, Utils.LEVEL_INDEX, DataParam.currentLevelCastle));
        Assert.Equal("LEVEL 5", Menu.txtCurLevel!.Text);
        Assert.Equal(1, DataParam.currentHero);
        Assert.True(Store.savehero[0].unlock && Store.savehero[1].unlock);
        Assert.False(Store.savehero[2].unlock);
        var stored = Store.saveDataAchievement[2];
        Assert.Equal((1, 0, false), (stored.currentLevel, stored.currentNumber, stored.pass));
        Assert.Equal(4, Store.saveDataAchievement[0].currentNumber);
        Assert.Equal(1, Store.saveDataAchievement[3].currentNumber);
        Assert.Equal(1, Store.saveCastle.Count(c => c.unlock));
        Assert.True(Store.saveCastle[CastlePanel.FirstPiece].unlock);
        Assert.False(Utils.isMusicOn || Utils.isSoundOn);
        Assert.True(Menu.warningDailyReward!.ActiveSelf);
        Assert.Equal(2, Utils.curDailyGift);
        Tap(Named("BtnCastle"));
        Assert.True(Menu.castlePanel!.castle[CastlePanel.FirstPiece].SceneObject.ActiveSelf);
    }
}
