using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Matter that runs out of its chamber before the player does anything (a gap between a tank wall and
/// its pin): the level is opened, left alone for <see cref="Seconds"/>, and every container's units
/// are counted under the floor of its chamber (the highest wall or pin top below the area it is poured into).
/// </summary>
public static class ChamberCheck
{
    public const double Seconds = 3;
    /// <summary>A unit may bounce over a rim; two, or a twentieth of a large pour, out is a leak.</summary>
    static int Leak(int units) => Math.Max(2, units / 20);
    /// <summary>How far under its floor a unit's centre may sit before it is out: a unit's radius and a little.</summary>
    const float Slack = 0.25f;

    public static bool Applies(LevelFile level) => level.Objects.Any(IsChamber);

    public static LevelRun Play(LevelConfig config, int index, LevelFile level, int seed)
    {
        var log = new List<LogEntry>();
        Runtime.Reset();
        Log.AddSink(log.Add, seesEverything: true);
        if (!LevelRunner.Open(config, index, seed, out var host))
            return new LevelRun(RunResult.UNDECIDED, 0, 0, log, host.Frames) { Fault = "the level never came into play" };
        host.RunSeconds(Seconds);
        var findings = new List<string>();
        foreach (var o in level.Objects.Where(IsChamber))
        {
            var units = SceneObject.Find(o.Name)?.GetComponent<SpawnObject>()?.gGems.Where(u => u.SceneObject.ActiveInHierarchy).ToList() ?? [];
            // the chamber's floor: the highest wall or pin top under it; below that, a unit has got out
            var bottom = o.Position.Y - o.Size.Y / 2;
            var floors = level.Objects.Where(f => f.Kind is ObjectKind.Wall or ObjectKind.Pin).Select(LevelFraming.Bounds)
                .Where(b => b.max.Y <= bottom + Slack && b.min.X < o.Position.X + o.Size.X / 2 && b.max.X > o.Position.X - o.Size.X / 2)
                .Select(b => b.max.Y).ToList();
            if (floors.Count == 0) continue;
            var floor = floors.Max() - Slack;
            var gone = units.Count(u => u.Transform.Position.Y < floor);
            if (gone >= Leak(units.Count))
                findings.Add(new LevelFormatException(level.File, $"object \"{o.Name}\"", "size",
                    $"{gone} of its {units.Count} units left the chamber within {Seconds} s with no move: is there a gap between a wall and its pin?").Message);
        }
        return new LevelRun(RunResult.UNDECIDED, Math.Round(host.Elapsed, 2), 0, log, host.Frames) { Findings = findings };
    }

    static bool IsChamber(LevelObject o) => o.Kind is ObjectKind.Water or ObjectKind.Lava or ObjectKind.Gas or ObjectKind.Gems or ObjectKind.Stones;
}
