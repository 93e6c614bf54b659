using Quintovalderas.Engine;
using Quintovalderas.Game.Ads;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Menus;

/// <summary>
/// The real menu scene over a preference file of its own, on a date the test sets, with an ads service
/// that fills every request at once (or never). <see cref="Restart"/> starts the app again on another day.
/// </summary>
public abstract class MenuTest : GameTest
{
    protected static readonly DateTime FirstDay = new(2026, 12, 1, 10, 0, 0);
    readonly string folder = Path.Combine(Path.GetTempPath(), "qv-menus-" + Guid.NewGuid().ToString("N"));
    float fillRate = 1f;

    protected MenuTest() => Start(FirstDay);

    public override void Dispose()
    {
        base.Dispose();
        ForgetStatics();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    protected string Folder => folder;
    protected static MenuController Menu => MenuController.instance!;
    protected static DataController Store => DataController.instance!;

    /// <summary>A new run of the app: fresh engine and statics, the same preference file, the given day.</summary>
    protected void Restart(DateTime today)
    {
        Runtime.Reset();
        Runtime.Strict = true;
        Log.AddSink(logged.Add, seesEverything: true);
        Start(today);
    }

    void Start(DateTime today)
    {
        ForgetStatics();
        Prefs.Open(folder);
        App.Clock = new ManualClock(today);
        GameContent.Install();
        Scenes.Register("AdsFirst", () =>
        {
            var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
            ads.settings = new AdSettings { interstitialId = "inter", rewardedId = "reward", fillRate = fillRate, countdownSeconds = 0.1f };
        });
    }

    /// <summary>The ads bridge first (filling at the given rate), then the menu, up to its first frame.</summary>
    protected void OpenMenu(float adsFill = 1f)
    {
        fillRate = adsFill;
        Scenes.LoadNow("AdsFirst");
        Scenes.LoadNow(GameManager.MenuSceneName);
        Frames(1);
    }

    /// <summary>Runs a shown rewarded video to its end (or skips it) and lets the bridge report.</summary>
    protected static void Watch(bool toTheEnd = true)
    {
        var advert = SceneObject.FindFirst<SampleAdvert>()!;
        if (toTheEnd) Frames(10);
        advert.Close();
        Frames(2);
    }

    static void ForgetStatics()
    {
        Utils.LEVEL_INDEX = Utils.currentCoin = Utils.curDailyGift = 0;
        Utils.useMediumImage = Utils.isSoundOn = Utils.isMusicOn = Utils.isVibrateOn = Utils.cantakegiftdaily = false;
        DataParam.currentHero = DataParam.currentLevelCastle = DataParam.firsttime = 0;
        GameManager.countpasslevel = 0;
        GameManager.LevelSource = null;
        MenuController.openAchievement = MenuController.openCastle = false;
    }
}
