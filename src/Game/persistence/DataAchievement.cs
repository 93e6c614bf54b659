namespace Quintovalderas.Game.Persistence;

/// <summary>
/// The achievements and their tiers, from assets/data/achievements.json, in the order the won level
/// credits them: levels won, gold collected, captives saved, chests opened, enemies killed.
/// Titles and descriptions are keys of the language files.
/// </summary>
public sealed class DataAchievement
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

    public static DataAchievement Load() => DataJson.LoadAsset<DataAchievement>(AssetPath) ?? new DataAchievement();
}
