namespace Quintovalderas.Game.Ads;

/// <summary>What a load asks the advertising service for.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords);

/// <summary>
/// One advert of the advertising service: loaded flag, load, show, destroy, and the closed event.
/// Events may arrive on any thread; the ads bridge hands them to the game on the main thread.
/// A destroyed advert raises nothing more.
/// </summary>
public interface IAdvert
{
    bool IsLoaded { get; }
    void Load(AdRequest request);
    void Show();
    void Destroy();
    event Action? Closed;
}

/// <summary>A rewarded video: also tells when the viewer has earned the reward.</summary>
public interface IRewardedAdvert : IAdvert
{
    event Action? RewardEarned;
}

/// <summary>A banner strip; the game never makes one, so the bridge's banner stays empty.</summary>
public interface IBannerView
{
    void Show();
    void Hide();
}

/// <summary>The advertising service the bridge talks to.</summary>
public interface IAdService
{
    void Initialize(string appId, Action? done);
    IAdvert CreateInterstitial(string unitId);
    IRewardedAdvert CreateRewarded(string unitId);
}
