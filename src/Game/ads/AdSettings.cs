using System.Text.Json;
using System.Text.Json.Nodes;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Ads;

/// <summary>
/// The advertising identifiers and how the local advertising service behaves, from assets/ads/ads.json;
/// an "ads.json" in the player's data folder overrides any of its values. A damaged or odd file is
/// reported and the shipped values (or, failing those, no adverts at all) are used.
/// </summary>
public sealed class AdSettings
{
    public const string AssetPath = "ads/ads";
    public const string PlayerFile = "ads.json";

    public string appId = "";
    public string interstitialId = "";
    public string rewardedId = "";
    public string bannerId = "";
    /// <summary>Seconds from a load request until the advert is ready; 0 loads at once.</summary>
    public float loadDelaySeconds;
    /// <summary>Share of loads that get an advert, 0…1; 0 never fills.</summary>
    public float fillRate;
    /// <summary>Seconds a shown advert runs before it can be closed (and a rewarded one pays).</summary>
    public float countdownSeconds = 5f;

    /// <summary>The longest an advert may take to load or to run: two minutes, past any real one.</summary>
    public const float MaxSeconds = 120f;

    public static AdSettings Load()
    {
        var merged = Read("the shipped ad settings", Resources.Locate(AssetPath)) ?? new JsonObject();
        var mine = Path.Combine(DataFolder.Current, PlayerFile);
        if (File.Exists(mine) && Read("the ad settings", mine) is { } overrides)
            foreach (var (key, value) in overrides.ToArray())
                merged[key] = value?.DeepClone();
        try
        {
            return (merged.Deserialize(AdsJson.Default.AdSettings) ?? new AdSettings()).Checked();
        }
        catch (JsonException e)
        {
            Log.Important(LogLevel.Error, $"Ads: the ad settings have a value of the wrong kind ({e.Message}); no adverts this run");
            return new AdSettings();
        }
    }

    static JsonObject? Read(string what, string? path)
    {
        if (path == null) { Log.Important(LogLevel.Error, $"Ads: {what} are missing; no adverts unless the player's {PlayerFile} sets them"); return null; }
        try
        {
            return JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Error, $"Ads: {what} in {path} cannot be read ({e.Message}); they are ignored");
            return null;
        }
    }

    AdSettings Checked()
    {
        appId ??= ""; interstitialId ??= ""; rewardedId ??= ""; bannerId ??= "";
        if (float.IsNaN(fillRate) || fillRate is < 0f or > 1f) { Log.Important(LogLevel.Warning, $"Ads: fillRate {fillRate} is outside 0…1; clamped"); fillRate = float.IsNaN(fillRate) ? 0f : Math.Clamp(fillRate, 0f, 1f); }
        if (!(loadDelaySeconds >= 0f)) { Log.Important(LogLevel.Warning, $"Ads: loadDelaySeconds {loadDelaySeconds} is negative; adverts load at once"); loadDelaySeconds = 0f; }
        // an advert that takes for ever to load or to close would hold the player's rewards, and the game, with it
        if (loadDelaySeconds > MaxSeconds) { Log.Important(LogLevel.Warning, $"Ads: loadDelaySeconds {loadDelaySeconds} is past {MaxSeconds} s; adverts load at once"); loadDelaySeconds = 0f; }
        if (!(countdownSeconds > 0f && countdownSeconds <= MaxSeconds)) { Log.Important(LogLevel.Warning, $"Ads: countdownSeconds {countdownSeconds} must be above 0 and at most {MaxSeconds}; 5 s are used"); countdownSeconds = 5f; }
        return this;
    }
}
