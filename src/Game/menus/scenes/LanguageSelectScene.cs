/*
 * Builds the language screen in code once the managers are ready. BuildContent makes the
 * SelecaoLinguage component first, then the canvas, board, buttons and captions, and hands the
 * buttons and labels to that component. The clicks run its methods, so this class only lays out
 * the screen and keeps no state.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Localisation;

namespace Quintovalderas.Game.Menus.Scenes;

/// <summary>The first screen: the title, three language buttons and the play button; the kept managers are made here.</summary>
public static class LanguageSelectScene
{
    public const string Name = "LanguageSelect";

    /// <summary>
    /// The content waits for the managers because it looks for LanguageManager.Instance at its end.
    /// </summary>
    public static void Build() => ContentBuilder.AfterManagers(BuildContent);

    static void BuildContent()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Palette.Sky;
        // Made before the widgets, since the buttons below bind their clicks to its methods.
        var screen = new SceneObject("SelecaoLinguage").AddComponent<SelecaoLinguage>();

        var canvas = Ui.Canvas("LanguageCanvas", 0);
        var back = Ui.Image("Backdrop", canvas, MenuUi.Centre, Screen.Size, MenuArt.Backdrop());
        // The backdrop and the board are only pictures, so they are kept from taking clicks; the
        // negative order draws the backdrop behind the rest.
        back.RaycastTarget = false;
        back.SortingOrder = -10;
        var board = Ui.Image("Board", canvas, new Vector2(Screen.Width / 2f, 1080), new Vector2(900, 860), MenuArt.Board(900, 860));
        board.RaycastTarget = false;
        // A child of the board, placed relative to it: 420 up on a board 860 high puts its centre
        // 10 below the top edge, so it overhangs.
        var ribbon = Ui.Image("Ribbon", board.SceneObject, new Vector2(0, 420), new Vector2(700, 150), MenuArt.Ribbon(700, 150, UiArt.Blue));
        // the editor captions before the stored language is applied
        screen.LinguageTXT = Ui.Label("LinguageTXT", ribbon.SceneObject, new Vector2(0, 6), new Vector2(620, 110), 76, Color.White, "IDIOMA");

        // Makes a button on the board with an empty caption. The label comes back through the out
        // parameter, so the screen component can hold it as well as the button.
        Button Language(string name, float y, Color face, Action click, out Label caption)
        {
            var button = Ui.Button(name, board.SceneObject, new Vector2(0, y), UiArt.ButtonFace(name, 700, 180, face), click);
            caption = Ui.Label(name + "Text", button.SceneObject, new Vector2(0, 4), new Vector2(640, 130), 72, Color.White);
            return button;
        }
        // The rows are 220 apart and each button is 180 high, which leaves gaps of 40.
        screen.portugueseButton = Language("PortugueseButton", 180, UiArt.Green, screen.Portugues, out screen.portuguesetext);
        screen.englishButton = Language("EnglishButton", -40, UiArt.Blue, screen.Ingles, out screen.englishtext);
        screen.spanishButton = Language("SpanishButton", -260, UiArt.Orange, screen.Espanhol, out screen.spanishtext);
        // First captions, in Portuguese; they are what stays on screen when there is no language
        // manager.
        screen.portuguesetext.Text = "Português";
        screen.englishtext.Text = "Inglês";
        screen.spanishtext.Text = "Espanhol";

        var play = Ui.Button("BtnJogar", canvas, new Vector2(Screen.Width / 2f, 260), UiArt.ButtonFace("play", 600, 220, UiArt.Green), screen.JOGAR);
        screen.JogarTXT = Ui.Label("JogarTXT", play.SceneObject, new Vector2(0, 4), new Vector2(540, 160), 100, Color.White, "Jogar");
        // A missing manager is only logged, and the screen is still built in full.
        if (LanguageManager.Instance == null) Log.Warning("LanguageSelect: no language manager; the screen keeps its first captions");
    }
}
