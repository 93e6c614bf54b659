/*
 * Writes short scene texts to a temporary file and reads them with MatterScene.Read. Bad text must
 * be refused with a UsageException naming the file and the reason; a good scene is played, and the
 * figures Play writes as JSON are parsed back and compared with values worked out from the scene.
 */
using System.Text.Json;
using Quintovalderas.Desktop.Bench;
using Quintovalderas.Desktop.Commands;

namespace Quintovalderas.Desktop.Tests;

/// <summary>The matter scene file the game's bench and the reference program both read.</summary>
public sealed class MatterSceneTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("qv-matter-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call overwrites the same scene.txt, so a test can have only one scene on disk at a
    /// time.
    /// </summary>
    string Scene(string text)
    {
        var file = Path.Combine(folder, "scene.txt");
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// Lines count from 1 and comment lines count too, hence ":2:" for the row that opens with "# a
    /// pour". A scene without units is no single line's fault, so that reason carries no number.
    /// </summary>
    [Theory]
    [InlineData("units 0 0 1 1 10 0.1 1", ":1: \"units\" takes 8 values")]
    [InlineData("wall 0 0 1 -1 0.4\nunits 0 0 1 1 10 0.1 1 0.4", ":1: -1 must be above 0")]
    [InlineData("# a pour\nstep soon", ":2: \"soon\" is not a number")]
    [InlineData("units 0 0 1 1 2.5 0.1 1 0.4", ":1: a block holds a whole number of units")]
    [InlineData("sleep maybe", ":1: sleep is on or off")]
    [InlineData("stone 0 0", ":1: unknown word \"stone\"")]
    [InlineData("step 0.02 # nothing else", "the scene has no units")]
    public void A_line_it_cannot_read_is_named_with_its_reason(string text, string reason)
    {
        var file = Scene(text);
        var e = Assert.Throws<UsageException>(() => MatterScene.Read(file));
        Assert.Contains(file, e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_scene_on_another_step_than_the_games_is_refused()
    {
        // Read accepts this step; the refusal comes from Play. No JSON object is opened, so Play
        // must refuse before it writes a property, or the writer would throw a different
        // exception.
        var scene = MatterScene.Read(Scene("step 0.01\nunits 0 0 1 1 10 0.1 1 0.4"));
        using var w = new Utf8JsonWriter(new MemoryStream());
        var e = Assert.Throws<UsageException>(() => scene.Play(w));
        Assert.Contains("every 0.02 s", e.Message);
    }

    // a small heap on a floor: every block's units are built, they come to rest on the floor and the figures read so
    [Fact]
    public void A_small_heap_reports_its_figures()
    {
        // Walls are given by centre and size: the floor's top is at -0.3 + 0.3 = 0, and the side
        // walls' inner faces are at -1 and 1.
        var scene = MatterScene.Read(Scene("""
            seconds 3
            wall 0 -0.3 4 0.6 0.4
            wall -1.3 1 0.6 2 0.4
            wall 1.3 1 0.6 2 0.4
            units 0 0.3 2 0.6 40 0.1 1 0.4
            units 0 1.2 2 0.6 20 0.1 2 0.2
            """));
        var buffer = new MemoryStream();
        // Play writes properties only, so the caller opens and closes the object around it.
        // Leaving the using flushes the writer; the buffer read earlier could be incomplete.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            scene.Play(w);
            w.WriteEndObject();
        }
        var figures = JsonDocument.Parse(buffer.ToArray()).RootElement;

        // The two blocks hold 40 + 20 units.
        Assert.Equal(60, figures.GetProperty("units").GetInt32());
        // 3 seconds at 0.02 s a step make 150.
        Assert.Equal(150, figures.GetProperty("steps").GetInt32());
        var contacts = figures.GetProperty("contactsPerUnit");
        Assert.InRange(contacts.GetProperty("mean").GetDouble(), 1, 4);
        Assert.True(contacts.GetProperty("peak").GetDouble() >= contacts.GetProperty("mean").GetDouble());
        // 60 units in rows of 10 in a 2-wide chamber: six rows, about 1.07 high, less what they spread
        Assert.InRange(figures.GetProperty("pileHeight").GetDouble(), 0.9, 1.3);
        Assert.InRange(figures.GetProperty("overlapMm").GetProperty("mean").GetDouble(), 0, 5);
        Assert.True(figures.GetProperty("cpuSeconds").GetDouble() > 0);
    }
}
