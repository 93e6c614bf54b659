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
    readonly string shipped = Resources.Root;
    readonly string assets = Path.Combine(Path.GetTempPath(), "qv-broken-" + Guid.NewGuid().ToString("N"));
    string[] files = [];

    public BrokenLevelTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "levels"));
        foreach (var dir in new[] { "Languages", "data" })
        {
            Directory.CreateDirectory(Path.Combine(assets, dir));
            foreach (var f in Directory.GetFiles(Path.Combine(shipped, dir))) File.Copy(f, Path.Combine(assets, dir, Path.GetFileName(f)));
        }
        files = LevelLibrary.List.Files.Take(3).ToArray();
        foreach (var f in files) File.Copy(Path.Combine(shipped, "levels", f), Path.Combine(assets, "levels", f));
        File.WriteAllText(Path.Combine(assets, "levels", "levels.json"), $$"""{ "levels": ["{{string.Join("\", \"", files)}}"], "levelSkips": [0] }""");
        var broken = Path.Combine(assets, "levels", files[1]);
        File.WriteAllText(broken, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(broken), "\"seed\": *-?[0-9]+", "\"seed\": \"seven\""));
        Resources.Root = assets;
        LevelLibrary.Forget();
    }

    public override void Dispose()
    {
        base.Dispose();
        LevelLibrary.Forget();
        Resources.Root = shipped;
        Directory.Delete(assets, recursive: true);
    }

    [Fact]
    public void TheToolsRefuseTheListButTheGameKeepsEveryOtherLevel()
    {
        var refused = Assert.Throws<LevelFormatException>(() => LevelLibrary.Levels);
        Assert.Equal(files[1], refused.File);
        Assert.Equal(files[2], LevelLibrary.Level(2).File);

        var config = LevelLibrary.Config();
        Assert.Equal(3, config.lstAllLevel.Count);
        Assert.NotNull(config.lstAllLevel[0]);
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

        Assert.Same(config, LevelLibrary.ConfigFor(1));
        Assert.StartsWith(files[1], config.brokenLevels[1]);
        Assert.Equal(-1, config.firstRopeLevel!()); // read from the files, the broken one passed by
    }

    [Fact]
    public void TheMenuBuildsTheTemplatesAheadAndPlayBuildsNoneAgain()
    {
        GameContent.Install();
        Scenes.LoadNow(GameManager.MenuSceneName);
        // the menu builds a template once a worker has painted its pictures
        var building = SceneObject.FindFirst<GameSceneAhead>()!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (building.Enabled && clock.Elapsed < TimeSpan.FromSeconds(10)) Frames(1);
        Assert.True(LevelLibrary.BuildNext(), "the menu had every template built");
        var ahead = LevelLibrary.Config();
        Assert.Equal(3, ahead.lstAllLevel.Count);

        Scenes.LoadNow(GameManager.SceneName);
        Assert.Same(ahead, GameManager.Instance!.levelConfig);
        Assert.Single(logged, e => e.Message.Contains("level 1 cannot be played"));
    }

    [Fact]
    public void TheGameSceneShowsWhyAndItsNextButtonPlaysOn()
    {
        GameContent.Install();
        Utils.LEVEL_INDEX = 1;
        Utils.RealLevelIndex = 1;
        Scenes.LoadNow(GameManager.SceneName);
        Frames(2);

        var game = GameManager.Instance!;
        Assert.True(game.gBrokenLevel!.ActiveSelf);
        Assert.Contains("field \"seed\"", game.txtBrokenLevel!.Text.Replace("\n", " "));
        Assert.Null(game.mapLevel);

        game.OnNextLevel();
        Frames(30);
        Assert.Equal(2, Utils.RealLevelIndex);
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
    public void AListOfOneLevelMayKeepItsFirstEntryOutOfTheDraw()
    {
        var list = LevelLibrary.ParseList("levels.json", """{ "levels": ["a.json"], "levelSkips": [0] }""");
        Assert.Equal([0], list.LevelSkips);
        var refused = Assert.Throws<LevelFormatException>(() => LevelLibrary.ParseList("levels.json", """{ "levels": ["a.json", "b.json"], "levelSkips": [0, 1] }"""));
        Assert.Contains("nothing would be left to draw", refused.Message);
    }
}
