using Quintovalderas.Engine;

namespace Quintovalderas.Game.Localisation;

/// <summary>
/// A list of national team names written in Portuguese, translated in place into the current language
/// when the component starts. Matching is exact (accents and hyphens count); names a table lacks stay
/// as they are. A later language change does not translate again.
/// </summary>
public abstract class TeamNameTable : Component
{
    public string[] teamNames = [];

    protected abstract IReadOnlyDictionary<string, string> English { get; }
    protected abstract IReadOnlyDictionary<string, string> Spanish { get; }

    protected override void OnStart() => TranslateTeamNames();

    public void TranslateTeamNames()
    {
        if (LanguageManager.Instance == null) return;
        var table = LanguageManager.Instance.language switch
        {
            "English" => English,
            "Spanish" => Spanish,
            _ => null, // Portuguese is the list's own language; any other has no table
        };
        if (table == null) return;
        for (var i = 0; i < teamNames.Length; i++)
            if (teamNames[i] != null && table.TryGetValue(teamNames[i], out var name)) teamNames[i] = name;
    }
}
