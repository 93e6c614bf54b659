/*
 * Makes saving fail for real by putting a folder where the preferences file belongs, then changes
 * a setting and reads the banner's panel and label after stepping frames. The first test ends one
 * run of failures with a good save and starts another in a second language. The second sets the
 * unlocked folder before the menu opens, so two messages wait for one banner and have to follow
 * each other.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class SaveBannerTests : MenuTest
{
    [Fact]
    public void AFailedSaveShowsTheBannerOncePerRunOfFailuresInThePlayersLanguage()
    {
        OpenMenu();
        LanguageManager.Instance!.SetLanguage("English");
        var banner = SaveBanner.Instance!;
        var file = Prefs.FilePath!;
        // The file has to go first, since a directory cannot be created over a file of the same
        // name.
        void Block() { File.Delete(file); Directory.CreateDirectory(file); } // a folder where the file belongs
        Block();

        Utils.isSoundOn = false;
        Utils.ChangeSound();
        Frames(1);
        Assert.True(banner.panel!.ActiveSelf);
        Assert.StartsWith("Progress could not be saved in\n", banner.label!.Text);
        Assert.Contains(Path.GetFileName(Path.GetDirectoryName(file)!)[^10..], banner.label.Text);

        Utils.isSoundOn = true;
        Utils.ChangeSound(); // fails again: the same run, no second banner
        // At sixty frames to the second this outlasts one banner by two frames; a second one
        // queued behind it would still be up.
        Frames((int)(SaveBanner.Seconds * 60) + 2);
        Assert.False(banner.panel.ActiveSelf);

        // With the folder gone the next save succeeds and clears SaveError, which ends the run;
        // only then may a later failure show the banner again.
        Directory.Delete(file);
        Utils.isMusicOn = !Utils.isMusicOn;
        Utils.ChangeMusic();
        Frames(1);
        Assert.Null(Prefs.SaveError);
        Assert.False(banner.panel.ActiveSelf);

        LanguageManager.Instance.SetLanguage("Spanish");
        Block();
        Utils.isVibrateOn = !Utils.isVibrateOn;
        Utils.ChangeVibrate();
        Frames(1);
        Assert.True(banner.panel.ActiveSelf);
        Assert.StartsWith("No se pudo guardar el progreso en\n", banner.label.Text);
        Directory.Delete(file);
    }

    [Fact]
    public void AFolderPlayedOnWithoutItsLockIsSaidOnceAfterAFailedSavesWord()
    {
        SaveBanner.UnlockedFolder = Folder;
        var file = Prefs.FilePath!;
        Directory.CreateDirectory(file); // a full disk: the lock failed, and so does the first save
        try
        {
            // This save fails before the menu is opened, so the banner has to pick up an error
            // that already stands.
            Utils.ChangeSound();
            OpenMenu();
            var banner = SaveBanner.Instance!;
            Assert.StartsWith("Não foi possível salvar o progresso em\n", banner.label!.Text);

            Frames((int)(SaveBanner.Seconds * 60) + 2);
            Assert.True(banner.panel!.ActiveSelf);
            Assert.StartsWith("O progresso em\n", banner.label.Text);
            Assert.Contains(Folder[^20..], banner.label.Text);

            Frames((int)(SaveBanner.Seconds * 60) + 2);
            Assert.False(banner.panel.ActiveSelf);
            Scenes.LoadNow(Quintovalderas.Game.Gameflow.GameManager.MenuSceneName); // the banner is kept, and says it once
            Frames(2);
            Assert.False(banner.panel.ActiveSelf);
        }
        finally
        {
            // The field is static and would carry the notice into later tests.
            SaveBanner.UnlockedFolder = null;
            Directory.Delete(file);
        }
    }
}
