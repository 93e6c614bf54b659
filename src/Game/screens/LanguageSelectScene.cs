/*
 * Builds the opening screen, where the player picks a language and goes on to play. Build first
 * has the managers made and leaves the rest to BuildContent, which runs from a later create hook.
 * BuildContent creates the SelecaoLinguage component, binds the buttons to its methods and stores
 * the labels in its fields so it can change their text. Paint is the one source of the screen's
 * art, used both here and by Pictures, so the two can't drift apart. Building also starts painting
 * the menu's pictures and checks that the level list can be read.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Screens;

/// <summary>The first screen: the title, three language buttons and the play button; the kept managers are made here.</summary>
public static class LanguageSelectScene
{
    /// <summary>
    /// GameContent registers the scene and looks up its pictures under this name, and opens the
    /// game on it.
    /// </summary>
    public const string Name = "LanguageSelect";

    /// <summary>
    /// Returns before the screen exists: the content is built only when the ContentBuilder's hook
    /// runs.
    /// </summary>
    public static void Build() => ContentBuilder.AfterManagers(BuildContent);

    /// <summary>
    /// Names each sprite, so the layout code doesn't depend on the order of a list.
    /// </summary>
    sealed record Art(Sprite Backdrop, Sprite Board, Sprite Ribbon, Sprite Portuguese, Sprite English, Sprite Spanish, Sprite Play);

    static Art Paint() => new(MenuArt.Backdrop(), MenuArt.Board(900, 860), MenuArt.Ribbon(700, 150, UiArt.Blue),
        UiArt.ButtonFace("PortugueseButton", 700, 180, UiArt.Green), UiArt.ButtonFace("EnglishButton", 700, 180, UiArt.Blue),
        UiArt.ButtonFace("SpanishButton", 700, 180, UiArt.Orange), UiArt.ButtonFace("play", 600, 220, UiArt.Green));

    /// <summary>The screen's pictures, painted as they are listed (on any thread): the window has them painted while it opens.</summary>
    public static IEnumerable<Sprite> Pictures()
    {
        // All seven sprites are asked for at once, before the list is returned, unlike an iterator
        // that would make them one by one.
        var art = Paint();
        return [art.Backdrop, art.Board, art.Ribbon, art.Portuguese, art.English, art.Spanish, art.Play];
    }

    static void BuildContent()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Palette.Sky;
        // Made before any button, because the buttons below take its methods as click handlers.
        var screen = new SceneObject("SelecaoLinguage").AddComponent<SelecaoLinguage>();
        // Passed as a method, not called, so the painter decides when and where the list is
        // walked.
        Painter.Paint(MainMenuScene.Pictures); // the menu's boards, while the player picks a language

        var art = Paint();
        var canvas = Ui.Canvas("LanguageCanvas", 0);
        var back = Ui.Image("Backdrop", canvas, MenuUi.Centre, Screen.Size, art.Backdrop);
        back.RaycastTarget = false;
        // Keeps the backdrop behind everything else on the canvas.
        back.SortingOrder = -10;
        var board = Ui.Image("Board", canvas, new Vector2(Screen.Width / 2f, 1080), new Vector2(900, 860), art.Board);
        board.RaycastTarget = false;
        var ribbon = Ui.Image("Ribbon", board.SceneObject, new Vector2(0, 420), new Vector2(700, 150), art.Ribbon);
        // the editor captions before the stored language is applied
        screen.LinguageTXT = Ui.Label("LinguageTXT", ribbon.SceneObject, new Vector2(0, 6), new Vector2(620, 110), 76, Color.White, "IDIOMA");

        // Makes one language button and hands its caption back through the out parameter, so the
        // component can hold both. The caption starts empty and is filled below.
        Button Language(string name, float y, Sprite face, Action click, out Label caption)
        {
            var button = Ui.Button(name, board.SceneObject, new Vector2(0, y), face, click);
            caption = Ui.Label(name + "Text", button.SceneObject, new Vector2(0, 4), new Vector2(640, 130), 72, Color.White);
            return button;
        }
        screen.portugueseButton = Language("PortugueseButton", 180, art.Portuguese, screen.Portugues, out screen.portuguesetext);
        screen.englishButton = Language("EnglishButton", -40, art.English, screen.Ingles, out screen.englishtext);
        screen.spanishButton = Language("SpanishButton", -260, art.Spanish, screen.Espanhol, out screen.spanishtext);
        // First captions, all in Portuguese; they stay on screen if no language manager is there
        // to replace them.
        screen.portuguesetext.Text = "Português";
        screen.englishtext.Text = "Inglês";
        screen.spanishtext.Text = "Espanhol";

        var play = Ui.Button("BtnJogar", canvas, new Vector2(Screen.Width / 2f, 260), art.Play, screen.JOGAR);
        screen.JogarTXT = Ui.Label("JogarTXT", play.SceneObject, new Vector2(0, 4), new Vector2(540, 160), 100, Color.White, "Jogar");
        // A missing manager is only logged, and the screen remains usable.
        if (LanguageManager.Instance == null) Log.Warning("LanguageSelect: no language manager; the screen keeps its first captions");
        // a level list that cannot be read leaves nothing to play: said here, before the player presses Play
        if (LevelLibrary.ListProblem() is { } problem) BuildListNotice(canvas, problem);
    }

    static void BuildListNotice(SceneObject canvas, string problem)
    {
        // Logs the full reason, since the plate has room only for a wrapped version.
        Log.Important(LogLevel.Error, $"Levels: {problem}; no level can be played");
        var plate = Ui.Image("LevelListNotice", canvas, new Vector2(Screen.Width / 2f, 1760), new Vector2(1000, 250), UiArt.Pill(1000, 250));
        // The notice informs only, so it lets clicks through to what lies beneath.
        plate.RaycastTarget = false;
        Ui.Caption("LevelListTitle", plate.SceneObject, new Vector2(0, 60), new Vector2(880, 60), 36, Color.White, "levels_unreadable", toUpper: false);
        // The reason is wrapped with a width of 70 and a limit of 4 to suit the small label. It is
        // shown as given, while the title above it is looked up by a text key.
        Ui.Label("LevelListReason", plate.SceneObject, new Vector2(0, -30), new Vector2(880, 120), 26, Color.White, Localisation.TextLines.Wrap(problem, 70, 4));
    }
}
