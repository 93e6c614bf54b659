using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quintovalderas.Engine;

/// <summary>
/// The key-value preference store: int, float and string values with defaults, in one file
/// ("prefs.json") in the player's data folder. Every change is written at once, atomically
/// (temporary file, flush, rename), so a crash never leaves a half-written file. A damaged file is
/// set aside beside it with a clear message and the game starts clean. A key holds one type;
/// reading it as another gives the default.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    static readonly Dictionary<string, int> ints = new();
    static readonly Dictionary<string, float> floats = new();
    static readonly Dictionary<string, string> strings = new();
    static string? path;

    /// <summary>Test hook: runs between writing the temporary file and renaming it (a crash there must lose nothing).</summary>
    internal static Action<string>? BeforeRename;

    public static string? FilePath => path;

    /// <summary>Loads the store from a folder (created when missing).</summary>
    public static void Open(string folder)
    {
        Clear();
        try
        {
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot use the folder {folder} ({e.Message}); settings will not be kept");
            path = null;
            return;
        }
        var stale = path + ".tmp";
        if (File.Exists(stale)) TryDelete(stale);
        if (File.Exists(path)) Load(path);
    }

    /// <summary>A store that lives in memory only (tests, a run without a data folder).</summary>
    public static void OpenInMemory() { Clear(); path = null; }

    static void Clear() { ints.Clear(); floats.Clear(); strings.Clear(); }

    static void Load(string file)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in Section(root, "int")) ints[key] = node!.GetValue<int>();
            foreach (var (key, node) in Section(root, "float")) floats[key] = node!.GetValue<float>();
            foreach (var (key, node) in Section(root, "string")) strings[key] = node!.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or NullReferenceException)
        {
            Clear();
            var aside = $"{file}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
            try { File.Move(file, aside, overwrite: true); }
            catch (IOException) { aside = "(could not be moved)"; }
            Log.Error($"Preferences file {file} is damaged ({e.Message}); kept it as {aside} and started with fresh settings");
        }
    }

    static IEnumerable<KeyValuePair<string, JsonNode?>> Section(JsonObject root, string name)
        => root[name] is JsonObject o ? o : Enumerable.Empty<KeyValuePair<string, JsonNode?>>();

    public static bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    public static int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) { if (Put(ints, key, value)) Save(); }
    public static void SetFloat(string key, float value) { if (Put(floats, key, value)) Save(); }
    public static void SetString(string key, string value) { if (Put(strings, key, value ?? "")) Save(); }

    public static void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) Save();
    }

    public static void DeleteAll() { Clear(); Save(); }

    static bool Put<T>(Dictionary<string, T> map, string key, T value)
    {
        if (map.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return false;
        ints.Remove(key); floats.Remove(key); strings.Remove(key);
        map[key] = value;
        return true;
    }

    /// <summary>Writes the store now. Failures are logged; the values stay in memory.</summary>
    public static void Save()
    {
        if (path == null) return;
        var root = new JsonObject
        {
            ["int"] = ToObject(ints, v => JsonValue.Create(v)),
            ["float"] = ToObject(floats, v => JsonValue.Create(v)),
            ["string"] = ToObject(strings, v => JsonValue.Create(v)),
        };
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not write {path} ({e.Message})");
        }
    }

    static JsonObject ToObject<T>(Dictionary<string, T> map, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var key in map.Keys.OrderBy(k => k, StringComparer.Ordinal)) o[key] = make(map[key]);
        return o;
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); } catch (IOException) { }
    }
}
