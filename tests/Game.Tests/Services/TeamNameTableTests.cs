/*
 * Checks that three team name tables each replace only the exact spellings they know, for the
 * language set when they start. Translate sets the language, adds one table, gives it a copy of
 * Names and runs a frame before reading the result.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;

namespace Quintovalderas.Game.Tests.Services;

public sealed class TeamNameTableTests : GameTest
{
    /// <summary>
    /// Near-identical spellings stand side by side, so a table that ignored accents or endings
    /// would change too many.
    /// </summary>
    static readonly string[] Names = ["Paraguaia", "Paraguai", "Mexico", "México", "Argentina", "Tchèquia", "Suíça", "Atlântida"];

    static string[] Translate<T>(string? language) where T : TeamNameTable, new()
    {
        // Null means no LanguageManager exists at all, and the names must then stay as they are.
        if (language != null) new SceneObject("LanguageManager").AddComponent<LanguageManager>().SetLanguage(language);
        var table = new SceneObject("teams").AddComponent<T>();
        // Names also serves as expected output, so a table writing into it would spoil the
        // comparison.
        table.teamNames = (string[])Names.Clone();
        Frames(1);
        return table.teamNames;
    }

    public static TheoryData<string?, string[], string[], string[]> Cases => new()
    {
        // language, then TranslateNames, COPA18 and COPA22 for Names
        { "English",
            ["Paraguay", "Paraguai", "Mexico", "Mexico", "Argentina", "Tchèquia", "Switzerland", "Atlântida"],
            ["Paraguaia", "Paraguai", "Mexico", "México", "Argentina", "Czech Republic", "Switzerland", "Atlântida"],
            ["Paraguaia", "Paraguai", "Mexico", "Mexico", "Argentina", "Tchèquia", "Switzerland", "Atlântida"] },
        { "Spanish",
            ["Paraguaia", "Paraguay", "Mexico", "México", "Argentina", "Tchèquia", "Suiza", "Atlântida"],
            ["Paraguaia", "Paraguai", "México", "México", "Argentina", "Chequia", "Suiza", "Atlântida"],
            ["Paraguaia", "Paraguai", "Mexico", "México", "Argentina", "Tchèquia", "Suiza", "Atlântida"] },
        { "Portuguese", Names, Names, Names },
        { null, Names, Names, Names },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachTableTranslatesOnlyItsExactSourceNames(string? language, string[] names, string[] copa18, string[] copa22)
    {
        Assert.Equal(names, Translate<TranslateNames>(language));
        Fresh();
        Assert.Equal(copa18, Translate<TranslateNamesCOPA18>(language));
        Fresh();
        Assert.Equal(copa22, Translate<TranslateNamesCOPA22>(language));
    }

    /// <summary>
    /// Strict is set after the reset, so that the reset can't undo it.
    /// </summary>
    static void Fresh() { Runtime.Reset(); Runtime.Strict = true; }

    [Fact]
    public void ALaterLanguageChangeDoesNotTranslateAgain()
    {
        var names = Translate<TranslateNames>("English");
        LanguageManager.Instance!.SetLanguage("Spanish");
        Frames(2);
        // Index 6 is "Suíça"; a second translation would have shown "Suiza".
        Assert.Equal("Switzerland", names[6]);
    }
}
