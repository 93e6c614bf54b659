/*
 * Turns a text scene of walls and circle blocks into a timed physics run, then writes what the run
 * cost and how the pile ended up as JSON. Reading checks the file line by line and fills one scene
 * object; playing resets the static runtime, lays out the bodies, steps them while sampling
 * contacts, sleep and processor time, and measures the pile only after the timing is over. A scene
 * must hold at least one unit, which reading enforces, because the figures are divided by the unit
 * count.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quintovalderas.Desktop.Commands;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;

namespace Quintovalderas.Desktop.Bench;

/// <summary>
/// A matter scene file (bench/README.md): walls as boxes and blocks of plain circle units, the step and the
/// time. <c>bench --matter FILE</c> plays it through the game's own physics and prints the figures the
/// reference program prints for the same file, so the two can be set side by side.
/// </summary>
public sealed class MatterScene
{
    public readonly record struct Wall(Vector2 Centre, Vector2 Size, float Friction);
    public readonly record struct Block(Vector2 Centre, Vector2 Area, int Count, float Radius, float Density, float Friction);

    public float Step { get; private set; } = 0.02f;
    /// <summary>
    /// Settable from outside, unlike the other settings, so a caller can change the length after
    /// Read. It must cover at least one step, since Play divides by the step count.
    /// </summary>
    public float Seconds { get; set; } = 15;
    public Vector2 Gravity { get; private set; } = new(0, -9.81f);
    public bool Sleep { get; private set; } = true;
    public List<Wall> Walls { get; } = new();
    public List<Block> Blocks { get; } = new();

    /// <summary>Reads a scene; a line it cannot read is a <see cref="UsageException"/> naming the file and the line.</summary>
    public static MatterScene Read(string file)
    {
        string[] lines;
        try { lines = File.ReadAllLines(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the matter scene {file}: {e.Message}");
        }
        var s = new MatterScene();
        for (var n = 0; n < lines.Length; n++)
        {
            var text = lines[n];
            var hash = text.IndexOf('#');
            // A # starts a comment anywhere in the line, so a line that is only a comment ends up
            // with no words and is skipped like a blank one.
            if (hash >= 0) text = text[..hash];
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var where = $"{file}:{n + 1}";
            // Index 1 is the first value, as words[0] is the keyword. The invariant culture keeps
            // the point as decimal mark on every machine, and NaN and infinity are refused because
            // they would pass into the physics.
            float F(int i) => float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v : throw new UsageException($"{where}: \"{words[i]}\" is not a number");
            // Has to run before F in each case: it guarantees that the indices F reads exist. For
            // "gravity" it asks for 2 values, so 3 words.
            void Expect(int values)
            {
                if (words.Length != values + 1) throw new UsageException($"{where}: \"{words[0]}\" takes {values} value{(values == 1 ? "" : "s")}");
            }
            // A repeated setting overwrites the earlier one, while walls and units add up in file
            // order. That order matters for units, as a block's index feeds its nudge.
            switch (words[0])
            {
                case "step": Expect(1); s.Step = Positive(F(1), where); break;
                case "seconds": Expect(1); s.Seconds = Positive(F(1), where); break;
                case "gravity": Expect(2); s.Gravity = new Vector2(F(1), F(2)); break;
                case "sleep":
                    Expect(1);
                    s.Sleep = words[1] switch { "on" => true, "off" => false, _ => throw new UsageException($"{where}: sleep is on or off") };
                    break;
                case "wall":
                    Expect(5);
                    s.Walls.Add(new Wall(new(F(1), F(2)), new(Positive(F(3), where), Positive(F(4), where)), F(5)));
                    break;
                case "units":
                    Expect(8);
                    var count = F(5);
                    // The count is read as a float like the other values, so 2.5 has to be refused
                    // here before the cast would cut it to 2.
                    if (count < 1 || count != MathF.Floor(count)) throw new UsageException($"{where}: a block holds a whole number of units");
                    s.Blocks.Add(new Block(new(F(1), F(2)), new(Positive(F(3), where), Positive(F(4), where)), (int)count,
                        Positive(F(6), where), Positive(F(7), where), F(8)));
                    break;
                default: throw new UsageException($"{where}: unknown word \"{words[0]}\"");
            }
        }
        // Play divides by the number of units and Pile needs at least one, so an empty scene stops
        // here.
        if (s.Blocks.Count == 0) throw new UsageException($"{file}: the scene has no units");
        return s;
    }

    static float Positive(float v, string where) => v > 0 ? v : throw new UsageException($"{where}: {v} must be above 0");

    /// <summary>
    /// The same nudge as the reference program's: a hash of the unit's place within ±4 mm, so both lay the
    /// same units in the same places.
    /// </summary>
    public static float Nudge(int block, int i)
    {
        // The product wraps at 32 bits on purpose; its upper 16 bits, 0 to 65535, are spread over
        // -1 to 1 and scaled. Block 0, unit 0 gives -0.004; unit 1 gives 40503 / 65535 = 0.618,
        // then 0.236, so about 0.00094.
        var h = unchecked((uint)i * 2654435761u + (uint)block * 40503u);
        return ((h >> 16) / 65535f * 2 - 1) * 0.004f;
    }

    /// <summary>Builds the scene in a fresh runtime, plays it and writes its figures.</summary>
    public void Play(Utf8JsonWriter w)
    {
        // Checked before the reset, so a refused scene leaves the runtime as it was. The small
        // tolerance absorbs float rounding; with equal steps, each frame below spans one physics
        // step.
        if (MathF.Abs(Step - Time.FixedDeltaTime) > 1e-6f)
            throw new UsageException($"the game steps its physics every {Time.FixedDeltaTime} s; the scene asks for {Step} s");
        Runtime.Reset();
        Physics.Gravity = Gravity;
        Physics.AllowSleep = Sleep;
        var units = Build();
        // Rounded because the float quotient can land just under a whole number: 15 s at 0.02 s is
        // 750 steps, and the last second is 50 of them.
        var steps = (int)MathF.Round(Seconds / Step);
        var lastSecond = Math.Max(1, (int)MathF.Round(1 / Step));
        double contactsSum = 0, contactsPeak = 0, asleepAt = -1;
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        // Stands for a run shorter than a second, where the loop never reaches the later reading;
        // the last-second figure then covers the whole run and is divided by its own step count.
        var lastCpu = cpu0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            // With 750 steps this reads the clock before step 700, leaving exactly the last 50 to
            // be measured.
            if (i == steps - lastSecond) { process.Refresh(); lastCpu = process.TotalProcessorTime; }
            Runtime.Frame(Step);
            var perUnit = (double)Physics.ContactCount / units.Count;
            contactsSum += perUnit;
            contactsPeak = Math.Max(contactsPeak, perUnit);
            // Keeps the first moment when no unit is awake, and a later waking does not clear it.
            // Step i has already been played here, hence i + 1: i = 99 at 0.02 s gives 2 s.
            if (asleepAt < 0 && !units.Exists(u => u.Body.IsAwake)) asleepAt = (i + 1) * Step;
        }
        var wall = clock.Elapsed.TotalSeconds;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpu0).TotalSeconds;
        var lastMs = (process.TotalProcessorTime - lastCpu).TotalMilliseconds / Math.Min(steps, lastSecond);
        var (height, touching, overlapMean, overlapMax) = Pile(units);

        // Writes bare properties, so the caller must have opened a JSON object and closes it
        // afterwards.
        w.WriteString("engine", "game");
        w.WriteNumber("units", units.Count);
        w.WriteNumber("steps", steps);
        w.WriteNumber("cpuSeconds", Math.Round(cpu, 3));
        w.WriteNumber("wallSeconds", Math.Round(wall, 3));
        w.WriteNumber("lastSecondMsPerStep", Math.Round(lastMs, 3));
        w.WriteStartObject("contactsPerUnit");
        w.WriteNumber("mean", Math.Round(contactsSum / steps, 2));
        w.WriteNumber("peak", Math.Round(contactsPeak, 2));
        w.WriteEndObject();
        // Pairs are counted once, not once for each partner: two units touching each other give
        // 0.5.
        w.WriteNumber("touchingPerUnit", Math.Round(touching / units.Count, 2));
        w.WriteNumber("pileHeight", Math.Round(height, 3));
        w.WriteStartObject("overlapMm");
        w.WriteNumber("mean", Math.Round(overlapMean * 1000, 2));
        w.WriteNumber("max", Math.Round(overlapMax * 1000, 2));
        w.WriteEndObject();
        w.WriteNumber("awakeAtEnd", units.Count(u => u.Body.IsAwake));
        if (asleepAt < 0) w.WriteNull("asleepAt"); else w.WriteNumber("asleepAt", Math.Round(asleepAt, 2));
    }

    readonly record struct Unit(Rigidbody Body, float Radius);

    // as the game builds its matter: static boxes, and each unit a dynamic circle that never turns and sweeps no path
    List<Unit> Build()
    {
        foreach (var wall in Walls)
        {
            var o = new SceneObject("wall");
            o.Transform.Position = wall.Centre;
            var box = o.AddComponent<BoxCollider>();
            box.Size = wall.Size;
            box.Material = new PhysicsMaterial { Friction = wall.Friction };
        }
        var units = new List<Unit>();
        for (var k = 0; k < Blocks.Count; k++)
        {
            var b = Blocks[k];
            var material = new PhysicsMaterial { Friction = b.Friction };
            for (var i = 0; i < b.Count; i++)
            {
                var o = new SceneObject("unit");
                // The place depends only on the block's values, its index and the unit's index, so
                // the same file gives the same layout in every run.
                o.Transform.Position = MatterTemplates.PourPlace(i, b.Centre, b.Area, b.Radius, Nudge(k, i));
                var body = o.AddComponent<Rigidbody>();
                body.Continuous = false;
                body.Constraints = RigidbodyConstraints.FreezeRotation;
                // Density 1 leaves the mass to the engine; any other is multiplied by the circle's
                // area, so density 2 at radius 0.1 gives 2 * 3.1416 * 0.01 = 0.063.
                if (b.Density != 1) body.Mass = b.Density * MathF.PI * b.Radius * b.Radius;
                var circle = o.AddComponent<CircleCollider>();
                circle.Radius = b.Radius;
                circle.Material = material;
                units.Add(new Unit(body, b.Radius));
            }
        }
        return units;
    }

    // the pile at the end: its top is the mean top of the highest units one layer holds; overlaps between every touching pair
    static (double Height, double Touching, double OverlapMean, double OverlapMax) Pile(List<Unit> units)
    {
        float minX = float.MaxValue, maxX = float.MinValue, bottom = float.MaxValue, diameter = 0;
        var tops = new List<float>(units.Count);
        var at = units.ConvertAll(u => u.Body.Position);
        for (var i = 0; i < units.Count; i++)
        {
            var (p, r) = (at[i], units[i].Radius);
            minX = MathF.Min(minX, p.X - r);
            maxX = MathF.Max(maxX, p.X + r);
            bottom = MathF.Min(bottom, p.Y - r);
            diameter = MathF.Max(diameter, 2 * r);
            tops.Add(p.Y + r);
        }
        // Averaging one layer keeps a single unit perched on top from setting the height. A spread
        // of 2.05 with a widest diameter of 0.2 gives 10 units; the clamp covers a narrow column
        // and a set smaller than a layer.
        var layer = Math.Clamp((int)((maxX - minX) / diameter), 1, tops.Count);
        tops.Sort((a, b) => b.CompareTo(a));
        double top = 0;
        for (var i = 0; i < layer; i++) top += tops[i];
        top /= layer;
        double sum = 0, max = 0;
        long touching = 0;
        for (var i = 0; i < units.Count; i++)
            for (var j = i + 1; j < units.Count; j++)
            {
                var d = at[i] - at[j];
                var reach = units[i].Radius + units[j].Radius;
                // Cheap test ahead of the square root, as the loops visit n(n-1)/2 pairs: 499,500
                // for 1000 units.
                if (MathF.Abs(d.X) >= reach || MathF.Abs(d.Y) >= reach) continue;
                // This is the depth of the overlap, positive when the circles intersect: radii of
                // 0.1 with centres 0.19 apart give 0.01, written as 10 mm. Offsets of 0.18 on both
                // axes pass the test above yet give -0.055 and are dropped.
                var gap = reach - d.Length();
                if (gap <= 0) continue;
                touching++;
                sum += gap;
                max = Math.Max(max, gap);
            }
        // The height runs from the lowest unit's underside, not from a floor or wall.
        return (top - bottom, touching, touching > 0 ? sum / touching : 0, max);
    }
}
