using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quintovalderas.Game.LevelTools;

/// <summary>What travels between the tools and their worker processes: a case per line one way, its run per line back.</summary>
public static class WorkerProtocol
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true, // Vector2's X and Y are fields
        Converters = { new JsonStringEnumConverter() },
    };

    public static string Write(PlayCase c) => JsonSerializer.Serialize(c, Options);
    public static string Write(LevelRun run) => JsonSerializer.Serialize(run, Options);

    public static PlayCase ReadCase(string line) => JsonSerializer.Deserialize<PlayCase>(line, Options) ?? throw new JsonException("a case line is null");
    public static LevelRun ReadRun(string line) => JsonSerializer.Deserialize<LevelRun>(line, Options) ?? throw new JsonException("a run line is null");

    /// <summary>The run of a case that could not be played: undecided, with the reason.</summary>
    public static LevelRun Failed(string why) => new(RunResult.UNDECIDED, 0, 0, [], 0) { Fault = why };
}
