using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// What a level does before the player does anything: an enemy that already sees the hero or the captive when play
/// begins (it acts at once, so the level may never come into play), and matter that runs out of its chamber (a gap
/// between a tank wall and its pin): the level is opened, left alone for <see cref="Seconds"/>, and every container's
/// units are counted under the floor of its chamber (the highest wall or pin top below the area it is poured into).
/// </summary>
public static class ChamberCheck
{
    public const double Seconds = 3;
    /// <summary>A unit may bounce over a rim; two, or a twentieth of a large pour, out is a leak.</summary>
    static int Leak(int units) => Math.Max(2, units / 20);
    /// <summary>How far under its floor a unit's centre may sit before it is out: a unit's radius and a little.</summary>
    const float Slack = 0.25f;

    public static bool Applies(LevelFile level) => level.Objects.Any(o => IsChamber(o) || o.Kind == ObjectKind.Enemy);

    public static LevelRun Play(LevelConfig config, int index, LevelFile level, int seed)
    {
        var log = new List<LogEntry>();
        Runtime.Reset();
        Log.AddSink(log.Add, seesEverything: true);
        var opened = LevelRunner.Open(config, index, seed, out var host);
        var findings = Watchers(level).ToList();
        if (!opened)
            return new LevelRun(RunResult.UNDECIDED, 0, 0, log, host.Frames) { Fault = "the level never came into play", Findings = findings };
        host.RunSeconds(Seconds);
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

    /// <summary>The enemies that had someone in their sights before the player could do anything.</summary>
    static IEnumerable<string> Watchers(LevelFile level)
    {
        foreach (var enemy in SceneObject.FindAll<EnemyBase>())
            if (enemy.target is { } seen)
                yield return new LevelFormatException(level.File, $"object \"{enemy.SceneObject.Name}\"", "sight",
                    $"it sees {(seen.Name == Content.Templates.CaptiveName ? "the captive" : "the hero")} before play begins and acts at once; hide them from its sight lines (a pin or a chan) or shorten its sight").Message;
    }

    static bool IsChamber(LevelObject o) => o.Kind is ObjectKind.Water or ObjectKind.Lava or ObjectKind.Gas or ObjectKind.Gems or ObjectKind.Stones;
}
