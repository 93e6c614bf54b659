namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// What a level's claims promise, proven over the paces a player may take on the solver's grid: the first move
/// <see cref="FirstAt"/> after play begins or later, each later one at least a grid step after the one before. A wait
/// is part of a gap: with waits of the grid between two moves (the smallest gap, 0.5 s, among them), a move may come
/// at any multiple of <see cref="LevelPlays.Grain"/> after the one before. That is without end, but two bounds make
/// it a finite search and lose nothing:
/// <list type="bullet">
/// <item>a move that comes after the world of the moves before it has come to rest for good meets the same world
/// whenever it comes (<see cref="LevelRun.Quiet"/>), so every later gap is the play at the first grid time after the
/// rest (its result merely later, and the game has no clock, so a win there is a win at any later gap);</item>
/// <item>a move after the result of the moves before it changes nothing, so gaps end at the result.</item>
/// </list>
/// Only a world that never rests before the limit is searched to the limit. Every play is made once on the level's
/// <see cref="LevelPlays"/>, whichever proof asks for it first.
/// </summary>
public sealed class LevelProofs(LevelPlays plays, IReadOnlyList<LevelMove> moves)
{
    public const double FirstAt = 0.5;

    /// <summary>A sequence played, and how it came out.</summary>
    public sealed record Branch(IReadOnlyList<TimedMove> Moves, LevelRun Run);

    /// <summary>What a proof found: the sequence that breaks the claim (null: it holds), and how many sequences it covered.</summary>
    public sealed record Outcome(SolvedPlay? Breaker, long Sequences);

    /// <summary>The play with no move at all.</summary>
    public Branch Root(int priority) => new([], plays.PlayAll("no move", [[]], priority)[0]);

    /// <summary>
    /// "minMoves": no sequence of fewer than <paramref name="min"/> moves wins, the play with none included. The
    /// search goes breadth first and stops at the depth where something wins; the breaker is the first win of it.
    /// </summary>
    public Outcome FewerMoves(int min, int priority)
    {
        var root = Root(priority + min);
        if (root.Run.Result == RunResult.WIN) return new Outcome(new SolvedPlay([], root.Run), 1);
        return FirstWin([root], min - 1, "fewer moves", priority);
    }

    /// <summary>
    /// A decoy is a trap: made first, at any time, no continuation of up to <paramref name="continuation"/> moves wins.
    /// </summary>
    public Outcome Trap(LevelMove decoy, int continuation, int priority)
    {
        var root = Root(priority + continuation + 1);
        var first = Next(root, [decoy]).ToList();
        var starts = plays.PlayAll($"{decoy.Name} first", first, priority + continuation).Select((r, i) => new Branch(first[i], r)).ToList();
        if (starts.FirstOrDefault(b => b.Run.Result == RunResult.WIN) is { } win) return new Outcome(new SolvedPlay(win.Moves, win.Run), starts.Count);
        var below = FirstWin(starts, continuation, $"after {decoy.Name}", priority);
        return below with { Sequences = below.Sequences + starts.Count };
    }

    /// <summary>
    /// "order": every other order of <paramref name="solution"/> loses or stalls at every gap of the grid; the breaker is
    /// the first that wins, or one that could not be played. The orders are played a move at a time, so the orders
    /// that share their first moves share those plays, and a gap past a rest costs no play.
    /// </summary>
    public Outcome Order(IReadOnlyList<LevelMove> solution, IReadOnlyList<double> gaps, int priority)
    {
        var orders = OtherOrders(solution, gaps);
        // every prefix first, shortest first: the plays of the longer ones stand on them
        for (var length = 1; length < solution.Count; length++)
        {
            var prefixes = orders.Select(o => o.Take(length).ToList()).DistinctBy(LevelPlays.Key).Cast<IReadOnlyList<TimedMove>>().ToList();
            plays.PlayAll($"orders, {length} of {solution.Count} moves", prefixes, priority + solution.Count - length);
        }
        var runs = plays.PlayAll("other orders", orders.Cast<IReadOnlyList<TimedMove>>().ToList(), priority);
        var bad = orders.Zip(runs).FirstOrDefault(x => x.Second.Result == RunResult.WIN || x.Second.Fault != null);
        return new Outcome(bad.First == null ? null : new SolvedPlay(bad.First, bad.Second), orders.Count);
    }

    /// <summary>
    /// Every other order of the moves (orders that repeat a move are tried once), the first at <see cref="FirstAt"/>,
    /// each later one each of the gaps after the one before: every combination of gaps.
    /// </summary>
    public static List<List<TimedMove>> OtherOrders(IReadOnlyList<LevelMove> moves, IReadOnlyList<double> gaps)
    {
        var names = moves.Select(m => m.Name).ToList();
        var seen = new HashSet<string> { string.Join("|", names) };
        var orders = new List<List<TimedMove>>();
        foreach (var perm in Permutations(Enumerable.Range(0, moves.Count).ToList()))
        {
            if (!seen.Add(string.Join("|", perm.Select(i => names[i])))) continue;
            IEnumerable<List<TimedMove>> timed = [[new TimedMove(moves[perm[0]], FirstAt)]];
            foreach (var next in perm.Skip(1))
                timed = timed.SelectMany(t => gaps.Select(g => (List<TimedMove>)[.. t, new TimedMove(moves[next], Math.Round(t[^1].At + g, 3))])).ToList();
            orders.AddRange(timed);
        }
        return orders;
    }

    static IEnumerable<List<int>> Permutations(List<int> items)
    {
        if (items.Count <= 1) { yield return items; yield break; }
        for (var i = 0; i < items.Count; i++)
            foreach (var rest in Permutations(items.Where((_, j) => j != i).ToList()))
                yield return [items[i], .. rest];
    }

    /// <summary>
    /// Searches up to <paramref name="depth"/> more moves below the branches, a depth at a time; stops with the first
    /// win of the first depth that has one (or a play that could not be made, which proves nothing).
    /// </summary>
    Outcome FirstWin(List<Branch> branches, int depth, string phase, int priority)
    {
        long sequences = 0;
        for (var d = 1; d <= depth && branches.Count > 0; d++)
        {
            Compare(branches);
            var next = branches.SelectMany(b => Next(b, moves).Select(m => (Parent: b, Moves: m))).ToList();
            var runs = plays.PlayAll($"{phase}, {d} of {depth}", next.Select(n => n.Moves).ToList(), priority + depth - d);
            sequences += next.Count;
            var found = next.Select((n, i) => new Branch(n.Moves, runs[i])).ToList();
            if (found.FirstOrDefault(b => b.Run.Result == RunResult.WIN || b.Run.Fault != null) is { } win)
                return new Outcome(new SolvedPlay(win.Moves, win.Run), sequences);
            // a move before a loss may still mend it; one after it comes too late (Next ends the gaps there)
            branches = found;
        }
        return new Outcome(null, sequences);
    }

    /// <summary>
    /// Under a <see cref="QuietComparison"/>, the taps left out as changing nothing are played too, and each must come out
    /// as the branch it was left out of did.
    /// </summary>
    void Compare(List<Branch> branches)
    {
        if (plays.Comparison is not { } comparison) return;
        var idle = branches.SelectMany(b => Times(b).SelectMany(at => moves.Where(m => LevelPlays.Idle(b.Run, m, at))
            .Select(m => (Branch: b, Moves: (IReadOnlyList<TimedMove>)[.. b.Moves, new TimedMove(m, at)])))).ToList();
        var runs = plays.PlayAll("taps that change nothing", idle.Select(i => i.Moves).ToList(), 0);
        for (var i = 0; i < idle.Count; i++)
            comparison.Compare($"level {plays.Level}, {LevelPlays.Key(idle[i].Moves)} against {LevelPlays.Key(idle[i].Branch.Moves)}", runs[i], idle[i].Branch.Run);
    }

    /// <summary>
    /// The sequences one more move makes of a branch: each of the moves at each grid time from a step after the last move
    /// (<see cref="FirstAt"/> for the first) to the first grid time after its world came to rest, or to its result;
    /// a tap that changes nothing (on a pin gone or on its way) is left out: it is the branch itself.
    /// </summary>
    IEnumerable<IReadOnlyList<TimedMove>> Next(Branch b, IReadOnlyList<LevelMove> choices) =>
        Times(b).SelectMany(at => choices.Where(m => !LevelPlays.Idle(b.Run, m, at)).Select(m => (IReadOnlyList<TimedMove>)[.. b.Moves, new TimedMove(m, at)]));

    /// <summary>The grid times a next move may come at on a branch.</summary>
    IEnumerable<double> Times(Branch b)
    {
        var from = b.Moves.Count == 0 ? FirstAt : b.Moves[^1].At + LevelPlays.Grain;
        var to = b.Run.Result != RunResult.UNDECIDED ? b.Run.Seconds
            : LevelPlays.AfterQuiet(b.Run) is { } rest ? Math.Max(from, rest)
            : plays.Limit - LevelPlays.Grain;
        var first = (long)Math.Ceiling(from / LevelPlays.Grain - 1e-9);
        var last = (long)Math.Floor(to / LevelPlays.Grain + 1e-9);
        for (var k = first; k <= last; k++) yield return k * LevelPlays.Grain;
    }
}
