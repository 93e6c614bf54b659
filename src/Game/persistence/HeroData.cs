namespace Quintovalderas.Game.Persistence;

/// <summary>The hero skins in shop order, from assets/data/heroes.json. Entry 0 is owned from the start; the sixth is the daily gift's.</summary>
public sealed class HeroData : IDataAsset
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

    public string? Problem()
    {
        if (infos == null || infos.Length == 0) return "$.infos: no heroes listed";
        for (var i = 0; i < infos.Length; i++)
        {
            var place = $"$.infos[{i}]";
            if (infos[i] is not { } h) return $"{place}: null instead of a hero";
            if (DataJson.MissingText(place, ("itemName", h.itemName), ("nameSkin", h.nameSkin), ("nameSkinSword", h.nameSkinSword)) is { } missing) return missing;
            if (!Enum.IsDefined(h.typeUnlock)) return $"{place}.typeUnlock: not DAILYREWARD or COIN";
            if (h.price < 0) return $"{place}.price: {h.price} is below 0";
        }
        return null;
    }

    /// <summary>The shipped list; an empty one (with an error) when the file is missing or malformed.</summary>
    public static HeroData Load() => DataJson.LoadAsset<HeroData>(AssetPath) ?? new HeroData();
}
