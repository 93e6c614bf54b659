using Quintovalderas.Engine;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// The worker process's loop: reads cases, one JSON line each, plays them one after another in this
/// process (the engine's world is static, so one at a time) and answers each with its run on one line.
/// </summary>
public static class LevelWorker
{
    public static void Serve(TextReader input, TextWriter output)
    {
        // it only plays and shows nothing: the menu's pictures, which a game scene paints ahead for the way home, would
        // cost every worker ~0.6 s, and the pictures of all the levels' templates another ~0.4 s
        Painter.PaintsAhead = false;
        SpritePainter.Paints = false;
        while (input.ReadLine() is { } line)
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
