using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Content;

/// <summary>Registers every scene builder of the game with the engine.</summary>
public static class GameContent
{
    public const string FirstScene = Menus.Scenes.LanguageSelectScene.Name;

    /// <summary>Paints a scene's pictures ahead of its building, on any thread; scenes without such a list do nothing.</summary>
    public static void PaintAhead(string scene)
    {
        if (scene == Menus.Scenes.LanguageSelectScene.Name) Menus.Scenes.LanguageSelectScene.PaintAhead();
    }

    public static void Install()
    {
        Scenes.Register(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        Scenes.Register(GameManager.SceneName, MainGameScene.Build);
        Scenes.Register(Menus.Scenes.LanguageSelectScene.Name, Menus.Scenes.LanguageSelectScene.Build);
        Scenes.Register(GameManager.MenuSceneName, Menus.Scenes.MainMenuScene.Build);
        Menus.Scenes.PanelPreview.Register();
        GameManager.LevelSource = LevelLibrary.ConfigOrNull;
        Scenes.Register(Fluid.Scenes.FluidDemoScene.Name, Fluid.Scenes.FluidDemoScene.Build);
        Scenes.Register(Fluid.Scenes.FluidShapesScene.Name, Fluid.Scenes.FluidShapesScene.Build);
    }
}
