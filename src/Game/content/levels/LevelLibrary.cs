using System.Text.Json;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Game.Content;

/// <summary>The ordered level list (assets/levels/levels.json) and the indices never drawn at random past its end.</summary>
public sealed record LevelList(IReadOnlyList<string> Files, IReadOnlyList<int> LevelSkips);

/// <summary>
/// The shipped levels: reads the ordered list and each level file from the assets, and builds the
/// level list the game scene plays from. Files are read once per run; templates are built once.
/// </summary>
public static class LevelLibrary
{
    public const string Folder = "levels", ListFile = "levels/levels.json";

    static LevelList? list;
    static List<LevelFile>? levels;
    static LevelConfig? config;

    public static LevelList List => list ??= ReadList();

    /// <summary>Every listed level, checked, in list order.</summary>
    public static IReadOnlyList<LevelFile> Levels => levels ??= List.Files.Select(f => ReadAsset($"{Folder}/{f}")).ToList();

    /// <summary>The level list for the game scene, its templates built from the files.</summary>
    public static LevelConfig Config()
    {
        if (config != null) return config;
        var c = new LevelConfig();
        foreach (var level in Levels) c.lstAllLevel.Add(LevelBuilder.Build(level));
        c.levelSkips.AddRange(List.LevelSkips);
        return config = c;
    }

    /// <summary>The level list, or null with an error in the log when a shipped file is malformed (the game scene then opens empty).</summary>
    public static LevelConfig? ConfigOrNull()
    {
        try { return Config(); }
        catch (LevelFormatException e)
        {
            Log.Error($"Levels: {e.Message}");
            return null;
        }
    }

    /// <summary>A level list of one level (a file being tried that is not in the list).</summary>
    public static LevelConfig ConfigOf(LevelFile level)
    {
        var c = new LevelConfig();
        c.lstAllLevel.Add(LevelBuilder.Build(level));
        return c;
    }

    /// <summary>A level file shipped in the assets, by its path there.</summary>
    public static LevelFile ReadAsset(string relativePath)
    {
        var text = Resources.Locate(relativePath) is { } full ? File.ReadAllText(full) : null;
        if (text == null) throw new LevelFormatException(relativePath, null, null, $"no such file under {Resources.Root}");
        return LevelParser.Parse(Path.GetFileName(relativePath), text);
    }

    /// <summary>A level file anywhere on disk (a designer's draft); only read, never written.</summary>
    public static LevelFile ReadFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFormatException(path, null, null, $"cannot be read: {e.Message}");
        }
        return LevelParser.Parse(Path.GetFileName(path), text);
    }

    /// <summary>Reads and checks a level list: file names only (no folders), each once, skips inside the list.</summary>
    public static LevelList ParseList(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, null, null, "the list must be a JSON object");
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("levels" or "levelSkips")) throw new LevelFormatException(file, null, p.Name, "unknown here; expected levels, levelSkips");
            if (!root.TryGetProperty("levels", out var files) || files.ValueKind != JsonValueKind.Array)
                throw new LevelFormatException(file, null, "levels", "expected a list of level file names");
            var names = new List<string>();
            foreach (var f in files.EnumerateArray())
            {
                var name = f.ValueKind == JsonValueKind.String ? f.GetString()! : throw new LevelFormatException(file, $"entry {names.Count}", "levels", "expected a file name");
                if (name.Length == 0 || name != Path.GetFileName(name) || name.Contains('\\') || !name.EndsWith(".json", StringComparison.Ordinal))
                    throw new LevelFormatException(file, $"entry {names.Count}", "levels", $"\"{name}\" must be a .json file name in the levels folder");
                if (names.Contains(name)) throw new LevelFormatException(file, $"entry {names.Count}", "levels", $"\"{name}\" is listed twice");
                names.Add(name);
            }
            if (names.Count == 0) throw new LevelFormatException(file, null, "levels", "the list is empty");
            var skips = new List<int>();
            if (root.TryGetProperty("levelSkips", out var s))
            {
                if (s.ValueKind != JsonValueKind.Array) throw new LevelFormatException(file, null, "levelSkips", "expected a list of level indices");
                foreach (var e in s.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i) || i < 0 || i >= names.Count)
                        throw new LevelFormatException(file, null, "levelSkips", $"{e.GetRawText()} is not an index of the list (0…{names.Count - 1})");
                    if (!skips.Contains(i)) skips.Add(i);
                }
                if (skips.Count == names.Count) throw new LevelFormatException(file, null, "levelSkips", "skips every level: nothing would be left to draw past the end");
            }
            return new LevelList(names, skips);
        }
        catch (JsonException e) { throw LevelFormatException.BadJson(file, e); }
    }

    static LevelList ReadList()
    {
        var text = Resources.Locate(ListFile) is { } full ? File.ReadAllText(full) : null;
        if (text == null) throw new LevelFormatException(ListFile, null, null, $"no such file under {Resources.Root}");
        return ParseList("levels.json", text);
    }
}
