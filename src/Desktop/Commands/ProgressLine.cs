using System.Diagnostics;

namespace Quintovalderas.Desktop.Commands;

/// <summary>
/// Progress of a long run on standard error, rewritten in place: done / total and the time left. Only
/// on a terminal: piped or redirected, the command prints its results and nothing else.
/// </summary>
public sealed class ProgressLine
{
    readonly bool shown = !Console.IsErrorRedirected;
    readonly Stopwatch clock = Stopwatch.StartNew();
    string what = "";
    int width;

    public void Begin(string what)
    {
        this.what = what;
        clock.Restart();
    }

    public void Report(int done, int total)
    {
        if (!shown) return;
        var left = done == 0 ? "" : $", about {Math.Ceiling(clock.Elapsed.TotalSeconds / done * (total - done)):0} s left";
        Write($"{what}: {done} / {total}{left}");
    }

    /// <summary>Clears the line, so results print on a clean one.</summary>
    public void End()
    {
        if (shown && width > 0) Write("");
    }

    void Write(string text)
    {
        Console.Error.Write("\r" + text.PadRight(width) + (text.Length == 0 ? "\r" : ""));
        width = text.Length;
    }
}
