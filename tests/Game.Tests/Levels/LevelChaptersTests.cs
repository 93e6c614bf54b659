/*
 * Checks the table that cuts the level list into chapters, once as shipped and then with small
 * tables written in place. Parse refuses a table that is wrong in itself, while Misfit takes the
 * length of the level list and returns null or a sentence saying where the two disagree. A chapter
 * gives only its first entry, so its length follows from where the next one starts.
 */
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>The chapters the level list is cut into: the shipped table against the list, and what a bad table is told.</summary>
public sealed class LevelChaptersTests : GameTest
{
    [Fact]
    public void TheShippedTableCutsTheWholeListIntoChaptersOfItsOwnRooms()
    {
        var table = LevelChapters.ReadShipped();
        var count = LevelLibrary.List.Files.Count;
        Assert.Null(table.Misfit(count));
        // The table may reach further than the list does today; chapters that start past its end
        // are left out of the room checks.
        var used = table.Chapters.Where(c => c.First < count).ToList();
        Assert.True(used.Select(c => c.Room).Distinct().Count() >= 5, "at least five rooms are played in");
        // next to each other a chapter always changes room, and no two share a title in any language
        Assert.All(used.Zip(used.Skip(1)), pair => Assert.NotEqual(pair.First.Room, pair.Second.Room));
        // Titles are compared over the whole table, including chapters no level has reached yet.
        foreach (var language in LevelChapters.Languages)
            Assert.Equal(table.Chapters.Count, table.Chapters.Select(c => c.Title(language)).Distinct().Count());
        // List entries count from 0 and chapter numbers from 1.
        Assert.Equal((1, Room.CastleHall), (table.Of(0).Number, table.Of(0).Room));
        Assert.Equal(table.Of(count - 1), used[^1]);
    }

    /// <summary>
    /// A complete, valid title field, so that a row using it can fail only for the fault it shows.
    /// </summary>
    const string Titles = "\"title\": { \"English\": \"A\", \"Portuguese\": \"B\", \"Spanish\": \"C\" }";

    /// <summary>
    /// A chapter's length is the distance to the next first entry: starts at 0 and 25 give chapter
    /// 1 25 levels, too many, and 0 and 5 give it 5, too few, against a range of 10 to 20. The
    /// message blames chapter 2, whose start sets that length.
    /// </summary>
    [Theory]
    [InlineData("{ \"chapters\": [] }", "field \"chapters\"", "at least one chapter")]
    [InlineData("{ \"chapters\": [ { \"first\": 3, \"room\": \"dungeon\", " + Titles + " } ] }", "chapter 1", "starts at entry 0")]
    [InlineData("{ \"chapters\": [ { \"first\": 0, \"room\": \"dungeon\", " + Titles + " }, { \"first\": 25, \"room\": \"dungeon\", " + Titles + " } ] }", "chapter 2", "leave chapter 1 25 levels")]
    [InlineData("{ \"chapters\": [ { \"first\": 0, \"room\": \"dungeon\", " + Titles + " }, { \"first\": 5, \"room\": \"dungeon\", " + Titles + " } ] }", "chapter 2", "a chapter holds 10 to 20")]
    [InlineData("{ \"chapters\": [ { \"first\": 0, \"room\": \"attic\", " + Titles + " } ] }", "field \"room\"", "no room \"attic\"; the rooms are castle-hall, dungeon, lava-cave, frozen-keep, garden-tower")]
    [InlineData("{ \"chapters\": [ { \"first\": 0, \"room\": \"dungeon\", \"title\": { \"English\": \"A\", \"Spanish\": \"C\" } } ] }", "field \"title\"", "no Portuguese title")]
    [InlineData("{ \"chapters\": [ { \"first\": 0, \"room\": \"dungeon\", \"title\": { \"English\": \"A\", \"Portuguese\": \" \", \"Spanish\": \"C\" } } ] }", "field \"title\"", "the Portuguese title is empty")]
    [InlineData("{ \"chapters\": [ { \"first\": 0, \"room\": \"dungeon\", \"music\": 2, " + Titles + " } ] }", "field \"music\"", "unknown here")]
    public void ABadTableIsRefusedNamingTheChapterAndTheField(string json, string where, string problem)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelChapters.Parse("chapters.json", json));
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AListThatOutgrowsTheTableIsToldWhereAChapterIsMissing()
    {
        var table = LevelChapters.Parse("chapters.json", "{ \"chapters\": [ { \"first\": 0, \"room\": \"dungeon\", " + Titles + " }, { \"first\": 12, \"room\": \"lava-cave\", " + Titles + " } ] }");
        // Chapter 2 starts at 12, so a list of 20 gives it 8 levels. That is under 10 but allowed,
        // because it is the last. At 32 it holds entries 12 to 31, exactly 20. One more makes 21,
        // and the advice names entry 32, the first that no longer fits.
        Assert.Null(table.Misfit(20)); // the last chapter fills as the list grows
        Assert.Null(table.Misfit(32));
        Assert.Equal("chapter 2 would hold list entries 12…32 (21 levels, at most 20): add a chapter from entry 32 on", table.Misfit(33));
    }
}
