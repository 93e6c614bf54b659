/*
 * Feeds small level drafts to the level reader and the play checks, and pins the wording of what
 * an author is told. Drafts are JSON text built from shared object constants by Level, so a test
 * adds only the pieces it is about. LevelParser.Parse either throws for what cannot work or
 * returns a level carrying Warnings. ChamberCheck.Play and PlayCase go further and run the level,
 * giving findings and notes that appear only in play. Those runs read a file, so their drafts come
 * from the fixtures folder or are first written to disk by Written.
 */
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>What a level file gets wrong without a word from the game: refused, or warned about with the file, the object and the field.</summary>
public sealed class AuthoringChecksTests : GameTest
{
    const string Hero = """{ "kind": "hero", "name": "hero", "position": [-2, -6] }""";
    const string Captive = """{ "kind": "captive", "position": [2, -6] }""";
    /// <summary>
    /// Its centre is at y -6.3 and it is 0.6 high, so its top is at y -6, the height at which the
    /// hero and the captive are placed.
    /// </summary>
    const string Floor = """{ "kind": "wall", "name": "floor", "position": [0, -6.3], "size": [6, 0.6] }""";
    const string Spare = """{ "kind": "pin", "name": "pin-spare", "position": [0, 0], "length": 2, "move": "LEFT" }""";
    const string Gate = """{ "kind": "pin", "name": "pin-gate", "position": [0, -5], "length": 2, "move": "UP", "key": true }""";

    /// <summary>
    /// Puts the hero, the captive and the floor ahead of the given objects. The solution taps
    /// "pin-gate", so the objects passed in must include a pin of that name. The extra text lands
    /// right after the solution array and therefore has to begin with its own comma.
    /// </summary>
    static string Level(string objects, string extra = "") =>
        $$"""{ "quest": "SAVE_HOSTAGE", "seed": 3, "objects": [ {{Hero}}, {{Captive}}, {{Floor}}, {{objects}} ], "solution": [ { "at": 0.5, "tap": "pin-gate" } ] {{extra}} }""";

    public static TheoryData<string, string> Refused() => new()
    {
        { Level(Gate.Replace("\"UP\", \"key\": true", "\"FREE\", \"end\": [0, -3], \"key\": true")), "object \"pin-gate\": field \"key\": a FREE pin never leaves" },
        { Level($$"""{{Gate}}, { "kind": "falling-stone", "position": [1, -1] }, { "kind": "falling-stone", "position": [-1, -1] }, { "kind": "rope", "name": "rope", "position": [1, 0], "end": [1, -0.6], "holds": "FallingStone" }"""),
            "object \"rope\": field \"holds\": 2 objects are named \"FallingStone\", so the rope could hang either" },
        { Level(Gate, ", \"wrongMove\": []"), "field \"wrongMove\": an empty list proves nothing" },
        { Level(Gate, ", \"decoys\": [\"floor\"]"), "field \"decoys\": \"floor\" is not a pin or a rope of the level" },
        { Level(Gate, ", \"decoys\": [\"pin-gate\"]"), "field \"decoys\": the solution taps \"pin-gate\": a move of the solution is no decoy" },
        { Level($"{Gate}, {Spare}", ", \"decoys\": [\"pin-spare\", \"pin-spare\"]"), "field \"decoys\": \"pin-spare\" is named twice" },
        { Level(Gate, ", \"decoys\": [3]"), "field \"decoys\": expected the names of pins and ropes" },
        { "{\n  \"quest\": \"KILL\",\n  \"seed\": 3 x\n}", "not valid JSON at line 3, column " },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_cannot_work_is_refused_naming_the_object_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("draft.json", json));
        Assert.StartsWith("draft.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        // The JSON exceptions of .NET end in "LineNumber: … | BytePositionInLine: …", counted from
        // zero. The message must give the reader's own line and column without letting that text
        // through.
        Assert.DoesNotContain("LineNumber", e.Message);
    }

    [Fact]
    public void What_plays_but_not_as_meant_is_warned_about()
    {
        // the shelf's bar ends where the gate's handle sits
        var shelf = """{ "kind": "pin", "name": "pin-shelf", "position": [1.25, -3.7], "length": 2, "move": "RIGHT" }""";
        // The reported 9.21 is the top of the stone, 0.21 above its position at y 9, so the check
        // measures the edge and not the centre.
        var high = """{ "kind": "stone", "name": "stone-high", "position": [-2, 9] }""";
        // a tank's door pin put where its wall stands slides up along the wall, which still holds the water
        var door = """{ "kind": "wall", "name": "tank-right", "position": [2.5, 0], "size": [0.3, 2] }, { "kind": "pin", "name": "pin-door", "position": [2.5, -0.2], "length": 1.2, "move": "UP" }""";
        // Camera size is half the height of the view, so 9.6 gives a view 19.2 high. It is also
        // the largest size the reader accepts, and it leaves room for a stone as high as y 9,
        // which a closer view could refuse as out of sight.
        var level = LevelParser.Parse("draft.json", Level($"{Gate}, {shelf}, {high}, {door}", ", \"camera\": { \"size\": 9.6 }"));
        Assert.Contains(level.Warnings, w => w.StartsWith("draft.json: object \"pin-door\": field \"position\": its bar lies inside the wall \"tank-right\", so sliding it out opens nothing"));
        Assert.Contains(level.Warnings, w => w.StartsWith("draft.json: object \"pin-gate\": field \"position\": its handle already touches the pin \"pin-shelf\" at rest"));
        Assert.Contains(level.Warnings, w => w.StartsWith("draft.json: object \"stone-high\": field \"position\": reaches y 9.21, under the heads-up display"));
        // The control: the gate alone raises no warning, so the three above come from the objects
        // added to it.
        Assert.Empty(LevelParser.Parse("draft.json", Level(Gate)).Warnings);
    }

    // two doors on one line left of the gate's way, the left one sliding right towards the right one
    const string LeftDoor = """{ "kind": "pin", "name": "door-left", "position": [-4, -1], "length": 1.5, "move": "RIGHT" }""";
    /// <summary>
    /// The direction is a parameter because the whole theory turns on it: LEFT makes the two doors
    /// face each other, RIGHT lets this one go first.
    /// </summary>
    static string RightDoor(string move) => $$"""{ "kind": "pin", "name": "door-right", "position": [-1.2, -1], "length": 1.5, "move": "{{move}}" }""";
    // below the left door, sliding up into it
    const string Prop = """{ "kind": "pin", "name": "prop", "position": [-4, -2.8], "length": 1, "move": "UP" }""";

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry the literal text {right}, which the
    /// test swaps for RightDoor(rightMove). Expected pairs read "blocked&gt;blocker". With LEFT the
    /// prop is blocked too, since the door above it never leaves; with RIGHT the right door goes,
    /// then the left, then the prop, so nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(LeftDoor + ", {right}", "LEFT", "door-left>door-right door-right>door-left")]    // facing: neither ever leaves
    [InlineData(LeftDoor + ", {right}, " + Prop, "LEFT", "door-left>door-right door-right>door-left prop>door-left")] // nor a pin behind them
    [InlineData(LeftDoor + ", {right}", "RIGHT", "")]                                           // the right door leaves first, then the left
    [InlineData(LeftDoor + ", {right}, " + Prop, "RIGHT", "")]
    public void Pins_that_block_each_others_way_out_are_warned_about(string objects, string rightMove, string expected)
    {
        var level = LevelParser.Parse("draft.json", Level($"{Gate}, {objects.Replace("{right}", RightDoor(rightMove))}"));
        // No two pins may touch at the start, or the blocked pairs below could come from the
        // layout and not from the pins' ways out.
        Assert.DoesNotContain(level.Warnings, w => w.Contains("at rest"));
        // The first group takes the object the warning is about. The greedy .* then runs on to the
        // last "the pin" in the text, which names the blocker. Joining the pairs in the order of
        // the warnings means that a missing, extra or reordered one fails the comparison.
        var blocked = level.Warnings.Where(w => w.Contains("its way out is blocked"))
            .Select(w => System.Text.RegularExpressions.Regex.Match(w, "object \"([^\"]+)\".*the pin \"([^\"]+)\"")).Select(m => $"{m.Groups[1]}>{m.Groups[2]}");
        Assert.Equal(expected, string.Join(" ", blocked));
    }

    [Fact]
    public void Matter_running_out_of_its_tank_with_no_move_is_found_and_a_tank_that_holds_is_not()
    {
        // Plays a fixture with its own seed and no moves, and joins the findings into one text. An
        // empty result therefore means no finding of any kind, not merely no leak.
        string Leaks(string name)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", name);
            var level = LevelLibrary.ReadFile(path);
            return string.Join("\n", ChamberCheck.Play(LevelLibrary.ConfigOf(level), 0, level, level.Seed).Findings);
        }
        Assert.Equal("", Leaks("gold-tank.json"));
        // The number of escaped units is left open, while the total of 10 and the 3 seconds are
        // fixed. The ^ matches only at the start of the joined text, so the leak has to be the
        // first finding.
        Assert.Matches("""^gold-tank-leaking.json: object "gold": field "size": \d+ of its 10 units left the chamber within 3 s with no move""", Leaks("gold-tank-leaking.json"));
    }

    /// <summary>
    /// Messages start with the file's name, so the caller chooses it. The folder is new at each
    /// call, so equal names cannot collide.
    /// </summary>
    static string Written(string name, string json)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("authoring-").FullName, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void An_enemy_that_sees_someone_before_play_begins_is_named()
    {
        // The brute at x 0.5 looks left at the hero at x -2, which is 2.5 away and within its
        // sight of 4. The gate would stand between them at x 0, so both drafts move it to x 1.5,
        // behind the brute.
        var brute = """{ "kind": "enemy", "name": "brute", "type": "melee", "position": [0.5, -6], "facing": "left", "sight": 4 }""";
        var path = Written("seen.json", Level($"{Gate.Replace("[0, -5]", "[1.5, -5]")}, {brute}"));
        var level = LevelLibrary.ReadFile(path);
        var findings = ChamberCheck.Play(LevelLibrary.ConfigOf(level), 0, level, level.Seed).Findings;
        Assert.Contains(findings, f => f.StartsWith("seen.json: object \"brute\": field \"sight\": it sees the hero before play begins and acts at once"));

        // its sight lines reach both ways: too short, it sees no one
        var unseen = Written("unseen.json", Level($"{Gate.Replace("[0, -5]", "[1.5, -5]")}, {brute.Replace("\"sight\": 4", "\"sight\": 1.5")}"));
        var hidden = LevelLibrary.ReadFile(unseen);
        // Only the sight finding is ruled out here; the draft may still raise others.
        Assert.DoesNotContain(ChamberCheck.Play(LevelLibrary.ConfigOf(hidden), 0, hidden, hidden.Seed).Findings, f => f.Contains("before play begins"));
    }

    [Fact]
    public void A_replay_that_fails_says_which_pin_came_back_and_which_stone_stopped_the_hero()
    {
        var pins = Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", "pin-meets-pin.json");
        // The single tap is on a pin whose way meets another. The note is compared by its start
        // and its end, which leaves the time of the meeting free.
        var backwards = new PlayCase(pins, [LevelStep.Tap(0.5, "pin-floor")], 4).Play();
        Assert.Equal(RunResult.UNDECIDED, backwards.Result);
        Assert.Contains(backwards.Notes, n => n.StartsWith("the pin \"pin-floor\" met the pin \"pin-block\" ") && n.EndsWith(" s into play and came back"));

        // a falling stone dropped on the floor between the hero and the princess at the start: he pushes it up to her
        var stone = Written("stone.json", """
            { "quest": "SAVE_HOSTAGE", "seed": 3, "objects": [
                { "kind": "hero", "name": "hero", "position": [-2, -6] }, { "kind": "captive", "position": [2.4, -6] },
                { "kind": "wall", "name": "floor", "position": [0, -6.3], "size": [6, 0.6] }, { "kind": "wall", "name": "wall-right", "position": [3.2, -4], "size": [0.4, 5] },
                { "kind": "pin", "name": "pin-gate", "position": [-1.3, -5], "length": 2, "move": "UP", "key": true },
                { "kind": "falling-stone", "position": [0.5, -4], "size": [1.0, 1.0] } ],
              "solution": [ { "at": 0.5, "tap": "pin-gate" } ] }
            """);
        var blocked = new PlayCase(stone, [LevelStep.Tap(0.5, "pin-gate")], 3).Play();
        Assert.Equal(RunResult.UNDECIDED, blocked.Result);
        Assert.Contains(blocked.Notes, n => n.StartsWith("the hero stands at (") && n.Contains(") against a falling stone at (") && n.EndsWith("), which he never hops over"));
    }
}
