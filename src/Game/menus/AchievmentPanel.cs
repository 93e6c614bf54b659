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
            // the marker on the menu points at a reward: open with its row in view
            if (sc != null && FirstClaimable() is { } row) sc.Reveal(row);
        }
        else
        {
            anim?.Play(CloseState);
            MenuController.instance?.CheckDisplayWarningAchievement();
        }
        MenuController.instance?.SoundClickButton();
    }

    Widget? FirstClaimable()
    {
        var records = DataController.instance?.saveDataAchievement;
        if (sc?.Content == null || records == null) return null;
        foreach (var row in sc.Content.SceneObject.GetComponentsInChildren<BouderAchievment>())
            if (row.index >= 0 && row.index < records.Count && records[row.index].pass) return row.GetComponent<Image>();
        return null;
    }

    public void ShowCoins()
    {
        if (coinText != null) coinText.Text = Utils.currentCoin.ToString(CultureInfo.InvariantCulture);
    }
}
