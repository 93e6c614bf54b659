using Quintovalderas.Engine;

namespace Quintovalderas.Game.Content;

/// <summary>Registers every scene builder of the game with the engine.</summary>
public static class GameContent
{
    public const string FirstScene = "Sandbox";

    public static void Install()
    {
        Scenes.Register(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        Scenes.Register(Fluid.Scenes.FluidDemoScene.Name, Fluid.Scenes.FluidDemoScene.Build);
        Scenes.Register(Fluid.Scenes.FluidShapesScene.Name, Fluid.Scenes.FluidShapesScene.Build);
    }
}
