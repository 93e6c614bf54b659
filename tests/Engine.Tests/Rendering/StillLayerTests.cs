/*
 * Checks when SceneRenderer paints the unmoving sprites once into a target and shows that picture
 * instead of drawing them singly. The constructor builds a camera, an opaque room that fills its
 * view and two walls; each test then moves, fades or adds something and reads the calls noted by
 * the recording canvas. Draw runs one frame and returns its calls, and Settle repeats it until the
 * renderer may treat the scene as still. The room must be opaque and the canvas must keep its
 * targets, or no layer is made.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Rendering;

public sealed class StillLayerTests : EngineTest
{
    /// <summary>
    /// Keeps is off by default, and with it off the renderer makes no layer at all.
    /// </summary>
    readonly RecordingCanvas canvas = new() { Keeps = true };
    readonly Camera camera;

    public StillLayerTests()
    {
        camera = new SceneObject("cam").AddComponent<Camera>();
        camera.BackgroundColor = null;
        var view = camera.ViewRect;
        var room = Sprite("room", order: -20, at: Vector2.Zero, opaque: true);
        // Eight pixels at 4 a unit make a sprite 2 units wide, so the room is stretched to cover
        // the whole view.
        room.Size = new Vector2(view.Width, view.Height);
        Sprite("wall", order: 0, at: new Vector2(-3, 0));
        Sprite("far-wall", order: 0, at: new Vector2(3, 6));
    }

    static SpriteRenderer Sprite(string name, int order, Vector2 at, bool opaque = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        var pixels = new byte[8 * 8 * 4];
        // Without this the pixels stay all zero and so fully transparent; only the room asks for
        // opaque ones.
        if (opaque) Array.Fill(pixels, (byte)255);
        r.Sprite = new Sprite(name, 8, 8, pixels, pixelsPerUnit: 4);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Draws a frame and gives its calls.</summary>
    List<string> Draw()
    {
        Frames(1);
        canvas.Calls.Clear();
        SceneRenderer.Draw(canvas);
        // A copy, because the next Draw clears the canvas's list.
        return canvas.Calls.ToList();
    }

    /// <summary>Frames enough for the still parts to settle, <paramref name="moving"/> moving all along.</summary>
    List<string> Settle(Transform? moving = null)
    {
        var calls = new List<string>();
        // The bound is inclusive, so this draws SettleDraws + 1 frames.
        for (var i = 0; i <= StillLayer.SettleDraws; i++)
        {
            if (moving != null) moving.Position += new Vector2(0, 0.01f);
            calls.AddRange(Draw());
        }
        return calls;
    }

    [Fact]
    public void StillPartsArePaintedOnceAndShownAsOnePictureWhatMovesIsDrawnInItsBoxWithWhatCoversIt()
    {
        // Order -5 lies between the room at -20 and the walls at 0. The mover spans x -4 to -2
        // like the near wall, while the far wall begins at x 2 and never meets its box.
        var mover = Sprite("mover", order: -5, at: new Vector2(-3, 0)); // under the wall it passes
        var painting = Settle(mover.Transform);
        for (var i = 0; i < 5; i++)
        {
            mover.Transform.Position += new Vector2(0, 0.01f);
            var calls = Draw();
            // the picture, then in the mover's box the room's floor, the mover and the wall over it; the far wall only in the picture
            Assert.Equal(["draw target still-layer via none", "draw target still-floor via none", "sprite mover", "sprite wall"],
                calls.Where(c => c.StartsWith("sprite") || c.StartsWith("draw target")).ToList());
            Assert.Single(calls, c => c.StartsWith("clip"));
        }
        // "target ..." marks painting into the layer and "draw target ..." marks showing it, so
        // this counts paintings over the whole settling time, although the mover moved in each
        // frame.
        Assert.Single(painting, c => c == "target still-layer");
    }

    [Fact]
    public void APieceThatStartsMovingLeavesThePictureAndTheCameraMovingDrawsEverythingPlainly()
    {
        var wall = SceneObject.Find("wall")!.Transform;
        Settle();
        wall.Position += new Vector2(0.5f, 0);
        var moved = Draw();
        Assert.Contains("target still-layer", moved); // painted again without it
        Assert.Contains("sprite wall", moved);

        // A moved camera makes the picture useless for that frame, so all three sprites are drawn
        // singly, in sorting order.
        camera.Transform.Position += new Vector2(0.1f, 0);
        var gliding = Draw();
        Assert.DoesNotContain("draw target still-layer via none", gliding);
        Assert.Equal(["sprite room", "sprite wall", "sprite far-wall"], gliding.Where(c => c.StartsWith("sprite")).ToList());
    }

    [Fact]
    public void WithoutAnOpaqueRoomUnderItAllOrAHostThatKeepsNoTargetsNothingIsLayered()
    {
        // Half alpha in the tint is enough to stop the room counting as opaque, though its pixels
        // still are.
        SceneObject.Find("room")!.GetComponent<SpriteRenderer>()!.Color = new Color(1, 1, 1, 0.5f);
        Assert.DoesNotContain(Settle(), c => c.StartsWith("target"));

        SceneObject.Find("room")!.GetComponent<SpriteRenderer>()!.Color = Color.White;
        canvas.Keeps = false;
        Assert.DoesNotContain(Settle(), c => c.StartsWith("target"));
    }
}
