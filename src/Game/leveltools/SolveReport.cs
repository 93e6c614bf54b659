using Quintovalderas.Game.Levels;
namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// How the solver searches: sequences of up to <see cref="Depth"/> moves or waits, the first at
/// <see cref="FirstAt"/>, each later one a gap after the one before; and how far (and in what steps)
/// each move of the shortest win is moved either way to find its slack. Without <see cref="Details"/>
/// there is no order or slack.
/// </summary>
public sealed record SolveOptions(int Depth, IReadOnlyList<double> Gaps, double FirstAt = 0.5, double Limit = LevelRunner.DefaultLimit,
    double SlackReach = 2, double SlackStep = 0.1, bool Details = true)
{
    public static readonly IReadOnlyList<double> DefaultGaps = [0.5, 1.5, 3];
    public const int DefaultDepth = 3;

    public static SolveOptions Default(int depth = DefaultDepth) => new(depth, DefaultGaps);
}

/// <summary>A move put at a time (seconds after play begins).</summary>
public sealed record TimedMove(LevelMove Move, double At)
{
    public LevelStep Step => Move.At(At);

    public override string ToString() => FormattableString.Invariant($"{Move.Name} @{At:0.0#}");
}

/// <summary>Moves at their times and how playing them came out.</summary>
public sealed record SolvedPlay(IReadOnlyList<TimedMove> Moves, LevelRun Run)
{
    public IReadOnlyList<LevelStep> Steps => Moves.Select(m => m.Step).ToList();

    public override string ToString() => Moves.Count == 0 ? "no move" : string.Join(", ", Moves);
}

/// <summary>
/// How late or early one move of the shortest win may come: the gap before it (from the start of play
/// for the first move) ranges from <see cref="Earliest"/> to <see cref="Latest"/> seconds and the
/// sequence still wins, the moves after it keeping their own gaps. An end that reached the edge of
/// what was tried is open: the range goes on at least that far.
/// </summary>
public sealed record MoveSlack(string Move, double Gap, double Earliest, double Latest, bool OpenEarlier, bool OpenLater)
{
    public override string ToString() =>
        FormattableString.Invariant($"{(OpenEarlier ? "≤" : "")}{Earliest:0.0}–{Latest:0.0}{(OpenLater ? "+" : "")} s");
}

/// <summary>
/// What the solver found. Sequences are counted as a player would choose them, a move or a wait at
/// every one of the depth's slots, and a gap before each slot after the first; a sequence that won or
/// lost before its remaining slots came counts with the result it already had.
/// </summary>
public sealed record SolveReport(
    LevelFile Level,
    SolveOptions Options,
    IReadOnlyList<LevelMove> Moves,
    long Sequences,
    long Wins,
    long Undecided,
    int Plays,
    LevelRun NoMove,
    IReadOnlyList<SolvedPlay> Winning,
    IReadOnlyList<SolvedPlay> Stalls,
    IReadOnlyList<SolvedPlay> Faults,
    IReadOnlyList<SolvedPlay> OtherOrders,
    IReadOnlyList<MoveSlack> Slack)
{
    public double Fraction => Sequences == 0 ? 0 : Wins / (double)Sequences;

    /// <summary>How many orders of different moves the depth holds (waits and second taps on one pin are no choice).</summary>
    public long DistinctSequences { get; init; }
    /// <summary>The share of wins over those orders, each counted once with its share of wins over its timings.</summary>
    public double DistinctFraction { get; init; }

    /// <summary>The first of the fewest-move wins, in search order; null when nothing won.</summary>
    public SolvedPlay? Shortest => Winning.Count > 0 ? Winning[0] : null;

    /// <summary>The shortest win needs its order: no other order of its moves wins. Null when it has fewer than two moves.</summary>
    public bool? OrderSensitive => Shortest is { Moves.Count: >= 2 } ? OtherOrders.All(p => p.Run.Result != RunResult.WIN) : null;
}
