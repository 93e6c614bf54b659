using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Desktop.Bench;

/// <summary>
/// <c>bench --soak MINUTES</c>: one window process plays level after level (each its recorded solution, to its
/// result panel), going back to the menu between two levels and opening one of its panels there, every panel in
/// turn; every <see cref="SampleSeconds"/> it prints the process's resident memory and the managed heap as a JSON
/// line, and at the end how fast each grew after the first <see cref="SettleMinutes"/> minutes. The soak lasts its
/// minutes on the wall clock; the round waits on the game's clock, so a slow machine plays the same round, fewer times.
/// </summary>
public sealed class Soak(double minutes)
{
    public const double SampleSeconds = 30, SettleMinutes = 5;
    const double LevelLimit = 25, AfterResult = 1.5, MenuWait = 1.5, PanelWait = 2.5;
    static readonly string[] Panels = ["BtnShop", "BtnDailyGift", "BtnAchievement", "BtnCastle", "BtnSetting"];

    readonly List<(double Minutes, double Rss, double Heap)> samples = new();
    readonly Stopwatch clock = new();
    IEnumerator<double>? script;
    double waitUntil, nextSample; // the game's clock, the wall clock
    int levels, panels;

    /// <summary>Called at the start of every frame: takes the next step of the script when its wait is over.</summary>
    public void Frame()
    {
        if (!clock.IsRunning)
        {
            clock.Start();
            script = Script().GetEnumerator();
        }
        var wall = clock.Elapsed.TotalSeconds;
        if (wall >= nextSample)
        {
            Sample(wall);
            nextSample += SampleSeconds;
        }
        if (wall >= minutes * 60) App.Quit();
        var now = Time.Precise;
        // a step a frame at most: a wait of 0 is the next frame
        if (now >= waitUntil && script!.MoveNext()) waitUntil = now + script.Current;
    }

    /// <summary>The player's round: a level, the menu, a panel; each yield is the seconds to wait (0: the next frame).</summary>
    IEnumerable<double> Script()
    {
        var count = LevelLibrary.List.Files.Count;
        for (var round = 0; ; round++)
        {
            var index = round % count;
            Utils.LEVEL_INDEX = Utils.RealLevelIndex = index;
            if (Played(index) is { } steps) LevelWatch.ReplayNext(steps);
            Scenes.Load(GameManager.SceneName);
            var start = Time.Precise;
            while (Time.Precise - start < LevelLimit && GameManager.Instance?.gPanelWin is not { SceneObject.ActiveSelf: true })
                yield return 0;
            yield return AfterResult;
            levels++;
            Scenes.Load(GameManager.MenuSceneName);
            yield return MenuWait;
            if (SceneObject.Find(Panels[round % Panels.Length])?.GetComponent<Button>() is { } button)
            {
                button.Click();
                panels++;
            }
            yield return PanelWait;
        }
    }

    static IReadOnlyList<LevelStep>? Played(int index)
    {
        try { return LevelLibrary.Level(index).Solution; }
        catch (LevelFormatException) { return null; } // the game scene shows why; the round goes on
    }

    void Sample(double seconds)
    {
        var rss = ResidentMegabytes();
        var heap = GC.GetTotalMemory(false) / 1048576.0;
        // what the collector holds from the system, live or not: the rest of the resident memory is native
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        samples.Add((seconds / 60, rss, heap));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"minutes\":{seconds / 60:0.00},\"rssMB\":{rss:0.0},\"heapMB\":{heap:0.0},\"committedMB\":{committed:0.0},\"levels\":{levels},\"panels\":{panels}}}"));
    }

    /// <summary>The summary line: the first and last samples and the growth per minute after the first minutes, fitted over every sample.</summary>
    public string Summary()
    {
        Sample(clock.Elapsed.TotalSeconds);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("soakMinutes", Math.Round(clock.Elapsed.TotalMinutes, 2));
            w.WriteNumber("levels", levels);
            w.WriteNumber("panels", panels);
            w.WriteNumber("rssFirstMB", Math.Round(samples[0].Rss, 1));
            w.WriteNumber("rssLastMB", Math.Round(samples[^1].Rss, 1));
            var settled = samples.Where(s => s.Minutes >= SettleMinutes).ToList();
            if (settled.Count >= 2)
            {
                w.WriteNumber("rssMBPerMinute", Math.Round(Slope(settled.Select(s => (s.Minutes, s.Rss))), 3));
                w.WriteNumber("heapMBPerMinute", Math.Round(Slope(settled.Select(s => (s.Minutes, s.Heap))), 3));
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The least-squares slope of y over x.</summary>
    public static double Slope(IEnumerable<(double X, double Y)> points)
    {
        var p = points.ToList();
        double mx = p.Average(q => q.X), my = p.Average(q => q.Y);
        var sxx = p.Sum(q => (q.X - mx) * (q.X - mx));
        return sxx == 0 ? 0 : p.Sum(q => (q.X - mx) * (q.Y - my)) / sxx;
    }

    /// <summary>The process's resident memory in MB, from /proc on Linux; elsewhere the working set, which is the same figure.</summary>
    static double ResidentMegabytes()
    {
        if (OperatingSystem.IsLinux())
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }
}
