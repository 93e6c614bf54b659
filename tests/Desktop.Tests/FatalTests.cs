/*
 * Checks both ways Fatal.Report can tell of an error: with a GameLogFile open the details go there
 * and standard error only points to it, without one the line carries the error itself. Each test
 * swaps Console.Error for a StringWriter and restores it in a finally, so a failed assertion
 * cannot leave later tests writing into it.
 */
namespace Quintovalderas.Desktop.Tests;

/// <summary>An error nothing caught ends the run written down: whole in game.log, and one line telling the player where.</summary>
[Collection(nameof(StandardError))]
public sealed class FatalTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("qv-fatal-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void AnUnhandledErrorGoesToGameLogWithItsStackAndTheLineSaysWhere()
    {
        var said = new StringWriter();
        var before = Console.Error;
        Console.SetError(said);
        try
        {
            // Report is given only the exception, so it finds the open log by itself. The using
            // closes the log before it is read back below.
            using (GameLogFile.Open(data))
                Assert.Equal(Program.Failed, Fatal.Report(Thrown()));
        }
        finally { Console.SetError(before); }

        var log = File.ReadAllText(Path.Combine(data, GameLogFile.FileName));
        Assert.Contains("Error: the game stopped on an error nothing caught: System.InvalidOperationException: the castle fell", log);
        Assert.Contains($"at {typeof(FatalTests).FullName}.{nameof(Thrown)}", log);
        Assert.Equal($"Quintovalderas stopped on an error; what happened is written in {Path.Combine(data, GameLogFile.FileName)}", said.ToString().Trim());
    }

    [Fact]
    public void WithoutALogTheLineCarriesTheErrorItself()
    {
        var said = new StringWriter();
        var before = Console.Error;
        Console.SetError(said);
        try { Fatal.Report(Thrown()); }
        finally { Console.SetError(before); }
        Assert.StartsWith("Quintovalderas stopped on an error: System.InvalidOperationException: the castle fell", said.ToString());
        Assert.Contains(nameof(Thrown), said.ToString());
    }

    static Exception Thrown()
    {
        // An exception has a stack trace only once it is thrown, and both tests look for this
        // method's name in it.
        try { throw new InvalidOperationException("the castle fell"); }
        catch (Exception e) { return e; }
    }
}

/// <summary>Tests that read what goes to standard error, which is the whole process's: run one at a time.</summary>
[CollectionDefinition(nameof(StandardError), DisableParallelization = true)]
public sealed class StandardError;
