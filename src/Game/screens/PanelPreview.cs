using Quintovalderas.Engine;
using Quintovalderas.Game.Menus;

namespace Quintovalderas.Game.Screens;

/// <summary>
/// Menu scenes for screenshot runs: in the player's language (as every scene opened first), opening one panel as they start
/// (`--scene MainMenu/castle`; "MainMenu/menu" opens none).
/// </summary>
public sealed class PanelPreview : Behaviour
{
    public string panel = "";

    public static void Register()
    {
        foreach (var name in new[] { "menu", "settings", "daily", "shop", "achievements", "castle" })
            Engine.Scenes.Register(MainMenuScene.Name + "/" + name, () => ContentBuilder.AfterManagers(() =>
            {
                MainMenuScene.BuildContent();
                new SceneObject("PanelPreview").AddComponent<PanelPreview>().panel = name;
            }));
    }

    protected override void OnFrame()
    {
        if (MenuController.instance is not { } menu) return;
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
