/*
 * Feeds command lines to the simulate, solve, verify, generate, icon and bench commands inside the
 * test process and checks the exit code together with the text on standard error. Rows are plain
 * strings in which FILE, BIG and FOLDER stand for paths under a temporary folder; a test swaps the
 * real paths in, splits the line at spaces and hands it to Run. Run catches standard error by
 * replacing Console.Error, which the whole process shares, so these tests belong to the
 * StandardError collection and do not run beside others in it.
 */
using Quintovalderas.Desktop.Bench;
using Quintovalderas.Desktop.Commands;

namespace Quintovalderas.Desktop.Tests;

/// <summary>
/// Every value the tools take is checked before anything plays: a wrong one is exit 2 with the reason, and an output
/// that cannot be written exit 1 with the reason, said before the work (never an unhandled error, never 0).
/// </summary>
[Collection(nameof(StandardError))]
public sealed class SimulateValuesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("qv-values-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--level 0 --seconds 1e308", "--seconds needs a number of seconds from 0 to 600")]
    [InlineData("--level 0 --seconds 601", "--seconds needs a number of seconds from 0 to 600")]
    [InlineData("--level 0 --tap pin@1e308", "--tap needs a number of seconds from 0 to 600")]
    [InlineData("--level -1", "--level -1: the list has levels 0 to")]
    [InlineData("--level 100000", "--level 100000: the list has levels 0 to")]
    [InlineData("--level /dev/zero", "/dev/zero: over 4 MB, so not a level file")]
    [InlineData("--level BIG", "BIG: over 4 MB, so not a level file")]
    [InlineData("--level 0 --data-dir FILE", "is a file, not a folder")]
    public void AWrongValueIsRefusedWithItsReason(string line, string reason)
    {
        // 5 << 20 is 5,242,880 bytes, above the 4 MB limit of 4,194,304. SetLength gives the file
        // its size without any content being written.
        var big = Path.Combine(folder, "big.json");
        using (var f = File.Create(big)) f.SetLength(5 << 20);
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "");
        // The swap is case-sensitive, so only the capital words change and an option such as
        // --level stays whole. It comes before the split, so the temporary path must hold no space
        // or it would become two arguments.
        var args = ("simulate " + line).Replace("BIG", big).Replace("FILE", file).Split(' ');

        var (code, errors) = Run(args);

        Assert.Equal(Program.BadCommandLine, code);
        // Only BIG is swapped in the reason: the FILE row expects just the words that follow the
        // path.
        Assert.Contains(reason.Replace("BIG", big), errors);
    }

    [Fact]
    public void AMalformedLevelFileIsExitThreeNamingTheFile()
    {
        var broken = Path.Combine(folder, "draft.json");
        // This is well-formed JSON, so the refusal has to come from reading the seed field, and
        // the message must name both file and field.
        File.WriteAllText(broken, """{ "quest": "SAVE_HOSTAGE", "seed": 1e308, "objects": [] }""");
        var (code, errors) = Run(["simulate", "--level", broken]);
        Assert.Equal(LevelCommands.BadLevelFile, code);
        Assert.Contains("draft.json: field \"seed\"", errors);
    }

    /// <summary>
    /// Values are given both ways, after a space and after an equals sign, so both spellings must
    /// reach the same checks.
    /// </summary>
    [Theory]
    [InlineData("solve", "--level N|FILE is required")]
    [InlineData("solve --level 0 --depth 0", "--depth needs 1 to 6 moves, not 0")]
    [InlineData("solve --level 0 --depth 7", "--depth needs 1 to 6 moves, not 7")]
    [InlineData("solve --level 0 --gaps 0.5,0", "--gaps needs seconds above 0, not \"0\"")]
    [InlineData("solve --level 0 --gaps 0.5,soon", "--gaps needs a number of seconds")]
    [InlineData("solve --level 0 --jobs 0", "--jobs needs 1 or more worker processes, not 0")]
    [InlineData("solve --level 0 --json=yes", "--json takes no value")]
    [InlineData("solve --level 0 --picture", "--picture needs a value")]
    [InlineData("solve --level 0 --fast", "unknown option \"--fast\"")]
    [InlineData("verify --jobs many", "--jobs needs a whole number, not \"many\"")]
    // left without what they require, so a tool that took the number would still start no workers
    [InlineData("solve --jobs=1000", "--jobs 1000 is more worker processes than this machine can run: at most")]
    [InlineData("generate --jobs 1000", "--jobs 1000 is more worker processes than this machine can run")]
    [InlineData("verify 3", "unexpected argument \"3\"")]
    public void SolveAndVerifyRefuseAWrongValueWithItsReason(string line, string reason)
    {
        var (code, errors) = Run(line.Split(' '));
        Assert.Equal(Program.BadCommandLine, code);
        Assert.Contains(reason, errors);
    }

    // /proc takes no new files even for root; FILE is an ordinary file, so nothing can be made inside it
    [Theory]
    [InlineData("icon /proc/qv-icon.png", "Quintovalderas icon: /proc cannot be written")]
    [InlineData("icon FILE/icon.ico", "Quintovalderas icon: FILE is a file, not a folder")]
    [InlineData("icon FOLDER", "is a folder; give the file to write")]
    [InlineData("generate --count 1 --seed 1 --jobs 1 --out /proc/qv-levels", "--out /proc/qv-levels cannot be written (the system makes no files there); nothing was generated")]
    [InlineData("solve --level 0 --jobs 1 --picture /proc/qv.png", "solve --picture: /proc cannot be written (the system makes no files there); nothing was searched")]
    [InlineData("bench --level 0 --window --screenshot FILE/shot.png", "--screenshot FILE is a file, not a folder; nothing was measured")]
    public void AnOutputThatCannotBeWrittenIsExitOneWithTheReason(string line, string reason)
    {
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "");
        // The FILE rows use an ordinary file as if it were a folder, and the FOLDER row names the
        // existing temporary folder as the output itself.
        var (code, errors) = Run(line.Replace("FILE", file).Replace("FOLDER", folder).Split(' '));
        Assert.Equal(Program.Failed, code);
        Assert.Contains(reason.Replace("FILE", file), errors);
    }

    [Theory]
    [InlineData("", "give one of --level, --scene, --matter and --soak")]
    [InlineData("--level 0 --screenshot shot.png", "--screenshot needs --window")]
    [InlineData("--soak 5", "--soak plays in the window")]
    [InlineData("--window --soak 5 --level 0", "--soak plays in the window")]
    [InlineData("--window --soak 0", "--soak needs minutes above 0")]
    public void BenchWithNothingToMeasureOrAPictureItCannotTakeIsABadCommandLine(string line, string reason)
    {
        // Splitting an empty line would give one empty argument; dropping empty entries leaves
        // bench with no options, which is what the first row is about.
        var (code, errors) = Run(["bench", .. line.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
        Assert.Equal(Program.BadCommandLine, code);
        Assert.Contains(reason, errors);
    }

    /// <summary>
    /// Picks the command by the first word. IconCommand and BenchCommand get the arguments after
    /// their name, while LevelCommands gets the whole line because it tells its own commands apart.
    /// The old Console.Error goes back in the finally, so a command that throws does not leave
    /// later tests writing into this StringWriter.
    /// </summary>
    static (int Code, string Errors) Run(string[] args)
    {
        var errors = new StringWriter();
        var was = Console.Error;
        Console.SetError(errors);
        try
        {
            var code = args[0] switch
            {
                "icon" => IconCommand.Run(args[1..]),
                "bench" => BenchCommand.Run(args[1..]),
                _ => LevelCommands.Run(args),
            };
            return (code, errors.ToString());
        }
        finally { Console.SetError(was); }
    }
}
