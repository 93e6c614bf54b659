/*
 * Covers the shared sprite registry and the painter that fills sprite pixels. Sprites.Get looks a
 * name up and falls back to a placeholder, while GetOrPaint runs the given painting only if the
 * name has no sprite yet. The tests press on that second path with racing threads, a failing
 * painting and one that asks for itself, then read single pixels back through At. Painted names
 * stay registered after a test, so each gets a fresh Guid.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Rendering;

public class SpritesTests : EngineTest
{
    [Fact]
    public void A_missing_sprite_warns_once_and_draws_a_placeholder()
    {
        var log = new List<LogEntry>();
        Log.AddSink(log.Add, seesEverything: true);
        var mine = new Sprite("pin.gold", 4, 4);
        Sprites.Register("pin.gold", mine);

        Assert.Same(mine, Sprites.Get("pin.gold"));
        Assert.Same(Sprites.Placeholder, Sprites.Get("no.such.sprite"));
        Assert.Same(Sprites.Placeholder, Sprites.Get("no.such.sprite"));
        Assert.Single(log, e => e.Level == LogLevel.Warning && e.Message.Contains("no.such.sprite"));
    }

    [Fact]
    public void Threads_asking_for_one_name_at_once_get_one_sprite_painted_once_and_whole()
    {
        const int threads = 16;
        var name = "race." + Guid.NewGuid().ToString("N"); // sprites outlive the test
        var paintings = 0;
        var got = new Sprite[threads];
        var versions = new int[threads];
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            // The barrier releases the threads together once all 16 have arrived, so that their
            // requests overlap.
            start.SignalAndWait();
            var s = Sprites.GetOrPaint(name, 8, 8, s =>
            {
                Interlocked.Increment(ref paintings);
                SpritePainter.Circle(s, new Vector2(4), 3, Color.White);
                Thread.Sleep(50); // long enough for every other thread to ask meanwhile
                SpritePainter.Circle(s, new Vector2(4), 1, Color.Black);
            });
            got[i] = s;
            // Each shape raises Version by one, so a thread given the sprite during the pause
            // would record 1 instead of 2. Every thread writes only its own slot and the arrays
            // are read after Join, so no lock is needed.
            versions[i] = s.Version;
        })).ToArray();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();

        Assert.Equal(1, paintings);
        Assert.All(got, s => Assert.Same(got[0], s));
        Assert.All(versions, v => Assert.Equal(2, v)); // nobody was handed the sprite between its two shapes
        Assert.Same(got[0], Sprites.Get(name));
    }

    [Fact]
    public void A_painting_that_fails_leaves_the_name_to_paint_again_and_one_that_asks_for_itself_is_refused()
    {
        var name = "fails." + Guid.NewGuid().ToString("N");
        Assert.Throws<IOException>(() => Sprites.GetOrPaint(name, () => throw new IOException("no paint")));
        var second = Sprites.GetOrPaint(name, 4, 4, _ => { });
        // This painting would throw if it ran; getting second back shows that the name is now
        // taken and the function is not called.
        Assert.Same(second, Sprites.GetOrPaint(name, () => throw new IOException("painted twice")));

        var loop = "loop." + Guid.NewGuid().ToString("N");
        // Self passes itself as the painting, so the inner request comes from the thread already
        // painting that name. Waiting for the result would never end, hence the exception.
        Sprite Self() => Sprites.GetOrPaint(loop, Self);
        Assert.Throws<InvalidOperationException>(Self);
    }

    static Color At(Sprite s, int x, int y)
    {
        // Rows are stored from the top while y counts from the bottom, four bytes a pixel. In a 40
        // by 40 sprite (20, 20) gives ((40 - 1 - 20) * 40 + 20) * 4 = 3120.
        var i = ((s.Height - 1 - y) * s.Width + x) * 4;
        return new Color(s.Pixels[i] / 255f, s.Pixels[i + 1] / 255f, s.Pixels[i + 2] / 255f, s.Pixels[i + 3] / 255f);
    }

    [Fact]
    public void Painted_shapes_have_fill_outline_and_soft_edges()
    {
        var gold = Color.Hex("#FFC83D");
        var dark = Color.Hex("#202020");
        var s = SpritePainter.Blank("coin", 40, 40);
        SpritePainter.Circle(s, new Vector2(20, 20), 16, gold, dark, 3);

        Assert.Equal(gold, At(s, 20, 20));
        // Radius 16 with a 3 wide outline puts the dark band between 13 and 16 from the centre,
        // and 14 falls inside it.
        Assert.Equal(dark, At(s, 20, 20 + 14));          // inside the outline band
        Assert.Equal(0f, At(s, 1, 1).A);                 // outside, corner
        // The middle of this pixel lies 11.5 * √2, about 16.3, from the centre, just past the rim
        // at 16.
        var edge = At(s, 31, 31).A;                      // a pixel across the rim is partly covered
        Assert.InRange(edge, 0.1f, 0.9f);
        Assert.Equal(1, s.Version);

        var sky = SpritePainter.Blank("sky", 4, 10);
        SpritePainter.VerticalGradient(sky, new Rect(0, 0, 4, 10), Color.Black, Color.White);
        Assert.True(At(sky, 0, 9).R > 0.9f && At(sky, 0, 0).R < 0.1f, "top is light, bottom dark");
    }
}
