using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

/// <summary>The controller of the game scene: one level from loading to its result.</summary>
public sealed partial class GameManager : Behaviour
{
    public enum GAMESTATE { BEGIN = 0, PLAYING = 1, WIN = 2, LOSE = 3 }

    public static GameManager? Instance => SingleInstance<GameManager>.Instance;
    /// <summary>Levels won since the last paced interstitial; lives for the whole run.</summary>
    public static int countpasslevel;

    public SceneObject? effectCamera;
    public SceneObject? BtnReplay;
    public SceneObject? bouderCoinFly;
    public SceneObject? btnx3Coin;
    public SceneObject? btnTabNext;
    public SceneObject? phaohoa;
    public SceneObject? btnReplay2;
    public SceneObject? btnSkipLevelLose;
    public SceneObject? warningAchievment;
    public Sprite? winSp;
    public Sprite? loseSp;
    public PhysicsMaterial? matStone;
    public bool playerMove;
    public MissionType? mSavePrincess, mCollect, mOpenChest, mKill;
    public Image? imgQuestImage;
    public Label? txtQuestText;
    public Label? txtLevel;
    public Label? levelTextGameOver;
    public Label? txtCoin;
    public Label? txtCoinWin;
    public bool isTest;
    /// <summary>The entry of the level list this scene plays (−1 before one is loaded).</summary>
    public int PlayedEntry { get; private set; } = -1;
    public Label? Vitoria;
    public bool canUseTrail;
    /// <summary>Shown instead of the level when its file could not be read: a title, the reason and a way on.</summary>
    public SceneObject? gBrokenLevel;
    public Label? txtBrokenLevel;
    GAMESTATE state = GAMESTATE.BEGIN;
    bool resultDecided, advanceStored, interstitialDue;

    /// <summary>
    /// A won level is never lost afterwards, nor a lost one won: setting the other outcome is ignored, and
    /// once the result is decided the state stays as it is.
    /// </summary>
    public GAMESTATE gameState
    {
        get => state;
        set
        {
            if (resultDecided || (state is GAMESTATE.WIN or GAMESTATE.LOSE && value is GAMESTATE.WIN or GAMESTATE.LOSE)) return;
            state = value;
        }
    }

    /// <summary>
    /// The level's result, once: the first report that agrees with the game state fixes it (and the state
    /// with it); every later report, win or loss, is refused, so the panel, its title and the coins stay.
    /// </summary>
    public bool DecideResult(bool isWin)
    {
        if (resultDecided || state == (isWin ? GAMESTATE.LOSE : GAMESTATE.WIN)) return false;
        state = isWin ? GAMESTATE.WIN : GAMESTATE.LOSE;
        resultDecided = true;
        if (isWin && trial == null) KeepWin();
        return true;
    }
    public LevelConfig? levelConfig;
    /// <summary>The trial this scene plays, taken when the scene is built; null for a level of the list.</summary>
    public LevelTrial? trial;
    public MapLevelManager? mapLevel;
    public int totalGems;
    public CamFollow? _camFollow;
    public Image? gPanelWin;
    public SceneObject? gTargetFollow;
    public int coinTemp;
    public int enemyKill;
    public bool playingSoundLava;
}
