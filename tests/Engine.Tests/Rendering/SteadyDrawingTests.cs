/*
 * Proves that drawing a settled scene of sprites, a trail, particles and widgets allocates no
 * managed memory. Warm-up frames run first, then the thread's allocation counter is read before
 * and after the same number of further frames.
 */
using System.Numerics;
using Quintovalderas.Engine.Tests.UI;

namespace Quintovalderas.Engine.Tests.Rendering;

public class SteadyDrawingTests : UiTest
{
    [Fact]
    public void Drawing_a_steady_scene_allocates_nothing()
    {
        new SceneObject("cam").AddComponent<Camera>();
        for (var i = 0; i < 50; i++)
        {
            var obj = new SceneObject($"stone{i}");
            obj.Transform.Position = new Vector2(i % 10 - 5, i / 10 - 2);
            obj.AddComponent<SpriteRenderer>().Sprite = new Sprite("stone", 8, 8);
            obj.AddComponent<SpriteRenderer>().SortingOrder = -i;
        }
        var trail = new SceneObject("swipe").AddComponent<TrailRenderer>();
        var sparks = new SceneObject("sparks").AddComponent<ParticleSystem>();
        sparks.Play();
        var label = Add<Label>("coins", new Vector2(540, 1800), new Vector2(400, 80));
        label.Text = "Coins: <color=#FFC83D>120</color>";
        var view = Add<ScrollView>("list", new Vector2(540, 960), new Vector2(800, 1000));
        Add<Button>("row", Vector2.Zero, new Vector2(700, 150), parent: view.SceneObject).Sprite = new Sprite("row", 4, 4);
        var canvas = new CountingCanvas();
        // Made once, outside the loops, because a new delegate in each frame would itself count as
        // an allocation.
        Action draw = () => SceneRenderer.Draw(canvas);
        void Frame()
        {
            // Keeps the trail taking new points, so its steady state is measured and not an idle
            // one.
            trail.Transform.Position += new Vector2(0.01f, 0);
            Runtime.Frame(1f / 60f, draw);
        }
        for (var i = 0; i < 120; i++) Frame(); // warm up: pools fill, buffers grow

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame();
        // Taken before the asserts, because the message string below is built even when the check
        // passes and would be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Draws covers all 240 frames, so this asks for more than 50 a frame on average; an empty
        // scene would allocate nothing and prove nothing.
        Assert.True(canvas.Draws > 120 * 100, $"{canvas.Draws} draws");
        Assert.Equal(0, allocated);
    }
}
