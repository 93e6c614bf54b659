using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Content;

/// <summary>Registers every scene builder of the game with the engine.</summary>
public static class GameContent
{
    public const string FirstScene = "Sandbox";

    public static void Install()
    {
        Scenes.Register(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        Scenes.Register(GameManager.SceneName, MainGameScene.Build);
        Scenes.Register(GameManager.MenuSceneName, MainMenuScene.Build);
        GameManager.LevelSource = LevelLibrary.ConfigOrNull;
    }
}
