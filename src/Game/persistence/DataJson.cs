using System.Text.Json;
using System.Text.Json.Serialization;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Persistence;

/// <summary>How the game's data is read and written as JSON: public fields by their exact names, enums by name.</summary>
public static class DataJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>A shipped data asset, or null (with an error naming it) when it is missing or malformed.</summary>
    public static T? LoadAsset<T>(string path) where T : class
    {
        var text = Resources.LoadText(path);
        if (text == null) { Log.Error($"Data: the asset \"{path}\" is missing"); return null; }
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("it holds null");
        }
        catch (JsonException e)
        {
            Log.Error($"Data: the asset \"{path}\" is not valid ({e.Message})");
            return null;
        }
    }
}
