using Quintovalderas.Engine;

namespace Quintovalderas.Game.Menus.Scenes;

/// <summary>
/// Menu scenes that open one panel as they start ("MainMenu/shop" and so on), so a screenshot run can
/// show each panel: `--scene MainMenu/castle`.
/// </summary>
public sealed class PanelPreview : Behaviour
{
    public string panel = "";

    public static void Register()
    {
        foreach (var name in new[] { "settings", "daily", "shop", "achievements", "castle" })
            Engine.Scenes.Register(MainMenuScene.Name + "/" + name, () =>
            {
                MainMenuScene.Build();
                new SceneObject("PanelPreview").AddComponent<PanelPreview>().panel = name;
            });
    }

    protected override void OnFrame()
    {
        // Tries again on later frames until the menu controller exists.
        if (MenuController.instance is not { } menu) return;
        // Switched off before opening, so the panel is opened just once.
        Enabled = false;
        switch (panel)
        {
            case "settings": menu.ShowSetting(); break;
            case "daily": menu.ShowDailyReward(); break;
            case "shop": menu.ShowSkinShop(); break;
            case "achievements": menu.OpenAchievement(true); break;
            case "castle": menu.BtnShowCastle(); break;
        }
    }
}
