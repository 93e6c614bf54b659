using System.Globalization;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Searches a level's move sequences on a time grid, breadth first by number of slots so the first
/// wins found are the shortest: at every slot a move (a tap on a pin, a cut across a rope) or a wait,
/// the first slot at 0.5 s, each later one a gap after the one before. Every sequence is one headless
/// play, and each depth's plays go to the case player at once. A branch is cut where its play was
/// already decided before the next slot comes (its later moves cannot change a result that is in),
/// and a play met twice (a wait and a longer gap land on the same time) is played once. A move that comes
/// after the world of the moves before it has come to rest for good (see <see cref="LevelRun.Quiet"/>) meets
/// the same world whenever it comes: it is played just after the rest, the moves after it as much earlier, and
/// the run moved on by the difference (so the three gaps after a rest cost one play). A tap on a pin that had gone
/// for good before it touches nothing, so it is left out. The answer does not
/// depend on the order the plays finish in, so it is the same on every run.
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

    public SolveReport Solve(string level, LevelFile file, SolveOptions options)
    {
        var moves = LevelMoves.Of(file);
        var known = new Plays();
        var root = new Node(null, null, 0);
        root.Run = PlayAll("no move", level, file, options, [root.Moves], known, options.Depth + 1)[0];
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
            var runs = PlayAll($"depth {depth}", level, file, options, toPlay.Select(c => c.Moves).ToList(), known, options.Depth - depth + 1);
            for (var i = 0; i < toPlay.Count; i++) toPlay[i].Run = runs[i];
            all.AddRange(children);
            frontier = children.Where(c => !c.Settled).ToList();
            // a proof is broken by its first win: deeper plays would only cost time
            if (options.StopAtFirstWin && children.Any(c => c.Run.Result == RunResult.WIN)) break;
        }
        return Report(level, file, options, moves, all, root, known);
    }

    SolveReport Report(string level, LevelFile file, SolveOptions options, IReadOnlyList<LevelMove> moves, List<Node> all, Node root, Plays known)
    {
        var searched = known.Played.Count;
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
            var orders = OtherOrders(shortest.Moves);
            var shifts = SlackCases(shortest.Moves, options);
            var runs = PlayAll("order and slack", level, file, options, orders.Concat(shifts.Select(s => s.Moves)).ToList(), known, 1);
            others.AddRange(orders.Select((o, i) => new SolvedPlay(o, runs[i])));
            for (var m = 0; m < shortest.Moves.Count; m++)
            {
                var tried = shifts.Select((s, i) => (s, run: runs[orders.Count + i])).Where(x => x.s.Index == m)
                    .ToDictionary(x => x.s.Gap, x => x.run.Result == RunResult.WIN);
                slack.Add(Slack(shortest.Moves, m, tried));
            }
        }
        return new SolveReport(file, options, moves, sequences, wins, undecided, searched, root.Run, winning, stalls, faults, others, slack);
    }

    static List<SolvedPlay> Distinct(IEnumerable<Node> nodes) =>
        nodes.GroupBy(n => Key(n.Moves)).Select(g => new SolvedPlay(g.First().Moves, g.First().Run)).ToList();

    /// <summary>A loss or a win that came before the slot: nothing done at the slot reaches back.</summary>
    static bool DecidedBefore(LevelRun run, double at) => run.Result != RunResult.UNDECIDED && run.Seconds < at;

    /// <summary>Every other order of the moves over the same times (orders that repeat a move are tried once).</summary>
    public static List<List<TimedMove>> OtherOrders(IReadOnlyList<TimedMove> moves)
    {
        var names = moves.Select(m => m.Move.Name).ToList();
        var seen = new HashSet<string> { string.Join("|", names) };
        var orders = new List<List<TimedMove>>();
        foreach (var perm in Permutations(Enumerable.Range(0, moves.Count).ToList()))
            if (seen.Add(string.Join("|", perm.Select(i => names[i]))))
                orders.Add(perm.Select((from, slot) => new TimedMove(moves[from].Move, moves[slot].At)).ToList());
        return orders;
    }

    static IEnumerable<List<int>> Permutations(List<int> items)
    {
        if (items.Count <= 1) { yield return items; yield break; }
        for (var i = 0; i < items.Count; i++)
            foreach (var rest in Permutations(items.Where((_, j) => j != i).ToList()))
                yield return [items[i], .. rest];
    }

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

    /// <summary>The runs of the sequences met so far, and the plays actually made for them.</summary>
    sealed class Plays
    {
        public readonly Dictionary<string, LevelRun> Runs = new(StringComparer.Ordinal);
        public readonly Dictionary<string, LevelRun> Played = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// How far back a move may be moved at a time: a whole number of frames and of physics steps (five of which take
    /// six frames), so the world steps the same after it, and exact in binary.
    /// </summary>
    const double Grain = 0.5;
    /// <summary>A move moved back still comes this long after the rest was seen.</summary>
    const double AfterRest = 0.05;

    /// <summary>
    /// The play that stands for a sequence: a tap on a pin the moves before it had already sent away is left out, and
    /// each move that comes after the moves before it had come to rest is moved back to just after the rest, the moves
    /// after it with it; <c>Shift</c> is how much later the sequence runs, <c>Changed</c> whether it is another play.
    /// </summary>
    static (List<TimedMove> Moves, double Shift, bool Changed) Standing(IReadOnlyList<TimedMove> moves, Plays known)
    {
        var standing = new List<TimedMove>(moves.Count);
        var shift = 0.0;
        foreach (var m in moves)
        {
            var at = m.At - shift;
            // the moves before it were played alone when a shorter sequence was (not so for slack cases)
            if (known.Played.TryGetValue(Key(standing), out var before))
            {
                if (m.Move.Step.Target is { } pin && before.Gone.TryGetValue(pin, out var gone) && gone + AfterRest <= at) continue;
                if (before.Quiet is { } rest)
                {
                    var first = Math.Ceiling((rest + AfterRest) / Grain) * Grain;
                    if (at > first) { shift += at - first; at = first; }
                }
            }
            standing.Add(m with { At = at });
        }
        return (standing, shift, standing.Count < moves.Count || shift > 0);
    }

    /// <summary>
    /// A run moved on by <paramref name="shift"/> seconds: a result past the limit never comes. The pins go as much later
    /// (one that went before the moved move went no later than that, so a tap it leaves out is still one on a gone pin).
    /// </summary>
    static LevelRun Later(LevelRun run, double shift, double limit)
    {
        if (shift == 0) return run;
        var gone = run.Gone.ToDictionary(p => p.Key, p => p.Value + shift, StringComparer.Ordinal);
        if (run.Result == RunResult.UNDECIDED) return run with { Quiet = run.Quiet + shift < limit ? run.Quiet + shift : null, Gone = gone };
        var seconds = Math.Round(run.Seconds + shift, 2);
        return seconds <= limit ? run with { Seconds = seconds, Gone = gone } : new LevelRun(RunResult.UNDECIDED, limit, 0, [], run.Frames) { Gone = gone };
    }

    /// <summary>
    /// Plays the sequences not met before, all at once on the player, each as the play that stands for it; gives every
    /// run in sequence order. A depth with more depths after it goes first on a shared pool (<paramref name="priority"/>):
    /// the search waits on it. Under a <see cref="QuietComparison"/> each changed sequence is also played as it is, and
    /// the two must agree; the played run is the one kept.
    /// </summary>
    List<LevelRun> PlayAll(string phase, string level, LevelFile file, SolveOptions options, IReadOnlyList<IReadOnlyList<TimedMove>> sequences, Plays known, int priority)
    {
        var keys = sequences.Select(Key).ToList();
        var byKey = keys.Select((k, i) => (k, i)).GroupBy(x => x.k).ToDictionary(g => g.Key, g => g.First().i);
        var fresh = byKey.Keys.Where(k => !known.Runs.ContainsKey(k)).Select(k => (Key: k, Standing: Standing(sequences[byKey[k]], known))).ToList();
        var comparison = player.Comparison;
        var toPlay = fresh.Select(f => f.Standing.Moves)
            .Concat(comparison == null ? [] : fresh.Where(f => f.Standing.Changed).Select(f => sequences[byKey[f.Key]].ToList()))
            .DistinctBy(Key).Where(m => !known.Played.ContainsKey(Key(m))).ToList();
        var cases = toPlay.Select(m => new PlayCase(level, m.Select(t => t.Step).ToList(), file.Seed, options.Limit) { Priority = priority }).ToList();
        var runs = player.PlayAll(cases, progress == null ? null : (done, total) => progress(phase, done, total));
        for (var i = 0; i < toPlay.Count; i++) known.Played[Key(toPlay[i])] = runs[i];
        foreach (var (key, standing) in fresh)
        {
            var run = Later(known.Played[Key(standing.Moves)], standing.Shift, options.Limit);
            if (comparison != null && standing.Changed)
            {
                var played = known.Played[key];
                comparison.Compare($"level {level}, {key}, played as {Key(standing.Moves)}", played, run);
                run = played;
            }
            known.Runs[key] = run;
        }
        return keys.Select(k => known.Runs[k]).ToList();
    }

    static string Key(IReadOnlyList<TimedMove> moves) =>
        string.Join(",", moves.Select(m => m.Move.Name + "@" + m.At.ToString("R", CultureInfo.InvariantCulture)));

    static long Pow(long b, int e)
    {
        long r = 1;
        for (var i = 0; i < e; i++) r *= b;
        return r;
    }
}
