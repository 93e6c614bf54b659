using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Matter;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// A piece of something broken, drawn only: it falls, turns and fades, then hides, which returns it to
/// its pool. It takes part in no physics, so what the level does stays exactly as before.
/// </summary>
public sealed class FallingPiece : Behaviour
{
    const float Life = 1.1f, FadeFrom = 0.6f, Falls = -9.81f;

    public Vector2 Velocity;
    /// <summary>Units a second squared along y: it falls; smoke takes a small positive one and rises.</summary>
    public float Gravity = Falls;
    public float Spin;
    float age;
    SpriteRenderer? look;

    /// <summary>The piece's look, set afresh each time it is taken.</summary>
    public SpriteRenderer Look => look ??= GetComponent<SpriteRenderer>()!;

    /// <summary>A copy of <paramref name="renderer"/>'s look where it stands now, falling from there; null without the pool.</summary>
    public static FallingPiece? From(SpriteRenderer renderer, Vector2 velocity, float spin)
    {
        var source = renderer.Transform;
        if (Take(renderer.Sprite, source.Position, velocity, spin) is not { } piece) return null;
        piece.Transform.Rotation = source.Rotation;
        piece.Transform.LocalScale = source.LossyScale;
        piece.look!.Color = renderer.Color;
        piece.look.Size = renderer.Size;
        piece.look.SortingOrder = renderer.SortingOrder;
        return piece;
    }

    /// <summary>
    /// A piece from the effect pools showing <paramref name="sprite"/> at <paramref name="at"/>, its look as a new
    /// renderer's (white, the sprite's size, order 0), falling; null when the pools are not there.
    /// </summary>
    public static FallingPiece? Take(Sprite? sprite, Vector2 at, Vector2 velocity, float spin)
    {
        if (ObjectPoolerManager.Instance?.fallingPiecePooler is not { } pool) return null;
        var o = pool.GetPooledObject();
        if (o.GetComponent<FallingPiece>() is not { } piece) return null; // a pool made without its template
        o.Transform.Position = at;
        o.Transform.Rotation = 0;
        o.Transform.LocalScale = Vector2.One;
        var look = piece.Look;
        look.Sprite = sprite;
        look.Color = Color.White;
        look.Size = null;
        look.SortingOrder = 0;
        look.Alpha = 1;
        piece.Velocity = velocity;
        piece.Spin = spin;
        piece.Gravity = Falls;
        o.SetActive(true);
        return piece;
    }

    protected override void OnEnable() => age = 0;

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        age += dt;
        Velocity.Y += Gravity * dt;
        Transform.Position += Velocity * dt;
        Transform.Rotation += Spin * dt;
        Look.Alpha = Math.Clamp(1 - (age - FadeFrom) / (Life - FadeFrom), 0, 1);
        if (age >= Life) SceneObject.SetActive(false);
    }
}
