using Quintovalderas.Engine;

namespace Quintovalderas.Game.Actors;

/// <summary>The head of a pin: meeting another pin while moving sends its pin back to the start.</summary>
public sealed class HeadStick : Behaviour
{
    public StickBarrier? stickBarrier;
    /// <summary>Blind to other pins: the pin slides on until it leaves the screen.</summary>
    public bool continueDetect;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag != "StickBarrie" || continueDetect || stickBarrier is not { beginMove: true }) return;
        stickBarrier.FoundOtherStick(other.SceneObject);
    }
}
