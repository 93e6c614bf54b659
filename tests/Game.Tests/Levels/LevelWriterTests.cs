/*
 * Checks that levels survive the trip from LevelFile to text through LevelWriter and back through
 * LevelParser. The shipped levels go by way of a LevelDocument, as the editor opens them, and a
 * hand-written level brings further fields. Both trips end in AssertSame, which compares one field
 * at a time, so a new field of LevelFile is covered only once it is added there. The last test
 * sets the lenient ParseDraft against the strict Parse on the same text.
 */
using System.Numerics;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>A level written as a file reads back as the same level: every shipped one, and the fields none of them uses.</summary>
public sealed class LevelWriterTests : GameTest
{
    static void AssertSame(LevelFile expected, LevelFile actual)
    {
        Assert.Equal(expected.Objects, actual.Objects);
        Assert.Equal(expected.Solution, actual.Solution);
        // A level without a wrong move may come back as null or as an empty list; both count as
        // the same.
        Assert.Equal(expected.WrongMove ?? [], actual.WrongMove ?? []);
        Assert.Equal(expected.Decoys, actual.Decoys);
        Assert.Equal(expected.Shell, actual.Shell);
        Assert.Equal(expected.Pieces, actual.Pieces);
        Assert.Equal((expected.Title, expected.Quest, expected.Seed, expected.MinMoves, expected.Order, expected.Difficulty, expected.Camera, expected.CameraGiven),
            (actual.Title, actual.Quest, actual.Seed, actual.MinMoves, actual.Order, actual.Difficulty, actual.Camera, actual.CameraGiven));
        // Only the number of warnings has to agree, so their wording may differ between the two
        // reads.
        Assert.Equal(expected.Warnings.Count, actual.Warnings.Count);
    }

    [Fact]
    public void Every_shipped_level_opened_in_the_editor_and_saved_reads_back_the_same_and_writes_the_same_text_again()
    {
        for (var i = 0; i < LevelLibrary.List.Files.Count; i++)
        {
            var shipped = LevelLibrary.Level(i);
            var text = LevelWriter.Write(new LevelDocument(shipped).Level);
            var again = LevelParser.Parse(shipped.File, text);
            AssertSame(shipped, again);
            // Writing a second time catches drift that comparing fields would miss, such as
            // another number format or order of keys.
            Assert.Equal(text, LevelWriter.Write(again));
        }
    }

    [Fact]
    public void A_camera_a_difficulty_a_generated_room_an_accented_title_point_taps_and_swipes_come_back_too()
    {
        var text = """
            { "title": "Ação \"rápida\" ñ", "quest": "KILL", "seed": -7, "difficulty": 42.5, "camera": { "size": 6.5, "centre": [0.1, -2.4] },
              "shell": "kill", "pieces": ["boulder", "rope"],
              "objects": [ { "kind": "hero", "name": "hero", "position": [-2, -4] },
                           { "kind": "enemy", "name": "brute", "type": "monster", "position": [2, -4], "facing": "left", "speed": 3.25 },
                           { "kind": "wall", "name": "tilted", "position": [0, -4.3], "size": [6, 0.4], "rotation": -12.5 } ],
              "solution": [ { "at": 0.5, "tap": [0.3, -1.7] }, { "at": 1.25, "swipe": [[-0.6, 0], [0.6, 0.1]] } ],
              "wrongMove": [ { "at": 0.1, "tap": "hero" } ] }
            """;
        var level = LevelParser.Parse("t.json", text);
        var written = LevelWriter.Write(level);
        AssertSame(level, LevelParser.Parse("t.json", written));
        Assert.Equal("kill", level.Shell);
        Assert.Equal(["boulder", "rope"], level.Pieces);
        // Accented letters must stand in the file as themselves, not as escapes, while the quote
        // marks inside the title stay escaped.
        Assert.Contains("\"title\": \"Ação \\\"rápida\\\" ñ\"", written);
    }

    [Fact]
    public void An_unfinished_room_opens_as_a_draft_while_the_game_still_refuses_it_with_the_reason()
    {
        var draft = LevelWriter.Write(LevelDocument.New("Half a room").Level with
        {
            Objects = [new LevelObject(ObjectKind.Wall, "floor", new Vector2(0, -6)) { Size = new Vector2(6, 0.4f) }],
        });
        var opened = LevelParser.ParseDraft("draft.json", draft);
        Assert.Equal("floor", Assert.Single(opened.Objects).Name);
        Assert.Empty(opened.Solution);
        // The same text that passed as a draft is used, so the refusal comes from the stricter
        // rules of Parse alone.
        var refused = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("draft.json", draft));
        Assert.Contains("exactly one hero", refused.Message);
        // what no level may hold is refused in a draft too
        var bad = Assert.Throws<LevelFormatException>(() => LevelParser.ParseDraft("draft.json", draft.Replace("[6.0, 0.4]", "[60.0, 0.4]")));
        // The exception names the object and the field at fault. The Replace above works only
        // while the writer prints the size as [6.0, 0.4]; in another number format it would change
        // nothing, and no exception would come.
        Assert.Equal(("floor", "size"), (bad.ObjectName, bad.Field));
    }
}
