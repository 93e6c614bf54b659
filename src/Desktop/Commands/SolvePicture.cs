using System.Numerics;
using Raylib_cs;
using Quintovalderas.Desktop.Drawing;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Persistence;
using Color = Quintovalderas.Engine.Color;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Desktop.Commands;

/// <summary><c>solve --picture</c>: the level as play begins, the shortest win's moves numbered where they land, and a key to them.</summary>
public static class SolvePicture
{
    const float Radius = 40, Digits = 56, KeySize = 40;
    static readonly Color Mark = Color.Hex("#f2c14e"), Ink = Color.Hex("#1d1a16"), Paper = new(0, 0, 0, 0.75f);

    /// <summary>Why no picture can be made (no display, or the file cannot be written), asked before the search it shows; null when it can.</summary>
    public static string? Problem(string path) =>
        OutputCheck.FileProblem(path) is { } unwritable ? $"solve --picture: {unwritable}"
        : DisplayCheck.Problem() is { } noWindow ? $"solve --picture cannot draw: {noWindow}"
        : null;

    /// <summary>Writes the PNG; false (the reason on standard error) when there is no display or the file cannot be written.</summary>
    public static bool Write(string path, LevelFile level, LevelConfig config, int index, SolvedPlay? shortest)
    {
        // asked again, as late as can be: the display answered before the search but may be gone since (its X server
        // stopped), and the window library crashes inside its own start on a display it cannot open
        if (DisplayCheck.Problem() is { } noWindow)
        {
            Console.Error.WriteLine($"solve --picture cannot draw: {noWindow}.");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Screen.Width / 4, Screen.Height / 4, "Quintovalderas solve");
        DisplayCheck.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"solve --picture cannot draw: {DisplayCheck.NoOpenGl}.");
            return false;
        }
        Rlgl.DisableBackfaceCulling();
        var canvas = new RaylibCanvas(Screen.Width, Screen.Height);
        try
        {
            Runtime.Reset();
            Prefs.OpenInMemory();
            if (!LevelRunner.Open(config, index, level.Seed, out var host))
            {
                Console.Error.WriteLine($"solve --picture: {level.File} never came into play");
                return false;
            }
            // a few drawn frames, so everything drawn through targets of its own has filled them
            for (var i = 0; i < 3; i++) host.Step(() => GameWindow.Draw(canvas));
            Raylib.BeginTextureMode(canvas.Target);
            canvas.BeginScreen();
            DrawMoves(canvas, shortest?.Moves ?? []);
            canvas.FinishFrame();
            Raylib.EndTextureMode();
            if (!canvas.Capture(path))
            {
                Console.Error.WriteLine($"solve --picture: {Path.GetFullPath(path)} could not be written");
                return false;
            }
            Console.Error.WriteLine($"picture written to {Path.GetFullPath(path)}");
            return true;
        }
        finally
        {
            canvas.Dispose();
            Raylib.CloseWindow();
        }
    }

    static void DrawMoves(RaylibCanvas canvas, IReadOnlyList<TimedMove> moves)
    {
        var used = new List<Vector2>();
        for (var i = 0; i < moves.Count; i++)
        {
            var step = moves[i].Step;
            Vector2 at;
            if (step.SwipeFrom is { } from && step.SwipeTo is { } to)
            {
                var a = StepInput.ToScreen(from);
                var b = StepInput.ToScreen(to);
                canvas.DrawPolyline([a, b], 12, Mark, closed: false);
                at = (a + b) / 2;
            }
            else if (StepInput.TapPoint(step) is { } p) at = p;
            else continue;
            // a second move on the same object sits beside the first number
            while (used.Any(u => Vector2.Distance(u, at) < Radius)) at += new Vector2(Radius * 1.8f, 0);
            used.Add(at);
            canvas.DrawCircle(at, Radius + 5, Ink);
            canvas.DrawCircle(at, Radius, Mark);
            canvas.DrawText($"{i + 1}", at - new Vector2(0, Digits * 0.36f), Digits, Ink, TextAnchor.Center);
        }
        // the key goes over the heads-up display, where levels place nothing
        var lines = moves.Count == 0 ? ["nothing wins up to the depth searched"] : moves.Select((m, i) => $"{i + 1}  {m}").ToList();
        var bottom = Screen.Height - (KeySize * 1.4f * lines.Count + KeySize);
        canvas.DrawPolygon([new(0, bottom), new(Screen.Width, bottom), new(Screen.Width, Screen.Height), new(0, Screen.Height)], Paper);
        for (var i = 0; i < lines.Count; i++)
            canvas.DrawText(lines[i], new Vector2(40, Screen.Height - KeySize * 1.4f * (i + 1)), KeySize, Color.White);
    }
}
