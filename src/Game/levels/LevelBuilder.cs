/*
 * Build makes the root and writes the level-wide settings onto it, then seeds the random generator
 * before any object is placed, because the containers fill from it. It places the objects in file
 * order through Place, which hands matter containers and enemies on to PlaceMatterOrActor, and
 * notes the ones the level definition must refer to. Ropes follow in a second pass that looks up
 * their weights by name. Pictures is a separate walk over the same objects and needs no template.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Levels;

/// <summary>Turns a checked level file into a level template: the root with its level definition, one child per object, the key-pin list built.</summary>
public static partial class LevelBuilder
{
    public static SceneObject Build(LevelFile level)
    {
        var root = Templates.LevelRoot(level.Title, level.Quest);
        var definition = root.GetComponent<MapLevelManager>()!;
        definition.Seed = level.Seed;
        root.AddComponent<LevelFraming>().Camera = level.Camera;
        root.AddComponent<LevelRoom>().Taken = LevelRoom.WallTaken(level);
        // Only poured liquids and gas count: a level whose containers hold just gems or stones
        // gets false.
        root.AddComponent<LevelLiquid>().HasLiquid = level.Objects.Any(o => o.Kind is ObjectKind.Water or ObjectKind.Lava or ObjectKind.Gas);
        // the containers are filled as the level editor fills them: with the level's own seed
        Rng.SeedLevel(level.Seed);
        var placed = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var o in level.Objects)
        {
            // Place has no template for a rope and would throw ArgumentOutOfRangeException.
            if (o.Kind == ObjectKind.Rope) continue;
            var made = Place(root, o);
            // When two objects share a name the first keeps the entry, so a rope holding that name
            // gets the first one.
            placed.TryAdd(o.Name, made);
            NoteMatterAndActors(definition, o, made);
            // With several captives the last one listed is kept, whereas the chest below keeps the
            // first that is not falling.
            if (o.Kind == ObjectKind.Captive) definition.trHostage = made.Transform;
            if (o.Kind == ObjectKind.Chest && !o.Falling) definition.trChest ??= made.Transform;
        }
        PlaceRopes(root, level, placed);
        definition.BarrierParent = root;
        definition.BuildKeyPinList();
        return root;
    }

    /// <summary>The pictures of a level's walls, blocks, stones and pins, painted as the list is walked (on any thread), so building its template paints none.</summary>
    public static IEnumerable<Sprite> Pictures(LevelFile level)
    {
        // Yielded once however many free pins the level has.
        if (level.Objects.Any(o => o.Kind == ObjectKind.Pin && o.Move == StickBarrier.MOVETYPE.FREE)) yield return GameSprites.TripArrow();
        foreach (var o in level.Objects)
            if (o.Kind switch
            {
                ObjectKind.Wall => GameSprites.Wall(o.Size),
                ObjectKind.Chan => GameSprites.ChanBlock(o.Size),
                ObjectKind.Stone or ObjectKind.FallingStone => GameSprites.StoneBlock(o.Size),
                ObjectKind.Pin => GameSprites.Pin(o.Length, o.Key, o.Move == StickBarrier.MOVETYPE.FREE),
                _ => null,
            } is { } picture) yield return picture;
    }

    /// <summary>
    /// Stone is a single block, while Stones falls to the last arm as a container. Templates called
    /// without o.Name still have their object registered under the file's name in Build.
    /// </summary>
    static SceneObject Place(SceneObject root, LevelObject o) => o.Kind switch
    {
        ObjectKind.Wall => Templates.Wall(root, o.Name, o.Position, o.Size, o.Rotation),
        ObjectKind.Chan => Templates.Chan(root, o.Name, o.Position, o.Size),
        ObjectKind.Stone => Templates.Stone(root, o.Name, o.Position, o.Size),
        ObjectKind.FallingStone => Templates.FallingStone(root, o.Position, o.Size),
        ObjectKind.Pin => Templates.Pin(root, o.Name, o.Position, o.Length, o.Move, o.Key, o.Rotation, o.End, o.ContinueDetect, o.Speed),
        ObjectKind.Hero => Templates.Hero(root, o.Name, o.Position, o.Facing),
        ObjectKind.Captive => Templates.Captive(root, o.Position),
        ObjectKind.Chest => Templates.Chest(root, o.Name, o.Position, o.Falling),
        ObjectKind.Sword => Templates.Sword(root, o.Position),
        ObjectKind.Saw => Templates.Saw(root, o.Name, o.Position, o.Radius, o.Speed),
        ObjectKind.Direction => Templates.Direction(root, o.Name, o.Position, o.Size, o.Facing),
        _ => PlaceMatterOrActor(root, o),
    };
}
