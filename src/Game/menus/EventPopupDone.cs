using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Menus;

/// <summary>
/// Operations the animations of a panel call by name: the end of the loading curtain, the win panel's
/// coin count, the end of a pop-up's closing animation, and the start of the game scene's load.
/// </summary>
public sealed class EventPopupDone : Component
{
    public const int CoinPerFly = 20;

    /// <summary>Unused: the win panel counts on the game controller's own coinTemp.</summary>
    public int coinTemp = 100;

    /// <summary>The menu's play animation: the loading screen comes up.</summary>
    public void EventDone() => MenuController.instance?.loadingPanel?.SetActive(true);

    public void EventLoadScene() => Engine.Scenes.LoadAsync(GameManager.SceneName);

    /// <summary>The curtain is gone: play begins.</summary>
    public void EventDisableLoading()
    {
        SceneObject.SetActive(false);
        if (GameManager.Instance is { } game) game.gameState = GameManager.GAMESTATE.PLAYING;
    }

    public void EventCoinFly()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        game.coinTemp += CoinPerFly;
        if (game.txtCoinWin != null) game.txtCoinWin.Text = game.coinTemp.ToString(CultureInfo.InvariantCulture);
    }

    public void EventClosePopUp() => SceneObject.SetActive(false);

    /// <summary>The castle's reveal: one picture change.</summary>
    public void EventChangeImage() => MenuController.instance?.castlePanel?.EventChangeImg();

    /// <summary>The castle's reveal has ended.</summary>
    public void EventDisableAnimCastle() => MenuController.instance?.castlePanel?.EventDisableAnim();
}
