/*
 * Checks how a camera maps canvas pixels to world units and back, how its view takes the shape of
 * its target, and which camera counts as the main one. MakeCamera puts each camera on an object of
 * its own, so a test can switch off either the component or the object.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    static Camera MakeCamera(Vector2 at, float depth = 0, string tag = "Untagged")
    {
        var obj = new SceneObject("cam") { Tag = tag };
        obj.Transform.Position = at;
        var cam = obj.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1080, 1920, 10.8, 19.2)]
    [InlineData(0, 1920, 0, 19.2)]
    [InlineData(1080, 0, 10.8, 0)]
    [InlineData(540, 960, 5.4, 9.6)]
    [InlineData(640, 960, 6.4, 9.6)]
    public void Canvas_pixels_map_to_world_at_100_pixels_a_unit(float px, float py, float wx, float wy)
    {
        // Centred at half of 10.8 by 19.2, the view has its corner at the world's origin, so pixel
        // (540, 960) lands on (5.4, 9.6).
        var cam = MakeCamera(new Vector2(5.4f, 9.6f));

        var world = cam.ScreenToWorld(new Vector2(px, py));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var back = cam.WorldToScreen(world);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Fact]
    public void View_follows_the_target_aspect_and_main_prefers_the_tag()
    {
        var plain = MakeCamera(Vector2.Zero, depth: -1);
        var tagged = MakeCamera(Vector2.Zero, depth: 5, tag: Camera.MainCameraTag);
        var view = plain.ViewRect;
        Assert.Equal(-5.4f, view.X, 3);
        Assert.Equal(10.8f, view.Width, 3);
        Assert.Equal(19.2f, view.Height, 3);

        // The height stays 19.2 and the width follows the aspect: 19.2 * 1080 / 1920 = 10.8
        // before, 19.2 * 512 / 512 = 19.2 now.
        plain.Target = new RenderTarget("square", 512, 512);
        view = plain.ViewRect;
        Assert.Equal(19.2f, view.Width, 3);
        Assert.Equal(19.2f, view.Height, 3);

        Assert.Same(tagged, Camera.Main);
        // With the tagged camera disabled the untagged one takes over; once its object is inactive
        // too, none is left.
        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
        plain.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
