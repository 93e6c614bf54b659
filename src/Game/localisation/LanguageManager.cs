using Quintovalderas.Engine;

namespace Quintovalderas.Game.Localisation;

/// <summary>
/// The one language manager, made on the language screen and kept across every load: the current
/// language, its texts from "Languages/values" plus the language's tag, look-ups by key, and the font
/// for the language. Fonts are names the host resolves (null: the host's own font).
/// </summary>
public sealed class LanguageManager : Component
{
    public const string BasePath = "Languages/values";

    public sealed class FontCategory
    {
        public string? font;
        public List<string> languages = new();
    }

    public string language = "Portuguese";
    public string languageTag = "";
    public bool useDeviceLanguage;
    public static LanguageManager? Instance => SingleInstance<LanguageManager>.Instance;
    /// <summary>Told once the texts of a newly set language are loaded, so labels made from them can be made again.</summary>
    public static event Action? Changed;
    public bool debugging;
    public string debuggingTag = "_ro";
    public Dictionary<string, string> fields = new();
    public Dictionary<string, string> languageTags = new();
    public string? defaultFont;
    public List<FontCategory> specialFonts = new();

    protected override void OnCreate()
    {
        // a later screen's copy goes at the end of the frame; the rest below touches only itself
        SingleInstance<LanguageManager>.Keep(this, LaterCopy.LeavesAtFrameEnd);

        fields = new Dictionary<string, string>();
        languageTags = new Dictionary<string, string> { ["Portuguese"] = "", ["English"] = "_us", ["Spanish"] = "_es" };
        // a device language the game has no texts for keeps the default: other names would leave titles blank
        if (useDeviceLanguage && languageTags.ContainsKey(App.DeviceLanguage)) language = App.DeviceLanguage;
        languageTag = languageTags.TryGetValue(language, out var tag) ? tag : "";
        if (debugging) languageTag = debuggingTag;
        LoadTexts();
    }

    /// <summary>Switches to "Portuguese", "English" or "Spanish" and reloads the texts; ignored while debugging.</summary>
    public void SetLanguage(string name)
    {
        if (debugging) return;
        language = name;
        if (!languageTags.TryGetValue(name, out var tag))
        {
            Log.Error($"LanguageManager: no texts for the language \"{name}\"; the texts of \"{languageTag}\" stay");
            return;
        }
        languageTag = tag;
        LoadTexts();
        Changed?.Invoke();
    }

    /// <summary>"LEVEL" followed by <paramref name="number"/>, the word in the current language ("LEVEL" where there is none).</summary>
    public static string Level(string number) => Numbered("level", "LEVEL", number);

    /// <summary>"CHAPTER" followed by <paramref name="number"/>, the word in the current language ("CHAPTER" where there is none).</summary>
    public static string Chapter(string number) => Numbered("chapter", "CHAPTER", number);

    static string Numbered(string key, string fallback, string number)
    {
        var word = Instance?.fields.TryGetValue(key, out var text) == true && text.Length > 0 ? text.ToUpperInvariant() : fallback;
        return word + " " + number;
    }

    /// <summary>The text for <paramref name="key"/> in the current language, or "" (with a warning) when the file lacks it.</summary>
    public string Get(string key)
    {
        if (fields.TryGetValue(key ?? "", out var value)) return value;
        Log.Warning("Chave não encontrada: " + key);
        return "";
    }

    public string? GetFont()
    {
        foreach (var category in specialFonts)
            if (category.languages.Contains(language)) return category.font;
        return defaultFont;
    }

    /// <summary>
    /// Where a text missing from the current language's file is taken from, in this order: English, read by the most
    /// players, then Portuguese, the game's own language, then Spanish. A damaged or short file costs no label its text.
    /// </summary>
    public static readonly IReadOnlyList<string> Fallbacks = ["English", "Portuguese", "Spanish"];

    void LoadTexts()
    {
        fields.Clear();
        // a language without its own file falls back to the base (Portuguese) file rather than to no text at all
        var path = Resources.Locate(BasePath + languageTag) != null ? BasePath + languageTag : BasePath;
        if (Texts(path) is { } own) foreach (var (key, value) in own) fields[key] = value;
        else Log.Important(LogLevel.Error, $"LanguageManager: no language file for \"{languageTag}\" (nor {BasePath})");

        var borrowed = new List<(string Language, List<string> Keys)>();
        foreach (var language in Fallbacks)
        {
            var other = BasePath + languageTags[language];
            if (other == path || Texts(other) is not { } texts) continue;
            var keys = texts.Keys.Where(k => !fields.ContainsKey(k)).ToList();
            foreach (var key in keys) fields[key] = texts[key];
            if (keys.Count > 0) borrowed.Add((language, keys));
        }
        if (borrowed.Count == 0 || !toldShort.Add(path)) return;
        var missing = borrowed.SelectMany(b => b.Keys).ToList();
        Log.Important(LogLevel.Warning, $"Language file {Shown(path)} lacks {missing.Count} text{(missing.Count == 1 ? "" : "s")} ("
            + string.Join(", ", missing.Take(5).Select(k => Printable.Of(k, 40))) + (missing.Count > 5 ? $" and {missing.Count - 5} more" : "")
            + $"); {(missing.Count == 1 ? "it is" : "they are")} shown in " + string.Join(" and ", borrowed.Select(b => b.Language)) + " instead");
    }

    // each file is read (and its problems said) once a run, however often the language changes
    readonly Dictionary<string, Dictionary<string, string>?> read = new();
    readonly HashSet<string> toldShort = new();

    Dictionary<string, string>? Texts(string path)
    {
        if (read.TryGetValue(path, out var known)) return known;
        Dictionary<string, string>? texts = null;
        if (Read(path) is { } bytes) LanguageFile.Read(bytes, texts = new Dictionary<string, string>(), Shown(path));
        return read[path] = texts;
    }

    /// <summary>A language file's bytes, or null (said) when it is missing, too large or cannot be read.</summary>
    static byte[]? Read(string path)
    {
        if (Resources.Locate(path) is not { } full) return null;
        try
        {
            if (new FileInfo(full).Length > LanguageFile.MaxBytes)
            {
                Log.Important(LogLevel.Error, $"Language file {Shown(path)}: over {LanguageFile.MaxBytes >> 20} MB, so not a language file; it was not read");
                return null;
            }
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Error, $"Language file {Shown(path)} cannot be read ({e.Message})");
            return null;
        }
    }

    /// <summary>The file as a player finds it in the assets folder: "Languages/values_us.txt".</summary>
    static string Shown(string path) => Resources.Locate(path) is { } full ? Path.GetRelativePath(Resources.Root, full).Replace('\\', '/') : path;
}
