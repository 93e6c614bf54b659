using System.Globalization;
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Ads;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Gameflow;

// Scene start, the level to play, the heads-up labels and the buttons that leave the level.
public sealed partial class GameManager
{
    public const string SceneName = "MainGame";
    public const string MenuSceneName = "MainMenu";

    /// <summary>Where the game scene takes its level list from; the content code sets it at start-up.</summary>
    public static Func<LevelConfig?>? LevelSource;

    /// <summary>
    /// The seed every level is played with instead of its own (a headless run's or the window's --seed); null: each
    /// level its own. A level starts the world's draws afresh from it, so it plays as its proof did, whatever came before.
    /// </summary>
    public static int? PlaySeed;

    protected override void OnCreate() => SingleInstance<GameManager>.Take(this);

    /// <summary>The list entry the game scene plays next: the one drawn past the list's end, else the level reached.</summary>
    public static int EntryToPlay => Utils.RealLevelIndex != 0 ? Utils.RealLevelIndex : Utils.LEVEL_INDEX;

    protected override void OnStart()
    {
        var level = trial?.Title ?? LanguageManager.Level((Utils.LEVEL_INDEX + 1).ToString(CultureInfo.InvariantCulture));
        if (txtLevel == null) return;
        txtLevel.Text = level;
        if (levelTextGameOver == null) return;
        levelTextGameOver.Text = level;
        if (txtCoinWin == null) return;
        txtCoinWin.Text = Utils.currentCoin.ToString(CultureInfo.InvariantCulture);
        coinTemp = Utils.currentCoin;
        OnUpdateCoin();
        if (!isTest) LoadLevelToPlay(trial != null ? 0 : EntryToPlay);
        SoundManager.Instance?.PlayBackgroundMusic();
        AdsManager.Instance?.ShowBanner();
        CheckDisplayWarningAchievement();
    }

    protected override void OnDisable() => AdsManager.Instance?.HideBanner();

    public void LoadLevelToPlay(int realLevelIndex)
    {
        if (levelConfig == null) return;
        var levels = levelConfig.lstAllLevel;
        if (levels.Count == 0)
        {
            Log.Error("LoadLevelToPlay: the level list is empty");
            return;
        }
        if (realLevelIndex < 0 || realLevelIndex >= levels.Count)
        {
            // a stored index the list no longer reaches (or the fallback past the end) plays the first entry
            Log.Warning($"LoadLevelToPlay: no level {realLevelIndex} in a list of {levels.Count}; playing entry 0");
            realLevelIndex = 0;
        }
        var template = levels[realLevelIndex];
        PlayedEntry = realLevelIndex;
        if (template == null)
        {
            if (levelConfig.brokenLevels.TryGetValue(realLevelIndex, out var why)) ShowBrokenLevel(why);
            return;
        }
        Rng.SeedLevel(PlaySeed ?? template.GetComponent<MapLevelManager>()?.Seed ?? 0);
        var level = SceneObject.Instantiate(template, Vector2.Zero, 0f);
        mapLevel = level.GetComponent<MapLevelManager>();
        if (mapLevel == null)
        {
            Log.Error($"LoadLevelToPlay: level {realLevelIndex} ({template.Name}) has no MapLevelManager");
            return;
        }
        Log.Error("wtf:" + mapLevel.loadListStick);
        if (mapLevel.lstAllStick.Count > 0) playerMove = true;
    }

    /// <summary>The level's file is broken: say so where the level would be, and offer the next one.</summary>
    void ShowBrokenLevel(string why)
    {
        if (gBrokenLevel == null) return;
        if (txtBrokenLevel != null) txtBrokenLevel.Text = TextLines.Wrap(why, 56, 6);
        gBrokenLevel.SetActive(true);
    }

    public void OnUpdateCoin()
    {
        if (txtCoin != null) txtCoin.Text = Utils.currentCoin.ToString(CultureInfo.InvariantCulture);
    }

    public void OnInitQuestText(MapLevelManager.QUEST_TYPE _questType)
    {
        var language = LanguageManager.Instance?.language;
        if (language == null) return;
        var (record, text) = _questType switch
        {
            MapLevelManager.QUEST_TYPE.COLLECT => (mCollect, QuestText(language, "Collect the gold", "Colete o ouro", "recoger el oro")),
            MapLevelManager.QUEST_TYPE.KILL => (mKill, QuestText(language, "kill all monsters", "mate todos os monstros", "mata a todos los monstruos")),
            MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE => (mSavePrincess, QuestText(language, "Rescue the Princess", "Resgate a Princesa", "Rescatar a la Princesa")),
            MapLevelManager.QUEST_TYPE.OPEN_CHEST => (mOpenChest, QuestText(language, "get the treasure", "pegue o tesouro", "conseguir el tesoro")),
            _ => (null, null),
        };
        if (record == null || text == null) return;
        record.strQuest = text;
        OnChange(record.spr_, text);
    }

    static string? QuestText(string language, string english, string portuguese, string spanish) => language switch
    {
        "English" => english,
        "Portuguese" => portuguese,
        "Spanish" => spanish,
        _ => null,
    };

    public void OnChange(Sprite? _spr, string _text)
    {
        if (imgQuestImage == null) return;
        imgQuestImage.Sprite = _spr;
        if (txtQuestText == null) return;
        var number = (Utils.LEVEL_INDEX + 1).ToString("0#", CultureInfo.InvariantCulture);
        txtQuestText.Text = trial != null ? _text.ToUpperInvariant()
            : "<color=#FFBC01> " + LanguageManager.Level(number) + "</color> " + _text.ToUpperInvariant();
    }

    /// <summary>On to the next level: the advance is stored here unless the win already stored it.</summary>
    public void OnNextLevel()
    {
        if (trial != null) { LeaveTrial(); return; }
        if (!advanceStored) StoreAdvance();
        if (levelConfig == null) return;
        Leave(() =>
        {
            GameEvents.RaiseLevelLeft();
            Scenes.LoadAsync(SceneName);
        });
    }

    /// <summary>Raises and stores the level reached and picks the level to play next, once per level.</summary>
    void StoreAdvance()
    {
        if (advanceStored) return;
        advanceStored = true;
        // the level reached and the level to play belong together: one write of the store
        var config = levelConfig;
        Prefs.Group(() =>
        {
            Utils.LEVEL_INDEX += 1;
            Utils.SaveLevel();
            if (config == null) return;
            var count = config.lstAllLevel.Count;
            Utils.RealLevelIndex = Utils.LEVEL_INDEX <= count - 1 ? Utils.LEVEL_INDEX : DrawLevelPastTheEnd(config);
        });
    }

    /// <summary>
    /// Leaves the level by <paramref name="load"/>; when a win made an interstitial due, it comes first and
    /// the level is left as it closes, so the advert never stands over the win panel.
    /// </summary>
    void Leave(Action load)
    {
        if (!interstitialDue || AdsManager.Instance is not { interstitial: not null } ads)
        {
            load();
            return;
        }
        interstitialDue = false;
        ads.ShowInterstitial(_ =>
        {
            if (!IsDestroyed) load();
        });
    }

    /// <summary>
    /// A list entry for a player past the last level. Entry 0 is never drawn: the stored 0 means "none
    /// chosen", and scene start would then fall back to a level index outside the list; nor is an entry
    /// whose file is broken. A skip list that
    /// leaves nothing is ignored; a list of one level can only give entry 0.
    /// </summary>
    static int DrawLevelPastTheEnd(LevelConfig config)
    {
        var count = config.lstAllLevel.Count;
        var candidates = new List<int>();
        for (var i = 1; i < count; i++)
            if (!config.levelSkips.Contains(i) && !config.brokenLevels.ContainsKey(i)) candidates.Add(i);
        if (candidates.Count == 0)
            for (var i = 1; i < count; i++)
                if (!config.brokenLevels.ContainsKey(i)) candidates.Add(i);
        return candidates.Count == 0 ? 0 : candidates[Rng.Run.Range(0, candidates.Count)];
    }

    public void OnReplay() => Leave(() =>
    {
        GameEvents.RaiseLevelLeft();
        Scenes.Load(SceneName);
    });

    /// <summary>A trial's ways out all lead back where it came from.</summary>
    void LeaveTrial()
    {
        GameEvents.RaiseLevelLeft();
        trial!.Leave();
    }

    public void GoToMenu()
    {
        if (trial != null) LeaveTrial();
        else ToMenu();
    }

    void ToMenu() => Leave(() =>
    {
        GameEvents.RaiseLevelLeft();
        Scenes.Load(MenuSceneName);
    });

    public void BtnAchievement()
    {
        if (trial != null) { LeaveTrial(); return; }
        MenuArrival.Achievements = true;
        GoToMenu();
    }

    public void BtnCastle()
    {
        if (trial != null) { LeaveTrial(); return; }
        MenuArrival.Castle = true;
        GoToMenu();
    }

    public const int VideoCoins = 300;
    /// <summary>How long the video's coins take to count up on the win panel, and the pause after them before the next level.</summary>
    public const float VideoCoinsSeconds = 1.2f, VideoCoinsPause = 0.6f;
    const int VideoCoinSteps = 15;

    // Without the ads bridge both video buttons do nothing. A video reports true as its reward is earned and
    // false as it closes: true pays (once), and once the video has closed the coins are seen arriving on the
    // panel before the next level. A report reaching a level already left is dropped.
    public void OnX2Coin()
    {
        if (AdsManager.Instance is not { } ads) return;
        var paid = false;
        ads.ShowRewardedVideo(earned =>
        {
            if (IsDestroyed) return;
            if (earned)
            {
                if (paid) return;
                paid = true;
                interstitialDue = false; // the player has just watched one
                Utils.currentCoin += VideoCoins;
                Utils.SaveCoin();
                OnUpdateCoin();
                return;
            }
            if (paid) StartRoutine(VideoCoinsArrive());
        });
    }

    IEnumerator<object?> VideoCoinsArrive()
    {
        btnx3Coin?.SetActive(false);
        btnTabNext?.SetActive(false);
        for (var i = 1; i <= VideoCoinSteps; i++)
        {
            yield return Wait.Seconds(VideoCoinsSeconds / VideoCoinSteps);
            coinTemp += VideoCoins / VideoCoinSteps;
            if (txtCoinWin != null) txtCoinWin.Text = coinTemp.ToString(CultureInfo.InvariantCulture);
            if (i % 3 == 1 && SoundManager.Instance is { acCoinApear.Length: > 0 } sound) sound.PlaySound(sound.acCoinApear[i / 3 % sound.acCoinApear.Length]);
        }
        yield return Wait.Seconds(VideoCoinsPause);
        OnNextLevel();
    }

    public void OnSkipByVideo()
    {
        if (AdsManager.Instance is not { } ads) return;
        Log.Info("[Ads] Manager diffirent null");
        ads.ShowRewardedVideo(earned =>
        {
            if (earned && !IsDestroyed) OnNextLevel();
        });
    }

    public void PlaySoundLavaOnWater()
    {
        if (SoundManager.Instance is not { } sound) return;
        sound.PlaySound(sound.acStoneApear);
        if (playingSoundLava) return;
        sound.PlaySound(sound.acLavaOnWater);
        playingSoundLava = true;
    }

    public void SoundClickButton()
    {
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acClick);
    }

    public void CheckDisplayWarningAchievement()
    {
        if (DataController.instance is not { } data) return;
        warningAchievment?.SetActive(data.CheckWarningAchievement());
    }
}
