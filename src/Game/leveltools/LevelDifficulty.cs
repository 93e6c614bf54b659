using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// How hard a level is, from what a player meets: <see cref="WinShare"/>, the solver's share of wins over orders of
/// different moves (up to as many as the solution has, each later move <see cref="Gap"/> after the one before), so the
/// chance that tapping around wins; <see cref="Moves"/>, the solution's length; <see cref="FailingOrders"/>, the share
/// of its other orders that lose or stall; <see cref="Traps"/>, the moves that lose at once when made first, of
/// <see cref="Choices"/>. <see cref="Figure"/> (0 to 100) weighs them together.
/// </summary>
public sealed record LevelDifficulty(double WinShare, int Moves, double FailingOrders, int Traps, int Choices)
{
    /// <summary>The one gap the search plays between moves: a player who waits for what he let go to settle.</summary>
    public const double Gap = 2.0;
    /// <summary>Plays go this long: a trap loses well within it, and a room still undecided by then has stalled.</summary>
    const double Limit = 20;

    public double Figure => Math.Round(100 * Math.Clamp(
        0.45 * (1 - WinShare) + 0.3 * (Moves - 1) / 3.0 + 0.15 * FailingOrders + 0.1 * (Choices == 0 ? 0 : Traps / (double)Choices), 0, 1), 1);

    public static LevelDifficulty Measure(ICasePlayer player, string path, LevelFile level)
    {
        var moves = LevelMoves.Of(level);
        var plays = new LevelPlays(player, path, level, Limit);
        var n = level.Solution.Count;
        var search = new LevelSolver(player).Solve(plays, new SolveOptions(n, [Gap], Limit: Limit, Details: false));
        var solution = level.Solution.Select(s => moves.First(m => Same(m.Step, s))).ToList();
        var orders = LevelProofs.OtherOrders(solution, [Gap]);
        var failing = plays.PlayAll("other orders", orders.Cast<IReadOnlyList<TimedMove>>().ToList(), 0).Count(r => r.Result != RunResult.WIN);
        // the search played every move alone at its first slot
        var traps = moves.Count(m => plays.Known([new TimedMove(m, LevelProofs.FirstAt)]) is { Result: RunResult.LOSE });
        return new LevelDifficulty(search.DistinctFraction, n, orders.Count == 0 ? 0 : failing / (double)orders.Count, traps, moves.Count);
    }

    static bool Same(LevelStep move, LevelStep step) => move.Target == step.Target && move.SwipeFrom == step.SwipeFrom && move.SwipeTo == step.SwipeTo;
}
