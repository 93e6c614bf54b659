using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// A piece of something broken, drawn only: it falls, turns and fades, then goes. It takes part in no
/// physics, so what the level does stays exactly as before.
/// </summary>
public sealed class FallingPiece : Behaviour
{
    const float Life = 1.1f, FadeFrom = 0.6f;

    public Vector2 Velocity;
    /// <summary>Units a second squared along y: it falls; smoke takes a small positive one and rises.</summary>
    public float Gravity = -9.81f;
    public float Spin;
    float age;
    SpriteRenderer? look;

    /// <summary>A copy of <paramref name="renderer"/>'s look where it stands now, falling from there.</summary>
    public static FallingPiece From(SpriteRenderer renderer, Vector2 velocity, float spin)
    {
        var source = renderer.Transform;
        var piece = Spawn(renderer.SceneObject.Name + "-piece", renderer.Sprite, source.Position, velocity, spin);
        piece.Transform.Rotation = source.Rotation;
        piece.Transform.LocalScale = source.LossyScale;
        piece.look!.Color = renderer.Color;
        piece.look.Size = renderer.Size;
        piece.look.SortingOrder = renderer.SortingOrder;
        return piece;
    }

    public static FallingPiece Spawn(string name, Sprite? sprite, Vector2 at, Vector2 velocity, float spin)
    {
        var o = new SceneObject(name) { Layer = Layers.Effect };
        o.Transform.Position = at;
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        var piece = o.AddComponent<FallingPiece>();
        piece.look = look;
        piece.Velocity = velocity;
        piece.Spin = spin;
        return piece;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        age += dt;
        Velocity.Y += Gravity * dt;
        Transform.Position += Velocity * dt;
        Transform.Rotation += Spin * dt;
        if (look != null) look.Alpha = Math.Clamp(1 - (age - FadeFrom) / (Life - FadeFrom), 0, 1);
        if (age >= Life) SceneObject.Destroy(SceneObject);
    }
}
