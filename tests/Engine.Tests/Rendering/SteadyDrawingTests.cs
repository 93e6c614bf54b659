using System.Numerics;
using Quintovalderas.Engine.Tests.UI;

namespace Quintovalderas.Engine.Tests.Rendering;

public class SteadyDrawingTests : UiTest
{
    /// <summary>Counts draws without keeping anything, so the only allocations measured are the engine's.</summary>
    sealed class CountingCanvas : ICanvas
    {
        public int Draws;
        public void BeginCamera(Vector2 center, float orthographicSize, Color? clear) { }
        public void EndCamera() { }
        public void BeginScreen() { }
        public void EndScreen() { }
        public void BeginTarget(RenderTarget target) { }
        public void EndTarget() { }
        public void DrawSprite(Sprite sprite, Vector2 position, float rotation, Vector2 size, Color tint) => Draws++;
        public void DrawCircle(Vector2 center, float radius, Color color) => Draws++;
        public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => Draws++;
        public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) => Draws++;
        public void DrawText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.Left) => Draws++;
        public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
        public void DrawTarget(RenderTarget target, Rect dest, Material? material) => Draws++;
        public void DrawSpriteFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) => Draws++;
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void SetMaterial(Material? material) { }
    }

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
        Action draw = () => SceneRenderer.Draw(canvas);
        void Frame()
        {
            trail.Transform.Position += new Vector2(0.01f, 0);
            Runtime.Frame(1f / 60f, draw);
        }
        for (var i = 0; i < 120; i++) Frame(); // warm up: pools fill, buffers grow

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(canvas.Draws > 120 * 100, $"{canvas.Draws} draws");
        Assert.Equal(0, allocated);
    }
}
