using System.Collections.Concurrent;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Ads;

/// <summary>
/// The game's only contact with the advertising service: keeps one interstitial and one rewarded video
/// loaded, shows them on request and reports back through a bool callback. The service's events are
/// queued and handed to the game in this bridge's frame hook, so callbacks always run on the main
/// thread, whatever thread the service raised them on. Identifiers and the service's behaviour come
/// from <see cref="AdSettings"/> (a file), unless a builder sets <see cref="settings"/> or
/// <see cref="service"/> before the bridge is created.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance => SingleInstance<AdsManager>.Instance;
    /// <summary>Told true when the shown interstitial closes.</summary>
    public Action<bool>? acInterClosed;
    /// <summary>Told true when the reward is earned and false when the video closes; stays set until the next show.</summary>
    public Action<bool>? acRewarded;
    public IAdvert? interstitial;
    public IRewardedAdvert? rewardedAd;
    /// <summary>Stays empty: no flow of the game creates a banner.</summary>
    public IBannerView? banner;
    public string rewardedAd_ID = "";
    public string adUnitId = "";
    public AdSettings? settings;
    public IAdService? service;

    readonly ConcurrentQueue<Action> events = new();

    protected override void OnCreate()
    {
        if (!SingleInstance<AdsManager>.Keep(this, LaterCopy.StaysInert)) return;
        settings ??= AdSettings.Load();
        service ??= new LocalAdService(settings);
        adUnitId = settings.interstitialId;
        service.Initialize(settings.appId, null);
        RequestInterstitial();
        RequestRewardedVideo();
    }

    protected override void OnFrame()
    {
        while (events.TryDequeue(out var handle)) handle();
    }

    /// <summary>Shows the interstitial if one is loaded; otherwise asks for a new one and tells <paramref name="_ac"/> true at once.</summary>
    public void ShowInterstitial(Action<bool>? _ac = null)
    {
        if (interstitial == null) return;
        if (interstitial.IsLoaded)
        {
            acInterClosed = _ac;
            interstitial.Show();
            return;
        }
        RequestInterstitial();
        _ac?.Invoke(true);
    }

    /// <summary>Shows the rewarded video if loaded; otherwise asks for a new one and tells <paramref name="_ac"/> false at once.</summary>
    public void ShowRewardedVideo(Action<bool>? _ac)
    {
        if (rewardedAd == null) return;
        if (rewardedAd.IsLoaded)
        {
            Log.Info("[Ads] Manager realy loaded");
            acRewarded = _ac;
            rewardedAd.Show();
            return;
        }
        Log.Info("[Ads] Manager request");
        RequestRewardedVideo();
        _ac?.Invoke(false);
    }

    public void ShowBanner() => banner?.Show();
    public void HideBanner() => banner?.Hide();
    public bool IsRewardLoaded() => rewardedAd?.IsLoaded ?? false;

    void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = null;
        var ad = service!.CreateInterstitial(adUnitId);
        ad.Closed += () => events.Enqueue(OnInterstitialClosed);
        interstitial = ad;
        ad.Load(new AdRequest([adUnitId]));
    }

    void RequestRewardedVideo()
    {
        rewardedAd_ID = settings!.rewardedId;
        rewardedAd?.Destroy();
        rewardedAd = null;
        var ad = service!.CreateRewarded(rewardedAd_ID);
        ad.RewardEarned += () => events.Enqueue(OnRewardEarned);
        ad.Closed += () => events.Enqueue(OnRewardedClosed);
        rewardedAd = ad;
        ad.Load(new AdRequest([]));
    }

    void OnInterstitialClosed()
    {
        acInterClosed?.Invoke(true);
        RequestInterstitial();
    }

    void OnRewardEarned() => acRewarded?.Invoke(true);

    void OnRewardedClosed()
    {
        acRewarded?.Invoke(false);
        RequestRewardedVideo();
    }
}
