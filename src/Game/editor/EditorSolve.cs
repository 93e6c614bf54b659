using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Game.Editor;

/// <summary>
/// The solver and the chamber check behind the editor, on worker processes, in the background: the window's frames
/// never wait on them. Each run plays the level as it was when it was asked for (a file of its own, so no worker
/// plays an older copy); the editor looks at <see cref="Poll"/> once a frame for what has come back. The workers
/// start with the first run and stop when the editor is left.
/// </summary>
public sealed class EditorSolve
{
    /// <summary>Worker processes for a number of jobs: the window sets it; without it there is no solver to ask.</summary>
    public static Func<int, ICasePlayer>? Workers;
    /// <summary>How many: one core is left to the window.</summary>
    public static int Jobs => Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

    readonly string folder = Path.Combine(Path.GetTempPath(), $"quintovalderas-editor-{Environment.ProcessId}");
    ICasePlayer? pool;
    int files;

    Task<SolveReport>? solving;
    Task<LevelRun>? checking;
    readonly Stopwatch clock = new();
    volatile string phase = "";
    volatile int done, total;

    /// <summary>The last answer and the document version it is of; null until one came.</summary>
    public SolveReport? Report { get; private set; }
    public int ReportVersion { get; private set; } = -1;
    public double ReportSeconds { get; private set; }
    /// <summary>Why the last search broke off, when it did (null after one that answered).</summary>
    public string? Failure { get; private set; }
    /// <summary>What the last chamber check found, and the version it is of.</summary>
    public IReadOnlyList<string> Findings { get; private set; } = [];
    public int FindingsVersion { get; private set; } = -1;
    int solvingVersion, checkingVersion;

    public static bool Available => Workers != null;
    public bool Solving => solving is { IsCompleted: false };
    public bool Checking => checking is { IsCompleted: false };

    /// <summary>Where the search is: its phase and plays done of those asked.</summary>
    public string Progress => string.Create(CultureInfo.InvariantCulture, $"{phase}: {done} / {total}");
    public double Elapsed => clock.Elapsed.TotalSeconds;

    ICasePlayer Pool => pool ??= Workers!(Jobs);

    /// <summary>A worker keeps every level file it has played, built: after this many the workers are started afresh.</summary>
    const int FreshWorkersEvery = 40;

    string Write(LevelFile level)
    {
        Directory.CreateDirectory(folder);
        if (++files % FreshWorkersEvery == 0 && !Solving && !Checking && pool != null)
        {
            var old = pool;
            pool = null;
            Task.Run(old.Dispose);
        }
        var path = Path.Combine(folder, $"level-{files}.json");
        File.WriteAllText(path, LevelWriter.Write(level), new UTF8Encoding(false));
        return path;
    }

    /// <summary>Starts a search of <paramref name="level"/> (a level the game reads); false when one is running or there are no workers.</summary>
    public bool Solve(LevelFile level, int version)
    {
        if (!Available || Solving) return false;
        var path = Write(level);
        solvingVersion = version;
        phase = "";
        done = total = 0;
        clock.Restart();
        var solver = new LevelSolver(Pool, (what, d, t) => { phase = what; done = d; total = t; });
        solving = Task.Run(() => solver.Solve(path, level, SolveOptions.Default()));
        return true;
    }

    /// <summary>Starts a look at matter leaving its chambers with no move, unless one runs already.</summary>
    public bool Check(LevelFile level, int version)
    {
        if (!Available || Checking || !ChamberCheck.Applies(level)) return false;
        var path = Write(level);
        checkingVersion = version;
        var pool = Pool;
        checking = Task.Run(() => pool.PlayAll([new PlayCase(path, [], level.Seed) { ChamberCheck = true }])[0]);
        return true;
    }

    /// <summary>Takes what has come back; true when there is something new to show.</summary>
    public bool Poll()
    {
        var news = false;
        if (solving is { IsCompleted: true } s)
        {
            solving = null;
            clock.Stop();
            if (s.IsCompletedSuccessfully) (Report, ReportVersion, ReportSeconds, Failure) = (s.Result, solvingVersion, clock.Elapsed.TotalSeconds, null);
            else Failure = s.Exception?.GetBaseException().Message ?? WorkerPool.Cancelled;
            news = true;
        }
        if (checking is { IsCompleted: true } c)
        {
            checking = null;
            if (c.IsCompletedSuccessfully && c.Result.Fault == null) (Findings, FindingsVersion) = (c.Result.Findings, checkingVersion);
            news = true;
        }
        return news;
    }

    /// <summary>Stops the workers (what they play is answered as not played) without waiting for them.</summary>
    public void Stop()
    {
        if (pool is WorkerPool workers) workers.Cancel();
        var stopping = pool;
        pool = null;
        var dir = folder;
        if (stopping != null) Task.Run(() =>
        {
            stopping.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        });
    }
}
