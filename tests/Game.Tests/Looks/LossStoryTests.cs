/*
 * Checks the telling of a loss from two sides. Shipped levels are run headless twice with the same
 * wrong move and seed, with the story and without it, to show that the result and its time stay
 * equal while the panel comes later. In the small room, losses are raised by hand through
 * GameEvents to check the slowing, the camera, and the line and picture on the panel, and that a
 * loss raised after a win is ignored. The last test reads the language files themselves for a line
 * for each victim and cause.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Looks;

namespace Quintovalderas.Game.Tests.Looks;

/// <summary>A loss told before its panel: slow motion and the camera on the spot, then the cause named with its picture; the play itself as before.</summary>
public sealed class LossStoryTests : LookTest
{
    /// <summary>Shipped levels whose wrong move loses each its own way: a stone on the head, the chest in lava, gas, an arrow.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(13)]
    [InlineData(15)]
    public void A_loss_told_slowly_ends_as_it_did_without_the_story_only_its_panel_comes_later(int index)
    {
        var level = LevelLibrary.Levels[index];
        (LevelRun Run, int Hold, bool Slowed) Play(bool story)
        {
            // Each run has its own host, so frame counts start afresh and the two holds can be
            // compared.
            var host = new HeadlessHost();
            int lostAt = -1, panelAt = -1;
            var slowed = false;
            host.Stepped = () =>
            {
                // Repeated at every step, since the object is there only once the scene has
                // loaded; until then the lookup gives null and nothing happens.
                if (!story) SceneObject.Find("LossStory")?.SetActive(false);
                if (GameManager.Instance is not { } game) return;
                // The -1 marks "not seen yet", so only the first frame of the loss is kept, and
                // likewise for the panel below.
                if (lostAt < 0 && game.gameState == GameManager.GAMESTATE.LOSE) lostAt = host.Frames;
                slowed |= Time.Scale < 1f;
                if (panelAt < 0 && game.gPanelWin is { SceneObject.ActiveSelf: true }) panelAt = host.Frames;
            };
            var run = LevelRunner.Run(LevelLibrary.Config(), index, level.WrongMove!, level.Seed, strict: true, playOn: 5, watch: host);
            // If the panel never shows, panelAt stays -1 and the hold comes out at zero or less,
            // which fails the ranges below.
            return (run, panelAt - lostAt, slowed);
        }
        var told = Play(story: true);
        var plain = Play(story: false);

        // The time of the loss must equal the plain run's exactly: slow motion may begin only
        // after the result is settled.
        Assert.Equal((RunResult.LOSE, plain.Run.Seconds, 0, (string?)null), (told.Run.Result, told.Run.Seconds, told.Run.Coins, told.Run.Unsteady));
        Assert.Equal((plain.Run.Result, (string?)null), (RunResult.LOSE, plain.Run.Unsteady));
        Assert.True(told.Slowed && !plain.Slowed);
        // held long enough to read: two seconds or so on screen, against the second the result sequence waits alone
        Assert.InRange(plain.Hold, 60, 75);
        // At 60 frames a second the plain hold of 60 to 75 frames is 1 to 1.25 seconds, and this
        // one about 1.8 to 2.7.
        Assert.InRange(told.Hold, 110, 160);
        // The time scale is static, so a slowed value left behind would carry over into whatever
        // runs next.
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData("English", LossVictim.Hero, LossCause.Arrow, "Hit by an arrow")]
    [InlineData("Portuguese", LossVictim.Captive, LossCause.Strike, "A princesa foi atingida")]
    [InlineData("Spanish", LossVictim.Chest, LossCause.Lava, "El tesoro cayó en la lava")]
    public void The_camera_closes_in_on_the_loss_and_its_panel_names_the_cause_with_a_picture(string language, LossVictim victim, LossCause cause, string text)
    {
        var game = Play(language: language);
        var hero = PlayerManager.Instance!;
        var camera = Camera.Main!;
        // Taken before the loss, as the measure for how far the camera has closed in.
        var (size, at) = (camera.OrthographicSize, camera.Transform.Position);
        // The room has no chest, so the Chest row points the camera at the hero; the text and
        // picture asked for below depend on victim and cause.
        var body = victim == LossVictim.Captive ? SceneObject.Find(Templates.CaptiveName)! : hero.SceneObject;
        hero.OnPlayerDie(true);
        // Raised by hand, so each row sets its own victim and cause without an arrow or lava in
        // the level.
        GameEvents.RaiseLost(new Loss(victim, cause, body, null));
        // Half a second in, the story must still be running, because the slowed time and the moved
        // camera are read next.
        Frames(30);
        Assert.Equal(LossStory.Slow, Time.Scale);
        Assert.True(camera.OrthographicSize < size - 1f, $"size {camera.OrthographicSize} from {size}");
        Assert.True(Vector2.Distance(camera.Transform.Position, body.Transform.Position) < Vector2.Distance(at, body.Transform.Position));

        var panel = game.gPanelWin!.SceneObject;
        Assert.True(FramesUntil(() => panel.ActiveSelf, 5f));
        // One more frame after the panel appears, by which time normal speed must be back.
        Frames(1);
        Assert.Equal(1f, Time.Scale);
        var line = panel.Transform.Find("LossCause")!.SceneObject.GetComponent<Label>()!;
        var picture = panel.Transform.Find("LossPicture")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(text, line.Text);
        Assert.True(line.SceneObject.ActiveInHierarchy && picture.SceneObject.ActiveInHierarchy);
        Assert.Same(LossPictures.Of(victim, cause), picture.Sprite);
    }

    [Fact]
    public void A_win_panel_names_no_cause_and_a_loss_told_after_the_win_changes_nothing()
    {
        var game = Play();
        game.gameState = GameManager.GAMESTATE.WIN;
        game.mapLevel!.OnWin();
        // The state is already WIN, so this loss must neither slow the game nor hold back the
        // panel.
        GameEvents.RaiseLost(new Loss(LossVictim.Captive, LossCause.Arrow, SceneObject.Find(Templates.CaptiveName)!, null));
        var panel = game.gPanelWin!.SceneObject;
        Assert.True(FramesUntil(() => panel.ActiveSelf, 2f));
        Assert.Equal(1f, Time.Scale);
        // The same again with the panel already open, where a late loss could still switch on the
        // cause line.
        GameEvents.RaiseLost(new Loss(LossVictim.Hero, LossCause.Lava, PlayerManager.Instance!.SceneObject, null));
        Frames(10);
        Assert.Equal(1f, Time.Scale);
        Assert.False(panel.Transform.Find("LossCause")!.SceneObject.ActiveSelf || panel.Transform.Find("LossPicture")!.SceneObject.ActiveSelf);
    }

    /// <summary>Every loss the game can tell has its line in each language's own file.</summary>
    [Fact]
    public void Every_loss_has_its_line_in_all_three_languages()
    {
        foreach (var tag in new[] { "", "_us", "_es" })
        {
            // A fresh dictionary for each file, so a line found in one language cannot hide a gap
            // in another.
            var texts = new Dictionary<string, string>();
            LanguageFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", LanguageManager.BasePath + tag + ".txt")), texts, tag);
            foreach (var victim in Enum.GetValues<LossVictim>())
                foreach (var cause in Enum.GetValues<LossCause>())
                {
                    // The body is null on purpose of the key: it has to come from victim and cause
                    // alone.
                    var key = LossStory.TextKey(new Loss(victim, cause, null!, null));
                    Assert.True(texts.TryGetValue(key, out var text) && text.Length > 0, $"values{tag}.txt has no \"{key}\" for {victim} and {cause}");
                }
        }
    }
}
