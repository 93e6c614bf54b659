using System.Numerics;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Where a piece stands in a room: the middle of its stretch of floor and how far it may reach to each side,
/// the floor it stands on, the highest it may build to, the way the hero comes (+1 walking right, −1 left) and the
/// room's quest. Its pins slide out to <see cref="Slide"/> (±1), so the pins of a bay sweep over the bays on that side:
/// <see cref="Least"/> is how high over the floor this bay must keep what a pin could meet, clear of those sweeps.
/// </summary>
public sealed record Bay(float X, float Half, RoomFloor Floor, float Ceiling, int From, int Slide, string Quest, float Least)
{
    public float Ground => Floor.Top;
    public float Headroom => Ceiling - Floor.Top;
}

/// <summary>A move a piece asks for, by the solver's name for it ("tap pin-water", "cut rope"), and how long its matter takes to settle.</summary>
public sealed record PieceMove(string Move, double Settle);

/// <summary>What a piece placed: its moves in their order, the kind of foe it put in the room (for its title), if any, and its traps.</summary>
public sealed record PiecePlaced(IReadOnlyList<PieceMove> Moves, string? Foe = null)
{
    /// <summary>Moves that lose, or leave the level for ever unwinnable, made first.</summary>
    public IReadOnlyList<string> Traps { get; init; } = [];
}

/// <summary>
/// A room piece: a danger on the hero's way (or a foe to kill) and what mends it, each the idea of a hand-made
/// level (<see cref="Source"/>). <see cref="Moves"/> is how many moves it asks for; it needs at least
/// <see cref="Headroom"/> units above its floor. A <see cref="Kill"/> piece only fits a room whose quest is to
/// kill every enemy (its foe is shut in, or the hero stops once armed); a piece that <see cref="Brings"/> the goal (the
/// gold, a chest dropped on its guard) stands last and sets the quest, except in a kill room, where a chest is only a
/// weight; a <see cref="Foe"/> piece has an enemy to kill.
/// </summary>
public sealed record LevelPiece(string Name, string Source, string Title, int Moves, float Headroom, Func<Bay, RoomBuilder, Random, PiecePlaced> Place)
{
    public bool Kill { get; init; }
    /// <summary>The quest of the goal it brings, or null.</summary>
    public string? Brings { get; init; }
    /// <summary>Its bay reaches the goal's place, where it puts the gold.</summary>
    public bool ReachesGoal { get; init; }
    public bool Foe { get; init; }
    /// <summary>The hero must be let out for it to work (he fetches a sword): a room without a gate cannot take it.</summary>
    public bool NeedsWalk { get; init; }
    /// <summary>Its moves all go to killing its foe, so it fits a kill room (where the hero need not walk past it).</summary>
    public bool KillsAlone { get; init; }
    /// <summary>It has a pin standing up from the floor (a shield), which the sweeps of the bays before it would meet.</summary>
    public bool Upright { get; init; }
    /// <summary>How often a bay draws it, against the others that fit: the pieces that fit nearly every bay come up less.</summary>
    public int Weight { get; init; } = 2;
    /// <summary>How far to each side of its bay's middle it reaches.</summary>
    public float Reach { get; init; } = 0.6f;
}

/// <summary>The pieces, each drawn from a hand-made level, placed in a bay of any room shell.</summary>
public static class LevelPieces
{
    const float Wall = 0.3f, ThinWall = 0.25f;
    /// <summary>The furthest a bar may end from the room's middle with its handle still in a view that shows the hero 170 px tall.</summary>
    const float HandleEdge = 2.85f;

    public static readonly IReadOnlyList<LevelPiece> All =
    [
        new("trench", "009-lava-meets-water.json", "Water for the trench", 1, 3.6f, Trench) { Reach = 0.9f },
        new("boulder", "028-boulder-for-the-guard.json", "Boulder for the {0}", 1, 3.3f, Boulder) { Foe = true, KillsAlone = true, Weight = 1 },
        new("stones", "022-stones-for-the-brute.json", "Stones for the {0}", 1, 3.8f, Stones) { Foe = true, KillsAlone = true, Reach = 0.75f, Weight = 1 },
        new("bridge", "005-bridge-over-the-saw.json", "Bridge over the saw", 1, 3.4f, Bridge) { Reach = 0.8f },
        new("rope", "019-rope-over-the-brute.json", "Rope over the {0}", 1, 5.2f, Rope) { Foe = true, KillsAlone = true, Reach = 0.4f, Weight = 1 },
        new("gold", "032-gold-over-the-fire.json", "Gold over the fire", 2, 3.6f, Gold) { Brings = "COLLECT", ReachesGoal = true },
        new("archer", "016-archer-and-the-boulder.json", "Archer behind the shield", 2, 4.2f, Archer) { Foe = true, Reach = 1.05f, Upright = true },
        new("bridge-brute", "023-bridge-and-the-brute.json", "Bridge to the brute", 2, 5.2f, BridgeBrute) { Foe = true, Reach = 1.1f },
        new("stone-gap", "044-stone-in-the-fire.json", "Stone in the fire", 1, 3.5f, StoneGap) { Reach = 0.85f },
        new("sword", "015-sword-for-the-brute.json", "Sword for the brute", 1, 3.2f, Sword) { Kill = true, Foe = true, NeedsWalk = true, KillsAlone = true, Reach = 1.0f },
        new("chest-drop", "038-chest-over-the-fire.json", "Chest on the {0}'s head", 1, 3.4f, ChestDrop) { Foe = true, KillsAlone = true, Brings = "OPEN_CHEST", Weight = 1 },
        new("right-rope", "042-the-right-rope.json", "The right rope", 1, 5.2f, RightRope) { Foe = true, Reach = 0.95f },
    ];

    public static LevelPiece Named(string name) => All.First(p => p.Name == name);

    static float Jitter(Random r, float reach) => (float)(r.NextDouble() * 2 - 1) * reach;

    /// <summary>A pit in the bay's floor, <paramref name="width"/> wide around x.</summary>
    static void Pit(Bay bay, float x, float width) => bay.Floor.Pits.Add((x - width / 2, x + width / 2));

    /// <summary>
    /// An open tank: two walls standing on the pin that holds its matter, the bar flush with their feet and its handle
    /// out past the wall on <paramref name="side"/>. Gives the pin's name and the rows the matter may fill (bottom, top).
    /// </summary>
    static (string Pin, float Bottom, float Top) Tank(RoomBuilder b, string what, float x, float bottom, float inner, float height, float wall, int side, float speed = 3)
    {
        b.Wall($"{what}-tank-left", x - inner / 2 - wall / 2, bottom + height / 2, wall, height);
        b.Wall($"{what}-tank-right", x + inner / 2 + wall / 2, bottom + height / 2, wall, height);
        // the bar spans the tank, but near the room's side wall it ends inside the tank's wall, so its handle stays in view
        var (left, right) = (x - inner / 2 - wall, x + inner / 2 + wall);
        if (side > 0) right = MathF.Max(MathF.Min(right, HandleEdge), x + inner / 2 + 0.05f);
        else left = MathF.Min(MathF.Max(left, -HandleEdge), x - inner / 2 - 0.05f);
        var pin = b.Pin($"pin-{what}", (left + right) / 2, bottom + 0.12f, right - left, side, speed);
        return (pin, bottom + 0.24f, bottom + height - 0.06f);
    }

    static string Matter(RoomBuilder b, string kind, string name, float x, float bottom, float top, float width, int count) =>
        b.Add(kind, name, x, (bottom + top) / 2, $"\"size\": [{RoomBuilder.N(width)}, {RoomBuilder.N(top - bottom)}], \"count\": {count}");

    /// <summary>The foe a piece kills: a brute or an archer facing the way the hero comes, seeing no further than <paramref name="sight"/>.</summary>
    static string Foe(RoomBuilder b, Bay bay, float x, string type, float sight)
    {
        var name = FoeName(type);
        var reach = type == "ranged" ? 0.7f : 0.8f;
        return b.Add("enemy", name, x, bay.Ground, $"\"type\": \"{type}\", \"facing\": \"{b.Face(-bay.From)}\", \"sight\": {RoomBuilder.N(sight)}, \"reach\": {RoomBuilder.N(reach)}");
    }

    static string FoeName(string type) => type == "ranged" ? "archer" : type == "monster" ? "monster" : "brute";

    static string FoeType(Random r) => r.Next(2) == 0 ? "melee" : "ranged";

    /// <summary>How high over its floor a tank's feet may stand, for a tank <paramref name="height"/> tall, drawn in the room there is.</summary>
    static float TankFeet(Bay bay, Random r, float least, float height, float spread = 1.2f)
    {
        least = MathF.Max(least, bay.Least);
        var most = bay.Headroom - height - 0.1f;
        return bay.Ground + (most <= least ? most : least + (float)r.NextDouble() * MathF.Min(spread, most - least));
    }

    /// <summary>Units a square unit of a tank holds, as the hand-made tanks are filled (water 21–28, gold 14–18).</summary>
    static float Density(string kind) => kind switch { "water" or "lava" => 21f, "gems" => 15f, _ => 7f };

    /// <summary>
    /// A tank of <paramref name="count"/> units of matter, <paramref name="inner"/> wide and as tall as the matter needs,
    /// its feet drawn from <paramref name="least"/> up over the bay's floor. Gives its pin.
    /// </summary>
    static string Filled(RoomBuilder b, Bay bay, Random r, string what, string kind, string name, float x, float inner, int count, float least, int side, float wall = Wall, float spread = 1.2f) =>
        FilledAt(b, bay, r, what, kind, name, x, inner, count, least, side, wall, spread).Pin;

    /// <summary>The same, giving also how high over the floor its pin lies and its top.</summary>
    static (string Pin, float Height, float Top) FilledAt(RoomBuilder b, Bay bay, Random r, string what, string kind, string name, float x, float inner, int count, float least, int side, float wall = Wall, float spread = 1.2f)
    {
        var rows = count / (Density(kind) * inner);
        var feet = TankFeet(bay, r, least, rows + 0.34f, spread);
        var (pin, lo, hi) = Tank(b, what, x, feet, inner, rows + 0.34f, wall, side);
        Matter(b, kind, name, x, lo, hi, inner - 0.05f, count);
        return (pin, feet + 0.12f - bay.Ground, feet + rows + 0.34f - bay.Ground);
    }

    /// <summary>A lava pit in the bay's floor, as full as the hand-made ones (a half unit of lava, 14 units a unit of width).</summary>
    static int LavaPit(Bay bay, RoomBuilder b, float x, float width)
    {
        Pit(bay, x, width);
        var lava = (int)MathF.Round(14 * width);
        Matter(b, "lava", "lava", x, bay.Ground - RoomFloor.PitDepth, bay.Ground - 0.3f, width - 0.1f, lava);
        return lava;
    }

    static PiecePlaced Trench(Bay bay, RoomBuilder b, Random r)
    {
        var width = 1.4f + Jitter(r, 0.15f);
        var lava = LavaPit(bay, b, bay.X, width);
        // twice the lava in water covers it, as in the hand-made trenches
        var pin = Filled(b, bay, r, "water", "water", "water", bay.X, 1.3f, 2 * lava, 1.6f, bay.Slide, ThinWall);
        return new([new($"tap {pin}", 3.0)]);
    }

    static PiecePlaced Boulder(Bay bay, RoomBuilder b, Random r)
    {
        var foe = FoeType(r);
        Foe(b, bay, bay.X, foe, 2.2f + (float)r.NextDouble());
        var feet = TankFeet(bay, r, 2.0f, 1.22f);
        var (pin, lo, _) = Tank(b, "boulder", bay.X, feet, 0.8f, 1.22f, ThinWall, bay.Slide);
        b.Add("stone", "boulder", bay.X, lo + 0.3f, "\"size\": [0.6, 0.6]");
        return new([new($"tap {pin}", 1.5)], FoeName(foe));
    }

    static PiecePlaced Stones(Bay bay, RoomBuilder b, Random r)
    {
        var foe = FoeType(r);
        Foe(b, bay, bay.X, foe, 2.2f + (float)r.NextDouble());
        // stones are never hopped: they must spread thin, as they fall from a wide tank (022)
        var pin = Filled(b, bay, r, "stones", "stones", "stones", bay.X, 1.2f, 6 + r.Next(3), 2.6f, bay.Slide, ThinWall);
        return new([new($"tap {pin}", 2.0)], FoeName(foe));
    }

    /// <summary>A saw in a pit, and the free pin that lies down over it as a bridge, waiting above the pit's near edge.</summary>
    static string SawPit(Bay bay, RoomBuilder b, Random r, float x, float width)
    {
        Pit(bay, x, width);
        // the saw sinks into the pit's bottom, its top just under the bridge that will lie over it (005, 035)
        b.Add("saw", "saw", x, bay.Ground - 0.6f, "\"radius\": 0.5, \"speed\": 30");
        var length = width + 0.3f;
        // it waits right over the pit, so it comes straight down past nothing
        var startX = x;
        var startY = bay.Ground + MathF.Min(bay.Headroom - 0.5f, MathF.Max(2.6f, bay.Least) + (float)r.NextDouble() * 0.6f);
        return b.FreePin("pin-bridge", startX, startY, length, new Vector2(x, bay.Ground - 0.12f), bay.From, 2);
    }

    static PiecePlaced Bridge(Bay bay, RoomBuilder b, Random r)
    {
        var pin = SawPit(bay, b, r, bay.X, 1.4f + Jitter(r, 0.15f));
        return new([new($"tap {pin}", 2.0)]);
    }

    /// <summary>Where a rope hangs from: under the ceiling, or lower, but a rope and a half of links over its end.</summary>
    static float Hook(Bay bay, Random r, float drop)
    {
        var high = bay.Ceiling - 0.4f;
        var low = MathF.Min(high, bay.Ground + drop + 1.6f);
        return high - (float)r.NextDouble() * (high - low);
    }

    /// <summary>A boulder on a rope hung from a beam, its foot <paramref name="drop"/> over the floor.</summary>
    static string HungBoulder(Bay bay, RoomBuilder b, float x, float hook, float drop)
    {
        b.Wall("beam", x, hook + 0.125f, 0.8f, 0.25f);
        var end = bay.Ground + drop;
        var boulder = b.Add("stone", "boulder", x, end - 0.25f, "\"size\": [0.6, 0.5]");
        return b.Add("rope", "rope", x, hook, $"\"end\": [{RoomBuilder.N(b.X(x))}, {RoomBuilder.N(end)}], \"holds\": \"{boulder}\"");
    }

    static PiecePlaced Rope(Bay bay, RoomBuilder b, Random r)
    {
        var foe = FoeType(r);
        Foe(b, bay, bay.X, foe, 1.8f + (float)r.NextDouble());
        var drop = MathF.Max(3.9f, bay.Least + 0.6f) + (float)r.NextDouble() * 0.5f;
        var rope = HungBoulder(bay, b, bay.X, Hook(bay, r, drop), drop);
        return new([new($"cut {rope}", 1.5)], FoeName(foe));
    }

    /// <summary>The gold: a lava pit on the way, water over it, and the gold over the floor past it, where it is the level's goal.</summary>
    static PiecePlaced Gold(Bay bay, RoomBuilder b, Random r)
    {
        var pitX = bay.X;
        var lava = LavaPit(bay, b, pitX, 1.3f + Jitter(r, 0.1f));
        // where the water's pin slides out over the gold's tank, the gold hangs higher
        var (water, height, _) = FilledAt(b, bay, r, "water", "water", "water", pitX, 1.2f, 2 * lava, 1.6f, bay.Slide, ThinWall);
        var goldX = bay.X + bay.From * 1.6f;
        var gold = Filled(b, bay, r, "gold", "gems", "gold", goldX, 0.7f, 10 + r.Next(4), bay.Slide == bay.From ? height + 0.7f : 1.5f, bay.From, ThinWall);
        return new([new($"tap {water}", 3.0), new($"tap {gold}", 2.0)]);
    }

    /// <summary>An archer behind a shield pin, a boulder over it: the boulder first, or the shield lets the arrows through.</summary>
    static PiecePlaced Archer(Bay bay, RoomBuilder b, Random r)
    {
        var x = bay.X + bay.From * 0.3f;
        Foe(b, bay, x, "ranged", 4.0f);
        b.Add("chan", "crate", x + bay.From * 0.6f, bay.Ground + 0.3f, "\"size\": [0.4, 0.6]");
        var shield = b.Pin("pin-shield", bay.X - bay.From * 0.75f, bay.Ground + 1.6f, 3.2f, 0, 4);
        var feet = TankFeet(bay, r, 2.6f, 1.22f);
        var (pin, lo, _) = Tank(b, "boulder", x, feet, 0.8f, 1.22f, ThinWall, bay.Slide);
        b.Add("stone", "boulder", x, lo + 0.3f, "\"size\": [0.6, 0.6]");
        return new([new($"tap {pin}", 1.5), new($"tap {shield}", 1.0)], "archer");
    }

    /// <summary>A saw pit to bridge, and past it a brute under a boulder on a rope.</summary>
    static PiecePlaced BridgeBrute(Bay bay, RoomBuilder b, Random r)
    {
        var pitX = bay.X - bay.From * 0.5f;
        var bridge = SawPit(bay, b, r, pitX, 1.2f);
        var foeX = bay.X + bay.From * 0.75f;
        Foe(b, bay, foeX, "melee", 1.6f);
        var drop = MathF.Max(4.0f, bay.Least + 0.6f);
        var rope = HungBoulder(bay, b, foeX, Hook(bay, r, drop), drop);
        return new([new($"tap {bridge}", 2.0), new($"cut {rope}", 1.5)], "brute");
    }

    /// <summary>Two ropes: one holds a boulder over a foe, the other a falling stone over the hero's way, which would bar it for good.</summary>
    static PiecePlaced RightRope(Bay bay, RoomBuilder b, Random r)
    {
        var foe = FoeType(r);
        Foe(b, bay, bay.X, foe, 1.8f + (float)r.NextDouble());
        var drop = MathF.Max(3.9f, bay.Least + 0.6f) + (float)r.NextDouble() * 0.5f;
        var hook = Hook(bay, r, drop);
        var right = HungBoulder(bay, b, bay.X, hook, drop);
        // the wrong rope hangs from a lower beam, short of the height where the right one is cut: one cut, one rope
        var x = bay.X - bay.From * 0.65f;
        var low = (hook + bay.Ground + drop) / 2 - 0.35f;
        var end = MathF.Max(bay.Ground + bay.Least + 0.6f, low - 1.2f);
        b.Wall("beam", x, low + 0.125f, 0.7f, 0.25f);
        b.Add("falling-stone", null, x, end - 0.3f, "\"size\": [0.6, 0.6]");
        var wrong = b.Add("rope", "rope", x, low, $"\"end\": [{RoomBuilder.N(b.X(x))}, {RoomBuilder.N(end)}], \"holds\": \"FallingStone\"");
        return new([new($"cut {right}", 1.5)], FoeName(foe)) { Traps = [$"cut {wrong}"] };
    }

    static PiecePlaced StoneGap(Bay bay, RoomBuilder b, Random r)
    {
        LavaPit(bay, b, bay.X, 1.6f + Jitter(r, 0.1f));
        var feet = TankFeet(bay, r, 2.2f, 1.22f);
        var (pin, lo, _) = Tank(b, "stone", bay.X, feet, 1.0f, 1.22f, ThinWall, bay.Slide);
        b.Add("stone", "stone", bay.X, lo + 0.3f, "\"size\": [0.9, 0.6]");
        return new([new($"tap {pin}", 2.0)]);
    }

    /// <summary>A sword on a shelf over the hero's way, a brute past it: armed, the hero stops and the brute comes to him.</summary>
    static PiecePlaced Sword(Bay bay, RoomBuilder b, Random r)
    {
        // the sword lands clear of the brute: falling on him it would kill him, and the hero would need no sword
        var x = bay.X - bay.From * 0.45f;
        var shelfY = bay.Ground + MathF.Min(bay.Headroom - 0.4f, MathF.Max(2.4f, bay.Least) + (float)r.NextDouble() * 0.6f);
        var pin = b.Pin("pin-shelf", x, shelfY, 1.2f, bay.Slide, 3);
        b.Add("sword", null, x, shelfY + 0.24f);
        Foe(b, bay, bay.X + bay.From * 0.6f, "melee", 3.0f);
        return new([new($"tap {pin}", 1.5)], "brute");
    }

    /// <summary>
    /// A chest on a shelf over a foe: it kills the foe and lands where the hero opens it (the quest's chest); in a kill
    /// room it is only a falling weight. Any chest the hero touches wins, so it is always the goal outside a kill room.
    /// </summary>
    static PiecePlaced ChestDrop(Bay bay, RoomBuilder b, Random r)
    {
        var foe = FoeType(r);
        Foe(b, bay, bay.X, foe, 2.2f + (float)r.NextDouble());
        var shelfY = bay.Ground + MathF.Min(bay.Headroom - 0.9f, MathF.Max(2.6f, bay.Least) + (float)r.NextDouble() * 0.8f);
        var pin = b.Pin("pin-chest", bay.X, shelfY, 1.5f, bay.Slide, 3);
        if (bay.Quest == "KILL") b.Add("chest", "falling-chest", bay.X, shelfY + 0.12f, "\"falling\": true");
        else b.Add("chest", "chest", bay.X, shelfY + 0.12f);
        return new([new($"tap {pin}", 1.5)], FoeName(foe));
    }
}
