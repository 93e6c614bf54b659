namespace Quintovalderas.Engine;

/// <summary>
/// A component with an enabled flag and the per-frame hooks. Override only the hooks you need:
/// the runtime calls a hook only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.RefreshEnabled(this);
        }
    }

    internal override bool SelfEnabled => enabled;

    /// <summary>Every fixed step (0.02 s), before the physics step.</summary>
    protected internal virtual void OnFixedStep() { }
    /// <summary>Every frame, after the fixed steps of that frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>
    /// True only while this behaviour's hooks would change nothing, now and for as long as the rest of the
    /// world stays as it is (no timer of its own running, no counter that will come due). The world counts
    /// as quiet only when every behaviour with a fixed-step or frame hook says so (see <see cref="Quiet"/>).
    /// </summary>
    protected internal virtual bool Idle => false;

    protected internal virtual void OnTriggerBegin(Collider other) { }
    protected internal virtual void OnTriggerEnd(Collider other) { }
    protected internal virtual void OnCollisionBegin(Collision collision) { }
    protected internal virtual void OnCollisionEnd(Collision collision) { }

    /// <summary>A renderer on this object has left the view of every camera.</summary>
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnAppFocus(bool focused) { }
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>Starts a timed step. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<object?> steps)
    {
        var routine = new Routine(this, steps);
        if (owner == null || !owner.ActiveInHierarchy || destroyed)
        {
            Log.Warning($"Routine not started: {Name} is inactive");
            routine.Finish();
            return routine;
        }
        Routines.Begin(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Finish();
    }

    public void StopAllRoutines() => Routines.FinishAll(this);
}
