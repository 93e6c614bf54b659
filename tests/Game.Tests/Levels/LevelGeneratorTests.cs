using System.Numerics;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>The grammar's shells and pieces, and what the generator keeps of them.</summary>
public sealed class LevelGeneratorTests : GameTest
{
    /// <summary>
    /// Plays nothing: reads the candidate's file for the solution the generator is trying, and calls a play a win when it
    /// makes every one of those moves in their order with nothing else first, a loss when it makes another move first
    /// (the traps, the gate too early), so the generator's own choices are seen in a moment. With
    /// <see cref="AnyOrderWins"/> the solution's moves win in any order; with <see cref="DecoysWin"/> a decoy first is
    /// no loss, and what follows may still win.
    /// </summary>
    sealed class Designed : ICasePlayer
    {
        public bool AnyOrderWins, DecoysWin;

        public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null) => cases.Select(Play).ToList();

        LevelRun Play(PlayCase c)
        {
            if (c.ChamberCheck) return Stalls(c);
            var solution = LevelLibrary.ReadFile(c.Level).Solution.Select(Move).ToList();
            var made = c.Steps.Select(Move).ToList();
            var rest = made.SkipWhile(m => DecoysWin && !solution.Contains(m)).ToList();
            if (rest.Count > 0 && !solution.Contains(rest[0])) return new LevelRun(RunResult.LOSE, c.Steps[0].At + 1, 0, [], 0);
            var ordered = AnyOrderWins ? solution.All(rest.Contains) : rest.Take(solution.Count).SequenceEqual(solution);
            if (ordered) return new LevelRun(RunResult.WIN, c.Steps[^1].At + 3, 0, [], 0);
            // a move before its turn: the gate (the last move) too early loses, anything else waits
            return rest.Count > 0 && rest.IndexOf(solution[^1]) is var gate and >= 0 && gate < solution.Count - 1
                ? new LevelRun(RunResult.LOSE, c.Steps[gate].At + 2, 0, [], 0) : Stalls(c);
        }

        static LevelRun Stalls(PlayCase c) => new(RunResult.UNDECIDED, c.Limit, 0, [], 0) { Quiet = (c.Steps.Count == 0 ? 0 : c.Steps[^1].At) + 0.1 };

        static string Move(LevelStep s) => s.Target ?? FormattableString.Invariant($"{s.SwipeFrom}");

        public void Dispose() { }
    }

    static GenerateResult Generate(int count, int seed, Designed? player = null, IReadOnlyList<RoomShell>? shells = null)
    {
        var work = Directory.CreateTempSubdirectory("generator-test-");
        try { return new LevelGenerator(player ?? new Designed(), 4).Generate(count, seed, shells ?? RoomShell.All, LevelPieces.All, work.FullName); }
        finally { work.Delete(recursive: true); }
    }

    [Fact]
    public void The_same_seed_gives_the_same_files_and_each_kept_level_states_what_was_proven()
    {
        var first = Generate(6, 7);
        var again = Generate(6, 7);

        Assert.Equal(6, first.Kept.Count);
        Assert.Equal(first.Kept.Select(l => (l.FileName, l.Text)), again.Kept.Select(l => (l.FileName, l.Text)));
        Assert.NotEqual(first.Kept.Select(l => l.Text), Generate(6, 8).Kept.Select(l => l.Text));
        foreach (var kept in first.Kept)
        {
            var level = LevelParser.Parse(kept.FileName, kept.Text);
            Assert.Matches(@"^gen-7\d{5}\.json$", kept.FileName);
            Assert.Equal(int.Parse(kept.FileName[4..^5]), level.Seed);
            Assert.Equal(kept.Shell, level.Shell);
            Assert.Equal(kept.Pieces, level.Pieces);
            Assert.InRange(level.Solution.Count, LevelGrammar.MinMoves, LevelGrammar.MostMoves);
            Assert.Equal(level.Solution.Count, level.MinMoves);
            // the fake makes every other order lose, so the order is proven, and every decoy is a trap
            Assert.True(level.Order, kept.FileName);
            Assert.All(level.Decoys, d => Assert.DoesNotContain(level.Solution, s => s.Target == d));
            Assert.NotNull(level.WrongMove);
            Assert.NotNull(level.Difficulty);
            Assert.Empty(level.Warnings);
            Assert.True(LevelFraming.HeroPixels(level.Camera) >= LevelGenerator.MinHeroPixels, kept.FileName);
            Assert.True(LevelFraming.ContentRows(level) >= LevelGenerator.MinContentRows, kept.FileName);
        }
    }

    [Fact]
    public void A_claim_the_proofs_break_is_left_out_and_a_decoy_that_can_win_costs_its_room()
    {
        var anyOrder = Generate(4, 9, new Designed { AnyOrderWins = true });
        Assert.Equal(4, anyOrder.Kept.Count);
        Assert.All(anyOrder.Kept, l => Assert.False(LevelParser.Parse(l.FileName, l.Text).Order, l.FileName));

        var decoysWin = Generate(4, 9, new Designed { DecoysWin = true });
        Assert.All(decoysWin.Kept, l => Assert.Empty(LevelParser.Parse(l.FileName, l.Text).Decoys));
        Assert.True(decoysWin.Refused.GetValueOrDefault("a decoy leads to a win") > 0);
    }

    [Fact]
    public void A_set_keeps_each_room_once_and_no_shell_or_piece_beyond_its_share()
    {
        var set = Generate(40, 3).Kept;
        Assert.Equal(40, set.Count);
        Assert.Equal(40, set.Select(l => l.Shell + ": " + string.Join(", ", l.Pieces)).Distinct().Count());
        Assert.All(set.GroupBy(l => l.Shell), g => Assert.True(g.Count() <= 40 * LevelGenerator.ShellShare, g.Key));
        Assert.All(set.SelectMany(l => l.Pieces.Distinct()).GroupBy(p => p), g => Assert.True(g.Count() <= 40 * LevelGenerator.PieceShare, g.Key));
        Assert.True(set.Count(l => l.Difficulty.Moves == 4) <= 40 * LevelGenerator.FourMoveShare);
    }

    public static TheoryData<string> Shells() => [.. RoomShell.All.Select(s => s.Name)];

    public static TheoryData<string> Pieces() => [.. LevelPieces.All.Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(Shells))]
    public void Each_shell_fills_the_portrait_screen_and_places_nothing_outside_the_level_or_inside_another_object(string shell) =>
        AssertDrawsAreSound([RoomShell.Named(shell)], LevelPieces.All);

    /// <summary>The piece beside the one piece that fits every bay of every shell, in the rooms that hold it.</summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_piece_places_nothing_outside_the_level_or_inside_another_object(string piece) =>
        AssertDrawsAreSound(RoomShell.All, [LevelPieces.Named(piece), LevelPieces.Named("boulder")], piece);

    static void AssertDrawsAreSound(IReadOnlyList<RoomShell> shells, IReadOnlyList<LevelPiece> pieces, string? holding = null)
    {
        var problems = new List<string>();
        var rooms = 0;
        for (var seed = 0; seed < 3000 && rooms < 100; seed++)
        {
            var draft = LevelGrammar.Draw(new Random(seed), shells, pieces);
            if (holding != null && !draft.Pieces.Contains(holding)) continue;
            rooms++;
            var level = LevelParser.Parse($"draw-{seed}.json", draft.Json(seed) + ",\n  \"solution\": [{\"at\": 0.5, \"tap\": \"hero\"}]\n}");
            var name = $"seed {seed} ({draft.Key})";
            if (LevelFraming.HeroPixels(level.Camera) < LevelGenerator.MinHeroPixels) problems.Add($"{name}: the hero stands {LevelFraming.HeroPixels(level.Camera):0} px tall");
            if (LevelFraming.ContentRows(level) < LevelGenerator.MinContentRows) problems.Add($"{name}: content on {LevelFraming.ContentRows(level):P0} of the rows");
            problems.AddRange(level.Warnings.Select(w => $"{name}: {w}"));
            var boxes = level.Objects.SelectMany(o => Boxes(o).Select(box => (o, box))).ToList();
            foreach (var (o, (min, max)) in boxes)
                if (min.X < -LevelParser.HalfWidth || max.X > LevelParser.HalfWidth || min.Y < -LevelParser.HalfHeight || max.Y > LevelParser.HalfHeight)
                    problems.Add($"{name}: {o.Name} reaches outside the level");
            for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, ab) = boxes[i];
                var (b, bb) = boxes[j];
                if (a == b || MayMeet(a, b) || MayMeet(b, a)) continue;
                if (Overlap(ab, bb)) problems.Add($"{name}: {a.Name} and {b.Name} overlap");
            }
        }
        Assert.True(rooms >= 30, $"only {rooms} rooms drawn");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    /// <summary>
    /// Walls join walls, pin bars run through walls, a rope hangs from the wall it is hooked to, and a saw sinks into its
    /// pit's bottom under the bridge that will lie over it, by design.
    /// </summary>
    static bool MayMeet(LevelObject a, LevelObject b) =>
        a.Kind == ObjectKind.Wall && b.Kind is ObjectKind.Wall or ObjectKind.Pin or ObjectKind.Rope or ObjectKind.Saw
        || a.Kind == ObjectKind.Saw && b.Kind == ObjectKind.Pin;

    /// <summary>What an object fills: a pin its bar (a FREE pin's bar at its start and at its end), a rope its links, anything else as the framing sees it.</summary>
    static IEnumerable<(Vector2 min, Vector2 max)> Boxes(LevelObject o)
    {
        if (o.Kind == ObjectKind.Rope)
        {
            var (min, max) = LevelFraming.Bounds(o);
            yield return (min - new Vector2(0.05f, 0), max + new Vector2(0.05f, 0));
            yield break;
        }
        if (o.Kind != ObjectKind.Pin)
        {
            yield return LevelFraming.Bounds(o);
            yield break;
        }
        var a = o.Rotation * MathF.PI / 180f;
        var (cos, sin) = (MathF.Abs(MathF.Cos(a)), MathF.Abs(MathF.Sin(a)));
        var half = new Vector2(cos * o.Length + sin * GameSprites.BarThickness, sin * o.Length + cos * GameSprites.BarThickness) / 2;
        foreach (var p in o.End is { } end ? new[] { o.Position, end } : [o.Position]) yield return (p - half, p + half);
    }

    // touching is fine (a boulder lies on its pin, feet stand on the floor); a hundredth of a unit more is not
    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        MathF.Min(a.max.X, b.max.X) - MathF.Max(a.min.X, b.min.X) > 0.01f && MathF.Min(a.max.Y, b.max.Y) - MathF.Max(a.min.Y, b.min.Y) > 0.01f;
}
