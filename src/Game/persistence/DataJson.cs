using System.Text.Json;
using System.Text.Json.Serialization;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Persistence;

/// <summary>A shipped data file that can say what is wrong with it after it is read.</summary>
public interface IDataAsset
{
    /// <summary>The first problem, starting with its place ("$.infos[2].price: …"), or null.</summary>
    string? Problem();
}

/// <summary>How the game's data is read and written as JSON: public fields by their exact names, enums by name.</summary>
public static class DataJson
{
    // read and written by code made at build time, not by reflection: the runtime then makes no code of its own
    // for it, whose clean-up crashed the Windows runtime under Wine
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter<HeroData.TypeUnlock>(allowIntegerValues: false) },
        TypeInfoResolver = DataJsonTypes.Default,
    };

    /// <summary>
    /// A shipped data asset, checked, or null when it is missing or damaged: the error names the file
    /// and the place, and goes out even with the game's log switched off.
    /// </summary>
    public static T? LoadAsset<T>(string path) where T : class, IDataAsset
    {
        var full = Resources.Locate(path);
        if (full == null) return Refuse<T>(Path.Combine(Resources.Root, path + ".json"), "it is missing");
        try
        {
            var asset = JsonSerializer.Deserialize<T>(File.ReadAllText(full), Options);
            if (asset == null) return Refuse<T>(full, "it holds null");
            return asset.Problem() is { } problem ? Refuse<T>(full, $"at {problem}") : asset;
        }
        catch (JsonException e)
        {
            var place = e.Path ?? "$";
            return Refuse<T>(full, $"at {place} (line {(e.LineNumber ?? 0) + 1}): {e.Message.Split(" Path:")[0]}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse<T>(full, $"it cannot be read ({e.Message})");
        }
    }

    static T? Refuse<T>(string file, string why) where T : class
    {
        Log.Important(LogLevel.Error, $"Data: the game's data file {file} is damaged: {why}; it is not used, and the player's stored records are kept as they are");
        return null;
    }

    /// <summary>The first null or empty text among <paramref name="texts"/>, as "$.place.name: …", or null.</summary>
    public static string? MissingText(string place, params (string Name, string? Value)[] texts)
    {
        foreach (var (name, value) in texts)
            if (string.IsNullOrEmpty(value)) return $"{place}.{name}: missing or empty";
        return null;
    }
}

/// <summary>Every type the game's data is read or written as.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(HeroData))]
[JsonSerializable(typeof(HeroData.Info[]), TypeInfoPropertyName = "HeroInfos")]
[JsonSerializable(typeof(HeroData.Info), TypeInfoPropertyName = "HeroInfo")]
[JsonSerializable(typeof(CastleData))]
[JsonSerializable(typeof(DataAchievement))]
[JsonSerializable(typeof(DataAchievement.Info[]), TypeInfoPropertyName = "AchievementInfos")]
[JsonSerializable(typeof(DataAchievement.Info), TypeInfoPropertyName = "AchievementInfo")]
[JsonSerializable(typeof(List<SaveHero>))]
[JsonSerializable(typeof(List<SaveCastle>))]
[JsonSerializable(typeof(List<SaveDataAchievement>))]
public sealed partial class DataJsonTypes : JsonSerializerContext;
