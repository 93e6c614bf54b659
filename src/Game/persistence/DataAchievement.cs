namespace Quintovalderas.Game.Persistence;

/// <summary>
/// The achievements and their tiers, from assets/data/achievements.json, in the order the won level
/// credits them: levels won, gold collected, captives saved, chests opened, enemies killed.
/// Titles and descriptions are keys of the language files.
/// </summary>
public sealed class DataAchievement : IDataAsset
{
    public const string AssetPath = "data/achievements";

    public sealed class Content
    {
        public int numberReward;
        public int numberRequire;
    }

    public sealed class Info
    {
        public string des = "";
        public string name = "";
        public Content[] contents = [];

        /// <summary>The tier in force after <paramref name="claimed"/> claims: past the last tier, the last one stays.</summary>
        public int TierInForce(int claimed) => Math.Clamp(claimed, 0, Math.Max(0, contents.Length - 1));
    }

    public Info[] infos = [];

    public string? Problem()
    {
        if (infos == null || infos.Length == 0) return "$.infos: no achievements listed";
        for (var i = 0; i < infos.Length; i++)
        {
            var place = $"$.infos[{i}]";
            if (infos[i] is not { } a) return $"{place}: null instead of an achievement";
            if (DataJson.MissingText(place, ("name", a.name), ("des", a.des)) is { } missing) return missing;
            if (a.contents == null || a.contents.Length == 0) return $"{place}.contents: no tiers listed";
            for (var t = 0; t < a.contents.Length; t++)
            {
                if (a.contents[t] is not { } tier) return $"{place}.contents[{t}]: null instead of a tier";
                if (tier.numberRequire < 1) return $"{place}.contents[{t}].numberRequire: {tier.numberRequire} is below 1";
                if (tier.numberReward < 0) return $"{place}.contents[{t}].numberReward: {tier.numberReward} is below 0";
            }
        }
        return null;
    }

    public static DataAchievement Load() => DataJson.LoadAsset<DataAchievement>(AssetPath) ?? new DataAchievement();
}
