using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Levels;
using SPAWNTYPE = Quintovalderas.Game.Gameflow.MapLevelManager.SPAWNTYPE;

namespace Quintovalderas.Game.Editor;

/// <summary>
/// How the editor shows a level object at rest: the game's own pictures and characters, standing where the level
/// places them, with nothing that moves, falls or senses. A container shows its units where the game first pours
/// them; a FREE pin shows a ghost at its end; a rope its segments down to its end. While a grip is held a look
/// that would need new pictures at every step is drawn as a plain box (<see cref="Draft"/>) until it is let go.
/// </summary>
public static class ObjectLooks
{
    /// <summary>Draw order, as the game's: signs behind, then walls, matter, pins, items, characters.</summary>
    const int SignOrder = -1, WallOrder = 0, MatterOrder = 1, PinOrder = 2, ItemOrder = 3, CharacterOrder = 4;

    public static SceneObject Build(SceneObject parent, LevelObject o)
    {
        var look = new SceneObject(o.Name, parent) { Layer = Layers.Effect };
        look.Transform.LocalPosition = o.Position;
        switch (o.Kind)
        {
            case ObjectKind.Wall:
                look.Transform.LocalRotation = o.Rotation;
                Draw(look, GameSprites.Wall(o.Size), WallOrder);
                break;
            case ObjectKind.Chan: Draw(look, GameSprites.ChanBlock(o.Size), WallOrder); break;
            case ObjectKind.Stone or ObjectKind.FallingStone: Draw(look, GameSprites.StoneBlock(o.Size), ItemOrder); break;
            case ObjectKind.Pin:
                look.Transform.LocalRotation = o.Rotation;
                Draw(look, GameSprites.Pin(o.Length, o.Key), PinOrder);
                if (o.Move == StickBarrier.MOVETYPE.FREE && o.End is { } end)
                {
                    var ghost = new SceneObject("end", look) { Layer = Layers.Effect };
                    ghost.Transform.Position = end;
                    Draw(ghost, GameSprites.Pin(o.Length, o.Key), PinOrder).Color = Color.White.WithAlpha(0.35f);
                    Line(look, o.Position, end, Palette.Wood.WithAlpha(0.6f), 0.05f, PinOrder);
                }
                break;
            case ObjectKind.Hero: Character(look, Characters.Hero, Characters.SkinNormal, o.Facing < 0 ? -1 : 1, CharacterOrder); break;
            case ObjectKind.Captive: Character(look, Characters.Princess, null, 1, CharacterOrder); break;
            case ObjectKind.Enemy:
                var data = o.Enemy switch
                {
                    EnemyBase.ENEMY_TYPE.MELEE => EnemyCharacters.Melee,
                    EnemyBase.ENEMY_TYPE.RANGE => EnemyCharacters.Ranged,
                    _ => EnemyCharacters.Monster,
                };
                // an enemy's skeleton faces left at +1
                Character(look, data, null, o.Facing < 0 ? 1 : -1, CharacterOrder);
                break;
            case ObjectKind.Chest: Character(look, Characters.Chest, null, 1, ItemOrder); break;
            case ObjectKind.Sword: Draw(look, GameSprites.SwordLying(new Vector2(1.0f, 0.36f)), ItemOrder); break;
            case ObjectKind.Saw: Draw(look, GameSprites.SawDisc(o.Radius), ItemOrder); break;
            case ObjectKind.Direction:
                look.Transform.LocalScale = new Vector2(o.Facing < 0 ? -1 : 1, 1);
                Draw(look, GameSprites.ArrowSign(o.Size), SignOrder);
                break;
            case ObjectKind.Rope: Rope(look, o); break;
            default: Units(look, o); break;
        }
        return look;
    }

    /// <summary>A plain box of the object's shape while its grip is held.</summary>
    public static SceneObject Draft(SceneObject parent, LevelObject o)
    {
        var look = new SceneObject(o.Name, parent) { Layer = Layers.Effect };
        look.Transform.LocalPosition = o.Position;
        var (min, max) = LevelFraming.Bounds(o with { Position = Vector2.Zero });
        var box = Draw(look, EditorArt.Pixel, PinOrder);
        if (o.Kind is ObjectKind.Wall)
        {
            look.Transform.LocalRotation = o.Rotation;
            box.Size = o.Size;
        }
        else
        {
            box.Size = max - min;
            box.Offset = (min + max) / 2;
        }
        box.Color = Color.Lerp(Palette.Stone, Color.White, 0.3f).WithAlpha(0.85f);
        return look;
    }

    static SpriteRenderer Draw(SceneObject o, Sprite sprite, int order)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A straight line of <paramref name="width"/> units between two world points, on a child of <paramref name="parent"/>.</summary>
    public static SpriteRenderer Line(SceneObject parent, Vector2 from, Vector2 to, Color color, float width, int order)
    {
        var line = new SceneObject("line", parent) { Layer = Layers.Effect };
        line.Transform.Position = (from + to) / 2;
        var d = to - from;
        line.Transform.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var r = Draw(line, EditorArt.Pixel, order);
        r.Size = new Vector2(d.Length(), width);
        r.Color = color;
        return r;
    }

    static void Character(SceneObject look, SkeletonData data, string? skin, int scaleX, int order)
    {
        var skeleton = look.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.InitialSkinName = skin;
        skeleton.StartingAnimation = Characters.Idle;
        skeleton.SortingOrder = order;
        skeleton.Skeleton.ScaleX = scaleX;
    }

    static void Rope(SceneObject look, LevelObject o)
    {
        var end = o.End!.Value;
        var span = end - o.Position;
        var count = Math.Max(1, (int)MathF.Round(span.Length() / RopeTemplates.SegmentLength));
        var segment = MatterSprites.RopeSegment(RopeTemplates.SegmentWidth, span.Length() / count);
        var rotation = MathF.Atan2(span.Y, span.X) * 180f / MathF.PI + 90f;
        for (var i = 0; i < count; i++)
        {
            var piece = new SceneObject("segment", look) { Layer = Layers.Effect };
            piece.Transform.Position = o.Position + span * ((i + 0.5f) / count);
            piece.Transform.Rotation = rotation;
            Draw(piece, segment, MatterOrder);
        }
        Draw(look, MatterSprites.Hook, MatterOrder + 1);
    }

    /// <summary>A container's units where the game first pours them (rows from the chamber's bottom), and the chamber's outline.</summary>
    static void Units(SceneObject look, LevelObject o)
    {
        var (kind, sprite) = o.Kind switch
        {
            ObjectKind.Water => (SPAWNTYPE.WATER, EditorArt.Unit("water", Palette.Water)),
            ObjectKind.Lava => (SPAWNTYPE.LAVA, EditorArt.Unit("lava", Palette.Lava)),
            ObjectKind.Gas => (SPAWNTYPE.GAS, EditorArt.Unit("gas", Palette.Gas.WithAlpha(0.7f))),
            ObjectKind.Gems => (SPAWNTYPE.GEMS, MatterSprites.GoldLooks[0]),
            _ => (SPAWNTYPE.STONE, MatterSprites.Rock),
        };
        var radius = MatterTemplates.Radius(kind);
        var chamber = Draw(look, EditorArt.Pixel, MatterOrder - 1);
        chamber.Size = o.Size;
        chamber.Color = Color.White.WithAlpha(0.08f);
        for (var i = 0; i < o.Count; i++)
        {
            var unit = new SceneObject("unit", look) { Layer = Layers.Effect };
            unit.Transform.Position = MatterTemplates.PourPlace(i, o.Position, o.Size, radius, 0);
            Draw(unit, sprite, MatterOrder).Size = new Vector2(radius * 2.2f);
        }
    }
}
