/*
 * Drives the settings panel through its own methods and compares three things after each switch:
 * the static value in Utils, the number stored in Prefs and the on/off pictures. Every test enters
 * through Open, which builds the menu, shows the panel and runs a frame. The tests start from a
 * fresh store, where sound and music are on and quality and vibration are off.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class SettingsTests : MenuTest
{
    static SettingPanel Settings => Menu._settingPanel!;

    SettingPanel Open()
    {
        OpenMenu();
        Menu.ShowSetting();
        Frames(1);
        return Settings;
    }

    [Fact]
    public void AFreshInstallShowsSoundAndMusicOnAndTheOthersOff()
    {
        var s = Open();
        Assert.True(s.gSoundOn!.ActiveSelf && s.gMusicOn!.ActiveSelf && s.gQualityOff!.ActiveSelf && s.gVibrateOff!.ActiveSelf);
        Assert.False(s.gSoundOff!.ActiveSelf || s.gMusicOff!.ActiveSelf || s.gQualityOn!.ActiveSelf || s.gVibrateOn!.ActiveSelf);
        Assert.Equal("Version " + App.Version, s.txtVersion!.Text);
    }

    [Fact]
    public void MusicAndSoundSwitchesStoreAtOnceAndTheSoundManagerObeys()
    {
        var s = Open();
        var music = SoundManager.Instance!.audioSouceBG!;
        var effects = SoundManager.Instance.audioSource!;
        s.ChangeMusic();
        Assert.True(music.Mute && s.gMusicOff!.ActiveSelf);
        // The default passed is the opposite of the value expected, so a key that was never
        // written fails the check.
        Assert.Equal(0, Prefs.GetInt(Utils.CHANGE_MUSIC, 1));
        s.ChangeMusic();
        Assert.False(music.Mute);
        Assert.Equal(1, Prefs.GetInt(Utils.CHANGE_MUSIC, 0));
        Assert.True(music.IsPlaying);

        s.ChangeSound();
        Menu.SoundClickButton();
        Assert.True(effects.Mute);
        Assert.Equal(0, Prefs.GetInt(Utils.CHANGE_SOUND, 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QualityAndVibrationChangeOnlyTheirValueAndPictures(bool quality)
    {
        var s = Open();
        if (quality) s.ChangeQuality(); else s.ChangeVibrate();
        // Both values start off, so one press turns on only the one pressed: with quality true,
        // useMediumImage is true and isVibrateOn stays false.
        Assert.Equal(quality, Utils.useMediumImage);
        Assert.Equal(!quality, Utils.isVibrateOn);
        Assert.Equal(quality ? 1 : 0, Prefs.GetInt(Utils.QUALITY_IMAGE));
        Assert.Equal(quality ? 0 : 1, Prefs.GetInt(Utils.CHANGE_VIBRATE));
        Assert.Equal(quality, s.gQualityOn!.ActiveSelf);
        Assert.Equal(!quality, s.gVibrateOn!.ActiveSelf);
        Assert.True(Utils.isSoundOn && Utils.isMusicOn);
    }
}
