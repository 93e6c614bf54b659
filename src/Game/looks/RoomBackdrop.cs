using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// The room behind the level, on the game camera: it always fills the view, so it reads as a far wall whatever
/// the level's framing, and stays put while the camera glides to the result. The level dresses it as it is placed
/// (<see cref="Dress"/>): its chapter's room, with the pieces where the level leaves the wall free. Its lights flicker.
/// </summary>
public sealed class RoomBackdrop : Behaviour
{
    public const int SortingOrder = -20;
    static readonly Color GlowColour = Color.Hex("#FFB050").WithAlpha(0.28f);

    public static RoomBackdrop? Instance => SingleInstance<RoomBackdrop>.Instance;

    Camera? camera;
    SpriteRenderer? wall;
    public Room Room { get; private set; }
    readonly List<(SpriteRenderer Look, RoomPiece Piece, Rect Area)> pieces = new();
    readonly List<(Transform Flame, SpriteRenderer Glow, Vector2 Foot, float Beat)> lights = new();

    /// <summary>The rooms' pictures, <paramref name="first"/>'s before the others', on any thread (painted ahead of the game scene).</summary>
    public static IEnumerable<Sprite> Pictures(Room first)
    {
        yield return RoomArt.Flame;
        yield return SoftSprites.Glow();
        foreach (var room in Enum.GetValues<Room>().OrderBy(r => r != first))
        {
            yield return RoomArt.BackWall(room);
            foreach (var piece in Enum.GetValues<RoomPiece>()) yield return RoomArt.Piece(room, piece);
        }
    }

    public static RoomBackdrop Build(Camera camera)
    {
        var o = new SceneObject("Room", camera.SceneObject) { Layer = Layers.Effect };
        var backdrop = o.AddComponent<RoomBackdrop>();
        backdrop.camera = camera;
        backdrop.wall = o.AddComponent<SpriteRenderer>();
        backdrop.wall.SortingOrder = SortingOrder;
        backdrop.Dress(Room.CastleHall, []);
        return backdrop;
    }

    protected override void OnCreate() => SingleInstance<RoomBackdrop>.Take(this);

    /// <summary>Puts up <paramref name="room"/>, its pieces clear of what the level <paramref name="taken"/> (wall pixels).</summary>
    public void Dress(Room room, IReadOnlyList<Rect> taken)
    {
        Room = room;
        if (wall != null) wall.Sprite = RoomArt.BackWall(room);
        foreach (var (look, _, _) in pieces) SceneObject.Destroy(look.SceneObject);
        foreach (var (flame, glow, _, _) in lights)
        {
            SceneObject.Destroy(flame.SceneObject);
            SceneObject.Destroy(glow.SceneObject);
        }
        pieces.Clear();
        lights.Clear();
        foreach (var placed in RoomLayout.Arrange(room, taken))
        {
            var look = new SceneObject(placed.Piece.ToString(), SceneObject) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
            look.Sprite = RoomArt.Piece(room, placed.Piece);
            look.SortingOrder = SortingOrder + 1;
            pieces.Add((look, placed.Piece, placed.Area));
            if (placed.Piece != RoomPiece.Light) continue;
            var glow = new SceneObject("glow", SceneObject) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
            glow.Sprite = SoftSprites.Glow();
            glow.Color = GlowColour;
            glow.SortingOrder = SortingOrder + 2;
            var flame = new SceneObject("flame", SceneObject) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
            flame.Sprite = RoomArt.Flame;
            flame.SortingOrder = SortingOrder + 3;
            lights.Add((flame.Transform, glow, new Vector2(placed.Area.X, placed.Area.Y) + RoomArt.FlameFoot, lights.Count * 1.7f));
        }
        Fit();
    }

    /// <summary>The pieces hung now, in wall pixels.</summary>
    public IEnumerable<(RoomPiece Piece, Rect Area)> Hung => pieces.Select(p => (p.Piece, p.Area));

    protected override void OnFrame() => Fit();
    // the lights' flicker moves only their own flames and glows, which nothing in play reads
    protected override bool Idle => true;

    void Fit()
    {
        if (camera == null || wall == null) return;
        var view = camera.ViewRect;
        var size = new Vector2(view.Width, view.Height);
        wall.Size = size;
        // one pixel of the wall's picture, in world units: the pieces are painted at its scale
        var pixel = size.Y / RoomArt.Height;
        Vector2 At(Vector2 wallPixels) => (wallPixels / new Vector2(RoomArt.Width, RoomArt.Height) - new Vector2(0.5f)) * size;
        foreach (var (look, _, area) in pieces)
        {
            look.Transform.LocalPosition = At(new Vector2(area.X, area.Y));
            look.Size = new Vector2(area.Width, area.Height) * pixel;
        }
        var t = Time.Now;
        var scale = pixel * RoomArt.Flame.PixelsPerUnit;
        foreach (var (flame, glow, foot, beat) in lights)
        {
            var at = At(foot);
            var flicker = 1f + 0.08f * MathF.Sin(t * 11f + beat) + 0.05f * MathF.Sin(t * 17.3f + beat * 2f);
            flame.LocalPosition = at;
            // the flame grows taller and thinner, then shorter and wider
            flame.LocalScale = new Vector2(scale * (1.5f - flicker * 0.5f), scale * flicker);
            glow.Transform.LocalPosition = at + new Vector2(0, 24 * pixel);
            glow.Size = new Vector2(150 * pixel * flicker);
        }
    }
}
