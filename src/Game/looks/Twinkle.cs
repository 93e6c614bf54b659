using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Looks;

/// <summary>A glint that flares up now and then and turns a little while it shines; each one keeps its own beat.</summary>
public sealed class Twinkle : Behaviour
{
    const float Period = 1.6f;

    float phase;

    // the beat comes from where the glint stands, not from the game's random draws, which levels rely on
    protected override void OnStart()
    {
        var at = Transform.Position;
        phase = MathF.Abs(MathF.Sin(at.X * 12.9898f + at.Y * 78.233f)) * Period;
    }

    // a sparkle's own size and turn, which nothing in play reads
    protected override bool Idle => true;

    protected override void OnFrame()
    {
        var t = (Time.Now + phase) % Period / Period;
        var flare = MathF.Max(0, MathF.Sin(t * MathF.Tau));
        Transform.LocalScale = new Vector2(0.25f + 0.95f * flare * flare);
        Transform.LocalRotation = t * 90f;
    }
}
