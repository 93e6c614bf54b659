/*
 * Builds a level's JSON by hand with string pieces, so that field order, line breaks and number
 * format are decided here. Write lays out the level's own fields, then calls Object for every
 * level object and Steps for the solution and the optional wrong move; those go down to Point,
 * Number and Quote for single values. Nothing is kept between calls: the text depends only on the
 * level passed in. Numbers are formatted with the invariant culture, since a decimal comma would
 * break the JSON.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Quintovalderas.Game.Actors;

namespace Quintovalderas.Game.Levels;

/// <summary>
/// Writes a level as its file, in the shipped levels' own layout: the level's fields, then one object per line,
/// one step per line. Reading what it writes gives the same level back (every number is written as the shortest
/// text that reads back to the same float). Fields at their defaults are left out, as a designer would.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelFile level)
    {
        var s = new StringBuilder();
        s.Append("{\n");
        s.Append("  \"title\": ").Append(Quote(level.Title)).Append(",\n");
        s.Append("  \"quest\": \"").Append(level.Quest).Append("\",\n");
        s.Append("  \"seed\": ").Append(level.Seed.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        // Each optional field carries its own trailing comma, which is valid because "objects" and
        // "solution" are written for every level and come later.
        if (level.Shell is { } shell) s.Append("  \"shell\": ").Append(Quote(shell)).Append(",\n");
        if (level.Pieces.Count > 0) s.Append("  \"pieces\": [").Append(string.Join(", ", level.Pieces.Select(Quote))).Append("],\n");
        if (level.MinMoves is { } min) s.Append("  \"minMoves\": ").Append(min.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        if (level.Order) s.Append("  \"order\": true,\n");
        if (level.Decoys.Count > 0) s.Append("  \"decoys\": [").Append(string.Join(", ", level.Decoys.Select(Quote))).Append("],\n");
        if (level.Difficulty is { } d) s.Append("  \"difficulty\": ").Append(Number(d)).Append(",\n");
        if (level.CameraGiven)
            s.Append("  \"camera\": {\"size\": ").Append(Number(level.Camera.Size)).Append(", \"centre\": ").Append(Point(level.Camera.Centre)).Append("},\n");
        s.Append("  \"objects\": [");
        // Each object brings its own leading line break and the join adds only commas, so no comma
        // follows the last one. An empty list closes on the same line, as "objects": [].
        s.Append(string.Join(",", level.Objects.Select(o => "\n    " + Object(o))));
        s.Append(level.Objects.Count > 0 ? "\n  ],\n" : "],\n");
        s.Append("  \"solution\": ").Append(Steps(level.Solution));
        // The last field puts its comma in front, so that the file stays valid JSON when there is
        // no wrong move.
        if (level.WrongMove is { } wrong) s.Append(",\n  \"wrongMove\": ").Append(Steps(wrong));
        s.Append("\n}\n");
        return s.ToString();
    }

    /// <summary>The kind's name as files write it ("falling-stone").</summary>
    public static string KindName(ObjectKind kind) => kind switch
    {
        ObjectKind.FallingStone => "falling-stone",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>Kinds whose name the game fixes; the file leaves it out.</summary>
    public static bool HasFixedName(ObjectKind kind) => kind is ObjectKind.Captive or ObjectKind.Sword or ObjectKind.FallingStone;

    /// <summary>
    /// Kind and position come first for every object, then what the switch adds for its kind. A
    /// kind without a case gets nothing more: a captive at (1, 2) becomes {"kind": "captive",
    /// "position": [1.0, 2.0]}.
    /// </summary>
    static string Object(LevelObject o)
    {
        var f = new List<string> { $"\"kind\": \"{KindName(o.Kind)}\"" };
        if (!HasFixedName(o.Kind)) f.Add($"\"name\": {Quote(o.Name)}");
        f.Add($"\"position\": {Point(o.Position)}");
        switch (o.Kind)
        {
            case ObjectKind.Wall:
                f.Add($"\"size\": {Point(o.Size)}");
                if (o.Rotation != 0) f.Add($"\"rotation\": {Number(o.Rotation)}");
                break;
            case ObjectKind.Chan or ObjectKind.Stone or ObjectKind.FallingStone:
                f.Add($"\"size\": {Point(o.Size)}");
                break;
            case ObjectKind.Pin:
                f.Add($"\"length\": {Number(o.Length)}");
                f.Add($"\"move\": \"{o.Move}\"");
                if (o.Key) f.Add("\"key\": true");
                // A speed of 2 is left out here and for enemies, so a reader has to fill in 2 for
                // the level to come back the same. A saw's speed is written whatever it is.
                if (o.Speed != 2f) f.Add($"\"speed\": {Number(o.Speed)}");
                if (o.ContinueDetect) f.Add("\"continueDetect\": true");
                if (o.Move == StickBarrier.MOVETYPE.FREE)
                {
                    // A FREE pin must have an end: a null one throws here. Pins with another move
                    // get neither end nor rotation.
                    f.Add($"\"end\": {Point(o.End!.Value)}");
                    if (o.Rotation != 0) f.Add($"\"rotation\": {Number(o.Rotation)}");
                }
                break;
            case ObjectKind.Hero or ObjectKind.Direction:
                f.Add($"\"facing\": \"{Facing(o.Facing)}\"");
                if (o.Kind == ObjectKind.Direction) f.Add($"\"size\": {Point(o.Size)}");
                break;
            case ObjectKind.Chest:
                if (o.Falling) f.Add("\"falling\": true");
                break;
            case ObjectKind.Saw:
                f.Add($"\"radius\": {Number(o.Radius)}");
                f.Add($"\"speed\": {Number(o.Speed)}");
                break;
            case ObjectKind.Water or ObjectKind.Lava or ObjectKind.Gas or ObjectKind.Gems or ObjectKind.Stones:
                f.Add($"\"size\": {Point(o.Size)}");
                f.Add($"\"count\": {o.Count.ToString(CultureInfo.InvariantCulture)}");
                break;
            case ObjectKind.Enemy:
                f.Add($"\"type\": \"{EnemyType(o.Enemy)}\"");
                f.Add($"\"facing\": \"{Facing(o.Facing)}\"");
                f.Add($"\"sight\": {Number(o.Sight)}");
                f.Add($"\"reach\": {Number(o.Reach)}");
                if (o.Speed != 2f) f.Add($"\"speed\": {Number(o.Speed)}");
                break;
            case ObjectKind.Rope:
                // A rope needs its end as well, and a null one throws.
                f.Add($"\"end\": {Point(o.End!.Value)}");
                if (o.Holds != null) f.Add($"\"holds\": {Quote(o.Holds)}");
                break;
        }
        return "{" + string.Join(", ", f) + "}";
    }

    /// <summary>
    /// Any type other than RANGE and MONSTER is written as "melee".
    /// </summary>
    public static string EnemyType(EnemyBase.ENEMY_TYPE type) => type switch
    {
        EnemyBase.ENEMY_TYPE.RANGE => "ranged",
        EnemyBase.ENEMY_TYPE.MONSTER => "monster",
        _ => "melee",
    };

    /// <summary>
    /// Only the sign counts, and 0 is written as "right".
    /// </summary>
    static string Facing(int facing) => facing < 0 ? "left" : "right";

    static string Steps(IReadOnlyList<LevelStep> steps) =>
        steps.Count == 0 ? "[]" : "[" + string.Join(",", steps.Select(s => "\n    " + Step(s))) + "\n  ]";

    /// <summary>
    /// A swipe needs both its ends and wins over a tap; a tap names its target if it has one and
    /// otherwise gives its point, which must then be set. The opening brace is in the shared start,
    /// so each branch closes it.
    /// </summary>
    static string Step(LevelStep s)
    {
        var at = $"{{\"at\": {Number(s.At)}, ";
        if (s.SwipeFrom is { } from && s.SwipeTo is { } to) return at + $"\"swipe\": [{Point(from)}, {Point(to)}]}}";
        return at + (s.Target != null ? $"\"tap\": {Quote(s.Target)}}}" : $"\"tap\": {Point(s.Point!.Value)}}}");
    }

    static string Point(Vector2 p) => $"[{Number(p.X)}, {Number(p.Y)}]";

    /// <summary>The shortest text that reads back as the same float, with a decimal point ("2.0", not "2"); a zero is never "-0.0".</summary>
    static string Number(float v) => v == 0 ? "0.0" : WithPoint(v.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// Floats need their own overload: 0.1f widened to double would be written as
    /// 0.10000000149011612.
    /// </summary>
    static string Number(double v) => v == 0 ? "0.0" : WithPoint(v.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// Text with an exponent is left alone, since 1E-05 is valid JSON and 1E-05.0 is not.
    /// </summary>
    static string WithPoint(string n) => n.Contains('.') || n.Contains('E') ? n : n + ".0";

    // accented titles stay readable in the file
    static string Quote(string s) => "\"" + JsonEncodedText.Encode(s, System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";
}
