namespace Quintovalderas.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the log; <see cref="Important"/> lines pass even while the log is switched off.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, bool Important = false);

/// <summary>
/// Information, warning and error messages. <see cref="Enabled"/> off means the game's own chatter is
/// written nowhere; <see cref="Important"/> messages (the player's data, screenshots, settings) still
/// reach every sink. A watcher added with <c>seesEverything</c> (tests, headless runs) gets every line. Workers write
/// too (painting ahead), so the sinks are locked: a line never meets a sink list being changed.
/// </summary>
public static class Log
{
    static readonly List<Action<LogEntry>> sinks = new();
    static readonly List<Action<LogEntry>> watchers = new();
    static readonly HashSet<string> caught = new(StringComparer.Ordinal);

    public static bool Enabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A problem the player must be able to learn about: never silenced by <see cref="Enabled"/>.</summary>
    public static void Important(LogLevel level, string message) => Write(new LogEntry(level, message, true));

    /// <summary>
    /// An error the engine caught so that play goes on (a hook, a timed step, a click, a drawing), with its stack:
    /// the first one at <paramref name="where"/> is written even while the log is off, so a game gone wrong in play
    /// leaves a word in game.log; later ones there pass only where the log is heard, as a hook failing every frame would
    /// otherwise fill it.
    /// </summary>
    public static void Caught(string where, Exception e)
    {
        bool first;
        lock (sinks) first = caught.Add(where);
        if (first) Important(LogLevel.Error, $"{where} failed: {e}");
        else Error($"{where} failed: {e}");
    }

    public static void Write(LogLevel level, string message) => Write(new LogEntry(level, message));

    static void Write(LogEntry entry)
    {
        lock (sinks)
        {
            foreach (var w in watchers) w(entry);
            if (!Enabled && !entry.Important) return;
            foreach (var s in sinks) s(entry);
        }
    }

    /// <summary>Whether a message written now reaches anyone: a caller can skip building one that would not.</summary>
    public static bool Heard => watchers.Count > 0 || (Enabled && sinks.Count > 0);

    public static void AddSink(Action<LogEntry> sink, bool seesEverything = false)
    {
        lock (sinks) (seesEverything ? watchers : sinks).Add(sink);
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (sinks) { sinks.Remove(sink); watchers.Remove(sink); }
    }

    internal static void Reset()
    {
        lock (sinks) { sinks.Clear(); watchers.Clear(); caught.Clear(); Enabled = true; }
    }
}
