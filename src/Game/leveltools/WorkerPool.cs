using System.Diagnostics;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Worker processes of this program, each playing many cases in a row so its start-up is paid once.
/// Each worker takes the next case as soon as it answers the last, and every run is put back at its
/// case's place, so the results never depend on which worker was quicker. Workers start on first need
/// and stop when the pool is disposed; one that dies is replaced, and its case comes back undecided.
/// </summary>
public sealed class WorkerPool(int size, Func<ProcessStartInfo> start) : ICasePlayer
{
    sealed class Worker(Process process)
    {
        public readonly Process Process = process;
        public readonly Queue<string> Errors = new();
    }

    readonly List<Worker> workers = new();

    public int Size { get; } = Math.Max(1, size);

    public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null)
    {
        var runs = new LevelRun[cases.Count];
        if (cases.Count == 0) return runs;
        while (workers.Count < Math.Min(Size, cases.Count)) workers.Add(Start());
        var next = -1;
        var done = 0;
        var gate = new object();
        var threads = workers.Take(cases.Count).Select((_, slot) => new Thread(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < cases.Count)
            {
                runs[i] = PlayOn(slot, cases[i]);
                lock (gate) progress?.Invoke(++done, cases.Count);
            }
        }) { IsBackground = true }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return runs;
    }

    LevelRun PlayOn(int slot, PlayCase c)
    {
        var w = workers[slot];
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
        // the worker died or garbled its answer: a fresh one takes its place for the cases still to come
        string why;
        lock (w.Errors) why = string.Join(" | ", w.Errors);
        Stop(w);
        workers[slot] = Start();
        return WorkerProtocol.Failed($"the worker playing this case stopped{(why.Length > 0 ? ": " + why : "")}");
    }

    Worker Start()
    {
        var info = start();
        info.RedirectStandardInput = info.RedirectStandardOutput = info.RedirectStandardError = true;
        info.UseShellExecute = false;
        var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start the worker {info.FileName}");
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
    static void Close(Worker w)
    {
        try { w.Process.StandardInput.Close(); }
        catch (IOException) { }
    }

    static void Stop(Worker w)
    {
        Close(w);
        try
        {
            if (!w.Process.WaitForExit(2000)) w.Process.Kill();
        }
        catch (InvalidOperationException) { }
        w.Process.Dispose();
    }

    public void Dispose()
    {
        foreach (var w in workers) Close(w);
        foreach (var w in workers) Stop(w);
        workers.Clear();
    }
}
