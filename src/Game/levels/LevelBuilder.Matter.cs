using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using SPAWNTYPE = Quintovalderas.Game.Gameflow.MapLevelManager.SPAWNTYPE;
using Quintovalderas.Game.Content;

namespace Quintovalderas.Game.Levels;

// Matter containers, enemies and ropes in a level template.
public static partial class LevelBuilder
{
    static SceneObject PlaceMatterOrActor(SceneObject root, LevelObject o) =>
        Matter(o.Kind) is { } kind ? Container(root, o, kind)
        : o.Kind == ObjectKind.Enemy ? EnemyTemplates.Enemy(root, o.Name, o.Position, o.Enemy, o.Facing, o.Sight, o.Reach, o.Speed)
        : throw new ArgumentOutOfRangeException(nameof(o), o.Kind, "no template for this kind");

    /// <summary>The matter a container kind pours; null for every other kind.</summary>
    public static SPAWNTYPE? Matter(ObjectKind kind) => kind switch
    {
        ObjectKind.Water => SPAWNTYPE.WATER,
        ObjectKind.Lava => SPAWNTYPE.LAVA,
        ObjectKind.Gas => SPAWNTYPE.GAS,
        ObjectKind.Gems => SPAWNTYPE.GEMS,
        ObjectKind.Stones => SPAWNTYPE.STONE,
        _ => null,
    };

    static SceneObject Container(SceneObject root, LevelObject o, SPAWNTYPE kind) =>
        MatterTemplates.Container(root, o.Name, kind, o.Position, o.Size, o.Count).SceneObject;

    /// <summary>The level definition's authoring references: its gold (the collect target), its lava and its water.</summary>
    static void NoteMatterAndActors(MapLevelManager definition, LevelObject o, SceneObject made)
    {
        if (o.Kind == ObjectKind.Gems) definition.trGems ??= made.Transform;
        if (o.Kind == ObjectKind.Lava) definition.lavaObj ??= made.GetComponent<Matter.SpawnObject>();
        if (o.Kind == ObjectKind.Water) definition.waterObj ??= made.GetComponent<Matter.SpawnObject>();
    }

    /// <summary>Ropes come last, once what they hold stands in the level; numbered in file order, all listed in one registry.</summary>
    static void PlaceRopes(SceneObject root, LevelFile level, Dictionary<string, SceneObject> placed)
    {
        var ropes = level.Objects.Where(o => o.Kind == ObjectKind.Rope).ToList();
        if (ropes.Count == 0) return;
        var registry = RopeTemplates.Registry(root);
        var nodes = new List<RopeNode>();
        for (var i = 0; i < ropes.Count; i++)
        {
            var rope = ropes[i];
            var held = rope.Holds != null && placed.TryGetValue(rope.Holds, out var weight) ? weight.GetComponent<Rigidbody>() : null;
            nodes.AddRange(RopeTemplates.Rope(root, rope.Name, i, rope.Position, rope.End!.Value, held));
        }
        registry.ropeNode = nodes.ToArray();
    }
}
