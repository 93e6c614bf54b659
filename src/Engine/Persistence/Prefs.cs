using System.Globalization;
using System.Text;

namespace Quintovalderas.Engine;

/// <summary>
/// The key-value preference store: int, float and string values with defaults, in one file
/// ("prefs.json") in the player's data folder. Every change is written at once, atomically
/// (temporary file, synced, renamed, the folder synced), so a crash or a power loss leaves the old
/// file or the new one; changes made inside
/// <see cref="Group"/> are written together as one replacement. A value that cannot be read is reported
/// and left at its default, alone, with the file as it was kept aside; a file that cannot be read or is
/// in the way is never written over. A failed write is reported once per run of failures and tried
/// again at the next save. A key holds one type; reading it as another gives the default.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    /// <summary>A larger file is not a preference file: it is set aside unread.</summary>
    public const long MaxFileBytes = 16 << 20;

    static readonly Dictionary<string, int> ints = new();
    static readonly Dictionary<string, float> floats = new();
    static readonly Dictionary<string, string> strings = new();
    static readonly HashSet<string> mismatchReported = new(StringComparer.Ordinal);
    /// <summary>Keys the file held in more than one section: the first read settles which kind stays.</summary>
    static readonly HashSet<string> inTwoSections = new(StringComparer.Ordinal);
    static string? path;
    static byte[]? opened;
    static string? keptAside;
    /// <summary>Why nothing may be written (the file is unreadable or in the way), or null.</summary>
    static string? blocked;
    static bool dirty;
    static int groupDepth;

    /// <summary>Test hook: runs between writing the temporary file and renaming it (a crash there must lose nothing).</summary>
    internal static Action<string>? BeforeRename;
    /// <summary>Test hook: reads the file in place of the disk (a file the player's account cannot read).</summary>
    internal static Func<string, byte[]>? ReadHook;

    public static string? FilePath => path;
    /// <summary>Why the last write failed, or null when it succeeded.</summary>
    public static string? SaveError { get; private set; }
    /// <summary>Counts runs of failed writes: one more each time a write fails after a good one.</summary>
    public static int FailureRuns { get; private set; }

    /// <summary>Loads the store from a folder (created when missing).</summary>
    public static void Open(string folder)
    {
        Clear();
        try
        {
            Directory.CreateDirectory(folder);
            path = Path.Combine(Path.GetFullPath(folder), FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // every save tries the folder again: the player may mend it while the game runs
            path = Path.Combine(folder, FileName);
            Log.Important(LogLevel.Error, $"Preferences: the folder {folder} cannot be used ({e.Message}); settings and progress stay in memory until it can");
            return;
        }
        RemoveStaleTemporaries();
        if (Directory.Exists(path))
            Log.Important(LogLevel.Error, $"Preferences: {path} is a folder, not a file; settings and progress cannot be kept until it is moved away");
        else if (File.Exists(path)) Load(path);
    }

    /// <summary>A store that lives in memory only (tests, a run without a data folder).</summary>
    public static void OpenInMemory() { Clear(); path = null; }

    /// <summary>
    /// The values of a folder's file, in memory only: nothing there is written, moved or deleted, and a
    /// damaged file is left for whoever owns the folder to report (another copy of the game).
    /// </summary>
    public static void OpenReadOnly(string folder)
    {
        OpenInMemory();
        var file = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(file) && new FileInfo(file).Length <= MaxFileBytes) Fill(PrefsFile.Read(File.ReadAllBytes(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void Clear()
    {
        ints.Clear(); floats.Clear(); strings.Clear(); mismatchReported.Clear(); inTwoSections.Clear();
        opened = null; keptAside = null; blocked = null; dirty = false; groupDepth = 0;
        SaveError = null;
    }

    static void Load(string file)
    {
        byte[] bytes;
        try
        {
            if (ReadHook == null && new FileInfo(file).Length > MaxFileBytes)
            {
                SetAside(file, $"it is larger than {MaxFileBytes >> 20} MB");
                return;
            }
            bytes = ReadHook?.Invoke(file) ?? File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(file, $"it cannot be read ({e.Message})");
            return;
        }
        opened = bytes;
        var read = PrefsFile.Read(bytes);
        Fill(read);
        if (read.Problems.Count > 0)
            Log.Important(LogLevel.Error, $"Preferences file {file} is damaged: {string.Join("; ", read.Problems)}. Every other value was kept; {KeepAside()}");
    }

    static void Fill(PrefsFile.Values read)
    {
        foreach (var (k, v) in read.Ints) ints[k] = v;
        foreach (var (k, v) in read.Floats) floats[k] = v;
        foreach (var (k, v) in read.Strings) strings[k] = v;
        inTwoSections.UnionWith(read.InTwoSections);
    }

    // An unreadable file is moved out of the way, whole, so the game can write a new one; if it cannot
    // be moved, nothing is written over it.
    static void SetAside(string file, string why)
    {
        var aside = AsideName(file, "unreadable");
        try
        {
            File.Move(file, aside);
            Log.Important(LogLevel.Error, $"Preferences file {file}: {why}; moved it to {aside} and started with fresh settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Block($"{file}: {why}, and it cannot be moved aside ({e.Message}); it is left as it is");
        }
    }

    static void Block(string why)
    {
        blocked = why;
        Log.Important(LogLevel.Error, $"Preferences: {why}. This run's settings and progress stay in memory only");
    }

    /// <summary>Keeps the file as it was opened beside it, once per open; says where.</summary>
    static string KeepAside()
    {
        if (keptAside != null) return $"the file as it was is kept in {keptAside}";
        if (path == null || opened == null) return "the file as it was could not be kept";
        var aside = AsideName(path, "damaged");
        try
        {
            File.WriteAllBytes(aside, opened);
            keptAside = aside;
            return $"the file as it was is kept in {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the file as it was could not be kept ({e.Message})";
        }
    }

    static string AsideName(string file, string tag)
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"{file}.{tag}-{DateTime.Now:yyyyMMdd-HHmmss}");
        var name = stem;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }

    static void RemoveStaleTemporaries()
    {
        var folder = Path.GetDirectoryName(path)!;
        string[] stale;
        try { stale = Directory.GetFiles(folder, FileName + ".*tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var file in stale)
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Important(LogLevel.Warning, $"Preferences: the leftover temporary file {file} cannot be deleted ({e.Message}); it is left alone");
            }
        }
    }

    public static bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Get(ints, key, "whole number", defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Get(floats, key, "number", defaultValue);
    public static string GetString(string key, string defaultValue = "") => Get(strings, key, "text", defaultValue);

    static T Get<T>(Dictionary<string, T> map, string key, string wanted, T defaultValue)
    {
        if (!map.TryGetValue(key, out var v)) return Mismatch(key, wanted, defaultValue);
        // a key the file held in two sections is the kind the game reads it as; the next save drops the other
        if (inTwoSections.Remove(key))
        {
            ints.Remove(key); floats.Remove(key); strings.Remove(key);
            map[key] = v;
            dirty = true;
        }
        return v;
    }

    // A value stored as another type (a hand-edited file) is reported the first time it is asked for.
    static T Mismatch<T>(string key, string wanted, T defaultValue)
    {
        if (HasKey(key) && mismatchReported.Add(key))
            Log.Important(LogLevel.Warning, $"Preferences: \"{key}\" is stored as another kind of value, not as a {wanted}; its default is used. {Capitalised(KeepAside())}");
        return defaultValue;
    }

    static string Capitalised(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    public static void SetInt(string key, int value) { if (Put(ints, key, value) || dirty) Save(); }
    public static void SetFloat(string key, float value) { if (Put(floats, key, value) || dirty) Save(); }
    public static void SetString(string key, string value) { if (Put(strings, key, value ?? "") || dirty) Save(); }

    public static void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key) || dirty) Save();
    }

    public static void DeleteAll() { ints.Clear(); floats.Clear(); strings.Clear(); Save(); }

    /// <summary>The changes made by <paramref name="changes"/> reach the file together, as one replacement of it.</summary>
    public static void Group(Action changes)
    {
        groupDepth++;
        try { changes(); }
        finally { groupDepth--; }
        if (groupDepth == 0 && dirty) Save();
    }

    static bool Put<T>(Dictionary<string, T> map, string key, T value)
    {
        if (map.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return false;
        ints.Remove(key); floats.Remove(key); strings.Remove(key);
        map[key] = value;
        return true;
    }

    /// <summary>Writes the store now (inside a group: when the group ends). A failure is reported; the values stay in memory.</summary>
    public static void Save()
    {
        if (path == null) return;
        dirty = true;
        if (groupDepth > 0) return;
        if (blocked != null) { Failed(blocked); return; }
        try
        {
            SafeFile.Write(path, Encoding.UTF8.GetBytes(PrefsFile.Write(ints, floats, strings)), overwrite: true, BeforeRename);
            dirty = false;
            if (SaveError != null) Log.Important(LogLevel.Info, $"Preferences: saved to {path} again");
            SaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failed($"could not write {path} ({e.Message})");
        }
    }

    static void Failed(string why)
    {
        if (SaveError == null)
        {
            FailureRuns++;
            Log.Important(LogLevel.Error, $"Preferences: {why}; the values stay in memory and the next save tries again");
        }
        SaveError = why;
    }
}
