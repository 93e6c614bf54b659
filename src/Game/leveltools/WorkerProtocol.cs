using System.Text.Json;

namespace Quintovalderas.Game.LevelTools;

/// <summary>What travels between the tools and their worker processes: a case per line one way, its run per line back.</summary>
public static class WorkerProtocol
{
    public static string Write(PlayCase c) => JsonSerializer.Serialize(c, LevelToolsJson.Default.PlayCase);
    public static string Write(LevelRun run) => JsonSerializer.Serialize(run, LevelToolsJson.Default.LevelRun);

    public static PlayCase ReadCase(string line) => JsonSerializer.Deserialize(line, LevelToolsJson.Default.PlayCase) ?? throw new JsonException("a case line is null");
    public static LevelRun ReadRun(string line) => JsonSerializer.Deserialize(line, LevelToolsJson.Default.LevelRun) ?? throw new JsonException("a run line is null");

    /// <summary>The run of a case that could not be played: undecided, with the reason.</summary>
    public static LevelRun Failed(string why) => new(RunResult.UNDECIDED, 0, 0, [], 0) { Fault = why };
}
