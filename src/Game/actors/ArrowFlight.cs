using Quintovalderas.Engine;

namespace Quintovalderas.Game.Actors;

/// <summary>An arrow from the pool: it flies until it meets a wall, a pin or an item, or leaves the level, and then goes back hidden.</summary>
public sealed class ArrowFlight : Behaviour
{
    const float LevelEdge = 6f;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Layer is Layers.Ground or Layers.Pin or Layers.Item) SceneObject.SetActive(false);
    }

    protected override bool Idle => MathF.Abs(Transform.Position.X) <= LevelEdge && MathF.Abs(Transform.Position.Y) <= 10f;

    protected override void OnFixedStep()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X) > LevelEdge || MathF.Abs(p.Y) > 10f) SceneObject.SetActive(false);
    }
}
