using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>Poison gas: a puff keeps its heading for a second, then takes a new one; it kills the hero it touches.</summary>
public sealed class GasController : Unit
{
    const float DriftPeriod = 1.0f;

    public override void OnUpdate(float deltaTime)
    {
        timeFly -= deltaTime;
        if (timeFly > 0) return;
        // the heading it was turned to a second ago
        var angle = Transform.Rotation * MathF.PI / 180f;
        var up = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        if (rid != null) rid.Velocity = up * speedMove;
        Transform.Rotation = Rng.Range(-360, 360);
        timeFly = DriftPeriod;
    }

    protected override void OnTouch(SceneObject other)
    {
        if (other.Tag == "BodyPlayer") MatterContact.KillHero(LossCause.Gas, SceneObject);
    }
}
