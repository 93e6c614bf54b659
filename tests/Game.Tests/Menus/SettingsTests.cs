/*
 * Checks that a change in the settings panel reaches the flags in Utils, the stored preferences
 * and the on and off pictures, and for music and sound the audio sources too. Each test begins
 * with Open, which opens the menu and then the panel, and most call the panel's handlers directly.
 * The language test clicks the row's own button instead, then follows the choice into the daily
 * gift and a restarted first screen.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;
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
        Assert.Equal("Versão " + App.Version, s.txtVersion!.Text);
    }

    [Fact]
    public void MusicAndSoundSwitchesStoreAtOnceAndTheSoundManagerObeys()
    {
        var s = Open();
        var music = SoundManager.Instance!.audioSouceBG!;
        var effects = SoundManager.Instance.audioSource!;
        s.ChangeMusic();
        Assert.True(music.Mute && s.gMusicOff!.ActiveSelf);
        // The default handed to GetInt is the opposite of the value expected, here and below, so a
        // key that was never stored fails the check.
        Assert.Equal(0, Prefs.GetInt(Utils.CHANGE_MUSIC, 1));
        s.ChangeMusic();
        Assert.False(music.Mute);
        Assert.Equal(1, Prefs.GetInt(Utils.CHANGE_MUSIC, 0));
        Assert.True(music.IsPlaying);

        s.ChangeSound();
        // A click sound is asked for before the source is read, so the mute has to hold after a
        // request to play.
        Menu.SoundClickButton();
        Assert.True(effects.Mute);
        Assert.Equal(0, Prefs.GetInt(Utils.CHANGE_SOUND, 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QualityAndVibrationChangeOnlyTheirValueAndPictures(bool quality)
    {
        // Both switches start off, so one set of checks serves both cases: with quality true,
        // quality reads 1 and vibration 0; with false, the other way round. The switch that was
        // not touched has to keep its 0.
        var s = Open();
        if (quality) s.ChangeQuality(); else s.ChangeVibrate();
        Assert.Equal(quality, Utils.useMediumImage);
        Assert.Equal(!quality, Utils.isVibrateOn);
        Assert.Equal(quality ? 1 : 0, Prefs.GetInt(Utils.QUALITY_IMAGE));
        Assert.Equal(quality ? 0 : 1, Prefs.GetInt(Utils.CHANGE_VIBRATE));
        Assert.Equal(quality, s.gQualityOn!.ActiveSelf);
        Assert.Equal(!quality, s.gVibrateOn!.ActiveSelf);
        Assert.True(Utils.isSoundOn && Utils.isMusicOn);
    }

    /// <summary>
    /// The caption is a child named after its button: BtnPlay holds BtnPlayCaption.
    /// </summary>
    static string CaptionOf(string button) => SceneObject.Find(button)!.Transform.Find(button + "Caption")!.SceneObject.GetComponent<Label>()!.Text;

    [Fact]
    public void TheLanguageRowChangesTheLanguageEverywhereAtOnceAndKeepsItAsTheFirstScreenDoes()
    {
        var s = Open();
        var language = SceneObject.Find("BtnLanguage")!.GetComponent<Button>()!;
        // Fetched once, before any change, so the loop sees whether this same label is rewritten
        // while the panel stays open.
        var off = s.gVibrateOff!.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal("Português", s.txtLanguage!.Text);

        var seen = new List<(string, int, string, string, string, string, string)>();
        // Three clicks go once round: from Portuguese (0) to English (1), Spanish (2) and back to
        // 0. The stored number is read with -1 as default, which would betray a missing key.
        for (var i = 0; i < 3; i++)
        {
            language.Click();
            Frames(1);
            seen.Add((s.txtLanguage.Text, Prefs.GetInt(SelecaoLinguage.LanguageKey, -1), Menu.txtCurLevel!.Text, CaptionOf("BtnPlay"),
                s.txtVersion!.Text, off.Text, LanguageManager.Instance!.language));
        }
        var v = App.Version;
        Assert.Equal(new[]
        {
            ("English", 1, "LEVEL 1", "PLAY", "Version " + v, "OFF", "English"),
            ("Español", 2, "NIVEL 1", "JUGAR", "Versión " + v, "DESACTIVADO", "Spanish"),
            ("Português", 0, "NÍVEL 1", "JOGAR", "Versão " + v, "DESLIGADO", "Portuguese"),
        }, seen);
        Assert.True(off.ShrinkToFit); // the longest of them fits its switch

        // the daily gift, built in Portuguese, opens in the language chosen since
        language.Click();
        // The fourth click has moved the language from Portuguese to English, hence the expected
        // "Day 1".
        Menu.ShowDailyReward();
        Frames(1);
        Assert.Equal("Day 1", Menu._dailyGiftPanel!._allRewardItems[0].txtDay!.Text);

        // and the next start's first screen is in it
        Restart(FirstDay);
        Engine.Scenes.LoadNow(Screens.LanguageSelectScene.Name);
        Frames(1);
        Assert.Equal("Play", SceneObject.FindFirst<SelecaoLinguage>()!.JogarTXT!.Text);
    }
}
