namespace Quintovalderas.Game.LevelTools;

/// <summary>Where a bay of a shell lies, before its floor is laid: its middle and reach, which floor, its ceiling, the way the hero comes.</summary>
public sealed record BayPlan(float X, float Half, int Floor, float Ceiling, int From = 1)
{
    /// <summary>How high over its floor the bay keeps what a pin of the shell's could sweep into.</summary>
    public float Least { get; init; } = 2.3f;
    /// <summary>The way its pins slide out (±1); 0 for the way the hero goes.</summary>
    public int Slide { get; init; }
    /// <summary>Only a piece with a foe fits (a cell behind a door).</summary>
    public bool FoeOnly { get; init; }
}

/// <summary>What a shell adds to its pieces' moves: moves after them (a door), the gate last (null when the hero needs none), and its traps.</summary>
public sealed record ShellMoves(IReadOnlyList<PieceMove> After, string? Gate, IReadOnlyList<string> Traps);

/// <summary>
/// A room shell: the walls, floors, hero, gate and goal a generated level is built in, each the shape of a
/// hand-made level (<see cref="Source"/>), all filling the portrait screen: about 6.6 units wide and 11 high
/// from the foot of the floor to the top of the walls, so the hero stands over 170 px tall. A shell offers bays
/// in the order the hero walks past them; pieces stand in them.
/// </summary>
public abstract class RoomShell(string name, string source, string title, int most)
{
    public string Name { get; } = name;
    public string Source { get; } = source;
    public string Title { get; } = title;
    /// <summary>The most pieces it holds.</summary>
    public int Most { get; } = most;
    /// <summary>The fewest pieces it holds.</summary>
    public virtual int Fewest => 1;

    /// <summary>The quest it is built for, or null for the princess or a chest, drawn.</summary>
    public virtual string? Quest => null;
    /// <summary>It lets the hero out with a gate tap: false where the hero is not to walk (a kill room without a sword).</summary>
    public virtual bool Fits(IReadOnlyList<LevelPiece> pieces) => !pieces.Any(p => p.Kill) && !pieces.SkipLast(1).Any(p => p.Brings != null);

    public const float Ground = -8f, Top = 1.9f, Side = 3.0f, HeroX = -2.6f, GateX = -2.05f, GoalX = 2.55f;

    /// <summary>
    /// The bays for this many pieces; the last one reaches the goal when <paramref name="goal"/> (the gold takes its place).
    /// <paramref name="variant"/> (0 to 2) picks among the shell's ways of sharing its floor: even, the first bay wide, the second.
    /// </summary>
    public abstract IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant);

    /// <summary>Lays the floors the bays stand on (before the pieces cut their pits).</summary>
    public abstract void Floors(RoomBuilder b);

    /// <summary>Builds the rest of the room once the pieces stand: walls, hero, gate, goal (unless a piece brought it), traps.</summary>
    public abstract ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest);

    protected static void SideWalls(RoomBuilder b, float top = Top)
    {
        b.Box("wall-left", -Side - 0.3f, Ground - RoomFloor.Thick, -Side, top);
        b.Box("wall-right", Side, Ground - RoomFloor.Thick, Side + 0.3f, top);
    }

    protected static string Gate(RoomBuilder b, float x, float floor) => b.Pin("pin-gate", x, floor + 0.7f, 1.4f, 0, 5, key: true);

    protected static void Hero(RoomBuilder b, float x, float floor, int facing) => b.Add("hero", "hero", x, floor, $"\"facing\": \"{b.Face(facing)}\"");

    /// <summary>The princess or the chest, unless the last piece brought the goal (the gold, a dropped chest) or there is none (a kill room).</summary>
    protected static void Goal(RoomBuilder b, string quest, IReadOnlyList<LevelPiece> pieces, float x, float floor)
    {
        if (pieces.Count > 0 && pieces[^1].Brings != null) return;
        if (quest == "SAVE_HOSTAGE") b.Add("captive", null, x, floor);
        else if (quest == "OPEN_CHEST") b.Add("chest", "chest", x, floor);
    }

    /// <summary>
    /// A crate between the last foe and the princess: a foe looks both ways, and would see her at its back. A chest
    /// needs none (no foe looks for it), and must not have one: the hero's hop over the crate would land him on top of it.
    /// </summary>
    protected static void Crate(RoomBuilder b, IReadOnlyList<LevelPiece> pieces, string quest, float x, float floor, float width = 0.3f)
    {
        if (pieces.Count > 0 && pieces[^1].Foe && quest == "SAVE_HOSTAGE") b.Add("chan", "crate", x, floor + 0.3f, $"\"size\": [{RoomBuilder.N(width)}, 0.6]");
    }

    /// <summary>
    /// A tank of lava over the goal, a trap drawn one time in three: its pin slides out into the side wall, so it sweeps
    /// nothing; a lip inside the wall closes the tank where the bar stops short of the wall, to keep its handle in view.
    /// </summary>
    protected static List<string> LavaOverGoal(RoomBuilder b, Random r, string quest, IReadOnlyList<LevelPiece> pieces, float goalX, float floor, float least = 4.6f)
    {
        if (quest is not ("SAVE_HOSTAGE" or "OPEN_CHEST") || pieces[^1].Brings != null || r.Next(3) != 0) return [];
        var side = goalX > 0 ? 1 : -1;
        var feet = floor + least + (float)r.NextDouble() * 0.8f;
        b.Box("lava-tank-wall", side * 1.95f, feet, side * 2.2f, feet + 1.5f);
        b.Box("lava-tank-lip", side * 2.85f, feet, side * Side, feet + 1.5f);
        var pin = b.Pin("pin-lava-goal", side * 2.4f, feet + 0.12f, 0.9f, side, 3);
        b.Add("lava", "lava-goal", side * 2.525f, feet + 0.85f, $"\"size\": [0.6, 1.2], \"count\": {14 + r.Next(4)}");
        return [$"tap {pin}"];
    }

    public static readonly IReadOnlyList<RoomShell> All =
    [
        new Corridor(), new Tower(), new Shaft(), new Ledge(), new Door(), new Overhead(), new Vault(), new KillRoom(), new Balcony(), new Split(),
    ];

    public static RoomShell Named(string name) => All.First(s => s.Name == name);
}

/// <summary>The straight corridor: the hero behind a key gate at one end, the goal at the other, the pieces between (009, 022).</summary>
sealed class Corridor() : RoomShell("corridor", "022-stones-for-the-brute.json", "Corridor", 3)
{
    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant) => (count, goal) switch
    {
        (1, false) => [new(0.25f, 1.25f, 0, Top)],
        (1, true) => [new(GoalX - 1.6f, 1.0f, 0, Top)],
        (2, false) => Shared(variant, 0),
        (2, true) => [new(-0.9f, 0.75f, 0, Top), new(GoalX - 1.6f, 0.7f, 0, Top)],
        _ => Three(0),
    };

    /// <summary>Three narrow bays, for three small pieces (the gold needs more room).</summary>
    internal static BayPlan[] Three(float shift) => [new(-1.1f + shift, 0.6f, 0, Top), new(0.15f + shift * 0.5f, 0.6f, 0, Top), new(1.4f, 0.6f, 0, Top)];

    public override bool Fits(IReadOnlyList<LevelPiece> pieces) => base.Fits(pieces) && !(pieces.Count == 3 && pieces[^1].ReachesGoal);

    /// <summary>Two bays between the gate and the goal, the first <paramref name="shift"/> further from the gate (and as much narrower).</summary>
    internal static BayPlan[] Shared(int variant, float shift) => variant switch
    {
        1 => [new(-0.7f + shift, 1.05f - shift / 2, 0, Top), new(1.4f, 0.7f, 0, Top)],
        2 => [new(-1.0f + shift, 0.7f - shift / 2, 0, Top), new(1.1f, 1.05f, 0, Top)],
        _ => [new(-0.85f + shift, 0.9f - shift / 2, 0, Top), new(1.25f, 0.9f, 0, Top)],
    };

    public override void Floors(RoomBuilder b) => b.Floor("floor", -Side, Side, Ground);

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b);
        var gate = Gate(b, GateX, Ground);
        Hero(b, HeroX, Ground, 1);
        Crate(b, pieces, quest, 1.97f, Ground);
        Goal(b, quest, pieces, GoalX, Ground);
        return new([], $"tap {gate}", LavaOverGoal(b, r, quest, pieces, GoalX, Ground));
    }
}

/// <summary>
/// A two-storey tower: the hero upstairs behind a key gate walks off the end of his floor, a sign turns him at the
/// bottom and he walks back along the lower floor to the goal under his start (040, 036; the sign of 039).
/// </summary>
sealed class Tower() : RoomShell("tower", "040-the-long-way-down.json", "Tower", 3)
{
    const float Upper = -3.3f, UpperEnd = 1.0f, Under = Upper - RoomFloor.Thick;

    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant)
    {
        var up = new BayPlan(-0.45f, 0.85f, 0, Top);
        // on the lower floor the first bay's pins slide back under the drop, the second's on towards the goal
        BayPlan Low(float x, float half, int slide) => new(x, half, 1, Under, -1) { Slide = slide };
        var goldBay = Low(-GoalX + 1.6f, 0.6f, 1);
        return (count, goal) switch
        {
            (1, false) => [up],
            (1, true) => [goldBay],
            (2, false) => [up, Low(0.15f, 0.9f, variant == 1 ? 1 : -1)],
            (2, true) => [up, goldBay],
            _ => [up, Low(0.55f, 0.65f, 1), Low(-1.2f, 0.65f, -1)],
        };
    }

    public override bool Fits(IReadOnlyList<LevelPiece> pieces) => base.Fits(pieces) && !(pieces.Count == 3 && pieces[^1].ReachesGoal);

    public override void Floors(RoomBuilder b)
    {
        b.Floor("upper-floor", -Side, UpperEnd, Upper);
        b.Floor("floor", -Side, Side, Ground);
    }

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b);
        var gate = Gate(b, GateX, Upper);
        Hero(b, HeroX, Upper, 1);
        b.Add("direction", "sign-back", 2.3f, Ground + 0.6f, $"\"facing\": \"{b.Face(-1)}\", \"size\": [0.8, 1.2]");
        Crate(b, pieces, quest, -1.97f, Ground);
        Goal(b, quest, pieces, -GoalX, Ground);
        return new([], $"tap {gate}", []);
    }
}

/// <summary>A shaft the hero drops down: he stands on a key trapdoor high up, falls past the shaft's wall and walks out along the floor (040, 055).</summary>
sealed class Shaft() : RoomShell("shaft", "055-the-last-door.json", "Shaft", 2)
{
    const float Ledge = -3.4f, ShaftWall = -1.2f;

    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant) => (count, goal) switch
    {
        (1, false) => [new(0.55f, 1.0f, 0, Top)],
        (1, true) => [new(GoalX - 1.6f, 0.9f, 0, Top)],
        _ => [new(-0.1f, 0.85f, 0, Top) { Slide = -1 }, new(1.4f, 0.6f, 0, Top)],
    };

    public override bool Fits(IReadOnlyList<LevelPiece> pieces) => base.Fits(pieces) && !(pieces.Count == 2 && pieces[^1].ReachesGoal);

    public override void Floors(RoomBuilder b) => b.Floor("floor", -Side, Side, Ground);

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b);
        b.Box("shaft-wall", ShaftWall - 0.15f, Ground + 1.5f, ShaftWall + 0.15f, Ledge + 2.4f);
        // the trapdoor slides out into the outer wall, clear of the room; a stub on the shaft's wall holds its end
        b.Box("ledge", ShaftWall - 0.4f, Ledge - 0.12f, ShaftWall - 0.15f, Ledge + 0.12f);
        var trapdoor = b.Pin("pin-trapdoor", (-2.85f + ShaftWall - 0.4f) / 2, Ledge, ShaftWall - 0.4f + 2.85f, -1, 3, key: true);
        Hero(b, -2.25f, Ledge + 0.12f, 1);
        Crate(b, pieces, quest, 1.97f, Ground);
        Goal(b, quest, pieces, GoalX, Ground);
        return new([], $"tap {trapdoor}", LavaOverGoal(b, r, quest, pieces, GoalX, Ground));
    }
}

/// <summary>
/// A ledge high on one side: the hero stands on a key trapdoor, drops to the floor beside a sign that turns him back,
/// and walks under his ledge and across the room to the goal at its far side (039, 003).
/// </summary>
sealed class Ledge() : RoomShell("ledge", "039-turned-at-the-bottom.json", "Ledge", 2)
{
    const float LedgeY = Ground + 4.6f, Stub = 1.15f;
    /// <summary>The first bay's pins slide back under the ledge: it keeps below the trapdoor and the hero on it.</summary>
    const float UnderLedge = LedgeY - 0.5f;

    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant) => (count, goal) switch
    {
        (1, false) => [new(-0.3f, 1.1f, 0, Top, -1)],
        (1, true) => [new(-GoalX + 1.6f, 1.0f, 0, Top, -1)],
        (2, false) => variant == 1
            ? [new(0.35f, 0.95f, 0, UnderLedge, -1) { Slide = 1 }, new(-1.45f, 0.65f, 0, Top, -1)]
            : [new(0.6f, 0.7f, 0, UnderLedge, -1) { Slide = 1 }, new(-1.2f, 0.9f, 0, Top, -1)],
        _ => [new(0.6f, 0.7f, 0, UnderLedge, -1) { Slide = 1 }, new(-GoalX + 1.6f, 0.6f, 0, Top, -1)],
    };

    public override void Floors(RoomBuilder b) => b.Floor("floor", -Side, Side, Ground);

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b);
        b.Box("ledge", Stub, LedgeY - 0.12f, Stub + 0.25f, LedgeY + 0.12f);
        // the trapdoor slides into the side wall; its bar stops short of it, so its handle stays in view
        var trapdoor = b.Pin("pin-trapdoor", (Stub + 0.25f + 2.85f) / 2, LedgeY, 2.85f - Stub - 0.25f, 1, 3, key: true);
        Hero(b, 2.15f, LedgeY + 0.12f, 1);
        b.Add("direction", "sign-back", 2.5f, Ground + 0.6f, $"\"facing\": \"{b.Face(-1)}\", \"size\": [0.8, 1.2]");
        Crate(b, pieces, quest, -1.97f, Ground);
        Goal(b, quest, pieces, -GoalX, Ground);
        return new([], $"tap {trapdoor}", LavaOverGoal(b, r, quest, pieces, -GoalX, Ground));
    }
}

/// <summary>The goal behind a second gate: a door pin shuts a cell with a foe in it and the goal past the foe (055, 054).</summary>
sealed class Door() : RoomShell("door", "054-sword-across-the-fire.json", "Second gate", 2)
{
    const float DoorX = 0.65f, Roof = Ground + 5.6f;

    // the outer bay's handles keep clear of the door's way up
    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant)
    {
        var cell = new BayPlan(1.65f, 0.6f, 0, Roof) { FoeOnly = true };
        return count == 1 ? [cell] : [new(-1.0f, 0.6f, 0, Top), cell];
    }

    public override bool Fits(IReadOnlyList<LevelPiece> pieces) => base.Fits(pieces) && !pieces.Any(p => p.ReachesGoal);

    public override void Floors(RoomBuilder b) => b.Floor("floor", -Side, Side, Ground);

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b);
        b.Box("cell-roof", DoorX - 0.2f, Roof, Side, Roof + 0.3f);
        var door = b.Pin("pin-door", DoorX, Ground + 0.7f, 1.4f, 0, 5);
        var gate = Gate(b, GateX, Ground);
        Hero(b, HeroX, Ground, 1);
        Crate(b, pieces, quest, 2.15f, Ground);
        Goal(b, quest, pieces, quest == "SAVE_HOSTAGE" ? 2.65f : GoalX, Ground);
        return new([new($"tap {door}", 1.0)], $"tap {gate}", []);
    }
}

/// <summary>The danger from above: the hero starts under a tank held by a pin, a trap for the careless tap (002, 012).</summary>
sealed class Overhead() : RoomShell("overhead", "012-stones-overhead.json", "Under the tank", 3)
{
    const float OverGate = -1.8f;

    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant) => (count, goal) switch
    {
        (1, false) => [new(0.35f, 1.2f, 0, Top)],
        (1, true) => [new(GoalX - 1.6f, 1.0f, 0, Top)],
        (2, false) => Corridor.Shared(variant, 0.35f),
        (2, true) => [new(-0.75f, 0.75f, 0, Top), new(GoalX - 1.6f, 0.7f, 0, Top)],
        _ => Corridor.Three(0.25f),
    };

    public override bool Fits(IReadOnlyList<LevelPiece> pieces) => base.Fits(pieces) && !(pieces.Count == 3 && pieces[^1].ReachesGoal);

    public override void Floors(RoomBuilder b) => b.Floor("floor", -Side, Side, Ground);

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b);
        var feet = Ground + 2.8f + (float)r.NextDouble() * 0.8f;
        b.Box("tank-over-hero", -2.375f, feet, -2.125f, feet + 1.5f);
        // the bar ends inside the outer wall, so its handle stays in the view
        var pin = b.Pin("pin-over-hero", -2.55f, feet + 0.12f, 0.8f, -1, 3);
        var kind = r.Next(3);
        if (kind == 0) b.Add("stone", "boulder-over-hero", -2.69f, feet + 0.54f, "\"size\": [0.55, 0.6]");
        else b.Add(kind == 1 ? "stones" : "lava", kind == 1 ? "stones-over-hero" : "lava-over-hero", -2.69f, feet + 0.85f,
            $"\"size\": [0.55, 1.1], \"count\": {(kind == 1 ? 5 + r.Next(2) : 11 + r.Next(3))}");
        var gate = Gate(b, OverGate, Ground);
        Hero(b, HeroX, Ground, 1);
        Crate(b, pieces, quest, 1.97f, Ground);
        Goal(b, quest, pieces, GoalX, Ground);
        return new([], $"tap {gate}", [$"tap {pin}"]);
    }
}

/// <summary>A chest in a vault sunk into the floor at the far end, lava over its roof pin: pull it and the chest burns (013).</summary>
sealed class Vault() : RoomShell("vault", "013-lava-and-the-chest.json", "Vault", 2)
{
    const float Edge = 1.6f, RoofY = Ground + 2.4f, Lip = 2.7f, AboveVault = 4.7f;

    public override string? Quest => "OPEN_CHEST";

    // the bays' pins slide out over the vault: what they hold keeps above its lava
    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant) => count == 1
        ? [new(-0.1f, 1.15f, 0, Top) { Least = AboveVault }]
        : [new(-1.0f, 0.7f, 0, Top) { Least = AboveVault }, new(0.65f, 0.65f, 0, Top) { Least = AboveVault }];

    public override bool Fits(IReadOnlyList<LevelPiece> pieces) => base.Fits(pieces) && !pieces.Any(p => p.Brings != null);

    public override void Floors(RoomBuilder b) => b.Floor("floor", -Side, Side, Ground).Pits.Add((Edge, Side));

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b);
        b.Box("vault-wall", Edge - 0.25f, Ground + 1.55f, Edge, RoofY + 1.7f);
        // the roof pin slides out into the side wall, sweeping nothing; a lip closes the tank where its bar stops short
        b.Box("vault-lip", Lip, RoofY - 0.12f, Side, RoofY + 1.7f);
        var roof = b.Pin("pin-vault", (Edge - 0.25f + Lip + 0.15f) / 2, RoofY, Lip + 0.15f - Edge + 0.25f, 1, 3);
        b.Add("lava", "lava-vault", (Edge + Lip) / 2, RoofY + 0.85f, $"\"size\": [{RoomBuilder.N(Lip - Edge - 0.05f)}, 1.3], \"count\": {16 + r.Next(5)}");
        var gate = Gate(b, GateX, Ground);
        Hero(b, HeroX, Ground, 1);
        b.Add("chest", "chest", 2.4f, Ground - RoomFloor.PitDepth);
        return new([], $"tap {gate}", [$"tap {roof}"]);
    }
}

/// <summary>A kill room: the foes stand below the hazards that end them; the hero waits behind his gate, and opening it early sets them on him (017, 018, 045).</summary>
sealed class KillRoom() : RoomShell("kill", "018-last-one-standing.json", "Kill room", 3)
{
    public override string? Quest => "KILL";
    public override int Fewest => 2;

    public override bool Fits(IReadOnlyList<LevelPiece> pieces) =>
        pieces.All(p => p.KillsAlone) && !pieces.Skip(1).Any(p => p.NeedsWalk);

    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant) => count switch
    {
        1 => [new(0.4f, 1.2f, 0, Top)],
        2 when variant == 1 => [new(-0.35f, 1.05f, 0, Top), new(1.75f, 0.6f, 0, Top)],
        2 => [new(-0.55f, 0.85f, 0, Top), new(1.55f, 0.85f, 0, Top)],
        _ => [new(-0.85f, 0.6f, 0, Top), new(0.65f, 0.6f, 0, Top), new(2.15f, 0.6f, 0, Top)],
    };

    public override void Floors(RoomBuilder b) => b.Floor("floor", -Side, Side, Ground);

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b);
        var gate = Gate(b, GateX, Ground);
        Hero(b, HeroX, Ground, 1);
        // only a sword needs the hero out; otherwise the gate lets him walk into the foes
        return pieces.Any(p => p.NeedsWalk) ? new([], $"tap {gate}", []) : new([], null, [$"tap {gate}"]);
    }
}

/// <summary>
/// A kill room seen from above: the hero waits on a balcony high on one side behind a key gate; let out, he walks off
/// its edge and drops among the foes. The hazards below end them (036).
/// </summary>
sealed class Balcony() : RoomShell("balcony", "036-two-cells.json", "Balcony", 3)
{
    const float Floor = Ground + 5.4f, Edge = -1.55f;

    public override string? Quest => "KILL";
    public override int Fewest => 2;

    public override bool Fits(IReadOnlyList<LevelPiece> pieces) => pieces.All(p => p.KillsAlone && !p.NeedsWalk);

    // the bays keep clear of the balcony's corner: the first stands right of it
    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant) => count switch
    {
        2 => [new(-0.35f, 0.85f, 0, Top), new(1.75f, 0.85f, 0, Top)],
        _ => [new(-0.7f, 0.6f, 0, Top), new(0.75f, 0.6f, 0, Top), new(2.2f, 0.6f, 0, Top)],
    };

    public override void Floors(RoomBuilder b) => b.Floor("floor", -Side, Side, Ground);

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b);
        b.Box("balcony", -Side, Floor - 0.3f, Edge, Floor);
        var gate = Gate(b, -1.95f, Floor);
        Hero(b, -2.5f, Floor, 1);
        return new([], null, [$"tap {gate}"]);
    }
}

/// <summary>
/// A room split by a rope-held door: a stone slab hangs in the doorway under the dividing wall and drops into its
/// slot when the rope is cut (019's rope, 042's rope that matters).
/// </summary>
sealed class Split() : RoomShell("split", "042-the-right-rope.json", "Split room", 2)
{
    const float DoorX = 0.3f, SplitTop = 1.6f, Slot = 0.8f, Drop = 1.05f, Hook = 2.3f;
    /// <summary>The left bay's pins sweep over the door's rope: they keep above its hook.</summary>
    const float OverHook = Hook + 0.5f;

    public override IReadOnlyList<BayPlan> Bays(int count, bool goal, int variant) => (count, goal) switch
    {
        (1, _) => [new(1.4f, 0.7f, 0, SplitTop)],
        _ => [new(-0.95f, 0.8f, 0, SplitTop) { Least = OverHook }, new(1.4f, 0.7f, 0, SplitTop)],
    };

    // the gold's bay would reach over the door's slot
    public override bool Fits(IReadOnlyList<LevelPiece> pieces) => base.Fits(pieces) && !pieces.Any(p => p.ReachesGoal);

    public override void Floors(RoomBuilder b)
    {
        var floor = b.Floor("floor", -Side, Side, Ground);
        floor.Holes.Add((DoorX - Slot / 2, DoorX + Slot / 2));
    }

    public override ShellMoves Finish(RoomBuilder b, Random r, IReadOnlyList<LevelPiece> pieces, string quest)
    {
        SideWalls(b, SplitTop);
        // the slot goes deeper than the floor: the slab drops into it flush with the floor
        var foot = Ground - Drop - 0.05f;
        b.Box("slot-left", DoorX - Slot / 2 - 0.2f, foot - 0.2f, DoorX - Slot / 2, Ground - RoomFloor.Thick);
        b.Box("slot-right", DoorX + Slot / 2, foot - 0.2f, DoorX + Slot / 2 + 0.2f, Ground - RoomFloor.Thick);
        b.Box("slot-bottom", DoorX - Slot / 2, foot - 0.2f, DoorX + Slot / 2, foot);
        const float hook = Ground + Hook;
        b.Box("divider", DoorX - 0.15f, hook, DoorX + 0.15f, SplitTop);
        // narrower than its slot, so it cannot wedge there on the way down
        b.Add("falling-stone", null, DoorX, Ground + 0.05f + Drop / 2, $"\"size\": [0.5, {RoomBuilder.N(Drop)}]");
        var rope = b.Add("rope", "rope-door", DoorX, hook, $"\"end\": [{RoomBuilder.N(b.X(DoorX))}, {RoomBuilder.N(Ground + 0.05f + Drop)}], \"holds\": \"FallingStone\"");
        var gate = Gate(b, GateX, Ground);
        Hero(b, HeroX, Ground, 1);
        Crate(b, pieces, quest, 1.97f, Ground);
        Goal(b, quest, pieces, GoalX, Ground);
        return new([new($"cut {rope}", 1.5)], $"tap {gate}", []);
    }
}
