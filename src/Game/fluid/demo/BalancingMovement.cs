/*
 * Turns a body to and fro in fixed steps, holding it still for a while at the start and after each
 * change of direction.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>Rocks its body between −30° and 30°, 0.8° per physics step, pausing at each end.</summary>
public sealed class BalancingMovement : Behaviour
{
    public Rigidbody? rb;
    public float angle;
    public float wise = 1.0f;
    public int deadFrames = 10;
    public int deadFramesCount;

    protected override void OnStart() => rb = GetComponent<Rigidbody>();

    protected override void OnFixedStep()
    {
        if (rb == null) return;
        // With deadFrames at 10 this holds for 11 steps, counts 0 to 10.
        if (deadFramesCount <= deadFrames)
        {
            BodyTurning.Hold(rb);
            deadFramesCount++;
            return;
        }
        BodyTurning.TurnTo(rb, angle);
        angle += wise * 0.8f;
        // The angle overshoots to about 30.4, then falls to 29.6, so it does not flip twice.
        if (angle >= 30f || angle <= -30f)
        {
            wise = -wise;
            deadFramesCount = 0;
        }
    }
}
