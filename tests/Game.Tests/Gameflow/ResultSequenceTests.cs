/*
 * Plays one-level games to a win or a loss and checks what the result sequence shows, when it
 * shows it and what it pays. The tests report the outcome through mapLevel's OnWin or OnLose,
 * usually by way of Ended, then step frames: some effects come inside the report, while the panel
 * waits 60 frames. The balance lives in the static Utils.currentCoin, so each expected sum depends
 * on the value set before LoadGame. The last tests measure the open panel itself: its growth, its
 * layering and the contrast of a button's caption.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Gameflow;

public sealed class ResultSequenceTests : GameflowTest
{
    const int FramesToResult = 60; // 1 s at 1/60 s

    /// <summary>
    /// Returns with the outcome just reported and no frame run since, so callers count their frames
    /// from the report itself. With the default 250 coins, a win leaves 350 and a loss 250.
    /// </summary>
    GameManager Ended(bool win, string language = "English", int coins = 250)
    {
        // Set before the load, because the win panel later counts up from the balance the level
        // started with.
        Utils.currentCoin = coins;
        var game = LoadGame(Config(1), language);
        if (win) game.mapLevel!.OnWin(); else game.mapLevel!.OnLose();
        return game;
    }

    [Fact]
    public void AWinPaysAtOnceAndASecondLaterThePanelOpensAndTheCameraGoes()
    {
        var game = Ended(win: true);
        game.gTargetFollow = new SceneObject("Hero");
        var panel = game.gPanelWin!.SceneObject;
        // No frame has run yet, so the payment and the coin label must both be done inside OnWin:
        // 250 + 100 = 350.
        Assert.Equal((350, "350"), (Utils.currentCoin, game.txtCoin!.Text));
        Assert.False(game.BtnReplay!.ActiveSelf);

        // 59 frames leave the panel closed and the 60th opens it, which pins the delay to the
        // exact frame.
        Frames(FramesToResult - 1);
        Assert.False(panel.ActiveSelf);

        Frames(1);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("CHALLENGE COMPLETE!", game.Vitoria!.Text);
        // Opening the panel must not pay a second time.
        Assert.Equal(350, Utils.currentCoin);
        Assert.False(game.BtnReplay!.ActiveSelf);
        Assert.False(game.effectCamera!.ActiveSelf);
        Assert.True(game.btnTabNext!.ActiveSelf && game.btnx3Coin!.ActiveSelf && game.phaohoa!.ActiveSelf);
        Assert.False(game.btnReplay2!.ActiveSelf || game.btnSkipLevelLose!.ActiveSelf);
        Assert.True(game._camFollow!.beginFollow);
        Assert.Same(game.gTargetFollow, game._camFollow.objectToFollow);
    }

    [Fact]
    public void ALossShowsTheLoseFormAndPaysNothing()
    {
        var game = Ended(win: false, "Portuguese");
        Frames(FramesToResult);

        Assert.True(game.gPanelWin!.SceneObject.ActiveSelf);
        Assert.Equal("VOCE PERDEU!", game.Vitoria!.Text);
        Assert.Same(game.loseSp, game.gPanelWin.Sprite);
        Assert.False(game.btnTabNext!.ActiveSelf || game.btnx3Coin!.ActiveSelf || game.phaohoa!.ActiveSelf);
        Assert.True(game.btnReplay2!.ActiveSelf && game.btnSkipLevelLose!.ActiveSelf);
        // Unlike a win, which hides this button at once, a loss leaves it up beside the panel's
        // own replay button.
        Assert.True(game.BtnReplay!.ActiveSelf);
        Assert.Equal(250, Utils.currentCoin);

        Frames(240);
        Assert.False(game.bouderCoinFly!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AResultIsFinal(bool win)
    {
        var game = Ended(win);
        Frames(FramesToResult);
        // Everything the other outcome would alter, taken once the panel is open, so one
        // comparison at the end covers it all.
        var shown = (game.gameState, game.Vitoria!.Text, game.gPanelWin!.Sprite, Utils.currentCoin, game.btnTabNext!.ActiveSelf);

        // the other outcome, by the state and by both reports, as a late death or a late win would bring them
        game.gameState = win ? GameManager.GAMESTATE.LOSE : GameManager.GAMESTATE.WIN;
        // Both reports are sent in both cases, so one of them repeats the first outcome. After a
        // win this also shows that a second OnWin pays nothing: the balance stays at 350 and does
        // not reach 450.
        game.mapLevel!.OnLose();
        game.mapLevel.OnWin();
        // Four times the panel's delay, so a second sequence wrongly started by either report
        // would have had time to show.
        Frames(FramesToResult * 4);

        // The value written above must not last. The test leaves open whether the write is refused
        // or undone during the frames that followed.
        Assert.Equal(win ? GameManager.GAMESTATE.WIN : GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.Equal(shown, (game.gameState, game.Vitoria.Text, game.gPanelWin.Sprite, Utils.currentCoin, game.btnTabNext.ActiveSelf));
    }

    [Fact]
    public void AWinReportedAfterTheHeroDiedIsRefused()
    {
        // a death while the victory step waits: the state is lost before either report comes
        Utils.currentCoin = 250;
        var game = LoadGame(Config(1));
        // Only the state changes here. OnLose has not been called, so nothing has yet asked for
        // the lose panel.
        game.gameState = GameManager.GAMESTATE.LOSE;
        game.mapLevel!.OnWin();
        Frames(FramesToResult);
        Assert.False(game.gPanelWin!.SceneObject.ActiveSelf);

        // Refusing the win must not use up the one result: the loss report still opens the panel,
        // and the balance of 250 shows the refused win paid nothing.
        game.mapLevel.OnLose();
        Frames(FramesToResult);
        Assert.Equal(("YOU LOST!", game.loseSp, 250), (game.Vitoria!.Text, game.gPanelWin.Sprite, Utils.currentCoin));
    }

    [Theory]
    [InlineData("English", true, "CHALLENGE COMPLETE!")]
    [InlineData("English", false, "YOU LOST!")]
    [InlineData("Portuguese", true, "DESAFIO COMPLETO!")]
    [InlineData("Spanish", true, "¡RETO COMPLETO!")]
    [InlineData("Spanish", false, "¡PERDISTE!")]
    [InlineData("German", true, "before")]
    [InlineData("German", false, "before")]
    public void TheTitleFollowsTheLanguage(string language, bool win, string title)
    {
        var game = Ended(win, language);
        // Planted after the report, so the title has to be written while the panel waits or opens.
        // For a language without a title, such as German here, the text stays "before" and the
        // panel must open all the same.
        game.Vitoria!.Text = "before";
        Frames(FramesToResult);
        Assert.Equal(title, game.Vitoria.Text);
        Assert.True(game.gPanelWin!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCoinCountFliesFromTheLevelStartBalanceUpByAHundred()
    {
        Utils.currentCoin = 250;
        var game = LoadGame(Config(1));
        game.gTargetFollow = new SceneObject("Hero"); // the coins fly only once the camera has a target
        Utils.currentCoin += 500; // coins earned during the level do not enter the win panel's count
        game.mapLevel!.OnWin();
        Frames(FramesToResult + 300);

        Assert.True(game.bouderCoinFly!.ActiveSelf);
        // The panel's count ends at 250 + 100 = 350, while the real balance is 250 + 500 + 100 =
        // 850. Reading the current balance instead of the one at level start would make the two
        // labels agree and fail here.
        Assert.Equal(350, game.coinTemp);
        Assert.Equal("350", game.txtCoinWin!.Text);
        Assert.Equal("850", game.txtCoin!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheResultPanelPopsInAndGrowsToFullSizeNeverPastTheScreen(bool win)
    {
        var game = Ended(win);
        game.gTargetFollow = new SceneObject("Hero");
        Frames(FramesToResult);
        var panel = game.gPanelWin!;
        var scales = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            Frames(1);
            var scale = panel.Transform.LocalScale.X;
            scales.Add(scale);
            // Checked on every frame of the growth and not just at its end, since an easing that
            // overshoots full size could leave the screen for a few frames only.
            Assert.True(panel.Size.X * scale <= Screen.Width && panel.Size.Y * scale <= Screen.Height, $"the panel is drawn {scale} times its size");
        }
        Assert.True(scales[0] < 0.9f, "it pops in, smaller at first");
        // An exact comparison: the growth must land on 1 within these 120 frames, not merely come
        // near it.
        Assert.Equal(1f, scales[^1]);
    }

    [Fact]
    public void TheDisplayDrawsOverTheConfettiAndStaysClearOfTheBoard()
    {
        var game = Ended(win: true);
        // The extra 120 frames are the span in which the panel reaches full size, so the layout is
        // judged after the growth has ended.
        Frames(FramesToResult + 120);
        var hud = SceneObject.Find("Hud")!;
        Assert.True(hud.GetComponent<UiCanvas>()!.SortOrder > game.phaohoa!.GetComponentInParent<UiCanvas>()!.SortOrder);
        var board = game.gPanelWin!.Rect;
        foreach (var widget in hud.GetComponentsInChildren<Widget>())
            Assert.False(widget.Rect.Overlaps(board), $"{widget.SceneObject.Name} covers the result board");
    }

    [Fact]
    public void TheSkipButtonsTwoLinesReadAtPhoneSize()
    {
        var game = Ended(win: false);
        Frames(FramesToResult + 120);
        var button = game.btnSkipLevelLose!;
        // Single also demands that both lines belong to one label; a second label under the button
        // would throw here.
        var caption = button.GetComponentsInChildren<Label>().Single();
        // the canvas is shown at half its size on a 540 × 960 window
        Assert.True(caption.FontSize / 2 >= 18, $"{caption.FontSize / 2} px");
        // the face's lighter upper half, a quarter down from its top (rows are stored from the top)
        var face = button.GetComponent<Image>()!.Sprite!;
        // Four bytes a pixel, row Height / 4, middle column. A face of 200 × 80 gives (20 × 200 +
        // 100) × 4 = 16400, where the red byte lies, with green and blue after it.
        var i = (face.Height / 4 * face.Width + face.Width / 2) * 4;
        var light = new Color(face.Pixels[i] / 255f, face.Pixels[i + 1] / 255f, face.Pixels[i + 2] / 255f);
        Assert.True(Contrast(caption.Color, light) >= 3, $"{Contrast(caption.Color, light):0.0} to 1 on its face");
    }

    /// <summary>
    /// The WCAG contrast ratio, from 1 for equal luminance to 1.05 / 0.05 = 21 for black on white.
    /// The lighter colour goes on top, so the order of the arguments does not matter.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        static double L(Color c)
        {
            // Undoes the sRGB curve for one channel in the range 0 to 1; the luminance weights
            // hold only for linear values.
            static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
        }
        var (x, y) = (L(a), L(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }
}
