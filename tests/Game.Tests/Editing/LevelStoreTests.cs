/*
 * Checks LevelStore, which keeps levels as JSON files in one folder, against real directories
 * under the system's temp path. Each test case runs on a fresh instance, so it gets a GUID-named
 * root of its own; the store works in the "levels" folder below it, and files laid straight in the
 * root play the part of files from outside. The levels saved come from a helper that puts a lone
 * hero into a new document, enough to write and read back as a draft but not to play. Dispose
 * takes the root away again.
 */
using System.Numerics;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Editing;

/// <summary>The player's own levels folder: names kept to the folder, nothing written over without leave, bad files refused untouched.</summary>
public sealed class LevelStoreTests : GameTest
{
    readonly string root = Path.Combine(Path.GetTempPath(), "qv-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Builds a new store over the same path at each read; tests that make several calls take it
    /// once into a local. What the asserts compare lies on disk, not in the instance.
    /// </summary>
    LevelStore Store => new(Path.Combine(root, "levels"));

    /// <summary>
    /// The folder is made by the first write, so a test where nothing is written has no root to
    /// delete; without the check Directory.Delete would throw.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    /// <summary>
    /// A hero with no captive: the list test relies on this lack to get its "needs a captive"
    /// problem.
    /// </summary>
    static LevelFile Level(string title) => LevelDocument.New(title).Level with
    {
        Objects = [new LevelObject(ObjectKind.Hero, "hero", new Vector2(0, -4)) { Facing = 1 }],
    };

    /// <summary>
    /// Accents fall away, runs of other characters become one dash and none stays at either end. A
    /// blank title still gets a usable stem, and CON, a device name on Windows, gets a suffix. The
    /// long title is cut at 40 characters, in the middle of "and".
    /// </summary>
    [Theory]
    [InlineData("Minha Fase Número 1!", "minha-fase-numero-1")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("¡Año ñandú!", "ano-nandu")]
    [InlineData("   ", "level")]
    [InlineData("CON", "con-level")]
    [InlineData("a very long title that goes on and on and on past forty letters", "a-very-long-title-that-goes-on-and-on-an")]
    public void A_title_becomes_a_file_stem_of_plain_letters_digits_and_dashes(string title, string stem) =>
        Assert.Equal(stem, LevelStore.Stem(title));

    [Theory]
    [InlineData("../x.json")]
    [InlineData("sub/x.json")]
    [InlineData("sub\\x.json")]
    [InlineData(".json")]
    [InlineData(".hidden.json")]
    [InlineData("x.txt")]
    [InlineData("C:x.json")]
    [InlineData("/etc/x.json")]
    public void A_name_that_is_not_a_plain_level_file_of_the_folder_is_refused_for_reading_writing_and_deleting(string name)
    {
        Assert.False(LevelStore.IsStoreName(name));
        // With replace true an existing file could not be the cause, so the refusal comes from the
        // name alone.
        Assert.Throws<ArgumentException>(() => Store.Save(name, Level("x"), replace: true));
        Assert.Throws<ArgumentException>(() => Store.Delete(name));
        Assert.Throws<ArgumentException>(() => Store.ReadDraft(name));
        // Enumerating a missing folder throws, hence the existence test first; an empty root would
        // also pass.
        Assert.False(Directory.Exists(root) && Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void A_save_never_replaces_another_file_without_leave_and_a_free_name_is_offered_instead()
    {
        var store = Store;
        var name = store.FreeName("My Room");
        Assert.Equal("my-room.json", name);
        Assert.True(store.Save(name, Level("My Room"), replace: false));
        // A taken name is reported by a false result, not an exception, and the title read next
        // shows that the first file kept its content.
        Assert.False(store.Save(name, Level("Another"), replace: false));
        Assert.Equal("My Room", store.ReadDraft(name).Title);
        Assert.Equal("my-room-2.json", store.FreeName("My Room"));
        Assert.True(store.Save(name, Level("Another"), replace: true));
        Assert.Equal("Another", store.ReadDraft(name).Title);
        // No temporary file may stay behind, neither after the refused save nor after the
        // replacing one.
        Assert.Empty(Directory.GetFiles(store.Folder, "*.tmp"));
    }

    [Fact]
    public void The_list_shows_each_level_with_why_the_game_cannot_play_it_yet_and_duplicate_and_delete_work_on_it()
    {
        var store = Store;
        store.Save("draft.json", Level("Draft"), replace: false);
        // Comes after the Save, which creates the folder; File.WriteAllText would fail on a
        // missing directory.
        File.WriteAllText(Path.Combine(store.Folder, "broken.json"), "{ not json");
        var listed = store.List();
        Assert.Equal(["broken.json", "draft.json"], listed.Select(l => l.FileName).Order());
        Assert.Contains("needs a captive", listed.Single(l => l.FileName == "draft.json").Problem ?? "");
        Assert.Contains("not valid JSON", listed.Single(l => l.FileName == "broken.json").Problem ?? "");

        var copy = store.Duplicate("draft.json", "Draft 2");
        // The copy's file name is made from the new title, and the title inside the copy changes
        // with it.
        Assert.Equal(("draft-2.json", "Draft 2"), (copy, store.ReadDraft(copy).Title));
        store.Delete("draft.json");
        Assert.Equal(["broken.json", "draft-2.json"], store.List().Select(l => l.FileName).Order());
    }

    [Fact]
    public void A_dropped_file_comes_in_under_a_clean_name_once_and_a_damaged_one_is_refused_with_its_reason_and_nothing_written()
    {
        var store = Store;
        Directory.CreateDirectory(root);
        var outside = Path.Combine(root, "Shared Level (1).json");
        File.WriteAllText(outside, LevelWriter.Write(Level("Shared")));
        Assert.Equal("shared-level-1.json", store.Import(outside));
        // The same content brought in again gives back the name it already has. Once the text
        // differs, the same outside name leads to a second file with "-2".
        Assert.Equal("shared-level-1.json", store.Import(outside));
        File.WriteAllText(outside, LevelWriter.Write(Level("Another with that name")));
        Assert.Equal("shared-level-1-2.json", store.Import(outside));

        var damaged = Path.Combine(root, "damaged.json");
        File.WriteAllText(damaged, """{ "quest": "SAVE_HOSTAGE", "seed": 1, "objects": [ { "kind": "dragon", "name": "d", "position": [0, 0] } ], "solution": [] }""");
        var e = Assert.Throws<LevelFormatException>(() => store.Import(damaged));
        Assert.Contains("object #1: field \"kind\"", e.Message);
        // One byte over the limit. Zero bytes are no JSON either, so the message asserted shows
        // that the size is what gets reported.
        File.WriteAllBytes(damaged, new byte[(int)LevelLibrary.MaxFileBytes + 1]);
        Assert.Contains("over 4 MB", Assert.Throws<LevelFormatException>(() => store.Import(damaged)).Message);
        // The two good imports; neither refused file has left anything in the folder.
        Assert.Equal(2, Directory.GetFiles(store.Folder).Length);
    }
}
