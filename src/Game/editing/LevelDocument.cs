using System.Numerics;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Editing;

/// <summary>
/// The level being edited, apart from any window: objects placed, moved, resized by their grips, changed field by
/// field, renamed, deleted and duplicated, the level's own fields, its recorded moves and proofs, every change undone
/// and redone. Objects are told by their place in the list (falling stones share one name). Positions and sizes
/// snap to a <see cref="Grid"/> of 0.1 units and stay inside the level. A drag is one change: what happens between
/// <see cref="BeginGesture"/> and <see cref="EndGesture"/> is undone at once. A change to the objects (other than a
/// rename) lets the solver's proven figures go: they were of the room before it.
/// </summary>
public sealed class LevelDocument
{
    public const float Grid = 0.1f;
    /// <summary>How many changes can be undone.</summary>
    public const int HistoryLimit = 200;
    /// <summary>A duplicate stands this far right of the original.</summary>
    public const float DuplicateOffset = 0.5f;

    LevelFile level, saved;
    readonly List<LevelFile> undo = new();
    readonly Stack<LevelFile> redo = new();
    bool gesture, gestureChanged;

    public LevelDocument(LevelFile level, string? fileName = null)
    {
        this.level = saved = level;
        FileName = fileName;
    }

    /// <summary>An empty level: a rescue with nothing placed yet.</summary>
    public static LevelDocument New(string title, int seed = 1) =>
        new(new LevelFile("new.json", title, MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, seed, [], [], null));

    public LevelFile Level => level;
    public IReadOnlyList<LevelObject> Objects => level.Objects;
    /// <summary>The file in the player's levels folder this level was opened from or saved as; null until it is saved.</summary>
    public string? FileName { get; set; }
    /// <summary>Rises with every change, undo and redo.</summary>
    public int Version { get; private set; }
    /// <summary>Changed since it was opened or last saved (an undo back to the saved level is not a change).</summary>
    public bool Dirty => !Same(level, saved);
    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    public void MarkSaved() => saved = level;

    public void BeginGesture()
    {
        gesture = true;
        gestureChanged = false;
    }

    public void EndGesture() => gesture = false;

    public bool Undo()
    {
        if (undo.Count == 0) return false;
        redo.Push(level);
        level = undo[^1];
        undo.RemoveAt(undo.Count - 1);
        Version++;
        return true;
    }

    public bool Redo()
    {
        if (redo.Count == 0) return false;
        undo.Add(level);
        level = redo.Pop();
        Version++;
        return true;
    }

    /// <summary>
    /// Makes <paramref name="next"/> the level. A proof is of the room as it was: a change to its objects lets the
    /// proven figures go (an undo brings them back), unless it only renames.
    /// </summary>
    void Change(LevelFile next, bool keepProofs = false)
    {
        if (Same(next, level)) return;
        if (!keepProofs && (next.MinMoves != null || next.Order) && !next.Objects.SequenceEqual(level.Objects)) next = next with { MinMoves = null, Order = false };
        if (!gesture || !gestureChanged)
        {
            undo.Add(level);
            if (undo.Count > HistoryLimit) undo.RemoveAt(0);
            gestureChanged = gesture;
        }
        redo.Clear();
        level = next;
        Version++;
    }

    static bool Same(LevelFile a, LevelFile b) =>
        ReferenceEquals(a, b) || a.Title == b.Title && a.Quest == b.Quest && a.Seed == b.Seed && a.MinMoves == b.MinMoves && a.Order == b.Order
        && a.Decoys.SequenceEqual(b.Decoys) && a.Difficulty == b.Difficulty && a.CameraGiven == b.CameraGiven && a.Camera == b.Camera
        && a.Objects.SequenceEqual(b.Objects) && a.Solution.SequenceEqual(b.Solution)
        && (a.WrongMove == null ? b.WrongMove == null : b.WrongMove != null && a.WrongMove.SequenceEqual(b.WrongMove));

    LevelFile WithObjects(IEnumerable<LevelObject> objects) => level with { Objects = objects.ToList() };

    void Replace(int index, LevelObject o) => Change(WithObjects(level.Objects.Select((x, i) => i == index ? o : x)));

    // --- placing, moving and the grips

    /// <summary>Places a copy of <paramref name="prototype"/> at the grid point nearest <paramref name="at"/>, under a name of its own; its index.</summary>
    public int Place(LevelObject prototype, Vector2 at)
    {
        var name = LevelWriter.HasFixedName(prototype.Kind) ? prototype.Name : UniqueName(prototype.Name);
        var o = MovedTo(prototype with { Name = name }, Snap(Inside(at)));
        Change(WithObjects([.. level.Objects, o]));
        return level.Objects.Count - 1;
    }

    /// <summary>Moves the object to the grid point nearest <paramref name="to"/>; a FREE pin's end and a rope's end come along.</summary>
    public void Move(int index, Vector2 to)
    {
        Replace(index, MovedTo(level.Objects[index], Snap(Inside(to))));
    }

    /// <summary>Takes a grip of the object to <paramref name="point"/> (see <see cref="ObjectShapes.Grips"/>).</summary>
    public void Drag(int index, Grip grip, Vector2 point)
    {
        var o = level.Objects[index];
        var p = Inside(point);
        var axis = LevelFraming.Rotate(Vector2.UnitX, o.Rotation);
        LevelObject? next = grip switch
        {
            Grip.Size => o with { Size = SizeTo(LevelFraming.Rotate(p - o.Position, -o.Rotation)) },
            Grip.Length => Lengthened(o, axis, p),
            Grip.Turn when o.Kind == ObjectKind.Pin && o.Move != StickBarrier.MOVETYPE.FREE => Turned(o, p - o.Position),
            Grip.End when (o.Kind == ObjectKind.Rope && RopeLongEnough(o.Position, Snap(p))) || (o.Kind == ObjectKind.Pin && o.Move == StickBarrier.MOVETYPE.FREE) => o with { End = Snap(p) },
            Grip.Hook when o.Kind == ObjectKind.Rope && RopeLongEnough(Snap(p), o.End!.Value) => o with { Position = Snap(p) },
            Grip.Radius => o with { Radius = Math.Clamp(Snap1(Vector2.Distance(p, o.Position)), 0.2f, 2f) },
            _ => null,
        };
        if (next != null) Replace(index, next);
    }

    static Vector2 SizeTo(Vector2 half) => new(Math.Clamp(Snap1(2 * MathF.Abs(half.X)), 0.1f, 12f), Math.Clamp(Snap1(2 * MathF.Abs(half.Y)), 0.1f, 20f));

    /// <summary>The bar's tail taken along its axis: the handle's end stays where it is.</summary>
    static LevelObject Lengthened(LevelObject pin, Vector2 axis, Vector2 tail)
    {
        var head = pin.Position + axis * pin.Length / 2;
        var length = Math.Clamp(Snap1(Vector2.Dot(head - tail, axis)), 0.3f, 12f);
        var centre = head - axis * length / 2;
        return pin with { Length = length, Position = new Vector2(MathF.Round(centre.X, 3), MathF.Round(centre.Y, 3)) };
    }

    /// <summary>A sliding pin pointed the way its knob was pulled: right, left, up or down, turning about its centre.</summary>
    static LevelObject Turned(LevelObject pin, Vector2 pull)
    {
        var move = MathF.Abs(pull.X) >= MathF.Abs(pull.Y)
            ? pull.X >= 0 ? StickBarrier.MOVETYPE.RIGHT : StickBarrier.MOVETYPE.LEFT
            : pull.Y >= 0 ? StickBarrier.MOVETYPE.UP : StickBarrier.MOVETYPE.DOWN;
        return pin with { Move = move, Rotation = LevelParser.PinRotation(move) };
    }

    static bool RopeLongEnough(Vector2 hook, Vector2 end) => Vector2.Distance(hook, end) >= 0.25f;

    /// <summary>The object moved to <paramref name="position"/>; an end it carries comes along, on the grid and inside the level.</summary>
    static LevelObject MovedTo(LevelObject o, Vector2 position)
    {
        var moved = o with { Position = position };
        return o.End is { } end && (o.Kind == ObjectKind.Rope || o.Move == StickBarrier.MOVETYPE.FREE)
            ? moved with { End = Snap(Inside(end + position - o.Position)) } : moved;
    }

    // --- the rest of an object

    /// <summary>Sets fields of the object other than its name (the field panel); see <see cref="ObjectFields"/>.</summary>
    public void Set(int index, LevelObject changed) => Replace(index, changed with { Name = level.Objects[index].Name });

    /// <summary>Renames the object, and every rope and recorded step that names it; the reason when it cannot be.</summary>
    public string? Rename(int index, string name)
    {
        var o = level.Objects[index];
        name = name.Trim();
        if (name == o.Name) return null;
        if (name.Length == 0) return "empty";
        if (LevelWriter.HasFixedName(o.Kind)) return "fixed";
        if (level.Objects.Any(x => x.Name == name)) return "taken";
        var objects = level.Objects.Select((x, i) => i == index ? x with { Name = name } : x.Holds == o.Name ? x with { Holds = name } : x);
        LevelStep Renamed(LevelStep s) => s.Target == o.Name ? s with { Target = name } : s;
        Change(level with { Objects = objects.ToList(), Solution = level.Solution.Select(Renamed).ToList(), WrongMove = level.WrongMove?.Select(Renamed).ToList() }, keepProofs: true);
        return null;
    }

    /// <summary>
    /// Deletes the object. A rope that held it holds nothing; recorded steps that tapped it go (and the proofs, which
    /// were of the moves as they were), unless another object has its name.
    /// </summary>
    public void Delete(int index)
    {
        var name = level.Objects[index].Name;
        var objects = level.Objects.Where((_, i) => i != index).ToList();
        if (objects.Any(o => o.Name == name))
        {
            Change(level with { Objects = objects });
            return;
        }
        objects = objects.Select(o => o.Holds == name ? o with { Holds = null } : o).ToList();
        var solution = level.Solution.Where(s => s.Target != name).ToList();
        var wrong = level.WrongMove?.Where(s => s.Target != name).ToList();
        var next = level with { Objects = objects, Solution = solution, WrongMove = wrong is [] ? null : wrong };
        if (solution.Count != level.Solution.Count) next = next with { MinMoves = null, Order = false };
        Change(next);
    }

    /// <summary>A copy beside the object, under a name of its own; its index. Null for the hero, the captive and the sword, of which a level has one.</summary>
    public int? Duplicate(int index)
    {
        var o = level.Objects[index];
        if (o.Kind is ObjectKind.Hero or ObjectKind.Captive or ObjectKind.Sword) return null;
        var copy = MovedTo(o with { Name = LevelWriter.HasFixedName(o.Kind) ? o.Name : UniqueName(o.Name) }, Snap(Inside(o.Position + new Vector2(DuplicateOffset, 0))));
        Change(WithObjects([.. level.Objects, copy]));
        return level.Objects.Count - 1;
    }

    // --- the level's own fields, its moves and its proofs

    public void SetTitle(string title)
    {
        title = title.Trim();
        if (title.Length > 0) Change(level with { Title = title });
    }

    public void SetQuest(MapLevelManager.QUEST_TYPE quest) => Change(level with { Quest = quest });

    public void SetSeed(int seed) => Change(level with { Seed = seed });

    /// <summary>The moves that win; proofs made of other moves no longer hold and go.</summary>
    public void SetSolution(IReadOnlyList<LevelStep> steps) =>
        Change(level with { Solution = steps.ToList(), MinMoves = level.MinMoves <= steps.Count ? level.MinMoves : null, Order = level.Order && steps.Count >= 2 && level.Solution.SequenceEqual(steps) });

    /// <summary>The moves that lose; none leaves the field out.</summary>
    public void SetWrongMove(IReadOnlyList<LevelStep>? steps) => Change(level with { WrongMove = steps is null or [] ? null : steps.ToList() });

    /// <summary>The solver's proven figures: no fewer moves win, and the solution needs its order.</summary>
    public void SetProofs(int? minMoves, bool order) =>
        Change(level with { MinMoves = minMoves <= level.Solution.Count ? minMoves : null, Order = order && level.Solution.Count >= 2 });

    // --- grid and names

    /// <summary>The grid point nearest a point.</summary>
    public static Vector2 Snap(Vector2 p) => new(Snap1(p.X), Snap1(p.Y));

    // in doubles, so a tenth is the float nearest it and is written as one ("0.3", never "0.30000001")
    static float Snap1(float v) => (float)(Math.Round(v * 10.0) / 10.0);

    static Vector2 Inside(Vector2 p) => Vector2.Clamp(p, new Vector2(-LevelParser.HalfWidth, -LevelParser.HalfHeight), new Vector2(LevelParser.HalfWidth, LevelParser.HalfHeight));

    /// <summary><paramref name="wanted"/>, or with the first number after it that no object's name has.</summary>
    public string UniqueName(string wanted)
    {
        var names = level.Objects.Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
        if (!names.Contains(wanted)) return wanted;
        var stem = wanted;
        var dash = wanted.LastIndexOf('-');
        if (dash > 0 && int.TryParse(wanted[(dash + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)) stem = wanted[..dash];
        for (var n = 2; ; n++)
            if (!names.Contains($"{stem}-{n}")) return $"{stem}-{n}";
    }
}
