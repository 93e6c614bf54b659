using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Persistence;

/// <summary>
/// A small banner at the foot of the screen, kept across scenes: when saving fails it says so, once
/// per run of failures, in the player's language, with the folder the game could not write. The store
/// itself tries again at the next save. A data folder the game could not lock is said once, as play begins.
/// </summary>
public sealed class SaveBanner : Behaviour
{
    public const string TextKey = "save_failed", UnlockedKey = "lock_failed";
    public const float Seconds = 6f;
    const int PathChars = 48;

    /// <summary>
    /// The data folder this run plays on without its lock (full disk, read-only folder, "game.lock" in the way), set by
    /// the host as it starts; null when the lock is held.
    /// </summary>
    public static string? UnlockedFolder { get; set; }

    public static SaveBanner? Instance => SingleInstance<SaveBanner>.Instance;
    public Label? label;
    public SceneObject? panel;
    int shownRun;
    bool unlockedShown;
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

    protected override bool Idle => panel == null || label == null
        || (!panel.ActiveSelf && (Prefs.SaveError == null || Prefs.FailureRuns == shownRun) && (unlockedShown || UnlockedFolder == null));

    protected override void OnFrame()
    {
        if (panel == null || label == null) return;
        if (Prefs.SaveError != null && Prefs.FailureRuns != shownRun)
        {
            shownRun = Prefs.FailureRuns;
            Show(Text(TextKey, "Progress could not be saved in\n{0}\nThe game tries again at the next save.", Path.GetDirectoryName(Prefs.FilePath ?? "") ?? ""));
        }
        else if (!unlockedShown && UnlockedFolder is { } folder && !panel.ActiveSelf) // after a failed save's word, never over it
        {
            unlockedShown = true;
            Show(Text(UnlockedKey, "The progress in\n{0}\nis not locked: play in this window only.", folder));
        }
        else if (panel.ActiveSelf && Time.Now >= hideAt) panel.SetActive(false);
    }

    void Show(string text)
    {
        label!.Text = text;
        panel!.SetActive(true);
        hideAt = Time.Now + Seconds;
    }

    static string Text(string key, string fallback, string folder)
    {
        var text = LanguageManager.Instance?.Get(key);
        if (string.IsNullOrEmpty(text)) text = fallback;
        var shown = folder.Length <= PathChars ? folder : "…" + folder[^(PathChars - 1)..];
        return text.Replace("{0}", shown, StringComparison.Ordinal);
    }
}
