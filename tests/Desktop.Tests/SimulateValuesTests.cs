using Quintovalderas.Desktop.Commands;

namespace Quintovalderas.Desktop.Tests;

/// <summary>Every value the level commands take is checked before anything plays: a wrong one is exit 2 with the reason.</summary>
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
        var big = Path.Combine(folder, "big.json");
        using (var f = File.Create(big)) f.SetLength(5 << 20);
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "");
        var args = ("simulate " + line).Replace("BIG", big).Replace("FILE", file).Split(' ');

        var (code, errors) = Run(args);

        Assert.Equal(Program.BadCommandLine, code);
        Assert.Contains(reason.Replace("BIG", big), errors);
    }

    [Fact]
    public void AMalformedLevelFileIsExitThreeNamingTheFile()
    {
        var broken = Path.Combine(folder, "draft.json");
        File.WriteAllText(broken, """{ "quest": "SAVE_HOSTAGE", "seed": 1e308, "objects": [] }""");
        var (code, errors) = Run(["simulate", "--level", broken]);
        Assert.Equal(LevelCommands.BadLevelFile, code);
        Assert.Contains("draft.json: field \"seed\"", errors);
    }

    // here beside simulate's: both swap the console's error stream, so they must not run at once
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

    static (int Code, string Errors) Run(string[] args)
    {
        var errors = new StringWriter();
        var was = Console.Error;
        Console.SetError(errors);
        try { return (LevelCommands.Run(args), errors.ToString()); }
        finally { Console.SetError(was); }
    }
}
