/*
 * Builds a fixed list of starting level objects, one for each thing the editor can place. Small
 * helper methods fill in the defaults that enemies, pins and matter share, and the list adds what
 * differs through `with` copies. The list is built once and shared, so a placed object should be a
 * `with` copy of its prototype, moved from the origin.
 */
using System.Numerics;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Editing;

/// <summary>
/// What the editor's palette places: every kind of the level format, each pin move (a sliding pin, a key pin, a
/// FREE pin) and each enemy type, as a first object standing at the origin with sizes and counts a room is
/// usually made of. <see cref="Entry.Key"/> names its caption in the language files.
/// </summary>
public static class LevelPalette
{
    public sealed record Entry(string Id, string Key, LevelObject Prototype);

    /// <summary>
    /// Sets only kind, name and the origin; sizes, ends and facing must be added by the caller
    /// where the kind needs them.
    /// </summary>
    static LevelObject O(ObjectKind kind, string name) => new(kind, name, Vector2.Zero);

    /// <summary>
    /// Facing is -1 (left) and not 0, because the facing field flips it by negation. Reach stays
    /// below Sight, the order the sight and reach fields keep.
    /// </summary>
    static LevelObject Enemy(EnemyBase.ENEMY_TYPE type, string name) => O(ObjectKind.Enemy, name) with
    {
        Enemy = type, Facing = -1, Sight = 4f, Reach = type == EnemyBase.ENEMY_TYPE.RANGE ? 0.7f : 0.75f, Speed = 2f,
    };

    /// <summary>
    /// Grips and hit tests read End without a null check on a FREE pin, so it must have one; a
    /// sliding pin has null. End is a level position, not an offset: moving the prototype to (3, 2)
    /// means moving End to (3, 1).
    /// </summary>
    static LevelObject Pin(string name, StickBarrier.MOVETYPE move, bool key = false) => O(ObjectKind.Pin, name) with
    {
        Move = move, Length = 2f, Key = key, Speed = 2f, Rotation = LevelParser.PinRotation(move),
        End = move == StickBarrier.MOVETYPE.FREE ? new Vector2(0, -1f) : null,
    };

    static LevelObject Matter(ObjectKind kind, string name, int count) => O(kind, name) with { Size = new Vector2(1.5f, 1.5f), Count = count };

    /// <summary>
    /// The rope's End is also a level position and must be set, since its grips and hit test read
    /// it unchecked.
    /// </summary>
    public static readonly IReadOnlyList<Entry> Entries =
    [
        new("wall", "editor_wall", O(ObjectKind.Wall, "wall") with { Size = new Vector2(2f, 0.4f) }),
        new("chan", "editor_chan", O(ObjectKind.Chan, "block") with { Size = new Vector2(0.5f, 0.4f) }),
        new("pin", "editor_pin", Pin("pin", StickBarrier.MOVETYPE.RIGHT)),
        new("key-pin", "editor_key_pin", Pin("pin-gate", StickBarrier.MOVETYPE.UP, key: true)),
        new("free-pin", "editor_free_pin", Pin("pin-free", StickBarrier.MOVETYPE.FREE)),
        new("rope", "editor_rope", O(ObjectKind.Rope, "rope") with { End = new Vector2(0, -2f) }),
        new("hero", "editor_hero", O(ObjectKind.Hero, "hero") with { Facing = 1 }),
        new("captive", "editor_captive", O(ObjectKind.Captive, Templates.CaptiveName)),
        new("chest", "editor_chest", O(ObjectKind.Chest, "chest")),
        new("sword", "editor_sword", O(ObjectKind.Sword, Templates.SwordName)),
        new("melee", "editor_melee", Enemy(EnemyBase.ENEMY_TYPE.MELEE, "brute")),
        new("ranged", "editor_ranged", Enemy(EnemyBase.ENEMY_TYPE.RANGE, "archer")),
        new("monster", "editor_monster", Enemy(EnemyBase.ENEMY_TYPE.MONSTER, "monster")),
        new("stone", "editor_stone", O(ObjectKind.Stone, "stone") with { Size = new Vector2(0.5f, 0.42f) }),
        new("falling-stone", "editor_falling_stone", O(ObjectKind.FallingStone, Templates.FallingStoneName) with { Size = new Vector2(0.8f, 0.7f) }),
        new("saw", "editor_saw", O(ObjectKind.Saw, "saw") with { Radius = 0.5f, Speed = 30f }),
        new("sign", "editor_sign", O(ObjectKind.Direction, "sign") with { Facing = 1, Size = new Vector2(0.8f, 1.2f) }),
        new("water", "editor_water", Matter(ObjectKind.Water, "water", 60)),
        new("lava", "editor_lava", Matter(ObjectKind.Lava, "lava", 40)),
        new("gas", "editor_gas", Matter(ObjectKind.Gas, "gas", 40)),
        new("gems", "editor_gems", Matter(ObjectKind.Gems, "gems", 30)),
        new("stones", "editor_stones", Matter(ObjectKind.Stones, "stones", 12)),
    ];
}
