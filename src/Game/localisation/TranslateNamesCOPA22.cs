/*
 * Supplies the English and Spanish lookups for a list that spells its Portuguese names in full,
 * with accents and spaces. The base class asks for one of them through the overrides at start and
 * replaces the matching entries of teamNames. The spellings differ from the 2018 tables, so the
 * two sets can't be exchanged: "Coreia do Sul" and "Países Baixos" are keys here, "Coreia" and
 * "Holanda" are not.
 */
namespace Quintovalderas.Game.Localisation;

/// <summary>The national teams of the 2022 cup list.</summary>
public sealed class TranslateNamesCOPA22 : TeamNameTable
{
    /// <summary>
    /// Built once for the type and then only looked up. Names that read the same in both languages,
    /// such as "Portugal", map to themselves, which has the same result as leaving them out. The
    /// default comparer also tells case apart, so "brasil" would find nothing.
    /// </summary>
    static readonly Dictionary<string, string> english = new()
    {
        ["Alemanha"] = "Germany",
        ["Argentina"] = "Argentina",
        ["Austrália"] = "Australia",
        ["Brasil"] = "Brazil",
        ["Bélgica"] = "Belgium",
        ["Canadá"] = "Canada",
        ["Catar"] = "Qatar",
        ["Colômbia"] = "Colombia",
        ["Coreia do Sul"] = "South Korea",
        ["Costa Rica"] = "Costa Rica",
        ["Croácia"] = "Croatia",
        ["Dinamarca"] = "Denmark",
        ["Espanha"] = "Spain",
        ["Estados Unidos"] = "United States",
        ["Inglaterra"] = "England",
        ["Irlanda"] = "Ireland",
        ["Irã"] = "Iran",
        ["Itália"] = "Italy",
        ["Japão"] = "Japan",
        ["México"] = "Mexico",
        ["Panamá"] = "Panama",
        ["Países Baixos"] = "Netherlands",
        ["Peru"] = "Peru",
        ["Polônia"] = "Poland",
        ["Portugal"] = "Portugal",
        ["Rússia"] = "Russia",
        ["Senegal"] = "Senegal",
        ["Suécia"] = "Sweden",
        ["Suíça"] = "Switzerland",
        ["Sérvia"] = "Serbia",
        ["Tunísia"] = "Tunisia",
        ["Uruguai"] = "Uruguay",
    };

    /// <summary>
    /// Keep its keys in step with the English table. Several values equal their keys ("México",
    /// "Canadá"), so those entries still match on a later pass in English, whereas "Alemania" no
    /// longer would.
    /// </summary>
    static readonly Dictionary<string, string> spanish = new()
    {
        ["Alemanha"] = "Alemania",
        ["Argentina"] = "Argentina",
        ["Austrália"] = "Australia",
        ["Brasil"] = "Brasil",
        ["Bélgica"] = "Bélgica",
        ["Canadá"] = "Canadá",
        ["Catar"] = "Catar",
        ["Colômbia"] = "Colombia",
        ["Coreia do Sul"] = "Corea del Sur",
        ["Costa Rica"] = "Costa Rica",
        ["Croácia"] = "Croacia",
        ["Dinamarca"] = "Dinamarca",
        ["Espanha"] = "España",
        ["Estados Unidos"] = "Estados Unidos",
        ["Inglaterra"] = "Inglaterra",
        ["Irlanda"] = "Irlanda",
        ["Irã"] = "Irán",
        ["Itália"] = "Italia",
        ["Japão"] = "Japón",
        ["México"] = "México",
        ["Panamá"] = "Panamá",
        ["Países Baixos"] = "Países Bajos",
        ["Peru"] = "Perú",
        ["Polônia"] = "Polonia",
        ["Portugal"] = "Portugal",
        ["Rússia"] = "Rusia",
        ["Senegal"] = "Senegal",
        ["Suécia"] = "Suecia",
        ["Suíça"] = "Suiza",
        ["Sérvia"] = "Serbia",
        ["Tunísia"] = "Túnez",
        ["Uruguai"] = "Uruguay",
    };

    /// <summary>
    /// Hands out the shared dictionary itself, not a copy; the read-only type fits that, as a
    /// change would reach every instance.
    /// </summary>
    protected override IReadOnlyDictionary<string, string> English => english;
    protected override IReadOnlyDictionary<string, string> Spanish => spanish;
}
