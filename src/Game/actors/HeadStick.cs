using Quintovalderas.Engine;

namespace Quintovalderas.Game.Actors;

/// <summary>
/// The head of a pin: meeting another pin while moving sends its pin back to the start. Pins are
/// kinematic and the physics never pairs two kinematic bodies, so the head looks for the pins it
/// overlaps itself each physics step and acts on the ones it newly touches.
/// </summary>
public sealed class HeadStick : Behaviour
{
    public StickBarrier? stickBarrier;
    /// <summary>Blind to other pins: the pin slides on until it leaves the screen.</summary>
    public bool continueDetect;

    List<Collider> touching = new(), overlapping = new();

    protected override void OnEnable() => touching.Clear();

    protected override void OnFixedStep()
    {
        var head = GetComponent<Collider>();
        if (head == null || !head.IsActiveAndEnabled) return;
        Physics.OverlapCollider(head, new ContactFilter(), overlapping);
        for (var i = 0; i < overlapping.Count; i++)
        {
            var other = overlapping[i];
            // the own pin's colliders share the head's body and never count, as in a real contact
            if (touching.Contains(other) || (other.AttachedRigidbody != null && other.AttachedRigidbody == head.AttachedRigidbody)) continue;
            if (other.SceneObject.Tag == "StickBarrie") MetStick();
        }
        (touching, overlapping) = (overlapping, touching);
    }

    void MetStick()
    {
        if (continueDetect || stickBarrier is not { beginMove: true }) return;
        stickBarrier.FoundOtherStick();
    }
}
