using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// The castle room behind the level, on the game camera: it always fills the view, so it reads as a far
/// wall whatever the level's framing, and stays put while the camera glides to the result. Its torches flicker.
/// </summary>
public sealed class RoomBackdrop : Behaviour
{
    public const int SortingOrder = -20;
    static readonly Color GlowColour = Color.Hex("#FFB050").WithAlpha(0.32f);

    Camera? camera;
    SpriteRenderer? wall;
    readonly List<(Transform Flame, SpriteRenderer Glow, float Beat)> torches = new();

    /// <summary>The room's pictures, on any thread (painted ahead of the game scene).</summary>
    public static (Sprite Wall, Sprite Flame, Sprite Glow) Paint() => (RoomArt.BackWall(), RoomArt.Flame, SoftSprites.Glow());

    public static RoomBackdrop Build(Camera camera)
    {
        var o = new SceneObject("Room", camera.SceneObject) { Layer = Layers.Effect };
        var backdrop = o.AddComponent<RoomBackdrop>();
        var art = Paint();
        backdrop.camera = camera;
        backdrop.wall = o.AddComponent<SpriteRenderer>();
        backdrop.wall.Sprite = art.Wall;
        backdrop.wall.SortingOrder = SortingOrder;
        for (var i = 0; i < RoomArt.Torches.Length; i++)
        {
            var glow = new SceneObject("torch-glow", o) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
            glow.Sprite = art.Glow;
            glow.Color = GlowColour;
            glow.SortingOrder = SortingOrder + 1;
            var flame = new SceneObject("torch", o) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
            flame.Sprite = art.Flame;
            flame.SortingOrder = SortingOrder + 2;
            backdrop.torches.Add((flame.Transform, glow, i * 1.7f));
        }
        backdrop.Fit();
        return backdrop;
    }

    protected override void OnFrame() => Fit();
    // the torches' flicker moves only its own flames and glows, which nothing in play reads
    protected override bool Idle => true;

    void Fit()
    {
        if (camera == null || wall == null) return;
        var view = camera.ViewRect;
        var size = new Vector2(view.Width, view.Height);
        wall.Size = size;
        var t = Time.Now;
        // one picture pixel of the back wall, in world units: the flames are painted at its scale
        var pixel = size.Y / RoomArt.Height;
        var scale = pixel * RoomArt.Flame.PixelsPerUnit;
        for (var i = 0; i < torches.Count; i++)
        {
            var (flame, glow, beat) = torches[i];
            var at = (RoomArt.Torches[i] - new Vector2(0.5f)) * size;
            var flicker = 1f + 0.08f * MathF.Sin(t * 11f + beat) + 0.05f * MathF.Sin(t * 17.3f + beat * 2f);
            flame.LocalPosition = at;
            // the flame grows taller and thinner, then shorter and wider
            flame.LocalScale = new Vector2(scale * (1.5f - flicker * 0.5f), scale * flicker);
            glow.Transform.LocalPosition = at + new Vector2(0, 30 * pixel);
            glow.Size = new Vector2(230 * pixel * flicker);
        }
    }
}
