/*
 * Turns a finished solver report into a string, with no state kept between calls. The JSON path
 * threads one forward-only writer through nested helpers, from a list of plays to a play, its
 * steps and their points, so the order of the calls is the order of the fields, and each helper
 * relies on its caller having left the writer where a value may go. The text path appends lines to
 * one builder through two local functions, and folds plays that differ only in timing into one
 * line. Both number formats are independent of the machine's culture.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>The solver's answer as one JSON object (steps in the level file's own form, ready to paste) or as a table for reading.</summary>
public static class SolveReportWriter
{
    /// <summary>How many winning and undecided plays the table lists; the JSON lists them all.</summary>
    public const int Listed = 12;

    /// <summary>
    /// A null index gives "level": null, so the key is there either way.
    /// </summary>
    public static string Json(SolveReport r, int? index)
    {
        using var stream = new MemoryStream();
        // The writer buffers, and its disposal at the end of this block flushes the last bytes;
        // reading the stream inside the block could cut the JSON short. The relaxed encoder leaves
        // characters such as & and < as they are, so the names stay readable, but the output is
        // not escaped for embedding in HTML.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            if (index is { } i) w.WriteNumber("level", i); else w.WriteNull("level");
            w.WriteString("file", r.Level.File);
            w.WriteNumber("depth", r.Options.Depth);
            w.WriteStartArray("gaps");
            foreach (var g in r.Options.Gaps) w.WriteNumberValue(g);
            w.WriteEndArray();
            w.WriteNumber("firstAt", r.Options.FirstAt);
            w.WriteNumber("limit", r.Options.Limit);
            w.WriteStartArray("moves");
            foreach (var m in r.Moves) w.WriteStringValue(m.Name);
            w.WriteEndArray();
            w.WriteNumber("sequences", r.Sequences);
            w.WriteNumber("wins", r.Wins);
            w.WriteNumber("undecided", r.Undecided);
            // Four decimals: 1 win in 3 gives 0.3333, but 1 in 30000 rounds to 0, so test the wins
            // count, not this, for whether anything won.
            w.WriteNumber("fraction", Math.Round(r.Fraction, 4));
            w.WriteNumber("distinctSequences", r.DistinctSequences);
            w.WriteNumber("distinctFraction", Math.Round(r.DistinctFraction, 4));
            w.WriteNumber("plays", r.Plays);
            w.WritePropertyName("noMove");
            // Wrapped as a play with an empty move list, so it has the same fields as the other
            // plays: moves 0, names and steps empty.
            Play(w, new SolvedPlay([], r.NoMove));
            w.WritePropertyName("shortest");
            if (r.Shortest is { } shortest) Play(w, shortest); else w.WriteNullValue();
            w.WritePropertyName("orderSensitive");
            if (r.OrderSensitive is { } o) w.WriteBooleanValue(o); else w.WriteNullValue();
            Plays(w, "otherOrders", r.OtherOrders);
            w.WriteStartArray("slack");
            foreach (var s in r.Slack)
            {
                w.WriteStartObject();
                w.WriteString("move", s.Move);
                w.WriteNumber("gap", s.Gap);
                w.WriteNumber("earliest", s.Earliest);
                w.WriteNumber("latest", s.Latest);
                w.WriteBoolean("openEarlier", s.OpenEarlier);
                w.WriteBoolean("openLater", s.OpenLater);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            Plays(w, "winning", r.Winning);
            Plays(w, "undecidedPlays", r.Stalls);
            Plays(w, "faults", r.Faults);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void Plays(Utf8JsonWriter w, string name, IReadOnlyList<SolvedPlay> plays)
    {
        w.WriteStartArray(name);
        foreach (var p in plays) Play(w, p);
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes one object as a bare value: call it inside an array or straight after a property
    /// name. The fault key is left out when there is none.
    /// </summary>
    static void Play(Utf8JsonWriter w, SolvedPlay p)
    {
        w.WriteStartObject();
        w.WriteNumber("moves", p.Moves.Count);
        w.WriteString("result", p.Run.Result.ToString());
        w.WriteNumber("seconds", p.Run.Seconds);
        if (p.Run.Fault != null) w.WriteString("fault", p.Run.Fault);
        w.WriteStartArray("names");
        foreach (var m in p.Moves) w.WriteStringValue(m.Move.Name);
        w.WriteEndArray();
        w.WriteStartArray("steps");
        foreach (var s in p.Steps) Step(w, s);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>One step as a level file writes it: {"at": 0.5, "tap": "pin"}, or a swipe between two points.</summary>
    public static void Step(Utf8JsonWriter w, LevelStep s)
    {
        w.WriteStartObject();
        w.WriteNumber("at", Math.Round(s.At, 3));
        // The cases go from swipe to named target to bare point. A step with none of the three
        // throws at the last one.
        if (s.SwipeFrom is { } from && s.SwipeTo is { } to)
        {
            w.WriteStartArray("swipe");
            Point(w, from);
            Point(w, to);
            w.WriteEndArray();
        }
        else if (s.Target != null) w.WriteString("tap", s.Target);
        else Point(w, s.Point!.Value, "tap");
        w.WriteEndObject();
    }

    /// <summary>
    /// Give a name when writing straight into an object, as for a tap; leave it null inside an
    /// array, as for the two ends of a swipe.
    /// </summary>
    static void Point(Utf8JsonWriter w, System.Numerics.Vector2 p, string? name = null)
    {
        if (name != null) w.WriteStartArray(name); else w.WriteStartArray();
        w.WriteNumberValue(Math.Round(p.X, 3));
        w.WriteNumberValue(Math.Round(p.Y, 3));
        w.WriteEndArray();
    }

    /// <param name="where">Where the plays ran ("on 15 worker processes").</param>
    public static string Text(SolveReport r, double seconds, string where)
    {
        var b = new StringBuilder();
        // Taking a FormattableString delays the formatting, so the invariant culture reaches the
        // numbers in the line. It does not reach text already made into a string, which is why
        // joined numbers are formatted on their own before they are passed in.
        void Line(FormattableString s) => b.AppendLine(s.ToString(CultureInfo.InvariantCulture));
        var o = r.Options;
        Line($"{r.Level.File}: depth {o.Depth}, gaps {string.Join(", ", o.Gaps.Select(g => g.ToString(CultureInfo.InvariantCulture)))} s, first move at {o.FirstAt} s");
        Line($"moves: {(r.Moves.Count == 0 ? "none" : string.Join(", ", r.Moves))}, or wait");
        Line($"searched {r.Sequences} sequences in {r.Plays} plays ({seconds:0.0} s, {where})");
        Line($"no move: {Outcome(r.NoMove)}");
        // The % in the format multiplies by 100: 3 wins of 24 is 0.125 and prints 12.5%.
        Line($"wins: {r.Wins} of {r.Sequences} sequences ({r.Fraction:0.0%}); undecided: {r.Undecided}");
        Line($"wins over {r.DistinctSequences} orders of different moves, each over its timings: {r.DistinctFraction:0.0%}");
        if (r.Shortest is not { } shortest)
        {
            Line($"shortest: none wins up to depth {o.Depth}");
        }
        else
        {
            Line($"shortest: {Moves(shortest.Moves.Count)}: {shortest} ({Outcome(shortest.Run)})");
            // Null for a shortest win of fewer than two moves, which has no other order to list.
            if (r.OrderSensitive is { } sensitive)
            {
                var winners = r.OtherOrders.Where(p => p.Run.Result == RunResult.WIN).ToList();
                Line($"order: {(sensitive ? "sensitive, every other order fails" : $"not sensitive, {winners.Count} of {r.OtherOrders.Count} other orders win too")}");
                foreach (var p in r.OtherOrders) Line($"  {p}: {Outcome(p.Run)}");
            }
            foreach (var (s, i) in r.Slack.Select((s, i) => (s, i)))
                Line($"slack of move {i + 1} ({s.Move}): {s} {(i == 0 ? "after play begins" : "after the move before")} (found at {s.Gap:0.0#} s)");
        }
        List("winning sequences (fewest moves first)", r.Winning);
        List("undecided at the limit", r.Stalls);
        List("not played (faults)", r.Faults);
        return b.ToString();

        // plays of the same moves in the same order are one line: how many timings, and the first
        void List(string title, IReadOnlyList<SolvedPlay> plays)
        {
            if (plays.Count == 0) return;
            // The key holds the move names without their times, and GroupBy keeps the order of
            // first appearance, so the groups follow the list. Moves A, B at 0.5 and 2 s and again
            // at 0.5 and 3.5 s become one line with 2 timings, showing 0.5, 2.0.
            var orders = plays.GroupBy(p => string.Join(", ", p.Moves.Select(m => m.Move.Name))).ToList();
            Line($"{title}: {plays.Count} plays, {orders.Count} move orders");
            foreach (var g in orders.Take(Listed))
            {
                var first = g.First();
                // A play without moves has an empty key, so it gets its own wording.
                if (first.Moves.Count == 0) { Line($"  no move: {Outcome(first.Run)}"); continue; }
                var timings = g.Count() == 1 ? "" : $", {g.Count()} timings";
                Line($"  {g.Key}{timings}: first at {string.Join(", ", first.Moves.Select(m => m.At.ToString("0.0#", CultureInfo.InvariantCulture)))} s, {Outcome(first.Run)}");
            }
            // The cap counts move orders, not plays: 15 orders print 12 lines and then "3 more".
            if (orders.Count > Listed) Line($"  … and {orders.Count - Listed} more orders (--json lists every play)");
        }
    }

    static string Moves(int n) => n == 1 ? "1 move" : $"{n} moves";

    /// <summary>
    /// The fault is tested first, so a play with one never shows its result or time.
    /// </summary>
    static string Outcome(LevelRun run) => run.Fault != null ? $"not played: {run.Fault}"
        : run.Result == RunResult.UNDECIDED ? FormattableString.Invariant($"UNDECIDED after {run.Seconds:0.0} s")
        : FormattableString.Invariant($"{run.Result} at {run.Seconds:0.0} s");
}
