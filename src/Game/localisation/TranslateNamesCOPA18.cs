/*
 * Supplies the Portuguese-to-English and Portuguese-to-Spanish lookups that the base class applies
 * to teamNames when the component starts. The base reads one of the two overrides, chosen by the
 * current language, and overwrites each entry it finds there. Keys follow this list's own
 * spelling: "Belgica" is found here, while "Bélgica" is not and would stay as written.
 */
namespace Quintovalderas.Game.Localisation;

/// <summary>The national teams of the 2018 cup list, spelt without most accents.</summary>
public sealed class TranslateNamesCOPA18 : TeamNameTable
{
    /// <summary>
    /// Static, so one table serves every instance. The indexer form lets a repeated key replace the
    /// earlier entry silently instead of throwing. "Costa-Rica" needs its hyphen to match, and
    /// "França", "Suíça" and "Tchèquia" need their accents.
    /// </summary>
    static readonly Dictionary<string, string> english = new()
    {
        ["Alemanha"] = "Germany",
        ["Argentina"] = "Argentina",
        ["Belgica"] = "Belgium",
        ["Brasil"] = "Brazil",
        ["Colombia"] = "Colombia",
        ["Coreia"] = "South Korea",
        ["Costa-Rica"] = "Costa Rica",
        ["Croacia"] = "Croatia",
        ["Dinamarca"] = "Denmark",
        ["Egito"] = "Egypt",
        ["Espanha"] = "Spain",
        ["França"] = "France",
        ["Holanda"] = "Netherlands",
        ["Inglaterra"] = "England",
        ["Ira"] = "Iran",
        ["Islandia"] = "Iceland",
        ["Italia"] = "Italy",
        ["Japao"] = "Japan",
        ["Marrocos"] = "Morocco",
        ["Mexico"] = "Mexico",
        ["Panama"] = "Panama",
        ["Peru"] = "Peru",
        ["Polonia"] = "Poland",
        ["Portugal"] = "Portugal",
        ["Russia"] = "Russia",
        ["Senegal"] = "Senegal",
        ["Servia"] = "Serbia",
        ["Suecia"] = "Sweden",
        ["Suíça"] = "Switzerland",
        ["Tchèquia"] = "Czech Republic",
        ["Tunisia"] = "Tunisia",
        ["Uruguai"] = "Uruguay",
    };

    /// <summary>
    /// Holds the same keys as the English table; a name added to only one stays Portuguese in the
    /// other language. Some results are keys too: after a Spanish pass, an English one would turn
    /// "Suecia" into "Sweden" but leave "Alemania".
    /// </summary>
    static readonly Dictionary<string, string> spanish = new()
    {
        ["Alemanha"] = "Alemania",
        ["Argentina"] = "Argentina",
        ["Belgica"] = "Bélgica",
        ["Brasil"] = "Brasil",
        ["Colombia"] = "Colombia",
        ["Coreia"] = "Corea",
        ["Costa-Rica"] = "Costa Rica",
        ["Croacia"] = "Croacia",
        ["Dinamarca"] = "Dinamarca",
        ["Egito"] = "Egipto",
        ["Espanha"] = "España",
        ["França"] = "Francia",
        ["Holanda"] = "Holanda",
        ["Inglaterra"] = "Inglaterra",
        ["Ira"] = "Irán",
        ["Islandia"] = "Islandia",
        ["Italia"] = "Italia",
        ["Japao"] = "Japón",
        ["Marrocos"] = "Marruecos",
        ["Mexico"] = "México",
        ["Panama"] = "Panamá",
        ["Peru"] = "Perú",
        ["Polonia"] = "Polonia",
        ["Portugal"] = "Portugal",
        ["Russia"] = "Rusia",
        ["Senegal"] = "Senegal",
        ["Servia"] = "Serbia",
        ["Suecia"] = "Suecia",
        ["Suíça"] = "Suiza",
        ["Tchèquia"] = "Chequia",
        ["Tunisia"] = "Túnez",
        ["Uruguai"] = "Uruguay",
    };

    protected override IReadOnlyDictionary<string, string> English => english;
    protected override IReadOnlyDictionary<string, string> Spanish => spanish;
}
