using System.Numerics;
using Quintovalderas.Desktop.Presses;
using Quintovalderas.Engine;

namespace Quintovalderas.Desktop.Tests;

/// <summary>Presses and releases that came between two shown frames reach the engine, all of them, in order.</summary>
public class PressesTests
{
    static readonly Vector2 A = new(10, 20), B = new(30, 40), Now = new(50, 60);

    public static TheoryData<string, string, string> ButtonCases => new()
    {
        // queued by the hook (↓ press, ↑ release, at A or B) | the state now | what is handed on
        { "↓A ↑A", "up", "↓A ↑A" },              // a click of no length: the state never showed it
        { "↓A ↑A ↓B ↑B", "up", "↓A ↑A ↓B ↑B" },  // two of them
        { "↓A", "down", "↓A" },                  // held on
        { "↓A ↓A", "down", "↓A" },               // a press reported twice counts once
        { "", "down", "↓Now" },                  // no hook: the state tells
        { "↓A ↑A ↓B", "up", "↓A ↑A ↓B ↑Now" },   // a release the hook missed: the state tells that too
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void The_button_hands_on_every_press_and_release_queued_then_what_its_state_shows(string queued, string state, string handed)
    {
        var button = new ButtonPresses();
        foreach (var e in queued.Split(' ', StringSplitOptions.RemoveEmptyEntries)) button.Queue(e[0] == '↓', e[1..] == "A" ? A : B);
        var changes = new List<(bool Down, Vector2 At)>();
        button.HandOn(state == "down", Now, changes);
        Assert.Equal(handed, string.Join(" ", changes.Select(c => (c.Down ? "↓" : "↑") + (c.At == A ? "A" : c.At == B ? "B" : "Now"))));

        // the next frame with nothing new hands nothing on
        changes.Clear();
        button.HandOn(state == "down", Now, changes);
        Assert.Empty(changes);
    }

    [Theory]
    // presses in the library's queue and whether the key is down, frame after frame | what is handed on
    [InlineData("1 up", "↓↑")]                     // a tap between two frames: down no longer, but pressed
    [InlineData("2 up", "↓↑↓↑")]                   // two
    [InlineData("1 down, 0 down, 0 up", "↓ | | ↑")] // held for a while
    [InlineData("1 down, 1 down", "↓ | ↑↓")]       // let go and pressed again between two frames
    [InlineData("0 down, 0 up", "↓ | ↑")]          // a press the queue missed (full): the state tells
    public void A_key_is_rebuilt_from_the_presses_queued_and_whether_it_is_down(string frames, string handed)
    {
        var keys = new KeyPresses();
        var seen = new List<string>();
        foreach (var frame in frames.Split(", "))
        {
            var (presses, down) = (int.Parse(frame.Split(' ')[0]), frame.EndsWith("down", StringComparison.Ordinal));
            var changes = new List<(Key Key, bool Down)>();
            keys.HandOn(Key.Escape, presses, down, changes);
            Assert.All(changes, c => Assert.Equal(Key.Escape, c.Key));
            seen.Add(string.Concat(changes.Select(c => c.Down ? "↓" : "↑")));
        }
        Assert.Equal(handed, string.Join(" | ", seen).Replace("  ", " "));
    }

    [Fact]
    public void The_bundled_window_library_names_the_functions_the_hook_needs_and_a_damaged_file_names_none()
    {
        var wanted = new HashSet<string>(StringComparer.Ordinal) { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" };
        var library = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));
        var found = ElfSymbols.Functions(library, wanted);
        Assert.Equal(wanted.Order(), found.Keys.Order());
        Assert.Equal(3, found.Values.Distinct().Count());

        // cut short anywhere it is read without a fault, and what it still names is where it was
        var random = new Random(5);
        for (var i = 0; i < 100; i++)
            foreach (var (name, at) in ElfSymbols.Functions(library.AsSpan(0, random.Next(library.Length)), wanted))
                Assert.Equal(found[name], at);
        // a header pointing anywhere is read without a fault too
        for (var i = 0; i < 100; i++)
        {
            var damaged = library.AsSpan(0, 4096).ToArray();
            random.NextBytes(damaged.AsSpan(0x28, 0x18));
            ElfSymbols.Functions(damaged, wanted);
        }
        Assert.Empty(ElfSymbols.Functions("not an ELF file at all, just text long enough to look at"u8.ToArray(), wanted));
    }
}
