/*
 * Turns the JSON text of a level into a LevelFile, or throws at the first thing that cannot stand.
 * Parse and ParseDraft share one private Parse, which reads the top fields and the camera, then
 * the objects, then the recorded steps and the figures that depend on them. That order matters:
 * the steps are checked against the names gathered from the objects, and the depth figures and
 * decoys against the solution. A draft takes the same path but passes null where a check would
 * need the whole level. Typed reads go through Fields, which carries the file and the place into
 * each error, while the static tables decide which kinds, quests and fields are known.
 */
using System.Numerics;
using System.Text.Json;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Levels;

/// <summary>
/// Reads a level file (see assets/levels/README.md) and checks everything a designer can get wrong:
/// unknown or missing fields, wrong types, values out of range, names that repeat or that a recorded
/// step cannot find. The first problem is thrown as a <see cref="LevelFormatException"/>.
/// </summary>
public static partial class LevelParser
{
    /// <summary>
    /// Half the level's span, measured from its centre at (0, 0): x runs from −5.4 to 5.4 and y
    /// from −9.6 to 9.6, the edges included. Positions, rope and pin ends and the camera's view are
    /// held to it.
    /// </summary>
    public const float HalfWidth = 5.4f, HalfHeight = 9.6f;

    /// <summary>The most moves "minMoves" may state: its proof searches every shorter sequence.</summary>
    public const int MaxMinMoves = 4;

    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// OnlyAllowed refuses a top field that is not listed here, so a new one must be added to this
    /// list as well as read in Parse.
    /// </summary>
    static readonly string[] TopFields = ["title", "quest", "seed", "shell", "pieces", "objects", "solution", "wrongMove", "camera", "minMoves", "order", "decoys", "difficulty"];
    static readonly string[] Common = ["kind", "name", "position"];

    /// <summary>The fields each kind may carry besides kind, name and position.</summary>
    static readonly Dictionary<ObjectKind, string[]> KindFields = new()
    {
        [ObjectKind.Wall] = ["size", "rotation"],
        [ObjectKind.Chan] = ["size"],
        [ObjectKind.Stone] = ["size"],
        [ObjectKind.FallingStone] = ["size"],
        [ObjectKind.Pin] = ["move", "length", "key", "end", "continueDetect", "speed", "rotation"],
        [ObjectKind.Hero] = ["facing"],
        [ObjectKind.Captive] = [],
        [ObjectKind.Chest] = ["falling"],
        [ObjectKind.Sword] = [],
        [ObjectKind.Saw] = ["radius", "speed"],
        [ObjectKind.Direction] = ["facing", "size"],
        [ObjectKind.Water] = ["size", "count"], [ObjectKind.Lava] = ["size", "count"], [ObjectKind.Gas] = ["size", "count"],
        [ObjectKind.Gems] = ["size", "count"], [ObjectKind.Stones] = ["size", "count"],
        [ObjectKind.Enemy] = ["type", "facing", "sight", "reach", "speed"],
        [ObjectKind.Rope] = ["end", "holds"],
    };

    /// <summary>Kinds whose object name the game compares, so the file may not choose another.</summary>
    static readonly Dictionary<ObjectKind, string> FixedNames = new()
    {
        [ObjectKind.Captive] = Templates.CaptiveName,
        [ObjectKind.Sword] = Templates.SwordName,
        [ObjectKind.FallingStone] = Templates.FallingStoneName,
    };

    /// <summary>
    /// The spelling of each kind in a file, matched case and all. A kind added here needs an entry
    /// in KindFields too, because ParseObject indexes that table without a test. The rope check
    /// also searches this table by value, to name a kind in its message.
    /// </summary>
    static readonly Dictionary<string, ObjectKind> KindNames = new()
    {
        ["wall"] = ObjectKind.Wall, ["chan"] = ObjectKind.Chan, ["stone"] = ObjectKind.Stone,
        ["falling-stone"] = ObjectKind.FallingStone, ["pin"] = ObjectKind.Pin, ["hero"] = ObjectKind.Hero,
        ["captive"] = ObjectKind.Captive, ["chest"] = ObjectKind.Chest, ["sword"] = ObjectKind.Sword,
        ["saw"] = ObjectKind.Saw, ["direction"] = ObjectKind.Direction,
        ["water"] = ObjectKind.Water, ["lava"] = ObjectKind.Lava, ["gas"] = ObjectKind.Gas, ["gems"] = ObjectKind.Gems,
        ["stones"] = ObjectKind.Stones, ["enemy"] = ObjectKind.Enemy, ["rope"] = ObjectKind.Rope,
    };

    /// <summary>
    /// Matched case and all, so "collect" is refused. What each quest needs in the level is checked
    /// in CheckWhole and CheckMatterAndActors.
    /// </summary>
    static readonly Dictionary<string, MapLevelManager.QUEST_TYPE> Quests = new()
    {
        ["SAVE_HOSTAGE"] = MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE,
        ["OPEN_CHEST"] = MapLevelManager.QUEST_TYPE.OPEN_CHEST,
        ["COLLECT"] = MapLevelManager.QUEST_TYPE.COLLECT,
        ["KILL"] = MapLevelManager.QUEST_TYPE.KILL,
    };

    public static LevelFile Parse(string file, string json) => Parse(file, json, draft: false);

    /// <summary>
    /// A level still being made, as the editor saves it: every field and object is checked as in <see cref="Parse"/>,
    /// but not what only the whole level can be (one hero, what the quest needs, a recorded solution, the limits, the
    /// steps' targets, the authoring checks), so an unfinished room opens again to be finished.
    /// </summary>
    public static LevelFile ParseDraft(string file, string json) => Parse(file, json, draft: true);

    /// <summary>
    /// With draft set, the whole-level checks are skipped and the step, depth and decoy readers get
    /// null for what they would compare against. Field types, ranges and repeated names are still
    /// checked.
    /// </summary>
    static LevelFile Parse(string file, string json, bool draft)
    {
        JsonDocument doc;
        // Broken JSON is rethrown as a LevelFormatException, so callers have one exception type to
        // catch for a bad level.
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw LevelFormatException.BadJson(file, e, json); }
        // A JsonElement can't be read once its document is disposed, so the whole LevelFile is
        // built inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, null, null, "the level must be a JSON object");
            var top = new Fields(file, null, root);
            // Comes before the reads so that a misspelt optional field is reported; otherwise it
            // would pass as absent and its default would be used without a word.
            top.OnlyAllowed(TopFields);
            var questName = top.String("quest", required: true)!;
            if (!Quests.TryGetValue(questName, out var quest))
                throw top.Error("quest", $"expected one of {string.Join(", ", Quests.Keys)}, got \"{questName}\"");
            // A whole number is also held to the range of int, so this cast keeps the value
            // exactly.
            var seed = (int)top.Number("seed", required: true, whole: true)!.Value;
            // Without a title the file's name stands in: "levels/cave.json" gives "cave".
            var title = top.String("title") ?? Path.GetFileNameWithoutExtension(file);
            var camera = ParseCamera(file, root);

            var objects = new List<LevelObject>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            var i = 0;
            foreach (var element in top.Array("objects", required: true)!)
            {
                var obj = ParseObject(file, i++, element);
                // Add returns false on a repeat. Only the names in FixedNames may repeat, since
                // their kinds leave the designer no choice: two falling stones must share one. A
                // second captive or sword gets past this test and is refused in CheckWhole.
                if (!names.Add(obj.Name) && !FixedNames.ContainsValue(obj.Name))
                    throw new LevelFormatException(file, $"object \"{obj.Name}\"", "name", "another object already has this name");
                objects.Add(obj);
            }
            // Must be taken before the camera is filled in below; after that it is non-null and a
            // fitted view would count as given.
            var given = camera != null;
            var warnings = new List<string>();
            // A draft may have no objects yet, which leaves nothing to fit a view to, so it gets
            // the default view.
            if (draft) camera ??= objects.Count > 0 ? LevelFraming.Fit(objects) : LevelCamera.Default;
            else
            {
                // Runs before the view is fitted. It insists on one hero, so Fit gets a list with
                // at least one object, which the draft branch has to test for itself.
                CheckWhole(file, quest, objects);
                camera ??= LevelFraming.Fit(objects);
                // A fitted view is tested as well as a given one. Only an object's position counts
                // here, not its size.
                if (Unseen(file, objects, camera) is { } unseen) throw unseen;
                // AuthoringIssues throws what cannot work and returns the rest; only the text of
                // those is kept, as warnings that don't stop the load.
                warnings.AddRange(AuthoringIssues(file, objects, camera).Select(w => w.Message));
            }

            // The field is required even in a draft, though a draft's list may be empty. Null
            // names switch off the test that each tapped object exists.
            var solution = ParseSteps(file, "solution", top.Array("solution", required: true)!, draft ? null : names);
            if (solution.Count == 0 && !draft) throw top.Error("solution", "a level needs at least one recorded step");
            var wrongArray = top.Array("wrongMove");
            var wrong = wrongArray == null ? null : ParseSteps(file, "wrongMove", wrongArray, draft ? null : names);
            // The pattern matches an empty list but not null, so leaving the field out passes. It
            // holds for drafts too.
            if (wrong is []) throw top.Error("wrongMove", "an empty list proves nothing: record the moves that lose, or leave the field out");
            // The solution's number of steps stands for its number of moves; null tells ParseDepth
            // there is nothing to compare with.
            var (minMoves, order, difficulty) = ParseDepth(top, draft ? null : solution.Count);
            var decoys = ParseDecoys(top, draft ? null : objects, solution);
            var (shell, pieces) = ParseRoom(top);
            return new LevelFile(file, title, quest, seed, objects, solution, wrong)
            {
                Camera = camera, CameraGiven = given, MinMoves = minMoves, Order = order, Decoys = decoys, Difficulty = difficulty, Warnings = warnings,
                Shell = shell, Pieces = pieces,
            };
        }
    }

    /// <summary>The first object whose position the camera's view leaves out, as the problem to refuse; null when it sees them all.</summary>
    public static LevelFormatException? Unseen(string file, IEnumerable<LevelObject> objects, LevelCamera camera) =>
        objects.FirstOrDefault(o => !camera.Sees(o.Position)) is { } obj
            ? new LevelFormatException(file, $"object \"{obj.Name}\"", "position", $"({obj.Position.X}, {obj.Position.Y}) is outside the camera's view")
            : null;

    /// <summary>
    /// The depth figures verify proves: no fewer moves than "minMoves" win, and with "order" the solution needs its order;
    /// and the generator's "difficulty". A draft (no <paramref name="solutionMoves"/>) has no solution to hold them to yet.
    /// </summary>
    static (int? MinMoves, bool Order, double? Difficulty) ParseDepth(Fields top, int? solutionMoves)
    {
        var min = top.Number("minMoves", whole: true);
        if (min is { } m && (m < 1 || m > MaxMinMoves)) throw top.Error("minMoves", $"expected 1 to {MaxMinMoves} moves, got {m}");
        // A comparison with null is false, so this passes when minMoves is absent or the level is
        // a draft. With a solution of 2 steps, a minMoves of 3 is refused and 2 is accepted.
        if (min > solutionMoves) throw top.Error("minMoves", $"the solution wins with {solutionMoves} move{(solutionMoves == 1 ? "" : "s")}, fewer than {min}");
        var order = top.Bool("order", false);
        // "difficulty" is the generator's figure for ordering the list; the game plays without it
        var difficulty = top.Number("difficulty");
        // Not asked to be whole, so 42.5 is accepted.
        if (difficulty is { } d && (d < 0 || d > 100)) throw top.Error("difficulty", $"expected 0 to 100, got {d}");
        // Like the test above, this is false for a null count, so a draft may state an order
        // before it has a solution.
        if (order && solutionMoves < 2) throw top.Error("order", "a solution of one move has no order to keep");
        // The number is known to be whole and from 1 to MaxMinMoves by now, so the cast changes
        // nothing.
        return (min is { } n ? (int)n : null, order, difficulty);
    }

    /// <summary>"shell" and "pieces": what the generator built the room of, for its report; the game plays without them.</summary>
    static (string? Shell, List<string> Pieces) ParseRoom(Fields top)
    {
        // Absent pieces give an empty list, while an absent shell stays null.
        var pieces = new List<string>();
        foreach (var p in top.Array("pieces") ?? [])
        {
            if (p.ValueKind != JsonValueKind.String) throw top.Error("pieces", $"expected a list of piece names, got {p.GetRawText()}");
            pieces.Add(p.GetString()!);
        }
        return (top.String("shell"), pieces);
    }

    /// <summary>
    /// "decoys": the pins and ropes whose move, made first, verify proves a trap; none the solution taps. A draft
    /// (no <paramref name="objects"/> to hold them to) keeps the names as they are.
    /// </summary>
    static List<string> ParseDecoys(Fields top, List<LevelObject>? objects, IReadOnlyList<LevelStep> solution)
    {
        var decoys = new List<string>();
        foreach (var element in top.Array("decoys") ?? [])
        {
            if (element.ValueKind != JsonValueKind.String) throw top.Error("decoys", "expected the names of pins and ropes");
            var name = element.GetString()!;
            // The negated pattern is also true for null, so a name that no object has and a name
            // of the wrong kind both end here.
            if (objects != null && objects.FirstOrDefault(o => o.Name == name) is not { Kind: ObjectKind.Pin or ObjectKind.Rope })
                throw top.Error("decoys", $"\"{name}\" is not a pin or a rope of the level");
            if (objects != null && solution.Any(s => s.Target == name)) throw top.Error("decoys", $"the solution taps \"{name}\": a move of the solution is no decoy");
            // Needs no other part of the level, so it applies to drafts as well, unlike the two
            // tests above.
            if (decoys.Contains(name)) throw top.Error("decoys", $"\"{name}\" is named twice");
            decoys.Add(name);
        }
        return decoys;
    }

    /// <summary>The optional "camera" object: a view inside the level's span; absent (null), the view fitted to the level's objects.</summary>
    static LevelCamera? ParseCamera(string file, JsonElement root)
    {
        // Null counts as absent. The caller then fits a view to the objects, which have not been
        // read yet at this point.
        if (!root.TryGetProperty("camera", out var element) || element.ValueKind == JsonValueKind.Null) return null;
        if (element.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, "camera", null, "expected a JSON object");
        var f = new Fields(file, "camera", element);
        f.OnlyAllowed(["size", "centre"]);
        // NaN marks an absent size. It can't come from the file, because Number refuses anything
        // that is not finite.
        var size = f.Float("size", float.NaN);
        if (float.IsNaN(size)) throw f.Error("size", "missing");
        if (size < 4f || size > HalfHeight) throw f.Error("size", $"expected 4 to {HalfHeight} units (half the view's height), got {size}");
        var camera = new LevelCamera(size, f.Vector("centre") ?? Vector2.Zero);
        // The view's edge, not just its centre, must stay in the level: with a size of 8, a centre
        // at y 1.6 reaches 9.6 and passes, while y 2 reaches 10 and is refused. The 1e-4 lets a
        // view that exactly fills the level survive float rounding.
        if (MathF.Abs(camera.Centre.X) + camera.HalfWidth > HalfWidth + 1e-4f || MathF.Abs(camera.Centre.Y) + size > HalfHeight + 1e-4f)
            throw f.Error("centre", $"the view ({camera.HalfWidth * 2:0.##} × {size * 2:0.##}) around ({camera.Centre.X}, {camera.Centre.Y}) reaches outside the level (x −{HalfWidth}…{HalfWidth}, y −{HalfHeight}…{HalfHeight})");
        return camera;
    }

    /// <summary>
    /// Works in two passes: the kind and name first, then the fields that kind allows. Whatever
    /// needs other objects, such as repeated names or a rope's target, is left to the callers.
    /// </summary>
    static LevelObject ParseObject(string file, int index, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, $"object #{index + 1}", null, "expected a JSON object");
        // The name is not known yet, so errors from this reader give the place in the list,
        // counted from 1: index 2 reads "object #3". Once the name is settled, f takes over and
        // errors use it.
        var probe = new Fields(file, $"object #{index + 1}", element);
        var kindName = probe.String("kind", required: true)!;
        if (!KindNames.TryGetValue(kindName, out var kind))
            throw probe.Error("kind", $"expected one of {string.Join(", ", KindNames.Keys)}, got \"{kindName}\"");
        var givenName = probe.String("name");
        string name;
        // For these kinds the name may be left out or repeat the fixed one; anything else is
        // refused, not overwritten, so a designer never refers to a name the object doesn't have.
        if (FixedNames.TryGetValue(kind, out var fixedName))
        {
            if (givenName != null && givenName != fixedName)
                throw probe.Error("name", $"a {kindName} is always named \"{fixedName}\" (the game finds it by that name); leave the name out");
            name = fixedName;
        }
        else name = givenName ?? throw probe.Error("name", "missing (solutions and messages refer to objects by name)");
        if (name.Length == 0) throw probe.Error("name", "must not be empty");

        var f = new Fields(file, $"object \"{name}\"", element);
        // The allowed fields depend on the kind, so this can't run before the kind is known.
        f.OnlyAllowed([.. Common, .. KindFields[kind]]);
        var position = f.Vector("position", required: true)!.Value;
        // Holds the position alone to the span; a wide wall near the edge may still reach past it.
        if (MathF.Abs(position.X) > HalfWidth || MathF.Abs(position.Y) > HalfHeight)
            throw f.Error("position", $"({position.X}, {position.Y}) is outside the level (x −{HalfWidth}…{HalfWidth}, y −{HalfHeight}…{HalfHeight})");

        // The cases below return copies of this record with their own fields set; fields a kind
        // doesn't carry keep the record's defaults.
        var obj = new LevelObject(kind, name, position);
        switch (kind)
        {
            case ObjectKind.Wall:
                // A null fallback makes the size required, while the kinds below that pass a
                // vector may leave it out.
                return obj with { Size = f.Size("size", null), Rotation = f.Float("rotation", 0f, -360f, 360f, "degrees") };
            case ObjectKind.Chan:
                return obj with { Size = f.Size("size", new Vector2(0.5f, 0.4f)) };
            case ObjectKind.Stone:
                return obj with { Size = f.Size("size", new Vector2(0.5f, 0.42f)) };
            case ObjectKind.FallingStone:
                return obj with { Size = f.Size("size", new Vector2(0.8f, 0.7f)) };
            case ObjectKind.Pin:
            {
                var moveName = f.String("move", required: true)!;
                // TryParse also accepts numbers written as text. IsDefined refuses values without
                // a name, and the int test refuses digits even where their value is defined, so
                // "1" fails. Case counts: "right" fails too.
                if (!Enum.TryParse<StickBarrier.MOVETYPE>(moveName, false, out var move) || !Enum.IsDefined(move) || int.TryParse(moveName, out _))
                    throw f.Error("move", $"expected one of RIGHT, LEFT, UP, DOWN, FREE, got \"{moveName}\"");
                var length = f.Float("length", float.NaN);
                if (float.IsNaN(length)) throw f.Error("length", "missing");
                if (length < 0.3f || length > 12f) throw f.Error("length", $"expected 0.3 to 12 units, got {length}");
                var end = f.Inside("end");
                // This test and the next tie the end to FREE in both directions: a FREE pin must
                // have one and a sliding pin must not.
                if (move == StickBarrier.MOVETYPE.FREE && end == null) throw f.Error("end", "a FREE pin needs the position it travels to");
                if (move != StickBarrier.MOVETYPE.FREE && end != null) throw f.Error("end", "only a FREE pin travels to an end position");
                var speed = f.Float("speed", 2f);
                if (speed <= 0 || speed > MaxPinSpeed) throw f.Error("speed", $"expected above 0 and up to {MaxPinSpeed}, got {speed}");
                // NaN again stands for absent. Comparisons with NaN are false, so an absent
                // rotation slips through the range test below and is filled in at the end.
                var rotation = f.Float("rotation", float.NaN);
                if (rotation is < -360f or > 360f) throw f.Error("rotation", $"expected -360 to 360 degrees, got {rotation}");
                // Refused even when it matches the direction, so a sliding pin's turn has one
                // source, PinRotation.
                if (!float.IsNaN(rotation) && move != StickBarrier.MOVETYPE.FREE)
                    throw f.Error("rotation", "a sliding pin lies along its direction; only a FREE pin takes a rotation");
                // An UP pin gets a rotation of 90 here; a FREE pin that states none gets 0.
                return obj with
                {
                    Move = move, Length = length, Key = f.Bool("key", false), End = end, Speed = speed,
                    ContinueDetect = f.Bool("continueDetect", false), Rotation = float.IsNaN(rotation) ? PinRotation(move) : rotation,
                };
            }
            case ObjectKind.Hero:
                return obj with { Facing = f.Facing("facing", 1) };
            case ObjectKind.Chest:
                return obj with { Falling = f.Bool("falling", false) };
            case ObjectKind.Saw:
            {
                var radius = f.Float("radius", 0.5f);
                if (radius < 0.2f || radius > 2f) throw f.Error("radius", $"expected 0.2 to 2 units, got {radius}");
                // By the unit in the message, the default of 30 is 300 degrees a second. Negative
                // speeds are accepted down to −MaxSawSpeed.
                return obj with { Radius = radius, Speed = f.Float("speed", 30f, -MaxSawSpeed, MaxSawSpeed, "(10 × speed degrees a second)") };
            }
            case ObjectKind.Direction:
            {
                // The hero may leave its facing out, but here an absent one is refused before the
                // fallback of 1 can apply.
                if (!element.TryGetProperty("facing", out _)) throw f.Error("facing", "missing (\"left\" or \"right\")");
                return obj with { Facing = f.Facing("facing", 1), Size = f.Size("size", new Vector2(0.8f, 1.2f)) };
            }
            default:
                return ParseMatterOrActor(kind, f, element, obj);
        }
    }

    /// <summary>The handle sits where the pin slides to, so a sliding pin's turn follows its direction.</summary>
    public static float PinRotation(StickBarrier.MOVETYPE move) => move switch
    {
        StickBarrier.MOVETYPE.LEFT => 180f,
        StickBarrier.MOVETYPE.UP => 90f,
        StickBarrier.MOVETYPE.DOWN => 270f,
        _ => 0f,
    };

    /// <summary>
    /// Holds the rules that need the complete list of objects. The needs of COLLECT and KILL, the
    /// limits and the ropes are left to CheckMatterAndActors, called last.
    /// </summary>
    static void CheckWhole(string file, MapLevelManager.QUEST_TYPE quest, List<LevelObject> objects)
    {
        int Count(ObjectKind k) => objects.Count(o => o.Kind == k);
        if (Count(ObjectKind.Hero) != 1) throw new LevelFormatException(file, null, "objects", $"a level has exactly one hero, this one has {Count(ObjectKind.Hero)}");
        if (Count(ObjectKind.Captive) > 1) throw new LevelFormatException(file, null, "objects", "a level has at most one captive");
        if (Count(ObjectKind.Sword) > 1) throw new LevelFormatException(file, null, "objects", "a level has at most one sword (the game finds it by its name)");
        if (quest == MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE && Count(ObjectKind.Captive) == 0)
            throw new LevelFormatException(file, null, "quest", "a SAVE_HOSTAGE level needs a captive");
        // A level whose only chests are falling ones does not meet this quest.
        if (quest == MapLevelManager.QUEST_TYPE.OPEN_CHEST && !objects.Any(o => o.Kind == ObjectKind.Chest && !o.Falling))
            throw new LevelFormatException(file, null, "quest", "an OPEN_CHEST level needs a chest that is not a falling one");
        CheckMatterAndActors(file, quest, objects);
    }

    /// <summary>The steps of a list; with <paramref name="names"/>, each tap's target must be one of them.</summary>
    static List<LevelStep> ParseSteps(string file, string list, List<JsonElement> elements, HashSet<string>? names)
    {
        var steps = new List<LevelStep>();
        for (var i = 0; i < elements.Count; i++)
        {
            var where = $"{list} step {i + 1}";
            if (elements[i].ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, where, null, "expected a JSON object");
            var f = new Fields(file, where, elements[i]);
            f.OnlyAllowed(["at", "tap", "swipe"]);
            var at = f.Number("at", required: true)!.Value;
            if (at < 0 || at > 120) throw f.Error("at", $"expected 0 to 120 seconds, got {at}");
            var hasTap = elements[i].TryGetProperty("tap", out var tap);
            var hasSwipe = elements[i].TryGetProperty("swipe", out var swipe);
            // Equal flags mean both fields or neither, so one comparison refuses the two cases.
            if (hasTap == hasSwipe) throw f.Error("tap", "a step is either a tap or a swipe");
            if (hasSwipe)
            {
                // Only the outer pair is checked here; VectorOf then checks each of the two
                // points.
                if (swipe.ValueKind != JsonValueKind.Array || swipe.GetArrayLength() != 2)
                    throw f.Error("swipe", "expected [[x1, y1], [x2, y2]]");
                steps.Add(LevelStep.Swipe(at, f.VectorOf("swipe", swipe[0]), f.VectorOf("swipe", swipe[1])));
            }
            else if (tap.ValueKind == JsonValueKind.String)
            {
                var target = tap.GetString()!;
                // A tap given as text names an object, while anything else is read as a point in
                // the last branch. Null names, from a draft, skip the lookup.
                if (names != null && !names.Contains(target))
                    throw f.Error("tap", $"no object named \"{target}\" in this level");
                steps.Add(LevelStep.Tap(at, target));
            }
            else steps.Add(LevelStep.TapPoint(at, f.VectorOf("tap", tap)));
        }
        return steps;
    }

    /// <summary>Typed reads of one JSON object's fields, each failing with the file, the object and the field.</summary>
    readonly struct Fields(string file, string? where, JsonElement element)
    {
        /// <summary>
        /// Builds the exception without throwing it, so callers write the throw themselves and can
        /// use it inside expressions such as "?? throw".
        /// </summary>
        public LevelFormatException Error(string field, string problem) => new(file, where, field, problem);

        /// <summary>Refuses a field this object may not carry, and one given twice (the reader would keep one of them unsaid).</summary>
        public void OnlyAllowed(string[] allowed)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in element.EnumerateObject())
            {
                if (!allowed.Contains(p.Name)) throw Error(p.Name, $"unknown here; expected one of {string.Join(", ", allowed)}");
                if (!seen.Add(p.Name)) throw Error(p.Name, "given twice in this object; keep one");
            }
        }

        /// <summary>
        /// The shared rule for absent values: a null field counts as missing. It yields false when
        /// optional and throws when required, with a message that tells the two apart. On true, the
        /// value is not null but its type is still unchecked.
        /// </summary>
        bool TryGet(string field, bool required, out JsonElement value)
        {
            var present = element.TryGetProperty(field, out value);
            if (present && value.ValueKind != JsonValueKind.Null) return true;
            if (required) throw Error(field, present ? "null, but a value is required" : "missing");
            return false;
        }

        public string? String(string field, bool required = false)
        {
            if (!TryGet(field, required, out var v)) return null;
            if (v.ValueKind != JsonValueKind.String) throw Error(field, $"expected a string, got {Describe(v)}");
            return v.GetString();
        }

        /// <summary>
        /// Returns null only for an optional field that is absent or null. With whole set, 3.0
        /// passes and 3.5 fails, and the range of int is enforced so that callers may cast.
        /// </summary>
        public double? Number(string field, bool required = false, bool whole = false)
        {
            if (!TryGet(field, required, out var v)) return null;
            // A literal such as 1e400 can be read as infinity, so being a number is not enough; it
            // must be finite too.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
                throw Error(field, $"expected a number, got {Describe(v)}");
            if (whole && (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue)) throw Error(field, $"expected a whole number, got {d}");
            return d;
        }

        /// <summary>A number as the float the game uses: one that is finite as a double but not as a float is refused.</summary>
        public float Float(string field, float fallback)
        {
            // The fallback goes back unchecked, which is what lets callers pass NaN to find out
            // that a field is absent.
            if (Number(field) is not { } d) return fallback;
            var f = (float)d;
            if (!float.IsFinite(f)) throw Error(field, $"{d} is too large for the game's numbers");
            return f;
        }

        /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
        public float Float(string field, float fallback, float min, float max, string unit)
        {
            // The fallback goes through the same range test, so it has to lie within the limits
            // itself.
            var f = Float(field, fallback);
            if (f < min || f > max) throw Error(field, $"expected {min} to {max} {unit}, got {f}");
            return f;
        }

        /// <summary>A point inside the level's span (a rope's end, a free pin's end), or null when absent.</summary>
        public Vector2? Inside(string field, bool required = false)
        {
            if (Vector(field, required) is not { } p) return null;
            if (MathF.Abs(p.X) > HalfWidth || MathF.Abs(p.Y) > HalfHeight)
                throw Error(field, $"({p.X}, {p.Y}) is outside the level (x −{HalfWidth}…{HalfWidth}, y −{HalfHeight}…{HalfHeight})");
            return p;
        }

        public bool Bool(string field, bool fallback)
        {
            // Only the JSON literals count; "true" in quotes is refused.
            if (!TryGet(field, false, out var v)) return fallback;
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(field, $"expected true or false, got {Describe(v)}");
            return v.GetBoolean();
        }

        /// <summary>
        /// Gives 1 for right and −1 for left. An absent or null field gives the fallback, so
        /// callers that insist on the field test for it first.
        /// </summary>
        public int Facing(string field, int fallback)
        {
            var s = String(field);
            return s switch
            {
                null => fallback,
                "right" => 1,
                "left" => -1,
                _ => throw Error(field, $"expected \"left\" or \"right\", got \"{s}\""),
            };
        }

        public Vector2? Vector(string field, bool required = false)
            => TryGet(field, required, out var v) ? VectorOf(field, v) : null;

        /// <summary>
        /// Takes the element itself, so it can also read points nested in a list, such as the two
        /// ends of a swipe; the field only serves the message.
        /// </summary>
        public Vector2 VectorOf(string field, JsonElement v)
        {
            // The order counts: indexing something that is not an array throws a different
            // exception, so the kind and the length are tested before v[0] and v[1].
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v[0].ValueKind != JsonValueKind.Number || v[1].ValueKind != JsonValueKind.Number)
                throw Error(field, $"expected [x, y], got {Describe(v)}");
            var p = new Vector2((float)v[0].GetDouble(), (float)v[1].GetDouble());
            // A number such as 1e39 is finite as a double but becomes infinity in the cast above.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw Error(field, "the numbers must be finite");
            return p;
        }

        public Vector2 Size(string field, Vector2? fallback)
        {
            // Without a fallback the read is required and throws when the field is absent, so the
            // fallback is only reached when there is one.
            var s = Vector(field, required: fallback == null) ?? fallback!.Value;
            if (s.X < 0.1f || s.Y < 0.1f || s.X > 12f || s.Y > 20f) throw Error(field, $"expected 0.1 to 12 wide and 0.1 to 20 high, got [{s.X}, {s.Y}]");
            return s;
        }

        /// <summary>
        /// Null means the field is absent, an empty list that it was given empty; the check on
        /// "wrongMove" relies on the difference. The elements still belong to the open document.
        /// </summary>
        public List<JsonElement>? Array(string field, bool required = false)
        {
            if (!TryGet(field, required, out var v)) return null;
            if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"expected a list, got {Describe(v)}");
            return v.EnumerateArray().ToList();
        }

        /// <summary>
        /// Lists and objects are named without their contents, which keeps messages short; numbers,
        /// booleans and null appear as written in the file.
        /// </summary>
        static string Describe(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.String => $"\"{v.GetString()}\"",
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => v.GetRawText(),
        };
    }
}
