namespace Quintovalderas.Engine;

/// <summary>
/// Paints the pictures a scene, or the scene after it, will need, on workers while the window opens or another scene
/// plays, so building it paints none. A list is walked one picture at a time; a picture the build asks for before its
/// worker gets there is painted by the build, once (<see cref="Sprites.GetOrPaint(string, Func{Sprite})"/>). The
/// runtime's reset, and pointing the assets elsewhere, stop every list and wait for the picture in hand: lists may read
/// the assets (level files), and nothing started for a run that is gone may read those of the next.
/// </summary>
public static class Painter
{
    static readonly object gate = new();
    static readonly List<Task> running = new();
    static CancellationTokenSource stop = new();

    /// <summary>False in a process that never shows a picture (a level tools' worker): nothing is painted ahead.</summary>
    public static bool PaintsAhead { get; set; } = true;

    /// <summary>
    /// Starts walking <paramref name="pictures"/> on a worker (the list is made there too, so making it costs the caller
    /// nothing); the task ends once every picture is painted, or the list is stopped or failed (a warning: the scene
    /// paints for itself).
    /// </summary>
    public static Task Paint(Func<IEnumerable<Sprite>> pictures)
    {
        if (!PaintsAhead) return Task.CompletedTask;
        lock (gate)
        {
            var token = stop.Token;
            var job = Task.Run(() => Walk(pictures, token));
            running.RemoveAll(static t => t.IsCompleted);
            running.Add(job);
            return job;
        }
    }

    static void Walk(Func<IEnumerable<Sprite>> pictures, CancellationToken stopped)
    {
        try
        {
            if (stopped.IsCancellationRequested) return;
            foreach (var _ in pictures())
                if (stopped.IsCancellationRequested) return;
        }
        catch (Exception e) { Log.Warning($"painting ahead failed, the scene paints for itself: {e.Message}"); }
    }

    /// <summary>Stops every list and waits for the workers: when this returns, none is painting or reading.</summary>
    internal static void Stop()
    {
        Task[] jobs;
        lock (gate)
        {
            if (running.Count == 0) return;
            stop.Cancel();
            stop = new CancellationTokenSource();
            jobs = running.ToArray();
            running.Clear();
        }
        Task.WaitAll(jobs);
    }
}
