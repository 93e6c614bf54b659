/*
 * Builds the menu as scene objects in one call: language manager if needed, camera, then a canvas
 * with the title and a button whose click loads the scene named by GameManager.SceneName.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;

namespace Quintovalderas.Game.Content;

/// <summary>A stand-in menu until the real one is built: the game's name and a big play button.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        // Created only while Instance is null, so an existing manager is kept, and ahead of the
        // translated caption below.
        if (LanguageManager.Instance == null) new SceneObject("LanguageManager").AddComponent<LanguageManager>();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = MainGameScene.Sky;

        var canvas = Ui.Canvas("MenuCanvas", 0);
        var plate = Ui.Image("TitlePlate", canvas, new Vector2(Screen.Width / 2f, 1380), new Vector2(900, 200), UiArt.Pill(900, 200));
        // Parented to the plate at zero offset, so the title follows wherever the plate is placed.
        Ui.Label("Title", plate.SceneObject, Vector2.Zero, plate.Size, 88, UiArt.Gold, "QUINTOVALDERAS");
        Ui.CaptionButton("BtnPlay", canvas, new Vector2(Screen.Width / 2f, 760), UiArt.ButtonFace("green", 560, 220, UiArt.Green),
            "play", 96, static () => Scenes.Load(GameManager.SceneName));
    }
}
