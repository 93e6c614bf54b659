using System.Diagnostics;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Worker processes of this program, each playing many cases in a row so its start-up is paid once.
/// Every case waits in one queue and each worker takes the next as soon as it answers the last, so
/// batches given from several threads at once (verify's replays beside its proofs) share the workers.
/// The queue hands out the cases of highest <see cref="PlayCase.Priority"/> first (a search's next depth
/// before replays that nothing waits on), in the order given within one priority. Every run is put back at
/// its case's place, so results never depend on which worker was quicker.
/// Workers start on first need and stop when the pool is disposed; one that dies is replaced, and its
/// case comes back undecided with the reason. <see cref="Cancel"/> answers every case still waiting at once, as
/// not played. Workers of a <paramref name="background"/> pool run below normal priority, so the window that asked
/// for them keeps its frames.
/// </summary>
public sealed class WorkerPool(int size, Func<ProcessStartInfo> start, bool background = false) : ICasePlayer
{
    public const string Cancelled = "cancelled";

    sealed class Worker(Process process)
    {
        public readonly Process Process = process;
        public readonly Queue<string> Errors = new();
    }

    sealed record Job(PlayCase Case, LevelRun[] Runs, int Index, Action Done);

    readonly PriorityQueue<Job, (int, long)> queue = new();
    long given;
    bool closed;
    readonly List<Thread> threads = new();

    public int Size { get; } = Math.Max(1, size);

    public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null)
    {
        var runs = new LevelRun[cases.Count];
        if (cases.Count == 0) return runs;
        using var left = new CountdownEvent(cases.Count);
        var done = 0;
        void Done()
        {
            var n = Interlocked.Increment(ref done);
            progress?.Invoke(n, cases.Count);
            left.Signal();
        }
        Grow(cases.Count);
        lock (queue)
        {
            for (var i = 0; i < cases.Count; i++) queue.Enqueue(new Job(cases[i], runs, i, Done), (-cases[i].Priority, given++));
            Monitor.PulseAll(queue);
        }
        left.Wait();
        return runs;
    }

    /// <summary>Every case still waiting is answered at once as not played (<see cref="Cancelled"/>); the cases being played finish.</summary>
    public void Cancel()
    {
        var dropped = new List<Job>();
        lock (queue)
            while (queue.TryDequeue(out var job, out _)) dropped.Add(job);
        foreach (var job in dropped)
        {
            job.Runs[job.Index] = WorkerProtocol.Failed(Cancelled);
            job.Done();
        }
    }

    /// <summary>Starts workers up to the pool's size while there are more cases waiting than workers.</summary>
    void Grow(int more)
    {
        lock (threads)
        {
            int waiting;
            lock (queue) waiting = queue.Count;
            var wanted = Math.Min(Size, threads.Count + waiting + more);
            while (threads.Count < wanted)
            {
                var t = new Thread(Serve) { IsBackground = true, Name = $"worker {threads.Count}" };
                threads.Add(t);
                t.Start();
            }
        }
    }

    /// <summary>
    /// One worker's thread: it starts the worker and every replacement itself and outlives them, since on Linux a
    /// worker is told to die with the thread that started it (so it never outlives a killed tool).
    /// </summary>
    void Serve()
    {
        Worker? w = null;
        while (Next() is { } job)
        {
            job.Runs[job.Index] = PlayOn(ref w, job.Case);
            job.Done();
        }
        if (w != null) Stop(w);
    }

    /// <summary>The next case to play, waiting for one; null once the pool is closed and nothing waits.</summary>
    Job? Next()
    {
        lock (queue)
        {
            while (true)
            {
                if (queue.TryDequeue(out var job, out _)) return job;
                if (closed) return null;
                Monitor.Wait(queue);
            }
        }
    }

    LevelRun PlayOn(ref Worker? w, PlayCase c)
    {
        try { w ??= Start(); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return WorkerProtocol.Failed($"no worker could be started for this case: {e.Message}");
        }
        string? line;
        try
        {
            w.Process.StandardInput.WriteLine(WorkerProtocol.Write(c));
            w.Process.StandardInput.Flush();
            line = w.Process.StandardOutput.ReadLine();
        }
        catch (IOException) { line = null; }
        if (line != null)
        {
            try { return WorkerProtocol.ReadRun(line); }
            catch (System.Text.Json.JsonException) { }
        }
        // the worker died or garbled its answer: a fresh one takes its place for the next case
        string why;
        lock (w.Errors) why = string.Join(" | ", w.Errors);
        Stop(w);
        w = null;
        return WorkerProtocol.Failed($"the worker playing this case stopped{(why.Length > 0 ? ": " + why : "")}");
    }

    Worker Start()
    {
        var info = start();
        info.RedirectStandardInput = info.RedirectStandardOutput = info.RedirectStandardError = true;
        info.UseShellExecute = false;
        var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start the worker {info.FileName}");
        if (background)
        {
            try { process.PriorityClass = ProcessPriorityClass.BelowNormal; }
            // a system that will not lower it plays at normal priority
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException) { }
        }
        var w = new Worker(process);
        // the last lines a worker wrote to its error stream tell why it died
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (w.Errors)
            {
                w.Errors.Enqueue(e.Data);
                if (w.Errors.Count > 5) w.Errors.Dequeue();
            }
        };
        process.BeginErrorReadLine();
        return w;
    }

    // a worker ends when its input closes
    static void Stop(Worker w)
    {
        try { w.Process.StandardInput.Close(); }
        catch (IOException) { }
        try
        {
            if (!w.Process.WaitForExit(2000)) w.Process.Kill();
        }
        catch (InvalidOperationException) { }
        w.Process.Dispose();
    }

    public void Dispose()
    {
        lock (queue)
        {
            closed = true;
            Monitor.PulseAll(queue);
        }
        foreach (var t in threads) t.Join();
    }
}
