using System.Globalization;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>A generated level the solver proved: its file name (from its seed), its text, what it is made of and how hard it came out.</summary>
public sealed record GeneratedLevel(string FileName, string Title, string Text, string Shell, IReadOnlyList<string> Pieces, LevelDifficulty Difficulty);

/// <summary>What a run kept, how many candidates it drew and played for it, and why the others went (reason: count).</summary>
public sealed record GenerateResult(IReadOnlyList<GeneratedLevel> Kept, int Drawn, int Played, IReadOnlyDictionary<string, int> Refused);

/// <summary>
/// Draws levels from <see cref="LevelGrammar"/> and keeps only what the solver proves fair: won by its designed moves
/// (also 0.3 s early and late, each move alone too, and under two other seeds), lost by a wrong move, not won by fewer
/// moves, matter staying in its chambers, nothing the authoring checks warn about, and the framing of a shipped level.
/// A kept level states "order" only where the order proof held. Candidate k of seed S has the level seed
/// S × <see cref="CandidatesPerSeed"/> + k, so one seed always gives the same files; candidates are proved several at
/// a time on the case player but kept in their own order, so the result never depends on scheduling. A set keeps no
/// two levels of the same shell with the same pieces in the same order, and no shell or piece beyond its share.
/// </summary>
public sealed class LevelGenerator(ICasePlayer player, int parallel, Action<int, int>? progress = null)
{
    public const int MaxSeed = 20_000, CandidatesPerSeed = 100_000;
    public const float MinHeroPixels = 170, MinContentRows = 0.7f;
    /// <summary>The most of a set one shell, or one piece, may take (from sets of ten levels on).</summary>
    public const double ShellShare = 0.2, PieceShare = 0.3;
    /// <summary>The most of a set that may ask for four moves: a room of four moves costs verify ten times the plays of one of two.</summary>
    public const double FourMoveShare = 0.1;
    /// <summary>How many times the same shell with the same pieces in the same order is drawn before it is passed over.</summary>
    public const int DrawsPerRoom = 6;
    /// <summary>The designed solution is tried at its own pace, then slower, each move's matter given longer to settle.</summary>
    static readonly double[] Paces = [1.0, 1.5];

    public GenerateResult Generate(int count, int seed, IReadOnlyList<RoomShell> shells, IReadOnlyList<LevelPiece> pieces, string workFolder)
    {
        var kept = new List<GeneratedLevel>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var refused = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var shares = new Shares(count);
        // a room drawn this often has had its chances: later draws of it are passed over (counted by draws, not by
        // results, so what is passed over does not depend on how many are proved at a time)
        var draws = new Dictionary<string, int>(StringComparer.Ordinal);
        int drawn = 0, played = 0;
        for (var next = 0; kept.Count < count && next < CandidatesPerSeed;)
        {
            var wave = new List<(int Seed, LevelGrammar.Draft Draft)>();
            // no more at a time than the set still needs, twice over: one level alone is proved a candidate or two at a time
            for (; wave.Count < Math.Min(parallel, 2 * (count - kept.Count)) && next < CandidatesPerSeed; next++)
            {
                var levelSeed = seed * CandidatesPerSeed + next;
                var draft = LevelGrammar.Draw(new Random(levelSeed), shells, pieces);
                drawn++;
                var times = draws[draft.Key] = draws.GetValueOrDefault(draft.Key) + 1;
                if (times <= DrawsPerRoom && !keys.Contains(draft.Key) && shares.Room(draft)) wave.Add((levelSeed, draft));
            }
            var results = new (GeneratedLevel? Level, string? Why)[wave.Count];
            var threads = wave.Select((c, i) => new Thread(() => results[i] = Prove(c.Seed, c.Draft, workFolder))).ToList();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();
            played += wave.Count;
            for (var i = 0; i < wave.Count; i++)
            {
                var (level, why) = results[i];
                if (level == null) refused[why!] = refused.GetValueOrDefault(why!) + 1;
                else if (kept.Count < count && shares.Room(wave[i].Draft) && keys.Add(wave[i].Draft.Key))
                {
                    kept.Add(level);
                    shares.Take(wave[i].Draft);
                }
            }
            progress?.Invoke(kept.Count, count);
        }
        return new GenerateResult(kept, drawn, played, refused);
    }

    /// <summary>How many kept levels each shell and piece has, and how many ask for four moves, against the most they may have.</summary>
    sealed class Shares(int count)
    {
        readonly Dictionary<string, int> shells = new(StringComparer.Ordinal), pieces = new(StringComparer.Ordinal);
        int fourMoves;
        // small sets are not held to shares: one level is all of a set of one
        readonly int shellCap = Cap(count, ShellShare), pieceCap = Cap(count, PieceShare), fourMoveCap = Cap(count, FourMoveShare);

        static int Cap(int count, double share) => count < 10 ? count : (int)Math.Floor(count * share);

        public bool Room(LevelGrammar.Draft d) => shells.GetValueOrDefault(d.Shell) < shellCap
            && d.Pieces.Distinct().All(p => pieces.GetValueOrDefault(p) < pieceCap) && (d.Moves.Count < 4 || fourMoves < fourMoveCap);

        public void Take(LevelGrammar.Draft d)
        {
            shells[d.Shell] = shells.GetValueOrDefault(d.Shell) + 1;
            foreach (var p in d.Pieces.Distinct()) pieces[p] = pieces.GetValueOrDefault(p) + 1;
            if (d.Moves.Count >= 4) fourMoves++;
        }
    }

    /// <summary>The level proved, or why not.</summary>
    (GeneratedLevel?, string?) Prove(int seed, LevelGrammar.Draft draft, string workFolder)
    {
        var path = Path.Combine(workFolder, FileName(seed));
        File.WriteAllText(path, Compose(draft, seed, [], [LevelStep.Tap(0.5, "hero")], null));
        LevelFile file;
        try { file = LevelLibrary.ReadFile(path); }
        catch (LevelFormatException e) { return (null, $"unreadable: {e.Message}"); }
        if (file.Warnings.Count > 0) return (null, $"authoring: {file.Warnings[0][(file.File.Length + 2)..]}");
        if (LevelFraming.HeroPixels(file.Camera) < MinHeroPixels || LevelFraming.ContentRows(file) < MinContentRows) return (null, "framing");
        var moves = LevelMoves.Of(file).ToDictionary(m => m.Name, StringComparer.Ordinal);

        var why = "";
        foreach (var pace in Paces)
        {
            var solution = Timed(draft.Moves, pace).Select(m => moves[m.Move].At(m.At)).ToList();
            // the candidate's file holds the solution being proved, as a shipped level would
            File.WriteAllText(path, Compose(draft, seed, [], solution, null));
            var cases = LevelVerifier.All(file with { Solution = solution, WrongMove = null }).ToList();
            var runs = player.PlayAll(cases.Select(c => new PlayCase(path, c.Steps, c.Seed, PlayOn: LevelVerifier.PlayOn)).ToList());
            var bad = cases.Zip(runs).Select(x => new LevelCaseResult(x.First, x.Second)).FirstOrDefault(x => !x.Passed);
            if (bad != null) { why = "the solution is not robust: " + bad.Why; continue; }

            var wrong = WrongMove(path, file, draft, solution, moves);
            if (wrong == null) return (null, "no wrong move loses");
            var n = solution.Count;
            // every move not in the solution is meant as a trap: a decoy that can lead to a win is no decoy, and the room goes
            var decoys = draft.Traps.Select(t => moves[t].Step.Target ?? t[(t.IndexOf(' ') + 1)..]).ToList();
            var proving = file with { Solution = solution, WrongMove = wrong, MinMoves = n, Order = true, Decoys = decoys };
            var checks = LevelVerifier.Checks(player, path, proving);
            if (checks.FirstOrDefault(c => !c.Proven && c.Field != "order") is { } broken)
                return (null, broken.Field switch { "minMoves" => "won with fewer moves", "decoys" => "a decoy leads to a win", _ => broken.Field });
            // an order the proof did not bear out is left out of the file
            var order = checks.Any(c => c.Field == "order" && c.Proven);
            var difficulty = LevelDifficulty.Measure(player, path, proving with { Order = order });

            string[] figures =
            [
                $"\"minMoves\": {n}",
                .. order ? ["\"order\": true"] : Array.Empty<string>(),
                .. decoys.Count > 0 ? [$"\"decoys\": [{string.Join(", ", decoys.Select(d => $"\"{d}\""))}]"] : Array.Empty<string>(),
                FormattableString.Invariant($"\"difficulty\": {difficulty.Figure:0.0}"),
            ];
            var text = Compose(draft, seed, figures, solution, wrong);
            return (new GeneratedLevel(FileName(seed), draft.Title, text, draft.Shell, draft.Pieces, difficulty), null);
        }
        return (null, why);
    }

    /// <summary>The moves at their times: the first at 0.5 s, each later one when the one before has settled.</summary>
    static List<(string Move, double At)> Timed(IReadOnlyList<PieceMove> moves, double pace)
    {
        var timed = new List<(string, double)>();
        var at = 0.5;
        foreach (var m in moves)
        {
            timed.Add((m.Move, Math.Round(at, 1)));
            at += m.Settle * pace;
        }
        return timed;
    }

    /// <summary>
    /// The first of these that loses and stays lost: the gate at once; a trap; one of the solution's moves and the gate
    /// just after; the solution with its gate first, or backwards. Null when none does: the level's danger is not real.
    /// </summary>
    IReadOnlyList<LevelStep>? WrongMove(string path, LevelFile file, LevelGrammar.Draft draft, IReadOnlyList<LevelStep> solution, Dictionary<string, LevelMove> moves)
    {
        var tries = new List<IReadOnlyList<LevelStep>>();
        if (draft.Gate != null) tries.Add([moves[draft.Gate].At(0.5)]);
        tries.AddRange(draft.Traps.Select(t => (IReadOnlyList<LevelStep>)[moves[t].At(0.5)]));
        if (draft.Gate != null)
            for (var i = 0; i < solution.Count - 1; i++)
                tries.Add([solution[i] with { At = 0.5 }, moves[draft.Gate].At(1.0)]);
        if (solution.Count > 1)
        {
            var times = solution.Select(s => s.At).ToList();
            if (draft.Gate != null) tries.Add(solution.Skip(solution.Count - 1).Concat(solution.Take(solution.Count - 1)).Select((s, i) => s with { At = times[i] }).ToList());
            tries.Add(solution.Reverse().Select((s, i) => s with { At = times[i] }).ToList());
        }
        var runs = player.PlayAll(tries.Select(t => new PlayCase(path, t, file.Seed, PlayOn: LevelVerifier.PlayOn)).ToList());
        var first = tries.Zip(runs).FirstOrDefault(x => new LevelCaseResult(new LevelCase("wrong move", x.First, file.Seed, RunResult.LOSE), x.Second).Passed);
        return first.First;
    }

    public static string FileName(int seed) => string.Create(CultureInfo.InvariantCulture, $"gen-{seed}.json");

    static string Compose(LevelGrammar.Draft draft, int seed, IEnumerable<string> figures, IReadOnlyList<LevelStep> solution, IReadOnlyList<LevelStep>? wrong) =>
        draft.Json(seed, figures) + ",\n  \"solution\": [\n" + Steps(solution) + "\n  ]"
        + (wrong == null ? "" : ",\n  \"wrongMove\": [\n" + Steps(wrong) + "\n  ]") + "\n}\n";

    static string Steps(IEnumerable<LevelStep> steps) =>
        string.Join(",\n", steps.Select(s => s.SwipeFrom is { } a && s.SwipeTo is { } b
            ? FormattableString.Invariant($"    {{\"at\": {s.At:0.0##}, \"swipe\": [[{a.X:0.0##}, {a.Y:0.0##}], [{b.X:0.0##}, {b.Y:0.0##}]]}}")
            : FormattableString.Invariant($"    {{\"at\": {s.At:0.0##}, \"tap\": \"{s.Target}\"}}")));
}
