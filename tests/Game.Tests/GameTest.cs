using Quintovalderas.Engine;

namespace Quintovalderas.Game.Tests;

/// <summary>Every game test starts from a fresh runtime in strict mode, so hook exceptions fail the test.</summary>
public abstract class GameTest : IDisposable
{
    /// <summary>Every log line of the test, whether or not the log is switched on.</summary>
    protected readonly List<LogEntry> logged = new();

    protected GameTest()
    {
        Runtime.Reset();
        Runtime.Strict = true;
        Log.AddSink(logged.Add, seesEverything: true);
    }

    public virtual void Dispose() => Runtime.Reset();
    protected static void Frames(int n, float dt = 1f / 60f) { for (var i = 0; i < n; i++) Runtime.Frame(dt); }

    protected bool Logged(LogLevel level, string text) => logged.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
}
