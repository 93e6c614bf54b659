using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Editor;

/// <summary>
/// The level editor: a click on a palette tile and then in the room places that object there; a press on an
/// object selects it and a drag moves it, a drag on one of its grips changes it; a press on nothing lets the
/// selection go. Delete (or Backspace), Ctrl+D, Ctrl+Z, Ctrl+Y, Ctrl+S and the arrows (a tenth of a unit) do what a desktop
/// user expects; Escape lets go of the tile, then the selection, then leaves. Every change shows at once: the
/// view, the panel, and what the checks say.
/// </summary>
public sealed partial class LevelEditor : Behaviour
{
    /// <summary>A press that moves less than this, in canvas pixels, is a click: it moves nothing.</summary>
    public const float DragThreshold = 6f;
    /// <summary>While an object is held the checks run at most this often, in seconds.</summary>
    const float CheckEvery = 0.25f;
    /// <summary>The chamber check waits this long after the last change, in seconds.</summary>
    const float ChamberWait = 1f;

    public Camera? camera;
    public EditorView? view;
    public FieldPanel? panel;
    public Label? message;
    public EditorDialog? dialog;
    public List<Button> tools = new();
    public readonly List<Button> offers = new();
    public readonly List<(LevelPalette.Entry Entry, Button Tile, Image Highlight)> tiles = new();

    EditorSession session = null!;
    LevelDocument Doc => session.Document;
    LevelStore store = null!;

    /// <summary>The palette entry a click in the room places, or null.</summary>
    public string? Placing { get; private set; }

    enum Hold { None, Body, Grip }
    Hold hold;
    Grip grip;
    Vector2 grabbed, pressedAt;
    bool dragged;

    int shownVersion = -1;
    int? shownSelected;
    string? shownPlacing;
    float checkedAt = float.NegativeInfinity, changedAt;
    int chamberAsked = -1;
    IReadOnlyList<LevelProblem> problems = [];
    /// <summary>What the editor last said (saved, a problem), shown until the next change.</summary>
    string? note;
    int noteVersion = -1;

    public LevelDocument Document => Doc;
    public int? Selected => session.Selected;
    public IReadOnlyList<LevelProblem> Problems => problems;

    protected override void OnStart()
    {
        store = LevelStore.Player;
        session = Arrive();
        EditorSession.Current = session;
        Frame();
        for (var i = 0; i < tools.Count; i++)
        {
            var index = i;
            tools[i].OnClick.Clear();
            tools[i].OnClick.Add(() => Tool(index));
        }
        foreach (var (entry, tile, _) in tiles)
        {
            tile.OnClick.Clear();
            tile.OnClick.Add(() => Pick(entry.Id));
        }
        Refresh(force: true);
    }

    /// <summary>The session to edit: what the opener asked for, else the room left for a trial, else a new one.</summary>
    EditorSession Arrive()
    {
        try
        {
            if (EditorArrival.StoredFile is { } file) return new EditorSession(new LevelDocument(store.ReadDraft(file), file));
            if (EditorArrival.OutsideFile is { } path)
                return new EditorSession(new LevelDocument(LevelParser.ParseDraft(Path.GetFileName(path), LevelLibrary.ReadBounded(path))));
            if (EditorArrival.Level is { } level) return new EditorSession(new LevelDocument(level));
            if (!EditorArrival.New && EditorSession.Current is { } kept) return kept;
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            note = string.Format(MenuUi.Text("editor_cannot_open"), e.Message);
            noteVersion = 0;
        }
        finally { EditorArrival.Clear(); }
        EditorSession.Current?.Solve.Stop();
        return new EditorSession(LevelDocument.New(MenuUi.Text("editor_new_title"), Random.Shared.Next(1, 10000)));
    }

    /// <summary>Shows the room the game frames (true) or the level's whole span (false); kept through a trial.</summary>
    public bool RoomView => session.RoomView;
    LevelCamera? framed;

    /// <summary>
    /// The world camera shows, in the view's part of the canvas, the level's whole span or (in the room view) the view
    /// the game will show, each with a little room around it. The room view follows the room once an object is let go.
    /// </summary>
    void Frame()
    {
        if (camera == null || view == null) return;
        var room = RoomView && Doc.Objects.Count > 0;
        framed = room ? view.GameView : null;
        var centre = room ? view.GameView.Centre : Vector2.Zero;
        var span = room ? new Vector2(2 * view.GameView.HalfWidth, 2 * view.GameView.Size) + new Vector2(1.2f)
            : new Vector2(2 * LevelParser.HalfWidth + 0.6f, 2 * LevelParser.HalfHeight + 0.6f);
        var area = EditorScene.ViewArea;
        var pixelsPerUnit = MathF.Min(area.Width / span.X, area.Height / span.Y);
        camera.OrthographicSize = Screen.Height / (2 * pixelsPerUnit);
        camera.Transform.Position = centre - (area.Center - Screen.Size / 2) / pixelsPerUnit;
    }

    void Zoom()
    {
        session.RoomView = !session.RoomView;
        Frame();
    }

    protected override void OnFrame()
    {
        if (session.Solve.Poll()) Refresh(force: true);
        if (dialog is not { TakesInput: true })
        {
            if (!TextField.TakesKeys) Keys();
            Pointer();
        }
        if (Doc.Version != shownVersion || session.Selected != shownSelected || Placing != shownPlacing) Refresh();
        if (session.Solve.Solving) Say(SolvingText());
        ChamberCheck();
    }

    // --- keys

    void Keys()
    {
        if (Input.GetShortcut(Key.Z)) Undo();
        else if (Input.GetShortcut(Key.Y)) Redo();
        else if (Input.GetShortcut(Key.S)) Save();
        else if (Input.GetShortcut(Key.D)) Duplicate();
        // a Mac's delete key is Backspace
        else if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace)) Delete();
        else if (Input.GetKeyDown(Key.Escape)) Escape();
        else if (session.Selected is { } s && hold == Hold.None)
        {
            var nudge = Input.GetKeyDown(Key.Left) ? -Vector2.UnitX : Input.GetKeyDown(Key.Right) ? Vector2.UnitX
                : Input.GetKeyDown(Key.Up) ? Vector2.UnitY : Input.GetKeyDown(Key.Down) ? -Vector2.UnitY : Vector2.Zero;
            if (nudge != Vector2.Zero) Doc.Move(s, Doc.Objects[s].Position + nudge * LevelDocument.Grid);
        }
    }

    /// <summary>Lets go of the tile, else of the selection, else leaves the editor.</summary>
    void Escape()
    {
        if (Placing != null) Placing = null;
        else if (session.Selected != null) session.Selected = null;
        else Back();
    }

    // --- the pointer in the room

    static bool InView(Vector2 canvasPoint) => EditorScene.ViewArea.Contains(canvasPoint);

    void Pointer()
    {
        if (camera == null) return;
        var canvasPoint = Input.PointerPosition;
        var world = camera.ScreenToWorld(canvasPoint);
        if (Input.PointerPressed && !UiInput.ConsumedThisFrame && InView(canvasPoint)) Press(world, canvasPoint);
        else if (hold != Hold.None && (Input.PointerHeld || Input.PointerReleased))
        {
            if (!dragged && Vector2.Distance(canvasPoint, pressedAt) >= DragThreshold) dragged = true;
            if (dragged && session.Selected is { } s && s < Doc.Objects.Count)
            {
                if (hold == Hold.Body) Doc.Move(s, world + grabbed);
                else Doc.Drag(s, grip, world);
            }
            if (Input.PointerReleased) Release();
        }
    }

    void Press(Vector2 world, Vector2 canvasPoint)
    {
        pressedAt = canvasPoint;
        dragged = false;
        if (Placing is { } id)
        {
            var entry = LevelPalette.Entries.First(e => e.Id == id);
            session.Selected = Doc.Place(entry.Prototype, world);
            // with Shift held the tile stays picked, for a row of the same
            if (!Input.GetKey(Key.Shift)) Placing = null;
            return;
        }
        if (session.Selected is { } s && s < Doc.Objects.Count && ObjectShapes.GripAt(Doc.Objects[s], world, GripReach) is { } g)
        {
            hold = Hold.Grip;
            grip = g;
            Doc.BeginGesture();
            return;
        }
        session.Selected = ObjectShapes.Pick(Doc.Objects, world);
        if (session.Selected is not { } picked) return;
        hold = Hold.Body;
        grabbed = Doc.Objects[picked].Position - world;
        Doc.BeginGesture();
    }

    void Release()
    {
        var gripped = hold == Hold.Grip;
        hold = Hold.None;
        Doc.EndGesture();
        // the looks of a resized object are painted once it is let go
        if (gripped) Refresh(force: true);
    }

    /// <summary>A grip's reach grows as the view shrinks, so it stays a fingertip across at any size.</summary>
    float GripReach => camera == null ? ObjectShapes.GripReach : MathF.Max(ObjectShapes.GripReach, 14 * camera.UnitsPerPixel);

    // --- tools

    void Tool(int index)
    {
        switch (index)
        {
            case 0: Back(); break;
            case 1: Undo(); break;
            case 2: Redo(); break;
            case 3: Delete(); break;
            case 4: Duplicate(); break;
            case 5: Save(); break;
            case 6: Play(); break;
            case 7: Solve(); break;
            case 8: Zoom(); break;
        }
    }

    void Pick(string id)
    {
        Placing = Placing == id ? null : id;
        session.Selected = null;
    }

    void Undo()
    {
        if (Doc.Undo()) KeepSelection();
    }

    void Redo()
    {
        if (Doc.Redo()) KeepSelection();
    }

    void KeepSelection()
    {
        if (session.Selected >= Doc.Objects.Count) session.Selected = null;
    }

    void Delete()
    {
        if (session.Selected is not { } s || s >= Doc.Objects.Count) return;
        Doc.Delete(s);
        session.Selected = null;
    }

    void Duplicate()
    {
        if (session.Selected is { } s && s < Doc.Objects.Count && Doc.Duplicate(s) is { } copy) session.Selected = copy;
    }

    // --- showing

    void Refresh(bool force = false)
    {
        var changed = Doc.Version != shownVersion;
        if (changed) changedAt = Time.Now;
        // while an object is held, the checks and the panel catch up a few times a second
        var holding = hold != Hold.None;
        if (changed && holding && !force && Time.Now - checkedAt < CheckEvery)
        {
            view?.Show(Doc.Level, problems, session.Selected, hold == Hold.Grip ? session.Selected : null, Moves());
            shownVersion = Doc.Version;
            return;
        }
        checkedAt = Time.Now;
        problems = Checks();
        shownVersion = Doc.Version;
        shownSelected = session.Selected;
        shownPlacing = Placing;
        if (noteVersion != Doc.Version) note = null;
        view?.Show(Doc.Level, problems, session.Selected, hold == Hold.Grip ? session.Selected : null, Moves());
        if (!holding) view?.Dress(Doc.Level);
        if (RoomView && !holding && view != null && view.GameView != framed) Frame();
        ShowPanel();
        ShowMessages();
        foreach (var (entry, _, highlight) in tiles) highlight.SceneObject.SetActive(entry.Id == Placing);
        if (tools.Count >= 5)
        {
            tools[1].Interactable = Doc.CanUndo;
            tools[2].Interactable = Doc.CanRedo;
            tools[3].Interactable = tools[4].Interactable = session.Selected != null;
        }
    }

    /// <summary>The loader's and the authoring checks, and what the last chamber check of this very level found.</summary>
    IReadOnlyList<LevelProblem> Checks()
    {
        var found = LevelChecks.Of(Doc.Level).ToList();
        if (session.Solve.FindingsVersion == Doc.Version)
            foreach (var finding in session.Solve.Findings)
                found.Add(Finding(finding));
        return found;
    }

    /// <summary>A chamber check's finding ("file: object "x": field "size": …") as a problem on its object.</summary>
    static LevelProblem Finding(string text)
    {
        const string Marker = "object \"";
        var at = text.IndexOf(Marker, StringComparison.Ordinal);
        var end = at < 0 ? -1 : text.IndexOf("\": field \"", at + Marker.Length, StringComparison.Ordinal);
        if (at < 0 || end < 0) return new LevelProblem(null, "chambers", text, false);
        var name = text[(at + Marker.Length)..end];
        var rest = text[(end + 10)..];
        var quote = rest.IndexOf('"');
        return new LevelProblem(name, quote < 0 ? null : rest[..quote], quote < 0 ? rest : rest[(quote + 3)..], false);
    }

    /// <summary>After a second without change, has a worker leave a playable room with matter alone for a while, to see that its matter stays in its chambers.</summary>
    void ChamberCheck()
    {
        if (chamberAsked == Doc.Version || hold != Hold.None || Time.Now - changedAt < ChamberWait || session.Solve.Checking) return;
        chamberAsked = Doc.Version;
        if (Playable(out var level, out _)) session.Solve.Check(level, Doc.Version);
    }
}
