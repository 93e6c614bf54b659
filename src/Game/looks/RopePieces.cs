using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// A cut rope's look falls away in pieces, drawn only: the segments themselves go as before. Pieces below
/// the cut fall away with a little turn; those above it drop after them, swinging the other way.
/// </summary>
public sealed class RopePieces : Component
{
    /// <summary>The pieces' listener, for the scene being built.</summary>
    public static RopePieces Build() => new SceneObject("RopePieces").AddComponent<RopePieces>();

    protected override void OnEnable() => GameEvents.RopeCut += Fall;
    protected override void OnDisable() => GameEvents.RopeCut -= Fall;

    static void Fall(SceneObject segment, int i, bool below)
    {
        if (segment.GetComponent<SpriteRenderer>() is not { } look) return;
        var sway = (i % 3 - 1) * 0.35f;
        FallingPiece.From(look, below ? new Vector2(sway, -0.5f) : new Vector2(-sway, 0.4f), below ? 40f + 25f * (i % 4) : -30f - 20f * (i % 3));
    }
}
