/*
 * Watches a collider until enough drops lie inside it, then fires the shape-fill event.
 * StartCheckingFillShape starts a routine that counts overlaps after each physics step, and the
 * running and complete flags keep a second one from starting. RestoreCheckingFillShape, which a
 * rebuild of the drops also calls, clears the result after a short wait and asks a running check
 * to stop.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

// watching a shape until enough drops are inside it
public sealed partial class Plovary_Spawner
{
    public bool _checkOnFillRunning;
    public bool _breakCheckOnFill;
    public bool _checkOnFillComplete;

    [NotCloned] readonly List<Collider> fillResults = new();

    public void StartCheckingFillShape()
    {
        if (_checkOnFillRunning || _checkOnFillComplete) return;
        StartRoutine(CheckOnFill(ShapeFillCollider2D, ShapeFillAccuracy));
    }

    public void RestoreCheckingFillShape() => StartRoutine(RestoreFillCheck());

    IEnumerator<object?> CheckOnFill(Collider? shape, float accuracy)
    {
        _checkOnFillRunning = true;
        // Counts colliders on the layers the drop template collides with, or on all layers when
        // there is no template.
        var layers = DropObject != null ? Physics.GetLayerCollisionMask(DropObject.Layer) : LayerMask.All;
        var filter = new ContactFilter(layers, UseTriggers: true);
        if (fillResults.Capacity < DropCount) fillResults.Capacity = DropCount;

        while (!_breakCheckOnFill)
        {
            yield return Wait.PhysicsStep;
            if (shape == null) break;
            // Capped at DropCount. With accuracy 0.8 and DropCount 100, a ParticleSystem spawner
            // needs 80 overlaps.
            var count = Math.Min(Physics.OverlapCollider(shape, filter, fillResults), DropCount);
            var target = PlovaryEmissionType == EmissionType.FillerCollider ? DropsUsed : DropCount;
            if (accuracy * target <= count)
            {
                InvokeOnShapeFill(instance?.SceneObject, null);
                Log.Info("Fill Event sucessful Complete! : droplives:" + DropsUsed + "   // " + (int)MathF.Floor(accuracy * DropsUsed) + "within the target");
                _breakCheckOnFill = true;
                _checkOnFillComplete = true;
            }
        }
        _checkOnFillRunning = false;
        _breakCheckOnFill = false;
    }

    IEnumerator<object?> RestoreFillCheck()
    {
        yield return Wait.Seconds(0.2f);
        _breakCheckOnFill = true;
        _checkOnFillComplete = false;
    }
}
