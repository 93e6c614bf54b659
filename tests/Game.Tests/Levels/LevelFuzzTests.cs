/*
 * Feeds altered copies of the shipped levels through the same reading and running path as real
 * files. The mutation test draws a level, lets Mutate change its JSON text, writes the result to a
 * temporary folder, reads and runs it, and tallies the outcome. Problems are collected and
 * asserted once after the loop, so one bad mutation does not hide the later ones. A separate test
 * builds a level with very thin walls directly from text.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>
/// Hundreds of mutations of the shipped level files, made with a fixed seed: each one is refused with
/// a message naming its file (the command line's exit 3), or it plays; none throws past the reader,
/// none throws inside the game, none plays past its time limit.
/// </summary>
public sealed class LevelFuzzTests : GameTest
{
    readonly string folder = Directory.CreateTempSubdirectory("qv-fuzz-").FullName;

    /// <summary>
    /// The recursive delete also removes a mutated file left behind when a test stops partway.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// With the seed fixed, the 80 mutations under CI are the first 80 of the 300 made elsewhere.
    /// </summary>
    static int Mutations => Environment.GetEnvironmentVariable("CI") == "true" ? 80 : 300;

    /// <summary>
    /// Numbers at and past the edges of int and float (2147483648 is one above int's maximum, 1e39
    /// overflows a float, 1e-300 becomes zero as one), then wrong types and arrays of wrong length
    /// or extreme contents.
    /// </summary>
    static readonly JsonNode?[] Values =
    [
        0, -1, 7, 0.5, 1000, 60000, 1e308, -1e308, 1e39, 3.4e38, 1e30, -1e5, 2147483648, -2147483649, 1e-300,
        null, "", "LEFT", "FREE", "lava", "hero", true, new JsonArray(), new JsonObject(),
        new JsonArray(1e30, 1e30), new JsonArray(-1e5, 0), new JsonArray(0), new JsonArray(3, -9.5),
    ];

    [Fact]
    public void EveryMutationIsRefusedNamingItsFileOrPlaysWithinItsLimit()
    {
        // One generator serves both the choice of level and Mutate, so an added or removed draw
        // changes every mutation after it.
        var random = new Random(2026);
        var shipped = LevelLibrary.List.Files.Select(f => (Name: f, Text: File.ReadAllText(Path.Combine(Resources.Root, LevelLibrary.Folder, f)))).ToArray();
        var outcomes = new Dictionary<string, int>();
        var problems = new List<string>();
        for (var i = 0; i < Mutations; i++)
        {
            var (name, text) = shipped[random.Next(shipped.Length)];
            var (how, mutated) = Mutate(text, random);
            var file = Path.Combine(folder, $"m{i:000}-{Path.GetFileName(name)}");
            File.WriteAllText(file, mutated);
            var clock = Stopwatch.StartNew();
            string outcome;
            try
            {
                var level = LevelLibrary.ReadFile(file);
                var run = LevelRunner.Run(LevelLibrary.ConfigOf(level), 0, level.Solution, level.Seed, limit: 2, strict: true);
                // Any result counts as playing, a loss included, since a mutated level need not be
                // winnable.
                outcome = $"plays ({run.Result})";
            }
            catch (LevelFormatException e)
            {
                outcome = "refused";
                if (!e.Message.StartsWith(Path.GetFileName(file) + ": ", StringComparison.Ordinal)) problems.Add($"{how} in {name}: the message does not name the file: {e.Message}");
            }
            catch (Exception e)
            {
                outcome = "crashed";
                problems.Add($"{how} in {name}: {e.GetType().Name}: {e.Message}");
            }
            // Covers refused and crashed files too, as the clock spans reading and running.
            if (clock.Elapsed.TotalSeconds > 10) problems.Add($"{how} in {name}: took {clock.Elapsed.TotalSeconds:0.0} s");
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            File.Delete(file);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Guards against an empty pass: if every file were refused, no mutated level would have
        // been run at all.
        Assert.True(outcomes.GetValueOrDefault("refused") > 0 && outcomes.Keys.Any(k => k.StartsWith("plays")),
            string.Join(", ", outcomes.Select(o => $"{o.Key}: {o.Value}")));
    }

    [Fact]
    public void TheThinnestWallsTheFormatAllowsAreBuilt()
    {
        var level = LevelParser.Parse("thin.json", """
            { "quest": "SAVE_HOSTAGE", "seed": 1, "solution": [ { "at": 0.5, "tap": "gate" } ], "objects": [
              { "kind": "hero", "name": "hero", "position": [-3, -2] }, { "kind": "captive", "position": [3, -2] },
              { "kind": "pin", "name": "gate", "position": [0, -1], "length": 2, "move": "UP", "key": true },
              { "kind": "wall", "name": "thin", "position": [0, 0], "size": [0.1, 5.8] },
              { "kind": "wall", "name": "speck", "position": [1, 0], "size": [0.1, 0.1] } ] }
            """);
        Assert.NotNull(LevelBuilder.Build(level));
    }

    /// <summary>One change to a level's text: a value replaced, a field or an object dropped or doubled, or the text cut short.</summary>
    static (string How, string Text) Mutate(string text, Random random)
    {
        if (random.Next(10) == 0)
        {
            var cut = random.Next(text.Length);
            return ($"cut at {cut}", text[..cut]);
        }
        var root = JsonNode.Parse(text)!;
        var places = new List<JsonNode>();
        // Visits parents before children, so the root is places[0]; JSON nulls are skipped and
        // never become targets.
        void Walk(JsonNode? node)
        {
            if (node == null) return;
            places.Add(node);
            if (node is JsonObject o) foreach (var (_, v) in o) Walk(v);
            if (node is JsonArray a) foreach (var v in a) Walk(v);
        }
        Walk(root);
        var numbers = places.Where(p => p is JsonValue v && v.TryGetValue<double>(out _)).ToList();
        var op = random.Next(9);
        // Starting at 1 leaves out the root, which has no parent to change it in. With no numbers
        // in the file, ops 0 to 3 fall through to the replacement below.
        var target = op < 4 && numbers.Count > 0 ? numbers[random.Next(numbers.Count)] : places[random.Next(1, places.Count)];
        var parent = target.Parent!;
        string how;
        if (op < 4 && target is JsonValue number && number.TryGetValue<double>(out var d))
        {
            // a nudge a designer might make: most of these still play
            var nudged = Math.Round(random.Next(2) == 0 ? d * (0.5 + random.NextDouble()) : d + random.Next(-3, 4) * 0.5, 3);
            how = $"{target.GetPath()} = {nudged}";
            Replace(parent, target, nudged);
        }
        else if (op < 7)
        {
            // Cloned because a node can have only one parent, and Values is shared by all
            // mutations.
            var value = Values[random.Next(Values.Length)]?.DeepClone();
            // The path is taken before Replace, which detaches the target from its parent.
            how = $"{target.GetPath()} = {value?.ToJsonString() ?? "null"}";
            Replace(parent, target, value);
        }
        else if (op == 7)
        {
            how = $"{target.GetPath()} dropped";
            if (parent is JsonObject o) o.Remove(o.First(p => p.Value == target).Key);
            else ((JsonArray)parent).Remove(target);
        }
        else
        {
            how = $"{target.GetPath()} doubled";
            // An array gains a copy at its end; a property's value becomes a pair, so 2 turns into
            // [2,2].
            if (parent is JsonArray a) a.Add(target.DeepClone());
            else Replace(parent, target, new JsonArray(target.DeepClone(), target.DeepClone()));
        }
        return (how, root.ToJsonString());
    }

    static void Replace(JsonNode parent, JsonNode target, JsonNode? value)
    {
        // Nodes compare by reference, so a sibling with an equal value is not mistaken for the
        // target.
        if (parent is JsonObject o) o[o.First(p => p.Value == target).Key] = value;
        else { var a = (JsonArray)parent; a[a.IndexOf(target)] = value; }
    }
}
