/*
 * Reads the real language files through a LanguageManager and checks that the languages agree on
 * their keys, that sample texts come out as written and that the keys for menu, HUD and results
 * exist. The constructor points the assets root at the repository's assets folder, which Texts
 * relies on, and Dispose puts the earlier root back.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;

namespace Quintovalderas.Game.Tests.Localisation;

/// <summary>The language files the game ships, read the way the game reads them.</summary>
public sealed class ShippedLanguageFilesTests : GameTest
{
    readonly string previousRoot = Resources.Root;

    public ShippedLanguageFilesTests()
    {
        // Climbs from the test binaries to the folder holding the solution file, so the tests have
        // to run from somewhere beneath it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Quintovalderas.sln"))) dir = dir.Parent!;
        Resources.Root = Path.Combine(dir.FullName, "assets");
    }

    public override void Dispose()
    {
        base.Dispose();
        Resources.Root = previousRoot;
    }

    static Dictionary<string, string> Texts(string language)
    {
        Scenes.Register("LanguageSelect", () => new SceneObject("LanguageManager").AddComponent<LanguageManager>());
        Scenes.LoadNow("LanguageSelect");
        LanguageManager.Instance!.SetLanguage(language);
        // A copy, so that a later switch of language cannot alter a result already handed out.
        return new Dictionary<string, string>(LanguageManager.Instance.fields);
    }

    [Fact]
    public void EveryLanguageHasTheSameKeysAndReadsCleanly()
    {
        var portuguese = Texts("Portuguese");
        foreach (var language in new[] { "English", "Spanish" })
            Assert.Equal(portuguese.Keys.Order(), Texts(language).Keys.Order());
        // Checked after all three languages have been read, so a warning or error from any one of
        // them fails the test.
        Assert.DoesNotContain(logged, e => e.Level != LogLevel.Info);
        Assert.DoesNotContain(portuguese.Values, string.IsNullOrWhiteSpace);
    }

    [Theory]
    [InlineData("Portuguese", "win_title", "Vitória!")]
    [InlineData("Portuguese", "settings", "Configurações")]
    [InlineData("English", "win_title", "Victory!")]
    [InlineData("Spanish", "win_title", "¡Victoria!")]
    [InlineData("Spanish", "skip_video", "Saltar nivel\ncon un vídeo")]
    public void TextsComeOutAsWritten(string language, string key, string text)
        => Assert.Equal(text, Texts(language)[key]);

    [Fact]
    public void TheMenuHudAndResultKeysExist()
    {
        var texts = Texts("Portuguese");
        foreach (var key in new[] { "play", "level", "coins", "replay", "next", "skip", "win_title", "lose_title", "settings",
                     "shop", "daily_gift", "achievements", "castle", "loading" })
            Assert.True(texts.ContainsKey(key), key);
    }
}
