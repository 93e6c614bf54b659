/*
 * Lists wrong solve and verify command lines, each beside a fragment of the message it must
 * produce, and expects Program.BadCommandLine for all of them.
 */
using Quintovalderas.Desktop.Commands;

namespace Quintovalderas.Desktop.Tests;

/// <summary>solve and verify check their values before anything plays: exit 2 with the reason.</summary>
public sealed class SolveValuesTests
{
    /// <summary>
    /// Depth is tested just outside both ends of 1 to 6. In "--gaps 0.5,0" the first gap is valid
    /// and the message quotes the second, so each item of the list has to be checked, not just the
    /// first.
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
    [InlineData("verify 3", "unexpected argument \"3\"")]
    public void A_wrong_value_is_refused_with_its_reason(string line, string reason)
    {
        var (code, errors) = SimulateValuesTests.Run(line.Split(' '));
        Assert.Equal(Program.BadCommandLine, code);
        Assert.Contains(reason, errors);
    }
}
