namespace Quintovalderas.Game.Persistence;

/// <summary>
/// The castle to rebuild, from assets/data/castle.json: the price of each progress step and the 27
/// pieces that together make one picture (positions in picture pixels from its bottom-left, drawn in
/// list order, so windows and banners sit on their walls).
/// </summary>
public sealed class CastleData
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

    public static CastleData Load() => DataJson.LoadAsset<CastleData>(AssetPath) ?? new CastleData();
}
