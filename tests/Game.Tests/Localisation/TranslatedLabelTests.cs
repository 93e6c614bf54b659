/*
 * Checks when translated labels rewrite the widget beside them, and with which text and font.
 * Scene builds a manager, a FakeLabel and the label under test, loads them and runs one frame, so
 * each test starts from a label that has had its first refresh. The two label types differ in
 * timing: TranstatedText follows a language change on the next frame, while TranslatedTextMesh
 * waits until it is shown again or UpdateText is called.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;

namespace Quintovalderas.Game.Tests.Localisation;

public sealed class TranslatedLabelTests : GameTest
{
    readonly LanguageFiles files = new LanguageFiles()
        .With("", "win_title=Vitória!\nquit=Sair")
        .With("_us", "win_title=Victory!\nquit=Quit");

    public override void Dispose()
    {
        base.Dispose();
        files.Dispose();
    }

    /// <summary>A scene with the language manager (unless left out) and one label object carrying a widget and a translated label.</summary>
    static (FakeLabel widget, T label) Scene<T>(string key, string startText = "", bool withManager = true, Action<T>? setup = null)
        where T : TranslatedLabel, new()
    {
        FakeLabel? widget = null;
        T? label = null;
        Scenes.Register("Panel", () =>
        {
            if (withManager) new SceneObject("LanguageManager").AddComponent<LanguageManager>();
            var obj = new SceneObject("Caption");
            widget = obj.AddComponent<FakeLabel>();
            widget.Text = startText;
            label = obj.AddComponent<T>();
            // The key and the setup are applied inside the builder, before the first frame runs,
            // so the label's first refresh already uses them.
            label.key = key;
            setup?.Invoke(label);
        });
        Scenes.LoadNow("Panel");
        Frames(1);
        return (widget!, label!);
    }

    [Fact]
    public void UiLabelShowsItsKeyAtStartAndFollowsALanguageChangeOnTheNextFrame()
    {
        var (widget, label) = Scene<TranstatedText>("win_title", setup: l => l.toUpper = true);
        Assert.Equal("VITÓRIA!", widget.Text);
        Assert.False(label.skipEnable);

        LanguageManager.Instance!.SetLanguage("English");
        Frames(1);
        Assert.Equal("VICTORY!", widget.Text);
    }

    [Fact]
    public void AnUpperCasedLabelRefreshedEveryFrameAllocatesNothing()
    {
        var (widget, label) = Scene<TranstatedText>("win_title", setup: l => l.toUpper = true);
        // One call before measuring, so that one-time work is not counted.
        label.UpdateText();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Upper-casing "Vitória!" makes a new string, so zero bytes over 100 calls means that the
        // upper-cased text is reused while the language stays the same.
        for (var i = 0; i < 100; i++) label.UpdateText();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("VITÓRIA!", widget.Text);
    }

    [Fact]
    public void FontIsTheOverrideWhenSetElseTheLanguagesFont()
    {
        var (widget, label) = Scene<TranstatedText>("quit");
        LanguageManager.Instance!.defaultFont = "Body";
        label.UpdateText();
        Assert.Equal("Body", widget.Font);

        label.overrideFont = "Title";
        label.UpdateText();
        Assert.Equal(("Title", "Sair"), (widget.Font, widget.Text));
    }

    [Fact]
    public void WithoutAManagerALabelKeepsItsText()
    {
        var (widget, _) = Scene<TranstatedText>("quit", startText: "editor caption", withManager: false);
        Assert.Equal("editor caption", widget.Text);
    }

    /// <summary>
    /// The match on fixed captions is case-sensitive: "Finish" stays as it is, while "finish" is
    /// replaced by the text for the key.
    /// </summary>
    [Theory]
    [InlineData("Finish", "Finish", "Finish")]
    [InlineData("Exit", "Exit", "Exit")]
    [InlineData("Oh No!!", "Oh No!!", "Oh No!!")]
    [InlineData("finish", "Sair", "Quit")]
    [InlineData("", "Sair", "Quit")]
    public void TextMeshKeepsItsFixedCaptionsInEveryLanguage(string startText, string portuguese, string english)
    {
        var (widget, label) = Scene<TranslatedTextMesh>("quit", startText);
        Assert.Equal(portuguese, widget.Text);

        LanguageManager.Instance!.SetLanguage("English");
        // Needed because this label does not pick up a language change by itself from frame to
        // frame.
        label.UpdateText();
        Assert.Equal(english, widget.Text);
    }

    [Fact]
    public void TextMeshRefreshesWhenShownAgainNotEveryFrame()
    {
        var (widget, label) = Scene<TranslatedTextMesh>("quit");
        LanguageManager.Instance!.SetLanguage("English");
        Frames(2);
        Assert.Equal("Sair", widget.Text);

        // Hiding and showing refreshes the label at once; no frame runs before the text is
        // checked.
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        Assert.Equal("Quit", widget.Text);
    }
}
