/*
 * Swings a body between 0° and 140° through BodyTurning. StartRotation only raises canRotate;
 * OnFixedStep does the turning, pauses at the tipped end and lowers the flag once the angle is
 * back at zero.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>Tips its container over to 140° and back once started, then stands upright until started again.</summary>
public sealed class SimpleRotation : Behaviour
{
    public Plovary_Spawner? plovary;
    public Rigidbody? rb;
    public float angle;
    public float wise = 1.0f;
    public int deadFrames = 10;
    public int deadFramesCount;
    public bool canRotate;

    protected override void OnStart() => rb = GetComponent<Rigidbody>();

    public void StartRotation()
    {
        canRotate = true;
        Log.Info("end spawn");
    }

    protected override void OnFixedStep()
    {
        if (rb == null) return;
        if (!canRotate)
        {
            BodyTurning.Hold(rb);
            return;
        }
        // With deadFrames at 10 the body holds for 11 steps, as counts 0 to 10 all pass.
        if (deadFramesCount <= deadFrames)
        {
            BodyTurning.Hold(rb);
            deadFramesCount++;
            return;
        }
        BodyTurning.TurnTo(rb, angle);
        // At 0.8° a step, one way takes about 175 steps.
        angle += wise * 0.8f;
        if (angle >= 140f)
        {
            wise = -wise;
            deadFramesCount = 0;
        }
        else if (angle <= 0f)
        {
            wise = -wise;
            canRotate = false;
        }
    }
}
