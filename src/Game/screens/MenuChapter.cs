using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Localisation;

namespace Quintovalderas.Game.Screens;

/// <summary>The menu's line under the level reached: the chapter it is played in, in the player's language, kept so as the language changes.</summary>
public sealed class MenuChapter : Behaviour
{
    public Label? label;
    int shown = -1;

    protected override void OnEnable() => LanguageManager.Changed += Show;
    // the level reached is read from the player's data as the menu starts, whichever component starts first
    protected override void OnFrame()
    {
        if (GameManager.EntryToPlay != shown) Show();
    }

    protected override void OnDisable() => LanguageManager.Changed -= Show;

    void Show()
    {
        if (label == null) return;
        shown = GameManager.EntryToPlay;
        var chapter = LevelChapters.Shipped.Of(shown);
        var language = LanguageManager.Instance;
        label.Text = $"{LanguageManager.Chapter(chapter.Number.ToString(CultureInfo.InvariantCulture))} · {chapter.Title(language?.language)}";
    }
}
