using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// A check of a level beyond its replays: a depth figure the file states, which the solver must bear out,
/// or an authoring check. <see cref="Detail"/> says what held, or what broke it; <see cref="Plays"/> is what it cost
/// (nothing when an earlier run's proof was <see cref="Kept"/>).
/// </summary>
public sealed record LevelCheck(string Field, bool Proven, string Detail, int Plays, bool Kept = false);

/// <summary>One replay of a level and what it should have come to.</summary>
public sealed record LevelCase(string Name, IReadOnlyList<LevelStep> Steps, int Seed, RunResult Expected);

/// <summary>A case played: it passed when the run came to the expected result and kept it.</summary>
public sealed record LevelCaseResult(LevelCase Case, LevelRun Run)
{
    public bool Passed => Run.Result == Case.Expected && Run.Unsteady == null;

    public string Why => Run.Result != Case.Expected ? $"{Case.Name} gave {Run.Result} (expected {Case.Expected})" : $"{Case.Name}: {Run.Unsteady}";
}

/// <summary>
/// What a shipped level must survive: its solution wins and its wrong move loses; the solution also
/// wins with all its steps, and each step alone, 0.3 s early or late, and under two other seeds. Every
/// result must stand: play goes on 5 s after it, and nothing of it may change.
/// </summary>
public static class LevelVerifier
{
    public const double Slack = 0.3, PlayOn = 5;

    /// <summary>The solution and the wrong move (the tests' quick check).</summary>
    public static IEnumerable<LevelCase> Essential(LevelFile level)
    {
        yield return new LevelCase("solution", level.Solution, level.Seed, RunResult.WIN);
        if (level.WrongMove is { } wrong) yield return new LevelCase("wrong move", wrong, level.Seed, RunResult.LOSE);
    }

    public static IEnumerable<LevelCase> All(LevelFile level)
    {
        foreach (var c in Essential(level)) yield return c;
        var steps = level.Solution;
        foreach (var shift in new[] { -Slack, Slack })
        {
            var label = shift < 0 ? "early" : "late";
            yield return new LevelCase($"solution {Slack} s {label}", steps.Select(s => s.Shifted(shift)).ToList(), level.Seed, RunResult.WIN);
            if (steps.Count < 2) continue;
            for (var i = 0; i < steps.Count; i++)
            {
                var one = i;
                yield return new LevelCase($"step {i + 1} {Slack} s {label}", steps.Select((s, j) => j == one ? s.Shifted(shift) : s).ToList(), level.Seed, RunResult.WIN);
            }
        }
        foreach (var seed in new[] { level.Seed + 1, level.Seed * 7919 + 13 })
            yield return new LevelCase($"solution, seed {seed}", steps, seed, RunResult.WIN);
    }

    public static LevelCaseResult Play(LevelConfig config, int index, LevelCase c, bool strict = false) =>
        new(c, LevelRunner.Run(config, index, c.Steps, c.Seed, strict: strict, playOn: PlayOn));

    /// <summary>
    /// "minMoves": every sequence of fewer moves (and waits) on the solver's grid is played, and none may
    /// win. Null when the file states none.
    /// </summary>
    public static LevelCheck? ProveMinMoves(ICasePlayer player, string level, LevelFile file, ProofCache? cache = null)
    {
        if (file.MinMoves is not { } min) return null;
        var options = SolveOptions.Default(min - 1) with { Details = false, StopAtFirstWin = true };
        return cache == null ? Search(player, level, file, options, min) : cache.Get("minMoves", level, file, options, () => Search(player, level, file, options, min));
    }

    static LevelCheck Search(ICasePlayer player, string level, LevelFile file, SolveOptions options, int min)
    {
        var r = new LevelSolver(player).Solve(level, file, options);
        if (r.Faults.Count > 0) return new LevelCheck("minMoves", false, $"{r.Faults.Count} plays could not be played: {r.Faults[0].Run.Fault}", r.Plays);
        if (r.Shortest is { } win) return new LevelCheck("minMoves", false, $"{win} wins with {win.Moves.Count} of {min} moves", r.Plays);
        return new LevelCheck("minMoves", true, $"no sequence of fewer than {min} moves wins ({r.Sequences} sequences)", r.Plays);
    }

    /// <summary>"order": the solution's steps in every other order, at the same times, must lose or stall. Null when the file does not say so.</summary>
    public static LevelCheck? ProveOrder(ICasePlayer player, string level, LevelFile file)
    {
        if (!file.Order) return null;
        var solution = file.Solution.Select(s => new TimedMove(new LevelMove(Describe(s), s), s.At)).ToList();
        var orders = LevelSolver.OtherOrders(solution);
        var runs = player.PlayAll(orders.Select(o => new PlayCase(level, o.Select(m => m.Step).ToList(), file.Seed) { Priority = 1 }).ToList());
        var bad = orders.Zip(runs).FirstOrDefault(x => x.Second.Result == RunResult.WIN || x.Second.Fault != null);
        if (bad.First != null)
            return new LevelCheck("order", false, bad.Second.Fault ?? $"the order {string.Join(", ", bad.First)} wins too", orders.Count);
        return new LevelCheck("order", true, $"{orders.Count} other orders lose or stall", orders.Count);
    }

    static string Describe(LevelStep s) => s.Target != null ? $"tap {s.Target}"
        : s.Point is { } p ? FormattableString.Invariant($"tap ({p.X}, {p.Y})")
        : FormattableString.Invariant($"swipe ({s.SwipeFrom!.Value.X}, {s.SwipeFrom.Value.Y})");

    /// <summary>
    /// Every check the file asks for or needs: its authoring warnings, matter kept in its chambers, minMoves (from the
    /// cache where it holds one) and order. The three are played side by side: the long search waits on no other.
    /// </summary>
    public static List<LevelCheck> Checks(ICasePlayer player, string level, LevelFile file, ProofCache? cache = null)
    {
        var checks = file.Warnings.Select(w => new LevelCheck("authoring", false, w, 0)).ToList();
        var chambers = Beside(() => Chambers(player, level, file));
        var order = Beside(() => ProveOrder(player, level, file));
        var min = ProveMinMoves(player, level, file, cache);
        checks.AddRange(chambers.Result);
        if (min != null) checks.Add(min);
        if (order.Result is { } o) checks.Add(o);
        return checks;
    }

    // a thread of its own: it waits on the player most of its life
    static Task<T> Beside<T>(Func<T> check) => Task.Factory.StartNew(check, TaskCreationOptions.LongRunning);

    static List<LevelCheck> Chambers(ICasePlayer player, string level, LevelFile file)
    {
        if (!ChamberCheck.Applies(file)) return [];
        var run = player.PlayAll([new PlayCase(level, [], file.Seed) { ChamberCheck = true, Priority = 1 }])[0];
        return run.Fault != null ? [new LevelCheck("chambers", false, run.Fault, 1)]
            : run.Findings.Select(f => new LevelCheck("chambers", false, f, 1)).ToList();
    }
}
