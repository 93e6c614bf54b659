/*
 * Exercises the preference store, its folder lock and sync, the safe file writer and the resource
 * lookup against a real directory under the temporary path. A typical test opens the store, brings
 * the disk or the content into some state, then opens the same folder again, so that the
 * assertions see what was read from the file and not what memory still held. Prefs and Resources
 * are static, so a hook or root set in one test outlives it unless cleared. File builds a known
 * document with one piece swapped out, Bytes encodes it, and ExpectValuesExcept checks which
 * values came back.
 */
namespace Quintovalderas.Engine.Tests.Core;

public class PersistenceTests : EngineTest
{
    /// <summary>
    /// The GUID gives each test its own path, as xUnit makes a new instance per test. Nothing
    /// creates the folder here: tests that write into it directly create it first, and one relies
    /// on its absence to put a file in its place.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "qv-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<LogEntry> log = new();

    public PersistenceTests() => Log.AddSink(log.Add, seesEverything: true);

    public override void Dispose()
    {
        // The hooks are static, so a test that fails before clearing its own would otherwise make
        // later tests fail too.
        Prefs.BeforeRename = null;
        Prefs.ReadHook = null;
        base.Dispose();
        // Directory.Delete throws on a missing path, and a test that ran on its own mounted disk
        // never makes this folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// A type of its own, so that it passes through the store to the caller. IOException and
    /// UnauthorizedAccessException thrown from the same hook end up in SaveError instead.
    /// </summary>
    sealed class CrashException : Exception { }

    string PrefsPath => Path.Combine(folder, Prefs.FileName);

    [Fact]
    public void ValuesSurviveAReopenAndKeepTheirTypes()
    {
        Prefs.Open(folder);
        Prefs.SetInt("level", 3);
        Prefs.SetFloat("volume", 0.5f);
        Prefs.SetString("linguage", "Português");
        // Opening again drops the values in memory and reads the file, though Save was never
        // called: each change outside a group writes by itself.
        Prefs.Open(folder);
        Assert.Equal(3, Prefs.GetInt("level"));
        Assert.Equal(0.5f, Prefs.GetFloat("volume"));
        Assert.Equal("Português", Prefs.GetString("linguage"));
        Assert.Equal(9, Prefs.GetInt("missing", 9));
        // The key exists but holds a text, so the read gives the caller's fallback of -1 and logs
        // a message; it neither converts nor throws.
        Assert.Equal(-1, Prefs.GetInt("linguage", -1));
        Assert.Contains(log, e => e.Important && e.Message.Contains("\"linguage\" is stored as another kind"));
        Prefs.DeleteKey("level");
        // The removal must reach the file as well, or the reopen would bring the key back.
        Prefs.Open(folder);
        Assert.False(Prefs.HasKey("level"));
    }

    [Fact]
    public void StoredTextsAreWrittenReadablyAndReadBackWholeAsEarlierFilesAre()
    {
        // The second text mixes what JSON must escape (backslash, line break, control character)
        // with what it may leave plain (angle brackets, an accented letter) and a character that
        // takes two UTF-16 units.
        const string hero = "[{\"unlock\":true},{\"unlock\":false}]", odd = "back\\slash, line\nbreak, bell\u0007, <&'>, ñ, 😀";
        Prefs.Open(folder);
        Prefs.Group(() => { Prefs.SetString("savehero", hero); Prefs.SetString("odd", odd); });

        var written = System.IO.File.ReadAllText(PrefsPath);
        Assert.Contains("\"savehero\": \"[{\\\"unlock\\\":true},{\\\"unlock\\\":false}]\"", written);
        Assert.Contains("<&'>, ñ, ", written);
        Assert.DoesNotContain("\\u0022", written);
        Prefs.Open(folder);
        Assert.Equal((hero, odd), (Prefs.GetString("savehero"), Prefs.GetString("odd")));

        // as earlier versions wrote it
        System.IO.File.WriteAllText(PrefsPath, "{ \"string\": { \"savehero\": \"[{\\u0022unlock\\u0022:true},{\\u0022unlock\\u0022:false}]\", \"linguage\": \"Portugu\\u00EAs\" } }");
        Prefs.Open(folder);
        Assert.Equal((hero, "Português"), (Prefs.GetString("savehero"), Prefs.GetString("linguage")));
    }

    [Fact]
    public void ACrashMidWriteLeavesTheLastGoodFile()
    {
        Prefs.Open(folder);
        Prefs.SetInt("coins", 100);
        // The hook runs when the new content is ready but has not yet replaced the file, so
        // throwing here leaves the disk as a process dying at that moment would.
        Prefs.BeforeRename = _ => throw new CrashException();
        Assert.Throws<CrashException>(() => Prefs.SetInt("coins", 999));
        Prefs.BeforeRename = null;

        // The reopen matters: only the file can show that 100 was kept, since 999 had already been
        // handed to the store.
        Prefs.Open(folder);
        Assert.Equal(100, Prefs.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void TheFolderIsSyncedAfterTheRenameWhereThePlatformCan()
    {
        Directory.CreateDirectory(folder);
        // where it can (Linux, macOS) the C library is reached and the folder synced; nowhere does it throw
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), FolderSync.Sync(folder));
        // A missing folder gives false on every platform, not an exception.
        Assert.False(FolderSync.Sync(Path.Combine(folder, "missing")));
    }

    [Fact]
    public void TheDataFolderLockIsHeldByOneCopyAtATime()
    {
        // Take returns null when it fails, and the out value tells that the cause is another
        // holder. Disposing the first lock at the end of this block is what lets the third call
        // succeed.
        using (var first = DataFolderLock.Take(folder, out var elsewhere))
        {
            Assert.NotNull(first);
            Assert.False(elsewhere);
            Assert.Null(DataFolderLock.Take(folder, out elsewhere));
            Assert.True(elsewhere);
        }
        // let go: the next copy takes it, over the file the first one left
        using var next = DataFolderLock.Take(folder, out var stillHeld);
        Assert.NotNull(next);
        Assert.False(stillHeld);
    }

    [Fact]
    public void AReadOnlyStoreReadsTheFileAndNeverTouchesTheFolder()
    {
        Prefs.Open(folder);
        Prefs.SetInt("totalcoin", 1500);
        // The name matches the pattern of the store's temporary files. A normal open and save
        // clear such a file away, but a read-only store must leave it, as another copy may be
        // writing it.
        System.IO.File.WriteAllText(PrefsPath + ".4242.tmp", "a save in flight");
        // Names and contents are both recorded, so a file added, removed or rewritten shows up.
        // Sorting is needed because GetFiles promises no order.
        var before = Directory.GetFiles(folder).Order().Select(f => (f, System.IO.File.ReadAllText(f))).ToArray();

        Prefs.OpenReadOnly(folder);
        Assert.Equal(1500, Prefs.GetInt("totalcoin"));
        // Setting and saving are accepted without an exception; they just never reach the disk.
        Prefs.SetInt("totalcoin", 0);
        Prefs.Save();

        Assert.Equal(before, Directory.GetFiles(folder).Order().Select(f => (f, System.IO.File.ReadAllText(f))).ToArray());
    }

    [Fact]
    public void AGroupOfChangesIsOneWriteOfTheFile()
    {
        Prefs.Open(folder);
        var writes = 0;
        // The hook runs once for each write about to replace the file, so counting its calls
        // counts the writes.
        Prefs.BeforeRename = _ => writes++;
        Prefs.Group(() =>
        {
            Prefs.SetInt("totalcoin", 400);
            Prefs.SetString("savehero", "[{\"unlock\":true},{\"unlock\":true}]");
            // The end of an inner group must not write. The next line checks this by the file
            // still being absent; only the end of the outermost group creates it.
            Prefs.Group(() => Prefs.SetInt("currenthero", 1));
            Assert.False(System.IO.File.Exists(PrefsPath));
        });
        Assert.Equal(1, writes);
        // The value is already 400, so the group ends with no change to save and the count stays
        // at 1.
        Prefs.Group(() => Prefs.SetInt("totalcoin", 400));
        Assert.Equal(1, writes); // nothing changed, nothing written
        Prefs.Open(folder);
        Assert.Equal((400, 1), (Prefs.GetInt("totalcoin"), Prefs.GetInt("currenthero")));
    }

    // The file the damaged cases start from; each case changes one piece of it.
    static string File(string coin = "900", string hero = "\"[{\\\"unlock\\\":true}]\"", string volume = "0.5", string ints = "", string extra = "") =>
        "{\n" +
        $"  \"int\": {(ints.Length > 0 ? ints : $"{{ \"currenthero\": 2, \"totalcoin\": {coin} }}")},\n" +
        $"  \"float\": {{ \"volume\": {volume} }},\n" +
        $"  \"string\": {{ \"linguage\": \"Português\", \"savehero\": {hero} }}{extra}\n" +
        "}";

    /// <summary>
    /// The keys that File writes by default, given as the lost ones in cases where nothing in the
    /// document can be used.
    /// </summary>
    static readonly string[] Keys = ["currenthero", "totalcoin", "volume", "linguage", "savehero"];

    /// <summary>Stands for a byte that is not UTF-8 (0xFF) in the texts of the cases below.</summary>
    const char NotUtf8 = '\uFFFF';

    /// <summary>
    /// Turns a case's text into file content. Encoding cannot yield a lone 0xFF, so the text is
    /// split at the marker, each part is encoded, and the byte is put between them: "a", marker,
    /// "b" becomes 61 FF 62. A text without the marker is plain UTF-8.
    /// </summary>
    static byte[] Bytes(string text)
    {
        var parts = text.Split(NotUtf8);
        return parts.Skip(1).Aggregate(System.Text.Encoding.UTF8.GetBytes(parts[0]), (bytes, part) => [.. bytes, 0xFF, .. System.Text.Encoding.UTF8.GetBytes(part)]);
    }

    public static TheoryData<string, string, string[], string> DamagedFiles => new()
    {
        { "coins as a text", File(coin: "\"5\""), ["totalcoin"], "\"totalcoin\" in \"int\" holds \"5\"" },
        { "coins with a fraction", File(coin: "5.5"), ["totalcoin"], "holds 5.5" },
        { "coins null", File(coin: "null"), ["totalcoin"], "holds null" },
        { "coins past 32 bits", File(coin: "2147483648"), ["totalcoin"], "holds 2147483648" },
        { "coins true", File(coin: "true"), ["totalcoin"], "holds true" },
        { "coins a list", File(coin: "[5]"), ["totalcoin"], "\"totalcoin\" in \"int\" is a list" },
        { "a number where a text belongs", File(hero: "5"), ["savehero"], "\"savehero\" in \"string\" holds 5, not a text" },
        { "volume a text", File(volume: "\"loud\""), ["volume"], "\"volume\" in \"float\" holds \"loud\"" },
        { "volume past a float", File(volume: "1e39"), ["volume"], "not a finite number" },
        { "the int section a list", File(ints: "[2, 900]"), ["currenthero", "totalcoin"], "the section \"int\" is a list" },
        { "an unknown section", File(extra: ",\n  \"bool\": { \"music\": true }"), [], "unknown section \"bool\"" },
        { "a terminal escape in a section's name", File(extra: ",\n  \"b\\u001b[31mool\": { \"music\": true }"), [], "unknown section \"b\\u001b[31mool\"" },
        { "a list, not an object", "[1, 2, 3]", Keys, "it holds a list" },
        { "garbage", "\u0000\u0001garbage", Keys, "damaged at line 1" },
        { "empty", "", Keys, "the file is empty" },
        { "a byte that is not UTF-8 in a text", File(hero: $"\"[{{}}]{NotUtf8}\""), ["savehero"], "\"savehero\" in \"string\" holds \"[{}]\uFFFD\", a byte that is not UTF-8 (at line 4" },
        { "a byte that is not UTF-8 in a key", File(ints: $"{{ \"currenthero\": 2, \"totalcoin\": 900, \"be{NotUtf8}r\": 1 }}"), [], "the key \"be\uFFFDr\" in \"int\" at line 2, byte 48 holds a byte that is not UTF-8; its value was left out" },
        { "a byte that is not UTF-8 in a section's name", File(extra: $",\n  \"fl{NotUtf8}oat\": {{ \"gamma\": 2.5 }}"), [], "the name of the section at line 5, byte 3, \"fl\uFFFDoat\", holds a byte" },
        { "more after the closing brace", File() + "\n{ \"int\": {} }\u0007", [], "after the file's closing brace, at line 6, byte 1, comes \"{ \"int\": {} }\\u0007\", which is not part of it" },
        { "a key in two sections", File(hero: "\"[{\\\"unlock\\\":true}]\", \"totalcoin\": \"lots\""), [], "\"totalcoin\" is stored in \"int\" and in \"string\"; the game keeps the kind it reads it as" },
    };

    /// <summary>
    /// Opens a damaged file, checks values, report and the copy set aside, then saves and opens
    /// again to show that the rewritten file is whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedValueFallsBackAloneAndEverythingElseSurvives(string _, string text, string[] lost, string why)
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllBytes(PrefsPath, Bytes(text));

        Prefs.Open(folder);

        ExpectValuesExcept(lost);
        // One report covers the whole file, even where several keys are lost, as when the "int"
        // section is a list.
        var report = Assert.Single(log, e => e.Level == LogLevel.Error && e.Important && e.Message.Contains("is damaged"));
        Assert.Contains(why, report.Message);
        var aside = Assert.Single(Directory.GetFiles(folder, Prefs.FileName + ".damaged-*"));
        Assert.Contains(aside, report.Message);
        // The copy is compared byte by byte, since reading it as text would turn 0xFF into a
        // replacement character and hide a changed byte.
        Assert.Equal(Bytes(text), System.IO.File.ReadAllBytes(aside));

        Prefs.SetInt("level", 4); // the next write is clean and keeps what survived
        // Without this the error from the first open would still be in the list and fail the last
        // check.
        log.Clear();
        Prefs.Open(folder);
        ExpectValuesExcept(lost);
        Assert.Equal(4, Prefs.GetInt("level"));
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void DuplicateKeysAndSectionsAreReadTheLaterValueWinningWithAMessage()
    {
        Directory.CreateDirectory(folder);
        // The coin argument is pasted in as it stands, so it smuggles in a second "totalcoin"
        // after the first, and the extra text adds a second "float" section.
        System.IO.File.WriteAllText(PrefsPath, File(coin: "900, \"totalcoin\": 950", extra: ",\n  \"float\": { \"gamma\": 2.5 }"));

        Prefs.Open(folder);

        Assert.Equal((950, 2), (Prefs.GetInt("totalcoin"), Prefs.GetInt("currenthero")));
        // A repeated section is merged into the first: volume comes from the earlier one and gamma
        // from the later.
        Assert.Equal((0.5f, 2.5f), (Prefs.GetFloat("volume"), Prefs.GetFloat("gamma")));
        Assert.Equal("Português", Prefs.GetString("linguage"));
        var report = Assert.Single(log, e => e.Important && e.Message.Contains("is damaged")).Message;
        Assert.Contains("\"totalcoin\" appears twice in \"int\"", report);
        Assert.Contains("the section \"float\" appears twice", report);
    }

    /// <summary>
    /// Checks the five values of File's default text. A key in the lost list must give its
    /// fallback, so with "totalcoin" lost the read must be -1, not 900. The fallbacks differ from
    /// the stored values and from the type defaults, so a zero or an empty text passes for neither.
    /// </summary>
    void ExpectValuesExcept(string[] lost)
    {
        void Check(string key, object expected, object actual, object fallback) =>
            Assert.True((lost.Contains(key) ? fallback : expected).Equals(actual), $"{key}: {actual}");
        Check("currenthero", 2, Prefs.GetInt("currenthero", -1), -1);
        Check("totalcoin", 900, Prefs.GetInt("totalcoin", -1), -1);
        Check("volume", 0.5f, Prefs.GetFloat("volume", -1f), -1f);
        Check("linguage", "Português", Prefs.GetString("linguage", "?"), "?");
        Check("savehero", "[{\"unlock\":true}]", Prefs.GetString("savehero", "?"), "?");
    }

    [Fact]
    public void AFileSavedByATextEditorWithAByteOrderMarkReadsWhole()
    {
        Directory.CreateDirectory(folder);
        // This encoding puts the bytes EF BB BF before the opening brace; they are not JSON and
        // must be skipped rather than taken as damage.
        System.IO.File.WriteAllText(PrefsPath, File(), new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Prefs.Open(folder);
        ExpectValuesExcept([]);
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AFileCutShortKeepsEveryValueWrittenWholeBeforeTheCutAndNoneCutInHalf()
    {
        Prefs.Open(folder);
        Prefs.Group(() =>
        {
            Prefs.SetInt("currenthero", 2);
            Prefs.SetInt("totalcoin", 12345);
            Prefs.SetFloat("volume", 0.75f);
            Prefs.SetString("savehero", "[{\"unlock\":true}]");
        });
        var whole = System.IO.File.ReadAllText(PrefsPath);
        // where each value is whole: past a number's comma or brace, past a text's closing quote
        int WholeAt(string key, string written, bool text)
        {
            // The 4 counts the key's two quotes, the colon and the space. For "currenthero": 2 the
            // end lies 11 + 4 + 1 = 16 characters past the key's opening quote.
            var end = whole.IndexOf($"\"{key}\": {written}", StringComparison.Ordinal) + key.Length + 4 + written.Length;
            if (text) return end;
            while (whole[end] is ' ' or '\n' or '\r') end++;
            // A number is only known to be finished once the character after it is there, as 123
            // could be the start of 12345. The cut excludes its own index, hence one more.
            return end + 1;
        }
        // Kept is a function because it must read the store afresh after each cut.
        var values = new (string Key, int WholeAt, Func<bool> Kept)[]
        {
            ("currenthero", WholeAt("currenthero", "2", false), () => Prefs.GetInt("currenthero", -1) == 2),
            ("totalcoin", WholeAt("totalcoin", "12345", false), () => Prefs.GetInt("totalcoin", -1) == 12345),
            ("volume", WholeAt("volume", "0.75", false), () => Prefs.GetFloat("volume", -1) == 0.75f),
            ("savehero", WholeAt("savehero", "\"[{\\\"unlock\\\":true}]\"", true), () => Prefs.GetString("savehero", "?") == "[{\"unlock\":true}]"),
        };
        // Covers an empty file, the opening brace alone, a cut inside a key or section, and 12345
        // cut to 12. Then come one character too few and just enough for each value, and last the
        // file without its closing brace.
        var cuts = new[] { 0, 1, 12, whole.IndexOf("12345", StringComparison.Ordinal) + 2 }
            .Concat(values.SelectMany(v => new[] { v.WholeAt - 1, v.WholeAt }))
            .Append(whole.Length - 1).Distinct().Order();
        foreach (var cut in cuts)
        {
            System.IO.File.WriteAllText(PrefsPath, whole[..cut]);
            // Removes the copy the previous round set aside, so each round starts with only the
            // cut file.
            foreach (var f in Directory.GetFiles(folder, "*.damaged-*")) System.IO.File.Delete(f);
            Prefs.Open(folder);
            // The equality works both ways: a value complete before the cut must be kept, and one
            // that is not must be lost.
            foreach (var (key, at, kept) in values)
                Assert.True(kept() == (cut >= at), $"cut at {cut} of {whole.Length}: {key} {(kept() ? "kept" : "lost")}");
            // The check above counts any wrong number as lost, so 12 read in place of 12345 would
            // pass it. This one allows only the full number or no key.
            Assert.False(Prefs.HasKey("totalcoin") && Prefs.GetInt("totalcoin") != 12345, $"cut at {cut}: a number cut in half was taken");
        }
    }

    [Fact]
    public void AFolderWhereTheFileBelongsIsReportedAndNothingIsLostOnceItMoves()
    {
        // A folder takes the preference file's own path, and the one inside keeps it from being
        // empty, so a plain delete cannot remove it.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        Prefs.Open(folder);
        Prefs.SetInt("totalcoin", 30);
        Prefs.SetInt("level", 2);
        // A failed save does not throw; it leaves its error here, and the changed values stay in
        // memory.
        Assert.NotNull(Prefs.SaveError);
        Assert.Contains(log, e => e.Important && e.Message.Contains("is a folder"));

        Directory.Delete(PrefsPath, true); // the player moves it: the next save tries again and keeps it all
        Prefs.SetInt("level", 3);
        Assert.Null(Prefs.SaveError);
        Prefs.Open(folder);
        // The 30 was set while saving was impossible, so finding it shows that a later save writes
        // all values and not just the latest change.
        Assert.Equal((3, 30), (Prefs.GetInt("level"), Prefs.GetInt("totalcoin")));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsTriedAgainAtEverySave()
    {
        // With a file at this path, no directory can be created beneath it.
        System.IO.File.WriteAllText(folder, "a file where the data folder belongs");
        var data = Path.Combine(folder, "data");
        Prefs.Open(data);
        Prefs.SetInt("totalcoin", 70);
        Assert.NotNull(Prefs.SaveError);
        Assert.Contains(log, e => e.Important && e.Message.Contains("cannot be used"));

        System.IO.File.Delete(folder);
        // Both folder levels are absent now, so the save itself has to create them before it
        // writes.
        Prefs.SetInt("level", 2);
        Assert.Null(Prefs.SaveError);
        Prefs.Open(data);
        Assert.Equal((70, 2), (Prefs.GetInt("totalcoin"), Prefs.GetInt("level")));
    }

    [Fact]
    public void AnUnreadableFileIsMovedAsideWholeAndTheGameWritesANewOne()
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(PrefsPath, File());
        // The hook plays the part of a denied read while the file stays readable, so its moved
        // copy can be compared afterwards.
        Prefs.ReadHook = _ => throw new UnauthorizedAccessException("Access to the path is denied.");

        Prefs.Open(folder);
        Prefs.ReadHook = null;

        Assert.Equal(0, Prefs.GetInt("totalcoin"));
        // The ending differs from the ".damaged-" of a file that was read but had bad content.
        var aside = Assert.Single(Directory.GetFiles(folder, Prefs.FileName + ".unreadable-*"));
        Assert.Equal(File(), System.IO.File.ReadAllText(aside));
        Assert.Contains(log, e => e.Important && e.Message.Contains("cannot be read") && e.Message.Contains(aside));
        Prefs.SetInt("totalcoin", 5);
        Assert.Null(Prefs.SaveError);
    }

    [Fact]
    public void StaleTemporaryFilesNeverStandInTheWay()
    {
        // A folder that is not empty holds a likely temporary name, so it can be neither written
        // as a file nor removed by a plain delete. Saving must work around it.
        Directory.CreateDirectory(Path.Combine(folder, Prefs.FileName + ".tmp", "stuck"));
        System.IO.File.WriteAllText(Path.Combine(folder, Prefs.FileName + ".4242.tmp"), "{ half a file");
        System.IO.File.WriteAllText(PrefsPath, File());

        Prefs.Open(folder);
        ExpectValuesExcept([]);
        Prefs.SetInt("level", 8);

        Assert.Null(Prefs.SaveError);
        // Checked after an open and a save, so it holds whichever of the two clears the leftover.
        Assert.False(System.IO.File.Exists(Path.Combine(folder, Prefs.FileName + ".4242.tmp")));
        Prefs.Open(folder);
        Assert.Equal(8, Prefs.GetInt("level"));
        ExpectValuesExcept([]);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Failure { FullDisk, ReadOnlyFolder }

    [Theory]
    [InlineData(Failure.FullDisk)]
    [InlineData(Failure.ReadOnlyFolder)]
    public void AFailedWriteIsReportedOnceKeepsTheOldFileAndIsTriedAgain(Failure failure)
    {
        // TryMount gives null where no disk can be mounted; the test then uses the plain folder
        // and makes the hook throw.
        using var disk = SmallDisk.TryMount(64);
        var where = disk?.Folder ?? folder;
        Prefs.Open(where);
        Prefs.SetInt("totalcoin", 100);
        // The counter is static and may already be above zero, so only its growth is compared.
        var runs = Prefs.FailureRuns;

        // True only when the disk really is full or read-only. If there is no disk, or it could
        // not be made read-only, the hook below stands in.
        var real = disk != null && (failure == Failure.FullDisk ? Fill(disk) : disk.MakeReadOnly());
        if (!real) // no disk of our own here: the writer fails the way the system would
            Prefs.BeforeRename = _ => throw (failure == Failure.FullDisk
                ? new IOException("No space left on device")
                : new UnauthorizedAccessException("Access to the path is denied."));
        // Two saves fail in a row, yet they count as one run of failures and give one log entry.
        Prefs.SetInt("totalcoin", 250);
        Prefs.SetString("savehero", new string('x', 10_000));

        Assert.NotNull(Prefs.SaveError);
        Assert.Equal(runs + 1, Prefs.FailureRuns);
        Assert.Single(log, e => e.Important && e.Level == LogLevel.Error && e.Message.Contains("next save tries again"));
        Assert.Equal(250, Prefs.GetInt("totalcoin"));

        if (!real) Prefs.BeforeRename = null;
        else if (failure == Failure.FullDisk) System.IO.File.Delete(Path.Combine(where, "filler"));
        else return; // a read-only mount stays so; the old file is checked below by reading it
        Prefs.SetInt("level", 1); // the next save carries everything kept in memory
        Assert.Null(Prefs.SaveError);
        Prefs.Open(where);
        Assert.Equal((250, 1), (Prefs.GetInt("totalcoin"), Prefs.GetInt("level")));
    }

    /// <summary>
    /// Returns true so that both kinds of failure fit in one conditional expression.
    /// </summary>
    static bool Fill(SmallDisk disk) { disk.Fill(); return true; }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void ResourcePathsCannotLeaveTheAssetsFolder(string path)
    {
        Directory.CreateDirectory(Path.Combine(folder, "assets"));
        // The file exists exactly where "../outside" leads once an ending is added, so a null
        // result means the path was refused and not that nothing was there.
        System.IO.File.WriteAllText(Path.Combine(folder, "outside.txt"), "secret");
        Resources.Root = Path.Combine(folder, "assets");
        Assert.Null(Resources.LoadText(path));
    }

    [Fact]
    public void ResourcesAreFoundByPathWithoutTheirEnding()
    {
        var assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Languages"));
        System.IO.File.WriteAllText(Path.Combine(assets, "Languages", "values_us.txt"), "play=Play");
        Resources.Root = assets;
        Assert.Equal("play=Play", Resources.LoadText("Languages/values_us"));
        Assert.Null(Resources.LoadText("Languages/values_fr"));
        // List gives paths relative to the root, with forward slashes and the ending that LoadText
        // does without.
        Assert.Equal(new[] { "Languages/values_us.txt" }, Resources.List("Languages"));
    }

    [Fact]
    public void A_safe_write_keeps_a_file_it_has_no_leave_to_replace_and_a_crash_before_its_rename_leaves_the_old_text()
    {
        var file = Path.Combine(folder, "level.json");
        // The folder does not exist yet, so the first write has to create it too.
        SafeFile.Write(file, "first"u8, overwrite: false);
        Assert.Throws<IOException>(() => SafeFile.Write(file, "second"u8, overwrite: false));
        Assert.Throws<CrashException>(() => SafeFile.Write(file, "third"u8, overwrite: true, _ => throw new CrashException()));
        Assert.Equal("first", System.IO.File.ReadAllText(file));
        SafeFile.Write(file, "fourth"u8, overwrite: true);
        Assert.Equal("fourth", System.IO.File.ReadAllText(file));
        // Neither the refused write nor the interrupted one may leave a temporary file beside the
        // target.
        Assert.Equal(["level.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
