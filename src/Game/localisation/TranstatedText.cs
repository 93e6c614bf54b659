using Quintovalderas.Engine;

namespace Quintovalderas.Game.Localisation;

/// <summary>A user-interface label filled from a key, refreshed on every frame as well.</summary>
public sealed class TranstatedText : TranslatedLabel
{
    public ITextDisplay? text;

    protected override ITextDisplay? Target { get => text; set => text = value; }

    protected override void OnFrame() => UpdateText();
    protected override bool Idle => true; // a label's text, which nothing in play reads
}
