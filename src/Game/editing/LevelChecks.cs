using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Editing;

/// <summary>One thing a check finds wrong with the level: the object it names (null for the level itself), the field, what is wrong, and whether the game would refuse the level for it.</summary>
public sealed record LevelProblem(string? Object, string? Field, string Text, bool Refused);

/// <summary>
/// The loader's checks and the authoring checks of verify, run on the level as it is being edited: what the game
/// would refuse (one hero, what the quest needs, a value out of range, no recorded solution) and what it would play
/// without a word (a pin's handle touching another pin, an object under the heads-up display or in the margin, pins
/// that never leave). The authoring checks are run even while the level cannot be read yet, so they show as the
/// room is built. Matter leaving its chamber needs a play: the editor runs that check on a worker.
/// </summary>
public static class LevelChecks
{
    /// <summary>The field the missing solution is told on.</summary>
    public const string Solution = "solution";

    public static IReadOnlyList<LevelProblem> Of(LevelFile level)
    {
        var problems = new List<LevelProblem>();
        void Add(LevelFormatException e, bool refused)
        {
            var p = new LevelProblem(e.ObjectName, e.Field, e.Problem, refused);
            if (!problems.Contains(p)) problems.Add(p);
        }
        // with no solution yet, the loader would stop there: it is told on its own, and the rest checked with a stand-in
        var probe = level.Solution.Count > 0 ? level : level with { Solution = [LevelStep.TapPoint(0.5, default)], MinMoves = null, Order = false };
        try { LevelParser.Parse(level.File, LevelWriter.Write(probe)); }
        catch (LevelFormatException e) { Add(e, refused: true); }
        if (level.Solution.Count == 0) problems.Add(new LevelProblem(null, Solution, "no recorded solution yet", Refused: true));
        if (level.Objects.Count == 0) return problems;
        var camera = level.CameraGiven ? level.Camera : LevelFraming.Fit(level.Objects);
        try
        {
            if (LevelParser.Unseen(level.File, level.Objects, camera) is { } unseen) Add(unseen, refused: true);
            foreach (var w in LevelParser.AuthoringIssues(level.File, level.Objects, camera)) Add(w, refused: false);
        }
        catch (LevelFormatException e) { Add(e, refused: true); }
        return problems;
    }
}
