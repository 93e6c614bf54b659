using Quintovalderas.Engine;
using Quintovalderas.Game.Ads;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Gameflow;

// The end of a level: a moment after the win or the loss, the result panel opens once.
public sealed partial class GameManager
{
    /// <summary>
    /// Seconds from the level's result to its panel: time to see the characters cheer a win, or to read a loss (the
    /// world runs slowly through the first part of it, so it lasts longer on screen).
    /// </summary>
    public const float ResultDelay = 1.0f;

    public IEnumerator<object?> IEWaitToShowWinLose(bool isWin)
    {
        yield return Wait.Seconds(ResultDelay);
        AdsManager.Instance?.HideBanner();
        var language = LanguageManager.Instance?.language;
        if (language == null || Vitoria == null) yield break;
        var title = (language, isWin) switch
        {
            ("English", true) => "CHALLENGE COMPLETE!",
            ("English", false) => "YOU LOST!",
            ("Portuguese", true) => "DESAFIO COMPLETO!",
            ("Portuguese", false) => "VOCE PERDEU!",
            ("Spanish", true) => "¡RETO COMPLETO!",
            ("Spanish", false) => "¡PERDISTE!",
            _ => null,
        };
        if (title != null) Vitoria.Text = title;

        if (gPanelWin == null || gPanelWin.SceneObject.ActiveSelf) yield break;
        if (!StartCamFollow()) yield break;
        var panel = gPanelWin.SceneObject;
        if (isWin)
        {
            // a trial pays nothing: no coins to count up, no video to triple them; it may be played again
            if (trial != null)
            {
                bouderCoinFly = null;
                btnx3Coin?.SetActive(false);
                btnReplay2?.SetActive(true);
            }
            panel.SetActive(true);
            if (BtnReplay == null) yield break;
            BtnReplay.SetActive(false);
            if (effectCamera == null) yield break;
            effectCamera.SetActive(false);
            if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acWin);
            yield break;
        }
        panel.SetActive(true);
        if (effectCamera == null) yield break;
        effectCamera.SetActive(false);
        LoseDisplay();
        if (SoundManager.Instance is { } loseSound) loseSound.PlaySound(loseSound.acLose);
    }

    /// <summary>
    /// Everything a win earns, once, the moment it is decided: the pay, the achievements, the advance to the
    /// next level and whether an advert follows. So however the level is left (the next button, the menu,
    /// Escape, the castle, a closed window) the win stays won, and the menu's play goes on from there.
    /// </summary>
    void KeepWin()
    {
        var won = Utils.LEVEL_INDEX;
        Prefs.Group(() =>
        {
            Utils.currentCoin += Utils.BASE_COIN;
            CreditAchievements();
            interstitialDue = PaceInterstitial(won);
            StoreAdvance();
            Utils.SaveCoin();
        });
        OnUpdateCoin();
        BtnReplay?.SetActive(false); // the level is won: "again" would now be the next one
    }

    void CreditAchievements()
    {
        if (DataController.instance is not { } data) return;
        data.DoAchievment(0, 1);
        // Without a level no case matches, and only the general win and the kills are credited. A
        // COLLECT level won with 3 kills reports (0, 1), (1, 1) and (4, 3).
        switch (mapLevel?.questType)
        {
            case MapLevelManager.QUEST_TYPE.COLLECT: data.DoAchievment(1, 1); break;
            case MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE: data.DoAchievment(2, 1); break;
            case MapLevelManager.QUEST_TYPE.OPEN_CHEST: data.DoAchievment(3, 1); break;
        }
        data.DoAchievment(4, enemyKill);
    }

    /// <summary>
    /// Whether an interstitial follows the win of level <paramref name="won"/>: the first one from the sixth
    /// level on; after it, one every second win at most once in 30 s. It is shown as the player leaves the
    /// win panel, never over it. Without an ads bridge none is due (and the first one is still to come).
    /// </summary>
    bool PaceInterstitial(int won)
    {
        if (DataParam.firsttime != 0)
        {
            countpasslevel += 1;
            var now = App.Clock.Now;
            var due = false;
            if (countpasslevel >= DataParam.delayshowAds && (now - DataParam.oldTimeShowAds).TotalSeconds >= DataParam.timedelayShowAds)
            {
                countpasslevel = 0;
                DataParam.oldTimeShowAds = now;
                if (AdsManager.Instance == null) return false;
                due = true;
            }
            Log.Error("========show ads TH 2");
            return due;
        }
        if (won < DataParam.levelpassshowad || AdsManager.Instance == null) return false;
        DataParam.firsttime = 1;
        Log.Error("========show ads TH 1");
        return true;
    }

    public void ShowWinPanel() => StartRoutine(IEWaitToShowWinLose(true));

    public void ShowLosePanel() => StartRoutine(IEWaitToShowWinLose(false));

    public void LoseDisplay()
    {
        if (btnTabNext == null) return;
        // a trial's way out is its way home, won or lost
        btnTabNext.SetActive(trial != null);
        if (btnx3Coin == null) return;
        btnx3Coin.SetActive(false);
        if (phaohoa == null) return;
        phaohoa.SetActive(false);
        if (btnReplay2 == null) return;
        btnReplay2.SetActive(true);
        if (btnSkipLevelLose == null) return;
        btnSkipLevelLose.SetActive(trial == null);
        if (gPanelWin == null) return;
        gPanelWin.Sprite = loseSp;
    }

    public void ActiveCamEff() => StartCamFollow();

    /// <summary>
    /// The routine opens the panel only on true, because CamFollow stays idle until beginFollow is
    /// set.
    /// </summary>
    bool StartCamFollow()
    {
        if (_camFollow == null) return false;
        _camFollow.objectToFollow = gTargetFollow;
        _camFollow.beginFollow = true;
        return true;
    }
}
