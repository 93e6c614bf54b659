using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Content;

/// <summary>Registers every scene builder of the game with the engine.</summary>
public static class GameContent
{
    public const string FirstScene = Menus.Scenes.LanguageSelectScene.Name;

    /// <summary>The pictures a scene's building shows, painted as the list is walked (on any thread); other scenes have none listed.</summary>
    public static IEnumerable<Sprite> Pictures(string scene) => scene switch
    {
        Menus.Scenes.LanguageSelectScene.Name => Menus.Scenes.LanguageSelectScene.Pictures(),
        Menus.Scenes.MainMenuScene.Name => Menus.Scenes.MainMenuScene.Pictures(),
        GameManager.SceneName => MainGameScene.Pictures(),
        _ => [],
    };

    public static void Install()
    {
        Scenes.Register(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        Scenes.Register(GameManager.SceneName, MainGameScene.Build);
        Scenes.Register(Menus.Scenes.LanguageSelectScene.Name, Menus.Scenes.LanguageSelectScene.Build);
        Scenes.Register(GameManager.MenuSceneName, Menus.Scenes.MainMenuScene.Build);
        Scenes.Register(Menus.Scenes.AlreadyRunningScene.Name, Menus.Scenes.AlreadyRunningScene.Build);
        Menus.Scenes.PanelPreview.Register();
        GameManager.LevelSource = LevelLibrary.ConfigOrNull;
        Scenes.Register(Fluid.Scenes.FluidDemoScene.Name, Fluid.Scenes.FluidDemoScene.Build);
        Scenes.Register(Fluid.Scenes.FluidShapesScene.Name, Fluid.Scenes.FluidShapesScene.Build);
    }
}
