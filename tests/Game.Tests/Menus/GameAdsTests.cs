using Quintovalderas.Engine;
using Quintovalderas.Game.Ads;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Tests.Gameflow;

namespace Quintovalderas.Game.Tests.Menus;

/// <summary>The game scene with an ads bridge whose adverts are always ready: the interstitial pacing and the two videos.</summary>
public sealed class GameAdsTests : GameflowTest
{
    static readonly DateTime Now = new(2026, 12, 1, 10, 0, 0);

    public GameAdsTests()
    {
        // The clock is set to a known moment, so tests make time pass by moving oldTimeShowAds
        // back from it.
        App.Clock = new ManualClock(Now);
        DataParam.firsttime = 0;
        GameManager.countpasslevel = 0;
        Scenes.Register("Ads", () => new SceneObject("AdsManager").AddComponent<AdsManager>().settings =
            new AdSettings { interstitialId = "inter", rewardedId = "reward", fillRate = 1f, countdownSeconds = 0.1f });
        Scenes.LoadNow("Ads");
    }

    public override void Dispose()
    {
        // Statics outlive the test object, so they are zeroed again for whichever test runs next.
        DataParam.firsttime = 0;
        GameManager.countpasslevel = 0;
        base.Dispose();
    }

    /// <summary>Wins a fresh level at that index and goes on; true when an interstitial came up on the way (it is closed again).</summary>
    static bool Win(int levelIndex)
    {
        Utils.LEVEL_INDEX = levelIndex;
        var game = LoadGame(Config(1));
        game.mapLevel!.OnWin();
        Frames(70);
        Assert.True(game.gPanelWin!.SceneObject.ActiveSelf);
        Assert.Null(SceneObject.FindFirst<SampleAdvert>()); // never over the win panel
        game.OnNextLevel();
        Frames(1);
        if (SceneObject.FindFirst<SampleAdvert>() is not { } advert)
        {
            Frames(2);
            Assert.NotSame(game, GameManager.Instance);
            return false;
        }
        Frames(3);
        Assert.Same(game, GameManager.Instance); // the level is left as the advert closes
        advert.Close();
        Frames(3);
        Assert.NotSame(game, GameManager.Instance);
        return true;
    }

    static void Escape()
    {
        Input.PushKey(Key.Escape, true);
        Frames(1);
        Input.PushKey(Key.Escape, false);
        Frames(1);
    }

    [Fact]
    public void EscapeOnTheWinPanelBringsTheDueAdvertAndClosingItLeavesForTheMenu()
    {
        Utils.LEVEL_INDEX = DataParam.levelpassshowad;
        var game = LoadGame(Config(1));
        game.mapLevel!.OnWin();
        Frames(70);
        Assert.Null(SceneObject.FindFirst<SampleAdvert>());

        Escape();
        Assert.NotNull(SceneObject.FindFirst<SampleAdvert>());
        Assert.Same(game, GameManager.Instance);
        Escape(); // still counting down: nothing happens
        Assert.NotNull(SceneObject.FindFirst<SampleAdvert>());
        Frames(10);
        Escape(); // closes the advert, and the menu the player asked for comes
        Assert.Null(SceneObject.FindFirst<SampleAdvert>());
        Frames(3);
        Assert.Equal(GameManager.MenuSceneName, Scenes.Current);
        Assert.Equal(DataParam.levelpassshowad + 1, Utils.LEVEL_INDEX);
    }

    [Fact]
    public void TheFirstAdvertFollowsTheFirstWinFromTheSixthLevel()
    {
        for (var i = 0; i < 5; i++) Assert.False(Win(i));
        Assert.Equal(0, DataParam.firsttime);

        Assert.True(Win(5));
        Assert.Equal(1, DataParam.firsttime);
        Assert.True(Logged(LogLevel.Error, "========show ads TH 1"));
        Assert.Equal(0, GameManager.countpasslevel);
    }

    [Theory]
    [InlineData(60, new[] { false, true, false, true })]
    [InlineData(10, new[] { false, false, false })] // the count is met, the time never
    public void AfterItEverySecondWinAtMostOnceInThirtySeconds(int secondsSinceLast, bool[] adverts)
    {
        DataParam.firsttime = 1;
        DataParam.oldTimeShowAds = Now.AddSeconds(-secondsSinceLast);
        for (var i = 0; i < adverts.Length; i++)
        {
            if (i == 2) DataParam.oldTimeShowAds = Now.AddSeconds(-secondsSinceLast); // as if the time passed again
            Assert.Equal(adverts[i], Win(i));
        }
        Assert.True(Logged(LogLevel.Error, "========show ads TH 2"));
        if (secondsSinceLast < 30) Assert.Equal(adverts.Length, GameManager.countpasslevel);
    }

    [Fact]
    public void ALossShowsNoAdvert()
    {
        DataParam.firsttime = 1;
        DataParam.oldTimeShowAds = Now.AddSeconds(-60);
        GameManager.countpasslevel = 5;
        LoadGame(Config(1)).mapLevel!.OnLose();
        Frames(70);
        Assert.Null(SceneObject.FindFirst<SampleAdvert>());
        Assert.Equal(5, GameManager.countpasslevel);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void AVideoWatchedToTheEndPaysOnceAndMovesOn(bool tripleCoins, bool toTheEnd)
    {
        // the triple coins on a win panel whose win makes an interstitial due, the skip on a lose panel
        DataParam.firsttime = 1;
        GameManager.countpasslevel = 1;
        DataParam.oldTimeShowAds = Now.AddSeconds(-60);
        var game = LoadGame(Config(3));
        if (tripleCoins) game.mapLevel!.OnWin(); else game.mapLevel!.OnLose();
        Frames(70);
        var coins = Utils.currentCoin;
        if (tripleCoins) game.OnX2Coin(); else game.OnSkipByVideo();
        var advert = SceneObject.FindFirst<SampleAdvert>()!;
        if (toTheEnd) Frames(10);
        advert.Close(); // the bridge reports true and then false for a video run to its end
        Frames(240);

        Assert.Equal(toTheEnd || tripleCoins ? 1 : 0, Utils.LEVEL_INDEX);
        Assert.Equal(toTheEnd ? "Level1" : "Level0", PlayedLevel);
        Assert.Equal(coins + (toTheEnd && tripleCoins ? GameManager.VideoCoins : 0), Utils.currentCoin);
        Assert.Null(SceneObject.FindFirst<SampleAdvert>()); // no interstitial after a video
        if (!tripleCoins) Assert.True(Logged(LogLevel.Info, "[Ads] Manager diffirent null"));
    }

    [Fact]
    public void TheTripleCoinsAreSeenArrivingOnTheWinPanelBeforeTheNextLevel()
    {
        var game = LoadGame(Config(3));
        game.mapLevel!.OnWin();
        Frames(200); // the panel has settled
        var shown = game.coinTemp;
        game.OnX2Coin();
        var advert = SceneObject.FindFirst<SampleAdvert>()!;
        Frames(10);
        Assert.Equal(shown, game.coinTemp); // nothing counts under the advert
        advert.Close();
        Frames(3);

        var counts = new List<int>();
        for (var i = 0; i < (int)((GameManager.VideoCoinsSeconds + 0.2f) * 60); i++)
        {
            Frames(1);
            counts.Add(game.coinTemp);
        }
        Assert.Same(game, GameManager.Instance);
        Assert.Equal(shown + GameManager.VideoCoins, counts[^1]);
        Assert.True(counts.Distinct().Count() > 10, "the coins count up, not in one jump");
        Assert.Equal((shown + GameManager.VideoCoins).ToString(), game.txtCoinWin!.Text);
        Assert.False(game.btnTabNext!.ActiveSelf || game.btnx3Coin!.ActiveSelf);
        Frames((int)(GameManager.VideoCoinsPause * 60) + 5);
        Assert.Equal("Level1", PlayedLevel);
    }
}
