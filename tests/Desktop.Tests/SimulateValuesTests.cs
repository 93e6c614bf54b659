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

    static (int Code, string Errors) Run(string[] args)
    {
        var errors = new StringWriter();
        var was = Console.Error;
        Console.SetError(errors);
        try { return (LevelCommands.Run(args), errors.ToString()); }
        finally { Console.SetError(was); }
    }
}
