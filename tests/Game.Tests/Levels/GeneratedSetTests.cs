using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>A generated set's variety, read at a glance, and the curve the list puts it on.</summary>
public sealed class GeneratedSetTests
{
    static GeneratedSet.Entry Room(string file, double difficulty, string shell, params string[] pieces) =>
        new(shell, pieces, pieces.Length + 1, difficulty) { File = file };

    [Fact]
    public void The_report_counts_shells_pieces_and_moves_and_spreads_the_difficulty_over_deciles()
    {
        var set = GeneratedSet.Of(
        [
            Room("a", 5, "corridor", "trench"), Room("b", 10, "corridor", "boulder", "boulder"),
            Room("c", 59.9, "tower", "rope", "trench"), Room("d", 100, "vault", "rope"),
        ]);

        Assert.Equal([("corridor", 2), ("tower", 1), ("vault", 1)], set.Shells);
        // a room holding a piece twice counts once for it
        Assert.Equal([("rope", 2), ("trench", 2), ("boulder", 1)], set.Pieces);
        Assert.Equal([(2, 2), (3, 2)], set.MoveCounts);
        Assert.Equal([1, 1, 0, 0, 0, 1, 0, 0, 0, 1], set.Deciles);
        var table = set.Table();
        Assert.Contains("corridor         2   50.0 %", table);
        Assert.Matches(@"90–100 +1 +#", table);
    }

    [Fact]
    public void The_curve_rises_in_saw_teeth_and_shows_each_new_shell_and_piece_alone_before_combining_it()
    {
        var set = GeneratedSet.Of(
        [
            Room("a", 10, "corridor", "boulder"), Room("b", 20, "corridor", "rope"), Room("c", 30, "corridor", "boulder", "rope"),
            Room("d", 40, "corridor", "trench"), Room("e", 50, "tower", "boulder", "trench"), Room("f", 60, "corridor", "rope", "trench"),
            Room("g", 70, "tower", "rope"), Room("h", 80, "corridor", "trench", "boulder"), Room("i", 90, "corridor", "rope", "boulder"),
        ]);

        var curve = set.Curve().Select(e => e.File).ToList();

        // teeth of three, hardest first: c b a, f e d, i h g; but c combines boulder and rope, which come alone first
        // (b brings the corridor too: the first room cannot help it), f combines trench before d shows it alone, and e
        // brings the tower, which g shows with a piece already known
        Assert.Equal(["b", "a", "c", "d", "f", "g", "e", "i", "h"], curve);
        var seen = new HashSet<string>();
        foreach (var e in set.Curve())
        {
            var fresh = e.Pieces.Prepend(e.Shell).Where(seen.Add).ToList();
            Assert.True(fresh.Count == 0 || e.Pieces.Count == 1, $"{e.File} combines {string.Join(", ", fresh)} before it came alone");
        }
    }
}
