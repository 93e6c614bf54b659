/*
 * Fills in the fields of matter containers, enemies and ropes, then checks what they add up to
 * across a level. The work has two stages. ParseMatterOrActor takes one object at a time, for the
 * kinds ParseObject has no case for, and checks only that object's own fields.
 * CheckMatterAndActors runs at the end of CheckWhole, once the list is complete, because totals,
 * quest needs and a rope's held object can't be judged earlier. A draft skips this second stage,
 * so it may go over the limits.
 */
using System.Text.Json;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Levels;

// Matter containers, enemies and ropes in a level file.
public static partial class LevelParser
{
    // Limits the game plays at no slower than real time on a desktop machine (see assets/levels/README.md).
    /// <summary>The most units one container may hold.</summary>
    public const int MaxUnits = 300;
    /// <summary>The most units a level may hold, and of them the most lava and gems (the costly kinds) together.</summary>
    public const int MaxLevelUnits = 600, MaxLevelLavaAndGems = 300;
    public const int MaxRopes = 12, MaxEnemies = 20, MaxObjects = 200;
    public const float MaxPinSpeed = 20f, MaxSawSpeed = 100f;

    static readonly Dictionary<string, EnemyBase.ENEMY_TYPE> EnemyTypes = new()
    {
        ["melee"] = EnemyBase.ENEMY_TYPE.MELEE, ["ranged"] = EnemyBase.ENEMY_TYPE.RANGE, ["monster"] = EnemyBase.ENEMY_TYPE.MONSTER,
    };

    /// <summary>
    /// Returns a copy of obj with the kind's own fields added. A captive or a sword has none and
    /// comes back unchanged through the default case.
    /// </summary>
    static LevelObject ParseMatterOrActor(ObjectKind kind, Fields f, JsonElement element, LevelObject obj)
    {
        switch (kind)
        {
            case ObjectKind.Water or ObjectKind.Lava or ObjectKind.Gas or ObjectKind.Gems or ObjectKind.Stones:
            {
                // Read as a double but refused unless whole, so the cast to int below drops no
                // fraction: 12.5 fails before the range is looked at.
                var count = f.Number("count", required: true, whole: true)!.Value;
                if (count < 1 || count > MaxUnits) throw f.Error("count", $"expected 1 to {MaxUnits} units, got {count}");
                return obj with { Size = f.Size("size", null), Count = (int)count };
            }
            case ObjectKind.Enemy:
            {
                var typeName = f.String("type", required: true)!;
                if (!EnemyTypes.TryGetValue(typeName, out var type))
                    throw f.Error("type", $"expected one of {string.Join(", ", EnemyTypes.Keys)}, got \"{typeName}\"");
                // Facing falls back to 1 when the field is absent, so a missing one is refused
                // here, before that default can hide it.
                if (!element.TryGetProperty("facing", out _)) throw f.Error("facing", "missing (\"left\" or \"right\")");
                var sight = f.Float("sight", 4f);
                if (sight < 0.5f || sight > 11f) throw f.Error("sight", $"expected 0.5 to 11 units, got {sight}");
                var reach = f.Float("reach", type == EnemyBase.ENEMY_TYPE.RANGE ? 0.7f : 0.75f);
                // The upper end is the sight read above, so sight must be read first: with a sight
                // of 3, a reach of 3 passes and 3.5 is refused.
                if (reach < 0.3f || reach > sight) throw f.Error("reach", $"expected 0.3 units up to the sight ({sight}), got {reach}");
                var speed = f.Float("speed", 2f);
                if (speed <= 0 || speed > 10) throw f.Error("speed", $"expected above 0 and up to 10, got {speed}");
                return obj with { Enemy = type, Facing = f.Facing("facing", 1), Sight = sight, Reach = reach, Speed = speed };
            }
            case ObjectKind.Rope:
            {
                var end = f.Inside("end", required: true)!.Value;
                if ((end - obj.Position).Length() < 0.25f) throw f.Error("end", "a rope needs at least 0.25 units between its hook and its end");
                // Only the name is kept here, since the held object may come later in the file.
                return obj with { End = end, Holds = f.String("holds") };
            }
            default:
                return obj;
        }
    }

    /// <summary>Collect levels need gold, kill levels an enemy, and a rope can only hold an object with a body.</summary>
    static void CheckMatterAndActors(string file, MapLevelManager.QUEST_TYPE quest, List<LevelObject> objects)
    {
        void AtMost(int count, int limit, string what)
        {
            if (count > limit) throw new LevelFormatException(file, null, "objects", $"{count} {what}; a level holds at most {limit}, or it plays slower than real time");
        }
        AtMost(objects.Count, MaxObjects, "objects");
        AtMost(objects.Sum(o => o.Count), MaxLevelUnits, "units of matter");
        // Lava and gems count towards this limit as well as the one above: 200 lava with 150 gems
        // makes 350 and is refused, though 350 is well under 600.
        AtMost(objects.Where(o => o.Kind is ObjectKind.Lava or ObjectKind.Gems).Sum(o => o.Count), MaxLevelLavaAndGems, "units of lava and gems");
        AtMost(objects.Count(o => o.Kind == ObjectKind.Rope), MaxRopes, "ropes");
        AtMost(objects.Count(o => o.Kind == ObjectKind.Enemy), MaxEnemies, "enemies");
        if (quest == MapLevelManager.QUEST_TYPE.COLLECT && !objects.Exists(o => o.Kind == ObjectKind.Gems))
            throw new LevelFormatException(file, null, "quest", "a COLLECT level needs gems");
        if (quest == MapLevelManager.QUEST_TYPE.KILL && !objects.Exists(o => o.Kind == ObjectKind.Enemy))
            throw new LevelFormatException(file, null, "quest", "a KILL level needs an enemy");
        foreach (var rope in objects.Where(o => o.Kind == ObjectKind.Rope && o.Holds != null))
        {
            // Find takes the first match. A name shared by several objects, such as two falling
            // stones, is refused later by AuthoringIssues.
            var held = objects.Find(o => o.Name == rope.Holds);
            if (held == null) throw new LevelFormatException(file, $"object \"{rope.Name}\"", "holds", $"no object named \"{rope.Holds}\" in this level");
            if (held.Kind is not (ObjectKind.Stone or ObjectKind.FallingStone or ObjectKind.Chest or ObjectKind.Sword))
                throw new LevelFormatException(file, $"object \"{rope.Name}\"", "holds", $"a rope holds a stone, a falling stone, a chest or a sword, not a {KindNames.First(p => p.Value == held.Kind).Key}");
        }
    }
}
