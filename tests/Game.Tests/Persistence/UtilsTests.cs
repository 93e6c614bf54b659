/*
 * Checks how the static values in Utils travel to and from the preference store. The usual pattern
 * is to set a value, save it, change it in memory and call LoadGameData, so that only the store
 * can bring it back. Field and Save map a short name to a switch and its save method, which lets
 * one theory cover all four switches. The daily claim is tested by moving App.Clock between
 * writing the stamp and reading it.
 */
using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Persistence;

public sealed class UtilsTests : GameTest
{
    [Fact]
    public void FreshStoreGivesLevelOneSoundAndMusicOnDayOneAndAnUnclaimedGift()
    {
        Utils.LoadGameData();

        Assert.Equal(0, Utils.LEVEL_INDEX);
        Assert.False(Utils.useMediumImage);
        Assert.True(Utils.isSoundOn);
        Assert.True(Utils.isMusicOn);
        Assert.False(Utils.isVibrateOn);
        Assert.Equal(1, Utils.curDailyGift);
        Assert.False(Utils.IsClaimReward());
        Assert.Equal("", Utils.SReward());
        Assert.Equal(0, Utils.RealLevelIndex);
    }

    // the key strings are written out here so a typo in a constant shows up
    [Theory]
    [InlineData("com.tolvimar.QUINTOVALDERAS.quality.image", "image")]
    [InlineData("com.tolvimar.QUINTOVALDERAS.change.sound", "sound")]
    [InlineData("com.tolvimar.QUINTOVALDERAS.change.music", "music")]
    [InlineData("com.tolvimar.QUINTOVALDERAS.change.vibrate", "vibrate")]
    public void EachSwitchIsStoredAsOneOrZeroUnderItsKeyAndLoadsBack(string key, string which)
    {
        // Covers writing over an existing value in both directions, not just the first write.
        foreach (var value in new[] { true, false, true })
        {
            Field(which) = value;
            Save(which);
            // The default of -1 is neither stored form, so a missing key fails for true and for
            // false.
            Assert.Equal(value ? 1 : 0, Prefs.GetInt(key, -1));
            // Flipped in memory first; otherwise a load that did nothing would pass.
            Field(which) = !value;
            Utils.LoadGameData();
            Assert.Equal(value, Field(which));
        }
    }

    /// <summary>
    /// Returns a reference to the static field itself, so the caller can assign through it as well
    /// as read it. A name that is not listed means vibrate, here and in Save.
    /// </summary>
    static ref bool Field(string which)
    {
        switch (which)
        {
            case "image": return ref Utils.useMediumImage;
            case "sound": return ref Utils.isSoundOn;
            case "music": return ref Utils.isMusicOn;
            default: return ref Utils.isVibrateOn;
        }
    }

    static void Save(string which)
    {
        switch (which)
        {
            case "image": Utils.SaveImageSeting(); break;
            case "sound": Utils.ChangeSound(); break;
            case "music": Utils.ChangeMusic(); break;
            default: Utils.ChangeVibrate(); break;
        }
    }

    [Fact]
    public void LevelDailyGiftAndLevelToPlayGoStraightToTheirKeys()
    {
        Utils.LEVEL_INDEX = 7;
        Utils.SaveLevel();
        Utils.curDailyGift = 4;
        Utils.SaveDailyGift();
        Utils.RealLevelIndex = 12;

        Assert.Equal(7, Prefs.GetInt("com.tolvimar.QUINTOVALDERAS.level"));
        Assert.Equal(4, Prefs.GetInt("com.tolvimar.QUINTOVALDERAS.KEY_CURRENT_DAILY_GIFT"));
        Assert.Equal(12, Prefs.GetInt("real_index_level_play"));
        // Cleared in memory only, so the 7 and the 4 below must come from the store.
        Utils.LEVEL_INDEX = 0;
        Utils.curDailyGift = 0;
        Utils.LoadGameData();
        Assert.Equal(7, Utils.LEVEL_INDEX);
        Assert.Equal(4, Utils.curDailyGift);
        Assert.Equal(12, Utils.RealLevelIndex);
    }

    [Fact]
    public void CoinsStayInMemoryUntilTheGameDataStoreSaves()
    {
        Utils.currentCoin += 300;
        Utils.SaveCoin();
        // Asks for the key rather than its value, since a missing total and a stored 0 could read
        // alike.
        Assert.False(Prefs.HasKey("totalcoin"));
    }

    [Theory]
    [InlineData(11, 1)]
    [InlineData(57, 1)]
    [InlineData(10, 10)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-2, -2)]
    public void DailyGiftPastTheTenthDayFoldsBackToOneWithoutWritingBack(int stored, int loaded)
    {
        // Past ten the day becomes 1 and not a remainder: 57 loads as 1, not 7. The day 10 itself,
        // 0 and negative numbers load unchanged.
        Prefs.SetInt(Utils.KEY_CURRENT_DAILY_GIFT, stored);
        Utils.LoadGameData();
        Assert.Equal(loaded, Utils.curDailyGift);
        Assert.Equal(stored, Prefs.GetInt(Utils.KEY_CURRENT_DAILY_GIFT));
    }

    [Theory]
    [InlineData("2026-12-18", "18_12", "2026-12-18 23:59", true)]
    [InlineData("2026-12-18", "18_12", "2027-12-18 08:00", true)] // the year is not in the stamp
    [InlineData("2026-12-18", "18_12", "2026-12-19 00:00", false)]
    [InlineData("2026-03-05", "5_3", "2026-03-05 12:00", true)]
    [InlineData("2026-03-05", "5_3", "2026-05-03 12:00", false)]
    [InlineData("2026-01-11", "11_1", "2026-11-01 12:00", false)] // 11_1 against 1_11
    public void ClaimStampIsDayUnderscoreMonth(string claimedOn, string stamp, string checkedAt, bool claimed)
    {
        App.Clock = new ManualClock(DateTime.Parse(claimedOn, CultureInfo.InvariantCulture));
        // Despite its name, this call records the claim: it writes the stamp for the clock's
        // present day, and IsClaimReward compares it later.
        Utils.HasClaimReward();
        Assert.Equal(stamp, Prefs.GetString("com.tolvimar.QUINTOVALDERAS.KEY_DAILY_REWARD"));

        // Only the clock moves. A stamp of 5_3 matches 5 March, while 3 May gives 3_5 and counts
        // as unclaimed.
        App.Clock = new ManualClock(DateTime.Parse(checkedAt, CultureInfo.InvariantCulture));
        Assert.Equal(claimed, Utils.IsClaimReward());
    }
}
