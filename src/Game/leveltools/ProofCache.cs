using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Proofs made before, kept between runs of verify: a minMoves search is hundreds of plays, and its
/// answer depends only on the level as read, its place in the list, the search's grid and the code
/// that plays it. The key hashes all of them (the code as the build ids of the game's, the engine's and
/// the physics library's assemblies), so any change to one proves again. One small file per proof.
/// </summary>
public sealed class ProofCache(string folder)
{
    // a build's module id changes with its code (builds are deterministic), and needs no file to read
    static readonly string Code = string.Join(",", new[]
    {
        typeof(ProofCache).Assembly, typeof(Engine.Runtime).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly,
    }.Select(a => a.ManifestModule.ModuleVersionId));

    /// <summary>The user's cache folder for the game's level tools.</summary>
    public static string DefaultFolder()
    {
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache))
            cache = OperatingSystem.IsLinux()
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache")
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(cache, "Quintovalderas", "proofs");
    }

    public LevelCheck Get(string what, string level, LevelFile file, double limit, Func<LevelCheck> prove)
    {
        var key = Hash(string.Join("\n", Code, what, level, JsonSerializer.Serialize(file, LevelToolsJson.Default.LevelFile), limit.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
        var path = Path.Combine(folder, key + ".json");
        try
        {
            if (File.Exists(path) && JsonSerializer.Deserialize(File.ReadAllText(path), LevelToolsJson.Default.LevelCheck) is { } kept)
                return kept with { Plays = 0, Kept = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { }
        var check = prove();
        // a proof that could not be played is not an answer to keep
        if (!check.Detail.Contains("could not be played", StringComparison.Ordinal)) Keep(path, check);
        return check;
    }

    static void Keep(string path, LevelCheck check)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var partial = path + $".{Environment.ProcessId}.tmp";
            File.WriteAllText(partial, JsonSerializer.Serialize(check, LevelToolsJson.Default.LevelCheck));
            File.Move(partial, path, overwrite: true);
        }
        // an unwritable cache only costs the next run its time
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
