using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Levels;

/// <summary>What a level file says, checked: the quest, the seed, the camera, every object it places, its recorded solution and wrong move.</summary>
public sealed record LevelFile(
    string File,
    string Title,
    MapLevelManager.QUEST_TYPE Quest,
    int Seed,
    IReadOnlyList<LevelObject> Objects,
    IReadOnlyList<LevelStep> Solution,
    IReadOnlyList<LevelStep>? WrongMove)
{
    public LevelCamera Camera { get; init; } = LevelCamera.Default;
    /// <summary>The file states its "camera"; otherwise <see cref="Camera"/> is the view fitted to the objects.</summary>
    public bool CameraGiven { get; init; }
    /// <summary>"minMoves": no sequence of fewer moves wins (verify searches them all).</summary>
    public int? MinMoves { get; init; }
    /// <summary>"order": the solution loses or stalls with its moves in any other order.</summary>
    public bool Order { get; init; }
    /// <summary>"decoys": pins and ropes whose move, made first, leads to no win (verify searches what may follow).</summary>
    public IReadOnlyList<string> Decoys { get; init; } = [];
    /// <summary>"difficulty": the generator's figure, kept so that a file written again keeps it.</summary>
    public double? Difficulty { get; init; }
    /// <summary>"shell" and "pieces": what the generator built the room of (its report counts them); null and empty for a hand-made level.</summary>
    public string? Shell { get; init; }
    public IReadOnlyList<string> Pieces { get; init; } = [];
    /// <summary>What the file gets wrong that still plays (a pin touching another at rest, an object under the display): verify fails the level on these.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    public LevelObject? Find(string name) => Objects.FirstOrDefault(o => o.Name == name);
}

/// <summary>Where the game camera starts for a level: its orthographic size (half the view's height) and the centre it looks at.</summary>
public sealed record LevelCamera(float Size, Vector2 Centre)
{
    public static readonly LevelCamera Default = new(LevelParser.HalfHeight, Vector2.Zero);

    /// <summary>Half the view's width: the screen is portrait, 1080 × 1920.</summary>
    public float HalfWidth => Size * LevelParser.HalfWidth / LevelParser.HalfHeight;

    public bool Sees(Vector2 p) => MathF.Abs(p.X - Centre.X) <= HalfWidth + 1e-4f && MathF.Abs(p.Y - Centre.Y) <= Size + 1e-4f;
}

/// <summary>The kinds of object a level file may place.</summary>
public enum ObjectKind { Wall, Chan, Stone, FallingStone, Pin, Hero, Captive, Chest, Sword, Saw, Direction, Water, Lava, Gas, Gems, Stones, Enemy, Rope }

/// <summary>
/// One placed object. Position is the centre of the object's shape (the feet for characters and the
/// chest); Size is its full width and height; values that a kind does not use stay at their defaults.
/// </summary>
public sealed record LevelObject(ObjectKind Kind, string Name, Vector2 Position)
{
    public Vector2 Size { get; init; }
    public float Rotation { get; init; }
    // pins
    public StickBarrier.MOVETYPE Move { get; init; }
    public bool Key { get; init; }
    public float Length { get; init; }
    public Vector2? End { get; init; }
    public bool ContinueDetect { get; init; }
    public float Speed { get; init; }
    /// <summary>Hero and direction triggers: +1 right, −1 left.</summary>
    public int Facing { get; init; } = 1;
    public bool Falling { get; init; }
    public float Radius { get; init; }
    // matter containers, enemies and ropes
    public int Count { get; init; }
    public EnemyBase.ENEMY_TYPE Enemy { get; init; }
    public float Sight { get; init; }
    public float Reach { get; init; }
    public string? Holds { get; init; }
}

/// <summary>A recorded move: at <see cref="At"/> seconds after play begins, a tap on an object or a point, or a swipe.</summary>
public sealed record LevelStep(double At, string? Target, Vector2? Point, Vector2? SwipeFrom, Vector2? SwipeTo)
{
    public static LevelStep Tap(double at, string target) => new(at, target, null, null, null);
    public static LevelStep TapPoint(double at, Vector2 point) => new(at, null, point, null, null);
    public static LevelStep Swipe(double at, Vector2 from, Vector2 to) => new(at, null, null, from, to);

    public LevelStep Shifted(double seconds) => this with { At = Math.Max(0, At + seconds) };
}

/// <summary>A level file that cannot be played: the message names the file, the object and the field.</summary>
public sealed class LevelFormatException(string file, string? where, string? field, string problem)
    : Exception(Printable.Of(Compose(file, where, field, problem)))
{
    public string File { get; } = file;
    public string? Where { get; } = where;
    public string? Field { get; } = field;
    /// <summary>What is wrong, without the file, the object and the field; in printable text, as the whole message is.</summary>
    public string Problem { get; } = Printable.Of(problem);

    /// <summary>The name of the object the problem is about, when it is one object.</summary>
    public string? ObjectName => Where is { Length: > 9 } w && w.StartsWith("object \"", StringComparison.Ordinal) && w.EndsWith('"') ? w[8..^1] : null;

    /// <summary>
    /// A file that is not JSON at all: one line and column, counted from 1 (the column in characters, as an editor
    /// counts, where the reader counts bytes), and the reader's reason without its own "Path … | LineNumber …" tail,
    /// which counts from 0.
    /// </summary>
    public static LevelFormatException BadJson(string file, System.Text.Json.JsonException e, string text)
    {
        var reason = e.Message;
        var tail = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (tail < 0) tail = reason.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (tail >= 0) reason = reason[..tail];
        var at = e.LineNumber is { } line ? $" at line {line + 1}, column {Column(text, line, e.BytePositionInLine ?? 0)}" : "";
        return new LevelFormatException(file, null, null, $"not valid JSON{at}: {reason}");
    }

    /// <summary>The column, from 1, of the byte <paramref name="bytes"/> bytes into line <paramref name="line"/> (from 0) of <paramref name="text"/>.</summary>
    static long Column(string text, long line, long bytes)
    {
        var start = 0;
        for (var n = 0L; n < line && start >= 0; n++) start = text.IndexOf('\n', start) is var i and >= 0 ? i + 1 : -1;
        if (start < 0) return bytes + 1;
        var end = text.IndexOf('\n', start);
        var row = System.Text.Encoding.UTF8.GetBytes(end < 0 ? text[start..] : text[start..end]);
        return System.Text.Encoding.UTF8.GetCharCount(row, 0, (int)Math.Clamp(bytes, 0, row.Length)) + 1;
    }

    /// <summary>A file whose bytes are not UTF-8 text: the first bad byte, by its line and column (from 1) and its place in the file.</summary>
    public static LevelFormatException NotText(string file, ReadOnlySpan<byte> bytes, int index)
    {
        var lineStart = bytes[..index].LastIndexOf((byte)'\n') + 1;
        var line = bytes[..index].Count((byte)'\n') + 1;
        var column = System.Text.Encoding.UTF8.GetCharCount(bytes[lineStart..index]) + 1;
        return new LevelFormatException(file, null, null, $"not UTF-8 text: the byte 0x{bytes[index]:X2} at line {line}, column {column} (byte {index + 1} of the file); save the file as UTF-8");
    }

    static string Compose(string file, string? where, string? field, string problem)
    {
        var parts = new List<string> { file };
        if (where != null) parts.Add(where);
        if (field != null) parts.Add($"field \"{field}\"");
        return string.Join(": ", parts) + ": " + problem;
    }
}
