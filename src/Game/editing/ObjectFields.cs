using System.Globalization;
using System.Numerics;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Editing;

/// <summary>
/// The fields of the editor's panel for each kind: what the grips do not set (a pin's move, key and speed, a
/// container's count, an enemy's type and sight, what a rope holds, …). A field steps forward or back through its
/// values (a toggle flips, a choice cycles, a number moves by its step) or, for numbers, takes typed text. Every
/// value stays inside what the level format allows.
/// </summary>
public static class ObjectFields
{
    public enum Type { Toggle, Choice, Number }

    /// <summary>A field: its caption's text key, what it shows, a step by ±1, and for numbers the typed value.</summary>
    public sealed record Field(string Key, Type Kind, Func<LevelObject, string> Show, Func<LevelFile, LevelObject, int, LevelObject> Step,
        Func<LevelObject, float, LevelObject>? Typed = null);

    static readonly StickBarrier.MOVETYPE[] Moves = [StickBarrier.MOVETYPE.RIGHT, StickBarrier.MOVETYPE.LEFT, StickBarrier.MOVETYPE.UP, StickBarrier.MOVETYPE.DOWN, StickBarrier.MOVETYPE.FREE];
    static readonly EnemyBase.ENEMY_TYPE[] EnemyTypes = [EnemyBase.ENEMY_TYPE.MELEE, EnemyBase.ENEMY_TYPE.RANGE, EnemyBase.ENEMY_TYPE.MONSTER];

    static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    static T Cycle<T>(T[] values, T now, int by) => values[((Array.IndexOf(values, now) + by) % values.Length + values.Length) % values.Length];

    static Field Number(string key, Func<LevelObject, float> get, Func<LevelObject, float, LevelObject> set, float step, float min, float max) =>
        new(key, Type.Number, o => N(get(o)), (_, o, by) => set(o, Math.Clamp(Round(get(o) + by * step), min, max)), (o, v) => set(o, Math.Clamp(Round(v), min, max)));

    // two decimals, through doubles: what is shown is what is written
    static float Round(float v) => (float)Math.Round((double)v, 2);

    static Field Toggle(string key, Func<LevelObject, bool> get, Func<LevelObject, bool, LevelObject> set) =>
        new(key, Type.Toggle, o => get(o) ? "on" : "off", (_, o, _) => set(o, !get(o)));

    static Field Facing(string key) => new(key, Type.Choice, o => o.Facing < 0 ? "left" : "right", (_, o, _) => o with { Facing = -o.Facing });

    static readonly Field Width = Number("editor_field_width", o => o.Size.X, (o, v) => o with { Size = new Vector2(v, o.Size.Y) }, 0.1f, 0.1f, 12f);
    static readonly Field Height = Number("editor_field_height", o => o.Size.Y, (o, v) => o with { Size = new Vector2(o.Size.X, v) }, 0.1f, 0.1f, 20f);
    static readonly Field Count = Number("editor_field_count", o => o.Count, (o, v) => o with { Count = (int)v }, 5, 1, LevelParser.MaxUnits);

    /// <summary>A pin's move: a FREE pin gets an end below it (and no key, which only a sliding pin may have), a sliding one loses its end.</summary>
    static readonly Field Move = new("editor_field_move", Type.Choice, o => o.Move.ToString(), (_, o, by) =>
    {
        var move = Cycle(Moves, o.Move, by);
        return move == StickBarrier.MOVETYPE.FREE
            ? o with { Move = move, Rotation = 0, Key = false, End = o.End ?? LevelDocument.Snap(o.Position - new Vector2(0, 1)) }
            : o with { Move = move, Rotation = LevelParser.PinRotation(move), End = null };
    });

    /// <summary>What a rope holds: nothing, or one of the level's stones, falling stones, chests or the sword, in level order.</summary>
    static readonly Field Holds = new("editor_field_holds", Type.Choice, o => o.Holds ?? "—", (level, o, by) =>
    {
        string?[] choices = [null, .. level.Objects.Where(x => x.Kind is ObjectKind.Stone or ObjectKind.FallingStone or ObjectKind.Chest or ObjectKind.Sword)
            .Select(x => x.Name).Distinct()];
        return o with { Holds = Cycle(choices, choices.Contains(o.Holds) ? o.Holds : null, by) };
    });

    static readonly Field Enemy = new("editor_field_type", Type.Choice, o => LevelWriter.EnemyType(o.Enemy), (_, o, by) =>
    {
        var type = Cycle(EnemyTypes, o.Enemy, by);
        return o with { Enemy = type, Reach = Math.Min(o.Reach, o.Sight) };
    });

    public static IReadOnlyList<Field> For(LevelObject o) => o.Kind switch
    {
        ObjectKind.Wall => [Width, Height, Number("editor_field_rotation", x => x.Rotation, (x, v) => x with { Rotation = v }, 15, -360, 360)],
        ObjectKind.Chan or ObjectKind.Stone or ObjectKind.FallingStone => [Width, Height],
        ObjectKind.Pin => o.Move == StickBarrier.MOVETYPE.FREE
            ? [Move, Length, Speed(LevelParser.MaxPinSpeed), Pass, Number("editor_field_rotation", x => x.Rotation, (x, v) => x with { Rotation = v }, 15, -360, 360)]
            : [Move, Length, Toggle("editor_field_key", x => x.Key, (x, v) => x with { Key = v }), Speed(LevelParser.MaxPinSpeed), Pass],
        ObjectKind.Hero => [Facing("editor_field_facing")],
        ObjectKind.Direction => [Facing("editor_field_facing"), Width, Height],
        ObjectKind.Chest => [Toggle("editor_field_falling", x => x.Falling, (x, v) => x with { Falling = v })],
        ObjectKind.Saw => [Number("editor_field_radius", x => x.Radius, (x, v) => x with { Radius = v }, 0.1f, 0.2f, 2f),
            Number("editor_field_speed", x => x.Speed, (x, v) => x with { Speed = v }, 10, -LevelParser.MaxSawSpeed, LevelParser.MaxSawSpeed)],
        ObjectKind.Water or ObjectKind.Lava or ObjectKind.Gas or ObjectKind.Gems or ObjectKind.Stones => [Count, Width, Height],
        ObjectKind.Enemy => [Enemy, Facing("editor_field_facing"),
            Number("editor_field_sight", x => x.Sight, (x, v) => x with { Sight = v, Reach = Math.Min(x.Reach, v) }, 0.5f, 0.5f, 11f),
            Number("editor_field_reach", x => x.Reach, (x, v) => x with { Reach = Math.Min(v, x.Sight) }, 0.1f, 0.3f, 11f),
            Speed(10)],
        ObjectKind.Rope => [Holds],
        _ => [],
    };

    static readonly Field Length = Number("editor_field_length", o => o.Length, (o, v) => o with { Length = v }, 0.1f, 0.3f, 12f);
    static readonly Field Pass = Toggle("editor_field_pass", o => o.ContinueDetect, (o, v) => o with { ContinueDetect = v });

    // above 0: the smallest step is the least speed
    static Field Speed(float max) => Number("editor_field_speed", o => o.Speed, (o, v) => o with { Speed = v }, 0.5f, 0.5f, max);
}
