using System.Globalization;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Searches a level's move sequences on a time grid, breadth first by number of slots so the first
/// wins found are the shortest: at every slot a move (a tap on a pin, a cut across a rope) or a wait,
/// the first slot at 0.5 s, each later one a gap after the one before. Every sequence is one headless
/// play on the level's <see cref="LevelPlays"/> (made once, and as little as the rest of the world allows), and each
/// depth's plays go to the case player at once. A branch is cut where its play was already decided before the next
/// slot comes (its later moves cannot change a result that is in). The answer does not depend on the order the plays
/// finish in, so it is the same on every run.
/// </summary>
public sealed class LevelSolver(ICasePlayer player, Action<string, int, int>? progress = null)
{
    sealed class Node(Node? parent, LevelMove? move, double at)
    {
        public readonly Node? Parent = parent;
        /// <summary>Null for a wait (and for the root, the play with no move).</summary>
        public readonly LevelMove? Move = move;
        public readonly double At = at;
        public readonly int Depth = parent == null ? 0 : parent.Depth + 1;
        public readonly List<TimedMove> Moves = parent == null ? [] : move == null ? parent.Moves : [.. parent.Moves, new TimedMove(move, at)];
        public LevelRun Run = null!;
        /// <summary>Its play was decided before this slot: every sequence below it has the same result.</summary>
        public bool Settled;
    }

    public SolveReport Solve(string level, LevelFile file, SolveOptions options) =>
        Solve(new LevelPlays(player, level, file, options.Limit, progress), options);

    /// <summary>Searches on plays that other searches of the level may share.</summary>
    public SolveReport Solve(LevelPlays plays, SolveOptions options)
    {
        var file = plays.File;
        var moves = LevelMoves.Of(file);
        var root = new Node(null, null, 0);
        root.Run = plays.PlayAll("no move", [root.Moves], options.Depth + 1)[0];
        var all = new List<Node> { root };
        var frontier = new List<Node> { root };
        for (var depth = 1; depth <= options.Depth && frontier.Count > 0; depth++)
        {
            var children = new List<Node>();
            foreach (var node in frontier)
            {
                var times = node.Depth == 0 ? [options.FirstAt] : options.Gaps.Select(g => Math.Round(node.At + g, 3));
                foreach (var at in times)
                foreach (var move in moves.Append(null))
                {
                    var child = new Node(node, move, at);
                    if (DecidedBefore(node.Run, at)) { child.Run = node.Run; child.Settled = true; }
                    else if (move == null) child.Run = node.Run;
                    children.Add(child);
                }
            }
            var toPlay = children.Where(c => c.Run == null).ToList();
            var runs = plays.PlayAll($"depth {depth}", toPlay.Select(c => c.Moves).ToList(), options.Depth - depth + 1);
            for (var i = 0; i < toPlay.Count; i++) toPlay[i].Run = runs[i];
            all.AddRange(children);
            frontier = children.Where(c => !c.Settled).ToList();
        }
        return Report(plays, options, moves, all, root);
    }

    SolveReport Report(LevelPlays plays, SolveOptions options, IReadOnlyList<LevelMove> moves, List<Node> all, Node root)
    {
        var file = plays.File;
        // every slot offers each move or a wait, and every slot after the first one of the gaps
        long choices = moves.Count + 1, perSlot = choices * options.Gaps.Count;
        long Below(int depth) => depth == 0 ? choices * Pow(perSlot, options.Depth - 1) : Pow(perSlot, options.Depth - depth);
        long wins = 0, undecided = 0, sequences = 0;
        foreach (var n in all)
        {
            if (n.Depth != options.Depth && !n.Settled) continue;
            var weight = n.Settled ? Below(n.Depth) : 1;
            sequences += weight;
            if (n.Run.Result == RunResult.WIN) wins += weight;
            else if (n.Run.Result == RunResult.UNDECIDED) undecided += weight;
        }

        // plays that won with their last move: the prefix without it had not
        var played = all.Where(n => n.Move != null && !n.Settled).ToList();
        var winning = Distinct(played.Where(n => n.Run.Result == RunResult.WIN && n.Parent!.Run.Result != RunResult.WIN));
        if (root.Run.Result == RunResult.WIN) winning.Insert(0, new SolvedPlay([], root.Run));
        winning = winning.OrderBy(p => p.Moves.Count).ToList(); // stable: search order within a count
        var stalls = Distinct(all.Where(n => n.Depth == options.Depth && n.Run.Result == RunResult.UNDECIDED && n.Run.Fault == null));
        var faults = Distinct(all.Where(n => n.Run.Fault != null));

        var shortest = winning.Count > 0 ? winning[0] : null;
        var others = new List<SolvedPlay>();
        var slack = new List<MoveSlack>();
        if (options.Details && shortest is { Moves.Count: > 0 })
        {
            var orders = LevelProofs.OtherOrders(shortest.Moves.Select(m => m.Move).ToList(), options.Gaps);
            var shifts = SlackCases(shortest.Moves, options);
            var runs = plays.PlayAll("order and slack", orders.Concat(shifts.Select(s => s.Moves)).ToList(), 1);
            others.AddRange(orders.Select((o, i) => new SolvedPlay(o, runs[i])));
            for (var m = 0; m < shortest.Moves.Count; m++)
            {
                var tried = shifts.Select((s, i) => (s, run: runs[orders.Count + i])).Where(x => x.s.Index == m)
                    .ToDictionary(x => x.s.Gap, x => x.run.Result == RunResult.WIN);
                slack.Add(Slack(shortest.Moves, m, tried));
            }
        }
        return new SolveReport(file, options, moves, sequences, wins, undecided, plays.Played, root.Run, winning, stalls, faults, others, slack)
        {
            DistinctSequences = Distinct(moves.Count, options.Depth),
            DistinctFraction = DistinctWins(all, root, moves, options),
        };
    }

    /// <summary>How many orders of different moves the depth holds, one move to as many as the depth: picked without putting one back.</summary>
    static long Distinct(int moves, int depth)
    {
        long n = 0, orders = 1;
        for (var k = 1; k <= Math.Min(moves, depth); k++) n += orders *= moves - k + 1;
        return n;
    }

    /// <summary>
    /// The share of wins over orders of different moves as a player picks them: a wait or a second tap on the same pin is
    /// no choice, so every order of one to depth different moves counts once, played alone, with its share of wins over
    /// its timings on the grid (each later move each gap after the one before). A play decided before a slot gives its
    /// result to every order that goes on from it.
    /// </summary>
    static double DistinctWins(List<Node> all, Node root, IReadOnlyList<LevelMove> moves, SolveOptions options)
    {
        var children = all.Where(n => n.Parent != null && n.Move != null && !n.Parent.Settled)
            .ToDictionary(n => (n.Parent!, n.At, n.Move!.Name));
        double wins = 0;
        void Visit(Node? node, LevelRun run, double at, HashSet<string> used, double weight)
        {
            if (used.Count > 0 && run.Result == RunResult.WIN) wins += weight;
            if (used.Count == options.Depth) return;
            var times = used.Count == 0 ? [options.FirstAt] : options.Gaps.Select(g => Math.Round(at + g, 3)).ToList();
            foreach (var t in times)
            foreach (var m in moves.Where(m => !used.Contains(m.Name)))
            {
                // below a settled play there are no nodes: every order from it has its result
                var child = node != null && children.TryGetValue((node, t, m.Name), out var c) ? c : null;
                used.Add(m.Name);
                Visit(child is { Settled: false } ? child : null, child?.Run ?? run, t, used, weight / times.Count);
                used.Remove(m.Name);
            }
        }
        Visit(root, root.Run, 0, new HashSet<string>(StringComparer.Ordinal), 1);
        var orders = Distinct(moves.Count, options.Depth);
        return orders == 0 ? 0 : wins / orders;
    }

    static List<SolvedPlay> Distinct(IEnumerable<Node> nodes) =>
        nodes.GroupBy(n => LevelPlays.Key(n.Moves)).Select(g => new SolvedPlay(g.First().Moves, g.First().Run)).ToList();

    /// <summary>A loss or a win that came before the slot: nothing done at the slot reaches back.</summary>
    static bool DecidedBefore(LevelRun run, double at) => run.Result != RunResult.UNDECIDED && run.Seconds < at;

    static double GapOf(IReadOnlyList<TimedMove> moves, int m) => moves[m].At - (m == 0 ? 0 : moves[m - 1].At);

    /// <summary>Move m's gap set to each step of the grid around it (not below 0), the moves after it following.</summary>
    static List<(int Index, double Gap, List<TimedMove> Moves)> SlackCases(IReadOnlyList<TimedMove> moves, SolveOptions options)
    {
        var cases = new List<(int, double, List<TimedMove>)>();
        var steps = (int)Math.Round(options.SlackReach / options.SlackStep);
        for (var m = 0; m < moves.Count; m++)
        {
            var gap = GapOf(moves, m);
            for (var k = -steps; k <= steps; k++)
            {
                var tried = Math.Round(gap + k * options.SlackStep, 3);
                if (k == 0 || tried < 0) continue;
                var shift = tried - gap;
                cases.Add((m, tried, moves.Select((t, j) => j < m ? t : t with { At = Math.Round(t.At + shift, 3) }).ToList()));
            }
        }
        return cases;
    }

    static MoveSlack Slack(IReadOnlyList<TimedMove> moves, int m, Dictionary<double, bool> wins)
    {
        var gap = Math.Round(GapOf(moves, m), 3);
        wins[gap] = true;
        var grid = wins.Keys.Order().ToList();
        var at = grid.IndexOf(gap);
        var lo = at;
        while (lo > 0 && wins[grid[lo - 1]]) lo--;
        var hi = at;
        while (hi < grid.Count - 1 && wins[grid[hi + 1]]) hi++;
        return new MoveSlack(moves[m].Move.Name, gap, grid[lo], grid[hi], lo == 0 && grid[0] > 0, hi == grid.Count - 1);
    }

    static long Pow(long b, int e)
    {
        long r = 1;
        for (var i = 0; i < e; i++) r *= b;
        return r;
    }
}
