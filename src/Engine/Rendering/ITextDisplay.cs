namespace Quintovalderas.Engine;

/// <summary>
/// Anything that shows a text: a widget label or a text mesh. <see cref="Font"/> names a font the host
/// resolves; null means the host's own font.
/// </summary>
public interface ITextDisplay
{
    string Text { get; set; }
    string? Font { get; set; }
}
