using Quintovalderas.Engine;

namespace Quintovalderas.Game.Persistence;

/// <summary>
/// The data store's key names and the values several screens share. Only the worn hero, the castle
/// progress and the first-advert flag are stored; the advert pacing values start as given here.
/// </summary>
public static class DataParam
{
    public const string CURRENTHERO = "currenthero";
    public const string SAVEHERO = "savehero";
    public const string SAVEACHIEVEMENT = "saveachievement";
    public const string SAVECASTLE = "savecastle";
    public const string CURRENTLEVELCASTLE = "currentlevelcastle";
    public const string TOTALCOIN = "totalcoin";
    public const string FIRSTTIME = "firsttime";

    /// <summary>Index into the hero list of the skin the player wears.</summary>
    public static int currentHero;
    public static int currentLevelCastle;
    /// <summary>0 until the first advert after a won level has been asked for, then 1.</summary>
    public static int firsttime;
    public static int levelpassshowad = 5;
    public static int delayshowAds = 2;
    public static float timedelayShowAds = 30f;
    /// <summary>When the last paced advert was shown; starts as the moment this class is first used.</summary>
    public static DateTime oldTimeShowAds = App.Clock.Now;
}
