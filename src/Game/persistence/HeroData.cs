namespace Quintovalderas.Game.Persistence;

/// <summary>The hero skins in shop order, from assets/data/heroes.json. Entry 0 is owned from the start; the sixth is the daily gift's.</summary>
public sealed class HeroData
{
    public const string AssetPath = "data/heroes";

    public enum TypeUnlock { DAILYREWARD = 0, COIN = 1 }

    public sealed class Info
    {
        public string itemName = "";
        public string nameSkin = "";
        public string nameSkinSword = "";
        public TypeUnlock typeUnlock;
        public int price;
    }

    public Info[] infos = [];

    /// <summary>The shipped list; an empty one (with an error) when the file is missing or malformed.</summary>
    public static HeroData Load() => DataJson.LoadAsset<HeroData>(AssetPath) ?? new HeroData();
}
