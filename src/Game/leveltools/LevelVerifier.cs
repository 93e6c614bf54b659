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

    public string Why => (Run.Result != Case.Expected ? $"{Case.Name} gave {Run.Result} (expected {Case.Expected})" : $"{Case.Name}: {Run.Unsteady}")
        + string.Concat(Run.Notes.Select(n => $" ({n})"));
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
    /// "minMoves": no sequence of fewer moves wins, with any waits of the solver's grid between them (see
    /// <see cref="LevelProofs"/>). Null when the file states none.
    /// </summary>
    public static LevelCheck? ProveMinMoves(LevelPlays plays, ProofCache? cache = null)
    {
        if (plays.File.MinMoves is not { } min) return null;
        return Kept(cache, "minMoves", plays, () =>
        {
            var (breaker, sequences) = Proofs(plays).FewerMoves(min, 1);
            var played = plays.Played;
            if (breaker is { Run.Fault: { } fault }) return new LevelCheck("minMoves", false, $"{breaker} could not be played: {fault}", played);
            if (breaker != null) return new LevelCheck("minMoves", false, $"{breaker} wins with {breaker.Moves.Count} of {min} moves", played);
            return new LevelCheck("minMoves", true, $"no sequence of fewer than {min} moves wins ({sequences} sequences)", played);
        });
    }

    /// <summary>"order": every other order of the solution's moves, at every gap of the grid, loses or stalls. Null when the file does not say so.</summary>
    public static LevelCheck? ProveOrder(LevelPlays plays, ProofCache? cache = null)
    {
        if (!plays.File.Order) return null;
        return Kept(cache, "order", plays, () =>
        {
            var before = plays.Played;
            var (breaker, orders) = Proofs(plays).Order(SolutionMoves(plays.File), SolveOptions.DefaultGaps, 1);
            var played = plays.Played - before;
            if (breaker is { Run.Fault: { } fault }) return new LevelCheck("order", false, $"{breaker} could not be played: {fault}", played);
            if (breaker != null) return new LevelCheck("order", false, $"the order {breaker} wins too", played);
            return new LevelCheck("order", true, $"{orders} other orders and gaps lose or stall", played);
        });
    }

    /// <summary>
    /// "decoys": each decoy, made first at any time, is a trap: no continuation as long as the solution wins. Null when
    /// the file names none.
    /// </summary>
    public static LevelCheck? ProveDecoys(LevelPlays plays, ProofCache? cache = null)
    {
        if (plays.File.Decoys.Count == 0) return null;
        return Kept(cache, "decoys", plays, () =>
        {
            var before = plays.Played;
            var moves = LevelMoves.Of(plays.File);
            var proofs = Proofs(plays);
            long sequences = 0;
            foreach (var name in plays.File.Decoys)
            {
                var decoy = moves.First(m => m.Name == $"tap {name}" || m.Name == $"cut {name}");
                var (breaker, count) = proofs.Trap(decoy, plays.File.Solution.Count, 1);
                sequences += count;
                if (breaker is { Run.Fault: { } fault }) return new LevelCheck("decoys", false, $"{breaker} could not be played: {fault}", plays.Played - before);
                if (breaker != null) return new LevelCheck("decoys", false, $"the decoy \"{name}\" is no trap: {breaker} wins", plays.Played - before);
            }
            return new LevelCheck("decoys", true, $"no sequence after a decoy wins ({sequences} sequences)", plays.Played - before);
        });
    }

    static LevelProofs Proofs(LevelPlays plays) => new(plays, LevelMoves.Of(plays.File));

    /// <summary>The solution's steps as moves.</summary>
    static List<LevelMove> SolutionMoves(LevelFile file) => file.Solution.Select(s => new LevelMove(Describe(s), s with { At = 0 })).ToList();

    static LevelCheck Kept(ProofCache? cache, string what, LevelPlays plays, Func<LevelCheck> prove) =>
        cache == null ? prove() : cache.Get(what, plays.Level, plays.File, plays.Limit, prove);

    static string Describe(LevelStep s) => s.Target != null ? $"tap {s.Target}"
        : s.Point is { } p ? FormattableString.Invariant($"tap ({p.X}, {p.Y})")
        : FormattableString.Invariant($"swipe ({s.SwipeFrom!.Value.X}, {s.SwipeFrom.Value.Y})");

    /// <summary>
    /// Every check the file asks for or needs: its authoring warnings, matter kept in its chambers, and its claims
    /// (minMoves, order, decoys; each from the cache where it holds one). The claims share the level's plays, one after
    /// another so each finds what the one before played; the chambers are played beside them.
    /// </summary>
    public static List<LevelCheck> Checks(ICasePlayer player, string level, LevelFile file, ProofCache? cache = null)
    {
        var checks = file.Warnings.Select(w => new LevelCheck("authoring", false, w, 0)).ToList();
        var chambers = Beside(() => Chambers(player, level, file));
        var plays = new LevelPlays(player, level, file);
        LevelCheck?[] claims = [ProveMinMoves(plays, cache), ProveOrder(plays, cache), ProveDecoys(plays, cache)];
        checks.AddRange(chambers.Result);
        checks.AddRange(claims.OfType<LevelCheck>());
        return checks;
    }

    // a thread of its own: it waits on the player most of its life
    static Task<T> Beside<T>(Func<T> check) => Task.Factory.StartNew(check, TaskCreationOptions.LongRunning);

    static List<LevelCheck> Chambers(ICasePlayer player, string level, LevelFile file)
    {
        if (!ChamberCheck.Applies(file)) return [];
        var run = player.PlayAll([new PlayCase(level, [], file.Seed) { ChamberCheck = true, Priority = 1 }])[0];
        return [.. run.Findings.Select(f => new LevelCheck("chambers", false, f, 1)), .. run.Fault != null ? [new LevelCheck("chambers", false, run.Fault, 1)] : Array.Empty<LevelCheck>()];
    }
}
