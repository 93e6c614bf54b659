using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// One headless play to make, small enough to send to a worker process as a line of JSON: the level
/// (a list index, or the full path of a level file played alone), the steps, the seed, the time limit and
/// how long play goes on after the result to see that it stands. A <see cref="ChamberCheck"/> case plays no
/// steps: it leaves the level alone and looks for matter leaving its chambers. A play whose world comes to rest
/// for good before a result ends there, undecided at its limit (see <see cref="Engine.Quiet"/>), unless it must
/// <see cref="StepThrough"/>.
/// </summary>
public sealed record PlayCase(string Level, IReadOnlyList<LevelStep> Steps, int Seed, double Limit = LevelRunner.DefaultLimit, double PlayOn = 0)
{
    public bool ChamberCheck { get; init; }
    /// <summary>Steps every frame up to the limit even once the world is quiet (to compare the two).</summary>
    public bool StepThrough { get; init; }
    /// <summary>A search's play: only its result counts, so it ends there (the result panel and the coins are not waited for) and no one hears its log.</summary>
    public bool ResultOnly { get; init; }
    /// <summary>Which cases a pool hands out first, highest first: those with more work waiting behind them. It stays with the tools.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int Priority { get; init; }

    static readonly Dictionary<string, (LevelFile File, LevelConfig Config)> files = new(StringComparer.Ordinal);

    public static PlayCase Listed(int index, IReadOnlyList<LevelStep> steps, int seed) => new(index.ToString(System.Globalization.CultureInfo.InvariantCulture), steps, seed);

    /// <summary>
    /// Plays the case in this process; a level file is read and built once per process. A case that
    /// cannot be played (a level file gone bad meanwhile, a fault in the game) comes back undecided, the reason logged.
    /// </summary>
    public LevelRun Play()
    {
        try
        {
            var (file, config, index) = Resolve(Level);
            return ChamberCheck ? LevelTools.ChamberCheck.Play(config, index, file, Seed) : LevelRunner.Run(config, index, Steps, Seed, Limit, playOn: PlayOn, skipQuiet: !StepThrough, listen: !ResultOnly, resultOnly: ResultOnly);
        }
        catch (Exception e) { return WorkerProtocol.Failed($"{e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>A list index (digits only) or a level file's path, with the level list its play needs and its index there.</summary>
    public static (LevelFile File, LevelConfig Config, int Index) Resolve(string level)
    {
        if (IsIndex(level, out var n)) return (LevelLibrary.Level(n), LevelLibrary.ConfigFor(n), n);
        if (!files.TryGetValue(level, out var known))
        {
            var file = LevelLibrary.ReadFile(level);
            files[level] = known = (file, LevelLibrary.ConfigOf(file));
        }
        return (known.File, known.Config, 0);
    }

    public static bool IsIndex(string level, out int index) =>
        int.TryParse(level, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index);
}
