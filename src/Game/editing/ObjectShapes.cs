using System.Numerics;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Editing;

/// <summary>Where an object can be taken hold of besides its body, to change it rather than move it.</summary>
public enum Grip
{
    /// <summary>A box's corner: its width and height, about its centre.</summary>
    Size,
    /// <summary>A pin's tail: its length, the handle's end staying put.</summary>
    Length,
    /// <summary>The knob past a sliding pin's handle: the way it slides.</summary>
    Turn,
    /// <summary>A FREE pin's end, or a rope's end.</summary>
    End,
    /// <summary>A rope's hook.</summary>
    Hook,
    /// <summary>A saw's rim.</summary>
    Radius,
}

/// <summary>The shapes of level objects as the editor takes hold of them: what a point is over, and each object's grips.</summary>
public static class ObjectShapes
{
    /// <summary>How far from a grip the pointer may be and still take it, in world units.</summary>
    public const float GripReach = 0.25f;
    /// <summary>How far past a sliding pin's handle its turning knob stands.</summary>
    public const float TurnKnob = 0.45f;
    const float CharacterHalfWidth = 0.35f, RopeReach = 0.15f;

    /// <summary>The grips of an object and where they are.</summary>
    public static IEnumerable<(Grip Grip, Vector2 At)> Grips(LevelObject o)
    {
        switch (o.Kind)
        {
            case ObjectKind.Wall or ObjectKind.Chan or ObjectKind.Stone or ObjectKind.FallingStone or ObjectKind.Direction
                or ObjectKind.Water or ObjectKind.Lava or ObjectKind.Gas or ObjectKind.Gems or ObjectKind.Stones:
                yield return (Grip.Size, o.Position + LevelFraming.Rotate(o.Size / 2, o.Rotation));
                break;
            case ObjectKind.Pin:
                yield return (Grip.Length, o.Position + LevelFraming.Rotate(new Vector2(-o.Length / 2, 0), o.Rotation));
                if (o.Move == StickBarrier.MOVETYPE.FREE) yield return (Grip.End, o.End!.Value);
                else yield return (Grip.Turn, o.Position + LevelFraming.Rotate(new Vector2(o.Length / 2 + 2 * GameSprites.HandleRadius + TurnKnob, 0), o.Rotation));
                break;
            case ObjectKind.Rope:
                yield return (Grip.Hook, o.Position);
                yield return (Grip.End, o.End!.Value);
                break;
            case ObjectKind.Saw:
                yield return (Grip.Radius, o.Position + new Vector2(o.Radius, 0));
                break;
        }
    }

    /// <summary>The grip of <paramref name="o"/> within reach of <paramref name="p"/>, the nearest; null when none is.</summary>
    public static Grip? GripAt(LevelObject o, Vector2 p, float reach = GripReach)
    {
        Grip? best = null;
        var nearest = reach;
        foreach (var (grip, at) in Grips(o))
        {
            var d = Vector2.Distance(at, p);
            if (d <= nearest) { nearest = d; best = grip; }
        }
        return best;
    }

    /// <summary>Whether the point lies on the object as it is drawn at rest.</summary>
    public static bool Contains(LevelObject o, Vector2 p)
    {
        var local = LevelFraming.Rotate(p - o.Position, -o.Rotation);
        bool InBox(Vector2 half) => MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
        switch (o.Kind)
        {
            case ObjectKind.Pin:
                var handle = new Vector2(o.Length / 2 + GameSprites.HandleRadius * 0.9f, 0);
                return InBox(new Vector2(o.Length / 2, GameSprites.BarThickness / 2 + 0.04f)) || Vector2.Distance(local, handle) <= GameSprites.HandleRadius;
            case ObjectKind.Hero or ObjectKind.Captive or ObjectKind.Enemy:
                return MathF.Abs(local.X) <= CharacterHalfWidth && local.Y >= 0 && local.Y <= LevelFraming.HeroHeight;
            case ObjectKind.Chest:
                return MathF.Abs(local.X) <= 0.45f && local.Y >= 0 && local.Y <= 0.62f;
            case ObjectKind.Sword:
                return InBox(new Vector2(0.5f, 0.2f));
            case ObjectKind.Saw:
                return local.Length() <= o.Radius;
            case ObjectKind.Rope:
                return DistanceToSegment(p, o.Position, o.End!.Value) <= RopeReach;
            default:
                return InBox(o.Size / 2);
        }
    }

    /// <summary>
    /// The object under the point, as the eye takes it: characters and items over pins, saws, ropes and signs, those
    /// over stones and blocks, those over matter, matter over walls; among equals the one placed last. Null over nothing.
    /// </summary>
    public static int? Pick(IReadOnlyList<LevelObject> objects, Vector2 p)
    {
        int? best = null;
        var bestRank = int.MinValue;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var rank = Rank(objects[i].Kind);
            if (rank > bestRank && Contains(objects[i], p)) { best = i; bestRank = rank; }
        }
        return best;
    }

    static int Rank(ObjectKind kind) => kind switch
    {
        ObjectKind.Hero or ObjectKind.Captive or ObjectKind.Enemy or ObjectKind.Chest or ObjectKind.Sword => 5,
        ObjectKind.Pin or ObjectKind.Saw or ObjectKind.Rope or ObjectKind.Direction => 4,
        ObjectKind.Stone or ObjectKind.FallingStone or ObjectKind.Chan => 3,
        ObjectKind.Water or ObjectKind.Lava or ObjectKind.Gas or ObjectKind.Gems or ObjectKind.Stones => 2,
        _ => 1,
    };

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
