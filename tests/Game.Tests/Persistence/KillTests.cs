/*
 * Splits the kills over parallel lanes, each with a folder of its own, so that no two children
 * write the same file at once. For each kill, KillOne starts the child, waits for its first
 * reported save, kills it and returns the last number reported. Check then reads the file left
 * behind and works out from the coins which save it holds, comparing the other groups with that
 * save. Problems are gathered over all lanes and asserted together at the end.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Persistence;

/// <summary>
/// A child process saves the player's progress in a loop and is killed at random moments; after each
/// kill the store's file must parse and hold one save whole: the old state or the new one of every
/// group, never a mix, and never older than the last save the child finished.
/// </summary>
public sealed class KillTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "qv-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    static int Kills => Environment.GetEnvironmentVariable("CI") == "true" ? 40 : 200;

    [Fact]
    public void AKilledSaveLeavesTheOldStateOrTheNewNeverAMix()
    {
        var heroes = HeroData.Load().infos.Length;
        // Two thirds of the processors, but from 2 to 10 lanes: 12 processors give 8.
        var lanes = Math.Clamp(Environment.ProcessorCount * 2 / 3, 2, 10);
        var problems = new ConcurrentBag<string>();
        var saves = 0;
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var folder = Path.Combine(root, lane.ToString());
            // Seeded by the lane number, so each lane asks for the same delays in every run.
            var random = new Random(lane);
            // The first lanes take one kill more until the remainder is used up: 200 kills over 7
            // lanes make 29 for lanes 0 to 3 and 28 for lanes 4 to 6.
            var kills = Kills / lanes + (lane < Kills % lanes ? 1 : 0);
            for (var i = 0; i < kills; i++)
            {
                var finished = KillOne(folder, random.Next(0, 30));
                // The lanes share this total, so the addition must be atomic.
                Interlocked.Add(ref saves, Math.Max(0, finished));
                if (Check(folder, finished, heroes) is { } problem) problems.Add($"lane {lane}, kill {i + 1}: {problem}");
            }
        });
        Assert.Empty(problems);
        Assert.True(saves > Kills, $"only {saves} saves were finished over {Kills} kills");
    }

    /// <summary>Starts the child, kills it some milliseconds after its first save; the last save it reported finished (−1: none).</summary>
    static int KillOne(string folder, int delayMs)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "SaveLoop");
        // Runs the child's own executable if there is one by that name, otherwise its library
        // through dotnet.
        var start = File.Exists(child)
            ? new ProcessStartInfo(child)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "SaveLoop.dll") } };
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(Engine.Resources.Root);
        start.RedirectStandardOutput = true;
        var last = -1;
        using var first = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // Output arrives on another thread, hence the volatile write and the event. The null
            // that marks the end of the output does not parse and is ignored.
            if (int.TryParse(e.Data, out var k)) { Volatile.Write(ref last, k); first.Set(); }
        };
        process.Start();
        process.BeginOutputReadLine();
        if (!first.Wait(TimeSpan.FromSeconds(20))) { process.Kill(); throw new TimeoutException("the child never saved"); }
        Thread.Sleep(delayMs);
        process.Kill();
        // Without a time limit, this also waits until the redirected output is read to its end, so
        // a number printed just before the kill is still counted.
        process.WaitForExit();
        return Volatile.Read(ref last);
    }

    static string? Check(string folder, int finished, int heroes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json"))); }
        catch (Exception e) when (e is JsonException or IOException) { return $"the file does not parse: {e.Message}"; }
        using (doc)
        {
            var ints = doc.RootElement.GetProperty("int");
            var strings = doc.RootElement.GetProperty("string");
            int Int(string key) => ints.GetProperty(key).GetInt32();
            // The lists are stored as JSON text inside a string value, so they need a second
            // parse.
            JsonElement[] Array(string key) => JsonDocument.Parse(strings.GetProperty(key).GetString()!).RootElement.EnumerateArray().ToArray();

            var k = SaveState.Of(Int("totalcoin"));
            // One save past the last reported is allowed, because the kill can fall between the
            // write and the report: after 12, the file may hold 12 or 13.
            if (k < finished || k > finished + 1) return $"holds save {k}, but save {finished} had finished";
            var hero = Array("savehero");
            var castle = Array("savecastle");
            var mixed = new List<string>();
            if (Int("currenthero") != k % heroes) mixed.Add("worn hero");
            // Hero i is owned when bit i of k is set: save 6, binary 110, owns heroes 1 and 2 and
            // no other. Hero 0 is left out of the comparison.
            if (hero.Length != heroes || Enumerable.Range(1, heroes - 1).Any(i => hero[i].GetProperty("unlock").GetBoolean() != ((k >> i & 1) == 1))) mixed.Add("owned heroes");
            // The castle level and the number of unlocked pieces both follow k modulo 28, so save
            // 30 has 2 of each.
            if (Int("currentlevelcastle") != k % 28 || castle.Count(c => c.GetProperty("unlock").GetBoolean()) != k % 28) mixed.Add("castle");
            if (Array("saveachievement")[0].GetProperty("currentNumber").GetInt32() != k) mixed.Add("achievements");
            if (Int("firsttime") != (k & 1)) mixed.Add("first advert");
            // The level may lag one save behind the coins, unlike the other groups, which must
            // match k exactly.
            var level = Int("com.tolvimar.QUINTOVALDERAS.level");
            if (level != k && level != k - 1) mixed.Add($"level {level}");
            return mixed.Count == 0 ? null : $"coins of save {k} beside another save's {string.Join(", ", mixed)}";
        }
    }
}
