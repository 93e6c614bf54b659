/*
 * Shows the player's stored levels as rows in a scroll view and leads from a row to the game
 * scene, the editor, a copy or a deletion. Build puts the component on a holder and keeps the
 * pop-up root apart, since the root is switched on and off. Changes are not patched into the rows:
 * opening, copying, deleting and a lapsed confirmation all go through List, which rebuilds them
 * from LevelStore.Player. What the next scene must know is left in static values (EditorArrival,
 * LevelTrial.Current, MenuArrival.MyLevels), which have to be set before Scenes.Load.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>
/// The menu's list of the player's own levels: a new one made in the editor, and each one played (when the game
/// can play it; otherwise why not), edited, copied or deleted (a second press on delete, within a few seconds,
/// deletes). It lists the folder afresh each time it opens, newest first; it opens by itself when the menu is
/// reached from the editor or from one of these levels.
/// </summary>
public sealed class MyLevelsPanel : Behaviour
{
    public static readonly Vector2 Size = new(1000, 1500);
    /// <summary>
    /// A row's plate is 215 high, so a step of 230 leaves a gap of 15, and the view shows about
    /// four and a half rows.
    /// </summary>
    const float RowHeight = 230, ViewHeight = 1060, ConfirmSeconds = 3f;

    /// <summary>The panel itself; this component stays on its holder, which is always there, to open it on arrival.</summary>
    public SceneObject? panel;
    public PanelAnimator? anim;
    public ScrollView? view;
    public Label? empty;
    public MenuController? menu;
    readonly List<SceneObject> rows = new();
    /// <summary>
    /// File name of the level whose delete was pressed once, or null when none waits; Row reads it
    /// to choose the delete caption.
    /// </summary>
    string? confirming;
    /// <summary>
    /// Compared with Time.Now, and meaningful only while confirming is not null.
    /// </summary>
    float confirmUntil;

    /// <summary>The panel's pictures and its rows', for painting ahead.</summary>
    internal static IEnumerable<Sprite> Pictures() =>
    [
        ..MenuUi.PanelPictures(Size, UiArt.Green), MenuUi.CaptionFace(520, 120, UiArt.Orange), MenuArt.Plate(900, 215, Color.White),
        MenuUi.CaptionFace(205, 90, UiArt.Green), MenuUi.CaptionFace(205, 90, UiArt.Blue), MenuUi.CaptionFace(205, 90, MenuArt.Purple), MenuUi.CaptionFace(205, 90, MenuArt.Red),
    ];

    public static MyLevelsPanel Build(SceneObject canvas, MenuController menu)
    {
        var holder = Ui.Node("MyLevels", canvas, Vector2.Zero);
        var panel = holder.AddComponent<MyLevelsPanel>();
        var (root, _) = MenuUi.Panel(holder, "MyLevelsPanel", "my_levels", UiArt.Green, Size, panel.Close);
        root.Transform.LocalPosition = MenuUi.Centre;
        panel.panel = root;
        panel.menu = menu;
        panel.anim = MenuUi.Animator(root);
        MenuUi.CaptionButton("BtnNewLevel", root, new Vector2(0, 560), 520, 120, UiArt.Orange, "my_levels_new", 48, panel.New);
        var view = Ui.Node("Scroll", root, new Vector2(0, -110)).AddComponent<ScrollView>();
        view.Size = new Vector2(920, ViewHeight);
        view.Content = Ui.Node("Content", view.SceneObject, Vector2.Zero).Transform;
        panel.view = view;
        panel.empty = MenuUi.Label("TxtEmpty", root, new Vector2(0, 200), new Vector2(860, 200), 44, UiArt.Ink, MenuUi.Text("my_levels_empty"));
        return panel;
    }

    public void Open()
    {
        // A null menu does not stop the opening; only a menu with animLoading set does.
        if (menu is { animLoading: true } || panel == null) return;
        // MenuUi.Panel leaves the root inactive, so it is switched on before its animator is told
        // to play.
        panel.SetActive(true);
        anim?.Play(MenuUi.OpenState);
        List();
        menu?.CheckPanelsStatus();
    }

    /// <summary>
    /// Only starts the closing state; the call at the end of that state hides the root. A delete
    /// still waiting is left to lapse in OnFrame, which belongs to the holder and not to the root.
    /// </summary>
    public void Close()
    {
        menu?.SoundClickButton();
        anim?.Play(MenuUi.CloseState);
    }

    protected override void OnStart()
    {
        if (!MenuArrival.MyLevels) return;
        // The request is used up here, so a later visit to the menu does not open the list again.
        MenuArrival.MyLevels = false;
        Open();
    }

    /// <summary>
    /// Frames matter only while a delete waits for its second press.
    /// </summary>
    protected override bool Idle => confirming == null;

    protected override void OnFrame()
    {
        // Rebuilding puts the plain delete caption back: a press at 10 s lapses on the first frame
        // after 13 s.
        if (confirming != null && Time.Now > confirmUntil) { confirming = null; List(); }
    }

    /// <summary>Makes the rows again from what the folder holds now.</summary>
    void List()
    {
        if (view?.Content is not { } content) return;
        // Copy and Delete get here from a click on a button inside one of these rows, so the row
        // being clicked is among those removed.
        foreach (var row in rows) { row.SetActive(false); SceneObject.Destroy(row); }
        rows.Clear();
        IReadOnlyList<StoredLevel> levels;
        // A folder that cannot be read counts as an empty one, and the player sees the empty-list
        // text.
        try { levels = LevelStore.Player.List(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { levels = []; }
        // Rows hang down from the content's origin by their centres: row 0 at -115, row 1 at -345.
        // Three rows make a content height of 690.
        for (var i = 0; i < levels.Count; i++) rows.Add(Row(content.SceneObject, levels[i], new Vector2(0, -RowHeight * (i + 0.5f))));
        view.ContentHeight = levels.Count * RowHeight;
        view.VerticalPosition = 1;
        empty?.SceneObject.SetActive(levels.Count == 0);
    }

    /// <summary>
    /// Builds one row for the state at this moment; a null Problem means the level can be played,
    /// and the delete caption depends on confirming.
    /// </summary>
    SceneObject Row(SceneObject content, StoredLevel level, Vector2 at)
    {
        var plate = Ui.Image("Level-" + level.FileName, content, at, new Vector2(900, 215), MenuArt.Plate(900, 215, Color.White));
        var title = MenuUi.Label("TxtTitle", plate.SceneObject, new Vector2(-20, 62), new Vector2(820, 64), 44, UiArt.Ink, level.Title, TextAnchor.Left);
        // Titles are free text, so anything in them that looks like markup is shown as written.
        title.RichText = false;
        var status = level.Problem == null ? level.FileName : MenuUi.Text("my_levels_cannot_play") + " " + Cut(level.Problem, 70);
        var line = MenuUi.Label("TxtStatus", plate.SceneObject, new Vector2(-20, 12), new Vector2(820, 40), 24, level.Problem == null ? UiArt.Slate : MenuArt.Red, status, TextAnchor.Left);
        line.RichText = false;
        (string Name, string Key, Color Face, Action Act)[] buttons =
        [
            ("BtnPlayLevel", "my_levels_play", UiArt.Green, () => Play(level)),
            ("BtnEditLevel", "my_levels_edit", UiArt.Blue, () => Edit(level)),
            ("BtnCopyLevel", "my_levels_copy", MenuArt.Purple, () => Copy(level)),
            ("BtnDeleteLevel", confirming == level.FileName ? "my_levels_delete_sure" : "my_levels_delete", MenuArt.Red, () => Delete(level)),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, key, face, act) = buttons[i];
            // Centres fall at -330, -110, 110 and 330; with a width of 205 that leaves gaps of 15
            // and keeps the outer edges within the 900 wide plate.
            var button = MenuUi.CaptionButton(name, plate.SceneObject, new Vector2(-330 + i * 220, -55), 205, 90, face, key, 34, act);
            // Put ahead of the action, because the action may load another scene or destroy this
            // row.
            button.OnClick.Insert(0, () => menu?.SoundClickButton());
            // Only playing is barred for a level with a problem; it can still be edited, copied or
            // deleted.
            if (i == 0) button.Interactable = level.Problem == null;
        }
        return plate.SceneObject;
    }

    /// <summary>
    /// The result never exceeds length, the ellipsis included: with 70, a text of 70 stays whole
    /// and one of 71 becomes 69 characters and the ellipsis.
    /// </summary>
    static string Cut(string s, int length) => s.Length <= length ? s : s[..(length - 1)] + "…";

    void New()
    {
        menu?.SoundClickButton();
        // Cleared before New is set, so a file chosen on an earlier visit does not go along with
        // the request for a new level.
        EditorArrival.Clear();
        EditorArrival.New = true;
        Scenes.Load(EditorArrival.SceneName);
    }

    void Edit(StoredLevel level)
    {
        EditorArrival.Clear();
        EditorArrival.StoredFile = level.FileName;
        Scenes.Load(EditorArrival.SceneName);
    }

    /// <summary>Plays the level in the game scene, paying nothing; its ways out come back to this list.</summary>
    void Play(StoredLevel stored)
    {
        LevelFile level;
        // The file is read again, as it may have changed since the row was made; if that fails,
        // the list is refreshed and the menu stays.
        try { level = LevelStore.Player.Read(stored.FileName); }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException or ArgumentException) { List(); return; }
        // The callback is the way out of the trial: it sets MyLevels before loading the menu,
        // where OnStart finds it and opens this list.
        LevelTrial.Current = new LevelTrial(LevelLibrary.ConfigOf(level), level.Title, () =>
        {
            MenuArrival.MyLevels = true;
            Scenes.Load(GameManager.MenuSceneName);
        });
        Scenes.Load(GameManager.SceneName);
    }

    void Copy(StoredLevel level)
    {
        // The translated text is a format string that receives the old title as {0}. A failed copy
        // is passed over, and the list then shows what the folder holds.
        try { LevelStore.Player.Duplicate(level.FileName, string.Format(MenuUi.Text("my_levels_copy_title"), level.Title)); }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException or ArgumentException) { }
        List();
    }

    void Delete(StoredLevel level)
    {
        // One level waits at a time: pressing delete on A, then on B, moves the question to B, and
        // A needs two presses again.
        if (confirming != level.FileName)
        {
            confirming = level.FileName;
            confirmUntil = Time.Now + ConfirmSeconds;
            List();
            return;
        }
        // Reset before deleting, so that a file that could not be deleted comes back with the
        // plain caption.
        confirming = null;
        try { LevelStore.Player.Delete(level.FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        List();
    }
}
