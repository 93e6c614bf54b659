using System.Runtime.InteropServices;

namespace Quintovalderas.Desktop;

/// <summary>
/// TERM, INT and HUP (a logout, Ctrl+C, <c>kill</c>) end the window as closing it does. The signal only raises
/// <see cref="Requested"/>: the main loop sees it at its next frame and leaves by its one way out, which tells the
/// game it is pausing (the pause save) and stores the window's place, on the main thread the game runs on. A loop
/// stuck in a frame would never get there: <see cref="GraceSeconds"/> after the signal the process ends anyway, and
/// a second signal ends it at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    public const double GraceSeconds = 5;
    internal static TimeSpan Grace = TimeSpan.FromSeconds(GraceSeconds);

    static volatile bool requested;
    static int signals;
    /// <summary>How the process ends when the loop does not, given the exit code; tests replace it, and the grace.</summary>
    internal static Action<int> End = Environment.Exit;

    readonly List<PosixSignalRegistration> registrations = new();

    /// <summary>A signal asked the window to close.</summary>
    public static bool Requested => requested;

    QuitSignals() { }

    /// <summary>Starts listening; disposing it gives the signals back to the system.</summary>
    public static QuitSignals Watch()
    {
        var watch = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            // a system may not have one of them, or refuse it (a program with no console on Windows): the others still
            // count, and the close button always does
            try { watch.registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (Exception e) when (e is PlatformNotSupportedException or System.ComponentModel.Win32Exception) { }
        }
        return watch;
    }

    static void Handle(PosixSignalContext context)
    {
        context.Cancel = true; // the main loop ends the run
        Receive(context.Signal);
    }

    /// <summary>What a signal does: the first asks the loop to close the window, a second ends the process.</summary>
    internal static void Receive(PosixSignal signal)
    {
        var code = ExitCode(signal);
        if (Interlocked.Increment(ref signals) > 1)
        {
            GameLogFile.WriteAlways($"Error: a second {signal} ended the game at once");
            End(code);
            return;
        }
        requested = true;
        var grace = new Thread(() =>
        {
            Thread.Sleep(Grace);
            GameLogFile.WriteAlways($"Error: the game did not close within {GraceSeconds} s of {signal}; it was ended where it stood");
            End(code);
        }) { IsBackground = true, Name = "quit grace" };
        grace.Start();
    }

    /// <summary>The shell's way of saying a signal ended a program: 128 and its number.</summary>
    static int ExitCode(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    /// <summary>Forgets what was received (tests).</summary>
    internal static void Reset()
    {
        requested = false;
        signals = 0;
        End = Environment.Exit;
        Grace = TimeSpan.FromSeconds(GraceSeconds);
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
