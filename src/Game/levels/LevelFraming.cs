using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Content;

namespace Quintovalderas.Game.Levels;

/// <summary>
/// On a level's root: points the game camera at the level's framing when the level is placed, so a
/// level that follows a zoomed one still starts from its own (the result glide moves the camera on).
/// The static half frames a level: what its objects cover, the closest view that shows all of it below
/// the heads-up display, and how large that view shows the hero.
/// </summary>
public sealed class LevelFraming : Component
{
    public LevelCamera Camera = LevelCamera.Default;

    /// <summary>The share of the canvas's height the display covers across its whole width (level label and quest line).</summary>
    public const float DisplayShare = 250f / Screen.Height;
    /// <summary>Under the display's right-hand buttons: from this share of the width to the right edge, down to <see cref="ButtonsShare"/> of the height.</summary>
    public const float ButtonsLeftShare = 830f / Screen.Width, ButtonsShare = 380f / Screen.Height;
    /// <summary>Space kept around the level's content inside the view, in world units.</summary>
    public const float Margin = 0.25f;
    /// <summary>The hero's drawn height, feet to helmet.</summary>
    public const float HeroHeight = 1.2f;

    protected override void OnEnable()
    {
        var cam = GameManager.Instance?._camFollow?._myCam ?? Engine.Camera.Main;
        if (cam == null) return;
        cam.OrthographicSize = Camera.Size;
        cam.Transform.Position = Camera.Centre;
    }

    /// <summary>
    /// The closest view that holds every object with a margin, under the display: the content sits in the
    /// middle of the rows below the display, and the view stays inside the level's span.
    /// </summary>
    public static LevelCamera Fit(IEnumerable<LevelObject> objects)
    {
        var (min, max) = Content(objects);
        min -= new Vector2(Margin); max += new Vector2(Margin);
        var size = Math.Clamp(MathF.Max((max.X - min.X) / 2 * LevelParser.HalfHeight / LevelParser.HalfWidth,
            (max.Y - min.Y) / (2 * (1 - DisplayShare))), 4f, LevelParser.HalfHeight);
        var half = new Vector2(size * LevelParser.HalfWidth / LevelParser.HalfHeight, size);
        // the rows below the display are centred DisplayShare × size under the view's centre
        var centre = new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2 + DisplayShare * size);
        var room = new Vector2(LevelParser.HalfWidth, LevelParser.HalfHeight) - half;
        return new LevelCamera(size, Vector2.Clamp(centre, -room, room));
    }

    /// <summary>
    /// Where an object would sit badly in the view: under the heads-up display (across the top, or under
    /// its buttons on the right, where only a wall may run on), or for a wall, in the margin at the view's
    /// sides and bottom. Null when it sits well.
    /// </summary>
    public static string? Clash(LevelObject o, LevelCamera cam)
    {
        var (min, max) = Bounds(o);
        var top = cam.Centre.Y + cam.Size * (1 - 2 * DisplayShare);
        if (max.Y > top + 1e-3f) return FormattableString.Invariant($"reaches y {max.Y:0.##}, under the heads-up display (it covers the view above y {top:0.##})");
        if (o.Kind != ObjectKind.Wall)
        {
            var buttonsBottom = cam.Centre.Y + cam.Size * (1 - 2 * ButtonsShare);
            var buttonsLeft = cam.Centre.X + cam.HalfWidth * (2 * ButtonsLeftShare - 1);
            return max.Y > buttonsBottom && max.X > buttonsLeft
                ? FormattableString.Invariant($"reaches ({max.X:0.##}, {max.Y:0.##}), under the display's buttons (right of x {buttonsLeft:0.##}, above y {buttonsBottom:0.##})")
                : null;
        }
        var margin = Margin - 1e-3f;
        if (min.X < cam.Centre.X - cam.HalfWidth + margin || max.X > cam.Centre.X + cam.HalfWidth - margin)
            return FormattableString.Invariant($"reaches x {min.X:0.##}…{max.X:0.##}, into the {Margin} unit margin at the side of the view (x {cam.Centre.X - cam.HalfWidth:0.##}…{cam.Centre.X + cam.HalfWidth:0.##})");
        if (min.Y < cam.Centre.Y - cam.Size + margin)
            return FormattableString.Invariant($"reaches y {min.Y:0.##}, into the {Margin} unit margin at the bottom of the view (y {cam.Centre.Y - cam.Size:0.##})");
        return null;
    }

    /// <summary>
    /// How high a matter container's pile stands as it is poured, rows from the chamber's floor up: a full chamber's
    /// stands above its top (the framing goes by the chamber). Null for other kinds.
    /// </summary>
    public static float? PileTop(LevelObject o)
    {
        if (LevelBuilder.Matter(o.Kind) is not { } matter) return null;
        var radius = MatterTemplates.Radius(matter);
        return MatterTemplates.PourPlace(Math.Max(0, o.Count - 1), o.Position, o.Size, radius, 0).Y + radius;
    }

    /// <summary>The hero's height in canvas pixels under this view.</summary>
    public static float HeroPixels(LevelCamera camera) => HeroHeight * Screen.Height / (2 * camera.Size);

    /// <summary>The share of the canvas rows below the display that show some of the level's objects.</summary>
    public static float ContentRows(LevelFile level)
    {
        var cam = level.Camera;
        float Row(float y) => Math.Clamp((cam.Centre.Y + cam.Size - y) / (2 * cam.Size), 0f, 1f);
        var spans = level.Objects.Select(Bounds).Select(b => (top: MathF.Max(Row(b.max.Y), DisplayShare), bottom: Row(b.min.Y)))
            .Where(s => s.bottom > s.top).OrderBy(s => s.top);
        float covered = 0, reached = DisplayShare;
        foreach (var (top, bottom) in spans)
        {
            if (bottom <= reached) continue;
            covered += bottom - MathF.Max(top, reached);
            reached = bottom;
        }
        return covered / (1 - DisplayShare);
    }

    /// <summary>The corners of everything the objects cover.</summary>
    public static (Vector2 min, Vector2 max) Content(IEnumerable<LevelObject> objects)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var b in objects.Select(Bounds)) { min = Vector2.Min(min, b.min); max = Vector2.Max(max, b.max); }
        return (min, max);
    }

    /// <summary>What one object covers at rest, as drawn: characters stand on their feet, a pin reaches to its handle (a FREE pin to its end too).</summary>
    public static (Vector2 min, Vector2 max) Bounds(LevelObject o)
    {
        var p = o.Position;
        switch (o.Kind)
        {
            case ObjectKind.Wall: return Box(p, o.Size, o.Rotation);
            case ObjectKind.Hero or ObjectKind.Captive or ObjectKind.Enemy:
                return (p - new Vector2(0.35f, 0), p + new Vector2(0.35f, HeroHeight));
            case ObjectKind.Chest: return (p - new Vector2(0.45f, 0), p + new Vector2(0.45f, 0.62f));
            case ObjectKind.Sword: return Box(p, new Vector2(1.0f, 0.24f), 0);
            case ObjectKind.Saw: return (p - new Vector2(o.Radius), p + new Vector2(o.Radius));
            case ObjectKind.Rope: return (Vector2.Min(p, o.End!.Value), Vector2.Max(p, o.End!.Value));
            case ObjectKind.Pin:
            {
                // the bar's centre is the position; the handle lies past its +x end
                var reach = o.Length / 2 + GameSprites.HandleRadius * 1.9f;
                var shift = new Vector2((reach - o.Length / 2) / 2, 0);
                var at = Box(p + Rotate(shift, o.Rotation), new Vector2(o.Length + GameSprites.HandleRadius * 1.9f, GameSprites.HandleRadius * 2), o.Rotation);
                if (o.Move != StickBarrier.MOVETYPE.FREE || o.End is not { } end) return at;
                return (Vector2.Min(at.min, at.min - p + end), Vector2.Max(at.max, at.max - p + end));
            }
            default: return Box(p, o.Size, 0);
        }
    }

    public static (Vector2 min, Vector2 max) Box(Vector2 centre, Vector2 size, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var half = new Vector2(MathF.Abs(MathF.Cos(a)) * size.X + MathF.Abs(MathF.Sin(a)) * size.Y,
            MathF.Abs(MathF.Sin(a)) * size.X + MathF.Abs(MathF.Cos(a)) * size.Y) / 2;
        return (centre - half, centre + half);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }
}
