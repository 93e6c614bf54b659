using System.Globalization;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>A generated level the solver proved: its file name (from its seed), its text, and how hard it came out.</summary>
public sealed record GeneratedLevel(string FileName, string Title, string Text, double Difficulty, double WinFraction);

/// <summary>What a run kept, how many candidates it drew and played for it, and why the others went (reason: count).</summary>
public sealed record GenerateResult(IReadOnlyList<GeneratedLevel> Kept, int Drawn, int Played, IReadOnlyDictionary<string, int> Refused);

/// <summary>
/// Draws levels from <see cref="LevelGrammar"/> and keeps only what the solver proves fair: not won by
/// doing nothing nor by one move at any time, won by the designed two moves (also 0.3 s early and late, each move
/// alone too, and under two other seeds), lost by the wrong move, matter staying in its chambers, nothing
/// the authoring checks warn about, and the framing of a shipped level. Candidate k of seed S has the
/// level seed S × 1000 + k, so one seed always gives the same files. Candidates are proved several at a
/// time on the case player, but kept in their own order, so the result never depends on scheduling.
/// </summary>
public sealed class LevelGenerator(ICasePlayer player, int parallel, Action<int, int>? progress = null)
{
    public const int MaxSeed = 2_000_000, CandidatesPerSeed = 1000;
    public const float MinHeroPixels = 170, MinContentRows = 0.7f;
    /// <summary>The designed solution: the mending pin at once, the gate after one of these waits.</summary>
    static readonly double[] GateGaps = [2.0, 3.5];
    /// <summary>The search that gives the win fraction is cut short: a play still undecided here stalls.</summary>
    const double FractionLimit = 12;

    public GenerateResult Generate(int count, int seed, IReadOnlyList<LevelGrammar.Piece> pieces, string workFolder)
    {
        var kept = new List<GeneratedLevel>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var refused = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int drawn = 0, played = 0;
        for (var next = 0; kept.Count < count && next < CandidatesPerSeed;)
        {
            var wave = new List<(int Seed, LevelGrammar.Draft Draft)>();
            for (; wave.Count < parallel && next < CandidatesPerSeed; next++)
            {
                var levelSeed = seed * CandidatesPerSeed + next;
                var draft = LevelGrammar.Draw(new Random(levelSeed), pieces);
                drawn++;
                if (seen.Add(draft.Key)) wave.Add((levelSeed, draft));
            }
            var results = new (GeneratedLevel? Level, string? Why)[wave.Count];
            var threads = wave.Select((c, i) => new Thread(() => results[i] = Prove(c.Seed, c.Draft, workFolder))).ToList();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();
            played += wave.Count;
            foreach (var (level, why) in results)
                if (level != null) { if (kept.Count < count) kept.Add(level); }
                else refused[why!] = refused.GetValueOrDefault(why!) + 1;
            progress?.Invoke(kept.Count, count);
        }
        return new GenerateResult(kept, drawn, played, refused);
    }

    /// <summary>The level proved, or why not.</summary>
    (GeneratedLevel?, string?) Prove(int seed, LevelGrammar.Draft draft, string workFolder)
    {
        var path = Path.Combine(workFolder, FileName(seed));
        var wrong = new[] { LevelStep.Tap(0.5, draft.GatePin) };
        File.WriteAllText(path, Compose(draft, seed, [], [draft.Mend(0.5), LevelStep.Tap(2.5, draft.GatePin)], wrong));
        LevelFile file;
        try { file = LevelLibrary.ReadFile(path); }
        catch (LevelFormatException e) { return (null, $"unreadable: {e.Message}"); }
        if (file.Warnings.Count > 0) return (null, $"authoring: {file.Warnings[0][(file.File.Length + 2)..]}");
        if (LevelFraming.HeroPixels(file.Camera) < MinHeroPixels || LevelFraming.ContentRows(file) < MinContentRows) return (null, "framing");

        var why = "";
        foreach (var gap in GateGaps)
        {
            var solution = new[] { draft.Mend(0.5), LevelStep.Tap(0.5 + gap, draft.GatePin) };
            var proving = file with { Solution = solution, WrongMove = wrong, MinMoves = 2, Order = true, Decoys = draft.Decoys };
            var cases = LevelVerifier.All(proving).ToList();
            var runs = player.PlayAll(cases.Select(c => new PlayCase(path, c.Steps, c.Seed, PlayOn: LevelVerifier.PlayOn)).ToList());
            var failed = cases.Zip(runs).Select(x => new LevelCaseResult(x.First, x.Second)).FirstOrDefault(r => !r.Passed);
            if (failed != null) { why = failed.Case.Name.StartsWith("solution") || failed.Case.Name.StartsWith("step") ? "the solution is not robust" : $"the {failed.Case.Name} does not lose"; continue; }

            var checks = LevelVerifier.Checks(player, path, proving);
            if (checks.FirstOrDefault(c => !c.Proven && c.Field is not ("order" or "decoys")) is { } broken) return (null, broken.Field == "minMoves" ? "won by no move or one move" : broken.Field);
            // a claim the proofs did not bear out is left out of the file
            var order = checks.Any(c => c.Field == "order" && c.Proven);
            var decoys = checks.Any(c => c.Field == "decoys" && c.Proven);

            var search = new LevelSolver(player).Solve(path, proving, SolveOptions.Default(2) with { Details = false, Limit = FractionLimit });
            var fraction = search.Fraction;
            // 0 to 100: the share of random play that fails, weighed by the moves the win needs (two make the scale)
            var difficulty = Math.Round(Math.Min(100, 50 * proving.MinMoves!.Value * (1 - fraction)), 1);
            string[] figures =
            [
                "\"minMoves\": 2",
                .. order ? ["\"order\": true"] : Array.Empty<string>(),
                .. decoys ? [$"\"decoys\": [{string.Join(", ", draft.Decoys.Select(d => $"\"{d}\""))}]"] : Array.Empty<string>(),
                FormattableString.Invariant($"\"difficulty\": {difficulty:0.0}"),
            ];
            return (new GeneratedLevel(FileName(seed), draft.Title, Compose(draft, seed, figures, solution, wrong), difficulty, fraction), null);
        }
        return (null, why);
    }

    public static string FileName(int seed) => string.Create(CultureInfo.InvariantCulture, $"gen-{seed}.json");

    static string Compose(LevelGrammar.Draft draft, int seed, IEnumerable<string> figures, IReadOnlyList<LevelStep> solution, IReadOnlyList<LevelStep> wrong) =>
        draft.Json(seed, figures) + ",\n  \"solution\": [\n" + Steps(solution) + "\n  ],\n  \"wrongMove\": [\n" + Steps(wrong) + "\n  ]\n}\n";

    static string Steps(IEnumerable<LevelStep> steps) =>
        string.Join(",\n", steps.Select(s => s.SwipeFrom is { } a && s.SwipeTo is { } b
            ? FormattableString.Invariant($"    {{\"at\": {s.At:0.0##}, \"swipe\": [[{a.X:0.0##}, {a.Y:0.0##}], [{b.X:0.0##}, {b.Y:0.0##}]]}}")
            : FormattableString.Invariant($"    {{\"at\": {s.At:0.0##}, \"tap\": \"{s.Target}\"}}")));
}
