/*
 * Lets the player flip four settings held in Utils and shows each as a pair of on and off objects.
 * Every Change method flips its flag first, because the redraw reads it, then stores it; sound and
 * music also tell SoundManager. OnEnable redraws all four pairs, so the panel opens with the
 * current values.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>Four on/off switches (image quality, sound, music, vibration), each stored at once, and the app's version.</summary>
public sealed class SettingPanel : Behaviour
{
    public const string OpenState = "PopupAnim", CloseState = "PopUpAnimClose";

    public Label? txtVersion;
    public SceneObject? gQualityOn, gQualityOff;
    public SceneObject? gSoundOn, gSoundOff;
    public SceneObject? gMusicOn, gMusicOff;
    public SceneObject? gVibrateOn, gVibrateOff;
    public PanelAnimator? anim;

    protected override void OnStart()
    {
        if (txtVersion != null) txtVersion.Text = "Version " + App.Version;
    }

    protected override void OnEnable()
    {
        anim?.Play(OpenState);
        ChangeSprite();
    }

    public void ChangeQuality()
    {
        Utils.useMediumImage = !Utils.useMediumImage;
        // Redraws all four pairs, though only the quality has changed.
        ChangeSprite();
        Utils.SaveImageSeting();
    }

    public void ChangeSound()
    {
        Utils.isSoundOn = !Utils.isSoundOn;
        ChangeSoundSprite();
        Utils.ChangeSound();
        // SoundManager may be absent; the setting is still flipped and stored.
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
        // Nothing else has to be told, unlike with sound and music.
        Utils.ChangeVibrate();
    }

    public void ChangeSprite()
    {
        ChangeQualitySprite();
        ChangeSoundSprite();
        ChangeMusicSprite();
        ChangeVibrateSprite();
    }

    /// <summary>
    /// The on object of this pair stands for medium images being in use.
    /// </summary>
    public void ChangeQualitySprite() => Show(gQualityOn, gQualityOff, Utils.useMediumImage);
    public void ChangeSoundSprite() => Show(gSoundOn, gSoundOff, Utils.isSoundOn);
    public void ChangeMusicSprite() => Show(gMusicOn, gMusicOff, Utils.isMusicOn);
    public void ChangeVibrateSprite() => Show(gVibrateOn, gVibrateOff, Utils.isVibrateOn);

    /// <summary>
    /// Takes both objects from one flag, so the two are never set alike; either may be missing.
    /// </summary>
    static void Show(SceneObject? on, SceneObject? off, bool flag)
    {
        off?.SetActive(!flag);
        on?.SetActive(flag);
    }

    /// <summary>
    /// Nothing is saved on closing, since each switch stored its own change.
    /// </summary>
    public void OnClose() => anim?.Play(CloseState);
}
