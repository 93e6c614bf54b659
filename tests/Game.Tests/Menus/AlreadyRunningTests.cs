/*
 * Checks the scene shown when the game is already open: its language, its close button and that it
 * leaves the player's data alone. The device language and any stored choice are set before the
 * scene loads, because its labels are filled from them.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Screens;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

public sealed class AlreadyRunningTests : MenuTest
{
    [Theory]
    [InlineData(null, "English", "Quintovalderas is already open", "CLOSE")] // no choice yet: the device's language
    [InlineData(0, "English", "Quintovalderas já está aberto", "FECHAR")]  // the player's choice wins
    [InlineData(2, "Portuguese", "Quintovalderas ya está abierto", "CERRAR")]
    public void TheMessageIsInThePlayersLanguageAndCloseQuitsWithoutTheStore(int? stored, string device, string message, string close)
    {
        App.DeviceLanguage = device;
        // A null case leaves the key unset, which differs from storing 0: 0 is a real choice,
        // Portuguese.
        if (stored is { } choice) Prefs.SetInt(SelecaoLinguage.LanguageKey, choice);
        Engine.Scenes.LoadNow(AlreadyRunningScene.Name);
        Frames(2);

        Assert.StartsWith(message, SceneObject.Find("Message")!.GetComponent<Label>()!.Text);
        var button = SceneObject.Find("BtnClose")!.GetComponent<Button>()!;
        Assert.Equal(close, SceneObject.Find("BtnCloseCaption")!.GetComponent<Label>()!.Text);
        Assert.Null(DataController.instance); // nothing that would load or write the player's data
        button.Click();
        Assert.True(App.QuitRequested);
    }
}
