using System.Text.Json.Serialization;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Every type the level tools write or read as JSON (worker lines, proof keys and kept proofs), by code made at
/// build time rather than by reflection. Fields count (a Vector2's X and Y are fields); enums go by name.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(PlayCase))]
[JsonSerializable(typeof(LevelRun))]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(LevelCheck))]
[JsonSerializable(typeof(string))]
public sealed partial class LevelToolsJson : JsonSerializerContext;
