using Quintovalderas.Engine;

namespace Quintovalderas.Game.Screens;

/// <summary>
/// Builds the rest of a scene from its own create hook, which runs after the hooks of the kept managers
/// made before it: the panels can then read the hero and achievement lists and the current language's texts.
/// </summary>
public sealed class ContentBuilder : Component
{
    public Action? build;

    protected override void OnCreate()
    {
        var run = build;
        build = null;
        run?.Invoke();
    }

    /// <summary>Makes the kept managers, then builds <paramref name="content"/> once they are up.</summary>
    public static void AfterManagers(Action content)
    {
        Managers.Ensure();
        new SceneObject("ContentBuilder").AddComponent<ContentBuilder>().build = content;
    }
}
