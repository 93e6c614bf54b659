/*
 * Tests how the game scene picks, starts, advances and replays levels. Most tests set
 * Utils.LEVEL_INDEX where needed, load the scene with LoadGame, call the manager's button handlers
 * and then run a few frames so that the load they asked for takes place. Two numbers are followed
 * throughout: the progress saved under Utils.LEVEL_KEY, which keeps rising past the end of the
 * list, and Utils.RealLevelIndex, the entry really played. The key pin test needs no scene and
 * works on a template alone.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Gameflow;

public sealed class LevelFlowTests : GameflowTest
{
    [Fact]
    public void FirstStartPlaysEntryZeroWithLevelOneShownAndTheHeroFreeToMove()
    {
        var game = LoadGame(Config(3));

        Assert.Equal("Level0", PlayedLevel);
        Assert.Same(MapLevelManager.Instance, game.mapLevel);
        Assert.Equal("LEVEL 1", game.txtLevel!.Text);
        Assert.Equal("LEVEL 1", game.levelTextGameOver!.Text);
        Assert.Equal("<color=#FFBC01> LEVEL 01</color> RESCUE THE PRINCESS", game.txtQuestText!.Text);
        Assert.True(game.playerMove);
        // A normal start writes this line at Error level, so the check further down can rule out
        // warnings only.
        Assert.True(Logged(LogLevel.Error, "wtf:True"));
        Assert.Equal(GameManager.GAMESTATE.BEGIN, game.gameState);
        Assert.DoesNotContain(logged, e => e.Level == LogLevel.Warning);
        Assert.Same(Camera.Main, SceneObject.FindFirst<TouchManager>()!.thisCamera);
        Assert.Equal(4, ObjectPoolerManager.Instance!.AllPool.Count);
        Assert.All(ObjectPoolerManager.Instance.AllPool, pool => Assert.NotNull(pool.PooledObject));
    }

    [Fact]
    public void ALevelWithoutKeyPinsLeavesTheHeroStill()
    {
        var game = LoadGame(Config(1, keyPins: false));
        Assert.Empty(game.mapLevel!.lstAllStick);
        Assert.False(game.playerMove);
    }

    [Fact]
    public void InTestModeTheLevelStandingInTheSceneStartsPlayAtOnce()
    {
        // The scene is built by hand instead of through LoadGame, so it needs its own
        // LanguageManager. With isTest set, play has begun after one frame, with no curtain to
        // wait for.
        GameManager? game = null;
        Scenes.Register("Workbench", () =>
        {
            new SceneObject("LanguageManager").AddComponent<LanguageManager>().language = "English";
            game = new SceneObject("GameManager").AddComponent<GameManager>();
            game.isTest = true;
            SceneObject.Instantiate(Level("Bench"));
        });
        Scenes.LoadNow("Workbench");
        Frames(1);

        Assert.Equal(GameManager.GAMESTATE.PLAYING, game!.gameState);
        Assert.Same(MapLevelManager.Instance, game.mapLevel);
        Assert.True(game.playerMove);
        Assert.Same(SceneObject.Find("Hostage_Female")!.Transform, game.mapLevel!.trTarget);
    }

    [Fact]
    public void KeyPinListTakesActiveKeyPinsInHierarchyOrderOnce()
    {
        // Of the pins made before the first build, Loose fails for not being a key pin and
        // UnderHidden for its inactive parent, though its own object was never switched off. B
        // hangs under A, so it comes before C.
        var root = SceneObject.CreateTemplate("Level");
        var map = root.AddComponent<MapLevelManager>();
        StickBarrier Pin(string name, SceneObject parent, bool key)
        {
            var pin = new SceneObject(name, parent).AddComponent<StickBarrier>();
            pin.key = key;
            return pin;
        }
        var a = Pin("A", root, true);
        var b = Pin("B", a.SceneObject, true);
        Pin("Loose", root, false);
        var hidden = new SceneObject("Hidden", root);
        Pin("UnderHidden", hidden, true);
        hidden.SetActive(false);
        var c = Pin("C", root, true);

        map.BuildKeyPinList();
        // Late would qualify, but the list is built only once: the second call leaves A, B, C as
        // they were and logs nothing more.
        Pin("Late", root, true);
        map.BuildKeyPinList();

        Assert.Equal(new[] { a, b, c }, map.lstAllStick);
        Assert.True(map.loadListStick);
        Assert.Single(logged, e => e.Level == LogLevel.Error && e.Message == "chay vao day");
    }

    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(2, 4, 3)]
    public void InsideTheListTheNextLevelIsTheNextEntry(int from, int count, int expected)
    {
        Utils.LEVEL_INDEX = from;
        LoadGame(Config(count)).OnNextLevel();

        // The default of -1 tells a value that was never saved from a saved 0.
        Assert.Equal(expected, Prefs.GetInt(Utils.LEVEL_KEY, -1));
        Assert.Equal(expected, Utils.RealLevelIndex);
        Frames(3); // the load lets this scene run a frame, switches, and the new one starts
        Assert.Equal("Level" + expected, PlayedLevel);
        Assert.Equal($"LEVEL {expected + 1}", Game.txtLevel!.Text);
    }

    /// <summary>
    /// Each row gives the number of levels, the skip list and the entries that may be drawn. In the
    /// third row the skips name all but entry 0, which is barred as well, so nothing would be left;
    /// the skips are dropped and 1 and 2 can be drawn.
    /// </summary>
    public static TheoryData<int, int[], int[]> PastTheEnd => new()
    {
        { 5, new[] { 2 }, new[] { 1, 3, 4 } },      // skips and entry 0 are never drawn
        { 4, new[] { 0, 1, 2, 3 }, new[] { 1, 2, 3 } }, // a skip list naming every level is ignored
        { 3, new[] { 1, 2 }, new[] { 1, 2 } },
        { 1, new int[0], new[] { 0 } },              // one level: only entry 0 is left
    };

    [Theory]
    [MemberData(nameof(PastTheEnd))]
    public void PastTheLastLevelTheNextEntryIsDrawnAvoidingTheSkips(int count, int[] skips, int[] drawable)
    {
        // Starting on the last entry makes the very first advance go past the end of the list.
        Utils.LEVEL_INDEX = count - 1;
        LoadGame(Config(count, skips));
        var drawn = new HashSet<int>();
        for (var i = 0; i < 100; i++)
        {
            Game.OnNextLevel();
            // The entry is settled during OnNextLevel, before the new scene loads, so it can be
            // compared with the level that then appears.
            var real = Utils.RealLevelIndex;
            drawn.Add(real);
            Frames(3);
            Assert.Equal("Level" + real, PlayedLevel);
        }

        // Equality works both ways: no barred entry turned up, and each allowed one did within the
        // 100 draws.
        Assert.Equal(drawable, drawn.Order());
        // With 5 levels the index starts at 4 and 100 advances bring it to 104; the label counts
        // from one and shows 105.
        Assert.Equal(count + 99, Prefs.GetInt(Utils.LEVEL_KEY, -1));
        Assert.Equal($"LEVEL {count + 100}", Game.txtLevel!.Text);
    }

    [Fact]
    public void ALevelAdvancesOnceHoweverOftenItsNextButtonIsPressed()
    {
        LoadGame(Config(4)).OnNextLevel();
        // No frame runs between the two presses, so the same scene takes both, and the index must
        // stay at 1 instead of reaching 2.
        Game.OnNextLevel();
        Assert.Equal((1, 1), (Prefs.GetInt(Utils.LEVEL_KEY, -1), Utils.RealLevelIndex));
    }

    [Fact]
    public void ReplayingADrawnLevelPlaysTheSameEntry()
    {
        // Index 5 is the last of six entries, so the advance goes to 6 and draws an entry, while
        // the label reads LEVEL 7. Replays must keep both.
        Utils.LEVEL_INDEX = 5;
        Rng.Seed(7);
        LoadGame(Config(6, new[] { 1 })).OnNextLevel();
        Frames(3);
        var drawn = PlayedLevel;

        for (var i = 0; i < 3; i++)
        {
            Game.OnReplay();
            Frames(2);
            Assert.Equal(drawn, PlayedLevel);
            Assert.Equal("LEVEL 7", Game.txtLevel!.Text);
        }
    }
}
