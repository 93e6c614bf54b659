using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Persistence;

/// <summary>
/// A small banner at the foot of the screen, kept across scenes: when saving fails it says so, once
/// per run of failures, in the player's language, with the folder the game could not write. The store
/// itself tries again at the next save.
/// </summary>
public sealed class SaveBanner : Behaviour
{
    public const string TextKey = "save_failed";
    public const float Seconds = 6f;
    const int PathChars = 48;

    public static SaveBanner? Instance => SingleInstance<SaveBanner>.Instance;
    public Label? label;
    public SceneObject? panel;
    int shownRun;
    float hideAt;

    /// <summary>Makes the banner once; later calls find it there.</summary>
    public static void Ensure()
    {
        if (Instance != null) return;
        var canvas = Ui.Canvas("SaveBanner", 30);
        var plate = Ui.Image("Plate", canvas, new Vector2(Screen.Width / 2f, 84), new Vector2(1000, 150), UiArt.Pill(1000, 150));
        plate.RaycastTarget = false;
        var banner = canvas.AddComponent<SaveBanner>();
        banner.panel = plate.SceneObject;
        banner.label = Ui.Label("Text", plate.SceneObject, Vector2.Zero, new Vector2(920, 140), 28, Color.White);
        plate.SceneObject.SetActive(false);
    }

    protected override void OnCreate() => SingleInstance<SaveBanner>.Keep(this, LaterCopy.LeavesAtFrameEnd);

    protected override bool Idle => panel == null || label == null || (!panel.ActiveSelf && (Prefs.SaveError == null || Prefs.FailureRuns == shownRun));

    protected override void OnFrame()
    {
        if (panel == null || label == null) return;
        if (Prefs.SaveError != null && Prefs.FailureRuns != shownRun)
        {
            shownRun = Prefs.FailureRuns;
            label.Text = Text(Folder());
            panel.SetActive(true);
            hideAt = Time.Now + Seconds;
        }
        else if (panel.ActiveSelf && Time.Now >= hideAt) panel.SetActive(false);
    }

    static string Folder()
    {
        var folder = Path.GetDirectoryName(Prefs.FilePath ?? "") ?? "";
        return folder.Length <= PathChars ? folder : "…" + folder[^(PathChars - 1)..];
    }

    static string Text(string folder)
    {
        var text = LanguageManager.Instance?.Get(TextKey);
        if (string.IsNullOrEmpty(text)) text = "Progress could not be saved in\n{0}\nThe game tries again at the next save.";
        return text.Replace("{0}", folder, StringComparison.Ordinal);
    }
}
