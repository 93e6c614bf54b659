using System.Collections.Concurrent;
using Quintovalderas.Engine;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// The worker process's loop: reads cases, one JSON line each, plays them one after another in this
/// process (the engine's world is static, so one at a time) and answers each with its run on one line.
/// </summary>
public static class LevelWorker
{
    /// <summary>
    /// For a process that only plays and shows nothing (a worker, a headless tool): the menu's pictures, which a game
    /// scene paints ahead for the way home, would cost ~0.6 s, and the level's own pictures more; sprites keep their
    /// sizes, which play uses, and their pixels stay blank.
    /// </summary>
    public static void ShowNothing()
    {
        Painter.PaintsAhead = false;
        SpritePainter.Paints = false;
    }

    /// <param name="inputEnded">
    /// Called on the reading thread the moment the input ends, even while a case plays: the pool closes the input
    /// only once it has every answer, so an end that comes sooner means the tool is gone and the case is for no one.
    /// </param>
    public static void Serve(TextReader input, TextWriter output, Action? inputEnded = null)
    {
        ShowNothing();
        using var lines = new BlockingCollection<string>();
        var reader = new Thread(() =>
        {
            while (input.ReadLine() is { } line) lines.Add(line);
            lines.CompleteAdding();
            inputEnded?.Invoke();
        }) { IsBackground = true, Name = "worker input" };
        reader.Start();
        foreach (var line in lines.GetConsumingEnumerable())
        {
            if (line.Length == 0) continue;
            LevelRun run;
            try { run = WorkerProtocol.ReadCase(line).Play(); }
            catch (System.Text.Json.JsonException e) { run = WorkerProtocol.Failed($"not a case: {e.Message}"); }
            // no tool reads a pooled run's log, and the game's chatter was nearly all of every answer line
            output.WriteLine(WorkerProtocol.Write(run with { Log = [] }));
            output.Flush();
        }
    }
}
