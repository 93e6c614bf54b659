using Quintovalderas.Engine;

namespace Quintovalderas.Game.Tests.Localisation;

/// <summary>A throw-away assets folder holding language files; puts the previous assets folder back when disposed.</summary>
public sealed class LanguageFiles : IDisposable
{
    readonly string previousRoot = Resources.Root;
    readonly string root = Path.Combine(Path.GetTempPath(), "qv-lang-" + Guid.NewGuid().ToString("N"));

    public LanguageFiles()
    {
        Directory.CreateDirectory(Path.Combine(root, "Languages"));
        Resources.Root = root;
    }

    /// <summary>Writes Languages/values{tag}.txt.</summary>
    public LanguageFiles With(string tag, string text)
    {
        File.WriteAllText(Path.Combine(root, "Languages", "values" + tag + ".txt"), text);
        return this;
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        Directory.Delete(root, recursive: true);
    }
}

/// <summary>Stands in for a UI label or text mesh: the widget a translated label writes to.</summary>
public sealed class FakeLabel : Component, ITextDisplay
{
    public string Text { get; set; } = "";
    public string? Font { get; set; }
}
