using System.Globalization;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Persistence;

/// <summary>
/// Settings and progress every scene shares, the preference keys they live under, and the tags the
/// contact handlers compare. The fields hold the values for the whole run; the preference store is
/// their only lasting form, written the moment a value changes.
/// </summary>
public static class Utils
{
    public const int BASE_COIN = 100;

    public const string TAG_STICKBARRIE = "StickBarrie";
    public const string TAG_LAVA = "Trap_Lava";
    public const string TAG_GAS = "Trap_Gas";
    public const string TAG_WIN = "Tag_Win";
    public const string TAG_STONE = "Tag_Stone";
    public const string TAG_CHEST = "Chest";
    public const string TAG_WALL_BOTTOM = "Wall_Bottom";
    public const string TAG_SWORD = "Sword";

    public const string LEVEL_KEY = "com.tolvimar.QUINTOVALDERAS.level";
    public const string REAL_INDEX_LEVEL_PLAY = "real_index_level_play";
    public const string QUALITY_IMAGE = "com.tolvimar.QUINTOVALDERAS.quality.image";
    public const string CHANGE_SOUND = "com.tolvimar.QUINTOVALDERAS.change.sound";
    public const string CHANGE_MUSIC = "com.tolvimar.QUINTOVALDERAS.change.music";
    public const string CHANGE_VIBRATE = "com.tolvimar.QUINTOVALDERAS.change.vibrate";
    public const string KEY_DAILY_REWARD = "com.tolvimar.QUINTOVALDERAS.KEY_DAILY_REWARD";
    public const string KEY_CURRENT_DAILY_GIFT = "com.tolvimar.QUINTOVALDERAS.KEY_CURRENT_DAILY_GIFT";

    // The ads bridge's settings. The desktop build has no advertising account, so these only name
    // the units for whichever service the bridge talks to; the banner unit stays empty.
    public const string ADS_APP_ID = "quintovalderas.desktop.app";
    public const string ADS_INTERSTITIAL_ID = "quintovalderas.desktop.interstitial";
    public const string ADS_REWARDED_ID = "quintovalderas.desktop.rewarded";
    public const string ADS_BANNER_ID = "";

    /// <summary>Zero-based index of the level reached; the player sees it plus one.</summary>
    public static int LEVEL_INDEX;
    /// <summary>The coin balance; loaded and stored by the game data store, changed directly by its users.</summary>
    public static int currentCoin;
    public static bool useMediumImage;
    public static bool isSoundOn;
    public static bool isMusicOn;
    public static bool isVibrateOn;
    /// <summary>Day of the daily-gift cycle due next, 1 to 10.</summary>
    public static int curDailyGift;
    /// <summary>True once a daily gift was taken during this run (never stored).</summary>
    public static bool cantakegiftdaily;

    /// <summary>Fills the level index and the settings from the store; coins and the claim stamp are not read here.</summary>
    public static void LoadGameData()
    {
        LEVEL_INDEX = Prefs.GetInt(LEVEL_KEY, 0);
        useMediumImage = Prefs.GetInt(QUALITY_IMAGE, 0) != 0;
        isSoundOn = Prefs.GetInt(CHANGE_SOUND, 1) != 0;
        isMusicOn = Prefs.GetInt(CHANGE_MUSIC, 1) != 0;
        isVibrateOn = Prefs.GetInt(CHANGE_VIBRATE, 0) != 0;
        curDailyGift = Prefs.GetInt(KEY_CURRENT_DAILY_GIFT, 1);
        // a finished cycle starts again at day 1; the store catches up at the next save
        if (curDailyGift > 10) curDailyGift = 1;
    }

    public static void SaveLevel() => Prefs.SetInt(LEVEL_KEY, LEVEL_INDEX);

    /// <summary>The level-list entry to play next; 0 also means "none chosen". Read and written straight through the store.</summary>
    public static int RealLevelIndex
    {
        get => Prefs.GetInt(REAL_INDEX_LEVEL_PLAY, 0);
        set => Prefs.SetInt(REAL_INDEX_LEVEL_PLAY, value);
    }

    public static void SaveImageSeting() => Prefs.SetInt(QUALITY_IMAGE, useMediumImage ? 1 : 0);

    // The settings panel flips the flag first; these only store it.
    public static void ChangeSound() => Prefs.SetInt(CHANGE_SOUND, isSoundOn ? 1 : 0);
    public static void ChangeMusic() => Prefs.SetInt(CHANGE_MUSIC, isMusicOn ? 1 : 0);
    public static void ChangeVibrate() => Prefs.SetInt(CHANGE_VIBRATE, isVibrateOn ? 1 : 0);

    /// <summary>True when today's gift was already claimed (the stored stamp is today's day and month).</summary>
    public static bool IsClaimReward() => SReward() == TodayStamp();

    public static string SReward() => Prefs.GetString(KEY_DAILY_REWARD, "");

    public static void HasClaimReward() => Prefs.SetString(KEY_DAILY_REWARD, TodayStamp());

    public static void SaveDailyGift() => Prefs.SetInt(KEY_CURRENT_DAILY_GIFT, curDailyGift);

    /// <summary>
    /// Writes the game data store at once (the balance with everything owned, as one replacement), so a
    /// crash right after coins are earned or spent loses neither the coins nor what they bought.
    /// </summary>
    public static void SaveCoin() => DataController.instance?.SaveData();

    // Day and month without the year, so a claim on 18 December also counts on 18 December a year later.
    static string TodayStamp()
    {
        var now = App.Clock.Now;
        return string.Create(CultureInfo.InvariantCulture, $"{now.Day}_{now.Month}");
    }
}
