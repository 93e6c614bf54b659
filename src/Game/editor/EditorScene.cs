using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Editor;

/// <summary>
/// The level editor's scene: the level's whole span in the world camera on the left, as the game will show it
/// (<see cref="EditorView"/>); the tools across the top; the field panel on the right; at the bottom what the
/// checks, a play and the solver say, and the palette of everything a level file can place. The canvas is laid
/// out once at 1080 × 1920, so it reads the same at the window's 540 × 960 and larger.
/// </summary>
public static class EditorScene
{
    public const string Name = EditorArrival.SceneName;

    /// <summary>Where the level shows, in canvas pixels; the panels cover the rest.</summary>
    public static readonly Rect ViewArea = new(0, 540, 720, 1250);
    public const float TopBar = 1800, SideLeft = 730, BottomTop = 530, MessagesTop = 525, PaletteTop = 330;

    /// <summary>Registers the scene, and the handling of level files dropped on the window in every scene.</summary>
    public static void Register()
    {
        Scenes.Register(Name, Build);
        Scenes.Loaded += _ => DroppedLevels.Ensure();
    }

    /// <summary>The scene's pictures, painted ahead as the list is walked (on any thread).</summary>
    public static IEnumerable<Sprite> Pictures()
    {
        foreach (var p in EditorArt.Pictures()) yield return p;
        foreach (var (_, _, color) in Tools) yield return UiArt.ButtonFace($"editor-tool-{color}", (int)ToolWidth, 100, color);
        foreach (var entry in LevelPalette.Entries) yield return UiArt.ButtonFace($"editor-tile-{Tint(entry)}", 92, 150, Tint(entry));
    }

    /// <summary>The tools across the top: name, caption key, face.</summary>
    static readonly (string Name, string Key, Color Face)[] Tools =
    [
        ("BtnBack", "back", UiArt.Orange), ("BtnUndo", "editor_undo", UiArt.Blue), ("BtnRedo", "editor_redo", UiArt.Blue),
        ("BtnDelete", "editor_delete", MenuArt.Red), ("BtnDuplicate", "editor_duplicate", MenuArt.Purple), ("BtnSave", "editor_save", UiArt.Green),
        ("BtnPlayRoom", "editor_play", UiArt.Green), ("BtnSolve", "editor_solve", UiArt.GoldDark), ("BtnZoom", "editor_zoom", UiArt.Slate),
    ];

    /// <summary>The tools' width and the distance from one to the next, in canvas pixels.</summary>
    public const float ToolWidth = 112, ToolPitch = 119;

    static void Build()
    {
        Managers.Ensure();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = EditorArt.Backdrop;
        var editor = new SceneObject("LevelEditor").AddComponent<LevelEditor>();
        editor.camera = camera;
        editor.view = new EditorView(editor.SceneObject);

        var canvas = Ui.Canvas("EditorCanvas", 0);
        Backing(canvas, "TopBar", new Rect(0, TopBar, Screen.Width, Screen.Height - TopBar));
        Backing(canvas, "SideBar", new Rect(ViewArea.X + ViewArea.Width, BottomTop, Screen.Width - ViewArea.Width, TopBar - BottomTop));
        Backing(canvas, "BottomBar", new Rect(0, 0, Screen.Width, BottomTop + 10));

        var tools = new List<Button>();
        for (var i = 0; i < Tools.Length; i++)
        {
            var (name, key, face) = Tools[i];
            var button = Ui.Button(name, canvas, new Vector2(ToolPitch * (i + 0.5f) + 4, TopBar + 60), UiArt.ButtonFace($"editor-tool-{face}", (int)ToolWidth, 100, face), () => { });
            Ui.Caption("Caption", button.SceneObject, new Vector2(0, 2), new Vector2(ToolWidth - 8, 90), 26, Color.White, key);
            tools.Add(button);
        }
        editor.tools = tools;

        editor.panel = new FieldPanel(canvas, new Vector2((SideLeft + Screen.Width) / 2f, TopBar - 40));

        editor.message = Ui.Label("Message", canvas, new Vector2(360, (MessagesTop + PaletteTop) / 2f), new Vector2(690, MessagesTop - PaletteTop - 10), 21, Color.White, anchor: TextAnchor.Left);
        editor.message.RichText = false;
        editor.message.LineSpacing = 1.1f;
        for (var i = 0; i < 2; i++)
        {
            var action = MenuUi.CaptionButton($"BtnOffer{i}", canvas, new Vector2(905, MessagesTop - 50 - i * 92), 340, 84, i == 0 ? UiArt.Green : UiArt.Orange, "editor_keep_solution", 26, () => { });
            action.SceneObject.SetActive(false);
            editor.offers.Add(action);
        }

        // the palette: two rows of tiles, each a kind the level format places
        var entries = LevelPalette.Entries;
        var perRow = (entries.Count + 1) / 2;
        var pitch = Screen.Width / (float)perRow;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var at = new Vector2(pitch * (i % perRow + 0.5f), PaletteTop - 85 - i / perRow * 160);
            var highlight = Ui.Image("Highlight", canvas, at, new Vector2(pitch, 158), null, EditorArt.Selection);
            highlight.RaycastTarget = false;
            highlight.SceneObject.SetActive(false);
            var tile = Ui.Button("Tile-" + entry.Id, canvas, at, UiArt.ButtonFace($"editor-tile-{Tint(entry)}", 92, 150, Tint(entry)), () => { });
            var caption = Ui.Caption("Caption", tile.SceneObject, Vector2.Zero, new Vector2(86, 140), 26, Color.White, entry.Key, toUpper: false);
            caption.LineSpacing = 1.05f;
            editor.tiles.Add((entry, tile, highlight));
        }

        editor.dialog = EditorDialog.Build();
    }

    static void Backing(SceneObject canvas, string name, Rect area) =>
        Ui.Image(name, canvas, area.Center, new Vector2(area.Width, area.Height), null, EditorArt.Panel);

    /// <summary>A tile's face: stone for walls and blocks, wood for pins and ropes, the matter's own colour, red for enemies.</summary>
    static Color Tint(LevelPalette.Entry entry) => entry.Prototype.Kind switch
    {
        Levels.ObjectKind.Wall or Levels.ObjectKind.Chan or Levels.ObjectKind.Stone or Levels.ObjectKind.FallingStone => Palette.StoneDark,
        Levels.ObjectKind.Pin or Levels.ObjectKind.Rope or Levels.ObjectKind.Direction => Palette.Wood,
        Levels.ObjectKind.Water => Palette.Water,
        Levels.ObjectKind.Lava => Palette.Lava,
        Levels.ObjectKind.Gas => Color.Hex("#4C9A2A"),
        Levels.ObjectKind.Gems => UiArt.GoldDark,
        Levels.ObjectKind.Stones => Palette.Stone,
        Levels.ObjectKind.Enemy or Levels.ObjectKind.Saw => MenuArt.Red,
        _ => UiArt.Blue,
    };
}
