namespace Quintovalderas.Game.Persistence;

/// <summary>
/// The castle to rebuild, from assets/data/castle.json: the price of each progress step and the 27
/// pieces that together make one picture (positions in picture pixels from its bottom-left, drawn in
/// list order, so windows and banners sit on their walls).
/// </summary>
public sealed class CastleData : IDataAsset
{
    public const string AssetPath = "data/castle";

    public sealed class Piece
    {
        public string name = "";
        /// <summary>"box", "roof" (a triangle pointing up) or "flag" (a pole with a pennant).</summary>
        public string shape = "box";
        public float x, y, width, height;
        public string color = "#FFFFFF";
    }

    public float pictureWidth;
    public float pictureHeight;
    /// <summary>Price of the next piece, by castle progress step.</summary>
    public int[] prices = [];
    public Piece[] pieces = [];

    public string? Problem()
    {
        if (!(pictureWidth > 0 && pictureHeight > 0 && float.IsFinite(pictureWidth) && float.IsFinite(pictureHeight)))
            return "$.pictureWidth: the picture needs a width and a height above 0";
        if (prices == null || prices.Length != DataController.CastlePieces) return $"$.prices: {DataController.CastlePieces} prices expected, got {prices?.Length ?? 0}";
        for (var i = 0; i < prices.Length; i++)
            if (prices[i] < 1) return $"$.prices[{i}]: {prices[i]} is below 1";
        if (pieces == null || pieces.Length != DataController.CastlePieces) return $"$.pieces: {DataController.CastlePieces} pieces expected, got {pieces?.Length ?? 0}";
        for (var i = 0; i < pieces.Length; i++)
        {
            var place = $"$.pieces[{i}]";
            if (pieces[i] is not { } p) return $"{place}: null instead of a piece";
            if (p.shape is not ("box" or "roof" or "flag")) return $"{place}.shape: expected box, roof or flag";
            if (!(p.x >= 0 && p.y >= 0 && p.width > 0 && p.height > 0 && p.x + p.width <= pictureWidth && p.y + p.height <= pictureHeight))
                return $"{place}: the piece must lie inside the picture, with a width and a height above 0";
            if (Engine.Color.FromHex(p.color) == null) return $"{place}.color: expected a colour like #7D8590";
        }
        return null;
    }

    public static CastleData Load() => DataJson.LoadAsset<CastleData>(AssetPath) ?? new CastleData();
}
