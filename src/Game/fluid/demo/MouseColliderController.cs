using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>A round pusher that follows the pointer while the mouse button is held.</summary>
public sealed class MouseColliderController : Behaviour
{
    public CircleCollider? col;

    protected override void OnStart() => col = GetComponent<CircleCollider>();

    protected override void OnFrame()
    {
        if (col == null) return;
        col.Enabled = Input.PointerHeld;
        if (Input.PointerHeld && Camera.Main is { } cam) Transform.Position = cam.ScreenToWorld(Input.PointerPosition);
    }
}
