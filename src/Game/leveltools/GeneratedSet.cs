using System.Globalization;
using System.Text;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// The variety of a set of generated levels, read at a glance: how many levels each shell holds, how many hold each
/// piece, how many ask for each number of moves, and how the difficulty spreads over its deciles.
/// </summary>
public sealed class GeneratedSet(IReadOnlyList<GeneratedSet.Entry> entries)
{
    /// <summary>One level of the set: its shell, its pieces in order, its moves and its difficulty figure.</summary>
    public sealed record Entry(string Shell, IReadOnlyList<string> Pieces, int Moves, double Difficulty)
    {
        /// <summary>The level's file name, when it was read from one.</summary>
        public string File { get; init; } = "";
    }

    public int Count => entries.Count;
    public IReadOnlyList<Entry> Entries => entries;

    public static GeneratedSet Of(IEnumerable<Entry> entries) => new(entries.ToList());

    /// <summary>The generated levels in a folder: the level files that say which shell they were built in.</summary>
    public static GeneratedSet Read(string folder) =>
        new(Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(Levels.LevelLibrary.ReadFile)
            .Where(l => l.Shell != null).Select(l => new Entry(l.Shell!, l.Pieces, l.MinMoves ?? l.Solution.Count, l.Difficulty ?? 0) { File = l.File }).ToList());

    public IEnumerable<(string Shell, int Count)> Shells => entries.GroupBy(e => e.Shell).Select(g => (g.Key, g.Count())).OrderByDescending(x => x.Item2).ThenBy(x => x.Key, StringComparer.Ordinal);

    /// <summary>How many levels hold each piece (a level holding it twice counts once).</summary>
    public IEnumerable<(string Piece, int Count)> Pieces => entries.SelectMany(e => e.Pieces.Distinct()).GroupBy(p => p).Select(g => (g.Key, g.Count()))
        .OrderByDescending(x => x.Item2).ThenBy(x => x.Key, StringComparer.Ordinal);

    public IEnumerable<(int Moves, int Count)> MoveCounts => entries.GroupBy(e => e.Moves).Select(g => (g.Key, g.Count())).OrderBy(x => x.Key);

    /// <summary>Levels per tenth of the difficulty scale, 0–10 first; 100 counts in the last.</summary>
    public int[] Deciles
    {
        get
        {
            var counts = new int[10];
            foreach (var e in entries) counts[Math.Clamp((int)(e.Difficulty / 10), 0, 9)]++;
            return counts;
        }
    }

    /// <summary>
    /// The set in the order a player meets it: rising difficulty in steps of three, each step's hardest first and then
    /// two easier ones (a saw tooth); and a shell or a piece not yet seen comes first alone, in a room that shows
    /// nothing else new (a new shell with one piece already known, a new piece alone in a known shell), before any
    /// room combines it with more.
    /// </summary>
    public IReadOnlyList<Entry> Curve()
    {
        var rising = entries.OrderBy(e => e.Difficulty).ThenBy(e => e.File, StringComparer.Ordinal).ToList();
        var left = new List<Entry>();
        for (var i = 0; i < rising.Count; i += 3) left.AddRange(rising.Skip(i).Take(3).Reverse());
        var seen = new HashSet<string>(StringComparer.Ordinal);
        IEnumerable<string> New(Entry e) => e.Pieces.Prepend("shell " + e.Shell).Where(t => !seen.Contains(t)).Distinct();
        var curve = new List<Entry>();
        while (left.Count > 0)
        {
            var next = left[0];
            var fresh = New(next).ToList();
            if (fresh.Count > 0 && !(fresh.Count == 1 && next.Pieces.Distinct().Count() == 1))
            {
                // the first room in the curve that shows one of them alone, or at least in a room of one piece
                next = left.FirstOrDefault(e => e.Pieces.Distinct().Count() == 1 && New(e).Count() == 1 && fresh.Contains(New(e).First()))
                    ?? left.FirstOrDefault(e => e.Pieces.Distinct().Count() == 1 && New(e).Any(fresh.Contains))
                    ?? next;
            }
            left.Remove(next);
            curve.Add(next);
            foreach (var t in New(next).ToList()) seen.Add(t);
        }
        return curve;
    }

    /// <summary>The set's variety as a table of lines.</summary>
    public string Table()
    {
        var s = new StringBuilder();
        string Share(int n) => entries.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * n / entries.Count,5:0.0} %");
        s.AppendLine(CultureInfo.InvariantCulture, $"{entries.Count} generated levels");
        s.AppendLine("shell          levels");
        foreach (var (shell, n) in Shells) s.AppendLine(CultureInfo.InvariantCulture, $"  {shell,-12} {n,5}  {Share(n)}");
        s.AppendLine("piece          levels holding it");
        foreach (var (piece, n) in Pieces) s.AppendLine(CultureInfo.InvariantCulture, $"  {piece,-12} {n,5}  {Share(n)}");
        s.AppendLine("moves          levels");
        foreach (var (moves, n) in MoveCounts) s.AppendLine(CultureInfo.InvariantCulture, $"  {moves,-12} {n,5}  {Share(n)}");
        s.AppendLine("difficulty     levels");
        var deciles = Deciles;
        var most = Math.Max(1, deciles.Max());
        for (var i = 0; i < 10; i++)
            s.AppendLine(CultureInfo.InvariantCulture, $"  {i * 10,3}–{i * 10 + 10,-7} {deciles[i],5}  {new string('#', (int)Math.Round(40.0 * deciles[i] / most))}");
        return s.ToString();
    }
}
