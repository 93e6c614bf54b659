/*
 * Checks how command-line words become a DesktopOptions or a refusal with its reason. Nearly every
 * test goes through Parse, which splits one line into words and gives CommandLine.Parse a fixed
 * list of scenes, then looks at Ok, Options or Error. The last test goes further and runs the
 * program through ProgramRun, because commands other than play answer their own help outside
 * CommandLine.Parse.
 */
namespace Quintovalderas.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Kept out of alphabetical order on purpose of the check below: the refusal lists "MainMenu,
    /// Sandbox", so the message has to sort them.
    /// </summary>
    static readonly string[] Scenes = ["Sandbox", "MainMenu"];

    /// <summary>
    /// Empty pieces are dropped, so "" gives no arguments at all; a value with a space in it cannot
    /// be written this way.
    /// </summary>
    static ParseResult Parse(string line) => CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), Scenes);

    [Fact]
    public void NothingGivenMeansPlayWithDefaults()
    {
        var result = Parse("");
        Assert.True(result.Ok);
        // A fresh DesktopOptions equals the parsed one only because the type compares by value.
        Assert.Equal(new DesktopOptions(), result.Options);
        Assert.Equal("play", result.Options!.Command);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Both forms are mixed here, "--name value" and "--name=value". A value may start with one
        // dash (-7), while a word with two, as in "--scene --frames 3", leaves the option without
        // its value.
        var options = Parse("play --scene MainMenu --frames 120 --screenshot out/shot.png --data-dir=/tmp/d --seed -7 --level 3 --replay wrong").Options!;
        Assert.Equal(new DesktopOptions
        {
            Scene = "MainMenu", Frames = 120, Screenshot = "out/shot.png", DataDir = "/tmp/d", Seed = -7, Level = 3, Replay = "wrong",
        }, options);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--frames 3 --help")]
    [InlineData("play --help")]
    public void HelpIsAskedFor(string line) => Assert.True(Parse(line).Options!.Help);

    [Fact]
    public void LaterCopyOfAnOptionWins() => Assert.Equal(9, Parse("--frames 3 --frames=9").Options!.Frames);

    /// <summary>
    /// Some rows look at the real disk: /etc/passwd must be a file, /tmp a folder, and the working
    /// directory must hold no file "x". The frame count is tried just outside both ends, 0 and
    /// 1000001, and with a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    [InlineData("--bogus=1", "unknown option \"--bogus\"")]
    [InlineData("-f 3", "unexpected argument \"-f\"")]
    [InlineData("--", "unexpected argument")]
    [InlineData("--frames 3 stray", "unexpected argument \"stray\"")]
    [InlineData("simulate", "unknown command \"simulate\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--scene --frames 3", "--scene needs a value")]
    [InlineData("--screenshot=", "--screenshot needs a value")]
    [InlineData("--frames abc", "whole number")]
    [InlineData("--frames 0", "whole number from 1 to 1000000")]
    [InlineData("--frames -4", "whole number from 1 to 1000000")]
    [InlineData("--frames 1000001", "whole number from 1 to 1000000")]
    [InlineData("--data-dir /etc/passwd", "--data-dir /etc/passwd is a file, not a folder")]
    [InlineData("--data-dir /etc/passwd/saves", "lies inside the file /etc/passwd")]
    [InlineData("--screenshot /tmp", "--screenshot /tmp is a folder")]
    [InlineData("--frames 1.5", "whole number")]
    [InlineData("--frames 99999999999", "whole number")]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--help=yes", "--help takes no value")]
    [InlineData("--level x", "--level needs a level-list index (0 or more) or a level file, and there is no file \"x\"")]
    [InlineData("--level 2 --replay best", "--replay takes \"solution\" or \"wrong\"")]
    [InlineData("--replay solution", "--replay needs --level N|FILE")]
    [InlineData("--scene Nowhere", "no scene named \"Nowhere\"; the scenes are: MainMenu, Sandbox")]
    [InlineData("--scene sandbox", "no scene named \"sandbox\"")]
    public void BadCommandLinesAreRefusedWithTheReason(string line, string reason)
    {
        var result = Parse(line);
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        foreach (var option in new[] { "--scene", "--frames", "--screenshot", "--data-dir", "--seed", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("simulate")]
    [InlineData("verify")]
    [InlineData("solve")]
    [InlineData("generate")]
    [InlineData("levels")]
    [InlineData("icon")]
    [InlineData("bench")]
    public async Task HelpNamesEveryCommandAndEachAnswersItsOwnHelp(string command)
    {
        // The name must open a line indented by two spaces, so a mention within a sentence does
        // not count.
        Assert.Matches($@"\n  {command}\b", CommandLine.Usage);
        var (code, output, errors) = await ProgramRun.Run(command, "--help");
        Assert.True(code == Program.Ok, errors);
        Assert.Contains("Usage", output);
    }
}
