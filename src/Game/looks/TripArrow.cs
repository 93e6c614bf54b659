using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// The arrow over a FREE pin's bar: it points where the next tap sends the pin (to its end, and from there
/// back to its start), whichever way the handle faces, and turns round as the trip does.
/// </summary>
public sealed class TripArrow : Behaviour
{
    public StickBarrier? pin;
    bool? shownBack;

    protected override bool Idle => pin == null || pin.moveBack == shownBack;

    protected override void OnFrame()
    {
        if (pin == null || pin.moveBack == shownBack) return;
        shownBack = pin.moveBack;
        var way = pin.moveBack ? pin.vStartPos - pin.vEndPos : pin.vEndPos - pin.vStartPos;
        if (way.LengthSquared() < 1e-8f) return;
        var angle = MathF.Atan2(way.Y, way.X) * 180f / MathF.PI;
        // local ends lie in the parent's space, world ends in the world's
        if (!pin.isMove2Pos && pin.Transform.Parent is { } parent) angle += parent.Rotation;
        Transform.Rotation = angle;
    }
}
