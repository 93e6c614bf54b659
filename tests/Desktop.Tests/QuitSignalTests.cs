using System.Diagnostics;
using System.Runtime.InteropServices;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Tests;

/// <summary>TERM, INT and HUP end the window as closing it does: the pause save and the window's place are written.</summary>
public sealed class QuitSignalTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("qv-signals-").FullName;

    public void Dispose()
    {
        QuitSignals.Reset();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public async Task EachSignalClosesARealWindowWithItsSaves()
    {
        const string xvfb = "/usr/bin/Xvfb";
        if (!OperatingSystem.IsLinux() || !File.Exists(xvfb)) return; // needs a display of its own
        // a free display of its own: the server picks the number and says it
        using var server = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp") { RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            var display = ":" + (await server.StandardOutput.ReadLineAsync())!.Trim();
            // a program started in the background of a script inherits INT ignored, and the game keeps it so, as a
            // shell expects: there Ctrl+C never reaches it, and INT is not tried
            var signals = IgnoresInterrupt() ? new[] { "TERM", "HUP" } : ["TERM", "INT", "HUP"];
            var plays = signals.Select(signal => Play(display, signal)).ToArray();
            foreach (var (signal, code, prefs) in await Task.WhenAll(plays))
            {
                Assert.True(code == Program.Ok, $"{signal}: exit {code}");
                Assert.True(prefs.Contains($"\"{Desktop.WindowPlacement.PrefKey}\": ") && prefs.Contains("\"savehero\": "), $"{signal}: {prefs}");
            }
        }
        finally { server.Kill(); }
    }

    static bool IgnoresInterrupt()
    {
        var ignored = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))[7..].Trim();
        return (Convert.ToUInt64(ignored, 16) & (1UL << (2 - 1))) != 0;
    }

    async Task<(string, int, string)> Play(string display, string signal)
    {
        var folder = Path.Combine(data, signal);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quintovalderas.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // the window is on its way once the game has said where the progress lives; its first frames are drawn soon after
        var log = Path.Combine(folder, "game.log");
        for (var waited = 0; waited < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains("Progress and settings are kept")); waited++) await Task.Delay(100);
        await Task.Delay(2000);
        Process.Start("kill", $"-{signal} {game.Id}")!.WaitForExit();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await game.WaitForExitAsync(limit.Token);
        await Task.WhenAll(output, errors);
        var prefs = Path.Combine(folder, Prefs.FileName);
        return (signal, game.ExitCode, File.Exists(prefs) ? File.ReadAllText(prefs) : "no " + Prefs.FileName);
    }

    [Fact]
    public void AStuckLoopStillEndsAfterTheGraceAndASecondSignalAtOnce()
    {
        var ended = new List<int>();
        QuitSignals.End = code => { lock (ended) ended.Add(code); };
        QuitSignals.Grace = TimeSpan.FromMilliseconds(200);

        QuitSignals.Receive(PosixSignal.SIGINT);
        Assert.True(QuitSignals.Requested);
        Assert.Empty(ended); // the loop is given its chance first
        QuitSignals.Receive(PosixSignal.SIGTERM);
        lock (ended) Assert.Equal([143], ended);
        Thread.Sleep(600);
        lock (ended) Assert.Equal([143, 130], ended); // nothing closed the window: the grace ran out
    }
}
