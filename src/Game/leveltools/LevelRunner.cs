using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.LevelTools;

public enum RunResult { WIN, LOSE, UNDECIDED }

/// <summary>
/// How one headless play of a level ended: the result, seconds from the start of play to it, coins paid,
/// every log line; <paramref name="Unsteady"/> tells what changed while play went on after the result (null: nothing).
/// </summary>
public sealed record LevelRun(RunResult Result, double Seconds, int Coins, IReadOnlyList<LogEntry> Log, int Frames, string? Unsteady = null)
{
    /// <summary>Why the case could not be played at all (then it counts as undecided); null for a play.</summary>
    public string? Fault { get; init; }
    /// <summary>
    /// Seconds from the start of play by which the world had come to rest for good, no input still to come (the
    /// quiet cut ended the play there); null when it did not before the limit, or the play came to a result.
    /// </summary>
    public double? Quiet { get; init; }
    /// <summary>
    /// The pins that had gone for good by the end of the play, with the seconds from the start of play when they went
    /// (see <see cref="LevelRunner"/>): a later tap on one touches nothing.
    /// </summary>
    public IReadOnlyDictionary<string, double> Gone { get; init; } = new Dictionary<string, double>();
    /// <summary>
    /// Stretches of the play (from, to, from, to, … seconds from the start of play) when each pin was moving and a tap on
    /// its handle would have touched only it: such a tap changes nothing (see <see cref="LevelRunner"/>).
    /// </summary>
    public IReadOnlyDictionary<string, IReadOnlyList<double>> Busy { get; init; } = new Dictionary<string, IReadOnlyList<double>>();
    /// <summary>
    /// What happened in the play that a designer would want named when it does not come out as meant: a pin that met
    /// another and came back, the hero left standing before a falling stone.
    /// </summary>
    public IReadOnlyList<string> Notes { get; init; } = [];
    /// <summary>What a check made during the play found wrong with the level (see <see cref="ChamberCheck"/>).</summary>
    public IReadOnlyList<string> Findings { get; init; } = [];
}

/// <summary>
/// Plays a level without a window, the way a player would: the game scene is built with the level
/// chosen, and once it is in play the recorded taps and swipes land at their times (counted from that
/// moment) on the objects' current screen points. The runtime is reset first; the preference store
/// stays in memory unless the caller opened another.
/// </summary>
public static class LevelRunner
{
    public const double DefaultLimit = 30;
    /// <summary>Longest wait for the loading curtain to open, and for the result panel after the outcome.</summary>
    const double CurtainWait = 5, PanelWait = 6;

    /// <summary>
    /// Plays entry <paramref name="index"/> of <paramref name="config"/>; <paramref name="strict"/> lets exceptions in hooks
    /// escape (tests). With <paramref name="playOn"/>, play goes on that many seconds after the result panel, and
    /// any change to the result, the panel or the coins is reported. <paramref name="watch"/> is a host whose frames the caller watches.
    /// With <paramref name="skipQuiet"/>, a play whose world has come to rest for good before any result ends there, as undecided
    /// at the limit, just as it would have after stepping through to it (<see cref="Quiet"/>), and play after the result ends once
    /// the world is quiet, nothing of the result being able to change any more. With <paramref name="listen"/> off
    /// no one hears the log, as in play where the data store switches it off (a measurement), and the run's log stays empty.
    /// With <paramref name="resultOnly"/> the play ends at its result, the panel and the coins not waited for (a search's play).
    /// </summary>
    public static LevelRun Run(LevelConfig config, int index, IReadOnlyList<LevelStep> steps, int seed,
        double limit = DefaultLimit, Action? openStore = null, bool strict = false, double playOn = 0, HeadlessHost? watch = null, bool skipQuiet = false, bool listen = true, bool resultOnly = false)
    {
        var log = new List<LogEntry>();
        Runtime.Reset();
        Runtime.Strict = strict;
        if (listen) Log.AddSink(log.Add, seesEverything: true);
        openStore?.Invoke(); // what it says of the player's data is part of the run's log
        var coinsBefore = Utils.currentCoin;
        if (!Open(config, index, seed, out var host, watch)) return new LevelRun(RunResult.UNDECIDED, 0, 0, log, host.Frames);

        var start = host.Elapsed;
        foreach (var step in steps) Schedule(host, start + step.At, step);
        var pins = new PinsGone(start);
        var notes = new List<string>();
        void Blocked(SceneObject pin, SceneObject by) =>
            notes.Add(FormattableString.Invariant($"the pin \"{pin.Name}\" met the pin \"{by.Name}\" {host.Elapsed - start:0.0} s into play and came back"));
        GameEvents.PinBlocked += Blocked;
        try { return Play(host, start, pins, notes, limit, playOn, skipQuiet, resultOnly, log, coinsBefore); }
        finally { GameEvents.PinBlocked -= Blocked; }
    }

    static LevelRun Play(HeadlessHost host, double start, PinsGone pins, List<string> notes, double limit, double playOn, bool skipQuiet, bool resultOnly, List<LogEntry> log, int coinsBefore)
    {
        var decided = host.RunUntil(() =>
        {
            pins.Look(host);
            return Decided;
        }, limit, skipQuiet);
        var seconds = Math.Round(host.Elapsed - start, 2);
        if (!decided)
        {
            if (StoneInTheWay() is { } stone) notes.Add(stone);
            return Noted(new LevelRun(RunResult.UNDECIDED, seconds, Utils.currentCoin - coinsBefore, log, host.Frames) { Quiet = host.QuietSince - start, Notes = notes }, pins, host);
        }
        var result = Outcome;
        if (resultOnly) return Noted(new LevelRun(result, seconds, 0, log, host.Frames) { Notes = notes }, pins, host);
        host.RunUntil(() => PanelOpen, PanelWait);
        var coins = Utils.currentCoin - coinsBefore;
        if (playOn <= 0) return Noted(new LevelRun(result, seconds, coins, log, host.Frames) { Notes = notes }, pins, host);
        var shown = Shown();
        var settled = host.Elapsed;
        host.RunUntil(() => Shown() != shown, playOn, skipQuiet);
        var now = Shown();
        var unsteady = now == shown ? null
            : FormattableString.Invariant($"{host.Elapsed - settled:0.0} s after the result, {shown} became {now}");
        return new LevelRun(result, seconds, coins, log, host.Frames, unsteady) { Gone = pins.Gone, Notes = notes };
    }

    /// <summary>
    /// When each pin of the level went for good (slid out of view: nothing brings it back), so that a tap on it was
    /// sure to touch nothing (<see cref="StepInput.TapPoint"/>), and when a tap on it was sure to change nothing: it was
    /// on its way (a tap on a moving pin is left alone) and its handle was what a finger there touched first, no button of
    /// the display over it. Seconds
    /// from the start of play.
    /// </summary>
    sealed class PinsGone(double start)
    {
        readonly List<(SceneObject Pin, StickBarrier Stick)> pins = SceneObject.FindAll<StickBarrier>().Select(p => (p.SceneObject, p)).ToList();
        readonly Dictionary<string, double> gone = new(StringComparer.Ordinal);
        readonly Dictionary<string, List<double>> busy = new(StringComparer.Ordinal);
        readonly Dictionary<string, double> since = new(StringComparer.Ordinal);
        readonly GameManager? game = GameManager.Instance;
        /// <summary>The level was built again (a tap on the display's replay button): its pins are back, so nothing here holds.</summary>
        bool rebuilt;

        public IReadOnlyDictionary<string, double> Gone => rebuilt ? new Dictionary<string, double>() : gone;

        /// <summary>Notes the pins gone by this frame, and the ones a tap now would leave alone.</summary>
        public void Look(HeadlessHost host)
        {
            if (rebuilt || (rebuilt = GameManager.Instance != game)) return;
            var now = Math.Round(host.Elapsed - start, 3);
            foreach (var (pin, stick) in pins)
            {
                if (gone.ContainsKey(pin.Name)) continue;
                if (!pin.ActiveInHierarchy && SceneObject.Find(pin.Name) == null)
                {
                    gone[pin.Name] = now;
                    End(pin.Name, now);
                    continue;
                }
                // where a tap lands (StepInput.WhereIs), and what is found there first: no button of the display (a pin
                // sliding up passes under them; a tap there presses the button), and the pin itself for the touch's own cast
                if (stick.beginMove && pin.GetComponent<CircleCollider>() is { } handle
                    && UiInput.WidgetAt(StepInput.ToScreen(handle.Bounds.Center)) == null
                    && Physics.Linecast(handle.Bounds.Center, handle.Bounds.Center, Layers.TouchMask) is { } hit && hit.SceneObject == pin)
                    since.TryAdd(pin.Name, now);
                else End(pin.Name, now);
            }
        }

        /// <summary>Closes the pin's stretch of moving, if it was moving.</summary>
        void End(string pin, double now)
        {
            if (!since.Remove(pin, out var from)) return;
            if (!busy.TryGetValue(pin, out var spans)) busy[pin] = spans = [];
            spans.Add(from);
            spans.Add(now);
        }

        /// <summary>Every stretch, the ones still open closed at the end of the play.</summary>
        public Dictionary<string, List<double>> Spans(HeadlessHost host)
        {
            if (rebuilt) return [];
            foreach (var pin in since.Keys.ToList()) End(pin, Math.Round(host.Elapsed - start, 3));
            return busy;
        }
    }

    /// <summary>The run with the pins gone and on their way noted.</summary>
    static LevelRun Noted(LevelRun run, PinsGone pins, HeadlessHost host) =>
        run with { Gone = pins.Gone, Busy = pins.Spans(host).ToDictionary(p => p.Key, p => (IReadOnlyList<double>)p.Value, StringComparer.Ordinal) };

    /// <summary>How far from the hero's side a stone still stands in his way, and how high over his feet it must reach.</summary>
    const float StoneReach = 0.6f, StepHeight = 0.15f, HeroHeight = 1.0f;

    /// <summary>A falling stone (which the hero never hops over) resting against the living hero at his height, said as a note; null when none is.</summary>
    static string? StoneInTheWay()
    {
        if (PlayerManager.Instance is not { pState: not PlayerManager.P_STATE.DIE } hero) return null;
        var feet = hero.Transform.Position;
        foreach (var stone in SceneObject.FindAll<BoxCollider>().Where(c => c.SceneObject.Name == Content.Templates.FallingStoneName && c.SceneObject.ActiveInHierarchy))
        {
            var b = stone.Bounds;
            var apart = MathF.Max(b.Min.X - feet.X, feet.X - b.Max.X);
            if (apart < StoneReach && b.Max.Y > feet.Y + StepHeight && b.Min.Y < feet.Y + HeroHeight)
                return FormattableString.Invariant($"the hero stands at ({feet.X:0.0#}, {feet.Y:0.0#}) against a falling stone at ({b.Center.X:0.0#}, {b.Center.Y:0.0#}), which he never hops over");
        }
        return null;
    }

    /// <summary>What the player sees of the result: the game state, the panel, its title and the coins.</summary>
    static string Shown()
    {
        var game = GameManager.Instance;
        var panel = !PanelOpen ? "no panel" : PanelShowsWin ? "the win panel" : "the lose panel";
        return $"{State} with {panel} \"{game?.Vitoria?.Text}\", {Utils.currentCoin} coins";
    }

    /// <summary>Builds the game scene with entry <paramref name="index"/> chosen and runs it until play begins; false when the curtain never opened.</summary>
    public static bool Open(LevelConfig config, int index, int seed, out HeadlessHost host, HeadlessHost? watch = null)
    {
        GameContent.Install();
        GameManager.PlaySeed = seed;
        GameManager.LevelSource = () => config;
        Utils.LEVEL_INDEX = index;
        Utils.RealLevelIndex = index;
        host = watch ?? new HeadlessHost();
        Scenes.LoadNow(GameManager.SceneName);
        return host.RunUntil(() => Playing, CurtainWait);
    }

    /// <summary>Play has begun in the game scene: the moment recorded steps count from.</summary>
    public static bool Playing => State == GameManager.GAMESTATE.PLAYING;
    /// <summary>The level is won or lost, or its result panel is open (a kill level's win leaves the game state as it was).</summary>
    public static bool Decided => State is GameManager.GAMESTATE.WIN or GameManager.GAMESTATE.LOSE || PanelOpen;
    /// <summary>What a decided level came to.</summary>
    public static RunResult Outcome => State == GameManager.GAMESTATE.WIN || (State != GameManager.GAMESTATE.LOSE && PanelShowsWin) ? RunResult.WIN : RunResult.LOSE;

    static GameManager.GAMESTATE? State => GameManager.Instance?.gameState;
    static bool PanelOpen => GameManager.Instance?.gPanelWin is { SceneObject.ActiveSelf: true };
    static bool PanelShowsWin => GameManager.Instance is { gPanelWin: { } panel } game && panel.Sprite == game.winSp;

    /// <summary>Puts one recorded tap or swipe on the host at a time (the target is looked up when it comes due).</summary>
    public static void Schedule(HeadlessHost host, double at, LevelStep step)
    {
        if (step.SwipeFrom is { } from && step.SwipeTo is { } to)
        {
            host.SwipeAt(at, StepInput.ToScreen(from), StepInput.ToScreen(to), StepInput.SwipeSeconds);
            return;
        }
        Vector2? point = null;
        host.At(at, () =>
        {
            point = StepInput.TapPoint(step);
            if (point is { } p) Input.PushPointer(true, p);
        });
        host.At(at + HeadlessHost.FrameTime, () =>
        {
            if (point is { } p) Input.PushPointer(false, p);
        });
    }
}
