using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Content;

namespace Quintovalderas.Game.Screens;

/// <summary>
/// The game scene: the world camera, the heads-up display, the loading curtain, the result panel, the
/// touch input and the pools. The level itself comes from the level list when the controller starts.
/// </summary>
public static class MainGameScene
{
    /// <summary>The result panel pops in this small and grows to full size as the camera closes in, never past the screen.</summary>
    public const float PanelStartScale = 0.6f;
    /// <summary>Play begins as the curtain's animation ends; the curtain itself is gone by <see cref="CurtainFadeSeconds"/>, so the level shows before the first move can come.</summary>
    public const float CurtainSeconds = 0.9f, CurtainFadeSeconds = 0.45f;
    public const string CurtainState = "loadingCloseAnim";
    public const string CoinFlyState = "coinFlyAnim";
    const int CoinFlies = 5;
    public const int HudOrder = 15, ResultOrder = 10;

    static readonly Vector2 Centre = new(Screen.Width / 2f, Screen.Height / 2f);

    sealed record Art(Sprite Win, Sprite Lose, Sprite Broken, Sprite VignetteTop, Sprite VignetteBottom);

    static Art Paint() => new(UiArt.ResultBoard(true, 900, 1180), UiArt.ResultBoard(false, 900, 1180),
        Screens.MenuArt.Board(960, 560), UiArt.VignetteEdge(top: true), UiArt.VignetteEdge(top: false));

    /// <summary>
    /// The scene's pictures (the room, the boards, the vignette, the display's and the result panel's buttons), painted as
    /// the list is walked, on any thread: the menu has them painted while it shows.
    /// </summary>
    public static IEnumerable<Sprite> Pictures()
    {
        // the room of the level to be played first
        foreach (var picture in RoomBackdrop.Pictures(Levels.LevelChapters.Shipped.Of(GameManager.EntryToPlay).Room).Take(6)) yield return picture;
        var art = Paint();
        foreach (var picture in (Sprite[])[art.Win, art.Lose, art.Broken, art.VignetteTop, art.VignetteBottom, ChapterCard.Ribbon()])
            yield return picture;
        foreach (var picture in Buttons()) yield return picture;
        foreach (var picture in RoomBackdrop.Pictures(Levels.LevelChapters.Shipped.Of(GameManager.EntryToPlay).Room).Skip(6)) yield return picture;
    }

    /// <summary>The smaller pictures of the display, the result panel, the broken-level board and the curtain.</summary>
    static IEnumerable<Sprite> Buttons() =>
    [
        UiArt.QuestPrincess(72), UiArt.QuestGold(72), UiArt.QuestKill(72), UiArt.QuestChest(72), UiArt.Blank(),
        UiArt.ButtonFace("orange", 116, 116, UiArt.Orange), UiArt.HomeIcon(96), UiArt.ButtonFace("blue", 116, 116, UiArt.Blue), UiArt.ReplayIcon(96),
        UiArt.ButtonFace("red", 116, 116, Screens.MenuArt.Red), Screens.MenuArt.Trophy(84), Screens.MenuArt.Castle(84),
        Screens.MenuArt.Marker(50), UiArt.Pill(320, 100), UiArt.Pill(260, 96), UiArt.Pill(1000, 100), UiArt.Coin(76), UiArt.Coin(80),
        UiArt.Coin(100), UiArt.Coin(160), UiArt.ButtonFace("green", 400, 150, UiArt.Green), UiArt.ButtonFace("orange", 400, 150, UiArt.Orange),
        UiArt.ButtonFace("blue", 400, 150, UiArt.Blue), UiArt.ButtonFace("deep-green", 400, 150, UiArt.GreenDeep),
    ];

    public static void Build()
    {
        var art = Paint();
        Screens.Managers.EnsureLanguage();
        Persistence.SaveBanner.Ensure();
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.trial = LevelTrial.Current;
        game.levelConfig = game.trial?.Config ?? GameManager.LevelSource?.Invoke();
        if (game.levelConfig == null) Log.Warning("MainGame: no level list (GameManager.LevelSource); the scene opens without a level");
        game.canUseTrail = true;
        game.matStone = MatterTemplates.StoneMaterial();
        game.mSavePrincess = Mission(MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, UiArt.QuestPrincess(72));
        game.mCollect = Mission(MapLevelManager.QUEST_TYPE.COLLECT, UiArt.QuestGold(72));
        game.mKill = Mission(MapLevelManager.QUEST_TYPE.KILL, UiArt.QuestKill(72));
        game.mOpenChest = Mission(MapLevelManager.QUEST_TYPE.OPEN_CHEST, UiArt.QuestChest(72));

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 9.6f;
        cam.BackgroundColor = null; // the room behind the level covers every pixel
        game._camFollow = camera.AddComponent<CamFollow>();
        game._camFollow._myCam = cam;
        LevelLiquid.Rig(cam);
        RoomBackdrop.Build(cam);
        TutorialHand.Build();
        GoalGlow.Build();
        LossMarks.Build();
        RopePieces.Build();

        BuildHud(game, art);
        BuildResultPanel(game, art);
        var root = game.gPanelWin!.SceneObject;
        LossStory.Build(cam, Ui.Caption("LossCause", root, new Vector2(0, -40), new Vector2(820, 90), 50, UiArt.Ink, "lost_hero_lava", toUpper: false),
            Ui.Image("LossPicture", root, new Vector2(0, 150), new Vector2(LossPictures.Size), null));
        game._camFollow.PanelWin = game.gPanelWin!.SceneObject;
        BuildBrokenLevel(game, art);
        BuildCurtain();
        ChapterCard.Build(HudOrder + 1);
        if (game.trial != null) TrialLooks(game);

        new SceneObject("TouchManager").AddComponent<TouchManager>().thisCamera = cam;
        if (ObjectPoolerManager.Instance == null)
        {
            var pools = new SceneObject("ObjectPoolerManager").AddComponent<ObjectPoolerManager>();
            pools.effectWaterFirePrefab = PoolTemplates.Splash;
            pools.effectDestroyPrefab = PoolTemplates.Puff;
            pools.arrowPrefab = PoolTemplates.Arrow;
            pools.fallingPiecePrefab = PoolTemplates.Piece;
        }
        // the way home: a game started on a level of its own has never shown the menu (nothing to do once it has)
        Painter.Paint(Screens.MainMenuScene.Pictures);
    }

    /// <summary>A trial pays nothing and leads nowhere but home: no coins on the result panel, no way to the menu's panels, its next button says back.</summary>
    static void TrialLooks(GameManager game)
    {
        foreach (var name in new[] { "BtnAchievement", "BtnCastle" }) SceneObject.Find(name)?.SetActive(false);
        foreach (var name in new[] { "CoinWinIcon", "TxtCoinWin" }) game.gPanelWin?.Transform.Find(name)?.SceneObject.SetActive(false);
        if (game.btnTabNext?.GetComponentInChildren<Localisation.TranstatedText>(includeInactive: true) is { } caption) caption.key = "back";
        // the level's own title, of any length, where LEVEL N stands
        foreach (var title in new[] { game.txtLevel, game.levelTextGameOver }) if (title != null) { title.ShrinkToFit = true; title.RichText = false; }
    }

    static MissionType Mission(MapLevelManager.QUEST_TYPE quest, Sprite icon) => new() { questType = quest, spr_ = icon };

    static void BuildHud(GameManager game, Art art)
    {
        // over the result panel's shade and its confetti (the panel's board stays clear of it), under the curtain
        var hud = Ui.Canvas("Hud", HudOrder);
        // the vignette's two dark edges; its clear middle costs nothing
        var vignette = Ui.Node("EffectCamera", hud, Vector2.Zero);
        var edge = new Vector2(Screen.Width, Screen.Height * (float)UiArt.VignetteEdgeRows / UiArt.VignetteRows);
        foreach (var (name, sprite, y) in new[] { ("VignetteTop", art.VignetteTop, Screen.Height - edge.Y / 2), ("VignetteBottom", art.VignetteBottom, edge.Y / 2) })
        {
            var part = Ui.Image(name, vignette, new Vector2(Centre.X, y), edge, sprite);
            part.RaycastTarget = false;
            part.SortingOrder = -10;
        }
        game.effectCamera = vignette;

        const float top = Screen.Height - 82;
        var menu = Ui.Button("BtnMenu", hud, new Vector2(78, top), UiArt.ButtonFace("orange", 116, 116, UiArt.Orange), game.GoToMenu);
        Icon(menu.SceneObject, UiArt.HomeIcon(96));
        game.SceneObject.AddComponent<BackKey>().ways.Add(menu); // Escape in a level: the menu button's way out
        var replay = Ui.Button("BtnReplay", hud, new Vector2(206, top), UiArt.ButtonFace("blue", 116, 116, UiArt.Blue), game.OnReplay);
        game.BtnReplay = replay.SceneObject;
        Icon(game.BtnReplay, UiArt.ReplayIcon(96));

        var levelPlate = Ui.Image("LevelPlate", hud, new Vector2(Screen.Width / 2f, top), new Vector2(320, 100), UiArt.Pill(320, 100));
        game.txtLevel = Ui.Label("TxtLevel", levelPlate.SceneObject, Vector2.Zero, levelPlate.Size, 58, Color.White);

        var coinPlate = Ui.Image("CoinPlate", hud, new Vector2(Screen.Width - 150, top), new Vector2(260, 96), UiArt.Pill(260, 96));
        Ui.Image("CoinIcon", coinPlate.SceneObject, new Vector2(-88, 0), new Vector2(76, 76), UiArt.Coin(76));
        game.txtCoin = Ui.Label("TxtCoin", coinPlate.SceneObject, new Vector2(30, 0), new Vector2(170, 80), 52, UiArt.Gold);

        // the way back to the menu's achievements and castle, with the marker of a waiting reward
        var achievements = Ui.Button("BtnAchievement", hud, new Vector2(Screen.Width - 190, top - 240), UiArt.ButtonFace("orange", 116, 116, UiArt.Orange), game.BtnAchievement);
        Icon(achievements.SceneObject, Screens.MenuArt.Trophy(84));
        var marker = Ui.Image("WarningAchievment", achievements.SceneObject, new Vector2(44, 44), new Vector2(50, 50), Screens.MenuArt.Marker(50));
        marker.RaycastTarget = false;
        marker.SceneObject.SetActive(false);
        game.warningAchievment = marker.SceneObject;
        var castle = Ui.Button("BtnCastle", hud, new Vector2(Screen.Width - 66, top - 240), UiArt.ButtonFace("red", 116, 116, Screens.MenuArt.Red), game.BtnCastle);
        Icon(castle.SceneObject, Screens.MenuArt.Castle(84));
        // every button of the display clicks before it acts
        foreach (var button in new[] { menu, replay, achievements, castle }) button.OnClick.Insert(0, game.SoundClickButton);

        var questPlate = Ui.Image("QuestPlate", hud, new Vector2(Screen.Width / 2f, top - 118), new Vector2(1000, 100), UiArt.Pill(1000, 100));
        game.imgQuestImage = Ui.Image("ImgQuest", questPlate.SceneObject, new Vector2(-440, 0), new Vector2(72, 72), UiArt.Blank());
        game.txtQuestText = Ui.Label("TxtQuest", questPlate.SceneObject, new Vector2(40, 0), new Vector2(880, 80), 40, Color.White);
    }

    static void Icon(SceneObject button, Sprite icon)
    {
        var image = Ui.Image("Icon", button, Vector2.Zero, Ui.SizeOf(icon), icon);
        image.RaycastTarget = false;
    }

    static void BuildResultPanel(GameManager game, Art art)
    {
        var canvas = Ui.Canvas("ResultCanvas", ResultOrder);
        var board = art.Win;
        game.winSp = board;
        game.loseSp = art.Lose;
        // a little below the middle, clear of the display's buttons that draw over its shade
        var panel = Ui.Image("PanelWin", canvas, Centre - new Vector2(0, 24), Ui.SizeOf(board), board);
        panel.SceneObject.Transform.LocalScale = new Vector2(PanelStartScale);
        game.gPanelWin = panel;
        var root = panel.SceneObject;

        // grows with the panel: large enough to cover the screen from the first frame
        var shade = Ui.Image("Shade", root, Vector2.Zero, Screen.Size / PanelStartScale, null, UiArt.Outline.WithAlpha(0.55f));
        shade.SortingOrder = -1;

        game.Vitoria = Ui.Label("Vitoria", root, new Vector2(0, 490), new Vector2(840, 110), 66, Color.White);
        game.levelTextGameOver = Ui.Label("LevelTextGameOver", root, new Vector2(0, 340), new Vector2(600, 80), 54, UiArt.Ink);

        Ui.Image("CoinWinIcon", root, new Vector2(-120, -170), new Vector2(100, 100), UiArt.Coin(100));
        game.txtCoinWin = Ui.Label("TxtCoinWin", root, new Vector2(90, -170), new Vector2(260, 100), 80, UiArt.GoldDark, anchor: TextAnchor.Left);
        game.bouderCoinFly = CoinFly(root, new Vector2(-120, -170));

        const float buttonY = -420f, buttonX = 215f;
        Button ResultButton(string name, float x, string face, Color color, string key, float fontSize, Action onClick)
        {
            var button = Ui.CaptionButton(name, root, new Vector2(x, buttonY), UiArt.ButtonFace(face, 400, 150, color), key, fontSize, game.SoundClickButton);
            button.OnClick.Add(onClick);
            return button;
        }
        game.btnx3Coin = ResultButton("BtnX3Coin", -buttonX, "green", UiArt.Green, "triple_coins", 44, game.OnX2Coin).SceneObject;
        game.btnTabNext = ResultButton("BtnNext", buttonX, "orange", UiArt.Orange, "next", 40, game.OnNextLevel).SceneObject;
        game.btnReplay2 = ResultButton("BtnReplay2", -buttonX, "blue", UiArt.Blue, "replay", 40, game.OnReplay).SceneObject;
        // two lines on a deeper green than the win's button, so the white text reads
        game.btnSkipLevelLose = ResultButton("BtnSkipLevel", buttonX, "deep-green", UiArt.GreenDeep, "skip_video", 40, game.OnSkipByVideo).SceneObject;
        game.btnReplay2.SetActive(false);
        game.btnSkipLevelLose.SetActive(false);

        game.phaohoa = Fireworks(root);
        root.SetActive(false);
    }

    /// <summary>Coins fly up into the counter, one after another; each arrival counts 20 up.</summary>
    static SceneObject CoinFly(SceneObject panel, Vector2 counter)
    {
        var group = Ui.Node("BouderCoinFly", panel, counter);
        group.AddComponent<EventPopupDone>();
        var animator = group.AddComponent<PanelAnimator>();
        var clip = animator.AddState(CoinFlyState, 0.4f + CoinFlies * 0.2f);
        animator.DefaultState = CoinFlyState;
        for (var i = 0; i < CoinFlies; i++)
        {
            var arrive = 0.4f + i * 0.2f;
            clip.Call(arrive, nameof(EventPopupDone.EventCoinFly));
            var coin = Ui.Image("Coin" + i, group, Vector2.Zero, new Vector2(80, 80), UiArt.Coin(80));
            coin.RaycastTarget = false;
            var fly = coin.SceneObject.AddComponent<PanelAnimator>();
            var from = new Vector2((i - 2) * 120f, -170f);
            fly.AddState("fly", clip.Duration)
                .Offset((0, from), (arrive - 0.3f, from), (arrive, Vector2.Zero), (clip.Duration, Vector2.Zero))
                .Opacity((0, 0), (arrive - 0.3f, 1), (arrive, 1), (arrive + 0.01f, 0), (clip.Duration, 0));
            fly.DefaultState = "fly";
        }
        group.SetActive(false);
        return group;
    }

    static SceneObject Fireworks(SceneObject panel)
    {
        var obj = Ui.Node("Phaohoa", panel, new Vector2(0, 620));
        var sparks = obj.AddComponent<ParticleSystem>().Preset(rate: 90, lifetime: 1.3f, speed: (350, 750), angle: (20, 160),
            color: (UiArt.Gold, UiArt.Lava.WithAlpha(0)), size: (22, 6), gravity: -700);
        sparks.MaxParticles = 160;
        sparks.SortingOrder = -1;
        sparks.PlayOnEnable = true;
        return obj;
    }

    /// <summary>What the scene shows instead of a level whose file is broken: a title, the reason and the next level.</summary>
    static void BuildBrokenLevel(GameManager game, Art art)
    {
        var canvas = Ui.Canvas("BrokenLevelCanvas", 5);
        var board = art.Broken;
        var panel = Ui.Image("BrokenLevel", canvas, Centre, Ui.SizeOf(board), board);
        Ui.Caption("Title", panel.SceneObject, new Vector2(0, 180), new Vector2(880, 90), 50, UiArt.Ink, "level_broken", toUpper: false);
        game.txtBrokenLevel = Ui.Label("Reason", panel.SceneObject, new Vector2(0, 20), new Vector2(880, 200), 28, UiArt.Ink);
        var next = Ui.CaptionButton("BtnNextLevel", panel.SceneObject, new Vector2(0, -170), UiArt.ButtonFace("orange", 400, 150, UiArt.Orange), "next", 40, game.SoundClickButton);
        next.OnClick.Add(game.OnNextLevel);
        game.gBrokenLevel = panel.SceneObject;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>The curtain over the level while it loads; its closing animation starts play.</summary>
    static void BuildCurtain()
    {
        var canvas = Ui.Canvas("LoadingCanvas", 20);
        var curtain = Ui.Image("Loading", canvas, Centre, Screen.Size, null, UiArt.Navy);
        Ui.Caption("LoadingText", curtain.SceneObject, new Vector2(0, -40), new Vector2(900, 100), 64, Color.White, "loading");
        Ui.Image("LoadingCoin", curtain.SceneObject, new Vector2(0, 120), new Vector2(160, 160), UiArt.Coin(160));
        curtain.SceneObject.AddComponent<EventPopupDone>();
        var animator = curtain.SceneObject.AddComponent<PanelAnimator>();
        animator.AddState(CurtainState, CurtainSeconds)
            .Opacity((0, 1), (0.15f, 1), (CurtainFadeSeconds, 0))
            .Call(CurtainSeconds, nameof(EventPopupDone.EventDisableLoading));
        animator.DefaultState = CurtainState;
    }
}
