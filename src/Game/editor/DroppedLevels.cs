using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Editor;

/// <summary>
/// A level file dropped on the window, in any scene: one the game can play comes into the player's levels (under
/// a clean name of its own, never over another file) and is played at once, or, in the editor, opened there. A file
/// that is not a level the game can play gets a banner naming what is wrong, and nothing is written anywhere.
/// </summary>
public sealed class DroppedLevels : Behaviour
{
    public const float Seconds = 8f;

    public static DroppedLevels? Instance => SingleInstance<DroppedLevels>.Instance;
    public Label? label;
    public SceneObject? panel;
    float hideAt;

    public static void Ensure()
    {
        if (Instance != null) return;
        var canvas = Ui.Canvas("DroppedLevels", 31);
        var plate = Ui.Image("Plate", canvas, new Vector2(Screen.Width / 2f, Screen.Height - 330), new Vector2(1040, 300), MenuArt.Plate(1040, 300, UiArt.Cream));
        plate.RaycastTarget = false;
        var dropped = canvas.AddComponent<DroppedLevels>();
        dropped.panel = plate.SceneObject;
        dropped.label = Ui.Label("Text", plate.SceneObject, Vector2.Zero, new Vector2(980, 270), 28, UiArt.Ink);
        dropped.label.RichText = false;
        plate.SceneObject.SetActive(false);
    }

    protected override void OnCreate() => SingleInstance<DroppedLevels>.Keep(this, LaterCopy.LeavesAtFrameEnd);

    protected override bool Idle => Input.DroppedFiles.Count == 0 && panel is not { ActiveSelf: true };

    protected override void OnFrame()
    {
        if (panel is { ActiveSelf: true } && Time.Now >= hideAt) panel.SetActive(false);
        if (Input.DroppedFiles.Count == 0) return;
        var path = Input.DroppedFiles[0];
        if (Scenes.Current == EditorScene.Name && EditorSession.Current?.Document.Dirty == true)
        {
            Tell(MenuUi.Text("level_drop_save_first"));
            return;
        }
        string name;
        LevelFile level;
        var store = LevelStore.Player;
        try
        {
            level = LevelLibrary.ReadFile(path);
            name = store.Import(path);
            level = store.Read(name);
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Tell(string.Format(MenuUi.Text("level_drop_bad"), Path.GetFileName(path), e is LevelFormatException f ? f.Message : e.Message));
            return;
        }
        if (Scenes.Current == EditorScene.Name)
        {
            EditorSession.Current?.Solve.Stop();
            EditorArrival.Clear();
            EditorArrival.StoredFile = name;
            Scenes.Load(EditorScene.Name);
            return;
        }
        LevelTrial.Current = new LevelTrial(LevelLibrary.ConfigOf(level), level.Title, () =>
        {
            MenuArrival.MyLevels = true;
            Scenes.Load(GameManager.MenuSceneName);
        });
        Scenes.Load(GameManager.SceneName);
    }

    void Tell(string text)
    {
        if (label == null || panel == null) return;
        label.Text = TextLines.Wrap(text, 62, 7);
        panel.SetActive(true);
        hideAt = Time.Now + Seconds;
        Log.Important(LogLevel.Warning, "Levels: " + text.Replace('\n', ' '));
    }

}
