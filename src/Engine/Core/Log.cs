namespace Quintovalderas.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// Information, warning and error messages. <see cref="Enabled"/> off means nothing is written to the
/// ordinary sinks; a watcher added with <c>seesEverything</c> (tests, headless runs) still gets every line.
/// </summary>
public static class Log
{
    static readonly List<Action<LogEntry>> sinks = new();
    static readonly List<Action<LogEntry>> watchers = new();

    public static bool Enabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (var w in watchers) w(entry);
        if (!Enabled) return;
        foreach (var s in sinks) s(entry);
    }

    public static void AddSink(Action<LogEntry> sink, bool seesEverything = false) => (seesEverything ? watchers : sinks).Add(sink);
    public static void RemoveSink(Action<LogEntry> sink) { sinks.Remove(sink); watchers.Remove(sink); }

    internal static void Reset() { sinks.Clear(); watchers.Clear(); Enabled = true; }
}
