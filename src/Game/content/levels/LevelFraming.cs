using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Game.Content;

/// <summary>
/// On a level's root: points the game camera at the level's framing when the level is placed, so a
/// level that follows a zoomed one still starts from its own (the result glide moves the camera on).
/// </summary>
public sealed class LevelFraming : Component
{
    public LevelCamera Camera = LevelCamera.Default;

    protected override void OnEnable()
    {
        var cam = GameManager.Instance?._camFollow?._myCam ?? Engine.Camera.Main;
        if (cam == null) return;
        cam.OrthographicSize = Camera.Size;
        cam.Transform.Position = Camera.Centre;
    }
}
