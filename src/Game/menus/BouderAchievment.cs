/*
 * Shows one achievement's saved progress and pays out its reward. Data pairs the saved record at
 * index with that achievement's tiers, and both DisplayContent and BtnClaim do nothing when it
 * returns null. A claim adds the coins, moves the record to its next tier and redraws the row.
 */
using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>One achievement row: the reward and progress of its tier in force, and its claim.</summary>
public sealed class BouderAchievment : Behaviour
{
    public int index;
    public Label? nameQuestText;
    public Label? desQuestText;
    public Label? rewardText;
    public Label? processText;
    public Image? fillImg;
    public SceneObject? lockClaim;
    public int currentLevel;

    protected override void OnEnable() => DisplayContent();

    (SaveDataAchievement record, DataAchievement.Content[] tiers)? Data()
    {
        var data = DataController.instance;
        var records = data?.saveDataAchievement;
        var infos = data?.dataAchievement?.infos;
        // The index must fit both lists, the saved records and the achievement infos; an
        // achievement without tiers counts as no data too.
        if (records == null || infos == null || index < 0 || index >= records.Count || index >= infos.Length) return null;
        var tiers = infos[index].contents;
        return tiers.Length == 0 ? null : (records[index], tiers);
    }

    public void DisplayContent()
    {
        if (Data() is not var (r, t)) return;
        // Past the last tier the row stays on it: with 3 tiers, a saved level of 3 shows index 2.
        currentLevel = Math.Min(r.currentLevel, t.Length - 1);
        var tier = t[currentLevel];
        if (rewardText != null) rewardText.Text = tier.numberReward.ToString(CultureInfo.InvariantCulture);
        if (processText != null)
            processText.Text = r.currentNumber.ToString(CultureInfo.InvariantCulture) + "/" + tier.numberRequire.ToString(CultureInfo.InvariantCulture);
        // 30 done of 40 required fills 0.75 of the bar.
        if (fillImg != null) fillImg.FillAmount = (float)r.currentNumber / tier.numberRequire;
        lockClaim?.SetActive(!r.pass);
    }

    public void BtnClaim()
    {
        // Clearing pass further down makes a second press stop here.
        if (Data() is not var (r, t) || !r.pass) return;
        Utils.currentCoin += t[Math.Min(currentLevel, t.Length - 1)].numberReward;
        r.currentLevel += 1;
        r.currentNumber = 0;
        r.pass = false;
        Utils.SaveCoin(); // after the tier moved on: a crash must not leave the reward claimable again
        MenuController.instance?.achievementPanel?.ShowCoins();
        DisplayContent();
        MenuController.instance?.SoundClickButton();
    }
}
