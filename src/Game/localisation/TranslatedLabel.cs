using Quintovalderas.Engine;

namespace Quintovalderas.Game.Localisation;

/// <summary>
/// Shared by the translated label components: fills the text widget on the same object from a key
/// when the component starts and whenever it is enabled again (a panel shown anew picks up a
/// language change).
/// </summary>
public abstract class TranslatedLabel : Behaviour
{
    public string key = "";
    /// <summary>True until the component has started: the first enable comes before the widget is known.</summary>
    public bool skipEnable = true;
    public bool toUpper;
    /// <summary>Font name used instead of the language's font; null or empty: the language's.</summary>
    public string? overrideFont;

    // the last text upper-cased, so a label refreshed every frame upper-cases only when its text changes
    [NotCloned] string? upperSource;
    [NotCloned] string upperText = "";

    /// <summary>The widget this label writes to, taken from the object when the component starts.</summary>
    protected abstract ITextDisplay? Target { get; set; }

    /// <summary>Labels whose current text must stay as it is.</summary>
    protected virtual bool KeepsText(string current) => false;

    protected override void OnStart()
    {
        Target = GetComponent<ITextDisplay>();
        UpdateText();
        skipEnable = false;
    }

    protected override void OnEnable()
    {
        if (!skipEnable) UpdateText();
    }

    /// <summary>Refreshes the label now: the language's font (or the override) and the text of the key.</summary>
    public void UpdateText()
    {
        var target = Target;
        if (target == null || KeepsText(target.Text)) return;
        var manager = LanguageManager.Instance;
        if (manager == null) return;
        target.Font = string.IsNullOrEmpty(overrideFont) ? manager.GetFont() : overrideFont;
        var value = manager.Get(key);
        if (toUpper)
        {
            if (!ReferenceEquals(value, upperSource)) { upperSource = value; upperText = value.ToUpperInvariant(); }
            value = upperText;
        }
        target.Text = value;
    }
}
