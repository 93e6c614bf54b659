using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// Where a room's pieces hang for one level: only where the level leaves the wall free (the level says what it
/// takes, in wall pixels), each piece at the best free place for its kind: windows high and paired at one height,
/// the hanging between them, the lights lower at the sides. A piece with no free place is left out: a bare wall is
/// better than a window behind the water. The same level always gets the same places.
/// </summary>
public static class RoomLayout
{
    /// <summary>The grid the free wall is looked for on, in wall pixels.</summary>
    const int Cell = 6;
    /// <summary>The wall kept clear around what the level takes and between pieces, in wall pixels.</summary>
    public const float Clearance = 18;

    public readonly record struct Placed(RoomPiece Piece, Rect Area);

    static readonly (RoomPiece Piece, float Height)[] Wanted =
        [(RoomPiece.Window, 0.66f), (RoomPiece.Window, 0.66f), (RoomPiece.Hanging, 0.7f), (RoomPiece.Light, 0.55f), (RoomPiece.Light, 0.55f)];

    public static List<Placed> Arrange(Room room, IReadOnlyList<Rect> taken)
    {
        const int cols = RoomArt.Width / Cell, rows = RoomArt.Height / Cell;
        var busy = new bool[cols, rows];
        foreach (var t in taken) Mark(busy, t, Clearance);
        var placed = new List<Placed>();
        foreach (var (piece, height) in Wanted)
        {
            var free = Summed(busy);
            var (w, h) = RoomArt.Size(room, piece);
            var (cw, ch) = ((int)MathF.Ceiling(w / (float)Cell), (int)MathF.Ceiling(h / (float)Cell));
            Rect? best = null;
            var bestScore = float.MinValue;
            for (var x = 1; x + cw < cols; x++)
                for (var y = 1; y + ch < rows; y++)
                {
                    if (Count(free, x, y, cw, ch) > 0) continue;
                    var area = new Rect(x * Cell, y * Cell, w, h);
                    var score = Score(piece, height, area, placed);
                    if (score > bestScore) (best, bestScore) = (area, score);
                }
            if (best is not { } chosen) continue;
            placed.Add(new Placed(piece, chosen));
            Mark(busy, chosen, Clearance * 2);
        }
        return placed;
    }

    /// <summary>Near the kind's height; a second of a kind at the first one's height; every piece far from the others (up to a point).</summary>
    static float Score(RoomPiece piece, float height, Rect area, List<Placed> placed)
    {
        var centre = area.Center;
        var score = -MathF.Abs(centre.Y - height * RoomArt.Height);
        foreach (var p in placed)
        {
            var apart = MathF.Min(Vector2.Distance(centre, p.Area.Center), 220f);
            score += apart * 0.8f;
            if (p.Piece == piece) score -= MathF.Abs(centre.Y - p.Area.Center.Y) * 1.5f;
        }
        return score;
    }

    static void Mark(bool[,] busy, Rect r, float grow)
    {
        var x0 = Math.Max(0, (int)MathF.Floor((r.X - grow) / Cell));
        var y0 = Math.Max(0, (int)MathF.Floor((r.Y - grow) / Cell));
        var x1 = Math.Min(busy.GetLength(0), (int)MathF.Ceiling((r.X + r.Width + grow) / Cell));
        var y1 = Math.Min(busy.GetLength(1), (int)MathF.Ceiling((r.Y + r.Height + grow) / Cell));
        for (var x = x0; x < x1; x++)
            for (var y = y0; y < y1; y++) busy[x, y] = true;
    }

    /// <summary>The count of busy cells below and left of each corner, so any box is counted in four looks.</summary>
    static int[,] Summed(bool[,] busy)
    {
        var (cols, rows) = (busy.GetLength(0), busy.GetLength(1));
        var sum = new int[cols + 1, rows + 1];
        for (var x = 0; x < cols; x++)
            for (var y = 0; y < rows; y++)
                sum[x + 1, y + 1] = (busy[x, y] ? 1 : 0) + sum[x, y + 1] + sum[x + 1, y] - sum[x, y];
        return sum;
    }

    static int Count(int[,] sum, int x, int y, int w, int h) => sum[x + w, y + h] - sum[x, y + h] - sum[x + w, y] + sum[x, y];
}
