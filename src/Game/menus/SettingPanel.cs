/*
 * Shows and changes the player's settings, whose values live in Utils and LanguageManager rather
 * than here. Each switch method flips its flag, redraws its on/off pair and then has Utils store
 * the change; sound and music also notify the SoundManager. OnEnable redraws everything, so the
 * panel is right even if a value changed while it was closed.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>
/// Four on/off switches (image quality, sound, music, vibration), each stored at once, the language (changed and
/// kept as the first screen does), and the app's version.
/// </summary>
public sealed class SettingPanel : Behaviour
{
    /// <summary>
    /// Animator state names, played on enabling and by OnClose.
    /// </summary>
    public const string OpenState = "PopupAnim", CloseState = "PopUpAnimClose";

    public Label? txtVersion;
    /// <summary>The current language's own name, on the button that goes on to the next language.</summary>
    public Label? txtLanguage;
    public SceneObject? gQualityOn, gQualityOff;
    public SceneObject? gSoundOn, gSoundOff;
    public SceneObject? gMusicOn, gMusicOff;
    public SceneObject? gVibrateOn, gVibrateOff;
    public PanelAnimator? anim;

    protected override void OnEnable()
    {
        // Subscribed only while the panel is enabled; OnDisable removes the handler from the
        // static event.
        LanguageManager.Changed += ShowLanguage;
        ShowLanguage();
        anim?.Play(OpenState);
        ChangeSprite();
    }

    protected override void OnDisable() => LanguageManager.Changed -= ShowLanguage;

    /// <summary>The next of the three languages, for the game and for the next start.</summary>
    public void ChangeLanguage()
    {
        if (LanguageManager.Instance is not { } manager) return;
        // The remainder wraps the row round: row 0 goes to 1, and row 2 gives 3 % 3 = 0, the first
        // language again. The labels are not written here; ShowLanguage does that when Changed is
        // raised.
        SelecaoLinguage.Keep((SelecaoLinguage.RowOf(manager.language) + 1) % 3);
    }

    void ShowLanguage()
    {
        var manager = LanguageManager.Instance;
        // A missing manager, a missing entry and an empty entry all fall back to "Version".
        if (txtVersion != null) txtVersion.Text = (manager?.fields.GetValueOrDefault("version") is { Length: > 0 } word ? word : "Version") + " " + App.Version;
        if (txtLanguage != null && manager != null) txtLanguage.Text = SelecaoLinguage.OwnName(manager.language);
    }

    public void ChangeQuality()
    {
        Utils.useMediumImage = !Utils.useMediumImage;
        ChangeSprite();
        Utils.SaveImageSeting();
    }

    public void ChangeSound()
    {
        Utils.isSoundOn = !Utils.isSoundOn;
        ChangeSoundSprite();
        Utils.ChangeSound();
        // Called last, when the flag already holds its new value.
        SoundManager.Instance?.CheckSound();
    }

    public void ChangeMusic()
    {
        Utils.isMusicOn = !Utils.isMusicOn;
        ChangeMusicSprite();
        Utils.ChangeMusic();
        SoundManager.Instance?.CheckBGMusic();
    }

    public void ChangeVibrate()
    {
        Utils.isVibrateOn = !Utils.isVibrateOn;
        ChangeVibrateSprite();
        Utils.ChangeVibrate();
    }

    /// <summary>
    /// Redraws all four pairs from the flags and changes no setting, so it can be called at any
    /// time.
    /// </summary>
    public void ChangeSprite()
    {
        ChangeQualitySprite();
        ChangeSoundSprite();
        ChangeMusicSprite();
        ChangeVibrateSprite();
    }

    public void ChangeQualitySprite() => Show(gQualityOn, gQualityOff, Utils.useMediumImage);
    public void ChangeSoundSprite() => Show(gSoundOn, gSoundOff, Utils.isSoundOn);
    public void ChangeMusicSprite() => Show(gMusicOn, gMusicOff, Utils.isMusicOn);
    public void ChangeVibrateSprite() => Show(gVibrateOn, gVibrateOff, Utils.isVibrateOn);

    /// <summary>
    /// The two objects get opposite states, so one picture of the pair shows at a time; a null one
    /// is skipped.
    /// </summary>
    static void Show(SceneObject? on, SceneObject? off, bool flag)
    {
        off?.SetActive(!flag);
        on?.SetActive(flag);
    }

    /// <summary>
    /// Plays the closing animation only; MenuController.CloseSettingPanel is what deactivates the
    /// panel.
    /// </summary>
    public void OnClose() => anim?.Play(CloseState);
}
