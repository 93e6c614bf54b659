using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quintovalderas.Game.Levels;

/// <summary>
/// The ordered level list (assets/levels/levels.json) and the indices never drawn at random past its end. A bad entry
/// costs its own place only: it stays in the list, broken (<see cref="Broken"/>), so the later levels keep their numbers,
/// and its name is never used to reach a file. What costs no entry (an unknown field, a bad skip, JSON mended line by
/// line) is in <see cref="Problems"/>. The game plays on past both; the tools refuse a list that has either.
/// </summary>
public sealed partial record LevelList(IReadOnlyList<string> Files, IReadOnlyList<int> LevelSkips)
{
    public IReadOnlyDictionary<int, LevelFormatException> Broken { get; init; } = new Dictionary<int, LevelFormatException>();
    public IReadOnlyList<LevelFormatException> Problems { get; init; } = [];

    /// <summary>The first thing wrong with the list, or null when it is whole.</summary>
    public LevelFormatException? FirstProblem => Problems.FirstOrDefault() ?? Broken.OrderBy(b => b.Key).Select(b => b.Value).FirstOrDefault();

    /// <summary>Where the generated levels lie, inside the levels folder.</summary>
    public const string GeneratedFolder = "generated";

    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>A JSON string on a line: quotes round anything but a quote, a backslash escaping what follows.</summary>
    [GeneratedRegex(@"""(?:[^""\\\n]|\\.)*""", RegexOptions.CultureInvariant)]
    private static partial Regex Quoted();

    /// <summary>
    /// Reads a level list: file names only (no folders), each once, skips inside the list. A list whose JSON is broken
    /// is read again line by line, the way it is laid out (one name a line), so a broken line costs its own entry. A list
    /// that is not one at all (no "levels", nothing in it, broken JSON that the lines do not mend) is thrown.
    /// </summary>
    public static LevelList Parse(string file, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { return ByLines(file, json, LevelFormatException.BadJson(file, e, json)); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, null, null, "the list must be a JSON object");
            var problems = new List<LevelFormatException>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name is not ("levels" or "levelSkips")) problems.Add(new LevelFormatException(file, null, p.Name, "unknown here (expected levels, levelSkips); it is left out"));
                else if (!seen.Add(p.Name)) throw new LevelFormatException(file, null, p.Name, "given twice; keep one");
            }
            if (!root.TryGetProperty("levels", out var files) || files.ValueKind != JsonValueKind.Array)
                throw new LevelFormatException(file, null, "levels", "expected a list of level file names");
            var entries = new Entries(file);
            foreach (var f in files.EnumerateArray())
                if (f.ValueKind == JsonValueKind.String) entries.Add(f.GetString()!);
                else entries.Broken(f.GetRawText(), $"{f.GetRawText()} is not a file name");
            var skips = root.TryGetProperty("levelSkips", out var s) ? Skips(file, s, entries.Names.Count, problems) : [];
            return entries.List(skips, problems);
        }
    }

    /// <summary>A list whose JSON is broken, read a name a line between the line of "levels" and the "]" that ends it.</summary>
    static LevelList ByLines(string file, string json, LevelFormatException broken)
    {
        var lines = json.Split('\n');
        var first = Array.FindIndex(lines, l => l.Contains("\"levels\"", StringComparison.Ordinal));
        // a list written on one line has no lines to go by
        if (first < 0 || lines[first].IndexOf('[') is var open && (open < 0 || lines[first][(open + 1)..].Trim().Length > 0)) throw broken;
        var entries = new Entries(file);
        var at = first + 1;
        var problems = new List<LevelFormatException>();
        // the list ends at a "]" with no name beside it: one that came with a name is damage
        for (; at < lines.Length && !(lines[at].TrimStart().StartsWith(']') && !Quoted().IsMatch(lines[at])); at++)
        {
            var line = lines[at];
            if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
            // every name in quotes on the line is an entry; what else the line holds is said, and costs an entry only when no name is there
            var names = Quoted().Matches(line);
            foreach (Match m in names)
            {
                string? name = null;
                try { name = JsonDocument.Parse(m.Value).RootElement.GetString(); }
                catch (JsonException) { }
                if (name != null) entries.Add(name);
                else entries.Broken(m.Value, $"line {at + 1}: {m.Value} is not a JSON string");
            }
            var rest = Quoted().Replace(line, "").Replace(",", "").Trim();
            if (rest.Length == 0) continue;
            if (names.Count == 0) entries.Broken(line.Trim(), $"line {at + 1} is not a file name in quotes");
            else problems.Add(new LevelFormatException(file, null, "levels", $"line {at + 1} holds \"{Quintovalderas.Engine.Printable.Of(rest, 40)}\" beside its names; it is left out"));
        }
        problems.Insert(0, new LevelFormatException(file, null, null, broken.Problem.TrimEnd('.') + "; the list was read a name a line instead"));
        IReadOnlyList<int> skips = [];
        if (Array.FindIndex(lines, at, l => l.Contains("\"levelSkips\"", StringComparison.Ordinal)) is var skipLine and >= 0)
        {
            var text = lines[skipLine][(lines[skipLine].IndexOf(':') + 1)..].Trim().TrimEnd('}', ',', ' ');
            try
            {
                using var s = JsonDocument.Parse(text);
                skips = Skips(file, s.RootElement, entries.Names.Count, problems);
            }
            catch (JsonException) { problems.Add(new LevelFormatException(file, null, "levelSkips", $"line {skipLine + 1} is not a list of level indices; no level is skipped")); }
        }
        return entries.List(skips, problems);
    }

    static IReadOnlyList<int> Skips(string file, JsonElement s, int count, List<LevelFormatException> problems)
    {
        if (s.ValueKind != JsonValueKind.Array)
        {
            problems.Add(new LevelFormatException(file, null, "levelSkips", "expected a list of level indices; no level is skipped"));
            return [];
        }
        var skips = new List<int>();
        foreach (var e in s.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i) || i < 0 || i >= count)
                problems.Add(new LevelFormatException(file, null, "levelSkips", $"{e.GetRawText()} is not an index of the list (0…{count - 1}); it is left out"));
            else if (!skips.Contains(i)) skips.Add(i);
        }
        // entry 0 is never drawn anyway (a stored 0 means "none chosen"), so a one-level list may skip it
        if (count > 1 && Enumerable.Range(1, count - 1).All(skips.Contains))
        {
            problems.Add(new LevelFormatException(file, null, "levelSkips", "skips every level past the first: nothing would be left to draw past the end; no level is skipped"));
            return [];
        }
        return skips;
    }

    /// <summary>The entries read so far, each checked: a bad one is kept broken, in its place.</summary>
    sealed class Entries(string file)
    {
        public readonly List<string> Names = new();
        readonly Dictionary<int, LevelFormatException> broken = new();

        public void Add(string name)
        {
            if (name.Contains('\uFFFD')) Broken(name, "holds a byte that is not UTF-8 text");
            else if (!IsListedName(name)) Broken(name, $"\"{name}\" must be a .json file name in the levels folder or in its \"{GeneratedFolder}\" folder");
            else if (Names.IndexOf(name) is var earlier and >= 0 && !broken.ContainsKey(earlier)) Broken(name, $"\"{name}\" is listed twice (entry {earlier} is the same file)");
            else Names.Add(name);
        }

        public void Broken(string shown, string why)
        {
            broken[Names.Count] = new LevelFormatException(file, $"entry {Names.Count}", "levels", why + "; this entry cannot be played");
            Names.Add(Quintovalderas.Engine.Printable.Of(shown, 60));
        }

        public LevelList List(IReadOnlyList<int> skips, List<LevelFormatException> problems)
        {
            if (Names.Count == 0) throw new LevelFormatException(file, null, "levels", "the list is empty");
            return new LevelList(Names, skips) { Broken = broken, Problems = problems };
        }
    }

    /// <summary>A file name in the levels folder, or in its generated folder: nothing else, so a list cannot reach out of the assets.</summary>
    static bool IsListedName(string name)
    {
        var file = name.StartsWith(GeneratedFolder + "/", StringComparison.Ordinal) ? name[(GeneratedFolder.Length + 1)..] : name;
        return file.Length > 0 && file == Path.GetFileName(file) && !file.Contains('\\') && !file.Any(char.IsControl)
            && file is not ("." or "..") && file.EndsWith(".json", StringComparison.Ordinal);
    }
}
