using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>
/// The menu scene: the backdrop and its decorations, the level reached, the play button behind its
/// loading animation, the buttons of the five panels with their markers, and the panels themselves.
/// </summary>
public static class MainMenuScene
{
    public const string Name = GameManager.MenuSceneName;
    public const float LoadingSeconds = 0.9f;
    /// <summary>The button to the player's own levels, between play and the panels' row.</summary>
    const float MyLevelsY = 448;

    public static void Build() => ContentBuilder.AfterManagers(BuildContent);

    /// <summary>
    /// Every picture of the menu and its panels, painted as the list is walked, on any thread (the language screen and the
    /// game scene have them painted while they show). A picture this misses is painted by the build itself, the same but slower.
    /// </summary>
    public static IEnumerable<Sprite> Pictures()
    {
        // a panel's list is made only once the painter reaches it, so stopping the painter waits for one panel at most
        Func<IEnumerable<Sprite>>[] lists = [SettingsPanelScene.Pictures, DailyGiftPanelScene.Pictures, SkinShopScene.Pictures,
            AchievementsPanelScene.Pictures, CastlePanelScene.Pictures, MyLevelsPanel.Pictures, MenuPictures];
        foreach (var list in lists)
            foreach (var picture in list()) yield return picture;
    }

    /// <summary>The menu's own pictures, outside its panels.</summary>
    static IEnumerable<Sprite> MenuPictures()
    {
        yield return MenuArt.Backdrop();
        yield return MenuArt.Ribbon(940, 210, UiArt.Orange);
        yield return MenuArt.Bar(380, 80, MenuArt.Grass);
        yield return UiArt.Pill(300, 96);
        yield return UiArt.Coin(76);
        yield return UiArt.Pill(420, 110);
        yield return UiArt.Pill(760, 72);
        yield return MenuUi.CaptionFace(600, 220, UiArt.Green);
        yield return UiArt.ButtonFace("blue", 140, 140, UiArt.Blue);
        yield return MenuArt.Gear(90);
        foreach (var (name, _, face, icon, _) in Row(null)) { yield return UiArt.ButtonFace(name, 240, 250, face); yield return icon; }
        yield return MenuArt.Marker(70);
        yield return UiArt.Coin(160);
        yield return MenuUi.CaptionFace(480, 104, MenuArt.Purple);
    }

    /// <summary>The row of panel buttons: name, caption, face, icon and what a click does.</summary>
    static (string name, string key, Color face, Sprite icon, Action click)[] Row(MenuController? menu) =>
    [
        ("BtnShop", "shop", UiArt.Blue, MenuArt.Avatar(0, true, 110), () => menu!.ShowSkinShop()),
        ("BtnDailyGift", "daily_gift", MenuArt.Purple, MenuArt.Present(110), () => menu!.ShowDailyReward()),
        ("BtnAchievement", "achievements", UiArt.Orange, MenuArt.Trophy(110), () => menu!.OpenAchievement(true)),
        ("BtnCastle", "castle", MenuArt.Red, MenuArt.Castle(110), () => menu!.BtnShowCastle()),
    ];

    internal static void BuildContent()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Palette.Sky;

        var menu = new SceneObject("MenuController").AddComponent<MenuController>();
        menu.SceneObject.AddComponent<GameSceneAhead>();
        var canvas = Ui.Canvas("MenuCanvas", 0);
        var back = Ui.Image("Backdrop", canvas, MenuUi.Centre, Screen.Size, MenuArt.Backdrop());
        back.RaycastTarget = false;
        back.SortingOrder = -10;

        menu.enfeites = Decorations(canvas, menu);
        menu.txtCoin = MenuUi.CoinPlate(canvas, new Vector2(Screen.Width - 180, Screen.Height - 100));
        var levelPlate = Ui.Image("LevelPlate", canvas, new Vector2(Screen.Width / 2f, 820), new Vector2(420, 110), UiArt.Pill(420, 110));
        menu.txtCurLevel = Ui.Label("TxtCurLevel", levelPlate.SceneObject, Vector2.Zero, new Vector2(380, 90), 62, Color.White);
        var chapterPlate = Ui.Image("ChapterPlate", canvas, new Vector2(Screen.Width / 2f, 910), new Vector2(760, 72), UiArt.Pill(760, 72));
        var chapter = Ui.Label("TxtChapter", chapterPlate.SceneObject, Vector2.Zero, new Vector2(700, 56), 40, UiArt.Gold);
        chapter.ShrinkToFit = true;
        chapterPlate.SceneObject.AddComponent<MenuChapter>().label = chapter;

        var play = MenuUi.CaptionButton("BtnPlay", canvas, new Vector2(Screen.Width / 2f, 620), 600, 220, UiArt.Green, "play", 100, menu.LoadScenePlay);
        play.SceneObject.AddComponent<EventPopupDone>();
        menu.playAnimLoading = play.SceneObject.AddComponent<PanelAnimator>();
        menu.playAnimLoading.AddState(MenuController.LoadingState, LoadingSeconds)
            .Scale((0f, Vector2.One), (0.2f, new Vector2(1.12f)), (0.4f, new Vector2(0.95f)), (LoadingSeconds, new Vector2(0.95f)))
            .Call(0.35f, nameof(EventPopupDone.EventDone))
            .Call(0.8f, nameof(EventPopupDone.EventLoadScene));

        (menu.warningDailyReward, menu.warningAchievement) = MenuButtons(canvas, menu);

        var panels = Ui.Canvas("PanelCanvas", 10);
        menu._settingPanel = SettingsPanelScene.Build(panels, menu);
        menu._dailyGiftPanel = DailyGiftPanelScene.Build(panels, menu);
        menu.shopManager = SkinShopScene.Build(panels, menu);
        menu.achievementPanel = AchievementsPanelScene.Build(panels, menu);
        menu.castlePanel = CastlePanelScene.Build(panels, menu);
        var myLevels = MyLevelsPanel.Build(panels, menu);
        menu.otherPanels.Add(myLevels.panel!);
        var levelsButton = MenuUi.CaptionButton("BtnMyLevels", canvas, new Vector2(Screen.Width / 2f, MyLevelsY), 480, 104, MenuArt.Purple, "my_levels", 48, myLevels.Open);
        levelsButton.OnClick.Insert(0, menu.SoundClickButton);
        menu.loadingPanel = LoadingPanel();

        // Escape closes the open panel, topmost first (the castle's reward overlay before its panel)
        var escape = menu.SceneObject.AddComponent<BackKey>();
        escape.ways.Add(menu.castlePanel.btnCloseAnimPanel!.GetComponent<Button>()!);
        escape.ways.Add(myLevels.panel!.Transform.Find("BtnClose")!.SceneObject.GetComponent<Button>()!);
        foreach (var panel in new Component[] { menu.castlePanel, menu.achievementPanel, menu.shopManager, menu._dailyGiftPanel, menu._settingPanel })
            escape.ways.Add(panel.Transform.Find("BtnClose")!.SceneObject.GetComponent<Button>()!);
    }

    /// <summary>The game's name on its plate, the castle and the hero standing on the hill.</summary>
    static SceneObject Decorations(SceneObject canvas, MenuController menu)
    {
        var group = Ui.Node("Enfeites", canvas, Vector2.Zero);
        var plate = Ui.Image("TitlePlate", group, new Vector2(Screen.Width / 2f, 1640), new Vector2(940, 210), MenuArt.Ribbon(940, 210, UiArt.Orange));
        Ui.Label("Title", plate.SceneObject, new Vector2(0, 8), new Vector2(880, 150), 92, Color.White, "QUINTOVALDERAS");
        var mound = Ui.Image("Mound", group, new Vector2(Screen.Width / 2f, 1000), new Vector2(380, 80), MenuArt.Bar(380, 80, MenuArt.Grass));
        mound.RaycastTarget = false;
        var hero = Ui.Node("HeroStanding", group, new Vector2(Screen.Width / 2f, 1010)).AddComponent<SkeletonGraphic>();
        hero.SkeletonData = Characters.Hero;
        hero.PixelsPerUnit = 300;
        hero.StartingAnimation = "idle";
        menu.heroStanding = hero;
        return group;
    }

    /// <summary>Settings at the top left; shop, daily gift, achievements and castle in a row. Returns the markers of the daily gift and the achievements.</summary>
    static (SceneObject daily, SceneObject achievement) MenuButtons(SceneObject canvas, MenuController menu)
    {
        var settings = Ui.Button("BtnSetting", canvas, new Vector2(100, Screen.Height - 100), UiArt.ButtonFace("blue", 140, 140, UiArt.Blue), menu.ShowSetting);
        settings.OnClick.Add(menu.SoundClickButton);
        Ui.Image("Gear", settings.SceneObject, new Vector2(0, 4), new Vector2(90, 90), MenuArt.Gear(90)).RaycastTarget = false;

        SceneObject? dailyMarker = null, achievementMarker = null;
        var row = Row(menu);
        for (var i = 0; i < row.Length; i++)
        {
            var (name, key, face, icon, click) = row[i];
            var button = Ui.Button(name, canvas, new Vector2(150 + i * 260, 260), UiArt.ButtonFace(name, 240, 250, face), click);
            // the achievements panel clicks by itself as it opens
            if (name != "BtnAchievement") button.OnClick.Add(menu.SoundClickButton);
            Ui.Image("Icon", button.SceneObject, new Vector2(0, 40), new Vector2(110, 110), icon).RaycastTarget = false;
            Ui.Caption("Caption", button.SceneObject, new Vector2(0, -70), new Vector2(220, 70), 40, Color.White, key);
            var marker = Ui.Image("Warning", button.SceneObject, new Vector2(95, 100), new Vector2(70, 70), MenuArt.Marker(70));
            marker.RaycastTarget = false;
            marker.SceneObject.SetActive(false);
            if (name == "BtnDailyGift") dailyMarker = marker.SceneObject;
            if (name == "BtnAchievement") achievementMarker = marker.SceneObject;
        }
        return (dailyMarker!, achievementMarker!);
    }

    /// <summary>The screen that covers the menu while the game scene loads.</summary>
    static SceneObject LoadingPanel()
    {
        var canvas = Ui.Canvas("LoadingCanvas", 20);
        var panel = Ui.Image("LoadingPanel", canvas, MenuUi.Centre, Screen.Size, null, UiArt.Navy);
        var spinner = Ui.Image("Spinner", panel.SceneObject, new Vector2(0, 80), new Vector2(160, 160), UiArt.Coin(160));
        var spin = spinner.SceneObject.AddComponent<PanelAnimator>();
        spin.AddState("spin", 1f, loop: true).Scale((0f, Vector2.One), (0.5f, new Vector2(-1f, 1f)), (1f, Vector2.One));
        spin.DefaultState = "spin";
        Ui.Caption("TxtLoading", panel.SceneObject, new Vector2(0, -100), new Vector2(800, 100), 70, Color.White, "loading");
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
