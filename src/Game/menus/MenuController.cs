/*
 * Ties the menu's panels, decorations and labels together. OnStart prepares the data, the labels
 * and the shop and castle panels in a fixed order, and last opens a panel that was asked for
 * before the menu started. Methods that show or close a panel end in CheckPanelsStatus, which
 * lights the decorations in enfeites only while no panel is open. OnFrame repeats that check and
 * redraws the coins and the hero when their values have moved. Shop items reach the controller
 * through the static instance, which OnCreate claims.
 */
using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>
/// The menu scene's controller: loads the settings, shows the level reached and the markers of waiting
/// rewards, opens and closes the five panels, and starts play behind the loading animation.
/// </summary>
public sealed class MenuController : Behaviour
{
    public const string LoadingState = "loadingprocessAnim";

    public static MenuController? instance => SingleInstance<MenuController>.Instance;

    public LevelConfig? levelConfig;
    public SettingPanel? _settingPanel;
    public DailyGiftPanel? _dailyGiftPanel;
    public SkinShopManager? shopManager;
    public AchievmentPanel? achievementPanel;
    public SceneObject? loadingPanel;
    /// <summary>
    /// Set by LoadScenePlay and not cleared in this class. While true, OnFrame keeps the
    /// decorations off, and ShowSetting, ShowDailyReward, ShowSkinShop and OpenAchievement return
    /// without doing anything.
    /// </summary>
    public bool animLoading;
    public PanelAnimator? playAnimLoading;
    public CastlePanel? castlePanel;
    public SceneObject? warningAchievement;
    public SceneObject? warningDailyReward;
    /// <summary>Set by the game scene's buttons (kept in <see cref="MenuArrival"/>); the menu opens that panel when it starts.</summary>
    public static bool openAchievement { get => MenuArrival.Achievements; set => MenuArrival.Achievements = value; }
    public static bool openCastle { get => MenuArrival.Castle; set => MenuArrival.Castle = value; }
    public SceneObject? enfeites;
    /// <summary>The menu's panels beyond the five (the player's own levels): while one shows, so do no decorations.</summary>
    public readonly List<SceneObject> otherPanels = new();
    public Label? txtCurLevel;
    /// <summary>The balance and the hero in the skin worn, kept up to date as panels change them.</summary>
    public Label? txtCoin;
    public SkeletonGraphic? heroStanding;
    /// <summary>
    /// The values last drawn. Starting at -1 makes a balance of 0 and hero 0 count as changes, so
    /// the first frame writes both.
    /// </summary>
    int shownCoins = -1, shownHero = -1;

    protected override void OnCreate() => SingleInstance<MenuController>.Claim(this);

    protected override void OnStart()
    {
        // Loading comes first because the level label and the reward markers below read stored
        // state.
        Utils.LoadGameData();
        ShowLevel();
        SoundManager.Instance?.PlayBackgroundMusic();
        CheckShowDailyGift();
        CheckDisplayWarningAchievement();
        // Without a shop the start ends here, so the castle is not prepared and a waiting request
        // to open a panel stays set.
        if (shopManager == null) return;
        shopManager.DisplayBegin();
        if (castlePanel == null) return;
        castlePanel.DisplayBegin();
        shopManager.Init();
        // The request is cleared once served; being static, it would otherwise open the panel
        // again at the next start of the menu.
        if (openAchievement)
        {
            OpenAchievement(true);
            openAchievement = false;
            Log.Error("=zoooooooooo= open achievment");
        }
        if (openCastle)
        {
            BtnShowCastle();
            openCastle = false;
            Log.Error("=zoooooooooo= open castle");
        }
    }

    /// <summary>
    /// LanguageManager.Changed is static, so OnDisable must take the handler off again, or it would
    /// go on calling a disabled menu.
    /// </summary>
    protected override void OnEnable() => LanguageManager.Changed += ShowLevel;
    protected override void OnDisable() => LanguageManager.Changed -= ShowLevel;

    /// <summary>The level reached, in the current language.</summary>
    void ShowLevel()
    {
        // LEVEL_INDEX counts from 0, so index 0 is shown as level 1.
        if (txtCurLevel != null) txtCurLevel.Text = LanguageManager.Level((Utils.LEVEL_INDEX + 1).ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        // Checking each frame also catches panels switched off without the Close methods, as
        // SkinShopManager.BtnUnlock does when it sends the player to the daily gift.
        if (animLoading) enfeites?.SetActive(false);
        else CheckPanelsStatus();
        ShowCoinsAndHero();
    }

    void ShowCoinsAndHero()
    {
        // The text is rebuilt only when the balance differs from the one drawn, not on each frame.
        if (txtCoin != null && Utils.currentCoin != shownCoins)
        {
            shownCoins = Utils.currentCoin;
            txtCoin.Text = shownCoins.ToString(CultureInfo.InvariantCulture);
        }
        // shownHero is updated only after the hero is found, so while the data store or its entry
        // is missing the lookup is tried again each frame.
        if (heroStanding == null || DataParam.currentHero == shownHero || DataController.Hero(DataParam.currentHero) is not { } worn) return;
        shownHero = DataParam.currentHero;
        heroStanding.Wear(worn.nameSkin);
    }

    /// <summary>
    /// Only starts the animation and the sound; no scene is changed here. The flag goes up at once,
    /// so no panel guarded by it can open over the animation.
    /// </summary>
    public void LoadScenePlay()
    {
        enfeites?.SetActive(false);
        animLoading = true;
        playAnimLoading?.Play(LoadingState);
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.btnStart);
    }

    public void ShowSetting()
    {
        if (animLoading || _settingPanel == null) return;
        Log.Error("Show Setting Panel");
        _settingPanel.SceneObject.SetActive(true);
        CheckPanelsStatus();
    }

    public void ShowDailyReward()
    {
        if (animLoading || _dailyGiftPanel == null) return;
        _dailyGiftPanel.SceneObject.SetActive(true);
        // The marker goes off on opening the panel, whether or not the gift is then claimed;
        // CheckShowDailyGift can light it again.
        warningDailyReward?.SetActive(false);
        CheckPanelsStatus();
    }

    public void ShowSkinShop()
    {
        if (animLoading || shopManager == null) return;
        shopManager.SceneObject.SetActive(true);
        // Clicking an item previews its skin even when it is locked, so each opening puts the worn
        // skin back on the preview hero.
        if (DataController.Hero(DataParam.currentHero) is { } worn) shopManager.ChangeSkin(worn.nameSkin);
        CheckPanelsStatus();
    }

    public void OpenAchievement(bool open)
    {
        if (animLoading) return;
        warningAchievement?.SetActive(false);
        achievementPanel?.OpenMe(open);
        CheckPanelsStatus();
    }

    public void BtnShowCastle()
    {
        castlePanel?.SceneObject.SetActive(true);
        CheckPanelsStatus();
    }

    public void CloseSettingPanel() => Close(_settingPanel);
    public void CloseDailyGiftPanel() => Close(_dailyGiftPanel);
    public void CloseSkinShopPanel() => Close(shopManager);
    public void CloseAchievementPanel() => Close(achievementPanel);
    public void CloseCastlePanel() => Close(castlePanel);

    /// <summary>
    /// A null panel closes nothing, but the decorations are still brought up to date.
    /// </summary>
    void Close(Component? panel)
    {
        panel?.SceneObject.SetActive(false);
        CheckPanelsStatus();
    }

    /// <summary>
    /// One active panel is enough to hide the decorations. Panels outside the five count only if
    /// they have been added to otherPanels.
    /// </summary>
    public void CheckPanelsStatus()
    {
        var anyOpen = Shown(_settingPanel) || Shown(_dailyGiftPanel) || Shown(shopManager) || Shown(achievementPanel) || Shown(castlePanel)
            || otherPanels.Exists(p => p.ActiveSelf);
        enfeites?.SetActive(!anyOpen);
    }

    static bool Shown(Component? panel) => panel != null && panel.SceneObject.ActiveSelf;

    /// <summary>
    /// Only ever lights the marker; ShowDailyReward is what puts it out.
    /// </summary>
    public void CheckShowDailyGift()
    {
        if (!Utils.IsClaimReward()) warningDailyReward?.SetActive(true);
    }

    public void CheckDisplayWarningAchievement()
    {
        // With no data store the marker keeps its present state; otherwise it is set on or off to
        // match the waiting rewards.
        if (DataController.instance is not { } data) return;
        warningAchievement?.SetActive(data.CheckWarningAchievement());
    }

    public void SoundClickButton()
    {
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acClick);
    }
}
