namespace Quintovalderas.Game.Localisation;

/// <summary>
/// What a translated label writes to: the text widget on the same object (a UI label or a text mesh).
/// <see cref="Font"/> is a font name the host resolves; null means the host's own font.
/// </summary>
public interface ITextTarget
{
    string Text { get; set; }
    string? Font { get; set; }
}
