using Quintovalderas.Engine;
namespace Quintovalderas.Game.Localisation;

/// <summary>A text mesh in the scene filled from a key. A few scene captions keep their own text in every language.</summary>
public sealed class TranslatedTextMesh : TranslatedLabel
{
    public ITextDisplay? textMesh;

    protected override ITextDisplay? Target { get => textMesh; set => textMesh = value; }

    protected override bool KeepsText(string current) => current is "Exit" or "Oh No!!" or "Finish";
}
