/*
 * Checks which language the game speaks, both on the language selection scene and when a menu or
 * game scene is opened first. Two inputs decide it: the device language in App and the choice kept
 * in Prefs under LanguageKey. Both have to be in place before the scene loads, so the tests set
 * them first, load, run a frame or two and then read LanguageManager and the captions.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class LanguageScreenTests : MenuTest
{
    static SelecaoLinguage Screen => SceneObject.FindFirst<SelecaoLinguage>()!;

    /// <summary>
    /// A null choice writes nothing, so the key stays absent on a fresh preference file; it does
    /// not erase a choice stored by an earlier call in the same test.
    /// </summary>
    SelecaoLinguage Open(int? stored)
    {
        if (stored is { } choice) Prefs.SetInt(SelecaoLinguage.LanguageKey, choice);
        Engine.Scenes.LoadNow(LanguageSelectScene.Name);
        Frames(1);
        return Screen;
    }

    /// <summary>
    /// With no stored choice, "Unknown" and "French" both end in Portuguese, the fallback for a
    /// device language outside the three.
    /// </summary>
    [Theory]
    [InlineData(null, "Unknown", "Portuguese", "Jogar", "IDIOMA", "Português", "Inglês", "Espanhol")]
    [InlineData(null, "French", "Portuguese", "Jogar", "IDIOMA", "Português", "Inglês", "Espanhol")]
    [InlineData(null, "English", "English", "Play", "LANGUAGE", "Portuguese", "English", "Spanish")] // a first start follows the device
    [InlineData(null, "Spanish", "Spanish", "Jugar", "IDIOMA", "Portugués", "Inglesa", "Español")]
    [InlineData(0, "English", "Portuguese", "Jogar", "IDIOMA", "Português", "Inglês", "Espanhol")]  // the player's choice wins
    [InlineData(1, "Spanish", "English", "Play", "LANGUAGE", "Portuguese", "English", "Spanish")]
    [InlineData(2, "English", "Spanish", "Jugar", "IDIOMA", "Portugués", "Inglesa", "Español")]
    public void TheStoredLanguageOrElseTheDevicesSetsTheManagerCaptionsAndTheDisabledButton(int? stored, string device, string language,
        string play, string title, string pt, string en, string es)
    {
        App.DeviceLanguage = device;
        var s = Open(stored);
        Assert.Equal(language, LanguageManager.Instance!.language);
        Assert.Equal((play, title, pt, en, es), (s.JogarTXT!.Text, s.LinguageTXT!.Text, s.portuguesetext!.Text, s.englishtext!.Text, s.spanishtext!.Text));
        // The row of the language in use is the one button expected to be disabled: "English"
        // gives row 1, so the expected tuple is (true, false, true).
        var row = Array.IndexOf(new[] { "Portuguese", "English", "Spanish" }, language);
        Assert.Equal((row != 0, row != 1, row != 2), (s.portugueseButton!.Interactable, s.englishButton!.Interactable, s.spanishButton!.Interactable));
        Assert.Equal((1080, 1920, true), (App.ScreenWidth, App.ScreenHeight, App.FullScreen));
        Assert.Equal(stored, Prefs.HasKey(SelecaoLinguage.LanguageKey) ? Prefs.GetInt(SelecaoLinguage.LanguageKey) : null); // nothing stored until chosen
    }

    /// <summary>
    /// Stored 7 matches no language, so the new screen keeps its Portuguese captions while the
    /// manager stays on Spanish. Opening with 2 first is what makes that difference visible.
    /// </summary>
    [Fact]
    public void AStoredValueOutsideTheThreeLeavesTheFirstCaptionsAndTheLanguage()
    {
        Open(2);
        var s = Open(7); // the kept manager is still on Spanish from the first screen
        Assert.Equal(("Jogar", "Português"), (s.JogarTXT!.Text, s.portuguesetext!.Text));
        Assert.Equal("Spanish", LanguageManager.Instance!.language);
    }

    [Fact]
    public void ALanguageButtonStoresItsChoiceAndPlayOpensTheMenuATenthOfASecondLater()
    {
        var s = Open(null);
        s.spanishButton!.Click();
        Assert.Equal(2, Prefs.GetInt(SelecaoLinguage.LanguageKey));
        Assert.Equal(("Spanish", "Jugar"), (LanguageManager.Instance!.language, s.JogarTXT!.Text));
        s.spanishButton.Click(); // not interactable now: nothing
        s.JOGAR();
        // At 60 frames a second the delay is 6 frames: after 3 the language scene is still
        // current, after 8 in total the menu has replaced it.
        Frames(3);
        Assert.Equal(LanguageSelectScene.Name, Engine.Scenes.Current);
        Frames(5);
        Assert.Equal("MainMenu", Engine.Scenes.Current);
    }

    [Theory]
    [InlineData("MainMenu/shop", null, "English", "English")] // nothing chosen yet: the device's
    [InlineData("MainMenu/shop", 2, "English", "Spanish")]    // the player's choice
    [InlineData("MainMenu/castle", null, "German", "Portuguese")]
    [InlineData("MainMenu", 1, "Spanish", "English")]
    [InlineData("MainGame", 2, "Portuguese", "Spanish")]
    public void ASceneOpenedFirstSpeaksTheStoredLanguageOnlyWhenOneIsStored(string scene, int? stored, string device, string language)
    {
        App.DeviceLanguage = device;
        if (stored is { } choice) Prefs.SetInt(SelecaoLinguage.LanguageKey, choice);
        Engine.Scenes.LoadNow(scene);
        Frames(2);
        Assert.Equal(language, LanguageManager.Instance!.language);
        Assert.Equal(language == "English" ? "Close" : language == "Spanish" ? "Cerrar" : "Fechar", LanguageManager.Instance.Get("close"));
        // Following the device must not count as choosing: with stored null the key has to be
        // absent still, which HasKey tells apart from a stored 0 (Portuguese).
        Assert.Equal(stored, Prefs.HasKey(SelecaoLinguage.LanguageKey) ? Prefs.GetInt(SelecaoLinguage.LanguageKey) : null);
    }
}
