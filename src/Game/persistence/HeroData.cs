using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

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
    public static HeroData Load()
    {
        var heroes = DataJson.LoadAsset<HeroData>(AssetPath) ?? new HeroData();
        heroes.WearKnownSkins();
        return heroes;
    }

    /// <summary>A skin the hero's skeleton lacks would show him bare: said, and that hero wears the first hero's skins instead.</summary>
    void WearKnownSkins()
    {
        var known = Characters.Looks.SelectMany(l => new[] { l.Skin, l.SwordSkin }).ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < infos.Length; i++)
        {
            var h = infos[i];
            if (!known.Contains(h.nameSkin)) h.nameSkin = Unknown(i, "nameSkin", h.nameSkin, Characters.SkinNormal);
            if (!known.Contains(h.nameSkinSword)) h.nameSkinSword = Unknown(i, "nameSkinSword", h.nameSkinSword, Characters.SkinSword);
        }

        static string Unknown(int index, string field, string name, string instead)
        {
            Log.Important(LogLevel.Warning, $"Data: the hero list ({AssetPath}.json) at $.infos[{index}].{field}: the hero has no skin \"{Printable.Of(name, 40)}\"; \"{instead}\" is worn instead");
            return instead;
        }
    }
}
