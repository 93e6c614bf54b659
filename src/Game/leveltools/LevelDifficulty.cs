using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// How hard a level is, from what a player meets: <see cref="WinShare"/>, the share of the distinct sequences of as
/// many moves as the solution (each move at most once, at the solution's times) that win, so the chance that
/// tapping around wins; <see cref="Moves"/>, the solution's length; <see cref="FailingOrders"/>, the share of its
/// other orders that lose or stall; <see cref="Traps"/>, the moves that lose at once when made first, of
/// <see cref="Choices"/>. <see cref="Figure"/> (0 to 100) weighs them together.
/// </summary>
public sealed record LevelDifficulty(double WinShare, int Moves, double FailingOrders, int Traps, int Choices)
{
    public double Figure => Math.Round(100 * Math.Clamp(
        0.45 * (1 - WinShare) + 0.3 * (Moves - 1) / 3.0 + 0.15 * FailingOrders + 0.1 * (Choices == 0 ? 0 : Traps / (double)Choices), 0, 1), 1);

    /// <summary>A trap loses within this long of being made first.</summary>
    const double TrapLimit = 8;

    public static LevelDifficulty Measure(ICasePlayer player, string path, LevelFile level)
    {
        var moves = LevelMoves.Of(level);
        var times = level.Solution.Select(s => s.At).ToList();
        var sequences = Arrangements(moves.Count, times.Count).ToList();
        var orders = LevelSolver.OtherOrders(level.Solution.Select(s => new TimedMove(new LevelMove(Name(s, moves), s), s.At)).ToList());
        var cases = sequences.Select(seq => new PlayCase(path, seq.Select((m, i) => moves[m].At(times[i])).ToList(), level.Seed))
            .Concat(orders.Select(o => new PlayCase(path, o.Select(m => m.Step).ToList(), level.Seed)))
            .Concat(moves.Select(m => new PlayCase(path, [m.At(0.5)], level.Seed, TrapLimit)))
            .ToList();
        var runs = player.PlayAll(cases);
        var wins = runs.Take(sequences.Count).Count(r => r.Result == RunResult.WIN);
        var failing = runs.Skip(sequences.Count).Take(orders.Count).Count(r => r.Result != RunResult.WIN);
        var traps = runs.Skip(sequences.Count + orders.Count).Count(r => r.Result == RunResult.LOSE);
        return new LevelDifficulty(sequences.Count == 0 ? 0 : wins / (double)sequences.Count, times.Count,
            orders.Count == 0 ? 0 : failing / (double)orders.Count, traps, moves.Count);
    }

    /// <summary>The solver's name for a recorded step: the move it is, or the step itself when no move matches.</summary>
    static string Name(LevelStep step, IReadOnlyList<LevelMove> moves) =>
        moves.FirstOrDefault(m => m.Step.Target == step.Target && m.Step.SwipeFrom == step.SwipeFrom && m.Step.SwipeTo == step.SwipeTo)?.Name ?? step.ToString();

    /// <summary>Every ordered choice of <paramref name="length"/> different moves out of <paramref name="count"/>.</summary>
    static IEnumerable<List<int>> Arrangements(int count, int length)
    {
        if (length == 0) { yield return []; yield break; }
        foreach (var rest in Arrangements(count, length - 1))
            for (var m = 0; m < count; m++)
                if (!rest.Contains(m)) yield return [.. rest, m];
    }
}
