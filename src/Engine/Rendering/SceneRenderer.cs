namespace Quintovalderas.Engine;

/// <summary>Draws the current scene through the host's canvas: every camera, then the screen-space widgets.</summary>
public static class SceneRenderer
{
    public static void Draw(ICanvas canvas) { }
}
