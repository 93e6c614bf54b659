using System.Text.Json.Serialization;

namespace Quintovalderas.Game.Ads;

/// <summary>The ad settings as JSON, read by code made at build time like the game's other data.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdSettings))]
public sealed partial class AdsJson : JsonSerializerContext;
