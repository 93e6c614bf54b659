using System.Numerics;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>The grammar's rooms, and what the generator keeps of them.</summary>
public sealed class LevelGeneratorTests : GameTest
{
    /// <summary>
    /// Plays nothing: a designed level wins when its mending pin comes before the gate and loses when the
    /// gate comes first, as the grammar means them, and lava let out over the goal loses at once (water there changes
    /// nothing), so the generator's own choices are seen in a moment.
    /// </summary>
    sealed class Designed : ICasePlayer
    {
        public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null) => cases.Select(Play).ToList();

        static LevelRun Play(PlayCase c)
        {
            var taps = c.Steps.Select(s => s.Target).ToList();
            var gate = taps.IndexOf("pin-gate");
            var mend = c.Steps.ToList().FindIndex(s => s.SwipeFrom != null || s.Target is "pin-water" or "pin-boulder" or "pin-stones" or "pin-bridge");
            if (c.Steps.FirstOrDefault(s => s.Target == "pin-lava-goal") is { } lava) return new LevelRun(RunResult.LOSE, lava.At + 1, 0, [], 0);
            var result = c.ChamberCheck || gate < 0 ? RunResult.UNDECIDED : mend >= 0 && mend < gate ? RunResult.WIN : RunResult.LOSE;
            return new LevelRun(result, result == RunResult.UNDECIDED ? c.Limit : c.Steps[gate].At + 3, 0, [], 0) { Quiet = result == RunResult.UNDECIDED ? 0.1 : null };
        }

        public void Dispose() { }
    }

    static GenerateResult Generate(int count, int seed)
    {
        var work = Directory.CreateTempSubdirectory("generator-test-");
        try { return new LevelGenerator(new Designed(), 4).Generate(count, seed, LevelGrammar.Pieces, work.FullName); }
        finally { work.Delete(recursive: true); }
    }

    [Fact]
    public void The_same_seed_gives_the_same_files_and_each_kept_level_states_what_was_proven()
    {
        var first = Generate(5, 7);
        var again = Generate(5, 7);

        Assert.Equal(5, first.Kept.Count);
        Assert.Equal(first.Kept.Select(l => (l.FileName, l.Text)), again.Kept.Select(l => (l.FileName, l.Text)));
        Assert.NotEqual(first.Kept.Select(l => l.Text), Generate(5, 8).Kept.Select(l => l.Text));
        foreach (var kept in first.Kept)
        {
            var level = LevelParser.Parse(kept.FileName, kept.Text);
            Assert.Matches(@"^gen-7\d{3}\.json$", kept.FileName);
            Assert.Equal(int.Parse(kept.FileName[4..^5]), level.Seed);
            Assert.Equal(2, level.MinMoves);
            Assert.True(level.Order);
            // a lava decoy is a trap and says so; water over the goal harms no one, so it is claimed nothing of
            Assert.Equal(level.Find("pin-lava-goal") != null ? ["pin-lava-goal"] : [], level.Decoys);
            Assert.Equal(["pin-gate"], level.WrongMove!.Select(s => s.Target));
            Assert.Contains("\"difficulty\": ", kept.Text);
            Assert.Empty(level.Warnings);
            Assert.True(LevelFraming.HeroPixels(level.Camera) >= LevelGenerator.MinHeroPixels, kept.FileName);
            Assert.True(LevelFraming.ContentRows(level) >= LevelGenerator.MinContentRows, kept.FileName);
        }
        // no two kept levels have the same pieces in the same places
        Assert.Equal(5, first.Kept.Select(l => LevelParser.Parse(l.FileName, l.Text).Objects.Select(o => (o.Kind, o.Position)).Aggregate("", (a, o) => a + o)).Distinct().Count());
    }

    [Theory]
    [InlineData("trench")]
    [InlineData("boulder")]
    [InlineData("stones")]
    [InlineData("bridge")]
    [InlineData("rope")]
    public void The_grammar_places_nothing_outside_the_level_or_inside_another_object(string piece)
    {
        var pieces = LevelGrammar.Pieces.Where(p => p.Name == piece).ToList();
        Assert.Single(pieces);
        var problems = new List<string>();
        for (var seed = 0; seed < 200; seed++)
        {
            var draft = LevelGrammar.Draw(new Random(seed), pieces);
            var text = draft.Json(seed) + ",\n  \"solution\": [{\"at\": 0.5, \"tap\": \"pin-gate\"}]\n}";
            var level = LevelParser.Parse($"draw-{seed}.json", text);
            var boxes = level.Objects.Select(o => (o, box: Box(o))).ToList();
            foreach (var (o, (min, max)) in boxes)
                if (min.X < -LevelParser.HalfWidth || max.X > LevelParser.HalfWidth || min.Y < -LevelParser.HalfHeight || max.Y > LevelParser.HalfHeight)
                    problems.Add($"seed {seed}: {o.Name} reaches outside the level");
            for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, ab) = boxes[i];
                var (b, bb) = boxes[j];
                // walls join walls, and pin bars run through walls by design
                if (a.Kind == ObjectKind.Wall && b.Kind is ObjectKind.Wall or ObjectKind.Pin || b.Kind == ObjectKind.Wall && a.Kind == ObjectKind.Pin) continue;
                if (Overlap(ab, bb)) problems.Add($"seed {seed}: {a.Name} and {b.Name} overlap");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    /// <summary>What an object fills: a pin its bar (and a FREE pin's bar at its end too), a rope its links, anything else as the framing sees it.</summary>
    static (Vector2 min, Vector2 max) Box(LevelObject o)
    {
        if (o.Kind == ObjectKind.Rope)
        {
            var (min, max) = LevelFraming.Bounds(o);
            return (min - new Vector2(0.05f, 0), max + new Vector2(0.05f, 0));
        }
        if (o.Kind != ObjectKind.Pin) return LevelFraming.Bounds(o);
        var a = o.Rotation * MathF.PI / 180f;
        var (cos, sin) = (MathF.Abs(MathF.Cos(a)), MathF.Abs(MathF.Sin(a)));
        var half = new Vector2(cos * o.Length + sin * GameSprites.BarThickness, sin * o.Length + cos * GameSprites.BarThickness) / 2;
        var ends = o.End is { } end ? new[] { o.Position, end } : [o.Position];
        return (ends.Aggregate(new Vector2(float.MaxValue), (m, p) => Vector2.Min(m, p - half)), ends.Aggregate(new Vector2(float.MinValue), (m, p) => Vector2.Max(m, p + half)));
    }

    // touching is fine (a boulder lies on its pin, feet stand on the floor); a hundredth of a unit more is not
    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        MathF.Min(a.max.X, b.max.X) - MathF.Max(a.min.X, b.min.X) > 0.01f && MathF.Min(a.max.Y, b.max.Y) - MathF.Max(a.min.Y, b.min.Y) > 0.01f;
}
