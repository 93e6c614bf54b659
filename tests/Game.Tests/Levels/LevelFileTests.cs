/*
 * Pins what the level reader makes of a good file and the message it gives for a bad one. Level
 * assembles a small valid file from the constants, and the tables of cases spoil one detail of it
 * at a time, so the message can be tied to that detail. LevelParser.Parse takes text,
 * LevelList.Parse takes the list of level files, and LevelLibrary.ReadFile covers what goes wrong
 * before there is any text, such as stray bytes or a missing file. A bad level is refused
 * outright, while a bad list is kept as far as it can be read.
 */
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>The level file reader: what a good file becomes, and the message every kind of mistake gets.</summary>
public sealed class LevelFileTests : GameTest
{
    /// <summary>
    /// Its place at (-3, -2) is quoted by the camera case that leaves the hero out of view, so
    /// moving it means changing that case as well.
    /// </summary>
    const string Hero = """{ "kind": "hero", "name": "hero", "position": [-3, -2] }""";
    /// <summary>
    /// Carries no name on purpose: the reader supplies "Hostage_Female", and another name is
    /// refused.
    /// </summary>
    const string Captive = """{ "kind": "captive", "position": [3, -2] }""";
    /// <summary>
    /// Many cases spoil this text with Replace, looking for pieces such as "UP", [0, -1], ",
    /// \"length\": 2" or "\"key\": true" exactly as they are spelled and spaced here. After a
    /// change to this line those searches find nothing, the level stays good, and the cases fail
    /// because nothing is thrown.
    /// </summary>
    const string Gate = """{ "kind": "pin", "name": "pin-gate", "position": [0, -1], "length": 2, "move": "UP", "key": true }""";
    const string Solution = """[ { "at": 0.5, "tap": "pin-gate" } ]""";

    /// <summary>
    /// Unlike the objects, the solution is passed as raw JSON, so a case can hand in an empty list
    /// or a malformed step. The extra text follows it directly and must open with a comma. Nothing
    /// is added to the objects, so a case can also leave out the hero or the captive.
    /// </summary>
    static string Level(string objects, string quest = "SAVE_HOSTAGE", string solution = Solution, string extra = "") =>
        $$"""{ "quest": "{{quest}}", "seed": 3, "objects": [ {{objects}} ], "solution": {{solution}} {{extra}} }""";

    [Fact]
    public void A_good_file_gives_every_object_its_values()
    {
        // Sets the optional fields away from what the gate gets without them, so a field that was
        // read but not stored would show. A FREE pin needs an end and may state its rotation; the
        // other directions may not have an end.
        var free = """{ "kind": "pin", "name": "shelf", "position": [1, 2], "length": 1.5, "move": "FREE", "end": [3, 2], "rotation": 90, "continueDetect": true, "speed": 3 }""";
        // One step taps a point and the other swipes, the two forms a step has besides the tap on
        // a named object used by the solution.
        var level = LevelParser.Parse("t.json", Level($"{Hero}, {Captive}, {Gate}, {free}",
            extra: """, "wrongMove": [ { "at": 1, "tap": [0.5, -1] }, { "at": 2, "swipe": [[0, 0], [1, 1]] } ]"""));
        Assert.Equal(MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, level.Quest);
        Assert.Equal(3, level.Seed);
        // Objects keep the order of the file, so index 1 is the captive.
        Assert.Equal("Hostage_Female", level.Objects[1].Name);
        var gate = level.Find("pin-gate")!;
        // The gate's file gives no rotation; the 90 degrees come from its move being UP.
        Assert.Equal((StickBarrier.MOVETYPE.UP, true, 90f), (gate.Move, gate.Key, gate.Rotation));
        var shelf = level.Find("shelf")!;
        Assert.Equal((StickBarrier.MOVETYPE.FREE, false, 90f, true, 3f), (shelf.Move, shelf.Key, shelf.Rotation, shelf.ContinueDetect, shelf.Speed));
        Assert.Equal(new System.Numerics.Vector2(3, 2), shelf.End);
        // A tap written as a string ends up in Target, and one written as a pair of numbers ends
        // up in Point.
        Assert.Equal("pin-gate", level.Solution[0].Target);
        Assert.Equal(new System.Numerics.Vector2(0.5f, -1), level.WrongMove![0].Point);
        Assert.Equal(new System.Numerics.Vector2(1, 1), level.WrongMove[1].SwipeTo);
    }

    /// <summary>
    /// Each row holds a spoiled text and a part of the message expected for it. Unnamed objects are
    /// counted from 1, so the one after the hero and the captive is "object #3". The move "1" is
    /// listed because .NET's own enum parsing would accept a number as a member. In the last row
    /// the x is character 30 of the line but byte 33, as É, é and à take two bytes each, so column
    /// 30 shows that columns count characters. The row with the escape character expects it spelled
    /// out in the message and not passed through raw.
    /// </summary>
    public static TheoryData<string, string> Malformed() => new()
    {
        { "{ not json", "not valid JSON" },
        { "[1, 2]", "the level must be a JSON object" },
        { Level($"{Hero}, {Captive}, {Gate}", quest: "KILL_EVERYONE"), "field \"quest\": expected one of" },
        { Level($"{Hero}, {Captive}, {Gate}").Replace("\"seed\": 3", "\"seed\": 2.5"), "field \"seed\": expected a whole number" },
        { Level($"{Hero}, {Captive}, {Gate}").Replace("\"seed\": 3,", ""), "field \"seed\": missing" },
        { Level($"{Hero}, {Captive}, {Gate}", extra: ", \"colour\": 1"), "field \"colour\": unknown here" },
        { Level($"{Hero}, {Captive}, {Gate}", extra: ", \"pieces\": [\"rope\", 3]"), "field \"pieces\": expected a list of piece names, got 3" },
        { Level($"{Hero}, {Captive}, {Gate}", extra: ", \"shell\": 2"), "field \"shell\": expected a string" },
        { Level($"{Hero}, {Captive}, {{ \"kind\": \"dragon\", \"name\": \"d\", \"position\": [0, 0] }}"), "object #3: field \"kind\": expected one of" },
        { Level($"{Hero}, {Captive}, {{ \"kind\": \"wall\", \"position\": [0, 0], \"size\": [1, 1] }}"), "object #3: field \"name\": missing" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"UP\"", "\"SIDEWAYS\"")}"), "object \"pin-gate\": field \"move\": expected one of RIGHT, LEFT, UP, DOWN, FREE" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"UP\"", "\"1\"")}"), "object \"pin-gate\": field \"move\"" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"length\": 2", "\"length\": \"long\"")}"), "object \"pin-gate\": field \"length\": expected a number, got \"long\"" },
        { Level($"{Hero}, {Captive}, {Gate.Replace(", \"length\": 2", "")}"), "object \"pin-gate\": field \"length\": missing" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"key\": true", "\"key\": \"yes\"")}"), "object \"pin-gate\": field \"key\": expected true or false" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"UP\"", "\"FREE\"")}"), "object \"pin-gate\": field \"end\": a FREE pin needs" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"key\": true", "\"end\": [1, 1]")}"), "object \"pin-gate\": field \"end\": only a FREE pin" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"key\": true", "\"rotation\": 45")}"), "object \"pin-gate\": field \"rotation\"" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("[0, -1]", "[0, 12]")}"), "object \"pin-gate\": field \"position\": (0, 12) is outside the level" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("[0, -1]", "[0]")}"), "object \"pin-gate\": field \"position\": expected [x, y]" },
        { Level($"{Hero}, {Captive}, {Gate}, {Gate}"), "object \"pin-gate\": field \"name\": another object already has this name" },
        { Level($"{Hero}, {Captive.Replace("\"captive\",", "\"captive\", \"name\": \"Anna\",")}, {Gate}"), "field \"name\": a captive is always named \"Hostage_Female\"" },
        { Level($"{Hero}, {Captive}, {Gate}, {{ \"kind\": \"wall\", \"name\": \"w\", \"position\": [0, 0], \"size\": [0, 1] }}"), "object \"w\": field \"size\"" },
        { Level($"{Hero}, {Captive}, {Gate}, {{ \"kind\": \"direction\", \"name\": \"sign\", \"position\": [0, 0] }}"), "object \"sign\": field \"facing\": missing" },
        { Level($"{Hero}, {Captive}, {Gate}, {{ \"kind\": \"direction\", \"name\": \"sign\", \"position\": [0, 0], \"facing\": \"up\" }}"), "object \"sign\": field \"facing\": expected \"left\" or \"right\"" },
        { Level($"{Hero}, {Captive}, {Gate}, {{ \"kind\": \"hero\", \"name\": \"w\", \"position\": [0, 0], \"size\": [1, 1] }}"), "object \"w\": field \"size\": unknown here" },
        { Level($"{Captive}, {Gate}"), "field \"objects\": a level has exactly one hero" },
        { Level($"{Hero}, {Gate}"), "field \"quest\": a SAVE_HOSTAGE level needs a captive" },
        { Level($"{Hero}, {Gate}", quest: "OPEN_CHEST"), "field \"quest\": an OPEN_CHEST level needs a chest" },
        { Level($"{Hero}, {Captive}, {Gate}", solution: "[]"), "field \"solution\": a level needs at least one recorded step" },
        { Level($"{Hero}, {Captive}, {Gate}", solution: """[ { "at": 1, "tap": "pin-nowhere" } ]"""), "solution step 1: field \"tap\": no object named \"pin-nowhere\"" },
        { Level($"{Hero}, {Captive}, {Gate}", solution: """[ { "at": -1, "tap": "pin-gate" } ]"""), "solution step 1: field \"at\": expected 0 to 120 seconds" },
        { Level($"{Hero}, {Captive}, {Gate}", solution: """[ { "at": 1 } ]"""), "solution step 1: field \"tap\": a step is either a tap or a swipe" },
        { Level($"{Hero}, {Captive}, {Gate}", extra: """, "wrongMove": [ { "at": 1, "swipe": [[0, 0]] } ]"""), "wrongMove step 1: field \"swipe\": expected [[x1, y1], [x2, y2]]" },
        { Level($"{Hero}, {Captive}, {Gate}", extra: ", \"minMoves\": 0"), "field \"minMoves\": expected 1 to 4 moves, got 0" },
        { Level($"{Hero}, {Captive}, {Gate}", extra: ", \"minMoves\": 1.5"), "field \"minMoves\": expected a whole number" },
        { Level($"{Hero}, {Captive}, {Gate}", extra: ", \"minMoves\": 2"), "field \"minMoves\": the solution wins with 1 move, fewer than 2" },
        { Level($"{Hero}, {Captive}, {Gate}", extra: ", \"order\": true"), "field \"order\": a solution of one move has no order to keep" },
        { Level($"{Hero}, {Captive}, {Gate}", extra: ", \"order\": \"yes\""), "field \"order\": expected true or false" },
        { Level($"{Hero}, {Captive}, {Gate}").Replace("\"seed\": 3", "\"seed\": null"), "field \"seed\": null, but a value is required" },
        { Level($"{Hero}, {Captive}, {Gate}").Replace("\"seed\": 3", "\"seed\": 3, \"seed\": 4"), "field \"seed\": given twice in this object; keep one" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"key\": true", "\"key\": true, \"key\": false")}"), "object \"pin-gate\": field \"key\": given twice" },
        { Level($"{Hero}, {Captive}, {Gate}", solution: """[ { "at": 1, "tap": "pin\u0000\u001b[2J" } ]"""), "no object named \"pin\\u0000\\u001b[2J\"" },
        { "{ \"title\": \"Épée à l'ombre\", x }", "not valid JSON at line 1, column 30" },
    };

    /// <summary>
    /// Makes n objects from their index, for the limits on how many a level may hold. The hero, the
    /// captive and the gate count too, which is why 200 more are reported as 203.
    /// </summary>
    static string Many(int n, Func<int, string> make) => string.Join(", ", Enumerable.Range(0, n).Select(make));
    /// <summary>
    /// The index gives each piece its own name, and i % 8 keeps the height between 0 and 7, inside
    /// the level. The limits apply apart: 301 units break the 300 of a single object, three times
    /// 250 break the 600 of the level, and 200 of lava with 200 of gems stay under 600 but break
    /// the 300 those two share.
    /// </summary>
    static string Water(int i, int count, string kind = "water") => $$"""{ "kind": "{{kind}}", "name": "m{{i}}", "position": [0, {{i % 8}}], "size": [2, 1], "count": {{count}} }""";
    /// <summary>
    /// Brings the stone the rope holds along with it, so the rope is in order apart from the end
    /// the case supplies.
    /// </summary>
    static string Rope(string end) => $$"""{ "kind": "stone", "name": "s", "position": [0, 1] }, { "kind": "rope", "name": "r", "position": [0, 4], "end": {{end}}, "holds": "s" }""";

    // every number as the float the game plays with, every point inside the level, every count under what plays in real time
    public static TheoryData<string, string> OutOfRange() => new()
    {
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"length\": 2", "\"length\": 1e308")}"), "object \"pin-gate\": field \"length\": 1E+308 is too large for the game's numbers" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"key\": true", "\"speed\": 1e308")}"), "field \"speed\": 1E+308 is too large" },
        { Level($"{Hero}, {Captive}, {Gate.Replace("\"key\": true", "\"speed\": 50")}"), "field \"speed\": expected above 0 and up to 20" },
        { Level($"{Hero}, {Captive}, {Gate}, {{ \"kind\": \"wall\", \"name\": \"w\", \"position\": [0, 0], \"size\": [1, 1], \"rotation\": 1e308 }}"), "object \"w\": field \"rotation\": 1E+308 is too large" },
        { Level($"{Hero}, {Captive}, {Gate}, {{ \"kind\": \"wall\", \"name\": \"w\", \"position\": [0, 0], \"size\": [1, 1], \"rotation\": 720 }}"), "field \"rotation\": expected -360 to 360 degrees" },
        { Level($"{Hero}, {Captive}, {Gate}, {{ \"kind\": \"pin\", \"name\": \"f\", \"position\": [0, 0], \"length\": 1, \"move\": \"FREE\", \"end\": [1, 0], \"rotation\": 3e38 }}"), "object \"f\": field \"rotation\": expected -360 to 360" },
        { Level($"{Hero}, {Captive}, {Gate}, {{ \"kind\": \"pin\", \"name\": \"f\", \"position\": [0, 0], \"length\": 1, \"move\": \"FREE\", \"end\": [0, 30] }}"), "object \"f\": field \"end\": (0, 30) is outside the level" },
        { Level($"{Hero}, {Captive}, {Gate}, {{ \"kind\": \"saw\", \"name\": \"saw\", \"position\": [0, 0], \"speed\": 1e39 }}"), "object \"saw\": field \"speed\": 1E+39 is too large" },
        { Level($"{Hero}, {Captive}, {Gate}, {Rope("[1e30, 0]")}"), "object \"r\": field \"end\": (1E+30, 0) is outside the level" },
        { Level($"{Hero}, {Captive}, {Gate}, {Rope("[-1e5, 0]")}"), "object \"r\": field \"end\": (-100000, 0) is outside the level" },
        { Level($"{Hero}, {Captive}, {Gate}, {Water(0, 301)}"), "object \"m0\": field \"count\": expected 1 to 300 units" },
        { Level($"{Hero}, {Captive}, {Gate}, {Many(3, i => Water(i, 250))}"), "field \"objects\": 750 units of matter; a level holds at most 600" },
        { Level($"{Hero}, {Captive}, {Gate}, {Water(0, 200, "lava")}, {Water(1, 200, "gems")}"), "400 units of lava and gems; a level holds at most 300" },
        { Level($"{Hero}, {Captive}, {Gate}, {Many(13, i => $$"""{ "kind": "rope", "name": "r{{i}}", "position": [{{i * 0.5 - 3}}, 4], "end": [{{i * 0.5 - 3}}, 2] }""")}"), "13 ropes; a level holds at most 12" },
        { Level($"{Hero}, {Captive}, {Gate}, {Many(21, i => $$"""{ "kind": "enemy", "name": "e{{i}}", "type": "melee", "facing": "left", "position": [{{i * 0.2 - 2}}, -2] }""")}"), "21 enemies; a level holds at most 20" },
        { Level($"{Hero}, {Captive}, {Gate}, {Many(200, i => $$"""{ "kind": "chan", "name": "c{{i}}", "position": [0, 0] }""")}"), "203 objects; a level holds at most 200" },
    };

    /// <summary>
    /// Two checks meet here. A value such as 1e308 fits a double but not a float, whose largest
    /// value is about 3.4e38, and is called too large. A rotation of 3e38 still fits a float, so it
    /// has to be caught by the range of -360 to 360 degrees instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Numbers_points_and_counts_the_game_cannot_play_are_refused(string json, string expected)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("broken.json", json));
        // The file name given to Parse leads the message, so a refusal among many files can be
        // traced to its own.
        Assert.StartsWith("broken.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_depth_figures_are_read_and_absent_state_nothing()
    {
        // Two taps on the same pin count as two moves. That is enough for minMoves 2 and for
        // order, which a solution of one move may not claim.
        var two = """[ { "at": 0.5, "tap": "pin-gate" }, { "at": 1, "tap": "pin-gate" } ]""";
        var stated = LevelParser.Parse("t.json", Level($"{Hero}, {Captive}, {Gate}", solution: two, extra: ", \"minMoves\": 2, \"order\": true"));
        Assert.Equal((2, true), (stated.MinMoves, stated.Order));
        var silent = LevelParser.Parse("t.json", Level($"{Hero}, {Captive}, {Gate}"));
        // An absent minMoves stays null and is not filled in from the solution, so a file that
        // says nothing can be told from one that states 1. An absent order is plain false.
        Assert.Equal((null, false), (silent.MinMoves, silent.Order));
    }

    [Fact]
    public void The_camera_field_is_read_and_defaults_to_the_view_fitted_to_the_level()
    {
        var fitted = LevelParser.Parse("t.json", Level($"{Hero}, {Captive}, {Gate}"));
        // The default is not a fixed view: it is computed from the objects, so the expected value
        // is fitted from the parsed level itself.
        Assert.Equal(LevelFraming.Fit(fitted.Objects), fitted.Camera);
        var close = LevelParser.Parse("t.json", Level($"{Hero}, {Captive}, {Gate}", extra: """, "camera": { "size": 6, "centre": [0, -1] }"""));
        Assert.Equal(new LevelCamera(6, new System.Numerics.Vector2(0, -1)), close.Camera);
    }

    /// <summary>
    /// Size is half the height of the view, and the width is 9/16 of the height: size 6 shows 6.75
    /// × 12. Around x 3 that view reaches to 3 + 3.375 = 6.375, past the edge of the level. In the
    /// last row size 4 around y 4 shows y 0 to 8, so the camera is valid in itself but leaves out
    /// the hero at y -2, and the hero is the one named.
    /// </summary>
    [Theory]
    [InlineData("3", "camera: expected a JSON object")]
    [InlineData("""{ "centre": [0, 0] }""", "camera: field \"size\": missing")]
    [InlineData("""{ "size": "big" }""", "camera: field \"size\": expected a number, got \"big\"")]
    [InlineData("""{ "size": 2 }""", "camera: field \"size\": expected 4 to 9.6 units")]
    [InlineData("""{ "size": 12 }""", "camera: field \"size\": expected 4 to 9.6 units")]
    [InlineData("""{ "size": 6, "centre": [0] }""", "camera: field \"centre\": expected [x, y]")]
    [InlineData("""{ "size": 6, "centre": [3, 0] }""", "camera: field \"centre\": the view (6.75 × 12) around (3, 0) reaches outside the level")]
    [InlineData("""{ "size": 6, "zoom": 2 }""", "camera: field \"zoom\": unknown here")]
    [InlineData("""{ "size": 4, "centre": [0, 4] }""", "object \"hero\": field \"position\": (-3, -2) is outside the camera's view")]
    public void A_malformed_camera_is_refused_naming_the_file_and_the_field(string camera, string expected)
    {
        // The camera text goes in unquoted, so a row can also give something that is no object at
        // all, like the bare 3.
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("broken.json", Level($"{Hero}, {Captive}, {Gate}", extra: $", \"camera\": {camera}")));
        Assert.StartsWith("broken.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_is_refused_naming_the_file_the_object_and_the_field(string json, string expected)
    {
        // Parse throws at the first fault it meets, so a case that spoiled two things would test
        // only one of them.
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("broken.json", json));
        Assert.StartsWith("broken.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The two words a row can give as its cost. Any other value is the index of the one broken
    /// entry, written as a string and parsed by the test.
    /// </summary>
    const string Unreadable = "thrown", Whole = "the list";

    /// <summary>What a bad list costs: an entry (its place kept), nothing but a word (the list as a whole), or, for what is no list at all, everything.</summary>
    public static TheoryData<string, string, string> MalformedLists() => new()
    {
        { """{ "levels": [] }""", Unreadable, "field \"levels\": the list is empty" },
        { """[ "a.json" ]""", Unreadable, "the list must be a JSON object" },
        { """{ "level": ["a.json"] }""", Unreadable, "field \"levels\": expected a list of level file names" },
        { """{ "levels": ["a.json", "b.json"" ] }""", Unreadable, "not valid JSON at line 1" },
        { """{ "levels": ["a.json", "../secret.json", "b.json"] }""", "1", "\"../secret.json\" must be a .json file name in the levels folder" },
        { """{ "levels": ["a.json", "/etc/passwd.json", "b.json"] }""", "1", "\"/etc/passwd.json\" must be a .json file name" },
        { """{ "levels": ["a.json", "generated/../../x.json", "b.json"] }""", "1", "must be a .json file name" },
        { """{ "levels": ["a.json", 42, "b.json"] }""", "1", "entry 1: field \"levels\": 42 is not a file name; this entry cannot be played" },
        { """{ "levels": ["a.json", "a.json", "b.json"] }""", "1", "\"a.json\" is listed twice (entry 0 is the same file)" },
        { """{ "levels": ["a.json", "c\u001b.json", "b.json"] }""", "1", "\"c\\u001b.json\" must be a .json file name" },
        { """{ "levels": ["a.json", "b.json"], "levelSkips": [2] }""", Whole, "field \"levelSkips\": 2 is not an index of the list (0…1); it is left out" },
        { """{ "levels": ["a.json", "b.json"], "levelSkips": [1, 0] }""", Whole, "skips every level past the first" },
        { """{ "levels": ["a.json", "b.json"], "order": 1 }""", Whole, "field \"order\": unknown here" },
        { "{\n  \"levels\": [\n    \"a.json\"\n    \"b.json\",\n  ],\n  \"levelSkips\": [0]\n}", Whole, "not valid JSON at line 4, column 5: '\"' is invalid after a value. Expected either ',', '}', or ']'; the list was read a name a line instead" },
        { "{\n  \"levels\": [\n    \"a.json\",\n    b.json,\n    \"b.json\"\n  ],\n  \"levelSkips\": [0]\n}", "1", "entry 1: field \"levels\": line 4 is not a file name in quotes" },
        { "{\n  \"levels\": [\n    \"a.json\",(    \"c.json\",\n    \"b.json\"\n  ]\n}", Whole, "line 3 holds \"(\" beside its names; it is left out" },
        { "{\n  \"levels\": [\n    \"a.json\",\n  ] \"c.json\",\n    \"b.json\"\n  ]\n}", Whole, "line 4 holds \"]\" beside its names; it is left out" },
    };

    /// <summary>
    /// The rows that can be read all begin with "a.json" and end with "b.json", whatever lies
    /// between them. One check of both ends therefore shows, for each of them, that the damage did
    /// not spread to its neighbours.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedLists))]
    public void A_bad_list_entry_costs_its_place_only_and_what_is_no_list_is_refused(string json, string costs, string expected)
    {
        if (costs == Unreadable)
        {
            // Text that is no list gives nothing to keep, so this is the only cost at which Parse
            // throws.
            Assert.Contains(expected, Assert.Throws<LevelFormatException>(() => LevelList.Parse("levels.json", json)).Message);
            return;
        }
        var list = LevelList.Parse("levels.json", json);
        // Taken from the end because the number of entries differs: a stray "(" beside "c.json"
        // leaves three good names, while a bad skip leaves two.
        Assert.Equal(("a.json", "b.json"), (list.Files[0], list.Files[^1]));
        if (costs == Whole)
        {
            // A fault of the list as a whole is recorded in Problems and must not be blamed on an
            // entry.
            Assert.Empty(list.Broken);
            Assert.Contains(list.Problems, p => p.Message.StartsWith("levels.json: ") && p.Message.Contains(expected));
        }
        else
        {
            // The broken entry still counts, so the list stays three long and "b.json" keeps index
            // 2.
            Assert.Equal(3, list.Files.Count);
            var broken = Assert.Single(list.Broken);
            Assert.Equal(int.Parse(costs), broken.Key);
            Assert.Contains(expected, broken.Value.Message);
        }
        // Holds for both kinds of cost: whether an entry or the whole list is at fault, a caller
        // that looks only at FirstProblem learns of it.
        Assert.NotNull(list.FirstProblem);
    }

    /// <summary>A byte that is not UTF-8 is refused where it sits, counted in characters on its line, never read as another character.</summary>
    [Theory]
    [InlineData("\"pin-gate\"", 3, "the byte 0xFF at line 2, column 146 (byte 203 of the file)")]
    [InlineData("\"objects\"", 0, "the byte 0xFF at line 2, column 3 (byte 60 of the file)")]
    [InlineData("\"Épée\"", 3, "the byte 0xFF at line 1, column 14 (byte 15 of the file)")]
    public void A_byte_that_is_not_text_is_refused_at_its_place(string before, int into, string expected)
    {
        var text = "{ \"title\": \"Épée\", \"quest\": \"SAVE_HOSTAGE\", \"seed\": 3,\n  \"objects\": [ " + $"{Hero}, {Captive}, {Gate}" + $" ], \"solution\": {Solution} }}";
        var bytes = System.Text.Encoding.UTF8.GetBytes(text).ToList();
        // IndexOf counts characters, so the text before the match is measured again in bytes, and
        // the offset is then added in bytes. For "Épée" an offset of 3 passes the quote and the
        // two bytes of É: 13 characters and 14 bytes come before the stray one, hence column 14
        // and byte 15.
        bytes.Insert(System.Text.Encoding.UTF8.GetByteCount(text[..text.IndexOf(before, StringComparison.Ordinal)]) + into, 0xFF);
        var file = Path.Combine(Path.GetTempPath(), $"qv-bytes-{Guid.NewGuid():N}.json");
        // Written as bytes, because no string could carry a lone 0xFF through the UTF-8 encoder.
        File.WriteAllBytes(file, bytes.ToArray());
        try
        {
            var e = Assert.Throws<LevelFormatException>(() => LevelLibrary.ReadFile(file));
            // The whole message is compared, so the advice at its end is pinned too. It shows the
            // bare file name and not the temporary path.
            Assert.Equal($"{Path.GetFileName(file)}: not UTF-8 text: {expected}; save the file as UTF-8", e.Message);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_refused_with_its_path()
    {
        // Here the message must give the full path, unlike the refusals for content, because the
        // place that was searched is what the reader needs to check.
        var e = Assert.Throws<LevelFormatException>(() => LevelLibrary.ReadFile("/nowhere/999-missing.json"));
        Assert.StartsWith("/nowhere/999-missing.json: cannot be read", e.Message);
    }
}
