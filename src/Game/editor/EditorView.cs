using System.Globalization;
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Looks;

namespace Quintovalderas.Game.Editor;

/// <summary>
/// The level in the editor's world, as the game will show it: the room behind the view the game fits to the level,
/// the heads-up display's rows and buttons shaded over it, the rest of the level's span dimmed, every object's look.
/// Over them: the selection's outline and grips, a mark on every object a check names, the 0.1-unit grid around the
/// pointer, and the numbered moves of the solver's shortest win. A look is made again only when its object changes
/// other than by moving.
/// </summary>
public sealed class EditorView
{
    const int FrameOrder = -15, OverlayOrder = 10;
    const float LineWidth = 0.04f;

    readonly SceneObject root, overlay;
    readonly Camera frameCamera;
    readonly RoomBackdrop backdrop;
    IReadOnlyList<LevelObject>? dressedFor;
    readonly List<(LevelObject Object, SceneObject Look, bool Draft)> looks = new();
    readonly List<SpriteRenderer> shades = new();

    public EditorView(SceneObject parent)
    {
        root = new SceneObject("level", parent) { Layer = Layers.Effect };
        overlay = new SceneObject("overlay", parent) { Layer = Layers.Effect };
        // the view the game will show, as a camera that draws nothing: the room fills it, as in play
        var frame = new SceneObject("game-view", parent) { Layer = Layers.Effect };
        frameCamera = frame.AddComponent<Camera>();
        frameCamera.Enabled = false;
        backdrop = RoomBackdrop.Build(frameCamera);
        for (var i = 0; i < 6; i++)
        {
            var shade = new SceneObject("shade", frame) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
            shade.Sprite = EditorArt.Pixel;
            shade.SortingOrder = FrameOrder;
            shades.Add(shade);
        }
    }

    /// <summary>The view the game fits to the level (or the one the file gives), where the room is drawn.</summary>
    public LevelCamera GameView { get; private set; } = LevelCamera.Default;

    /// <summary>Shows the level; <paramref name="gripping"/> is the object whose grip is held (drawn as a plain box until let go).</summary>
    public void Show(LevelFile level, IReadOnlyList<LevelProblem> problems, int? selected, int? gripping, IReadOnlyList<(Vector2 At, int Number)> moves)
    {
        var objects = level.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var draft = i == gripping;
            if (i < looks.Count)
            {
                var (was, look, wasDraft) = looks[i];
                if (was == o && wasDraft == draft) continue;
                // moved and nothing else (an end it carries moved as much): the same look, moved
                var by = o.Position - was.Position;
                if (wasDraft == draft && was with { Position = o.Position, End = was.End + by } == o)
                {
                    look.Transform.LocalPosition = o.Position;
                    looks[i] = (o, look, draft);
                    continue;
                }
                Destroy(look);
            }
            var made = draft ? ObjectLooks.Draft(root, o) : ObjectLooks.Build(root, o);
            if (i < looks.Count) looks[i] = (o, made, draft); else looks.Add((o, made, draft));
        }
        for (var i = looks.Count - 1; i >= objects.Count; i--)
        {
            Destroy(looks[i].Look);
            looks.RemoveAt(i);
        }
        GameView = level.CameraGiven ? level.Camera : objects.Count > 0 ? LevelFraming.Fit(objects) : LevelCamera.Default;
        Frame(GameView);
        Overlay(objects, problems, selected, moves);
    }

    /// <summary>
    /// Hangs the room's windows, hangings and lights where the level leaves the wall free, as the game does when the
    /// level is placed (a level of the player's own plays in the castle hall). Not while an object is held: once it is let go.
    /// </summary>
    public void Dress(LevelFile level)
    {
        if (ReferenceEquals(dressedFor, level.Objects)) return;
        dressedFor = level.Objects;
        backdrop.Dress(Room.CastleHall, level.Objects.Count == 0 ? [] : LevelRoom.WallTaken(level with { Camera = GameView }));
    }

    static void Destroy(SceneObject o)
    {
        o.SetActive(false);
        SceneObject.Destroy(o);
    }

    /// <summary>The room fills the game's view; the display's rows and buttons are shaded over it and the span around it dimmed.</summary>
    void Frame(LevelCamera view)
    {
        frameCamera.OrthographicSize = view.Size;
        frameCamera.Transform.Position = view.Centre;
        var half = new Vector2(view.HalfWidth, view.Size);
        var min = view.Centre - half;
        var max = view.Centre + half;
        var top = view.Centre.Y + view.Size * (1 - 2 * LevelFraming.DisplayShare);
        var buttonsBottom = view.Centre.Y + view.Size * (1 - 2 * LevelFraming.ButtonsShare);
        var buttonsLeft = view.Centre.X + view.HalfWidth * (2 * LevelFraming.ButtonsLeftShare - 1);
        var span = new Vector2(LevelParser.HalfWidth, LevelParser.HalfHeight) + new Vector2(4);
        var dim = EditorArt.Backdrop.WithAlpha(0.82f);
        var display = UiArt.Outline.WithAlpha(0.55f);
        Box(shades[0], new Vector2(-span.X, max.Y), new Vector2(span.X, span.Y), dim);
        Box(shades[1], new Vector2(-span.X, -span.Y), new Vector2(span.X, min.Y), dim);
        Box(shades[2], new Vector2(-span.X, min.Y), new Vector2(min.X, max.Y), dim);
        Box(shades[3], new Vector2(max.X, min.Y), new Vector2(span.X, max.Y), dim);
        Box(shades[4], new Vector2(min.X, top), max, display);
        Box(shades[5], new Vector2(buttonsLeft, buttonsBottom), new Vector2(max.X, top), display);
    }

    static void Box(SpriteRenderer r, Vector2 min, Vector2 max, Color color)
    {
        r.Transform.Position = (min + max) / 2;
        r.Size = Vector2.Max(max - min, Vector2.Zero);
        r.Color = color;
    }

    void Overlay(IReadOnlyList<LevelObject> objects, IReadOnlyList<LevelProblem> problems, int? selected, IReadOnlyList<(Vector2 At, int Number)> moves)
    {
        foreach (var child in overlay.Transform.Children.ToArray()) Destroy(child.SceneObject);
        foreach (var (o, refused) in objects.Select(o => (o, problems.Where(p => p.Object == o.Name).ToList())).Where(x => x.Item2.Count > 0)
                     .Select(x => (x.o, x.Item2.Any(p => p.Refused))))
        {
            var (min, max) = LevelFraming.Bounds(o);
            Outline(min, max, refused ? EditorArt.Refused : EditorArt.Warned);
            var mark = Sprite("mark", new Vector2(max.X, max.Y), EditorArt.Mark, OverlayOrder + 2);
            mark.Color = refused ? EditorArt.Refused : EditorArt.Warned;
        }
        if (selected is { } s && s < objects.Count)
        {
            var o = objects[s];
            var (min, max) = LevelFraming.Bounds(o);
            Outline(min - new Vector2(0.05f), max + new Vector2(0.05f), EditorArt.Selection);
            foreach (var (_, at) in ObjectShapes.Grips(o)) Sprite("grip", at, EditorArt.Grip, OverlayOrder + 1);
        }
        foreach (var (at, number) in moves)
        {
            var badge = Sprite("move", at, EditorArt.MoveBadge, OverlayOrder + 3);
            var text = badge.SceneObject.AddComponent<TextMesh>();
            text.Text = number.ToString(CultureInfo.InvariantCulture);
            text.Size = 0.34f;
            text.Color = UiArt.Outline;
            text.SortingOrder = OverlayOrder + 4;
        }
    }

    void Outline(Vector2 min, Vector2 max, Color color)
    {
        ObjectLooks.Line(overlay, min, new Vector2(max.X, min.Y), color, LineWidth, OverlayOrder);
        ObjectLooks.Line(overlay, new Vector2(max.X, min.Y), max, color, LineWidth, OverlayOrder);
        ObjectLooks.Line(overlay, max, new Vector2(min.X, max.Y), color, LineWidth, OverlayOrder);
        ObjectLooks.Line(overlay, new Vector2(min.X, max.Y), min, color, LineWidth, OverlayOrder);
    }

    SpriteRenderer Sprite(string name, Vector2 at, Sprite sprite, int order)
    {
        var o = new SceneObject(name, overlay) { Layer = Layers.Effect };
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }
}
