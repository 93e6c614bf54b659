/*
 * Plays a fixture level as a trial through a headless host, by timed taps and key presses, and
 * checks where the player lands and what was left untouched. StartTrial puts the trial in the
 * static LevelTrial.Current before loading the game scene, and hands it a callback that counts the
 * return and loads the menu. Nothing happens until the host runs, so each input is scheduled
 * slightly ahead of host.Elapsed and followed by a run long enough to reach it.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Menus;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

/// <summary>A level played from outside the list (the editor's room, the player's own): it touches no progress and every way out goes home.</summary>
public sealed class LevelTrialTests : MenuTest
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Counts calls of the trial's way-home callback; exactly 1 is expected, so leaving twice fails
    /// as surely as not leaving.
    /// </summary>
    int homes;

    /// <summary>
    /// The tap is set 0.02 s ahead and the 0.1 s run carries the clock past it. A missing, hidden
    /// or disabled button fails here by name instead of as a later timeout.
    /// </summary>
    void Tap(string name)
    {
        var button = SceneObject.Find(name)?.GetComponent<Button>();
        Assert.True(button is { IsActiveAndEnabled: true, Interactable: true }, name + " is not there to tap");
        host.TapAt(host.Elapsed + 0.02, button!.Rect.Center);
        host.RunSeconds(0.1);
    }

    /// <summary>
    /// Joined into one string so that the before and after tuples compare by content; a list inside
    /// a tuple would compare by reference.
    /// </summary>
    static string Achieved() => string.Join(",", Store.saveDataAchievement.Select(a => a.currentNumber));

    void StartTrial()
    {
        var level = LevelLibrary.ReadFile(Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", "pin-meets-pin.json"));
        LevelTrial.Current = new LevelTrial(LevelLibrary.ConfigOf(level), "My room", () =>
        {
            homes++;
            Scenes.Load(GameManager.MenuSceneName);
        });
        Scenes.Load(GameManager.SceneName);
        Assert.True(host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
    }

    /// <summary>
    /// "escape" stands for the key and the other ways are button names. BtnMenu leaves in the
    /// middle of play, so its win value is not used.
    /// </summary>
    [Theory]
    [InlineData(true, "BtnNext")]
    [InlineData(false, "BtnNext")]
    [InlineData(true, "escape")]
    [InlineData(false, "BtnMenu")]
    public void A_trial_pays_nothing_advances_nothing_and_every_way_out_goes_home(bool win, string way)
    {
        OpenMenu();
        host.Run(2);
        // The default of -1 keeps a level that was never stored distinct from a stored level 0, so
        // a trial that merely writes the key is noticed too.
        var (coins, level, achievements) = (Utils.currentCoin, Prefs.GetInt(Utils.LEVEL_KEY, -1), Achieved());
        StartTrial();
        var game = GameManager.Instance!;
        Assert.Equal("My room", game.txtLevel!.Text);
        Assert.Null(SceneObject.Find("BtnCastle"));
        Assert.Null(SceneObject.Find("BtnAchievement"));
        // a new player's first level shows the hand; a trial teaches nothing
        host.RunSeconds(1);
        Assert.False(SceneObject.FindFirst<TutorialHand>()!.Showing);

        if (way == "BtnMenu") Tap("BtnMenu");
        else
        {
            if (win) game.mapLevel!.OnWin(); else game.mapLevel!.OnLose();
            Assert.True(host.RunUntil(() => game.gPanelWin!.SceneObject.ActiveSelf, 3));
            host.RunSeconds(2);
            Assert.NotNull(SceneObject.Find("BtnReplay2"));
            Assert.Null(SceneObject.Find("BtnX3Coin"));
            Assert.Null(SceneObject.Find("BtnSkipLevel"));
            // The button keeps its name on a trial, but its caption key is "back", since it leads
            // home and not to another level.
            Assert.Equal("back", SceneObject.Find("BtnNext")!.GetComponentInChildren<Game.Localisation.TranstatedText>()!.key);
            if (way == "escape")
            {
                // Press at 0.02 s and release at 0.05 s both fall inside the 0.1 s run, so the key
                // is not left held down.
                host.At(host.Elapsed + 0.02, () => Input.PushKey(Key.Escape, true));
                host.At(host.Elapsed + 0.05, () => Input.PushKey(Key.Escape, false));
                host.RunSeconds(0.1);
            }
            else Tap(way);
        }
        Assert.True(host.RunUntil(() => MenuController.instance != null, 2));
        Assert.Equal(1, homes);
        Assert.Null(LevelTrial.Current);
        Assert.Equal((coins, level, achievements), (Utils.currentCoin, Prefs.GetInt(Utils.LEVEL_KEY, -1), Achieved()));
    }

    /// <summary>
    /// The trial has to survive a replay, which reloads the game, but not the way home: the next
    /// game started from the menu must find no trial.
    /// </summary>
    [Fact]
    public void Replay_plays_the_trial_again_and_the_menu_s_play_after_it_is_the_list_s_level_again()
    {
        OpenMenu();
        host.Run(2);
        StartTrial();
        GameManager.Instance!.mapLevel!.OnLose();
        Assert.True(host.RunUntil(() => GameManager.Instance!.gPanelWin!.SceneObject.ActiveSelf, 3));
        host.RunSeconds(1);
        Tap("BtnReplay2");
        Assert.True(host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
        Assert.Equal("My room", GameManager.Instance!.txtLevel!.Text);
        Tap("BtnMenu");
        Assert.True(host.RunUntil(() => MenuController.instance != null, 2));
        host.Run(2);
        Tap("BtnPlay");
        Assert.True(host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
        Assert.Null(GameManager.Instance!.trial);
        Assert.NotEqual("My room", GameManager.Instance!.txtLevel!.Text);
    }
}
