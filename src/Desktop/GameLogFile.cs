using Quintovalderas.Engine;

namespace Quintovalderas.Desktop;

/// <summary>
/// "game.log" in the player's data folder: every line the log lets through in this run (the previous
/// run's log is kept as "game.log.1"), so a player can send it when something goes wrong.
/// </summary>
public static class GameLogFile
{
    public const string FileName = "game.log";
    /// <summary>Past this size the file stops growing for the rest of the run.</summary>
    const long MaxBytes = 4 << 20;

    static StreamWriter? open;

    /// <summary>The file this run writes, or null while none is open (the headless commands, or one that could not be made).</summary>
    public static string? Current { get; private set; }

    /// <summary>Opens this run's log in <paramref name="folder"/>; disposing it closes it. Null when it cannot be written.</summary>
    public static IDisposable? Open(string folder)
    {
        StreamWriter writer;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Warning: the game log cannot be written in {folder} ({e.Message})");
            return null;
        }
        open = writer;
        Current = ((FileStream)writer.BaseStream).Name;
        var broken = false;
        Action<LogEntry> sink = e =>
        {
            if (broken || writer.BaseStream.Length > MaxBytes) return;
            try { lock (writer) writer.WriteLine($"{DateTime.Now:HH:mm:ss} {e.Level}: {e.Message}"); }
            catch (IOException) { broken = true; } // a full disk: standard error still has every line
        };
        Log.AddSink(sink);
        return new Closing(() =>
        {
            Log.RemoveSink(sink);
            open = null;
            Current = null;
            lock (writer) writer.Dispose();
        });
    }

    sealed class Closing(Action close) : IDisposable
    {
        public void Dispose() => close();
    }

    /// <summary>Writes <paramref name="text"/> past the size limit too: what ended the run must be there.</summary>
    public static void WriteAlways(string text)
    {
        if (open == null) return;
        try
        {
            lock (open) open.WriteLine($"{DateTime.Now:HH:mm:ss} {text}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
