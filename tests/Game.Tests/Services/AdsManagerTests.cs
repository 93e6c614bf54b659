/*
 * Follows adverts from the request to the answer the game gets. The constructor registers a scene
 * that builds an AdsManager from the settings and service fields; Create fills the settings and
 * loads that scene, and the tests then ask for adverts and gather the answers in told. With no
 * service given, sample adverts appear, and the tests step frames and tap their buttons; one test
 * hands in a fake service and raises its events from another thread. The settings tests skip the
 * bridge and load AdSettings with a temporary folder as the data folder.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Ads;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Services;

public sealed class AdsManagerTests : GameTest
{
    /// <summary>
    /// The random part keeps runs from sharing a folder. It is only a path until a settings test
    /// creates it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "qv-ads-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read while the test object is built, before a test can change the static value, so that
    /// Dispose can put it back.
    /// </summary>
    readonly string dataFolder = DataFolder.Current;
    /// <summary>
    /// The answers in the order they came, so a test checks their number and sequence as well as
    /// their values.
    /// </summary>
    readonly List<bool> told = new();
    AdSettings? settings;
    IAdService? service;

    public AdsManagerTests()
    {
        // The factory runs when the scene is loaded, not here, so it sees what the fields hold at
        // that moment; a test must set service before it calls Create.
        Scenes.Register("Ads", () =>
        {
            var bridge = new SceneObject("AdsManager").AddComponent<AdsManager>();
            // Both are assigned after AddComponent has returned, so code that runs inside that
            // call does not see them yet.
            bridge.settings = settings;
            bridge.service = service;
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        DataFolder.Current = dataFolder;
        // Tests that write no player's file never create the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static AdsManager Ads => AdsManager.Instance!;
    /// <summary>
    /// Searched afresh at each use and null once the advert is gone, so tests keep the advert in a
    /// local before they tap its buttons.
    /// </summary>
    static SampleAdvert? Showing => SceneObject.FindFirst<SampleAdvert>();

    /// <summary>
    /// A fillRate of 1 fills each request and 0 fills none; with no load delay the result stands as
    /// soon as this returns, before a frame has run.
    /// </summary>
    AdsManager Create(float fillRate, float loadDelay = 0f, float countdown = 1f)
    {
        settings = new AdSettings { interstitialId = "inter-unit", rewardedId = "reward-unit", fillRate = fillRate, loadDelaySeconds = loadDelay, countdownSeconds = countdown };
        Scenes.LoadNow("Ads");
        return Ads;
    }

    static void Tap(Button button)
    {
        var at = button.Rect.Center;
        // Press and release are queued at the same point, and the frames after them let the
        // interface turn the pair into a click.
        Input.PushPointer(true, at);
        Input.PushPointer(false, at);
        Frames(3);
    }

    [Theory]
    [InlineData("Portuguese", false, "ANÚNCIO DE EXEMPLO", "Fechar em 1")]
    [InlineData("Spanish", true, "ANUNCIO DE EJEMPLO", "Recompensa en 1")]
    [InlineData("English", true, SampleAdvert.Title, "Reward in 1")]
    public void TheAdvertSpeaksTheGamesLanguage(string language, bool rewarded, string title, string countdown)
    {
        Screens.GameContent.Install();
        new SceneObject("LanguageManager").AddComponent<Game.Localisation.LanguageManager>().SetLanguage(language);
        var ads = Create(fillRate: 1f);
        if (rewarded) ads.ShowRewardedVideo(told.Add); else ads.ShowInterstitial(told.Add);
        // No frame runs between the request and this reading, so the advert has to be built with
        // its translated texts and with the full countdown of 1 already in them.
        var labels = Showing!.SceneObject.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains(title, labels);
        Assert.Contains(countdown, labels);
    }

    [Fact]
    public void ALoadedInterstitialCoversTheWindowCountsDownAndReportsWhenClosed()
    {
        var ads = Create(fillRate: 1f);
        var first = ads.interstitial!;
        Assert.True(first.IsLoaded);

        ads.ShowInterstitial(told.Add);
        var advert = Showing!;
        Assert.Equal(SampleAdvert.SortOrder, advert.SceneObject.GetComponent<UiCanvas>()!.SortOrder);
        var labels = advert.SceneObject.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains(SampleAdvert.Title, labels);
        Assert.Contains("Close in 1", labels);
        Assert.False(advert.closeButton!.SceneObject.ActiveSelf);
        // The widget hit near the corner must be a direct child of the advert's root, which shows
        // that the advert covers that spot.
        Assert.Same(advert.SceneObject, UiInput.WidgetAt(new Vector2(60, 60))?.SceneObject.Transform.Parent?.SceneObject); // nothing under it takes a click

        // Thirty frames are half of the one-second countdown: no close button yet and no answer.
        // With the next 31 the total is 61, one frame past the end.
        Frames(30);
        Assert.False(advert.closeButton.SceneObject.ActiveSelf);
        Assert.Empty(told);
        Frames(31);
        Assert.True(advert.closeButton.SceneObject.ActiveSelf);

        Tap(advert.closeButton);
        Assert.Equal([true], told);
        Assert.Null(Showing);
        // An advert is used once: closing it puts another object in its place, so the next request
        // does not meet a spent one.
        Assert.NotSame(first, ads.interstitial);
        Assert.True(ads.interstitial!.IsLoaded); // a new one is loading at once (and the instant service fills it)
    }

    [Fact]
    public void AnInterstitialThatNeverLoadsShowsNothingAndTellsTrueAtOnce()
    {
        var ads = Create(fillRate: 0f);
        var first = ads.interstitial;
        ads.ShowInterstitial(told.Add);
        ads.ShowInterstitial(); // the result sequence asks without a callback
        // For an interstitial, true means that the game may go on, not that an advert was seen.
        // The single entry comes from the first call; the second, without a callback, must pass
        // without throwing.
        Assert.Equal([true], told);
        Assert.Null(Showing);
        Assert.NotSame(first, ads.interstitial);
        Assert.False(ads.interstitial!.IsLoaded);
    }

    /// <summary>
    /// Watched to the end, the callback hears true when the countdown ends and false when the
    /// advert is closed; skipped, it hears only false. A caller that pays on true therefore pays
    /// 300 once or nothing, but one that took the last answer as the outcome would be wrong.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { true, false }, 300)]
    [InlineData(false, new[] { false }, 0)]
    public void ARewardedVideoPaysOnceAndOnlyWhenItRunsToTheEnd(bool watchToTheEnd, bool[] expected, int paid)
    {
        var ads = Create(fillRate: 1f, countdown: 2f);
        var coins = 0;
        var first = ads.rewardedAd;
        // the callers' form: act on true only
        ads.ShowRewardedVideo(ok => { told.Add(ok); if (ok) coins += 300; });
        Assert.True(Logged(LogLevel.Info, "[Ads] Manager realy loaded"));
        var advert = Showing!;

        if (watchToTheEnd)
        {
            // The countdown of two seconds is 120 frames; five more put it safely past. The reward
            // is told before the close button is tapped.
            Frames(125);
            Assert.Equal([true], told);
            Tap(advert.closeButton!);
        }
        else Tap(advert.skipButton!);

        Assert.Equal(expected, told);
        Assert.Equal(paid, coins);
        Assert.Null(Showing);
        Assert.NotSame(first, ads.rewardedAd);
        Assert.True(ads.IsRewardLoaded());
        Assert.NotNull(ads.acRewarded); // kept until the next show replaces it
    }

    [Fact]
    public void ARewardedVideoThatIsNotReadyTellsFalseAtOnceAndAsksAgain()
    {
        var ads = Create(fillRate: 0f);
        var first = ads.rewardedAd;
        ads.ShowRewardedVideo(told.Add);
        // Unlike an interstitial, a rewarded video that is missing answers false, since true would
        // pay for nothing. The failed request also replaces the advert, even though the new one
        // stays unfilled at this rate.
        Assert.Equal([false], told);
        Assert.True(Logged(LogLevel.Info, "[Ads] Manager request"));
        Assert.NotSame(first, ads.rewardedAd);
        Assert.Null(Showing);
        Assert.Equal("reward-unit", ads.rewardedAd_ID);
        Assert.Equal("inter-unit", ads.adUnitId);
    }

    [Fact]
    public void AdvertsAreReadyOnlyAfterTheLoadDelay()
    {
        var ads = Create(fillRate: 1f, loadDelay: 2f);
        Assert.False(ads.IsRewardLoaded());
        // 110 frames are about 1.8 seconds, short of the two-second delay; twelve more make 122,
        // just over it.
        Frames(110);
        Assert.False(ads.interstitial!.IsLoaded);
        Frames(12);
        Assert.True(ads.IsRewardLoaded());
        Assert.True(ads.interstitial.IsLoaded);
    }

    [Fact]
    public void ALaterBridgeStaysInertAndTheBannerCallsChangeNothing()
    {
        var ads = Create(fillRate: 1f);
        // Loading the scene again builds a second bridge while the first one lives on. The first
        // must stay the Instance, and the later one must have asked for no interstitial.
        Scenes.LoadNow("Ads");
        Assert.Same(ads, AdsManager.Instance);
        var later = SceneObject.FindAll<AdsManager>().Single(a => a != ads);
        Assert.Null(later.interstitial);
        ads.ShowBanner();
        ads.HideBanner();
        Assert.Null(ads.banner);
        Assert.Null(Showing);
    }

    [Fact]
    public void EventsRaisedOnAnotherThreadReachTheGameOnTheMainThreadInTheNextFrame()
    {
        var fake = new ThreadedService();
        // Set before Create, because the scene's factory reads the field while loading.
        service = fake;
        var ads = Create(fillRate: 1f);
        var threads = new List<int>();
        ads.ShowRewardedVideo(ok => { told.Add(ok); threads.Add(Environment.CurrentManagedThreadId); });

        // Join makes sure both events have been raised before told is checked, so an empty list
        // shows that they wait for a frame and are not handled on the raising thread. One frame
        // then delivers both in order: true for the reward, false for the close.
        var other = new Thread(() => { fake.Rewarded!.Earn(); fake.Rewarded.Close(); });
        other.Start();
        other.Join();
        Assert.Empty(told);
        Frames(1);
        Assert.Equal([true, false], told);
        Assert.All(threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void SettingsComeFromTheShippedFileWithThePlayersFileOverridingThem()
    {
        DataFolder.Current = folder;
        // The folder does not exist yet, so these are the shipped values alone, kept to compare
        // with the two loads below.
        var shipped = AdSettings.Load();
        Assert.Equal((Utils.ADS_APP_ID, Utils.ADS_INTERSTITIAL_ID, Utils.ADS_REWARDED_ID, Utils.ADS_BANNER_ID),
            (shipped.appId, shipped.interstitialId, shipped.rewardedId, shipped.bannerId));
        Assert.True(shipped.fillRate > 0f && shipped.countdownSeconds > 0f);

        Directory.CreateDirectory(folder);
        // A fillRate of 0 is valid and taken as it is, while the delay of -3 becomes 0 with a
        // warning. The rewarded id is not named, so the shipped one shows through.
        File.WriteAllText(Path.Combine(folder, AdSettings.PlayerFile), """{ "fillRate": 0, "loadDelaySeconds": -3 }""");
        var mine = AdSettings.Load();
        Assert.Equal((0f, 0f, shipped.rewardedId), (mine.fillRate, mine.loadDelaySeconds, mine.rewardedId));
        Assert.True(Logged(LogLevel.Warning, "loadDelaySeconds"));

        // Text that cannot be parsed discards the player's file as a whole: the shipped fill rate
        // returns, not the 0 read a moment ago.
        File.WriteAllText(Path.Combine(folder, AdSettings.PlayerFile), "{ fillRate: ");
        var damaged = AdSettings.Load();
        Assert.Equal((shipped.fillRate, shipped.interstitialId), (damaged.fillRate, damaged.interstitialId));
        Assert.True(Logged(LogLevel.Error, "cannot be read"));
    }

    /// <summary>An advert that would take for ever to load or close holds the player's reward with it: said, and a usable time taken.</summary>
    [Theory]
    [InlineData("""{ "countdownSeconds": 1e308 }""", "countdownSeconds", 5f, 1.5f)]
    [InlineData("""{ "countdownSeconds": 121 }""", "countdownSeconds", 5f, 1.5f)]
    [InlineData("""{ "loadDelaySeconds": 1e308 }""", "loadDelaySeconds", 5f, 0f)]
    public void ATimeNoAdvertCouldTakeIsSaidAndAUsableOneTaken(string mine, string field, float countdown, float loadDelay)
    {
        DataFolder.Current = folder;
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, AdSettings.PlayerFile), mine);
        var settings = AdSettings.Load();
        // 1e308 is valid JSON but far beyond a float, whose largest value is about 3.4e38; 121
        // fits a float and is refused all the same. A refused countdown becomes 5 and a refused
        // delay 0, while the field not named stays at 1.5 or 5.
        Assert.Equal((countdown, loadDelay), (settings.countdownSeconds, settings.loadDelaySeconds));
        Assert.Contains(logged, e => e is { Level: LogLevel.Warning, Important: true } && e.Message.StartsWith($"Ads: {field}"));
    }

    /// <summary>
    /// Keeps the rewarded advert made last, so the test can raise its events. Each CreateRewarded
    /// replaces it, and Initialize reports done before it returns.
    /// </summary>
    sealed class ThreadedService : IAdService
    {
        public FakeAdvert? Rewarded;
        public void Initialize(string appId, Action? done) => done?.Invoke();
        public IAdvert CreateInterstitial(string unitId) => new FakeAdvert();
        public IRewardedAdvert CreateRewarded(string unitId) => Rewarded = new FakeAdvert();
    }

    /// <summary>
    /// Loads at once, and showing it uses the load up. Show raises no event: Earn and Close do, on
    /// whichever thread calls them, and do nothing when nobody has subscribed.
    /// </summary>
    sealed class FakeAdvert : IRewardedAdvert
    {
        public bool IsLoaded { get; private set; }
        public event Action? Closed;
        public event Action? RewardEarned;
        public void Load(AdRequest request) => IsLoaded = true;
        public void Show() => IsLoaded = false;
        public void Destroy() { }
        public void Earn() => RewardEarned?.Invoke();
        public void Close() => Closed?.Invoke();
    }
}
