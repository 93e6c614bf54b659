using System.Numerics;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Levels;

// Mistakes a file can make that the game would play without a word. What cannot work is refused; what
// plays, but not as the designer meant, becomes a warning that verify fails the level on and simulate
// and solve print. Each names the file, the object and the field.
public static partial class LevelParser
{
    /// <summary>Pins whose handle overlaps another pin by less than this are taken as touching at rest.</summary>
    const float Touch = 0.02f;

    /// <summary>
    /// What the level gets wrong that still plays, each naming its object and field; what cannot work at all (a key
    /// FREE pin, a rope whose weight's name is shared) is thrown.
    /// </summary>
    public static List<LevelFormatException> AuthoringIssues(string file, IReadOnlyList<LevelObject> objects, LevelCamera camera)
    {
        var warnings = new List<LevelFormatException>();
        void Warn(LevelObject o, string field, string problem) => warnings.Add(new LevelFormatException(file, $"object \"{o.Name}\"", field, problem));
        foreach (var o in objects)
        {
            if (o.Kind == ObjectKind.Pin && o.Key && o.Move == StickBarrier.MOVETYPE.FREE)
                throw new LevelFormatException(file, $"object \"{o.Name}\"", "key",
                    "a FREE pin never leaves (it travels to its end and back), so the hero would wait for it for ever; only a sliding pin can be a key");
            if (o.Kind == ObjectKind.Rope && o.Holds is { } held && objects.Count(x => x.Name == held) > 1)
                throw new LevelFormatException(file, $"object \"{o.Name}\"", "holds",
                    $"{objects.Count(x => x.Name == held)} objects are named \"{held}\", so the rope could hang either; hang an object whose name is its own");
            if (LevelFraming.Clash(o, camera) is { } clash) Warn(o, "position", clash);
        }
        // a pin feels another only when its head first meets it: touching from the start, it slides through unnoticed
        foreach (var pin in objects.Where(o => o.Kind == ObjectKind.Pin && !o.ContinueDetect))
        foreach (var other in objects.Where(o => o.Kind == ObjectKind.Pin && o != pin))
            if (HandleTouches(pin, other))
                Warn(pin, "position", $"its handle already touches the pin \"{other.Name}\" at rest, so it will slide through that pin instead of coming back; keep the handle clear of it");
        foreach (var pin in objects.Where(o => o.Kind == ObjectKind.Pin && o.Move != StickBarrier.MOVETYPE.FREE))
            if (objects.FirstOrDefault(w => w.Kind == ObjectKind.Wall && Inside(pin, w) >= MostlyInside) is { } wall)
                Warn(pin, "position", $"its bar lies inside the wall \"{wall.Name}\", so sliding it out opens nothing (the wall still holds what the pin was to let go); put it in a gap of the wall");
        foreach (var (pin, blocker) in NeverLeaving(objects, camera))
            Warn(pin, "position", $"its way out is blocked by the pin \"{blocker.Name}\", which can never leave either (pins whose ways out block each other never leave), so it comes back every time it is tapped; clear one of their ways");
        return warnings;
    }

    /// <summary>A pin whose bar lies this much inside one wall slides along that wall: taking it away opens no way.</summary>
    const float MostlyInside = 0.5f;

    /// <summary>The share of the pin's bar that lies inside the wall (their boxes as the framing sees them).</summary>
    static float Inside(LevelObject pin, LevelObject wall)
    {
        var bar = LevelFraming.Box(pin.Position, new Vector2(pin.Length, GameSprites.BarThickness), pin.Rotation);
        var (min, max) = LevelFraming.Bounds(wall);
        var overlap = Vector2.Max(Vector2.Zero, Vector2.Min(bar.max, max) - Vector2.Max(bar.min, min));
        var size = bar.max - bar.min;
        return overlap.X * overlap.Y / (size.X * size.Y);
    }

    /// <summary>How far a head moves between two looks along its way out (well under a bar's thickness).</summary>
    const float SweepStep = 0.02f;

    /// <summary>
    /// Sliding pins that can never leave, each with a pin in its way that cannot either. A pin comes back
    /// from the first pin its head meets on the way out, so it leaves only once every sliding pin in its
    /// way has left; pins whose ways block each other round a ring (two facing each other, say) never do.
    /// Walls don't stop a pin, and a FREE pin steps out of the way by itself, so neither blocks for good.
    /// </summary>
    static IEnumerable<(LevelObject Pin, LevelObject Blocker)> NeverLeaving(IReadOnlyList<LevelObject> objects, LevelCamera camera)
    {
        var sliding = objects.Where(o => o.Kind == ObjectKind.Pin && o.Move != StickBarrier.MOVETYPE.FREE).ToList();
        var inWay = sliding.ToDictionary(p => p, p => p.ContinueDetect ? [] :
            sliding.Where(b => b != p && !HandleTouches(p, b) && MeetsOnItsWay(p, b, camera)).ToList());
        var leaves = new HashSet<LevelObject>();
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var p in sliding)
                if (!leaves.Contains(p) && inWay[p].All(leaves.Contains))
                {
                    leaves.Add(p);
                    changed = true;
                }
        }
        return sliding.Where(p => !leaves.Contains(p)).Select(p => (p, inWay[p].First(b => !leaves.Contains(b))));
    }

    /// <summary>Whether the pin's head, sliding out from rest until the pin is out of view, meets the other pin.</summary>
    static bool MeetsOnItsWay(LevelObject pin, LevelObject other, LevelCamera camera)
    {
        var head = HandleCentre(pin);
        var way = pin.Move switch
        {
            StickBarrier.MOVETYPE.RIGHT => Vector2.UnitX,
            StickBarrier.MOVETYPE.LEFT => -Vector2.UnitX,
            StickBarrier.MOVETYPE.UP => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        // from the head to the view's far edge, then the pin's own length and handle beyond it
        var edge = Vector2.Dot(camera.Centre, way) + (way.X != 0 ? camera.HalfWidth : camera.Size);
        var distance = edge - Vector2.Dot(head, way) + pin.Length + 2 * GameSprites.HandleRadius;
        for (var d = SweepStep; d <= distance; d += SweepStep)
            if (HeadMeets(head + way * d, other)) return true;
        return false;
    }

    static Vector2 HandleCentre(LevelObject pin) => pin.Position + Turn(new Vector2(pin.Length / 2 + GameSprites.HandleRadius * 0.9f, 0), pin.Rotation);

    /// <summary>The handle's circle (as the pin template places it) against the other pin's bar and handle.</summary>
    static bool HandleTouches(LevelObject pin, LevelObject other) => HeadMeets(HandleCentre(pin), other);

    /// <summary>A head's circle at <paramref name="handle"/> against the other pin's bar and handle.</summary>
    static bool HeadMeets(Vector2 handle, LevelObject other)
    {
        if (Vector2.Distance(handle, HandleCentre(other)) < 2 * GameSprites.HandleRadius - Touch) return true;
        // the handle's centre in the other bar's own frame, against its half extents
        var local = Turn(handle - other.Position, -other.Rotation);
        var half = new Vector2(other.Length / 2, GameSprites.BarThickness / 2);
        var nearest = Vector2.Clamp(local, -half, half);
        return Vector2.Distance(local, nearest) < GameSprites.HandleRadius - Touch;
    }

    static Vector2 Turn(Vector2 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }
}
