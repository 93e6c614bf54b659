using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>
/// Turns a body to an angle during the next physics step by giving it the spin that gets it there. A
/// turned transform would teleport a kinematic body, which wakes and re-solves every drop resting on it
/// each step; spinning it pushes them as a moving wall does.
/// </summary>
internal static class BodyTurning
{
    internal static void TurnTo(Rigidbody rb, float angle) => rb.AngularVelocity = (angle - rb.Transform.Rotation) / Time.FixedDeltaTime;

    internal static void Hold(Rigidbody rb)
    {
        if (rb.AngularVelocity != 0) rb.AngularVelocity = 0;
    }
}
