using System.Globalization;
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Menus;

/// <summary>The achievements panel: a scroll view of rows, each with its tier's reward and progress.</summary>
public sealed class AchievmentPanel : Behaviour
{
    public const string OpenState = "PopupAnim", CloseState = "PopUpAnimClose";

    public ScrollView? sc;
    public PanelAnimator? anim;
    public Label? coinText;

    public void OpenMe(bool open)
    {
        if (open)
        {
            ShowCoins();
            SceneObject.SetActive(true);
            anim?.Play(OpenState);
            if (sc != null) sc.VerticalPosition = 0f;
        }
        else
        {
            anim?.Play(CloseState);
            MenuController.instance?.CheckDisplayWarningAchievement();
        }
        MenuController.instance?.SoundClickButton();
    }

    public void ShowCoins()
    {
        if (coinText != null) coinText.Text = Utils.currentCoin.ToString(CultureInfo.InvariantCulture);
    }
}
