using System.Globalization;
using System.Numerics;

namespace Quintovalderas.Game.LevelTools;

/// <summary>One object of a generated room: its kind, name, position and the other fields as JSON text.</summary>
public sealed record Placed(string Kind, string? Name, float X, float Y, string Fields = "")
{
    public string Json() => "{" + $"\"kind\": \"{Kind}\"" + (Name == null ? "" : $", \"name\": \"{Name}\"")
        + $", \"position\": [{RoomBuilder.N(X)}, {RoomBuilder.N(Y)}]" + (Fields.Length == 0 ? "" : ", " + Fields) + "}";
}

/// <summary>
/// A floor the hero walks on, from <see cref="Left"/> to <see cref="Right"/> with its top at <see cref="Top"/>:
/// pieces cut pits into it, and it is laid as the blocks between them, each pit with a bottom of its own.
/// </summary>
public sealed class RoomFloor(string name, float left, float right, float top)
{
    public const float Thick = 1.1f, PitDepth = 0.8f;
    public readonly string Name = name;
    public readonly float Left = left, Right = right, Top = top;
    public readonly List<(float Left, float Right)> Pits = [];
    /// <summary>Pits with no bottom of their own: whatever lies under the floor closes them.</summary>
    public readonly List<(float Left, float Right)> Holes = [];
}

/// <summary>
/// Places a room's objects on one side or, mirrored, on the other (x and the directions flip), gives every
/// object a name of its own, and lays the floors once the pieces have cut their pits. Everything is written in
/// the unmirrored room, where the hero starts on the left.
/// </summary>
public sealed class RoomBuilder(bool mirror)
{
    public readonly List<Placed> Objects = [];
    public readonly List<RoomFloor> Floors = [];
    readonly HashSet<string> names = new(StringComparer.Ordinal);

    public bool Mirrored => mirror;
    public float X(float x) => mirror ? -x : x;
    /// <summary>A pin's direction: "RIGHT" for +1, "LEFT" for −1 (mirrored as the room is), or "UP" / "DOWN" as given.</summary>
    public string Dir(int side) => (mirror ? -side : side) > 0 ? "RIGHT" : "LEFT";
    public string Face(int side) => (mirror ? -side : side) > 0 ? "right" : "left";

    /// <summary>The name itself, or with "-2", "-3"… when a piece of the same kind took it first.</summary>
    public string Name(string wanted)
    {
        if (names.Add(wanted)) return wanted;
        for (var i = 2; ; i++)
            if (names.Add($"{wanted}-{i}")) return $"{wanted}-{i}";
    }

    public string Add(string kind, string? name, float x, float y, string fields = "")
    {
        var unique = name == null ? null : Name(name);
        Objects.Add(new Placed(kind, unique, X(x), y, fields));
        return unique ?? kind;
    }

    public string Wall(string name, float x, float y, float w, float h) => Add("wall", name, x, y, $"\"size\": [{N(w)}, {N(h)}]");

    /// <summary>A wall by its edges.</summary>
    public string Box(string name, float left, float bottom, float right, float top) =>
        Wall(name, (left + right) / 2, (bottom + top) / 2, MathF.Abs(right - left), MathF.Abs(top - bottom));

    /// <summary>A sliding pin: <paramref name="side"/> ±1 slides it right or left, 0 up.</summary>
    public string Pin(string name, float x, float y, float length, int side, float speed, bool key = false) =>
        Add("pin", name, x, y, $"\"length\": {N(length)}, \"move\": \"{(side == 0 ? "UP" : Dir(side))}\"" + (key ? ", \"key\": true" : "") + $", \"speed\": {N(speed)}");

    /// <summary>A FREE pin from (x, y) to <paramref name="end"/>, its handle towards <paramref name="handle"/> (±1).</summary>
    public string FreePin(string name, float x, float y, float length, Vector2 end, int handle, float speed) =>
        Add("pin", name, x, y, $"\"length\": {N(length)}, \"move\": \"FREE\", \"end\": [{N(X(end.X))}, {N(end.Y)}]"
            + ((mirror ? -handle : handle) < 0 ? ", \"rotation\": 180" : "") + $", \"speed\": {N(speed)}");

    public RoomFloor Floor(string name, float left, float right, float top)
    {
        var floor = new RoomFloor(name, left, right, top);
        Floors.Add(floor);
        return floor;
    }

    /// <summary>Lays every floor: a block between each two pits, and a thin bottom under each pit.</summary>
    public void LayFloors()
    {
        foreach (var f in Floors)
        {
            var bottom = f.Top - RoomFloor.Thick;
            var edge = f.Left;
            var pits = f.Pits.Select(p => (p.Left, p.Right, Bottom: true)).Concat(f.Holes.Select(p => (p.Left, p.Right, Bottom: false))).OrderBy(p => p.Left).ToList();
            for (var i = 0; i <= pits.Count; i++)
            {
                var end = i < pits.Count ? pits[i].Left : f.Right;
                if (end - edge > 0.01f) Box(pits.Count == 0 ? f.Name : $"{f.Name}-{i + 1}", edge, bottom, end, f.Top);
                if (i == pits.Count) break;
                if (pits[i].Bottom) Box("pit", pits[i].Left, bottom, pits[i].Right, f.Top - RoomFloor.PitDepth);
                edge = pits[i].Right;
            }
        }
    }

    public static string N(float v) => MathF.Round(v, 3).ToString("0.0##", CultureInfo.InvariantCulture);
}
