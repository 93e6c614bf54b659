using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// Shakes its object's look along the object's own x for a moment when the game says this pin was blocked;
/// the object and its body stay where they are.
/// </summary>
public sealed class LookShake : Behaviour
{
    public const float Seconds = 0.35f;
    const float Amplitude = 0.07f, Hertz = 17f;

    SpriteRenderer? look;
    float left;

    public bool Shaking => left > 0;

    protected override void OnEnable() => GameEvents.PinBlocked += Blocked;
    protected override void OnDisable() => GameEvents.PinBlocked -= Blocked;

    void Blocked(SceneObject pin)
    {
        if (pin == SceneObject) Begin();
    }

    public void Begin()
    {
        look ??= GetComponent<SpriteRenderer>();
        left = Seconds;
    }

    protected override bool Idle => left <= 0 || look == null;

    protected override void OnFrame()
    {
        if (left <= 0 || look == null) return;
        left = MathF.Max(0, left - Time.DeltaTime);
        var angle = Transform.Rotation * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var fade = left / Seconds;
        look.Offset = along * (Amplitude * fade * MathF.Sin((Seconds - left) * Hertz * MathF.Tau));
    }
}
