/*
 * Turns the editor's state into field rows, wrapped notes and one status message with at most one
 * button to keep moves. Refresh calls ShowPanel and then ShowMessages once it has recomputed the
 * problems list, so both read that list and run no checks themselves. Row callbacks write to Doc;
 * when its version changes, OnFrame refreshes again and the rows are rebuilt from the new values.
 * While a solve runs, OnFrame also calls Say directly to keep the progress text current.
 */
using System.Globalization;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Screens;
using Kind = Quintovalderas.Game.Editor.FieldPanel.Kind;
using Row = Quintovalderas.Game.Editor.FieldPanel.Row;

namespace Quintovalderas.Game.Editor;

// The field panel and the messages under the room.
public sealed partial class LevelEditor
{
    /// <summary>
    /// The order here is the order in which the quest row steps, wrapping at both ends.
    /// </summary>
    static readonly MapLevelManager.QUEST_TYPE[] Quests =
        [MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, MapLevelManager.QUEST_TYPE.OPEN_CHEST, MapLevelManager.QUEST_TYPE.COLLECT, MapLevelManager.QUEST_TYPE.KILL];

    /// <summary>
    /// A lookup result that still begins with the key prefix counts as untranslated, and the raw
    /// value is shown instead.
    /// </summary>
    static string Value(string shown) => MenuUi.Text("editor_value_" + shown.ToLowerInvariant()) is var t && !t.StartsWith("editor_value_", StringComparison.Ordinal) ? t : shown;

    /// <summary>
    /// A comma is read as a decimal point, so "1,5" gives 1.5, but "1,234.5" becomes "1.234.5" and
    /// gives null. Infinity and NaN give null too.
    /// </summary>
    static float? Number(string text) =>
        float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;

    static string Problem(LevelProblem p) => (p.Object != null ? $"{p.Object}: " : "") + (p.Field != null ? $"{p.Field}: " : "") + p.Text;

    void ShowPanel()
    {
        if (panel == null) return;
        var rows = new List<Row>();
        if (session.Selected is { } s && s < Doc.Objects.Count)
        {
            var o = Doc.Objects[s];
            if (!LevelWriter.HasFixedName(o.Kind))
                rows.Add(new Row("editor_field_name", Kind.Text, o.Name, Typed: text =>
                {
                    // Rename returns null when it accepts the name, else a reason that completes
                    // the message key.
                    if (Doc.Rename(s, text) is { } why) Tell(MenuUi.Text("editor_name_" + why));
                }));
            foreach (var field in ObjectFields.For(o))
            {
                var f = field;
                // The callbacks read Doc.Objects[s] again when they run, so a step starts from the
                // object's current state and not from the one this row was built with. Typed text
                // that is no number changes nothing.
                rows.Add(new Row(f.Key, f.Kind == ObjectFields.Type.Number ? Kind.Number : Kind.Choice, Value(f.Show(o)),
                    Step: by => Doc.Set(s, f.Step(Doc.Level, Doc.Objects[s], by)),
                    Typed: f.Typed is { } typed ? text => { if (Number(text) is { } v) Doc.Set(s, typed(Doc.Objects[s], v)); } : null));
            }
            // Kind alone finds the palette entry, except that a pin must also match in key and in
            // being FREE or not, and an enemy in its type. With no match the heading falls back to
            // the kind's name.
            var entry = LevelPalette.Entries.FirstOrDefault(e => e.Prototype.Kind == o.Kind && (o.Kind != ObjectKind.Pin || e.Prototype.Key == o.Key && (e.Prototype.Move == Actors.StickBarrier.MOVETYPE.FREE) == (o.Move == Actors.StickBarrier.MOVETYPE.FREE))
                && (o.Kind != ObjectKind.Enemy || e.Prototype.Enemy == o.Enemy));
            var notes = string.Join("\n", problems.Where(p => p.Object == o.Name).Select(p => "• " + (p.Field != null ? $"{p.Field}: " : "") + p.Text));
            panel.Show(entry == null ? o.Kind.ToString() : MenuUi.Text(entry.Key), rows, TextLines.Wrap(notes, 28, 9));
            return;
        }
        var level = Doc.Level;
        rows.Add(new Row("editor_field_title", Kind.Text, level.Title, Typed: Doc.SetTitle));
        // The second remainder keeps the index in range when stepping back: from index 0 with by =
        // -1, (-1 % 4 + 4) % 4 = 3, the last quest.
        rows.Add(new Row("editor_field_quest", Kind.Choice, MenuUi.Text("editor_quest_" + level.Quest.ToString().ToLowerInvariant()),
            Step: by => Doc.SetQuest(Quests[((Array.IndexOf(Quests, Doc.Level.Quest) + by) % Quests.Length + Quests.Length) % Quests.Length])));
        rows.Add(new Row("editor_field_seed", Kind.Number, level.Seed.ToString(CultureInfo.InvariantCulture),
            Step: by => Doc.SetSeed(Doc.Level.Seed + by),
            Typed: text => { if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) Doc.SetSeed(seed); }));
        rows.Add(new Row("editor_field_solution", Kind.Clearable, Steps(level.Solution), Clear: () => Doc.SetSolution([])));
        rows.Add(new Row("editor_field_wrong", Kind.Clearable, Steps(level.WrongMove ?? []), Clear: () => Doc.SetWrongMove(null)));
        rows.Add(new Row("editor_field_proofs", Kind.Clearable, Proofs(level), Clear: () => Doc.SetProofs(null, false)));
        var file = Doc.FileName ?? MenuUi.Text("editor_not_saved");
        var levelNotes = string.Join("\n", problems.Where(p => p.Object == null).Select(p => "• " + (p.Field != null ? $"{p.Field}: " : "") + p.Text));
        panel.Show(MenuUi.Text("editor_level"), rows, TextLines.Wrap(file + (Doc.Dirty ? " *" : "") + (levelNotes.Length > 0 ? "\n" + levelNotes : ""), 28, 9));
    }

    static string Steps(IReadOnlyList<LevelStep> steps) => steps.Count == 0 ? "—"
        : string.Format(MenuUi.Text(steps.Count == 1 ? "editor_one_move" : "editor_moves"), steps.Count);

    static string Proofs(LevelFile level)
    {
        var parts = new List<string>();
        if (level.MinMoves is { } min) parts.Add(string.Format(MenuUi.Text("editor_min_moves"), min));
        if (level.Order) parts.Add(MenuUi.Text("editor_order"));
        return parts.Count == 0 ? "—" : string.Join(", ", parts);
    }

    void Say(string text)
    {
        if (message != null) message.Text = TextLines.Wrap(text, 66, 8);
    }

    /// <summary>
    /// Under the room: what was just done, else the solver's answer (with its shortest win to keep), else the last
    /// play (its moves to keep), else what the checks say of the level.
    /// </summary>
    void ShowMessages()
    {
        // Hiding every button first means each early return below leaves only the one it offers
        // itself.
        foreach (var offer in offers) offer.SceneObject.SetActive(false);
        if (session.Solve.Solving) { Say(SolvingText()); return; }
        // Refresh drops the note once the document's version moves past noteVersion, which lets
        // the later messages through.
        if (note != null) { Say(note); return; }
        if (session.Solve.Failure is { } failure && session.Solve.Report == null) { Say(string.Format(MenuUi.Text("editor_solve_failed"), failure)); return; }
        if (Report is { } report)
        {
            Say(string.Join("\n", Summary(report, session.Solve.ReportSeconds)));
            if (report.Shortest is { Steps.Count: > 0 }) Offer(0, "editor_keep_shortest", KeepShortest);
            return;
        }
        // The version must match because moves played on an earlier state of the level may no
        // longer fit it. An undecided play has a null Won and falls through to the checks.
        if (session.LastPlay is { Won: { } won } play && session.LastPlayVersion == Doc.Version)
        {
            Say(won ? string.Format(MenuUi.Text("editor_play_won"), play.Steps.Count) : MenuUi.Text("editor_play_lost"));
            if (play.Steps.Count > 0)
                Offer(0, won ? "editor_keep_solution" : "editor_keep_wrong", () =>
                {
                    if (won) Doc.SetSolution(play.Steps); else Doc.SetWrongMove(play.Steps);
                    Tell(MenuUi.Text(won ? "editor_kept_solution" : "editor_kept_wrong"));
                });
            return;
        }
        var refused = problems.Where(p => p.Refused).ToList();
        var warned = problems.Where(p => !p.Refused).ToList();
        if (refused.Count == 0 && warned.Count == 0) { Say(MenuUi.Text("editor_checks_clear")); return; }
        var lines = new List<string>();
        if (refused.Count > 0) lines.Add(MenuUi.Text("editor_cannot_play"));
        // Refusals go first so that the limit of five cuts warnings before them: four refusals and
        // three warnings show all four refusals and one warning.
        lines.AddRange(refused.Concat(warned).Take(5).Select(p => "• " + Problem(p)));
        Say(string.Join("\n", lines));
    }

    void Offer(int slot, string key, Action act)
    {
        if (slot >= offers.Count) return;
        var button = offers[slot];
        button.SceneObject.SetActive(true);
        if (button.SceneObject.GetComponentInChildren<Localisation.TranstatedText>() is { } caption) { caption.key = key; caption.UpdateText(); }
        // The buttons are reused, so without this a click would also run the actions of earlier
        // offers.
        button.OnClick.Clear();
        button.OnClick.Add(act);
    }
}
