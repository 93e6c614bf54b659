using System.Globalization;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// The plays of one level's move sequences, each made once however many searches and proofs ask for it: a sequence
/// met before gives its run back at once. A sequence is played as the play that stands for it: a tap on a pin that
/// had gone for good before it touches nothing, so it is left out; a move that comes after the world of the moves
/// before it has come to rest for good (see <see cref="LevelRun.Quiet"/>) meets the same world whenever it comes, so
/// it is played just after the rest, the moves after it as much earlier, and the run moved on by the difference.
/// </summary>
public sealed class LevelPlays(ICasePlayer player, string level, LevelFile file, double limit = LevelRunner.DefaultLimit, Action<string, int, int>? progress = null)
{
    /// <summary>
    /// How far back a move may be moved at a time: a whole number of frames and of physics steps (five of which take
    /// six frames), so the world steps the same after it, and exact in binary.
    /// </summary>
    public const double Grain = 0.5;
    /// <summary>A move moved back still comes this long after the rest was seen.</summary>
    const double AfterRest = 0.05;

    readonly Dictionary<string, LevelRun> runs = new(StringComparer.Ordinal);
    readonly Dictionary<string, LevelRun> played = new(StringComparer.Ordinal);

    public string Level => level;
    /// <summary>The comparison the plays are made under, if any (see <see cref="QuietComparison"/>).</summary>
    public QuietComparison? Comparison => player.Comparison;
    public LevelFile File => file;
    public double Limit => limit;
    /// <summary>Plays actually made.</summary>
    public int Played { get { lock (played) return played.Count; } }

    /// <summary>The run of a sequence already met, or null.</summary>
    public LevelRun? Known(IReadOnlyList<TimedMove> moves)
    {
        lock (played) return runs.GetValueOrDefault(Key(moves));
    }

    /// <summary>The first grid time after the world of this run came to rest for good (a move then or later meets the same world); null when it did not.</summary>
    public static double? AfterQuiet(LevelRun run) => run.Quiet is { } rest ? Math.Ceiling((rest + AfterRest) / Grain) * Grain : null;

    /// <summary>
    /// Whether a tap on this pin at this time changes nothing in the run of the moves before it: the pin had gone for good,
    /// or was on its way with its handle clear (a few frames either side, as a tap lands on the first frame at its time).
    /// </summary>
    public static bool Idle(LevelRun before, LevelMove move, double at)
    {
        if (GoneBy(before, move, at)) return true;
        if (move.Step.Target is not { } pin || !before.Busy.TryGetValue(pin, out var spans)) return false;
        for (var i = 0; i + 1 < spans.Count; i += 2)
            if (spans[i] + AfterRest <= at && at + AfterRest <= spans[i + 1]) return true;
        return false;
    }

    /// <summary>Whether a tap on this pin at this time comes after it went for good in the run of the moves before it (it touches nothing).</summary>
    public static bool GoneBy(LevelRun before, LevelMove move, double at) =>
        move.Step.Target is { } pin && before.Gone.TryGetValue(pin, out var gone) && gone + AfterRest <= at;

    /// <summary>
    /// The play that stands for a sequence; <c>Shift</c> is how much later the sequence runs, <c>Changed</c> whether it
    /// is another play.
    /// </summary>
    (List<TimedMove> Moves, double Shift, bool Changed) Standing(IReadOnlyList<TimedMove> moves)
    {
        var standing = new List<TimedMove>(moves.Count);
        var shift = 0.0;
        foreach (var m in moves)
        {
            var at = m.At - shift;
            // the moves before it were played alone when a shorter sequence was (not so for slack cases)
            if (played.TryGetValue(Key(standing), out var before))
            {
                if (GoneBy(before, m.Move, at)) continue;
                if (AfterQuiet(before) is { } first && at > first) { shift += at - first; at = first; }
            }
            standing.Add(m with { At = at });
        }
        return (standing, shift, standing.Count < moves.Count || shift > 0);
    }

    /// <summary>
    /// A run moved on by <paramref name="shift"/> seconds: a result past the limit never comes. The pins go as much later
    /// (one that went before the moved move went no later than that, so a tap it leaves out is still one on a gone pin).
    /// </summary>
    LevelRun Later(LevelRun run, double shift)
    {
        if (shift == 0) return run;
        var gone = run.Gone.ToDictionary(p => p.Key, p => p.Value + shift, StringComparer.Ordinal);
        if (run.Result == RunResult.UNDECIDED) return run with { Quiet = run.Quiet + shift < limit ? run.Quiet + shift : null, Gone = gone };
        var seconds = Math.Round(run.Seconds + shift, 2);
        return seconds <= limit ? run with { Seconds = seconds, Gone = gone } : new LevelRun(RunResult.UNDECIDED, limit, 0, [], run.Frames) { Gone = gone };
    }

    /// <summary>
    /// Plays the sequences not met before, all at once on the player, each as the play that stands for it; gives every
    /// run in sequence order. Sequences that other searches wait on go first on a shared pool (<paramref name="priority"/>).
    /// Under a <see cref="QuietComparison"/> each changed sequence is also played as it is, and the two must agree; the
    /// played run is the one kept. Searches of one level may ask from several threads at once.
    /// </summary>
    public List<LevelRun> PlayAll(string phase, IReadOnlyList<IReadOnlyList<TimedMove>> sequences, int priority)
    {
        var keys = sequences.Select(Key).ToList();
        var comparison = player.Comparison;
        List<(string Key, (List<TimedMove> Moves, double Shift, bool Changed) Standing)> fresh;
        List<List<TimedMove>> toPlay;
        lock (played)
        {
            var byKey = keys.Select((k, i) => (k, i)).GroupBy(x => x.k).ToDictionary(g => g.Key, g => g.First().i);
            fresh = byKey.Keys.Where(k => !runs.ContainsKey(k)).Select(k => (k, Standing(sequences[byKey[k]]))).ToList();
            toPlay = fresh.Select(f => f.Standing.Moves)
                .Concat(comparison == null ? [] : fresh.Where(f => f.Standing.Changed).Select(f => sequences[byKey[f.Key]].ToList()))
                .DistinctBy(Key).Where(m => !played.ContainsKey(Key(m))).ToList();
        }
        var cases = toPlay.Select(m => new PlayCase(level, m.Select(t => t.Step).ToList(), file.Seed, limit) { Priority = priority, ResultOnly = true }).ToList();
        var made = player.PlayAll(cases, progress == null ? null : (done, total) => progress(phase, done, total));
        lock (played)
        {
            for (var i = 0; i < toPlay.Count; i++) played.TryAdd(Key(toPlay[i]), made[i]);
            foreach (var (key, standing) in fresh)
            {
                if (runs.ContainsKey(key)) continue;
                var run = Later(played[Key(standing.Moves)], standing.Shift);
                if (comparison != null && standing.Changed)
                {
                    var asItIs = played[key];
                    comparison.Compare($"level {level}, {key}, played as {Key(standing.Moves)}", asItIs, run);
                    run = asItIs;
                }
                runs[key] = run;
            }
            return keys.Select(k => runs[k]).ToList();
        }
    }

    public static string Key(IReadOnlyList<TimedMove> moves) =>
        string.Join(",", moves.Select(m => m.Move.Name + "@" + m.At.ToString("R", CultureInfo.InvariantCulture)));
}
