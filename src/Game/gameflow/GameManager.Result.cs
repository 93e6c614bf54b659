using Quintovalderas.Engine;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Gameflow;

// The end of a level: half a second after the win or the loss, the result panel opens once.
public sealed partial class GameManager
{
    public const float ResultDelay = 0.5f;

    public IEnumerator<object?> IEWaitToShowWinLose(bool isWin)
    {
        yield return Wait.Seconds(ResultDelay);
        // the banner is hidden here once the ads bridge exists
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
            Utils.currentCoin += Utils.BASE_COIN;
            OnUpdateCoin();
            panel.SetActive(true);
            if (BtnReplay == null) yield break;
            BtnReplay.SetActive(false);
            if (effectCamera == null) yield break;
            effectCamera.SetActive(false);
            // the win sound, the achievement credit and the interstitial pacing come with the sound
            // manager, the data store and the ads bridge
            yield break;
        }
        panel.SetActive(true);
        if (effectCamera == null) yield break;
        effectCamera.SetActive(false);
        LoseDisplay();
        // the lose sound comes with the sound manager
    }

    public void ShowWinPanel() => StartRoutine(IEWaitToShowWinLose(true));

    public void ShowLosePanel() => StartRoutine(IEWaitToShowWinLose(false));

    public void LoseDisplay()
    {
        if (btnTabNext == null) return;
        btnTabNext.SetActive(false);
        if (btnx3Coin == null) return;
        btnx3Coin.SetActive(false);
        if (phaohoa == null) return;
        phaohoa.SetActive(false);
        if (btnReplay2 == null) return;
        btnReplay2.SetActive(true);
        if (btnSkipLevelLose == null) return;
        btnSkipLevelLose.SetActive(true);
        if (gPanelWin == null) return;
        gPanelWin.Sprite = loseSp;
    }

    public void ActiveCamEff() => StartCamFollow();

    bool StartCamFollow()
    {
        if (_camFollow == null) return false;
        _camFollow.objectToFollow = gTargetFollow;
        _camFollow.beginFollow = true;
        return true;
    }
}
