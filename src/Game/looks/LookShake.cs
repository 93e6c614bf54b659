using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// When the game says a pin was blocked, the pin and the pin in its way both flash red twice and shake
/// along their own x, long enough to be seen; the objects and their bodies stay where they are.
/// </summary>
public sealed class LookShake : Behaviour
{
    public const float Seconds = 0.45f;
    public static readonly Color Flash = Color.Hex("#FF4A3A");
    const float Amplitude = 0.12f, Hertz = 14f;

    SpriteRenderer? look;
    Color rest;
    float left;

    public bool Shaking => left > 0;

    protected override void OnEnable() => GameEvents.PinBlocked += Blocked;
    protected override void OnDisable()
    {
        GameEvents.PinBlocked -= Blocked;
        if (Shaking) Stop();
    }

    void Blocked(SceneObject pin, SceneObject by)
    {
        if (pin == SceneObject || by == SceneObject) Begin();
    }

    public void Begin()
    {
        look ??= GetComponent<SpriteRenderer>();
        if (look == null) return;
        if (!Shaking) rest = look.Color;
        left = Seconds;
    }

    protected override bool Idle => left <= 0 || look == null;

    protected override void OnFrame()
    {
        if (left <= 0 || look == null) return;
        left = MathF.Max(0, left - Time.DeltaTime);
        if (left <= 0) { Stop(); return; }
        var angle = Transform.Rotation * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var fade = left / Seconds;
        var t = Seconds - left;
        look.Offset = along * (Amplitude * fade * MathF.Sin(t * Hertz * MathF.Tau));
        var pulse = MathF.Sin(t / Seconds * 2 * MathF.PI);
        look.Color = Color.Lerp(rest, Flash, pulse * pulse);
    }

    void Stop()
    {
        left = 0;
        if (look == null) return;
        look.Offset = Vector2.Zero;
        look.Color = rest;
    }
}
