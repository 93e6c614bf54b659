using Quintovalderas.Engine;

namespace Quintovalderas.Game.Localisation;

/// <summary>
/// The first screen: the portrait canvas, the stored language restored, three language buttons with
/// captions in the chosen language, and the play button that opens the menu.
/// </summary>
public sealed class SelecaoLinguage : Behaviour
{
    public const string LanguageKey = "linguage";
    public const string MenuScene = "MainMenu";
    public const float PlayDelay = 0.1f;
    const int Width = 1080, Height = 1920;

    readonly record struct Row(string Language, string Play, string Title, string Portuguese, string English, string Spanish);

    static readonly Row[] rows =
    [
        new("Portuguese", "Jogar", "IDIOMA", "Português", "Inglês", "Espanhol"),
        new("English", "Play", "LANGUAGE", "Portuguese", "English", "Spanish"),
        new("Spanish", "Jugar", "IDIOMA", "Portugués", "Inglesa", "Español"),
    ];

    /// <summary>The language name stored as <paramref name="choice"/> under "linguage", or null outside 0–2.</summary>
    public static string? LanguageOf(int choice) => choice is >= 0 and <= 2 ? rows[choice].Language : null;

    /// <summary>The language the player chose, or null before any choice (or for a stored value outside 0–2).</summary>
    public static string? Stored => Prefs.HasKey(LanguageKey) ? LanguageOf(Prefs.GetInt(LanguageKey, 0)) : null;

    /// <summary>A language's name in itself ("Português", "English", "Español"); the name as given for another.</summary>
    public static string OwnName(string language) => RowOf(language) switch
    {
        0 => rows[0].Portuguese,
        1 => rows[1].English,
        2 => rows[2].Spanish,
        _ => language,
    };

    /// <summary>The row of a language name, −1 for none of the three.</summary>
    public static int RowOf(string language) => Array.FindIndex(rows, r => r.Language == language);

    /// <summary>Switches to the language of <paramref name="row"/> and keeps the choice, as a tap on its button here does.</summary>
    public static void Keep(int row)
    {
        if (LanguageManager.Instance is not { } manager || LanguageOf(row) is not { } language) return;
        manager.SetLanguage(language);
        Prefs.SetInt(LanguageKey, row);
    }

    public Button? portugueseButton, englishButton, spanishButton;
    public Label? portuguesetext, englishtext, spanishtext;
    public Label? JogarTXT;
    public Label? LinguageTXT;

    protected override void OnStart()
    {
        // the portrait canvas; on the desktop the window keeps it fitting the monitor, letterboxed
        App.SetResolution(Width, Height, true);
        Log.Info(string.Format("Resolução configurada para: {0}x{1} (Retrato), Tela cheia: {2}", Width, Height, true));
        if (LanguageManager.Instance is not { } manager) return;
        // before the player has chosen, the screen keeps the language the manager took from the device
        var stored = Prefs.HasKey(LanguageKey) ? Prefs.GetInt(LanguageKey, 0) : Math.Max(0, RowOf(manager.language));
        if (stored is < 0 or > 2) return;
        manager.SetLanguage(rows[stored].Language);
        Apply(stored);
    }

    public void Portugues() => Choose(0);
    public void Ingles() => Choose(1);
    public void Espanhol() => Choose(2);

    void Choose(int row)
    {
        if (LanguageManager.Instance == null) return;
        Keep(row);
        Apply(row);
    }

    void Apply(int index)
    {
        var row = rows[index];
        Set(JogarTXT, row.Play);
        Set(LinguageTXT, row.Title);
        Set(portuguesetext, row.Portuguese);
        Set(englishtext, row.English);
        Set(spanishtext, row.Spanish);
        if (portugueseButton != null) portugueseButton.Interactable = index != 0;
        if (englishButton != null) englishButton.Interactable = index != 1;
        if (spanishButton != null) spanishButton.Interactable = index != 2;
    }

    static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    public void JOGAR() => StartRoutine(LoadMenu());

    static IEnumerator<object?> LoadMenu()
    {
        yield return Wait.Seconds(PlayDelay);
        Scenes.Load(MenuScene);
    }
}
