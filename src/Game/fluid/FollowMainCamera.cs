using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// Keeps an effect camera on the main camera's view, so the drops it draws line up with the world
/// the main camera shows, however the main camera moves or zooms.
/// </summary>
public sealed class FollowMainCamera : Behaviour
{
    Camera? own;

    protected override void OnEnable() => Follow();

    protected override void OnFrame() => Follow();
    protected override bool Idle => own == null || Camera.Main is not { } main || main == own
        || (own.OrthographicSize == main.OrthographicSize && own.Transform.Position == main.Transform.Position);

    void Follow()
    {
        own ??= GetComponent<Camera>();
        if (own == null || Camera.Main is not { } main || main == own) return;
        own.OrthographicSize = main.OrthographicSize;
        own.Transform.Position = main.Transform.Position;
    }
}
