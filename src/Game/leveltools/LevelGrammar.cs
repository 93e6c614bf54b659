using System.Globalization;
using System.Numerics;
using System.Text;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Draws generated rooms: a <see cref="RoomShell"/> holding one to three <see cref="LevelPiece"/>s, so a room asks
/// for two to four moves (the pieces' own, the shell's door or rope, its gate), maybe mirrored. A draw whose pins
/// would run into each other or shove what stands in their way is drawn again; two rooms of the same shell with the
/// same pieces in the same order have the same <see cref="Draft.Key"/>.
/// </summary>
public static class LevelGrammar
{
    public const int MinMoves = 2, MostMoves = 4;

    /// <summary>
    /// A level drawn by the grammar: the file's text without its moves, the moves of its solution in order (by the
    /// solver's names, with the time each one's matter takes to settle), the traps (moves that lose), the gate.
    /// </summary>
    public sealed record Draft(string Title, string Quest, string Shell, IReadOnlyList<string> Pieces, List<Placed> Objects,
        IReadOnlyList<PieceMove> Moves, IReadOnlyList<string> Traps, string? Gate)
    {
        /// <summary>What no two levels of a set may share: the shell and its pieces in their order.</summary>
        public string Key => Shell + ": " + string.Join(", ", Pieces);

        public string Json(int seed, IEnumerable<string>? extra = null)
        {
            var s = new StringBuilder();
            s.Append("{\n");
            s.Append($"  \"title\": {Quote(Title)},\n  \"quest\": \"{Quest}\",\n  \"seed\": {seed},\n");
            s.Append($"  \"shell\": \"{Shell}\",\n  \"pieces\": [{string.Join(", ", Pieces.Select(p => $"\"{p}\""))}],\n");
            foreach (var line in extra ?? []) s.Append("  ").Append(line).Append(",\n");
            s.Append("  \"objects\": [\n");
            s.Append(string.Join(",\n", Objects.Select(o => "    " + o.Json())));
            s.Append("\n  ]");
            return s.ToString();
        }
    }

    /// <summary>Draws one level from <paramref name="random"/>, using only these shells and pieces.</summary>
    public static Draft Draw(Random random, IReadOnlyList<RoomShell> shells, IReadOnlyList<LevelPiece> pieces)
    {
        for (var attempt = 0; attempt < 2000; attempt++)
            if (TryDraw(random, shells, pieces) is { } draft) return draft;
        throw new InvalidOperationException($"no room of {string.Join(", ", shells.Select(s => s.Name))} holds any of {string.Join(", ", pieces.Select(p => p.Name))}");
    }

    static Draft? TryDraw(Random r, IReadOnlyList<RoomShell> shells, IReadOnlyList<LevelPiece> pieces)
    {
        var shell = shells[r.Next(shells.Count)];
        var count = shell.Fewest + r.Next(shell.Most - shell.Fewest + 1);
        var variant = r.Next(3);
        var plain = shell.Bays(count, false, variant);
        var reaching = shell.Bays(count, true, variant);
        var floors = new RoomBuilder(false);
        shell.Floors(floors);
        bool Fits(LevelPiece p, BayPlan plan) =>
            p.Headroom <= plan.Ceiling - floors.Floors[plan.Floor].Top + 1e-3f && p.Reach <= plan.Half + 1e-3f && (!plan.FoeOnly || p.Foe);
        // each bay draws among the pieces that fit it, so a piece that fits few bays still comes up
        var chosen = new List<LevelPiece>();
        for (var i = 0; i < count; i++)
        {
            var last = i == count - 1;
            // an upright pin stands in the way of the sweeps of the bays before it on its floor
            var first = Enumerable.Range(0, i).All(j => plain[j].Floor != plain[i].Floor);
            // a piece may come twice, but not what brings the goal
            var fitting = pieces.Where(p => !(p.Brings != null && chosen.Contains(p)) && (first || !p.Upright) && (p.ReachesGoal ? last && Fits(p, reaching[i]) : Fits(p, plain[i]))).ToList();
            if (fitting.Count == 0) return null;
            chosen.Add(Weighted(r, fitting));
        }
        var plans = chosen[^1].ReachesGoal ? reaching : plain;
        if (!shell.Fits(chosen) || chosen.Where((p, i) => !p.ReachesGoal && !Fits(p, plans[i])).Any()) return null;
        var mirror = r.Next(2) == 1;
        var quest = shell.Quest ?? chosen[^1].Brings ?? (r.Next(3) == 0 ? "OPEN_CHEST" : "SAVE_HOSTAGE");
        // the same room laid out again with other heights before the draw gives up on it
        for (var layout = 0; layout < Layouts; layout++)
            if (Build(r, shell, chosen, plans, quest, mirror) is { } draft) return draft;
        return null;
    }

    const int Layouts = 6;

    static Draft? Build(Random r, RoomShell shell, List<LevelPiece> chosen, IReadOnlyList<BayPlan> plans, string quest, bool mirror)
    {
        var b = new RoomBuilder(mirror);
        shell.Floors(b);
        var placed = new List<PiecePlaced>();
        // how high the pins of each bay so far reach over its floor: they sweep over the bays on the side they slide to
        var swept = new List<(BayPlan Plan, int Slide, float Height)>();
        for (var i = 0; i < chosen.Count; i++)
        {
            var plan = plans[i];
            var slide = plan.Slide != 0 ? plan.Slide : plan.From;
            var floor = b.Floors[plan.Floor];
            var least = swept.Where(s => s.Plan.Floor == plan.Floor && MathF.Sign(plan.X - s.Plan.X) == s.Slide).Select(s => s.Height).Append(plan.Least).Max();
            var before = b.Objects.Count;
            placed.Add(chosen[i].Place(new Bay(plan.X, plan.Half, floor, plan.Ceiling, plan.From, slide, quest, least), b, r));
            var pins = b.Objects.Skip(before).Where(o => o.Kind == "pin").Select(o => o.Y - floor.Top + SweepClearance).ToList();
            if (pins.Count > 0) swept.Add((plan, slide, pins.Max()));
        }
        var own = shell.Finish(b, r, chosen, quest);
        b.LayFloors();
        var moves = placed.SelectMany(p => p.Moves).Concat(own.After).ToList();
        if (own.Gate != null) moves.Add(new PieceMove(own.Gate, 0));
        if (moves.Count < MinMoves || moves.Count > MostMoves) return null;

        var title = shell.Title + ": " + string.Join(", ", chosen.Select((p, i) => string.Format(CultureInfo.InvariantCulture, p.Title, placed[i].Foe)).Select(Lower));
        var draft = new Draft(title, quest, shell.Name, chosen.Select(p => p.Name).ToList(), b.Objects, moves, own.Traps.Concat(placed.SelectMany(p => p.Traps)).ToList(), own.Gate);
        LevelFile file;
        try { file = LevelParser.Parse("draft.json", draft.Json(0) + ",\n  \"solution\": [{\"at\": 0.5, \"tap\": \"hero\"}]\n}"); }
        catch (LevelFormatException) { return null; }
        // what verify would fail the level on: the draw tries again rather than prove a room that cannot ship
        if (file.Warnings.Count > 0) return null;
        return Clash(file) == null ? draft : null;
    }

    /// <summary>How far over a pin the next bay's things stay: the pin's handle and the next pin's handle, and a little more.</summary>
    const float SweepClearance = 2 * GameSprites.HandleRadius + 0.1f;

    static LevelPiece Weighted(Random r, List<LevelPiece> pieces)
    {
        var pick = r.Next(pieces.Sum(p => p.Weight));
        foreach (var p in pieces)
            if ((pick -= p.Weight) < 0) return p;
        return pieces[^1];
    }

    static string Lower(string title) => title.Length > 0 ? char.ToLowerInvariant(title[0]) + title[1..] : title;

    /// <summary>
    /// The first pin whose way out runs into another pin (its handle would send it back) or into something loose
    /// (it would shove a character, a weight or matter along), or null. A sliding pin's way runs from where it rests to
    /// the edge of the level; a free pin's from its start to its end.
    /// </summary>
    public static string? Clash(LevelFile level)
    {
        var pins = level.Objects.Where(o => o.Kind == ObjectKind.Pin).ToList();
        var loose = level.Objects.Where(o => o.Kind is not (ObjectKind.Wall or ObjectKind.Pin or ObjectKind.Saw or ObjectKind.Direction or ObjectKind.Chan)).ToList();
        foreach (var pin in pins)
        {
            var (head, bar) = Way(pin);
            foreach (var other in pins.Where(p => p != pin))
                if (head.Any(h => Resting(other).Any(o => Overlap(h, o)))) return $"{pin.Name} would run into {other.Name}";
            foreach (var o in loose)
                if (bar.Any(h => Overlap(h, LevelFraming.Bounds(o)))) return $"{pin.Name} would shove {o.Name}";
        }
        return null;
    }

    /// <summary>Where a pin lies at rest, its handle too: a free pin at its start, and at its end once sent there.</summary>
    static IEnumerable<(Vector2 min, Vector2 max)> Resting(LevelObject pin)
    {
        var at = LevelFraming.Bounds(pin with { End = null });
        yield return at;
        if (pin.End is { } end) yield return (at.min - pin.Position + end, at.max - pin.Position + end);
    }

    const float Far = 30f, Head = GameSprites.HandleRadius, Bar = GameSprites.BarThickness / 2;

    /// <summary>The bar's two ends around a centre, the handle's end second.</summary>
    static (Vector2 Tail, Vector2 Handle) Ends(LevelObject pin, Vector2 centre)
    {
        var angle = pin.Rotation * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * pin.Length / 2;
        return (centre - along, centre + along);
    }

    /// <summary>Boxes along the pin's way out: where its handle passes (other pins there send it back), and where its bar passes.</summary>
    static (List<(Vector2, Vector2)> Head, List<(Vector2, Vector2)> Bar) Way(LevelObject pin)
    {
        var heads = new List<(Vector2, Vector2)>();
        var bars = new List<(Vector2, Vector2)>();
        if (pin.Move == Actors.StickBarrier.MOVETYPE.FREE && pin.End is { } end)
        {
            // the bar keeps its angle as it travels: boxes at steps along the way, past the start
            for (var t = 0.05f; t <= 1.0001f; t += 0.05f)
            {
                var at = Vector2.Lerp(pin.Position, end, t);
                var (tail, handle) = Ends(pin, at);
                heads.Add((handle - new Vector2(Head), handle + new Vector2(Head)));
                bars.Add((Vector2.Min(tail, handle) - new Vector2(Bar), Vector2.Max(tail, handle) + new Vector2(Bar)));
            }
            return (heads, bars);
        }
        var (_, h) = Ends(pin, pin.Position);
        var dir = pin.Move switch
        {
            Actors.StickBarrier.MOVETYPE.RIGHT => Vector2.UnitX,
            Actors.StickBarrier.MOVETYPE.LEFT => -Vector2.UnitX,
            Actors.StickBarrier.MOVETYPE.UP => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var across = new Vector2(MathF.Abs(dir.Y), MathF.Abs(dir.X));
        var far = h + dir * Far;
        heads.Add((Vector2.Min(h, far) - across * Head, Vector2.Max(h, far) + across * Head));
        bars.Add((Vector2.Min(h, far) - across * Bar, Vector2.Max(h, far) + across * Bar));
        return (heads, bars);
    }

    // touching is fine (a boulder lies on its pin, feet stand on the floor); a hundredth of a unit more is not
    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        MathF.Min(a.max.X, b.max.X) - MathF.Max(a.min.X, b.min.X) > 0.01f && MathF.Min(a.max.Y, b.max.Y) - MathF.Max(a.min.Y, b.min.Y) > 0.01f;

    static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s, LevelToolsJson.Default.String);
}
