/*
 * Exercises LanguageManager against small language files written for each test. LanguageFiles
 * points the assets root at a temporary folder, a test writes its files there, and Manager then
 * loads a scene whose manager reads them. That order matters: the files, the device language and
 * the manager's settings must be in place before the scene has loaded. The tests cover the line
 * format, damaged or missing texts, the choice of language, the life of the single manager and the
 * choice of font.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;

namespace Quintovalderas.Game.Tests.Localisation;

public sealed class LanguageManagerTests : GameTest
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so the assets root already points at
    /// the temporary folder when GameTest sets itself up.
    /// </summary>
    readonly LanguageFiles files = new();

    public override void Dispose()
    {
        // The base is torn down while the temporary folder still exists; only then is the folder
        // deleted and the earlier root put back.
        base.Dispose();
        files.Dispose();
    }

    /// <summary>Builds a scene holding a language manager, set up the way the editor would.</summary>
    static LanguageManager Manager(Action<LanguageManager>? setup = null, string scene = "LanguageSelect")
    {
        LanguageManager? made = null;
        // The scene's builder runs inside LoadNow, which is how made is filled by the time the
        // method returns. The setup runs within the builder, so that settings such as debugging
        // count when the manager chooses its first language.
        Scenes.Register(scene, () =>
        {
            made = new SceneObject("LanguageManager").AddComponent<LanguageManager>();
            setup?.Invoke(made);
        });
        Scenes.LoadNow(scene);
        return made!;
    }

    // mixed line endings on purpose: a split at "\n" alone would leave "\r" on values
    const string Tricky = "# comentário=não é texto\r\ntitle=Hello=World\n key = value \r\nmulti=Line1\\nLine2\n#title=x\nnovalue\n\nempty=\r\nlast=end";

    [Theory]
    [InlineData("title", "Hello=World")]
    [InlineData(" key ", " value ")]
    [InlineData("multi", "Line1\nLine2")]
    [InlineData("empty", "")]
    [InlineData("last", "end")]
    [InlineData("key", null)]
    [InlineData("novalue", null)]
    [InlineData("#title", null)]
    [InlineData("# comentário", null)]
    public void LineFormat(string key, string? expected)
    {
        files.With("", Tricky);
        var manager = Manager();

        // The five are title, " key ", multi, empty and last. A line splits at its first "=", so
        // title keeps "Hello=World", and spaces around key and value stay. Lines starting with
        // "#", lines without "=" and blank lines add nothing.
        Assert.Equal(5, manager.fields.Count);
        Assert.Equal(expected ?? "", manager.Get(key));
        // Get gives empty text both for a missing key and for a key with an empty value; only
        // ContainsKey tells "novalue" from "empty".
        Assert.Equal(expected != null, manager.fields.ContainsKey(key));
    }

    [Fact]
    public void DuplicateKeyStopsTheReadAtThatLineKeepingWhatCameBefore()
    {
        files.With("", "a=1\nb=2\na=3\nc=4");
        var manager = Manager();

        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, manager.fields);
        Assert.True(Logged(LogLevel.Error, "key \"a\" appears twice (line 3)"));
    }

    [Fact]
    public void AHugeTextIsCutWithAWarningAndTheRestOfTheFileReads()
    {
        // Three cases in one file: a value far over the limit, one exactly at it, which must come
        // back whole, and a plain line after both, which shows that the cut does not lose the
        // reader's place.
        files.With("", "play=" + new string('x', 2_000_000) + "\nfine=" + new string('y', LanguageFile.MaxValueLength) + "\nnext=Próxima");
        var manager = Manager();

        Assert.Equal(new string('x', LanguageFile.MaxValueLength), manager.Get("play"));
        Assert.Equal(LanguageFile.MaxValueLength, manager.Get("fine").Length);
        Assert.Equal("Próxima", manager.Get("next"));
        Assert.Single(logged, e => e.Important && e.Message.Contains("\"play\" (line 1) has 2000000 characters; it was cut to 500"));
    }

    [Fact]
    public void AKeyMissingFromALanguageTakesAnotherLanguagesTextAndAKeyNoneHasGivesEmptyTextWithAWarningPerLookUp()
    {
        files.With("", "play=Jogar\ncredits=Créditos\nhelp=Ajuda").With("_us", "play=Play").With("_es", "play=Jugar\nhelp=Ayuda");
        var manager = Manager();
        manager.SetLanguage("English");

        // The English file has only "play", so the other two texts come from the Portuguese one.
        Assert.Equal(("Play", "Créditos", "Ajuda"), (manager.Get("play"), manager.Get("credits"), manager.Get("help")));
        Assert.True(Logged(LogLevel.Warning, "Language file Languages/values_us.txt lacks 2 texts (credits, help); they are shown in Portuguese instead"));
        manager.SetLanguage("Spanish");
        // Spanish has its own "help" and lacks only "credits", so the gaps are filled anew for
        // each language and nothing is left over from English.
        Assert.Equal(("Jugar", "Créditos", "Ayuda"), (manager.Get("play"), manager.Get("credits"), manager.Get("help")));

        Assert.Equal("", manager.Get("nowhere"));
        Assert.Equal("", manager.Get("nowhere"));
        // Two look-ups give two warnings: a missing key is reported each time it is asked for, not
        // just the first time.
        Assert.Equal(2, logged.Count(e => e is { Level: LogLevel.Warning, Message: "Chave não encontrada: nowhere" }));
        Assert.Equal("", manager.Get(null!)); // a label left without a key in the editor
    }

    /// <summary>A damaged Portuguese file: its labels read English first, then Spanish, and the message names the file and line, in printable text.</summary>
    [Theory]
    [InlineData("", "Languages/values.txt: empty")]
    [InlineData("play=Jo", "Languages/values.txt lacks 2 texts (next, help); they are shown in English instead")]
    [InlineData("play=Jogar\nnext=Pr\xff\xfexima\nhelp=Ajuda", "Languages/values.txt: line 2 (column 8) is not UTF-8 text; skipped")]
    [InlineData("\xff\xd8\xff\xe0\x00\x10JFIF\n\x89PNG\r\n\x1a\n\x00\x00", "Languages/values.txt: lines 1 (column 1), 2 (column 1) are not UTF-8 text; skipped")]
    [InlineData("play=Jo\x00gar\nnext=\x1b[31mPróxima\nhelp=Ajuda", "Languages/values.txt: line 1 holds the control character \\u0000 (column 8); it was skipped")]
    public void ADamagedFileSaysWhereAndItsLabelsTakeAnotherLanguagesText(string damaged, string said)
    {
        // Each character becomes one byte, so "\xff" in the test data reaches the file as the raw
        // byte FF, which UTF-8 never contains.
        var bytes = damaged.Select(c => (byte)c).ToArray();
        // The other rows are proper text and need real UTF-8: narrowed to one byte, the "ó" of
        // "Próxima" would itself be damage. Columns count from 1: after "play=Jo", seven
        // characters long, the stray control character is at column 8.
        if (!damaged.Contains('\xff') && !damaged.Contains('\x89')) bytes = System.Text.Encoding.UTF8.GetBytes(damaged);
        files.With("_us", "play=Play\nnext=Next\nhelp=Help").With("_es", "play=Jugar\nnext=Siguiente\nhelp=Ayuda");
        File.WriteAllBytes(Path.Combine(Resources.Root, "Languages", "values.txt"), bytes);
        var manager = Manager();

        Assert.True(logged.Exists(e => e.Important && e.Message.Contains(said)), string.Join("\n", logged.Select(e => e.Message)));
        Assert.All(new[] { "play", "next", "help" }, key => Assert.NotEqual("", manager.Get(key)));
        // U+FFFD is what a decoder puts in place of bytes it cannot read, so finding it would mean
        // that damaged text had reached a label.
        Assert.DoesNotContain(manager.fields.Values, v => v.Any(char.IsControl) || v.Contains('\uFFFD'));
        Assert.DoesNotContain(logged, e => e.Message.Any(char.IsControl));
    }

    [Theory]
    [InlineData(false, "Spanish", "Portuguese", "", "Jogar")]
    [InlineData(true, "Spanish", "Spanish", "_es", "Jugar")]
    [InlineData(true, "English", "English", "_us", "Play")]
    [InlineData(true, "French", "Portuguese", "", "Jogar")] // no texts in French: the default stays, titles keep working
    public void StartingLanguage(bool useDevice, string device, string language, string tag, string play)
    {
        files.With("", "play=Jogar").With("_us", "play=Play").With("_es", "play=Jugar");
        // Set before the manager is made, since the starting language is settled while the scene
        // loads.
        App.DeviceLanguage = device;
        var manager = Manager(m => m.useDeviceLanguage = useDevice);

        Assert.Equal(language, manager.language);
        Assert.Equal(tag, manager.languageTag);
        Assert.Equal(play, manager.Get("play"));
    }

    [Fact]
    public void SetLanguageSwitchesTextsAndAnUnknownNameChangesOnlyTheName()
    {
        files.With("", "play=Jogar").With("_us", "play=Play").With("_es", "play=Jugar");
        var manager = Manager();

        manager.SetLanguage("English");
        Assert.Equal(("English", "_us", "Play"), (manager.language, manager.languageTag, manager.Get("play")));

        manager.SetLanguage("Klingon");
        // Name and texts part ways here: language says Klingon while the tag and the texts are
        // still English, so the name alone does not tell which texts are shown.
        Assert.Equal(("Klingon", "_us", "Play"), (manager.language, manager.languageTag, manager.Get("play")));
        Assert.True(Logged(LogLevel.Error, "\"Klingon\""));

        manager.SetLanguage("Spanish");
        Assert.Equal("Jugar", manager.Get("play"));
    }

    [Theory]
    [InlineData(true, "Test")]
    [InlineData(false, "Jogar")] // no file for the tag: the base file, not an empty manager
    public void DebuggingReadsTheDebugTagAndIgnoresLanguageChanges(bool debugFileExists, string play)
    {
        files.With("", "play=Jogar").With("_us", "play=Play");
        if (debugFileExists) files.With("_ro", "play=Test");
        var manager = Manager(m => m.debugging = true);

        manager.SetLanguage("English");
        // The tag stays "_ro" even when that file is missing and the base file supplied the texts,
        // and the call for English leaves both name and tag alone.
        Assert.Equal(("Portuguese", "_ro", play), (manager.language, manager.languageTag, manager.Get("play")));
    }

    [Fact]
    public void NoLanguageFileAtAllLeavesTheManagerWithoutTextsAndSaysSo()
    {
        // Nothing was written, so the manager finds a Languages folder with no file in it.
        var manager = Manager();

        Assert.Empty(manager.fields);
        Assert.Equal("", manager.Get("play"));
        Assert.True(Logged(LogLevel.Error, "no language file"));
    }

    [Fact]
    public void OneManagerLivesOnAcrossLoadsAndALaterOneRemovesItself()
    {
        files.With("", "play=Jogar").With("_us", "play=Play");
        var first = Manager();
        first.SetLanguage("English");

        // The other scene name stands for moving on in the game; its builder makes a second
        // manager while the first is still alive.
        var second = Manager(scene: "MainMenu");
        Frames(1);

        Assert.Same(first, LanguageManager.Instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
        // The survivor also keeps the language chosen before the load, so the player's choice is
        // not reset by a new scene.
        Assert.Equal("Play", LanguageManager.Instance!.Get("play"));
    }

    [Theory]
    [InlineData("Portuguese", "Default")]
    [InlineData("Spanish", "Wide")] // listed in both categories: the first wins
    [InlineData("English", "Wide")]
    public void FontIsTheFirstCategoryListingTheLanguageElseTheDefault(string language, string font)
    {
        files.With("", "").With("_us", "").With("_es", "");
        var manager = Manager(m =>
        {
            m.defaultFont = "Default";
            m.specialFonts.Add(new LanguageManager.FontCategory { font = "Wide", languages = { "Spanish", "English" } });
            // The order of adding decides: with Narrow first, Spanish would come out as Narrow.
            // Portuguese is in neither list and takes the default.
            m.specialFonts.Add(new LanguageManager.FontCategory { font = "Narrow", languages = { "Spanish" } });
        });

        manager.SetLanguage(language);
        Assert.Equal(font, manager.GetFont());
    }
}
