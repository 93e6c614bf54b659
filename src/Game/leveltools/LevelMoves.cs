using System.Numerics;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>A move a player can make on a level, not yet put at a time: a tap on a pin, or a cut across a rope.</summary>
public sealed record LevelMove(string Name, LevelStep Step)
{
    public LevelStep At(double seconds) => Step with { At = seconds };

    public override string ToString() => Name;
}

/// <summary>The moves the solver tries on a level, in the file's object order: every pin (FREE ones too) and every rope.</summary>
public static class LevelMoves
{
    /// <summary>How far a cut reaches to each side of the rope.</summary>
    const float CutReach = 0.6f;

    public static IReadOnlyList<LevelMove> Of(LevelFile level)
    {
        var moves = new List<LevelMove>();
        foreach (var o in level.Objects)
        {
            if (o.Kind == ObjectKind.Pin) moves.Add(new LevelMove($"tap {o.Name}", LevelStep.Tap(0, o.Name)));
            else if (o.Kind == ObjectKind.Rope && o.End is { } end) moves.Add(Cut(o.Name, o.Position, end));
        }
        return moves;
    }

    /// <summary>
    /// A swipe square across the rope's middle segment where it hangs at the start: a player's finger
    /// goes there, and a cut anywhere drops the same weight, so one cut per rope keeps the search small.
    /// </summary>
    static LevelMove Cut(string name, Vector2 hook, Vector2 end)
    {
        var span = end - hook;
        var count = Math.Max(1, (int)MathF.Round(span.Length() / RopeTemplates.SegmentLength));
        var middle = hook + span * ((count / 2 + 0.5f) / count);
        var across = Vector2.Normalize(new Vector2(-span.Y, span.X)) * CutReach;
        var from = Round(middle - across);
        var to = Round(middle + across);
        return new LevelMove($"cut {name}", LevelStep.Swipe(0, from, to));
    }

    // two decimals: the cut reads well in a level file and replays the same from it
    static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 2), MathF.Round(p.Y, 2));
}
