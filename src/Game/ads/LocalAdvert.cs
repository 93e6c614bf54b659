/*
 * Tracks one local advert from load to close. Load draws the fill and sets the ready time, Show
 * opens a SampleAdvert panel, and that panel reports back through OnEarned and OnClosed, which
 * raise the public events. After an unfilled load or a showing, IsLoaded stays false until another
 * Load is filled.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Ads;

/// <summary>An advert of the local service: ready once its load delay has passed in game time, if it was filled.</summary>
public sealed class LocalAdvert : IRewardedAdvert
{
    readonly LocalAdService service;
    bool filled, destroyed;
    double readyAt = double.MaxValue;
    SampleAdvert? showing;

    internal LocalAdvert(LocalAdService service, string unitId, bool rewarded)
    {
        this.service = service;
        UnitId = unitId;
        Rewarded = rewarded;
    }

    public string UnitId { get; }
    public bool Rewarded { get; }
    public bool IsLoaded => filled && !destroyed && showing == null && Time.Precise >= readyAt;

    public event Action? Closed;
    public event Action? RewardEarned;

    public void Load(AdRequest request)
    {
        if (destroyed) return;
        filled = service.DrawFill();
        // With a delay of 2, a load at 10.0 is ready from 12.0.
        readyAt = Time.Precise + service.LoadDelay;
    }

    public void Show()
    {
        if (!IsLoaded) return;
        showing = SampleAdvert.Open(Rewarded, service.Countdown, OnEarned, OnClosed);
        filled = false; // an advert is seen once
    }

    public void Destroy()
    {
        destroyed = true;
        Closed = null;
        RewardEarned = null;
        if (showing != null) SceneObject.Destroy(showing.SceneObject);
        showing = null;
    }

    void OnEarned() => RewardEarned?.Invoke();

    void OnClosed()
    {
        // Cleared first, so Closed handlers run with no panel held.
        showing = null;
        Closed?.Invoke();
    }
}
