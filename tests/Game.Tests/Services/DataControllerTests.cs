/*
 * Tests the store that keeps hero, achievement and castle records in memory and moves them to and
 * from Prefs as JSON texts. A test fills Prefs first and then calls Create, which loads the
 * "Store" scene so that a DataController reads those texts; changed records go back through
 * SaveData or through a focus or pause notice. Coins, current hero, castle level and the
 * first-time flag live in the statics of Utils and DataParam. A restart is played by
 * Runtime.Reset, opening the same Prefs folder again, and registering and loading the scene anew.
 * The last test reads the shipped asset files without a store.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Services;

public sealed class DataControllerTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder. This only
    /// makes up a name; the folder appears when a test first writes there, which is why Dispose
    /// checks that it exists.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "qv-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by the scene factory when the scene loads, not when it is registered, so Create has to
    /// set it before LoadNow. Null leaves the store to find its own hero list.
    /// </summary>
    HeroData? heroes;

    public DataControllerTests()
    {
        // Static values outlive the test instance, so coins or a worn hero left by one test would
        // otherwise show up in the next.
        Utils.currentCoin = 0;
        DataParam.currentHero = DataParam.currentLevelCastle = DataParam.firsttime = 0;
        // heroData is assigned after AddComponent has returned, yet the number of hero records
        // follows it (three heroes give three records). The store must therefore size its lists no
        // earlier than this assignment.
        Scenes.Register("Store", () => new SceneObject("DataController").AddComponent<DataController>().heroData = heroes);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Looks up the instance on each use, so after a restart it gives the new store, while a local
    /// taken from Create still points at the old one.
    /// </summary>
    static DataController Store => DataController.instance!;

    /// <summary>
    /// Stored texts are read while the scene loads, so whatever a test wants loaded must be in
    /// Prefs before this call.
    /// </summary>
    DataController Create(HeroData? heroList = null)
    {
        heroes = heroList;
        Scenes.LoadNow("Store");
        return Store;
    }

    /// <summary>
    /// Three blank heroes keep the expected texts short and independent of how many heroes the
    /// shipped asset lists.
    /// </summary>
    static HeroData ThreeHeroes() => new() { infos = [new(), new(), new()] };

    /// <summary>
    /// Compares whole strings, so field names, their order, the lack of spaces and the writing out
    /// of false and zero are all part of the stored format. Renaming a field would leave existing
    /// saves unread, and this test shows it first.
    /// </summary>
    [Fact]
    public void SavedTextsAreExactlyTheCompactArrays()
    {
        var store = Create(ThreeHeroes());
        store.saveDataAchievement[0] = new SaveDataAchievement { currentLevel = 1, currentNumber = 3 };
        store.saveDataAchievement[4].pass = true;
        store.saveCastle[10].unlock = true;
        Utils.currentCoin = 250;
        DataParam.currentHero = 2;
        DataParam.currentLevelCastle = 1;
        DataParam.firsttime = 1;

        store.SaveData();

        Assert.Equal("""[{"unlock":true},{"unlock":false},{"unlock":false}]""", Prefs.GetString("savehero"));
        // One changed record, three at their defaults and the passed one make five, the number of
        // shipped achievements, so index 4 is the last and the bracket closes right after it.
        Assert.Equal("""[{"currentLevel":1,"currentNumber":3,"pass":false},""" +
                     string.Concat(Enumerable.Repeat("""{"currentLevel":0,"currentNumber":0,"pass":false},""", 3)) +
                     """{"currentLevel":0,"currentNumber":0,"pass":true}]""", Prefs.GetString("saveachievement"));
        // The castle has 27 records, one for each piece in the shipped castle data; only index 10
        // was unlocked above.
        var castle = Enumerable.Repeat("""{"unlock":false}""", 27).ToArray();
        castle[10] = """{"unlock":true}""";
        Assert.Equal("[" + string.Join(",", castle) + "]", Prefs.GetString("savecastle"));
        Assert.Equal((250, 2, 1, 1), (Prefs.GetInt("totalcoin"), Prefs.GetInt("currenthero"), Prefs.GetInt("currentlevelcastle"), Prefs.GetInt("firsttime")));
    }

    /// <summary>
    /// With nothing stored, hero 0 must still come up owned, because the player needs one hero to
    /// wear; all other records start at their defaults.
    /// </summary>
    [Fact]
    public void FreshInstallOwnsAndWearsHeroZeroOnlyWithNothingElse()
    {
        var store = Create();
        Assert.Equal(store.heroData!.infos.Length, store.savehero.Count);
        Assert.True(store.savehero[0].unlock);
        Assert.All(store.savehero.Skip(1), h => Assert.False(h.unlock));
        Assert.Equal(0, DataParam.currentHero);
        Assert.Equal(0, Utils.currentCoin);
        Assert.Equal(27, store.saveCastle.Count);
        Assert.All(store.saveCastle, c => Assert.False(c.unlock));
        Assert.All(store.saveDataAchievement, a => Assert.Equal((0, 0, false), (a.currentLevel, a.currentNumber, a.pass)));
        // A load with nothing stored logs an error entry, so the absence of errors cannot serve as
        // the sign of a good load. Other tests look for the word "damaged" instead.
        Assert.True(Logged(LogLevel.Error, "str:"));
    }

    /// <summary>
    /// Covers texts that are odd but readable. Hero 0 is stored locked and is owned all the same,
    /// the null third entry gives a default record, and a short array fills only its own indexes:
    /// two stored achievements set records 0 and 1 while 2 to 4 stay at their defaults.
    /// </summary>
    [Fact]
    public void StoredHeroZeroLockedIsOwnedAndAShorterArrayReplacesOnlyTheFirstRecords()
    {
        Prefs.SetString("savehero", """[{"unlock":false},{"unlock":true},null]""");
        Prefs.SetString("saveachievement", """[{"currentLevel":2,"currentNumber":4,"pass":false},{"pass":true}]""");
        Prefs.SetString("savecastle", """[{"unlock":true}]""");

        var store = Create();

        Assert.Equal([true, true, false], store.savehero.Take(3).Select(h => h.unlock));
        Assert.All(store.savehero.Skip(2), h => Assert.False(h.unlock));
        Assert.Equal((2, 4, false), (store.saveDataAchievement[0].currentLevel, store.saveDataAchievement[0].currentNumber, store.saveDataAchievement[0].pass));
        Assert.Equal((0, 0, true), (store.saveDataAchievement[1].currentLevel, store.saveDataAchievement[1].currentNumber, store.saveDataAchievement[1].pass));
        Assert.All(store.saveDataAchievement.Skip(2), a => Assert.False(a.pass));
        Assert.Equal(1, store.saveCastle.Count(c => c.unlock));
        Assert.Equal(27, store.saveCastle.Count);
        // A null entry, a missing field and a short array count as absent values, not as damage,
        // so no report may appear.
        Assert.DoesNotContain(logged, e => e.Message.Contains("damaged"));
    }

    /// <summary>
    /// In the first two rows the text as a whole is unusable, so hero 1 stays locked. In the last
    /// two only element 0 is bad, and hero 1 behind it is still read; the flag in each row says
    /// which outcome to expect.
    /// </summary>
    [Theory]
    [InlineData("""[{"unlock":tru""", "not JSON", false)]
    [InlineData("""{"unlock":true}""", "not a list", false)]
    [InlineData("""[{"unlock":"yes"},{"unlock":true}]""", "element 0: \"unlock\" holds \"yes\", not true or false", true)]
    [InlineData("""[7,{"unlock":true}]""", "element 0 is 7, not a record", true)]
    public void ADamagedTextLosesOnlyWhatCannotBeReadIsReportedAndKeptAside(string stored, string why, bool readableHeroOne)
    {
        // Needs Prefs on a real folder, because the damaged text is expected to be copied into a
        // file there.
        Prefs.Open(folder);
        Prefs.SetString("savehero", stored);
        Prefs.SetString("savecastle", """[{"unlock":true}]""");
        Prefs.SetInt("totalcoin", 900);
        Prefs.SetInt("currenthero", 1);

        var store = Create();

        Assert.True(store.savehero[0].unlock);
        Assert.Equal(store.heroData!.infos.Length, store.savehero.Count);
        Assert.Equal(readableHeroOne, store.savehero[1].unlock);
        Assert.True(store.saveCastle[0].unlock);
        // The worn hero stays 1 even in the rows where hero 1's own record was lost and reads as
        // locked; damage to one text leaves the other values alone.
        Assert.Equal((900, 1), (Utils.currentCoin, DataParam.currentHero));
        // The report has to be marked important, since creating the store switches the ordinary
        // log off and only such entries still reach a sink.
        var report = Assert.Single(logged, e => e.Level == LogLevel.Error && e.Important && e.Message.Contains("\"savehero\" is damaged"));
        Assert.Contains(why, report.Message);
        var aside = Assert.Single(Directory.GetFiles(folder, "savehero.damaged-*.txt"));
        // The copy must match the stored text exactly, since a later start takes lost records back
        // from such files.
        Assert.Equal(stored, File.ReadAllText(aside));
        Assert.Contains(aside, report.Message);
    }

    /// <summary>
    /// Fields fail one at a time. In record 0 the number "x" becomes 0 while level 2 and the pass
    /// survive; in record 1 the level 1.5 is refused and becomes 0, not rounded to 1, while the
    /// number 4 survives.
    /// </summary>
    [Fact]
    public void OneUnreadableValueOfARecordStartsAtItsDefaultAndItsNeighboursSurvive()
    {
        Prefs.SetString("saveachievement", """[{"currentLevel":2,"currentNumber":"x","pass":true},{"currentLevel":1.5,"currentNumber":4}]""");
        var store = Create();
        var (first, second) = (store.saveDataAchievement[0], store.saveDataAchievement[1]);
        Assert.Equal((2, 0, true), (first.currentLevel, first.currentNumber, first.pass));
        Assert.Equal((0, 4, false), (second.currentLevel, second.currentNumber, second.pass));
        Assert.True(Logged(LogLevel.Error, "element 1: \"currentLevel\" holds 1.5"));
    }

    /// <summary>
    /// Five entries are stored but the game lists three heroes. Entries 3 and 4, a bare string and
    /// a record with an unknown field, are not judged as damage; they are held and appended
    /// unchanged on saving, so a shorter hero list does not cost the player purchases.
    /// </summary>
    [Fact]
    public void RecordsPastTheListAreHeldAndWrittenBackAsTheyWere()
    {
        var stored = "[" + string.Join(",", Enumerable.Repeat("""{"unlock":true}""", 3)) + ""","odd",{"unlock":true,"extra":1}]""";
        Prefs.SetString("savehero", stored);

        var store = Create(ThreeHeroes());
        store.savehero[1].unlock = false;
        store.SaveData();

        Assert.Equal("""[{"unlock":true},{"unlock":false},{"unlock":true},"odd",{"unlock":true,"extra":1}]""", Prefs.GetString("savehero"));
        Assert.DoesNotContain(logged, e => e.Message.Contains("damaged"));
        Assert.True(Logged(LogLevel.Warning, "2 record(s) past the 3 the game lists"));
    }

    /// <summary>
    /// Records kept aside are merged one by one, and only where the current record is still at its
    /// default. Heroes stored as owned, locked, locked meet owned, owned, unreadable, owned, which
    /// gives owned, owned, locked, owned; heroes 1 and 3 are the two records the log counts.
    /// Achievement 1 already has level 3, so the pass kept aside for it is not taken.
    /// </summary>
    [Fact]
    public void TextsKeptAsideByAnEarlierRunComeBackIntoFreshRecordsOnce()
    {
        Prefs.Open(folder);
        Prefs.SetString("savehero", """[{"unlock":true},{"unlock":false},{"unlock":false}]""");
        Prefs.SetString("saveachievement", """[{"currentLevel":0,"currentNumber":0,"pass":false},{"currentLevel":3,"currentNumber":0,"pass":false}]""");
        File.WriteAllText(Path.Combine(folder, "savehero.damaged-20261201-090000.txt"), """[{"unlock":true},{"unlock":true},{"unlock":"x"},{"unlock":true}]""");
        File.WriteAllText(Path.Combine(folder, "saveachievement.damaged-20261201-090000.txt"), """[{"currentLevel":2,"currentNumber":5},{"currentLevel":1,"pass":true}]""");
        File.WriteAllText(Path.Combine(folder, "savecastle.damaged-20261201-090000.txt"), "not JSON at all");

        var store = Create();

        Assert.Equal([true, true, false, true], store.savehero.Take(4).Select(h => h.unlock));
        Assert.Equal((2, 5, false), (store.saveDataAchievement[0].currentLevel, store.saveDataAchievement[0].currentNumber, store.saveDataAchievement[0].pass));
        Assert.Equal((3, false), (store.saveDataAchievement[1].currentLevel, store.saveDataAchievement[1].pass)); // its own progress stays
        // The two merged files now carry "restored" in their names, so a later start no longer
        // finds them under the damaged name and cannot merge them a second time.
        Assert.Equal(2, Directory.GetFiles(folder, "*.restored-*.txt").Length);
        Assert.Single(Directory.GetFiles(folder, "*.damaged-*.txt")); // an unreadable text stays aside, untouched
        Assert.True(Logged(LogLevel.Info, "2 record(s) of \"savehero\" kept aside came back"));
    }

    /// <summary>
    /// Each row holds the asset's name, the text that replaces its file, and a piece of the
    /// expected report. An empty text means the file is deleted, not emptied. Places are written as
    /// a path from the root "$" with indexes counted from zero.
    /// </summary>
    public static TheoryData<string, string, string> DamagedAssets => new()
    {
        { "heroes", """{"infos": null}""", "$.infos: no heroes listed" },
        { "heroes", """{"infos": [ {"itemName": "A", "nameSkin": "a", "nameSkinSword": "b", "typeUnlock": "GEMS", "price": 5} ]}""", "$.infos[0].typeUnlock (line 1)" },
        { "heroes", """{"infos": [ {"itemName": "A", "nameSkin": "a", "nameSkinSword": "b", "typeUnlock": 7, "price": 5} ]}""", "$.infos[0].typeUnlock (line 1)" },
        { "heroes", """{"infos": [ {"itemName": "A", "nameSkin": "a", "typeUnlock": "COIN", "price": 5} ]}""", "$.infos[0].nameSkinSword: missing" },
        { "heroes", "this is not JSON", "line 1" },
        { "heroes", "", "it is missing" },
        { "achievements", """{"infos": [ {"des": "d", "name": "n", "contents": null} ]}""", "$.infos[0].contents: no tiers" },
        { "achievements", """{"infos": [ {"des": "d", "name": "n", "contents": [ {"numberReward": 5, "numberRequire": 0} ]} ]}""", "$.infos[0].contents[0].numberRequire" },
    };

    /// <summary>
    /// Plays a whole accident: an asset breaks, the store starts and saves in that state, then the
    /// asset is mended and the game restarts. Saving with a hero or achievement list that is
    /// missing or too short must not cut the player's records down to its length.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedAssets))]
    public void ADamagedDataFileIsNamedWithItsPlaceAndThePlayersRecordsComeBackOnceItIsMended(string asset, string text, string place)
    {
        // Resources.Root is static, so the finally block has to put it back; otherwise later tests
        // would look for assets in a folder that Dispose has deleted.
        var shipped = Resources.Root;
        var assets = Path.Combine(folder, "assets");
        CopyFolder(shipped, assets);
        var file = Path.Combine(assets, "data", asset + ".json");
        if (text.Length == 0) File.Delete(file); else File.WriteAllText(file, text);
        Prefs.Open(Path.Combine(folder, "data"));
        // This local hides the field of the same name; the field is still set, by Create below.
        var heroes = """[{"unlock":true},{"unlock":false},{"unlock":false},{"unlock":true}]""";
        var achievements = """[{"currentLevel":1,"currentNumber":3,"pass":false},{"currentLevel":0,"currentNumber":0,"pass":true}]""";
        Prefs.SetString("savehero", heroes);
        Prefs.SetString("saveachievement", achievements);
        Prefs.SetInt("totalcoin", 700);
        try
        {
            Resources.Root = assets;
            // Load has to run after the root is switched, or it would read the intact assets. It
            // returns a list even when the file is unusable and leaves the fault to the log.
            var store = Create(HeroData.Load());
            Assert.Contains(logged, e => e.Important && e.Level == LogLevel.Error && e.Message.Contains($"{asset}.json") && e.Message.Contains(place));
            store.SaveData();
            // Dropping the closing bracket turns the stored text into a prefix, so the check still
            // holds when default records for further heroes or achievements follow the stored
            // ones.
            Assert.StartsWith(heroes[..^1], Prefs.GetString("savehero"));
            Assert.StartsWith(achievements[..^1], Prefs.GetString("saveachievement"));
            Assert.Equal(700, Prefs.GetInt("totalcoin"));

            Runtime.Reset(); // the asset is mended and the game starts again
            Resources.Root = shipped;
            Prefs.Open(Path.Combine(folder, "data"));
            // This factory leaves heroData unset, so the store takes its heroes from the mended
            // asset and not from the list read while it was broken.
            Scenes.Register("Store", () => new SceneObject("DataController").AddComponent<DataController>());
            Scenes.LoadNow("Store");
            Assert.True(Store.savehero[3].unlock);
            Assert.Equal((1, 3), (Store.saveDataAchievement[0].currentLevel, Store.saveDataAchievement[0].currentNumber));
            Assert.True(Store.saveDataAchievement[1].pass);
        }
        finally { Resources.Root = shipped; }
    }

    /// <summary>
    /// A skin name the hero does not have is replaced by the first hero's name for the same slot:
    /// "normal" for nameSkin, "kiem" for nameSkinSword. The hero's other slot keeps its own name.
    /// </summary>
    [Fact]
    public void AHeroSkinTheHeroLacksIsSaidAndTheFirstHerosIsWorn()
    {
        var shipped = Resources.Root;
        var assets = Path.Combine(folder, "assets");
        CopyFolder(shipped, assets);
        var file = Path.Combine(assets, "data", "heroes.json");
        // The quotes belong to the search text, so "kenji" is changed but "kenji_kiem" is not. The
        // second replacement writes a JSON escape for a control character, which the warning must
        // show in escaped form.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"kenji\"", "\"kenjii\"").Replace("\"nuno_kiem\"", "\"nuno\\u001b_kiem\""));
        try
        {
            Resources.Root = assets;
            var heroes = HeroData.Load().infos;
            Assert.Equal(("normal", "kenji_kiem"), (heroes[2].nameSkin, heroes[2].nameSkinSword));
            Assert.Equal(("nuno", "kiem"), (heroes[6].nameSkin, heroes[6].nameSkinSword));
            Assert.Equal(("ingrid", "ingrid_kiem"), (heroes[1].nameSkin, heroes[1].nameSkinSword));
            Assert.True(Logged(LogLevel.Warning, "$.infos[2].nameSkin: the hero has no skin \"kenjii\"; \"normal\" is worn instead"));
            Assert.True(Logged(LogLevel.Warning, "$.infos[6].nameSkinSword: the hero has no skin \"nuno\\u001b_kiem\""));
        }
        finally { Resources.Root = shipped; }
    }

    /// <summary>
    /// Makes the folders before the files, since File.Copy creates none. Replace changes each
    /// occurrence of the source path within a name, so that path should occur only once, and
    /// File.Copy throws if a target file already exists.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to));
    }

    [Fact]
    public void FocusLossAndPauseSaveGainAndResumeDoNotAndEverythingComesBackAfterARestart()
    {
        Prefs.Open(folder);
        var store = Create();
        Utils.currentCoin = 40;
        App.NotifyFocus(true);
        App.NotifyPause(false);
        // The missing key proves that neither the gain and resume notices nor the creation of the
        // store itself has saved anything.
        Assert.False(Prefs.HasKey("totalcoin"));

        App.NotifyFocus(false);
        Assert.Equal(40, Prefs.GetInt("totalcoin"));

        store.savehero[3].unlock = true;
        store.saveCastle[10].unlock = true;
        store.DoAchievment(0, 2);
        DataParam.currentHero = 3;
        DataParam.currentLevelCastle = 1;
        Utils.currentCoin = 15;
        App.NotifyPause(true);

        Runtime.Reset();
        // Cleared by hand so that the values checked below can only have come from Prefs.
        Utils.currentCoin = 0;
        DataParam.currentHero = DataParam.currentLevelCastle = 0;
        Prefs.Open(folder);
        Scenes.Register("Store", () => new SceneObject("DataController").AddComponent<DataController>());
        Scenes.LoadNow("Store");

        Assert.Equal((15, 3, 1), (Utils.currentCoin, DataParam.currentHero, DataParam.currentLevelCastle));
        Assert.True(Store.savehero[3].unlock);
        Assert.True(Store.saveCastle[10].unlock);
        Assert.Equal(2, Store.saveDataAchievement[0].currentNumber);
    }

    /// <summary>
    /// The first store outlives the second loading of its scene, and its unsaved change to hero 2
    /// must survive as well, which it would not if the newcomer took over or read the lists again.
    /// </summary>
    [Fact]
    public void ASecondStoreDestroysItselfAtOnceAndTheFirstKeepsItsLists()
    {
        var first = Create();
        first.savehero[2].unlock = true;
        Scenes.LoadNow("Store");
        Assert.Same(first, DataController.instance);
        Assert.True(first.savehero[2].unlock);
        // Inactive objects are counted too, so a second store that was merely switched off would
        // fail here.
        Assert.Single(SceneObject.FindAll<DataController>(includeInactive: true));
    }

    /// <summary>
    /// Creating the store turns Log.Enabled off. An ordinary entry then misses the sink while one
    /// sent through Log.Important arrives, and Logged still finds the ordinary one, so tests can
    /// check messages whatever the switch says.
    /// </summary>
    [Fact]
    public void CreatingTheStoreSwitchesTheLogOffButNotProblemsWithThePlayersData()
    {
        var sink = new List<LogEntry>();
        Log.AddSink(sink.Add);
        Create();
        Log.Info("zo day");
        Log.Important(LogLevel.Error, "could not save");
        Assert.False(Log.Enabled);
        Assert.DoesNotContain(sink, e => e.Message == "zo day");
        Assert.Contains(sink, e => e.Message == "could not save");
        Assert.True(Logged(LogLevel.Info, "zo day"));
    }

    /// <summary>
    /// Progress is a running number checked against the current tier: adding the requirement plus 2
    /// sets pass and keeps the surplus. While pass is set, further counts are dropped, so the 5
    /// added next changes nothing.
    /// </summary>
    [Fact]
    public void AchievementsCountTowardsTheTierInForceAndStopWhileARewardWaits()
    {
        var store = Create();
        var kills = store.dataAchievement!.infos[4].contents;
        var record = store.saveDataAchievement[4];

        store.DoAchievment(4, kills[0].numberRequire + 2); // many kills at once: the surplus stays
        Assert.True(record.pass);
        Assert.Equal(kills[0].numberRequire + 2, record.currentNumber);
        store.DoAchievment(4, 5);
        Assert.Equal(kills[0].numberRequire + 2, record.currentNumber);
        Assert.True(store.CheckWarningAchievement());
        Assert.True(store.checkAchi);

        // Indexes just below and just past the list must end in a warning, not an exception.
        store.DoAchievment(-1, 1);
        store.DoAchievment(store.saveDataAchievement.Count, 1);
        Assert.True(Logged(LogLevel.Warning, "no achievement"));
    }

    [Fact]
    public void PastTheLastTierTheLastTierStaysInForce()
    {
        var store = Create();
        var tiers = store.dataAchievement!.infos[1].contents;
        var record = store.saveDataAchievement[1];
        for (var claim = 0; claim < tiers.Length + 2; claim++)
        {
            // With three tiers the claims 0, 1, 2, 3, 4 expect tiers 0, 1, 2, 2, 2: the last one
            // repeats for good.
            var expected = Math.Min(claim, tiers.Length - 1);
            // Stops one short of the requirement, then adds one, which pins the pass to exactly
            // numberRequire.
            store.DoAchievment(1, tiers[expected].numberRequire - 1);
            Assert.False(record.pass);
            store.DoAchievment(1, 1);
            Assert.True(record.pass);
            // The store's currentLevel is the tier in force, held at the last index, while the
            // record's own currentLevel keeps growing with each claim.
            Assert.Equal(expected, store.currentLevel);
            // what the achievements panel does on a claim
            record.currentLevel++;
            record.currentNumber = 0;
            // Without clearing pass, the next round's counts would be ignored.
            record.pass = false;
        }
        Assert.False(store.CheckWarningAchievement());
    }

    /// <summary>
    /// Holds the shipped files to what other tests lean on: at least six heroes, five achievements
    /// and 27 castle pieces.
    /// </summary>
    [Fact]
    public void ShippedDataFilesHoldTheHeroesAchievementsAndCastle()
    {
        var heroList = HeroData.Load().infos;
        Assert.True(heroList.Length >= 6);
        Assert.Equal(HeroData.TypeUnlock.DAILYREWARD, heroList[5].typeUnlock);
        Assert.All(heroList.Where((_, i) => i != 5), h => Assert.Equal(HeroData.TypeUnlock.COIN, h.typeUnlock));
        Assert.All(heroList, h => Assert.False(string.IsNullOrEmpty(h.itemName) || string.IsNullOrEmpty(h.nameSkin) || string.IsNullOrEmpty(h.nameSkinSword)));
        Assert.Equal(("normal", "kiem"), (heroList[0].nameSkin, heroList[0].nameSkinSword));

        var achievements = DataAchievement.Load().infos;
        Assert.Equal(5, achievements.Length);
        Assert.All(achievements, a =>
        {
            Assert.True(a.contents.Length >= 3);
            Assert.All(a.contents, t => Assert.True(t.numberRequire > 0 && t.numberReward > 0));
            // Pairs each tier with the next one, so requirements must rise strictly; equal
            // neighbours fail.
            Assert.True(a.contents.Zip(a.contents.Skip(1)).All(p => p.Second.numberRequire > p.First.numberRequire));
        });

        var castle = CastleData.Load();
        Assert.Equal(27, castle.pieces.Length);
        Assert.Equal(27, castle.prices.Length);
        Assert.All(castle.prices, p => Assert.True(p > 0));
        // A piece may touch the picture's edge but not cross it. The three shape names form a
        // single pattern, so the bounds apply to all of them.
        Assert.All(castle.pieces, p => Assert.True(p.x >= 0 && p.y >= 0 && p.width > 0 && p.height > 0
            && p.x + p.width <= castle.pictureWidth && p.y + p.height <= castle.pictureHeight && p.shape is "box" or "roof" or "flag"));
        // The loaders log a bad value and carry on, so an unusable entry would show up here and
        // not as an exception.
        Assert.DoesNotContain(logged, e => e.Level == LogLevel.Error);
    }
}
