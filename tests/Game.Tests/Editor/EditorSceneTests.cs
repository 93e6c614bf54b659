/*
 * Drives the level editor through the canvas and the keyboard and checks the document, the panel,
 * the store and the scenes that result. A test usually opens the scene, sometimes after setting
 * EditorArrival to say what it should open with, then acts through the base class's helpers, which
 * also run the frames. The solver tests put a fake ICasePlayer in EditorSolve.Workers before
 * opening, since the real search would be slow; its work goes on outside the frames, so those
 * tests poll against a real clock.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Editor;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Editor;

/// <summary>The editor as a player uses it: the palette, clicks, drags, grips, keys, saving, playing the room and the solver.</summary>
public sealed class EditorSceneTests : EditorTest
{
    [Fact]
    public void A_tile_and_a_click_place_a_drag_moves_a_grip_resizes_and_the_desktop_keys_undo_duplicate_and_delete()
    {
        Open();
        Place("wall", new Vector2(0.04f, -6.03f));
        // The click at (0.04, -6.03) snaps to the nearest tenth, giving (0, -6).
        Assert.Equal((ObjectKind.Wall, new Vector2(0, -6)), (Doc.Objects[0].Kind, Doc.Objects[0].Position));
        // Placing selects the new object and lets go of the tile, so the next drag works on the
        // wall instead of placing another.
        Assert.Equal(0, Editor.Selected);
        Assert.Null(Editor.Placing);

        // The wall is 2 by 0.4 around (0, -6), which puts this corner at (1, -5.8). The centre
        // stays, so a corner at x 3.3 means a width of twice that, 6.6, with the height unchanged.
        Drag(new Vector2(1, -5.8f), new Vector2(3.3f, -5.8f)); // the corner grip
        Assert.Equal(new Vector2(6.6f, 0.4f), Doc.Objects[0].Size);
        // Pressed one unit left of the centre and moved by (0.5, -0.5). The centre moves by that
        // same amount to (0.5, -6.5) and does not jump to the pointer.
        Drag(new Vector2(-1, -6), new Vector2(-0.5f, -6.5f)); // the body, held off its centre
        Assert.Equal(new Vector2(0.5f, -6.5f), Doc.Objects[0].Position);
        // One undo takes back the whole drag of the body and leaves the resize before it, so the
        // width is still 6.6.
        Key(Engine.Key.Z, control: true);
        Assert.Equal((new Vector2(0, -6), new Vector2(6.6f, 0.4f)), (Doc.Objects[0].Position, Doc.Objects[0].Size));
        Key(Engine.Key.Y, control: true);
        Assert.Equal(new Vector2(0.5f, -6.5f), Doc.Objects[0].Position);
        // An arrow key moves the selected object by a tenth.
        Key(Engine.Key.Up);
        Assert.Equal(new Vector2(0.5f, -6.4f), Doc.Objects[0].Position);

        Key(Engine.Key.D, control: true);
        Assert.Equal(("wall-2", 1), (Doc.Objects[1].Name, Editor.Selected));
        Key(Engine.Key.Delete);
        Assert.Single(Doc.Objects);
        // Escape lets go of the selection, then of a picked tile
        ClickWorld(new Vector2(0, -6.4f));
        Key(Engine.Key.Escape);
        Assert.Null(Editor.Selected);
        Press("Tile-pin");
        Key(Engine.Key.Escape);
        Assert.Null(Editor.Placing);
        // Both Escapes were used up inside the editor. With nothing selected and no tile picked,
        // the same key would have left it.
        Assert.Equal(EditorScene.Name, Scenes.Current);
    }

    [Fact]
    public void The_panel_s_fields_take_typed_text_and_steps_for_the_level_and_for_the_selected_object()
    {
        Open();
        // With nothing selected the panel's first row holds the level's title.
        Click(SceneObject.Find("Row0")!.Transform.Find("Field")!.SceneObject.GetComponent<TextField>()!.Rect.Center);
        // Typing adds to the text that is there, so the old title is rubbed out first; twenty
        // presses have to cover the length of a new level's title.
        for (var i = 0; i < 20; i++) Key(Engine.Key.Backspace);
        Host.At(Host.Elapsed + 0.02, () => Input.PushText("Bridge over the lava"));
        Host.RunSeconds(0.1);
        Key(Engine.Key.Enter);
        Assert.Equal("Bridge over the lava", Doc.Level.Title);

        Place("saw", new Vector2(0, -3));
        // Placing the saw selects it, and the panel's rows now belong to it.
        var radius = SceneObject.Find("Row1")!; // after the name: the radius
        Click(radius.Transform.Find("Plus")!.SceneObject.GetComponent<Button>()!.Rect.Center);
        Assert.Equal(0.6f, Doc.Objects[0].Radius, 3);
        Click(radius.Transform.Find("Field")!.SceneObject.GetComponent<TextField>()!.Rect.Center);
        // Three presses clear the three characters of "0.6".
        Key(Engine.Key.Backspace);
        Key(Engine.Key.Backspace);
        Key(Engine.Key.Backspace);
        // A decimal comma is read like a point, giving 1.5.
        Host.At(Host.Elapsed + 0.02, () => Input.PushText("1,5"));
        Host.RunSeconds(0.1);
        Key(Engine.Key.Enter);
        Assert.Equal(1.5f, Doc.Objects[0].Radius, 3);
        // Escape in a field puts its text back and leaves the selection be
        Click(radius.Transform.Find("Field")!.SceneObject.GetComponent<TextField>()!.Rect.Center);
        Host.At(Host.Elapsed + 0.02, () => Input.PushText("9"));
        Host.RunSeconds(0.1);
        Key(Engine.Key.Escape);
        // The typed 9 is dropped, and index 0 is still selected: the field took the Escape before
        // the selection could.
        Assert.Equal((1.5f, 0), (Doc.Objects[0].Radius, Editor.Selected));
    }

    [Fact]
    public void What_a_check_finds_is_marked_on_its_object_and_told_in_the_panel_when_it_is_selected()
    {
        Open();
        Place("pin", new Vector2(0, -3));
        Place("pin", new Vector2(1.4f, -3)); // its bar where the first one's handle is
        // Nothing was pressed to start this check. The finding hangs on the first pin and names
        // the second one in its text.
        Assert.Contains(Editor.Problems, p => p.Object == "pin" && p.Text.Contains("touches the pin \"pin-2\""));
        Assert.NotNull(SceneObject.Find("mark"));
        // Placing left the second pin selected, so the first has to be picked again for the panel
        // to tell its finding.
        ClickWorld(new Vector2(-0.5f, -3));
        Assert.Equal(0, Editor.Selected);
        Assert.Contains("touches the pin", SceneObject.Find("PanelDetails")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Save_writes_the_room_to_the_player_s_levels_and_asks_before_another_file_of_that_name_is_replaced()
    {
        Open();
        Place("hero", new Vector2(-2, -5));
        Key(Engine.Key.S, control: true);
        var first = Assert.Single(Store.List()).FileName;
        // The document takes on the name it was saved under, so later saves of it go to that file.
        Assert.Equal(first, Doc.FileName);
        Assert.False(Doc.Dirty);
        Assert.Equal(Doc.Objects, Store.ReadDraft(first).Objects);

        // another new room of the same title: asked, and kept beside it
        EditorArrival.New = true;
        Open();
        Place("captive", new Vector2(2, -5));
        Press("BtnSave");
        Assert.NotNull(SceneObject.Find("Dialog"));
        Press("BtnAnswer1");
        // The second answer saves under another free name: two files now, and the first still
        // holds its hero.
        Assert.Equal(2, Store.List().Count);
        Assert.Equal("hero", Assert.Single(Store.ReadDraft(first).Objects).Name);

        // a third, and this time replaced
        EditorArrival.New = true;
        Open();
        Place("chest", new Vector2(0, -5));
        Press("BtnSave");
        Press("BtnAnswer0");
        // The first answer writes over the file: the count stays at two and the hero gives way to
        // the chest.
        Assert.Equal(2, Store.List().Count);
        Assert.Equal("chest", Assert.Single(Store.ReadDraft(first).Objects).Name);
    }

    [Fact]
    public void Leaving_with_changes_asks_first_Escape_answers_cancel_and_leaving_unsaved_goes_to_the_player_s_levels_in_the_menu()
    {
        Open();
        Place("hero", new Vector2(0, -5));
        Key(Engine.Key.Escape); // the selection
        Key(Engine.Key.Escape); // the editor: asked, and the Escape that asked is not the answer
        Assert.NotNull(SceneObject.Find("Dialog"));
        Key(Engine.Key.Escape);
        // The Escape shut the dialog and did nothing more; the unsaved room is still open.
        Assert.Null(SceneObject.Find("Dialog"));
        Assert.Equal(EditorScene.Name, Scenes.Current);
        // Cancelling left the changes in place, so going back asks again.
        Press("BtnBack");
        Press("BtnAnswer1"); // don't save
        Assert.True(Host.RunUntil(() => SceneObject.FindFirst<Screens.MyLevelsPanel>() is { panel.ActiveSelf: true }, 2));
        Assert.Empty(Store.List());
        // The session is dropped along with the unsaved room, so a later visit does not bring it
        // back.
        Assert.Null(EditorSession.Current);
    }

    /// <summary>
    /// The stored solution and its proofs are taken out, so whatever solution a test finds
    /// afterwards was made by playing or solving.
    /// </summary>
    static LevelFile Fixture(string name) =>
        LevelLibrary.ReadFile(Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", name)) with { Solution = [], MinMoves = null, Order = false };

    [Fact]
    public void Play_plays_the_room_in_the_game_and_back_in_the_editor_the_moves_made_are_offered_as_the_solution_which_wins()
    {
        EditorArrival.Level = Fixture("pin-meets-pin.json");
        Open();
        ClickWorld(new Vector2(0, -7.085f)); // the floor, selected: kept on the way there and back
        Press("BtnPlayRoom");
        Assert.True(Host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
        // The order matters, the block's pin before the floor's, and the second of play between
        // the taps lets the first take effect.
        foreach (var pin in new[] { "pin-block", "pin-floor" })
        {
            Host.TapAt(Host.Elapsed + 0.3, StepInput.TapPoint(LevelStep.Tap(0, pin))!.Value);
            Host.RunSeconds(1);
        }
        Assert.True(Host.RunUntil(() => GameManager.Instance!.gPanelWin!.SceneObject.ActiveSelf, 15));
        // The win panel is up, but the button is pressed a while later: Press fails on one that is
        // not yet active and interactable.
        Host.RunSeconds(2.5);
        Press("BtnNext");
        Assert.True(Host.RunUntil(() => Scenes.Current == EditorScene.Name && SceneObject.FindFirst<LevelEditor>() != null, 2));
        Host.Run(3);
        Assert.Null(LevelTrial.Current);
        // The play moved and used up things in the game's scene; the document must come back with
        // its objects as they were, and with the floor still selected.
        Assert.Equal(Fixture("pin-meets-pin.json").Objects, Doc.Objects);
        Assert.Equal(0, Editor.Selected);

        Press("BtnOffer0");
        Assert.Equal(["pin-block", "pin-floor"], Doc.Level.Solution.Select(s => s.Target));
        // Goes through the written text rather than the document in memory, so it is the level as
        // a file would hold it that has to win in the runner.
        var level = LevelParser.Parse("played.json", LevelWriter.Write(Doc.Level));
        Assert.Equal(RunResult.WIN, LevelRunner.Run(LevelLibrary.ConfigOf(level), 0, level.Solution, level.Seed).Result);
    }

    /// <summary>
    /// Wins when the block's pin is tapped before the floor's (as the fixture does), in a fifth of the plays' time: the
    /// solver behind a worker. A chamber check finds the water leaving its tank.
    /// </summary>
    sealed class Workers : ICasePlayer
    {
        /// <summary>
        /// Raised with Interlocked because PlayAll can run on another thread than the test that
        /// reads it.
        /// </summary>
        public int Played;

        /// <summary>
        /// Gives one run for each case, in the order of the cases. The progress callback is not
        /// called.
        /// </summary>
        public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null)
        {
            // A little real time, so a test has a chance to see the search under way.
            Thread.Sleep(20);
            Interlocked.Add(ref Played, cases.Count);
            return cases.Select(c =>
            {
                if (c.ChamberCheck)
                    return new LevelRun(RunResult.UNDECIDED, 3, 0, [], 180)
                    {
                        Findings = [$"{Path.GetFileName(c.Level)}: object \"water\": field \"size\": 7 of its 50 units left the chamber within 3 s with no move"],
                    };
                var targets = c.Steps.Select(s => s.Target).ToList();
                var block = targets.IndexOf("pin-block");
                // IndexOf gives -1 for a pin that is not tapped. Without the first half, a tap on
                // the floor's pin alone would win, since its index 0 is greater than -1. A win
                // therefore has two steps or more, and Steps[^1] exists.
                return block >= 0 && targets.IndexOf("pin-floor") > block
                    ? new LevelRun(RunResult.WIN, c.Steps[^1].At + 4, 100, [], 300)
                    : new LevelRun(RunResult.UNDECIDED, c.Limit, 0, [], 1800);
            }).ToList();
        }

        public void Dispose() { }
    }

    [Fact]
    public void Matter_leaving_its_chamber_is_found_by_a_worker_once_the_room_rests_a_second_and_marked_on_the_container()
    {
        // A static hook, which the base class clears before and after each test.
        EditorSolve.Workers = _ => new Workers();
        EditorArrival.Level = Fixture("lava-meets-water.json");
        Open();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Host time runs as fast as the frames can be made, while the worker needs real time;
        // hence the short sleep and a limit on the stopwatch. If the limit passes, the next assert
        // fails.
        while (!Editor.Problems.Any(p => p.Object == "water") && clock.Elapsed.TotalSeconds < 20) { Host.RunSeconds(0.2); Thread.Sleep(2); }
        var leak = Assert.Single(Editor.Problems, p => p.Object == "water");
        Assert.Equal(("size", false), (leak.Field, leak.Refused));
        // The file, object and field at the front of the finding have been split off into the
        // problem's own properties.
        Assert.StartsWith("7 of its 50 units", leak.Text);
        // a change makes it the finding of another room: gone until the check runs again
        Place("hero", new Vector2(0, 0));
        Assert.DoesNotContain(Editor.Problems, p => p.Object == "water");
    }

    [Fact]
    public void Solve_searches_in_the_background_shows_the_shortest_win_numbered_on_the_room_and_keeps_it_with_its_proofs()
    {
        var workers = new Workers();
        // The same instance is handed out each time, so its count takes in all the cases played.
        EditorSolve.Workers = _ => workers;
        EditorArrival.Level = Fixture("pin-meets-pin.json");
        Open();
        Press("BtnSolve");

        Assert.True(EditorSession.Current!.Solve.Solving);
        // Compares the first four characters, which leaves the rest of the message free to change.
        Assert.StartsWith(MenuUi.Text("editor_solving")[..4], SceneObject.Find("Message")!.GetComponent<Label>()!.Text);
        // the frames go on while the workers play
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // One frame a turn: the loop itself shows that the editor keeps running during the search.
        while (EditorSession.Current!.Solve.Solving && clock.Elapsed.TotalSeconds < 20) { Host.Run(1); Thread.Sleep(1); }
        Host.Run(2);
        Assert.NotNull(SceneObject.Find("move"));
        Assert.True(workers.Played > 0);
        Assert.Contains("shortest: 2 moves", SceneObject.Find("Message")!.GetComponent<Label>()!.Text);
        Press("BtnOffer0");
        Assert.Equal(["pin-block", "pin-floor"], Doc.Level.Solution.Select(s => s.Target));
        // Two moves, and the order counts: the fake lets the room be won with the block's pin
        // first, and not the other way round.
        Assert.Equal((2, true), (Doc.Level.MinMoves, Doc.Level.Order));
        Assert.Empty(Editor.Problems);
    }
}
