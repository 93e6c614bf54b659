using System.Text.RegularExpressions;

namespace Quintovalderas.Game.Tests;

/// <summary>
/// The folders of src/Game use each other one way only (src/Game/README.md draws the order). Read from the source:
/// the using lines and every name qualified by a folder's namespace, whole (Quintovalderas.Game.Matter.Unit) or as
/// the game's own code may write it (Matter.Unit).
/// </summary>
public sealed partial class FolderDependencyTests
{
    /// <summary>Pairs of folders let use each other both ways, each with its reason. Empty: there are none.</summary>
    static readonly (string A, string B, string Why)[] Allowed = [];

    /// <summary>What the game's root holds (the layers, the events) every folder may use without a using line.</summary>
    const string Root = "(root)";

    [Fact]
    public void No_two_folders_use_each_other_and_no_folder_is_reached_again_by_what_it_uses()
    {
        var uses = Uses(GameSource());
        var loops = new List<List<string>>();
        foreach (var (from, to) in uses.Keys)
        {
            if (Allowed.Any(a => (a.A, a.B) == (from, to) || (a.B, a.A) == (from, to))) continue;
            if (WayBack(uses, to, from) is { } back) loops.Add([from, .. back]);
        }
        // the shortest loops first, and none that goes through a step told already: pairs say the most
        var told = new List<string>();
        var steps = new HashSet<(string, string)>();
        foreach (var loop in loops.OrderBy(l => l.Count).ThenBy(l => string.Join(" ", l), StringComparer.Ordinal))
        {
            var pairs = loop.Zip(loop.Skip(1)).ToList();
            if (pairs.Any(steps.Contains)) continue;
            steps.UnionWith(pairs);
            told.Add(string.Join(", ", pairs.Select(s => $"{s.First} → {s.Second} ({uses[s]})")));
        }
        Assert.True(told.Count == 0, "folders that use each other:\n" + string.Join("\n", told));
    }

    [Fact]
    public void The_guard_sees_a_use_by_using_line_by_whole_name_and_by_the_games_short_name_but_not_a_member_of_that_name()
    {
        var files = new Dictionary<string, string>
        {
            ["matter/Unit.cs"] = "namespace Quintovalderas.Game.Matter;\npublic class Unit { }",
            ["looks/Marks.cs"] = "using Quintovalderas.Game.Matter;\nnamespace Quintovalderas.Game.Looks;\nclass Marks { }",
            ["actors/Pin.cs"] = "namespace Quintovalderas.Game.Actors;\nclass Pin { Quintovalderas.Game.Looks.Marks? m; }",
            ["hero/Hero.cs"] = "namespace Quintovalderas.Game.Hero;\nclass Hero { Matter.Unit? u; int[] Looks = []; int n => Looks.Length; // Actors.Pin\n string s = \"Actors.Pin\"; }",
            ["Layers.cs"] = "namespace Quintovalderas.Game;\nclass Layers { }",
        };
        var uses = Uses(files);
        Assert.Equal(new[] { ("actors", "looks"), ("hero", "matter"), ("looks", "matter") }, uses.Keys.Order());
        Assert.Equal("looks/Marks.cs", uses[("looks", "matter")]);
    }

    /// <summary>Every .cs file of src/Game, by its path under src/Game.</summary>
    static Dictionary<string, string> GameSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Quintovalderas.sln"))) dir = dir.Parent!;
        var game = Path.Combine(dir.FullName, "src", "Game");
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(game, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal))
            .ToDictionary(p => p, p => File.ReadAllText(Path.Combine(game, p)));
    }

    /// <summary>Which folder uses which, with the first file (by path) that does. A root file that uses a folder counts as a loop with it.</summary>
    static Dictionary<(string From, string To), string> Uses(Dictionary<string, string> files)
    {
        static string FolderOf(string path) => path.Contains('/') ? path[..path.IndexOf('/')] : Root;
        var code = files.ToDictionary(f => f.Key, f => Code(f.Value));
        // each folder's namespace, and the types and inner namespaces a short name may go on with
        var folderOf = new Dictionary<string, string>();
        var names = new Dictionary<string, HashSet<string>>();
        foreach (var (path, text) in code)
        {
            if (Namespace().Match(text) is not { Success: true } ns) continue;
            var parts = ns.Groups[1].Value.Split('.');
            if (parts.Length < 3) continue;
            var folder = FolderOf(path);
            Assert.True(folderOf.TryAdd(parts[2], folder) || folderOf[parts[2]] == folder, $"namespace {parts[2]} in both {folderOf[parts[2]]}/ and {folder}/");
            var known = names.TryGetValue(parts[2], out var k) ? k : names[parts[2]] = new HashSet<string>();
            known.UnionWith(parts.Skip(3));
            foreach (Match t in TypeDeclaration().Matches(text)) known.Add(t.Groups[1].Value);
        }
        var uses = new Dictionary<(string, string), string>();
        foreach (var (path, text) in code.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var from = FolderOf(path);
            var used = WholeName().Matches(text).Select(m => m.Groups[1].Value)
                .Concat(ShortName().Matches(text).Where(m => names.TryGetValue(m.Groups[1].Value, out var n) && n.Contains(m.Groups[2].Value)).Select(m => m.Groups[1].Value));
            foreach (var segment in used)
                if (folderOf.TryGetValue(segment, out var to) && to != from) uses.TryAdd((from, to), path);
        }
        // every folder may use the root without saying so
        foreach (var folder in folderOf.Values.Distinct())
            if (uses.ContainsKey((Root, folder))) uses.TryAdd((folder, Root), "(any file)");
        return uses;
    }

    /// <summary>The shortest chain of folders from <paramref name="start"/> to <paramref name="goal"/>, both included; null when there is none.</summary>
    static List<string>? WayBack(Dictionary<(string From, string To), string> uses, string start, string goal)
    {
        var cameFrom = new Dictionary<string, string> { [start] = start };
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == goal)
            {
                var chain = new List<string> { goal };
                while (chain[^1] != start) chain.Add(cameFrom[chain[^1]]);
                chain.Reverse();
                return chain;
            }
            foreach (var (a, b) in uses.Keys.Where(k => k.From == at).OrderBy(k => k.To, StringComparer.Ordinal))
                if (cameFrom.TryAdd(b, a)) queue.Enqueue(b);
        }
        return null;
    }

    /// <summary>The source without its comments and the insides of its strings.</summary>
    static string Code(string text) => Comments().Replace(Strings().Replace(text, "\"\""), "");

    [GeneratedRegex(@"/\*.*?\*/|//[^\n]*", RegexOptions.Singleline)]
    private static partial Regex Comments();

    [GeneratedRegex(@"@?\$*""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex Strings();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"\b(?:class|struct|enum|interface|record)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\bQuintovalderas\.Game\.(\w+)")]
    private static partial Regex WholeName();

    // a folder's short name starting a qualified name (Game.Matter.Unit too): not after a dot, where it would be a
    // member of that name, nor inside a word
    [GeneratedRegex(@"(?<![\w.])(?:Game\.)?(\w+)\.(\w+)")]
    private static partial Regex ShortName();
}
