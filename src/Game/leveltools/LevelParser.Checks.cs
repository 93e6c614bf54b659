using System.Numerics;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;

namespace Quintovalderas.Game.LevelTools;

// Mistakes a file can make that the game would play without a word. What cannot work is refused; what
// plays, but not as the designer meant, becomes a warning that verify fails the level on and simulate
// and solve print. Each names the file, the object and the field.
public static partial class LevelParser
{
    /// <summary>Pins whose handle overlaps another pin by less than this are taken as touching at rest.</summary>
    const float Touch = 0.02f;

    static List<string> CheckAuthoring(string file, List<LevelObject> objects, LevelCamera camera)
    {
        var warnings = new List<string>();
        void Warn(LevelObject o, string field, string problem) => warnings.Add(new LevelFormatException(file, $"object \"{o.Name}\"", field, problem).Message);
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
        return warnings;
    }

    /// <summary>The handle's circle (as the pin template places it) against the other pin's bar and handle.</summary>
    static bool HandleTouches(LevelObject pin, LevelObject other)
    {
        var handle = pin.Position + Turn(new Vector2(pin.Length / 2 + GameSprites.HandleRadius * 0.9f, 0), pin.Rotation);
        var otherHandle = other.Position + Turn(new Vector2(other.Length / 2 + GameSprites.HandleRadius * 0.9f, 0), other.Rotation);
        if (Vector2.Distance(handle, otherHandle) < 2 * GameSprites.HandleRadius - Touch) return true;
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
