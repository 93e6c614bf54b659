namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Shows that ending a play once its world is quiet changes no answer: every case is played twice, stepped
/// through to its limit and with the cut, and the two runs must agree on the result, the time of the result,
/// the coins, what changed after it, the findings and the fault. The stepped-through run is what the caller gets.
/// The solver reports here too where a sequence it played as another play and the same played as it is disagree.
/// </summary>
public sealed class QuietComparison(ICasePlayer inner) : ICasePlayer
{
    readonly object gate = new();
    readonly List<string> differences = new();

    public int Plays { get; private set; }
    /// <summary>Plays that the cut ended before their limit.</summary>
    public int Cut { get; private set; }
    /// <summary>Of those, the ones it ended while playing on after their result (a result cannot come after a cut).</summary>
    public int PlayOnsCut { get; private set; }
    public long FramesStepped { get; private set; }
    public long FramesWithCut { get; private set; }
    public IReadOnlyList<string> Differences { get { lock (gate) return differences.ToList(); } }

    public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null)
    {
        var both = cases.SelectMany(c => new[] { c with { StepThrough = true }, c with { StepThrough = false } }).ToList();
        var runs = inner.PlayAll(both, progress == null ? null : (done, total) => progress(done / 2, cases.Count));
        var stepped = new LevelRun[cases.Count];
        lock (gate)
            for (var i = 0; i < cases.Count; i++)
            {
                var (full, cut) = (runs[2 * i], runs[2 * i + 1]);
                // when the world came to rest is what only the cut sees; the solver moves plays back by it
                stepped[i] = full with { Quiet = cut.Quiet };
                Plays++;
                FramesStepped += full.Frames;
                FramesWithCut += cut.Frames;
                if (cut.Frames < full.Frames) Cut++;
                if (cut.Frames < full.Frames && cut.Result != RunResult.UNDECIDED) PlayOnsCut++;
                if (Difference(full, cut) is { } why) differences.Add($"{Describe(cases[i])}: {why}");
            }
        return stepped;
    }

    /// <summary>Sequences the solver played as another play (see <see cref="LevelSolver"/>) that were also played as they are.</summary>
    public int StoodFor { get; private set; }

    /// <summary>A sequence the solver played as another play, against the same played as it is.</summary>
    public void Compare(string what, LevelRun asItIs, LevelRun stoodFor)
    {
        var why = Difference(asItIs, stoodFor, "played as it is", "as the solver played it");
        lock (gate)
        {
            StoodFor++;
            if (why != null) differences.Add($"{what}: {why}");
        }
    }

    /// <summary>What differs between two runs of one case, or null; the labels say how each was played.</summary>
    public static string? Difference(LevelRun full, LevelRun cut, string fullIs = "stepped through", string cutIs = "with the cut")
    {
        if (full.Result != cut.Result || full.Seconds != cut.Seconds)
            return FormattableString.Invariant($"{fullIs} {full.Result} at {full.Seconds} s, {cutIs} {cut.Result} at {cut.Seconds} s");
        if (full.Coins != cut.Coins) return $"coins {full.Coins} {fullIs}, {cut.Coins} {cutIs}";
        if (full.Unsteady != cut.Unsteady) return $"after the result: \"{full.Unsteady}\" {fullIs}, \"{cut.Unsteady}\" {cutIs}";
        if (full.Fault != cut.Fault) return $"fault \"{full.Fault}\" {fullIs}, \"{cut.Fault}\" {cutIs}";
        if (!full.Findings.SequenceEqual(cut.Findings)) return "the findings differ";
        return null;
    }

    static string Describe(PlayCase c) =>
        $"level {c.Level}, seed {c.Seed}, " + (c.Steps.Count == 0 ? "no move" : string.Join(", ", c.Steps.Select(s =>
            FormattableString.Invariant($"{(s.Target != null ? "tap " + s.Target : s.Point != null ? "tap a point" : "swipe")} @{s.At}"))));

    public QuietComparison Comparison => this;

    public void Dispose() => inner.Dispose();
}
