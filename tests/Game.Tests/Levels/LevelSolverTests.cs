using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>The solver on two small levels kept with the tests: two pins that need their order, and a stone that kills.</summary>
public sealed class LevelSolverTests : GameTest
{
    /// <summary>Plays in this process and keeps every case it was given.</summary>
    sealed class Recording : ICasePlayer
    {
        public readonly List<PlayCase> Played = new();

        public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null)
        {
            Played.AddRange(cases);
            return new InProcessPlayer().PlayAll(cases, progress);
        }

        public void Dispose() { }
    }

    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", name);

    static (SolveReport Report, Recording Player) Solve(string name, SolveOptions options)
    {
        var path = Fixture(name);
        var player = new Recording();
        return (new LevelSolver(player).Solve(path, LevelLibrary.ReadFile(path), options), player);
    }

    // a small grid and a short limit keep these quick: a stalled play costs the whole limit
    static SolveOptions Small(int depth, params double[] gaps) => new(depth, gaps, Limit: 14, SlackReach: 0.5, SlackStep: 0.25);

    [Fact]
    public void Two_pins_in_order_give_the_shortest_win_its_order_and_its_slack()
    {
        var (r, _) = Solve("pin-meets-pin.json", Small(2, 0.5));

        Assert.Equal(["tap pin-floor", "tap pin-block"], r.Moves.Select(m => m.Name));
        Assert.Equal(RunResult.UNDECIDED, r.NoMove.Result);
        Assert.Equal("tap pin-block @0.5, tap pin-floor @1.0", r.Shortest!.ToString());
        // 3 choices a slot, one gap: 3 × 3 sequences, of which only block-then-floor wins
        Assert.Equal((9, 1), (r.Sequences, r.Wins));
        Assert.True(r.OrderSensitive);
        // a choice is a different move: two orders of one move and two of both, of which one wins at its one timing
        Assert.Equal((4, 0.25), (r.DistinctSequences, r.DistinctFraction));
        Assert.Equal("tap pin-floor @0.5, tap pin-block @1.0", Assert.Single(r.OtherOrders).ToString());
        // the block must be out of the way before the floor pin goes: at the same moment, the floor pin meets it
        Assert.Equal(("tap pin-block", 0.0, 1.0, false, true), (r.Slack[0].Move, r.Slack[0].Earliest, r.Slack[0].Latest, r.Slack[0].OpenEarlier, r.Slack[0].OpenLater));
        Assert.Equal((0.25, 1.0, false, true), (r.Slack[1].Earliest, r.Slack[1].Latest, r.Slack[1].OpenEarlier, r.Slack[1].OpenLater));
    }

    [Fact]
    public void A_branch_is_cut_at_its_loss_and_every_run_gives_the_same_answer()
    {
        var options = Small(2, 0.5, 1.5) with { SlackReach = 0 };
        var (first, player) = Solve("stone-overhead.json", options);

        // the stone kills at 1.5 s: a move at 1.0 s is still played, one at 2.0 s is not
        var afterStone = player.Played.Where(c => c.Steps.Count == 2 && c.Steps[0].Target == "pin-stone").Select(c => c.Steps[1].At).Distinct();
        Assert.Equal([1.0], afterStone);
        Assert.Equal("tap pin-gate @0.5", first.Shortest!.ToString());
        Assert.Null(first.OrderSensitive);
        // the cut sequences count as the losses they are: 3 moves or waits at 2 gaps below each first choice
        Assert.Equal(3 * 3 * 2, first.Sequences);

        var (again, _) = Solve("stone-overhead.json", options);
        Assert.Equal(SolveReportWriter.Json(first, null), SolveReportWriter.Json(again, null));
    }

    [Fact]
    public void Verify_proves_minMoves_and_order_where_they_hold_and_names_the_play_that_breaks_them()
    {
        var pins = Fixture("pin-meets-pin.json");
        var stone = Fixture("stone-overhead.json");
        var player = new InProcessPlayer();
        var ordered = LevelLibrary.ReadFile(pins) with { MinMoves = 2, Order = true };
        var plays = new LevelPlays(player, pins, ordered);

        Assert.True(LevelVerifier.ProveMinMoves(plays)!.Proven);
        var order = LevelVerifier.ProveOrder(plays)!;
        Assert.Equal((true, "3 other orders and gaps lose or stall"), (order.Proven, order.Detail));

        var backwards = ordered with { Solution = [LevelStep.Tap(0.5, "pin-floor"), LevelStep.Tap(1.4, "pin-block")] };
        Assert.Equal("the order tap pin-block @0.5, tap pin-floor @1.0 wins too", LevelVerifier.ProveOrder(new LevelPlays(player, pins, backwards))!.Detail);
        var oneTap = LevelVerifier.ProveMinMoves(new LevelPlays(player, stone, LevelLibrary.ReadFile(stone) with { MinMoves = 2 }))!;
        Assert.Equal((false, "tap pin-gate @0.5 wins with 1 of 2 moves"), (oneTap.Proven, oneTap.Detail));
        Assert.Null(LevelVerifier.ProveOrder(new LevelPlays(player, stone, LevelLibrary.ReadFile(stone))));
    }

    [Fact]
    public void Order_holds_only_where_every_gap_of_the_grid_keeps_it()
    {
        // the gate first loses when the water comes 2 s later, as recorded, but the water 0.5 s after the gate is in time
        var path = Fixture("water-after-the-gate.json");
        var level = LevelLibrary.ReadFile(path);
        var player = new InProcessPlayer();
        var recorded = player.PlayAll([new PlayCase(path, [LevelStep.Tap(0.5, "pin-gate"), LevelStep.Tap(2.5, "pin-water")], level.Seed)])[0];
        Assert.Equal(RunResult.LOSE, recorded.Result);

        var order = LevelVerifier.ProveOrder(new LevelPlays(player, path, level))!;
        Assert.Equal((false, "the order tap pin-gate @0.5, tap pin-water @1.0 wins too"), (order.Proven, order.Detail));
    }

    [Fact]
    public void A_decoy_is_a_trap_only_when_nothing_made_after_it_wins()
    {
        var player = new InProcessPlayer();
        // lava over the princess: made first at any time, she burns before anything can mend it
        var lava = Fixture("decoy-lava-over-the-goal.json");
        var trap = LevelVerifier.ProveDecoys(new LevelPlays(player, lava, LevelLibrary.ReadFile(lava)))!;
        Assert.True(trap.Proven, trap.Detail);

        // water over the princess runs on into the trench and cools it just as the mending pin would
        var water = Fixture("decoy-water-over-the-goal.json");
        var splash = LevelVerifier.ProveDecoys(new LevelPlays(player, water, LevelLibrary.ReadFile(water)))!;
        Assert.False(splash.Proven);
        Assert.StartsWith("the decoy \"pin-water-goal\" is no trap: tap pin-water-goal @0.5, tap pin-gate @", splash.Detail);
    }

    [Fact]
    public void Fewer_moves_win_when_the_player_waits_longer_than_any_one_gap()
    {
        // the bridge creeps down: the gate must wait 3.5 s after it, longer than the grid's longest gap, so only a
        // wait between the two makes the win that breaks "minMoves": 3
        var path = Fixture("slow-bridge.json");
        var check = LevelVerifier.ProveMinMoves(new LevelPlays(new InProcessPlayer(), path, LevelLibrary.ReadFile(path)))!;
        Assert.Equal((false, "tap pin-bridge @0.5, tap pin-gate @4.0 wins with 2 of 3 moves"), (check.Proven, check.Detail));
    }

    [Fact]
    public void A_tap_on_a_pin_passing_under_the_display_is_no_tap_that_changes_nothing()
    {
        // the gate slides up past the replay button: a finger on its handle then starts the level again
        var path = Fixture("gate-under-the-buttons.json");
        var seed = LevelLibrary.ReadFile(path).Seed;
        var gate = new LevelMove("tap pin-gate", LevelStep.Tap(0, "pin-gate"));
        var opened = new PlayCase(path, [gate.At(0.5)], seed).Play();
        Assert.Equal(RunResult.LOSE, opened.Result);
        Assert.False(LevelPlays.Idle(opened, gate, 1.5));
        Assert.True(LevelPlays.Idle(opened, gate, 1.0));

        var again = new PlayCase(path, [gate.At(0.5), gate.At(1.5)], seed).Play();
        Assert.Equal(RunResult.UNDECIDED, again.Result);
        // the level built again has its pins back: none went for good, none is on its way
        Assert.Equal((0, 0), (again.Gone.Count, again.Busy.Count));
    }

    /// <summary>
    /// Plays nothing: a world that comes to rest 2 s after its last move (or at once with none), and wins only when the
    /// gate comes exactly 2 s after the cut, a gap the grid makes only with waits. Taps on the gate after it went are
    /// seen as such, and the gate is on its way for a second after its tap.
    /// </summary>
    sealed class Timed : ICasePlayer
    {
        public readonly List<string> Played = new();

        public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null) => cases.Select(Play).ToList();

        LevelRun Play(PlayCase c)
        {
            Played.Add(string.Join(", ", c.Steps.Select(s => FormattableString.Invariant($"{s.Target ?? "cut"}@{s.At}"))));
            var cut = c.Steps.FirstOrDefault(s => s.Target == null);
            var gate = c.Steps.FirstOrDefault(s => s.Target == "pin-gate");
            if (cut != null && gate != null && gate.At - cut.At == 2) return new LevelRun(RunResult.WIN, gate.At + 3, 0, [], 0);
            var last = c.Steps.Count == 0 ? 0 : c.Steps[^1].At;
            return new LevelRun(RunResult.UNDECIDED, c.Limit, 0, [], 0)
            {
                Quiet = c.Steps.Count == 0 ? 0.1 : last + 2,
                Gone = gate == null ? new Dictionary<string, double>() : new() { ["pin-gate"] = gate.At + 1 },
                Busy = gate == null ? new Dictionary<string, IReadOnlyList<double>>() : new() { ["pin-gate"] = [gate.At, gate.At + 1] },
            };
        }

        public void Dispose() { }
    }

    [Fact]
    public void Fewer_moves_are_searched_with_every_wait_of_the_grid_up_to_the_rest_and_no_further()
    {
        var path = Fixture("stone-overhead.json");
        var level = LevelLibrary.ReadFile(path);
        var moves = new[] { new LevelMove("cut", LevelStep.Swipe(0, new(0, 0), new(1, 0))), new LevelMove("tap pin-gate", LevelStep.Tap(0, "pin-gate")) };
        var player = new Timed();

        var (breaker, _) = new LevelProofs(new LevelPlays(player, path, level), moves).FewerMoves(3, 1);

        // the slot grid offered 0.5, 1.5 and 3 s between the two: only waits make the 2 s that wins
        Assert.Equal("cut @0.5, tap pin-gate @2.5", breaker!.ToString());
        // the first move at 0.5 s only, the world being at rest before; each second move from 0.5 s after the first up
        // to the first grid time after the rest (2 s on); the gate again only where it is neither on its way nor gone
        string[] times = ["1", "1.5", "2", "2.5", "3"];
        Assert.Equal(["", "cut@0.5", "pin-gate@0.5",
                .. times.SelectMany(t => new[] { $"cut@0.5, cut@{t}", $"cut@0.5, pin-gate@{t}" }),
                .. times.SelectMany(t => t == "1.5" ? new[] { $"pin-gate@0.5, cut@{t}", "pin-gate@0.5, pin-gate@1.5" } : [$"pin-gate@0.5, cut@{t}"])],
            player.Played);
    }

    [Theory]
    [InlineData("pin-meets-pin.json")]
    [InlineData("lava-meets-water.json")]
    public void Ending_plays_once_the_world_is_quiet_changes_no_answer_of_a_search(string name)
    {
        var path = Fixture(name);
        var level = LevelLibrary.ReadFile(path);
        var options = Small(2, 0.5, 1.5, 3) with { SlackReach = 0 };
        var both = new QuietComparison(new InProcessPlayer());
        var asTheyAre = new LevelSolver(both).Solve(path, level, options);

        Assert.Empty(both.Differences);
        // the stalls (the hero waiting behind a pin that stays) end before their limit
        Assert.True(both.Cut > 0 && both.FramesWithCut < both.FramesStepped, $"{both.Cut} of {both.Plays} cut, {both.FramesWithCut} of {both.FramesStepped} frames");
        // moves that come after the world has come to rest, and taps on pins already gone, were played as they are too, and agreed
        Assert.True(both.StoodFor > 0);

        var (movedBack, _) = Solve(name, options);
        Assert.Equal(Answer(asTheyAre), Answer(movedBack));
    }

    static string Answer(SolveReport r) =>
        $"{r.Sequences} sequences, {r.Wins} wins, {r.Undecided} undecided, shortest {r.Shortest}, {string.Join("; ", r.Winning)} | {string.Join("; ", r.Stalls)}";

    [Fact]
    public void Ending_the_play_on_once_the_world_is_quiet_changes_no_answer_of_a_replay()
    {
        var path = Fixture("stone-overhead.json");
        var both = new QuietComparison(new InProcessPlayer());
        var cases = LevelVerifier.Essential(LevelLibrary.ReadFile(path)).Select(c => new PlayCase(path, c.Steps, c.Seed, PlayOn: LevelVerifier.PlayOn)).ToList();
        var runs = both.PlayAll(cases);

        Assert.Equal([RunResult.WIN, RunResult.LOSE], runs.Select(r => r.Result));
        Assert.Empty(both.Differences);
        // the rescue and the hero under the stone both come to rest before their 5 s are up
        Assert.Equal(2, both.PlayOnsCut);
    }

    [Fact]
    public void A_play_comes_out_the_same_whatever_this_process_played_before_it()
    {
        // workers play cases in whatever order they get them, so no run may lean on the one before:
        // here, when the water's pile is put to sleep
        var path = Fixture("lava-meets-water.json");
        var level = LevelLibrary.ReadFile(path);
        var plays = LevelVerifier.All(level).Take(5).Select(c => new PlayCase(path, c.Steps, c.Seed, 12)).ToList();
        var forwards = new InProcessPlayer().PlayAll(plays);
        var backwards = new InProcessPlayer().PlayAll(plays.AsEnumerable().Reverse().ToList()).Reverse();
        Assert.Equal(forwards.Select(r => (r.Result, r.Frames)), backwards.Select(r => (r.Result, r.Frames)));
    }

    [Fact]
    public void A_kept_proof_is_used_for_the_same_level_and_made_again_for_a_changed_one()
    {
        var folder = Directory.CreateTempSubdirectory("qv-proofs-").FullName;
        try
        {
            var pins = Fixture("pin-meets-pin.json");
            var level = LevelLibrary.ReadFile(pins) with { MinMoves = 2 };
            var cache = new ProofCache(folder);
            var player = new Recording();

            var made = LevelVerifier.ProveMinMoves(new LevelPlays(player, pins, level), cache)!;
            var played = player.Played.Count;
            var kept = LevelVerifier.ProveMinMoves(new LevelPlays(player, pins, level), cache)!;
            Assert.Equal((true, false, true, true), (made.Proven, made.Kept, kept.Proven, kept.Kept));
            Assert.Equal(played, player.Played.Count);

            var moved = LevelVerifier.ProveMinMoves(new LevelPlays(player, pins, level with { Seed = 5 }), cache)!;
            Assert.False(moved.Kept);
            Assert.True(player.Played.Count > played);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
