using System.Diagnostics;
using System.Globalization;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Desktop.Commands;

/// <summary><c>verify</c>: every listed level against its recorded solution and wrong move, one line per level.</summary>
public static class VerifyCommand
{
    public static int Run(string[] args)
    {
        if (args.Length > 0) throw new UsageException($"verify takes no options, not \"{args[0]}\"");
        var levels = LevelLibrary.Levels;
        var config = LevelLibrary.Config();
        var failed = 0;
        long frames = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < levels.Count; i++)
        {
            var results = LevelVerifier.All(levels[i]).Select(c => LevelVerifier.Play(config, i, c)).ToList();
            frames += results.Sum(r => r.Run.Frames);
            var bad = results.Where(r => !r.Passed).ToList();
            var solution = results[0].Run;
            var wrong = results.FirstOrDefault(r => r.Case.Name == "wrong move")?.Run;
            var summary = FormattableString.Invariant($"solution {solution.Result} {solution.Seconds:0.0}s")
                + (wrong == null ? ", no wrong move" : FormattableString.Invariant($", wrong move {wrong.Result} {wrong.Seconds:0.0}s"))
                + $", {results.Count} runs";
            if (bad.Count == 0) Console.WriteLine($"ok    {i} {levels[i].File}: {summary}");
            else
            {
                failed++;
                var why = string.Join("; ", bad.Select(b => b.Why));
                Console.WriteLine($"FAIL  {i} {levels[i].File}: {summary}; {why}");
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count - failed} of {levels.Count} levels behave, in {seconds:0.0} s ({frames} headless frames, {frames / seconds:0} a second)"));
        return failed == 0 ? Program.Ok : Program.Failed;
    }
}
