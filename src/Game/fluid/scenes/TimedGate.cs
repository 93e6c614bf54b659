using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Scenes;

/// <summary>
/// A plug that slides away <see cref="Delay"/> seconds after the scene starts, and says so. Liquid that
/// has come to rest behind it has gone to sleep in the physics, so the drops it holds are woken while it opens and a moment after.
/// </summary>
public sealed class TimedGate : Behaviour
{
    public float Delay = 2f;
    public Vector2 Slide = new(2f, 0);
    public float Duration = 0.6f;
    public float WakeFor = 1.5f;
    public Plovary_Spawner? Holds;
    [NotCloned] public List<Action> OnOpened = new();

    protected override void OnStart() => StartRoutine(Open());

    IEnumerator<object?> Open()
    {
        yield return Wait.Seconds(Delay);
        var body = GetComponent<Rigidbody>();
        var from = Transform.Position;
        for (var t = 0f; t < Duration; t += Time.FixedDeltaTime)
        {
            var to = from + Slide * MathF.Min(1f, (t + Time.FixedDeltaTime) / Duration);
            if (body != null) body.MovePosition(to);
            else Transform.Position = to;
            WakeDrops();
            yield return Wait.PhysicsStep;
        }
        foreach (var listener in OnOpened) listener();
        for (var t = 0f; t < WakeFor; t += Time.FixedDeltaTime)
        {
            WakeDrops();
            yield return Wait.PhysicsStep;
        }
    }

    void WakeDrops()
    {
        if (Holds == null) return;
        foreach (var drop in Holds.WaterDropsObjects)
            if (drop.GetComponent<Rigidbody>() is { Simulated: true } body) body.WakeUp();
    }
}
