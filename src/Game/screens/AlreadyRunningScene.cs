using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Screens;

/// <summary>
/// What a second copy of the game shows while the first plays on the same progress: why it does not
/// start, in the player's language, and a button that closes it. It makes none of the kept managers
/// that would load or write the player's data.
/// </summary>
public static class AlreadyRunningScene
{
    public const string Name = "AlreadyRunning";
    public const string TextKey = "already_running", CloseKey = "close";
    const string Fallback = "Quintovalderas is already open\nin another window. Play on there:\na second copy would overwrite\nyour progress.";

    // built once the language manager has read its texts
    public static void Build()
    {
        Managers.EnsureLanguage();
        new SceneObject("ContentBuilder").AddComponent<ContentBuilder>().build = BuildContent;
    }

    static void BuildContent()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Palette.Sky;
        var canvas = Ui.Canvas("AlreadyRunningCanvas", 0);
        var back = Ui.Image("Backdrop", canvas, MenuUi.Centre, Screen.Size, MenuArt.Backdrop());
        back.RaycastTarget = false;
        back.SortingOrder = -10;
        var size = new Vector2(940, 700);
        var board = Ui.Image("Board", canvas, MenuUi.Centre, size, MenuUi.PanelBoard(size));
        board.RaycastTarget = false;
        var text = MenuUi.Text(TextKey);
        MenuUi.Label("Message", board.SceneObject, new Vector2(0, 90), new Vector2(840, 420), 56, UiArt.Outline, text == TextKey ? Fallback : text);
        MenuUi.CaptionButton("BtnClose", board.SceneObject, new Vector2(0, -220), 520, 170, UiArt.Green, CloseKey, 64, App.Quit);
    }
}
