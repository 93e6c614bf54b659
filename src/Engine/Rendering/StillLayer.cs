using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// What a camera shows that does not change (a room, walls, pins at rest, signs), painted once into a picture of
/// the canvas's size and shown as that picture, so a frame paints the still parts once instead of every time. A
/// sprite is still once it has looked the same (picture, place, turn, size, tint) for <see cref="SettleDraws"/>
/// drawings; whatever else is drawn (what moves, text, effects) is drawn over the picture, each in its own boxes, and
/// inside those boxes everything is drawn again in order, so the still parts above a moving one still cover it and
/// every pixel is the one drawing it all would give. The picture must start with an opaque sprite covering the whole
/// view (the room), which every box starts from too. It is painted again when a part of it changes or goes, when more
/// has come to rest, or when the host made its texture anew; while the camera moves it is not used at all.
/// </summary>
internal sealed class StillLayer
{
    /// <summary>Drawings a look must hold to count as still; as long for the camera before the picture is used.</summary>
    internal const int SettleDraws = 30;
    /// <summary>Boxes covering more than this share of the view are drawn the plain way: the picture would not pay.</summary>
    const float MostOfTheView = 0.6f;
    /// <summary>Canvas pixels around a box: the smoothed edge of what moves is inside it.</summary>
    const float Margin = 2f;
    const int MostBoxes = 48;

    readonly Camera camera;
    readonly RenderTarget picture = new("still-layer", (int)Screen.Size.X, (int)Screen.Size.Y), floor = new("still-floor", (int)Screen.Size.X, (int)Screen.Size.Y);
    readonly List<Renderer> painted = new();
    readonly List<Rect> boxes = new();
    readonly List<Rect> parts = new();
    (Vector2 At, float Size, int Mask) cameraLook;
    int draws, cameraSince, paintedAt = -1;

    internal StillLayer(Camera camera) => this.camera = camera;

    /// <summary>Draws <paramref name="shown"/> (what the camera draws this time, in order) through the picture; false when it could not, and the caller draws them.</summary>
    internal bool Draw(ICanvas canvas, List<Renderer> shown)
    {
        draws++;
        var look = (camera.Transform.Position, camera.OrthographicSize, camera.CullingMask);
        if (look != cameraLook) { cameraLook = look; cameraSince = draws; }
        for (var i = 0; i < shown.Count; i++) Note(shown[i]);
        if (draws - cameraSince < SettleDraws || shown.Count == 0 || !Covers(shown[0])) return Forget();

        var repaint = !canvas.Holds(picture) || !canvas.Holds(floor) || !Holds(shown) || (MoreAtRest(shown) && draws - paintedAt >= SettleDraws);
        if (repaint) Unpaint();
        // the boxes of what is not in the picture (all that is not still, when it is to be painted now)
        if (!Boxes(shown)) return false;
        if (repaint) Paint(canvas, shown);

        canvas.BeginScreen();
        canvas.CopyTarget(picture);
        var view = camera.ViewRect;
        foreach (var box in boxes)
        {
            // the box starts from the floor's picture and draws everything above the floor again, in order
            var pixels = ToCanvas(box, view);
            canvas.PushClip(pixels);
            canvas.BeginScreen();
            canvas.CopyTargetPart(floor, pixels.Grown(2)); // past the clip: its edge pixels too
            canvas.BeginCamera(camera.Transform.Position, camera.OrthographicSize, null);
            for (var i = 0; i < shown.Count; i++)
                if (!shown[i].inFloor && shown[i].Bounds is { } b && b.Overlaps(box)) SceneRenderer.DrawOne(shown[i], canvas);
            canvas.PopClip();
        }
        canvas.BeginCamera(camera.Transform.Position, camera.OrthographicSize, null);
        return true;
    }

    /// <summary>Keeps what the renderer looks like this time, and since when it has looked so.</summary>
    void Note(Renderer r)
    {
        r.shownAt = draws;
        if (r is not SpriteRenderer { Material: null } s)
        {
            r.lookSince = draws;
            return;
        }
        var now = s.Look;
        if (now == s.look) return;
        s.look = now;
        r.lookSince = draws;
    }

    static bool Still(Renderer r, int draws) => r is SpriteRenderer && draws - r.lookSince >= SettleDraws;

    /// <summary>The first thing drawn hides everything under it: a still, opaque, unturned sprite over the whole view.</summary>
    bool Covers(Renderer first) =>
        Still(first, draws) && first is SpriteRenderer { Sprite: { } sprite, Transform.Rotation: 0f } s && s.EffectiveAlpha >= 1f && s.Color.A >= 1f
        && s.Bounds is { } b && b.Contains(camera.ViewRect) && sprite.Opaque;

    /// <summary>The picture painted holds what it shows: every part painted is still shown, looking as it did.</summary>
    bool Holds(List<Renderer> shown)
    {
        if (paintedAt < 0) return false;
        foreach (var r in painted)
            if (r.shownAt != draws || r.lookSince > paintedAt || r.destroyed) return false;
        return true;
    }

    bool MoreAtRest(List<Renderer> shown)
    {
        foreach (var r in shown)
            if (Still(r, draws) && !r.inStillLayer) return true;
        return false;
    }

    /// <summary>Paints the floor (the still parts under everything that moves: the room at least) and the picture (every still part).</summary>
    void Paint(ICanvas canvas, List<Renderer> shown)
    {
        var floorEnds = 0;
        while (floorEnds < shown.Count && Still(shown[floorEnds], draws)) floorEnds++;
        canvas.BeginTarget(floor);
        canvas.BeginCamera(camera.Transform.Position, camera.OrthographicSize, null);
        for (var i = 0; i < floorEnds; i++)
        {
            SceneRenderer.DrawOne(shown[i], canvas);
            shown[i].inFloor = true;
        }
        canvas.BeginTarget(picture);
        canvas.BeginCamera(camera.Transform.Position, camera.OrthographicSize, null);
        foreach (var r in shown)
        {
            if (!Still(r, draws)) continue;
            SceneRenderer.DrawOne(r, canvas);
            painted.Add(r);
            r.inStillLayer = true;
        }
        canvas.EndCamera();
        canvas.EndTarget();
        paintedAt = draws;
    }

    /// <summary>The boxes of everything not in the picture, in world units; false when they cover most of the view (or are too many to be worth it).</summary>
    bool Boxes(List<Renderer> shown)
    {
        boxes.Clear();
        var view = camera.ViewRect;
        var margin = Margin * camera.UnitsPerPixel;
        foreach (var r in shown)
        {
            if (r.inStillLayer || (paintedAt < 0 && Still(r, draws))) continue;
            parts.Clear();
            r.DrawnAreas(parts);
            foreach (var part in parts)
                if (part.Grown(margin).Intersect(view) is { Width: > 0f, Height: > 0f } box) Add(box);
            if (boxes.Count > MostBoxes) return false;
        }
        var area = 0f;
        foreach (var b in boxes) area += b.Width * b.Height;
        return area <= MostOfTheView * view.Width * view.Height;
    }

    /// <summary>Adds a box, merged with one it overlaps where the box around both is no larger than the two apart.</summary>
    void Add(Rect box)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            var other = boxes[i];
            if (!other.Overlaps(box)) continue;
            var both = Rect.FromMinMax(Vector2.Min(new(other.X, other.Y), new(box.X, box.Y)), Vector2.Max(other.Max, box.Max));
            if (both.Width * both.Height > other.Width * other.Height + box.Width * box.Height) continue;
            boxes.RemoveAt(i);
            Add(both);
            return;
        }
        boxes.Add(box);
    }

    Rect ToCanvas(Rect world, Rect view)
    {
        var scale = camera.OutputSize.Y / view.Height;
        return new Rect((world.X - view.X) * scale, (world.Y - view.Y) * scale, world.Width * scale, world.Height * scale);
    }

    /// <summary>Not used this time: the next use paints afresh.</summary>
    bool Forget()
    {
        Unpaint();
        return false;
    }

    void Unpaint()
    {
        foreach (var r in painted) r.inStillLayer = r.inFloor = false;
        painted.Clear();
        paintedAt = -1;
    }
}
