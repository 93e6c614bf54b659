using System.Numerics;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>
/// Every shipped level at rest, before any move: no character stands inside a wall, a blocker or a pin's
/// handle, and the hero does not already touch the sword he is meant to go and take.
/// </summary>
public sealed class LevelLayoutTests : GameTest
{
    /// <summary>A character's body as the physics sees it: centre and size, from the feet; lifted a little so standing on a floor is no overlap.</summary>
    static (Vector2 centre, Vector2 size)? Body(LevelObject o)
    {
        const float lift = 0.05f;
        (Vector2, Vector2) Upright(float width, float height) => (o.Position + new Vector2(0, (height + lift) / 2), new Vector2(width, height - lift));
        var s = o.Enemy == EnemyBase.ENEMY_TYPE.MONSTER ? 1.25f : 1f;
        return o.Kind switch
        {
            ObjectKind.Hero => Upright(0.5f, 1.0f),
            ObjectKind.Captive => Upright(0.6f, 1.1f),
            ObjectKind.Enemy => Upright(0.5f * s, 0.3f + 0.62f * s),
            _ => null,
        };
    }

    [Fact]
    public void No_character_overlaps_a_wall_or_a_pin_handle_at_rest_and_the_hero_does_not_start_on_the_sword()
    {
        var faults = new List<string>();
        foreach (var level in LevelLibrary.Levels)
            foreach (var character in level.Objects)
            {
                if (Body(character) is not var (centre, size)) continue;
                foreach (var o in level.Objects)
                {
                    var touches = o.Kind switch
                    {
                        ObjectKind.Wall or ObjectKind.Chan => BoxesMeet(centre, size, o.Position, o.Size, o.Rotation),
                        // a FREE pin rests at both its ends
                        ObjectKind.Pin => CircleMeetsBox(Handle(o, o.Position), GameSprites.HandleRadius, centre, size)
                            || o.End is { } end && CircleMeetsBox(Handle(o, end), GameSprites.HandleRadius, centre, size),
                        ObjectKind.Sword => character.Kind == ObjectKind.Hero && BoxesMeet(centre, size, o.Position, new Vector2(1.0f, 0.24f), 0),
                        _ => false,
                    };
                    if (touches) faults.Add($"{level.File}: {character.Name} overlaps {o.Name}");
                }
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    // a hero beside a wall, on its floor, and one step into it
    [InlineData(-1.0f, false)]
    [InlineData(-0.6f, true)]
    public void The_overlap_test_tells_standing_beside_from_standing_in(float heroX, bool overlaps)
    {
        var hero = new LevelObject(ObjectKind.Hero, "hero", new Vector2(heroX, 0));
        var (centre, size) = Body(hero)!.Value;
        Assert.False(BoxesMeet(centre, size, new Vector2(0, -0.3f), new Vector2(4, 0.6f), 0)); // the floor he stands on
        Assert.Equal(overlaps, BoxesMeet(centre, size, new Vector2(0, 1f), new Vector2(1f, 2f), 0));
        Assert.Equal(overlaps, BoxesMeet(centre, size, new Vector2(0, 1f), new Vector2(2f, 1f), 90));
    }

    /// <summary>Where a pin's handle stands with the bar at <paramref name="at"/>: past the +x end of the bar, turned with it.</summary>
    static Vector2 Handle(LevelObject pin, Vector2 at)
    {
        var a = pin.Rotation * MathF.PI / 180f;
        var along = pin.Length / 2 + GameSprites.HandleRadius * 0.9f;
        return at + along * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>An upright box against a turned one, by their separating axes.</summary>
    static bool BoxesMeet(Vector2 c1, Vector2 s1, Vector2 c2, Vector2 s2, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        Vector2[] axes = [Vector2.UnitX, Vector2.UnitY, new(MathF.Cos(a), MathF.Sin(a)), new(-MathF.Sin(a), MathF.Cos(a))];
        foreach (var axis in axes)
        {
            var r1 = (MathF.Abs(axis.X) * s1.X + MathF.Abs(axis.Y) * s1.Y) / 2;
            var r2 = (MathF.Abs(Vector2.Dot(axis, axes[2])) * s2.X + MathF.Abs(Vector2.Dot(axis, axes[3])) * s2.Y) / 2;
            if (MathF.Abs(Vector2.Dot(c2 - c1, axis)) >= r1 + r2 - 1e-3f) return false;
        }
        return true;
    }

    static bool CircleMeetsBox(Vector2 circle, float radius, Vector2 centre, Vector2 size)
    {
        var nearest = Vector2.Clamp(circle, centre - size / 2, centre + size / 2);
        return Vector2.Distance(nearest, circle) < radius;
    }
}
