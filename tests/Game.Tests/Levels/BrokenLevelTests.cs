/*
 * Runs the level library and the scenes on a small copy of the assets in which one of three levels
 * is broken. The constructor builds that copy, points Resources.Root at it and clears what
 * LevelLibrary has cached; Dispose undoes this. Tests that rewrite levels.json must call
 * LevelLibrary.Forget before reading again, or they would see the earlier list. Entries keep their
 * index even when they cannot be played: the config holds null there, and brokenLevels holds the
 * reason under the same index.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>A broken level file costs that level only: the others play, and the game scene says why instead of showing nothing.</summary>
public sealed class BrokenLevelTests : GameTest
{
    /// <summary>
    /// Taken before the constructor changes the root, because it is both the source of the copies
    /// and the value Dispose puts back.
    /// </summary>
    readonly string shipped = Resources.Root;
    readonly string assets = Path.Combine(Path.GetTempPath(), "qv-broken-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The first three names of the shipped list, in list order. The broken one is files[1], so a
    /// playable level stands on either side of it.
    /// </summary>
    string[] files = [];

    public BrokenLevelTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "levels"));
        // Resources.Root moves for everything and not just for levels, so the scenes need the
        // language and data files in the copy as well.
        foreach (var dir in new[] { "Languages", "data" })
        {
            Directory.CreateDirectory(Path.Combine(assets, dir));
            foreach (var f in Directory.GetFiles(Path.Combine(shipped, dir))) File.Copy(f, Path.Combine(assets, dir, Path.GetFileName(f)));
        }
        // Has to be read while the root is still the shipped one, since the copy has no list yet.
        files = LevelLibrary.List.Files.Take(3).ToArray();
        foreach (var f in files) File.Copy(Path.Combine(shipped, "levels", f), Path.Combine(assets, "levels", f));
        // The skip of entry 0 matters once the list has been played through: with entry 1 broken,
        // only entry 2 is left to draw.
        File.WriteAllText(Path.Combine(assets, "levels", "levels.json"), $$"""{ "levels": ["{{string.Join("\", \"", files)}}"], "levelSkips": [0] }""");
        var broken = Path.Combine(assets, "levels", files[1]);
        // Turns the seed into a string. The file stays valid JSON, so the failure is a field error
        // that names "seed" and not a syntax error.
        File.WriteAllText(broken, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(broken), "\"seed\": *-?[0-9]+", "\"seed\": \"seven\""));
        Resources.Root = assets;
        // Line up the cache with the new root: the shipped list was read above and would otherwise
        // still be served.
        LevelLibrary.Forget();
    }

    public override void Dispose()
    {
        // The root and the cache go back before the folder is deleted, so no later test is left
        // pointing at files that are gone.
        base.Dispose();
        LevelLibrary.Forget();
        Resources.Root = shipped;
        Directory.Delete(assets, recursive: true);
    }

    [Fact]
    public void TheToolsRefuseTheListButTheGameKeepsEveryOtherLevel()
    {
        // Levels is all or nothing and throws for the broken entry, whereas Level(2) and Config
        // still deliver the good ones.
        var refused = Assert.Throws<LevelFormatException>(() => LevelLibrary.Levels);
        Assert.Equal(files[1], refused.File);
        Assert.Equal(files[2], LevelLibrary.Level(2).File);

        var config = LevelLibrary.Config();
        Assert.Equal(3, config.lstAllLevel.Count);
        Assert.NotNull(config.lstAllLevel[0]);
        // The null keeps the place, so entry 2 is still entry 2 and does not slide down to index
        // 1.
        Assert.Null(config.lstAllLevel[1]);
        Assert.NotNull(config.lstAllLevel[2]);
        Assert.StartsWith(files[1], config.brokenLevels[1]);
        Assert.Contains(logged, e => e.Important && e.Message.Contains($"level 1 cannot be played: {files[1]}"));
    }

    [Fact]
    public void AToolPlayingOneEntryBuildsThatEntryAlone()
    {
        var config = LevelLibrary.ConfigFor(2);
        Assert.Equal(3, config.lstAllLevel.Count);
        Assert.NotNull(config.lstAllLevel[2]);
        Assert.Null(config.lstAllLevel[0]);
        Assert.Empty(config.brokenLevels); // an entry not built is not a broken one

        // The same config object is filled further, entry by entry. The broken file is reported
        // only now, because asking for entry 2 did not build entry 1.
        Assert.Same(config, LevelLibrary.ConfigFor(1));
        Assert.StartsWith(files[1], config.brokenLevels[1]);
        // No playable level among the three has a rope, which is what -1 stands for.
        Assert.Equal(-1, config.firstRopeLevel!()); // read from the files, the broken one passed by
    }

    [Fact]
    public void TheMenuBuildsTheTemplatesAheadAndPlayBuildsNoneAgain()
    {
        GameContent.Install();
        Scenes.LoadNow(GameManager.MenuSceneName);
        // the menu builds a template once a worker has painted its pictures
        var building = SceneObject.FindFirst<GameSceneAhead>()!;
        // Painting happens on a worker, so the number of frames it takes is not fixed. The loop
        // runs until the builder switches itself off, and the ten seconds keep a stuck worker from
        // hanging the test.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (building.Enabled && clock.Elapsed < TimeSpan.FromSeconds(10)) Frames(1);
        Assert.True(LevelLibrary.BuildNext(), "the menu had every template built");
        var ahead = LevelLibrary.Config();
        Assert.Equal(3, ahead.lstAllLevel.Count);

        Scenes.LoadNow(GameManager.SceneName);
        // The same object proves that the game scene took over the menu's templates. The single
        // log entry below shows that the broken level was not tried a second time either.
        Assert.Same(ahead, GameManager.Instance!.levelConfig);
        Assert.Single(logged, e => e.Message.Contains("level 1 cannot be played"));
    }

    [Fact]
    public void TheGameSceneShowsWhyAndItsNextButtonPlaysOn()
    {
        GameContent.Install();
        // Both indices are set to the broken entry before the scene loads, since the scene picks
        // its level from them while starting.
        Utils.LEVEL_INDEX = 1;
        Utils.RealLevelIndex = 1;
        Scenes.LoadNow(GameManager.SceneName);
        Frames(2);

        var game = GameManager.Instance!;
        Assert.True(game.gBrokenLevel!.ActiveSelf);
        // The label breaks its text into lines, so the breaks are turned back into spaces before
        // the search.
        Assert.Contains("field \"seed\"", game.txtBrokenLevel!.Text.Replace("\n", " "));
        Assert.Null(game.mapLevel);

        game.OnNextLevel();
        Frames(30);
        Assert.Equal(2, Utils.RealLevelIndex);
        // Instance is read again because moving on to the next level may have replaced the manager
        // held in game.
        Assert.NotNull(GameManager.Instance!.mapLevel);
        Assert.False(GameManager.Instance.gBrokenLevel!.ActiveSelf);

        // past the end of the list, the broken entry is never drawn
        for (var i = 0; i < 20; i++)
        {
            GameManager.Instance.OnNextLevel();
            Assert.Equal(2, Utils.RealLevelIndex);
        }
    }

    [Fact]
    public void ABadListEntryCostsItsOwnPlaceAndNoFileOutsideTheLevelsFolderIsRead()
    {
        // The file outside the folder is a perfectly good level, so its entry can fail only
        // because of its name and not because of its content.
        File.WriteAllText(Path.Combine(assets, "secret.json"), File.ReadAllText(Path.Combine(shipped, "levels", files[0])));
        File.WriteAllText(Path.Combine(assets, "levels", "levels.json"), $$"""{ "levels": ["{{files[0]}}", "../secret.json", 42, "nowhere.json", "{{files[0]}}", "{{files[2]}}"] }""");
        LevelLibrary.Forget();

        var config = LevelLibrary.Config();
        Assert.Equal(6, config.lstAllLevel.Count);
        Assert.NotNull(config.lstAllLevel[0]);
        Assert.NotNull(config.lstAllLevel[5]);
        // Sorted first, because a dictionary promises no order for its keys.
        Assert.Equal([1, 2, 3, 4], config.brokenLevels.Keys.Order());
        Assert.Contains("\"../secret.json\" must be a .json file name", config.brokenLevels[1]);
        Assert.Contains("42 is not a file name", config.brokenLevels[2]);
        Assert.Contains("levels/nowhere.json: no such file", config.brokenLevels[3]);
        Assert.Contains("is listed twice", config.brokenLevels[4]);
        // Bad entries are not a problem of the list as a whole, so the game can go on while the
        // tools refuse it on the next line.
        Assert.Null(LevelLibrary.ListProblem());
        Assert.Throws<LevelFormatException>(() => LevelLibrary.Levels); // the tools still refuse it
    }

    [Fact]
    public void AByteThatIsNotTextInTheListCostsTheEntryItIsIn()
    {
        var list = System.Text.Encoding.UTF8.GetBytes($$"""{ "levels": ["{{files[0]}}", "{{files[1]}}", "{{files[2]}}"] }""").ToList();
        // The first name starts at byte 14. Searching from byte 20 skips its beginning, so a first
        // character shared by both names is not found there. Two further on, the 0xFF, which
        // occurs nowhere in UTF-8, lies inside the second name.
        list.Insert(list.IndexOf((byte)files[1][0], 20) + 2, 0xFF);
        File.WriteAllBytes(Path.Combine(assets, "levels", "levels.json"), list.ToArray());
        LevelLibrary.Forget();

        var config = LevelLibrary.Config();
        Assert.Equal([1], config.brokenLevels.Keys);
        Assert.Contains("holds a byte that is not UTF-8 text", config.brokenLevels[1]);
        Assert.NotNull(config.lstAllLevel[2]);
        // The place of the byte is logged for the whole file, in addition to the reason kept with
        // the entry.
        Assert.True(Logged(LogLevel.Error, "levels.json: not UTF-8 text: the byte 0xFF at line 1"));
    }

    [Theory]
    [InlineData("""{ "levels": ["a.json", "b.json" }""", "not valid JSON at line 1")]
    [InlineData("", "not valid JSON")]
    [InlineData("""{ "levels": [] }""", "the list is empty")]
    public void AListThatCannotBeReadIsSaidOnTheFirstScreen(string list, string why)
    {
        // The good list is tried first, so a notice found later must come from the rewritten list
        // and not from the screen itself.
        GameContent.Install();
        Scenes.LoadNow(LanguageSelectScene.Name);
        Assert.Null(SceneObject.Find("LevelListNotice")); // a list that reads says nothing

        File.WriteAllText(Path.Combine(assets, "levels", "levels.json"), list);
        LevelLibrary.Forget();
        Scenes.LoadNow(LanguageSelectScene.Name);
        var notice = SceneObject.Find("LevelListNotice");
        Assert.NotNull(notice);
        Assert.Contains(why, SceneObject.Find("LevelListReason")!.GetComponent<Label>()!.Text.Replace("\n", " "));
        Assert.Contains(logged, e => e.Important && e.Message.Contains("no level can be played"));
    }

    [Fact]
    public void AListOfOneLevelMayKeepItsFirstEntryOutOfTheDraw()
    {
        // With one entry there is nothing past the first that a skip could remove, so the skip
        // stands. With two entries both skipped, the draw would be empty, so the skips are dropped
        // and a problem is recorded.
        var list = LevelList.Parse("levels.json", """{ "levels": ["a.json"], "levelSkips": [0] }""");
        Assert.Equal([0], list.LevelSkips);
        var all = LevelList.Parse("levels.json", """{ "levels": ["a.json", "b.json"], "levelSkips": [0, 1] }""");
        Assert.Empty(all.LevelSkips);
        Assert.Contains("nothing would be left to draw", all.FirstProblem!.Message);
    }
}
