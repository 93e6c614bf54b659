using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Screens;

/// <summary>Registers every scene builder of the game with the engine.</summary>
public static class GameContent
{
    public const string FirstScene = Screens.LanguageSelectScene.Name;

    /// <summary>The pictures a scene's building shows, painted as the list is walked (on any thread); other scenes have none listed.</summary>
    public static IEnumerable<Sprite> Pictures(string scene) => scene switch
    {
        Screens.LanguageSelectScene.Name => Screens.LanguageSelectScene.Pictures(),
        Screens.MainMenuScene.Name => Screens.MainMenuScene.Pictures(),
        GameManager.SceneName => MainGameScene.Pictures(),
        _ => [],
    };

    /// <summary>
    /// Builds the scene a window opens on. On the road through the menu the kept managers are up before a level
    /// plays; the game scene opened on its own makes them first, so what the player earns there is saved and the
    /// game's own chatter stops, as on that road.
    /// </summary>
    public static void LoadFirst(string scene)
    {
        if (scene == GameManager.SceneName) Managers.Ensure();
        Scenes.LoadNow(scene);
    }

    public static void Install()
    {
        Scenes.Register(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        Scenes.Register(GameManager.SceneName, MainGameScene.Build);
        Scenes.Register(Screens.LanguageSelectScene.Name, Screens.LanguageSelectScene.Build);
        Scenes.Register(GameManager.MenuSceneName, Screens.MainMenuScene.Build);
        Scenes.Register(Screens.AlreadyRunningScene.Name, Screens.AlreadyRunningScene.Build);
        Screens.PanelPreview.Register();
        GameManager.LevelSource = LevelLibrary.ConfigOrNull;
        GameManager.PlaySeed = null;
        Scenes.Register(Fluid.Scenes.FluidDemoScene.Name, Fluid.Scenes.FluidDemoScene.Build);
        Scenes.Register(Fluid.Scenes.FluidShapesScene.Name, Fluid.Scenes.FluidShapesScene.Build);
    }
}
