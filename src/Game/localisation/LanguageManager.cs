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
    public static string Level(string number)
    {
        var word = Instance?.fields.TryGetValue("level", out var text) == true && text.Length > 0 ? text.ToUpperInvariant() : "LEVEL";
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

    void LoadTexts()
    {
        fields.Clear();
        // a language without its own file falls back to the base (Portuguese) file rather than to no text at all
        var path = Resources.Locate(BasePath + languageTag) != null ? BasePath + languageTag : BasePath;
        var text = Resources.LoadText(path);
        if (text == null)
        {
            Log.Important(LogLevel.Error, $"LanguageManager: no language file for \"{languageTag}\" (nor {BasePath}); labels stay empty");
            return;
        }
        LanguageFile.Read(text, fields, path);
    }
}
