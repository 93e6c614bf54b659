using System.Globalization;
using System.Numerics;
using System.Text;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// The room pieces generated levels are made of, each an idea of the hand-made levels: a room about
/// 7 units wide, the hero at one end behind a key gate, the goal (the princess or a chest) at the other,
/// and between them one danger with the pin that mends it in a tank above (water over a lava trench,
/// a boulder or stones over an enemy, a free pin that bridges a saw pit). Over the goal a tank may hang
/// as a decoy (lava that kills, water that only splashes; gas was tried and drifted out of its tank); none hangs over the hero, as its pin would
/// stand in the way of the gate sliding up. Every place is on a fixed
/// grid, so two levels with the same pieces in the same places have the same <see cref="Draft.Key"/>.
/// </summary>
public static class LevelGrammar
{
    /// <summary>A piece and the hand-made level its idea comes from (what --from picks by).</summary>
    public sealed record Piece(string Name, string Source, string Title);

    public static readonly IReadOnlyList<Piece> Pieces =
    [
        new("trench", "009-lava-meets-water.json", "Water for the trench"),
        new("boulder", "017-monster-under-the-boulder.json", "Boulder for the {0}"),
        new("stones", "022-stones-for-the-brute.json", "Stones for the {0}"),
        new("bridge", "005-bridge-over-the-saw.json", "Bridge over the pit"),
        new("rope", "019-rope-over-the-brute.json", "Rope over the {0}"),
    ];

    // a monster under a falling weight never made a fair level: its wrong move did not lose
    static readonly string[] Enemies = ["melee", "ranged"];
    static readonly Dictionary<string, string> EnemyNames = new() { ["melee"] = "brute", ["ranged"] = "archer" };
    static readonly string[] Decoys = ["none", "lava", "water"];
    /// <summary>Where the danger's lane may sit, from the room's middle towards the goal.</summary>
    static readonly float[] Lanes = [0f, 0.15f, 0.3f];

    // the room: walls inside x ±2.9, the hero's floor at y −6, the top of the tanks at 2.2
    const float Floor = -6f, Base = -7.6f, Top = 2.2f, Wall = 3.1f, HeroX = -2.4f, GoalX = 2.35f, GateX = -1.55f;
    const float PitBottom = -7.2f, TankBottom = -3f, TankTop = -0.9f, PinY = -3.1f, RopeEnd = -2.4f;

    /// <summary>A level drawn by the grammar: the file's text without its moves, the names of its pins, and what makes it itself.</summary>
    /// <remarks>A rope is mended by a swipe across it (<paramref name="Cut"/>), anything else by a tap on <paramref name="MainPin"/>.</remarks>
    public sealed record Draft(string Title, string Quest, List<Placed> Objects, string MainPin, string GatePin, List<string> Decoys, string Key, (Vector2 From, Vector2 To)? Cut = null)
    {
        public LevelStep Mend(double at) => Cut is { } c ? LevelStep.Swipe(at, c.From, c.To) : LevelStep.Tap(at, MainPin);

        public string Json(int seed, IEnumerable<string>? extra = null)
        {
            var s = new StringBuilder();
            s.Append("{\n");
            s.Append($"  \"title\": {Quote(Title)},\n  \"quest\": \"{Quest}\",\n  \"seed\": {seed},\n");
            foreach (var line in extra ?? []) s.Append("  ").Append(line).Append(",\n");
            s.Append("  \"objects\": [\n");
            s.Append(string.Join(",\n", Objects.Select(o => "    " + o.Json())));
            s.Append("\n  ]");
            return s.ToString();
        }
    }

    /// <summary>One object: its kind, name, position and the other fields as JSON text.</summary>
    public sealed record Placed(string Kind, string? Name, float X, float Y, string Fields = "")
    {
        public string Json() => "{" + $"\"kind\": \"{Kind}\"" + (Name == null ? "" : $", \"name\": \"{Name}\"")
            + $", \"position\": [{N(X)}, {N(Y)}]" + (Fields.Length == 0 ? "" : ", " + Fields) + "}";
    }

    /// <summary>Draws one level from <paramref name="random"/>, using only <paramref name="pieces"/> for the danger.</summary>
    public static Draft Draw(Random random, IReadOnlyList<Piece> pieces)
    {
        var piece = pieces[random.Next(pieces.Count)];
        var enemy = Enemies[random.Next(Enemies.Length)];
        var lane = Lanes[random.Next(Lanes.Length)];
        var decoyOverGoal = Decoys[random.Next(Decoys.Length)];
        var mirror = random.Next(2) == 1;
        var chest = random.Next(3) == 0;
        var b = new Builder(mirror);

        var pit = piece.Name is "trench" or "bridge";
        b.Wall("wall-left", -Wall, (Base + Top) / 2, 0.4f, Top - Base);
        b.Wall("wall-right", Wall, (Base + Top) / 2, 0.4f, Top - Base);
        if (pit)
        {
            // the pit goes 1.2 deep: deep enough that the bridge, flush with the floor, clears the saw
            b.Wall("floor", 0, (Base + PitBottom) / 2, 6.6f, PitBottom - Base);
            var left = -2.9f; var right = lane - 0.8f;
            b.Wall("floor-left", (left + right) / 2, (Floor + PitBottom) / 2, right - left, Floor - PitBottom);
            left = lane + 0.8f; right = 2.9f;
            b.Wall("floor-right", (left + right) / 2, (Floor + PitBottom) / 2, right - left, Floor - PitBottom);
        }
        else b.Wall("floor", 0, (Floor + Base) / 2, 6.6f, Floor - Base);

        string main;
        (Vector2, Vector2)? cut = null;
        if (piece.Name == "rope")
        {
            // the boulder hangs where a tank's pin would hold it; the swipe crosses the rope well above it
            main = "rope";
            b.Add("stone", "boulder", lane, RopeEnd - 0.3f, "\"size\": [0.7, 0.6]");
            b.Add("rope", main, lane, Top - 0.4f, $"\"end\": [{N(b.X(lane))}, {N(RopeEnd)}], \"holds\": \"boulder\"");
            cut = (new Vector2(b.X(lane - 0.6f), 0), new Vector2(b.X(lane + 0.6f), 0));
            b.Add("enemy", EnemyNames[enemy], lane, Floor, $"\"type\": \"{enemy}\", \"facing\": \"{b.Face("left")}\", \"sight\": 1.6, \"reach\": 0.8");
        }
        else if (piece.Name == "bridge")
        {
            b.Add("saw", "saw", lane, PitBottom + 0.45f, "\"radius\": 0.45, \"speed\": 30");
            main = "pin-bridge";
            b.Add("pin", main, lane, PinY, $"\"length\": 2.0, \"move\": \"FREE\", \"speed\": 0.5, \"end\": [{N(b.X(lane))}, {N(Floor - 0.12f)}]");
        }
        else
        {
            b.Wall("tank-left", lane - 0.9f, (TankBottom + TankTop) / 2, 0.3f, TankTop - TankBottom);
            b.Wall("tank-right", lane + 0.9f, (TankBottom + TankTop) / 2, 0.3f, TankTop - TankBottom);
            var inner = (TankBottom + TankTop) / 2;
            switch (piece.Name)
            {
                case "trench":
                    main = "pin-water";
                    b.Add("pin", main, lane, PinY, $"\"length\": 2.2, \"move\": \"{b.Dir("RIGHT")}\", \"speed\": 1");
                    b.Add("water", "water", lane, inner, $"\"size\": [1.5, 1.9], \"count\": {40 + random.Next(3) * 5}");
                    b.Add("lava", "lava", lane, PitBottom + 0.3f, "\"size\": [1.5, 0.5], \"count\": 24");
                    break;
                case "boulder":
                    main = "pin-boulder";
                    b.Add("pin", main, lane, PinY, $"\"length\": 2.2, \"move\": \"{b.Dir("RIGHT")}\", \"speed\": 3");
                    b.Add("stone", "boulder", lane, PinY + 0.42f, "\"size\": [0.7, 0.6]");
                    break;
                default:
                    main = "pin-stones";
                    b.Add("pin", main, lane, PinY, $"\"length\": 2.2, \"move\": \"{b.Dir("RIGHT")}\", \"speed\": 3");
                    b.Add("stones", "stones", lane, inner, $"\"size\": [1.3, 1.6], \"count\": {8 + random.Next(3) * 2}");
                    break;
            }
            if (piece.Name != "trench")
                b.Add("enemy", EnemyNames[enemy], lane, Floor, $"\"type\": \"{enemy}\", \"facing\": \"{b.Face("left")}\", \"sight\": 1.6, \"reach\": 0.8");
        }

        var decoys = new List<string>();
        Tank(b, decoyOverGoal, "goal", 2.4f, 0.3f, random, decoys);

        b.Add("pin", "pin-gate", GateX, Floor + 0.8f, "\"length\": 1.6, \"move\": \"UP\", \"key\": true, \"speed\": 5");
        b.Add("hero", "hero", HeroX, Floor, $"\"facing\": \"{b.Face("right")}\"");
        if (chest) b.Add("chest", "chest", GoalX, Floor);
        else b.Add("captive", null, GoalX, Floor);

        var who = EnemyNames[enemy];
        var title = string.Format(CultureInfo.InvariantCulture, piece.Title, who);
        title = title[..1].ToUpperInvariant() + title[1..];
        var key = string.Join(" ", piece.Name, piece.Name is "boulder" or "stones" or "rope" ? enemy : "-", N(lane), decoyOverGoal, mirror ? "mirrored" : "-", chest ? "chest" : "captive");
        return new Draft(title, chest ? "OPEN_CHEST" : "SAVE_HOSTAGE", b.Objects, main, "pin-gate", decoys, key, cut);
    }

    /// <summary>A decoy tank high over the goal; its pin slides over the room towards the middle.</summary>
    static void Tank(Builder b, string content, string over, float x, float bottom, Random random, List<string> decoys)
    {
        if (content == "none") return;
        var side = x < 0 ? -1 : 1;
        b.Wall($"tank-{over}", side * 1.75f, (bottom + Top) / 2, 0.3f, Top - bottom);
        var pin = $"pin-{content}-{over}";
        var bar = 1.8f;
        b.Add("pin", pin, side * (Wall - bar / 2), bottom - 0.1f, $"\"length\": {N(bar)}, \"move\": \"{b.Dir(side < 0 ? "RIGHT" : "LEFT")}\", \"speed\": 3");
        var count = content == "lava" ? 20 + random.Next(3) * 2 : 30 + random.Next(3) * 5;
        // the matter stays under the display's buttons, which cover the top right corner
        const float top = 1.8f;
        b.Add(content, $"{content}-{over}", side * 2.4f, (bottom + 0.15f + top) / 2, $"\"size\": [0.9, {N(top - bottom - 0.15f)}], \"count\": {count}");
        decoys.Add(pin);
    }

    /// <summary>Places objects on one side or, mirrored, on the other: x and the directions flip.</summary>
    sealed class Builder(bool mirror)
    {
        public readonly List<Placed> Objects = new();

        public float X(float x) => mirror ? -x : x;
        public string Dir(string d) => !mirror ? d : d == "RIGHT" ? "LEFT" : d == "LEFT" ? "RIGHT" : d;
        public string Face(string f) => !mirror ? f : f == "right" ? "left" : "right";

        public void Wall(string name, float x, float y, float w, float h) => Add("wall", name, x, y, $"\"size\": [{N(w)}, {N(h)}]");

        public void Add(string kind, string? name, float x, float y, string fields = "") => Objects.Add(new Placed(kind, name, X(x), y, fields));
    }

    static string N(float v) => MathF.Round(v, 3).ToString("0.0##", CultureInfo.InvariantCulture);

    static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s, LevelToolsJson.Default.String);
}
