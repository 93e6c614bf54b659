using System.Diagnostics;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Desktop.Commands;

/// <summary>
/// Progress of a long run on standard error, rewritten in place: done / total and the time left. Only
/// on a terminal: piped or redirected, the command prints its results and nothing else.
/// </summary>
public sealed class ProgressLine
{
    readonly bool shown = !Console.IsErrorRedirected;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly object gate = new();
    string what = "";
    int width;

    public void Begin(string what)
    {
        lock (gate)
        {
            this.what = what;
            clock.Restart();
        }
    }

    public void Report(int done, int total)
    {
        if (!shown) return;
        lock (gate)
        {
            var left = done == 0 ? "" : $", about {Math.Ceiling(clock.Elapsed.TotalSeconds / done * (total - done)):0} s left";
            Write($"{what}: {done} / {total}{left}");
        }
    }

    /// <summary>Clears the line, so results print on a clean one.</summary>
    public void End()
    {
        lock (gate)
            if (shown && width > 0) Write("");
    }

    void Write(string text)
    {
        Console.Error.Write("\r" + text.PadRight(width) + (text.Length == 0 ? "\r" : ""));
        width = text.Length;
    }

    /// <summary>A player that reports every play it is given, over all its batches (the total grows as batches come).</summary>
    public ICasePlayer Around(ICasePlayer inner) => new Counting(inner, this);

    sealed class Counting(ICasePlayer inner, ProgressLine line) : ICasePlayer
    {
        int done, total;

        public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null)
        {
            Interlocked.Add(ref total, cases.Count);
            return inner.PlayAll(cases, (d, t) =>
            {
                progress?.Invoke(d, t);
                line.Report(Interlocked.Increment(ref done), Volatile.Read(ref total));
            });
        }

        public QuietComparison? Comparison => inner.Comparison;

        public void Dispose() => inner.Dispose();
    }
}
