using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Screens;

/// <summary>Registers every scene builder of the game with the engine.</summary>
public static class GameContent
{
    public const string FirstScene = Screens.LanguageSelectScene.Name;

    /// <summary>Paints a scene's pictures ahead of its building, on any thread; scenes without such a list do nothing.</summary>
    public static void PaintAhead(string scene)
    {
        if (scene == Screens.LanguageSelectScene.Name) Screens.LanguageSelectScene.PaintAhead();
        else if (scene == Screens.MainMenuScene.Name) Screens.MainMenuScene.PaintAhead();
        else if (scene == GameManager.SceneName) MainGameScene.PaintAhead();
    }

    static Task painting = Task.CompletedTask;

    /// <summary>False in a process that never shows a scene (a level tools' worker): it paints nothing ahead.</summary>
    public static bool PaintsAhead { get; set; } = true;

    /// <summary>Starts painting a scene's pictures on a worker while the window opens or another scene plays.</summary>
    public static void PaintAheadOnWorker(string scene)
    {
        if (PaintsAhead) painting = Task.Run(() => PaintAhead(scene));
    }

    /// <summary>Waits for the pictures being painted ahead, so a scene never paints them a second time.</summary>
    public static void AwaitPaintedAhead()
    {
        try { painting.Wait(); }
        catch (AggregateException e) { Log.Warning($"painting ahead failed, the scene paints for itself: {e.InnerException?.Message}"); }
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
        Scenes.Register(Fluid.Scenes.FluidDemoScene.Name, Fluid.Scenes.FluidDemoScene.Build);
        Scenes.Register(Fluid.Scenes.FluidShapesScene.Name, Fluid.Scenes.FluidShapesScene.Build);
    }
}
