/*
 * Drives LevelDocument, the editor's model of a level, through its public calls and compares the
 * objects, names, solution steps and proofs that result. Prototypes come from LevelPalette, and
 * Place returns the index by which later calls address the object. Many tests write the level with
 * LevelWriter and read it back with LevelParser, so an edit that the file format cannot hold shows
 * up as a difference. The closing tests build a playable room, pass it through LevelChecks and run
 * it with LevelRunner.
 */
using System.Numerics;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Editing;

/// <summary>The level being edited, with no window: placing, moving, the grips, the fields, names, delete, duplicate, undo and redo.</summary>
public sealed class LevelDocumentTests : GameTest
{
    /// <summary>
    /// Single throws on an id that is missing or listed twice, so a palette mistake stops the test
    /// at once.
    /// </summary>
    static LevelObject Proto(string id) => LevelPalette.Entries.Single(e => e.Id == id).Prototype;

    [Fact]
    public void The_palette_places_every_kind_of_the_level_format_and_every_pin_move_and_enemy_type()
    {
        var prototypes = LevelPalette.Entries.Select(e => e.Prototype).ToList();
        // Both sides are sorted and the palette's kinds made distinct, so a kind may have several
        // entries but none may be missing.
        Assert.Equal(Enum.GetValues<ObjectKind>().Order(), prototypes.Select(p => p.Kind).Distinct().Order());
        Assert.Contains(prototypes, p => p is { Kind: ObjectKind.Pin, Key: true });
        Assert.Contains(prototypes, p => p is { Kind: ObjectKind.Pin, Move: StickBarrier.MOVETYPE.FREE });
        Assert.Equal(3, prototypes.Where(p => p.Kind == ObjectKind.Enemy).Select(p => p.Enemy).Distinct().Count());
        // and everything it places is a level file's object as it stands
        var doc = LevelDocument.New("All");
        // The position is deliberately off the tenth grid. Objects must come back equal after
        // writing and reading, which holds only if what Place stores can be written without loss.
        foreach (var p in prototypes) doc.Place(p, new Vector2(0.33f, -1.27f));
        var read = LevelParser.ParseDraft("all.json", LevelWriter.Write(doc.Level));
        Assert.Equal(doc.Objects, read.Objects);
    }

    [Fact]
    public void Placing_and_moving_snap_to_the_grid_stay_inside_the_level_and_carry_a_free_pin_s_end_and_a_rope_s_end()
    {
        var doc = LevelDocument.New("Grid");
        // 1.26 snaps to 1.3 and -3.04 to -3. The second wall takes the suffix "-2", while the
        // captive gets her fixed name whatever the prototype is called.
        var a = doc.Place(Proto("wall"), new Vector2(1.26f, -3.04f));
        var b = doc.Place(Proto("wall"), new Vector2(0, 0));
        var captive = doc.Place(Proto("captive"), new Vector2(2, -6));
        Assert.Equal(new Vector2(1.3f, -3f), doc.Objects[a].Position);
        Assert.Equal(("wall", "wall-2", "Hostage_Female"), (doc.Objects[a].Name, doc.Objects[b].Name, doc.Objects[captive].Name));
        // A target far outside is clamped to the level's edge on both axes and not refused.
        doc.Move(a, new Vector2(99, -99));
        Assert.Equal(new Vector2(LevelParser.HalfWidth, -LevelParser.HalfHeight), doc.Objects[a].Position);

        // The end moves by the same amount as the object. The pin goes from (0, 2) to (0.5, 2.5),
        // so its end goes from (0, 1) to (0.5, 1.5); the rope moves 1 to the right and its end
        // follows from (1, 1) to (2, 1).
        var free = doc.Place(Proto("free-pin"), new Vector2(0, 2));
        var rope = doc.Place(Proto("rope"), new Vector2(1, 3));
        doc.Move(free, new Vector2(0.5f, 2.5f));
        doc.Move(rope, new Vector2(2, 3));
        Assert.Equal(new Vector2(0.5f, 1.5f), doc.Objects[free].End);
        Assert.Equal(new Vector2(2, 1), doc.Objects[rope].End);
        // a tenth is written as one
        Assert.Contains("\"position\": [0.5, 2.5]", LevelWriter.Write(doc.Level));
    }

    /// <summary>
    /// Each row drags one grip of an object placed at the origin and names the value to read back.
    /// Corner drags double the distance from the centre and snap: 1.52 gives 3.04 and so 3, and 0.3
    /// gives 0.6. Extremes are clamped: water stops at 10.8 by 19.2, a pin at length 0.3 and a saw
    /// at radius 2. Dragging a rope's hook leaves its end at (0, -2).
    /// </summary>
    public static TheoryData<string, Grip, Vector2, Func<LevelObject, object>, object> Grips() => new()
    {
        // a box's corner sizes it about its centre; a tilted wall is sized in its own frame
        { "wall", Grip.Size, new Vector2(1.52f, 0.3f), o => o.Size, new Vector2(3f, 0.6f) },
        { "wall-tilted", Grip.Size, new Vector2(0.3f, 1), o => o.Size, new Vector2(2f, 0.6f) },
        { "water", Grip.Size, new Vector2(40, 40), o => o.Size, new Vector2(10.8f, 19.2f) },
        // a pin's tail lengthens it with its handle's end kept (a RIGHT pin's handle is at its right)
        { "pin", Grip.Length, new Vector2(-3, 0), o => (o.Length, o.Position.X + o.Length / 2), (4f, 1f) },
        { "pin", Grip.Length, new Vector2(5, 0), o => o.Length, 0.3f },
        // the knob past a sliding pin's handle turns it the way it is pulled
        { "pin", Grip.Turn, new Vector2(0.2f, -2), o => (o.Move, o.Rotation), (StickBarrier.MOVETYPE.DOWN, 270f) },
        { "pin", Grip.Turn, new Vector2(-2, 0.5f), o => (o.Move, o.Rotation), (StickBarrier.MOVETYPE.LEFT, 180f) },
        { "free-pin", Grip.End, new Vector2(1.04f, -2.96f), o => o.End!.Value, new Vector2(1, -3) },
        { "rope", Grip.End, new Vector2(0.5f, -4), o => o.End!.Value, new Vector2(0.5f, -4) },
        // a rope shorter than a segment is not taken
        { "rope", Grip.End, new Vector2(0, 0.1f), o => o.End!.Value, new Vector2(0, -2) },
        { "rope", Grip.Hook, new Vector2(1, 1), o => (o.Position, o.End!.Value), (new Vector2(1, 1), new Vector2(0, -2)) },
        { "saw", Grip.Radius, new Vector2(0.77f, 0), o => o.Radius, 0.8f },
        { "saw", Grip.Radius, new Vector2(9, 0), o => o.Radius, 2f },
    };

    [Theory]
    [MemberData(nameof(Grips))]
    public void A_grip_dragged_sets_what_it_holds(string id, Grip grip, Vector2 to, Func<LevelObject, object> read, object expected)
    {
        var doc = LevelDocument.New("Grips");
        // "wall-tilted" is no palette id but a wall turned by 90 degrees. Dragging its corner to
        // (0.3, 1) must give 2 by 0.6, the sides swapped, since the size is measured along the
        // wall's own axes.
        var proto = id == "wall-tilted" ? Proto("wall") with { Rotation = 90 } : Proto(id);
        var i = doc.Place(proto, Vector2.Zero);
        // The editor must offer the grip for this object, or the drag would test something a user
        // cannot reach.
        Assert.Contains(ObjectShapes.Grips(doc.Objects[i]), g => g.Grip == grip);
        doc.Drag(i, grip, to);
        var got = read(doc.Objects[i]);
        // Vectors are compared by distance, which forgives float rounding. The other values,
        // tuples included, must match exactly.
        if (got is Vector2 v && expected is Vector2 e) Assert.True(Vector2.Distance(v, e) < 1e-4f, $"{v} != {e}");
        else Assert.Equal(expected, got);
    }

    [Fact]
    public void Changes_undo_and_redo_in_order_a_drag_is_one_change_and_the_saved_level_is_not_dirty()
    {
        var doc = LevelDocument.New("History");
        Assert.False(doc.Dirty);
        var wall = doc.Place(Proto("wall"), Vector2.Zero);
        doc.MarkSaved();
        doc.BeginGesture();
        // These moves end at 1.9. Without the gesture around them each step would be its own undo
        // entry, and the second Undo below would not return to the saved position.
        for (var x = 0.1f; x < 2; x += 0.1f) doc.Move(wall, new Vector2(x, 0));
        doc.EndGesture();
        doc.SetTitle("Renamed");
        doc.Move(wall, doc.Objects[wall].Position); // no change: nothing to undo
        Assert.True(doc.Dirty);

        // The first Undo takes back the title and the second the whole drag, which lands on the
        // state that was marked as saved, so the level is clean again without another save.
        Assert.True(doc.Undo());
        Assert.Equal("History", doc.Level.Title);
        Assert.True(doc.Undo());
        Assert.Equal(Vector2.Zero, doc.Objects[wall].Position);
        Assert.False(doc.Dirty);
        Assert.True(doc.Redo());
        Assert.Equal(new Vector2(1.9f, 0), doc.Objects[wall].Position);
        doc.SetSeed(5); // a new change ends what could be redone
        Assert.False(doc.CanRedo);
        // Three changes remain: the seed, the drag and the placing. The && chain requires each
        // Undo to succeed before the next, after which the document is empty and a fourth has
        // nothing to take back.
        Assert.True(doc.Undo() && doc.Undo() && doc.Undo());
        Assert.Empty(doc.Objects);
        Assert.False(doc.Undo());
    }

    [Fact]
    public void A_change_to_the_room_lets_its_proofs_go_a_rename_keeps_them_and_undo_brings_them_back()
    {
        // The test leans on one shipped level with a saw in it and recorded proofs of 2 moves and
        // a fixed order. If that file is renamed, IndexOf returns -1.
        var doc = new LevelDocument(LevelLibrary.Level(LevelLibrary.List.Files.ToList().IndexOf("005-bridge-over-the-saw.json")));
        Assert.Equal((2, true), (doc.Level.MinMoves, doc.Level.Order));
        Assert.Null(doc.Rename(doc.Objects.ToList().FindIndex(o => o.Name == "saw"), "buzzsaw"));
        Assert.Equal((2, true), (doc.Level.MinMoves, doc.Level.Order));
        // A shift of 0.1 is one grid step, so it survives snapping and counts as a real change to
        // the room.
        doc.Move(0, doc.Objects[0].Position + new Vector2(0, 0.1f));
        Assert.Equal((null, false), (doc.Level.MinMoves, doc.Level.Order));
        doc.Undo();
        Assert.Equal((2, true), (doc.Level.MinMoves, doc.Level.Order));
    }

    /// <summary>
    /// Deleting the pin leaves only the tap on the stone at 2 s. The wrong move held nothing but
    /// the pin's tap, so it becomes null, whereas the solution, once the stone is deleted too,
    /// becomes an empty list. The rope stays in the level with Holds cleared.
    /// </summary>
    [Fact]
    public void Delete_lets_a_rope_go_and_takes_the_steps_that_tapped_the_object_and_the_proofs_with_them()
    {
        var doc = LevelDocument.New("Delete");
        var stone = doc.Place(Proto("stone"), new Vector2(0, -2));
        var rope = doc.Place(Proto("rope"), new Vector2(0, 1));
        doc.Set(rope, doc.Objects[rope] with { Holds = "stone" });
        var pin = doc.Place(Proto("pin"), new Vector2(0, -4));
        doc.SetSolution([LevelStep.Tap(0.5, "pin"), LevelStep.Tap(2, "stone")]);
        doc.SetWrongMove([LevelStep.Tap(0.5, "pin")]);
        doc.SetProofs(2, order: true);
        doc.Delete(pin);
        Assert.Equal([LevelStep.Tap(2, "stone")], doc.Level.Solution);
        Assert.Null(doc.Level.WrongMove);
        Assert.Equal((null, false), (doc.Level.MinMoves, doc.Level.Order));
        doc.Delete(stone);
        Assert.Null(Assert.Single(doc.Objects).Holds);
        Assert.Empty(doc.Level.Solution);

        // falling stones share a name: deleting one touches no step
        var one = doc.Place(Proto("falling-stone"), new Vector2(1, 0));
        doc.Place(Proto("falling-stone"), new Vector2(2, 0));
        doc.SetSolution([LevelStep.Tap(0.5, "FallingStone")]);
        doc.Delete(one);
        Assert.Single(doc.Level.Solution);
    }

    /// <summary>
    /// A copy lands 0.5 to the right. Copying "stone-2" gives "stone-3", so the number is counted
    /// on and no second suffix is added.
    /// </summary>
    [Fact]
    public void Duplicate_and_rename_keep_names_unique_and_references_whole()
    {
        var doc = LevelDocument.New("Names");
        var stone = doc.Place(Proto("stone"), Vector2.Zero);
        var rope = doc.Place(Proto("rope"), new Vector2(0, 3));
        doc.Set(rope, doc.Objects[rope] with { Holds = "stone" });
        doc.SetSolution([LevelStep.Tap(0.5, "stone")]);
        var copy = doc.Duplicate(stone)!.Value;
        Assert.Equal(("stone-2", new Vector2(0.5f, 0)), (doc.Objects[copy].Name, doc.Objects[copy].Position));
        var third = doc.Duplicate(copy)!.Value;
        Assert.Equal("stone-3", doc.Objects[third].Name);

        // Rename returns null when it succeeds and otherwise a short reason. Blanks around a name
        // are trimmed, so a name of blanks only counts as empty, and the new name is carried into
        // the rope's Holds and the solution's target.
        Assert.Equal("taken", doc.Rename(stone, "stone-2"));
        Assert.Equal("empty", doc.Rename(stone, "  "));
        Assert.Null(doc.Rename(stone, " boulder "));
        Assert.Equal("boulder", doc.Objects[rope].Holds);
        Assert.Equal("boulder", doc.Level.Solution[0].Target);
        var captive = doc.Place(Proto("captive"), new Vector2(2, 0));
        Assert.Equal("fixed", doc.Rename(captive, "princess"));
        // a level has one hero, one captive and one sword
        Assert.Null(doc.Duplicate(captive));
        var hero = doc.Place(Proto("hero"), Vector2.Zero);
        Assert.Null(doc.Duplicate(hero));
    }

    /// <summary>
    /// Stepping goes 400 times up and then 400 times down from wherever the first run stopped, to
    /// push a field against its limits. After either run the written level must read back to an
    /// equal object, so no reachable value may be one the loader rejects or changes.
    /// </summary>
    [Fact]
    public void Every_field_of_every_palette_object_stepped_or_typed_to_its_ends_keeps_a_level_the_loader_reads()
    {
        foreach (var entry in LevelPalette.Entries)
        {
            var doc = LevelDocument.New("Fields");
            // The stone goes in first, so the object under test is never alone in the level and
            // sits at index 1.
            doc.Place(Proto("stone"), new Vector2(-2, 0));
            var i = doc.Place(entry.Prototype, new Vector2(1, 1));
            foreach (var field in ObjectFields.For(doc.Objects[i]))
            foreach (var by in new[] { 1, -1 })
            {
                for (var n = 0; n < 400; n++) doc.Set(i, field.Step(doc.Level, doc.Objects[i], by));
                var read = LevelParser.ParseDraft("f.json", LevelWriter.Write(doc.Level));
                Assert.Equal(doc.Objects[i], read.Objects[i]);
                // Fields without a typed form are skipped. Typed values of plus and minus a
                // billion must be brought into range, and zero is tried because it can lie outside
                // a range that starts above it.
                if (field.Typed is { } typed)
                    foreach (var v in new[] { -1e9f, 1e9f, 0f })
                    {
                        doc.Set(i, typed(doc.Objects[i], v));
                        Assert.Equal(doc.Objects[i], LevelParser.ParseDraft("f.json", LevelWriter.Write(doc.Level)).Objects[i]);
                    }
            }
        }
    }

    /// <summary>A room built in the model from nothing: floor and walls, the hero and the captive, a key gate between them, lava held over the hero by a pin.</summary>
    static LevelDocument Room()
    {
        var doc = LevelDocument.New("Built");
        // The corner is given in level coordinates, and the size is twice its distance from the
        // centre. For the floor, (3.3, -5.8) around (0, -6) gives 6.6 by 0.4.
        void Wall(string name, Vector2 at, Vector2 corner)
        {
            var i = doc.Place(Proto("wall"), at);
            doc.Drag(i, Grip.Size, corner);
            Assert.Null(doc.Rename(i, name));
        }
        // The floor's top edge is at y -5.8, the same height at which the hero and the captive are
        // placed.
        Wall("floor", new Vector2(0, -6), new Vector2(3.3f, -5.8f));
        Wall("wall-left", new Vector2(-3.1f, -3.2f), new Vector2(-2.9f, 0.2f));
        Wall("wall-right", new Vector2(3.1f, -3.2f), new Vector2(3.3f, 0.2f));
        Wall("tank", new Vector2(-1.3f, -1.2f), new Vector2(-1.15f, 0.2f));
        doc.Place(Proto("hero"), new Vector2(-2.3f, -5.8f));
        doc.Place(Proto("captive"), new Vector2(2.3f, -5.8f));
        var gate = doc.Place(Proto("key-pin"), new Vector2(0, -5));
        // The tail is pulled down to the floor's top edge, which closes the gap between the hero
        // on the left and the captive on the right.
        doc.Drag(gate, Grip.Length, new Vector2(0, -5.8f));
        var pin = doc.Place(Proto("pin"), new Vector2(-2.1f, -2.7f));
        // The tail reaches the left wall's inner face at x -2.9, while the handle's end stays to
        // the right of the tank wall, which begins at x -1.45. The bar at y -2.7 therefore closes
        // the shaft just under the tank wall's lower end at -2.6.
        doc.Drag(pin, Grip.Length, new Vector2(-2.9f, -2.7f));
        Assert.Null(doc.Rename(pin, "pin-lava"));
        var lava = doc.Place(Proto("lava"), new Vector2(-2.1f, -1.6f));
        // The lava becomes 1.2 by 1.4 and spans x -2.7 to -1.5 and y -2.3 to -0.9, between the two
        // walls and above the pin.
        doc.Drag(lava, Grip.Size, new Vector2(-1.5f, -0.9f));
        return doc;
    }

    [Fact]
    public void A_room_built_from_nothing_in_the_model_checks_clean_wins_by_its_solution_and_loses_by_its_wrong_move()
    {
        var doc = Room();
        // The missing solution must be the only complaint, which shows that the geometry of the
        // room raises none.
        Assert.Equal([new LevelProblem(null, LevelChecks.Solution, "no recorded solution yet", true)], LevelChecks.Of(doc.Level));
        // The gate was never renamed in Room, so this tap relies on the name that placing a key
        // pin gives it.
        doc.SetSolution([LevelStep.Tap(0.5, "pin-gate")]);
        doc.SetWrongMove([LevelStep.Tap(0.5, "pin-lava")]);
        Assert.Empty(LevelChecks.Of(doc.Level));

        // Parse is used here and not ParseDraft, so the finished room has to pass as a complete
        // level.
        var level = LevelParser.Parse("built.json", LevelWriter.Write(doc.Level));
        // Each essential case brings its own steps and expected result; it is played with the
        // level's own seed, and the message gives the outcome and the time if they differ.
        foreach (var c in LevelVerifier.Essential(level))
        {
            var run = LevelRunner.Run(LevelLibrary.ConfigOf(level), 0, c.Steps, level.Seed, strict: true);
            Assert.True(run.Result == c.Expected, $"{c.Name} gave {run.Result} at {run.Seconds} s");
        }
    }

    [Fact]
    public void The_checks_name_the_object_they_are_about_while_the_room_is_still_unfinished()
    {
        var doc = LevelDocument.New("Checks");
        Assert.Contains(LevelChecks.Of(doc.Level), p => p is { Object: null, Refused: true } && p.Text.Contains("exactly one hero"));
        var a = doc.Place(Proto("pin"), new Vector2(0, -3));
        // The first pin's handle is at x 1, and this bar of length 2 around 1.4 runs from 0.4 to
        // 2.4, so it covers the handle.
        doc.Place(Proto("pin"), new Vector2(1.4f, -3)); // its bar is where the first one's handle is
        doc.Place(Proto("hero"), new Vector2(0, -6));
        var problems = LevelChecks.Of(doc.Level);
        // still refused (no captive), yet the handle touching a pin is told on the pin
        Assert.Contains(problems, p => p is { Object: null, Field: "quest", Refused: true });
        // Refused is false here: a touching handle is reported as a warning, while a missing
        // captive or an impossible pin refuses the level.
        Assert.Contains(problems, p => p.Object == doc.Objects[a].Name && p.Field == "position" && p.Text.Contains("touches the pin \"pin-2\"") && !p.Refused);
        // a key FREE pin cannot work at all: refused, on the pin
        doc.Set(a, doc.Objects[a] with { Move = StickBarrier.MOVETYPE.FREE, Key = true, End = new Vector2(0, -4), Rotation = 0 });
        Assert.Contains(LevelChecks.Of(doc.Level), p => p is { Object: "pin", Field: "key", Refused: true });
    }
}
