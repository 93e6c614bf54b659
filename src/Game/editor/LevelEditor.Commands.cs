using System.Globalization;
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Editor;

// Saving, leaving, playing the room and asking the solver.
public sealed partial class LevelEditor
{
    /// <summary>
    /// The room as the game would read it: false with the loader's reason when it would not. A room with no solution
    /// yet stands in one that touches nothing, as no play of it (the game's, the solver's, the chamber check's) plays it.
    /// </summary>
    bool Playable(out LevelFile level, out string? why)
    {
        var doc = Doc.Level;
        var probe = doc.Solution.Count > 0 ? doc : doc with { Solution = [LevelStep.TapPoint(0.5, new Vector2(LevelParser.HalfWidth, -LevelParser.HalfHeight))], MinMoves = null, Order = false };
        try
        {
            level = LevelParser.Parse(doc.File, LevelWriter.Write(probe));
            why = null;
            return true;
        }
        catch (LevelFormatException e)
        {
            level = doc;
            why = e.Problem;
            return false;
        }
    }

    void Tell(string text)
    {
        note = text;
        noteVersion = Doc.Version;
        ShowMessages();
    }

    // --- save

    void Save(Action? then = null)
    {
        if (Doc.FileName is { } own)
        {
            Write(own, replace: true, then);
            return;
        }
        var name = LevelStore.Stem(Doc.Level.Title) + ".json";
        if (!store.Exists(name)) { Write(name, replace: false, then); return; }
        dialog?.Ask(string.Format(MenuUi.Text("editor_replace"), name),
            (MenuUi.Text("editor_replace_yes"), () => Write(name, replace: true, then)),
            (MenuUi.Text("editor_keep_both"), () => Write(store.FreeName(Doc.Level.Title), replace: false, then)),
            (MenuUi.Text("editor_cancel"), () => { }));
    }

    void Write(string name, bool replace, Action? then)
    {
        try
        {
            if (!store.Save(name, Doc.Level with { File = name }, replace))
            {
                Tell(string.Format(MenuUi.Text("editor_replace"), name));
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(string.Format(MenuUi.Text("editor_save_failed"), e.Message));
            return;
        }
        Doc.FileName = name;
        Doc.MarkSaved();
        var refused = problems.FirstOrDefault(p => p.Refused);
        Tell(string.Format(MenuUi.Text(refused == null ? "editor_saved" : "editor_saved_unplayable"), name) + (refused == null ? "" : "\n" + Problem(refused)));
        then?.Invoke();
    }

    // --- leave

    void Back()
    {
        if (!Doc.Dirty) { Leave(); return; }
        dialog?.Ask(MenuUi.Text("editor_unsaved"),
            (MenuUi.Text("editor_save"), () => Save(Leave)),
            (MenuUi.Text("editor_discard"), Leave),
            (MenuUi.Text("editor_cancel"), () => { }));
    }

    /// <summary>Back to the player's levels in the menu; the workers stop.</summary>
    void Leave()
    {
        session.Solve.Stop();
        EditorSession.Current = null;
        MenuArrival.MyLevels = true;
        Scenes.Load(GameManager.MenuSceneName);
    }

    // --- play

    /// <summary>Plays the room in the game scene; its ways out come back here, where the moves made are offered.</summary>
    void Play()
    {
        if (!Playable(out var level, out var why))
        {
            Tell(MenuUi.Text("editor_cannot_play") + "\n" + why);
            return;
        }
        var record = new MoveRecorder.Record();
        session.LastPlay = record;
        session.LastPlayVersion = Doc.Version;
        MoveRecorder.IntoNextGameScene(record);
        LevelTrial.Current = new LevelTrial(LevelLibrary.ConfigOf(level), level.Title, () => Scenes.Load(EditorScene.Name));
        Scenes.Load(GameManager.SceneName);
    }

    // --- solve

    void Solve()
    {
        if (!EditorSolve.Available) { Tell(MenuUi.Text("editor_no_solver")); return; }
        if (session.Solve.Solving) return;
        if (!Playable(out var level, out var why)) { Tell(MenuUi.Text("editor_cannot_play") + "\n" + why); return; }
        session.Solve.Solve(level, Doc.Version);
        Say(SolvingText());
    }

    string SolvingText() => string.Format(CultureInfo.InvariantCulture, MenuUi.Text("editor_solving"), session.Solve.Progress, session.Solve.Elapsed);

    /// <summary>The solver's answer, when it is of the room as it is now.</summary>
    SolveReport? Report => session.Solve.ReportVersion == Doc.Version ? session.Solve.Report : null;

    /// <summary>Where the shortest win's moves are made, numbered in their order: on a pin's handle, a rope's cut, a tapped point.</summary>
    IReadOnlyList<(Vector2 At, int Number)> Moves()
    {
        if (Report?.Shortest is not { } shortest) return [];
        var moves = new List<(Vector2, int)>();
        for (var i = 0; i < shortest.Steps.Count; i++)
        {
            var step = shortest.Steps[i];
            Vector2? at = step.SwipeFrom is { } a && step.SwipeTo is { } b ? (a + b) / 2
                : step.Point ?? (Doc.Level.Find(step.Target!) is { } o ? Handle(o) : null);
            // a second move on the same spot stands beside the first
            if (at is { } p) moves.Add((p + new Vector2(0.35f * moves.Count(m => Vector2.Distance(m.Item1, p) < 0.3f), 0), i + 1));
        }
        return moves;
    }

    static Vector2 Handle(LevelObject o) => o.Kind == ObjectKind.Pin
        ? o.Position + LevelFraming.Rotate(new Vector2(o.Length / 2 + GameSprites.HandleRadius * 0.9f, 0), o.Rotation)
        : o.Position;

    /// <summary>The shortest win as the solution, with what the search proved: no fewer moves win, and whether its order matters.</summary>
    void KeepShortest()
    {
        if (Report is not { Shortest: { } shortest } report || shortest.Steps.Count == 0) return;
        Doc.SetSolution(shortest.Steps);
        Doc.SetProofs(shortest.Moves.Count <= LevelParser.MaxMinMoves ? shortest.Moves.Count : null, report.OrderSensitive == true);
        Tell(MenuUi.Text("editor_kept_solution"));
    }

    /// <summary>The lines of the solver's answer a designer reads first, as the solve command prints them: the shortest win, its order and slack, the share that wins, no move, the search.</summary>
    static IEnumerable<string> Summary(SolveReport report, double seconds)
    {
        var lines = SolveReportWriter.Text(report, seconds, $"on {EditorSolve.Jobs} worker processes").Split('\n');
        string[] first = ["shortest", "order", "slack", "wins:", "no move", "searched"];
        return first.SelectMany(start => lines.Where(l => l.StartsWith(start, StringComparison.Ordinal)));
    }
}
