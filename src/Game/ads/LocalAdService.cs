using Quintovalderas.Engine;

namespace Quintovalderas.Game.Ads;

/// <summary>
/// Our own advertising service, run inside the game: a load is ready after the settings' delay and is
/// filled at their fill rate; showing covers the window with a clearly marked sample advert.
/// Fill draws come from the service's own seeded generator, never from the game's random source.
/// </summary>
public sealed class LocalAdService : IAdService
{
    readonly AdSettings settings;
    readonly Random fills;

    public LocalAdService(AdSettings settings, int seed = 1)
    {
        this.settings = settings;
        fills = new Random(seed);
    }

    public bool Initialized { get; private set; }

    public void Initialize(string appId, Action? done)
    {
        Initialized = true;
        Log.Info($"[Ads] local service ready for {appId}");
        done?.Invoke();
    }

    public IAdvert CreateInterstitial(string unitId) => new LocalAdvert(this, unitId, rewarded: false);
    public IRewardedAdvert CreateRewarded(string unitId) => new LocalAdvert(this, unitId, rewarded: true);

    internal float LoadDelay => settings.loadDelaySeconds;
    internal float Countdown => settings.countdownSeconds;
    // fillRate 1 always fills and 0 never does, without a draw deciding
    internal bool DrawFill() => settings.fillRate >= 1f || (settings.fillRate > 0f && fills.NextDouble() < settings.fillRate);
}
