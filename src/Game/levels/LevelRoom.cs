using System.Globalization;
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Looks;

namespace Quintovalderas.Game.Levels;

/// <summary>
/// On a level's root: as the level is placed, puts up its chapter's room with the pieces where the level leaves
/// the wall free, plays the room's music, and at a chapter's first level shows its title card.
/// </summary>
public sealed class LevelRoom : Component
{
    public Room Room = Room.CastleHall;
    /// <summary>The chapter this level starts, or null for every level but a chapter's first.</summary>
    public Chapter? Starts;
    /// <summary>What the level takes of the wall, in wall pixels (see <see cref="WallTaken"/>).</summary>
    public Rect[] Taken = [];

    /// <summary>How far above a tank of water or lava the wall is kept bare, in world units.</summary>
    const float Above = 1.2f;

    /// <summary>The chapter whose card showed last this run: a replay of its first level shows it no more.</summary>
    static Chapter? lastCard;

    /// <summary>Tests: every chapter's card shows again.</summary>
    internal static void ForgetCard() => lastCard = null;

    protected override void OnEnable()
    {
        RoomBackdrop.Instance?.Dress(Room, Taken);
        if (SoundManager.Instance is { } sound) sound.acGamePlayMusic = GameSounds.RoomMusic(Room);
        if (Starts is not { } chapter || chapter == lastCard || ChapterCard.Instance is not { } card) return;
        lastCard = chapter;
        var language = LanguageManager.Instance;
        card.Show(LanguageManager.Chapter(chapter.Number.ToString(CultureInfo.InvariantCulture)), chapter.Title(language?.language));
    }

    /// <summary>The room a level gets at <paramref name="entry"/> of the list, and the chapter it starts, if it does.</summary>
    public void Place(LevelChapters chapters, int entry)
    {
        var chapter = chapters.Of(entry);
        Room = chapter.Room;
        Starts = chapter.First == entry ? chapter : null;
    }

    /// <summary>
    /// What the level takes of the wall behind it as play begins and as it plays out, in pixels of the wall's picture
    /// (<see cref="RoomArt.Width"/> × <see cref="RoomArt.Height"/>, from the bottom left): every object as drawn; below
    /// matter and anything that falls or hangs, the column down to the level's floor, wider for liquids, which spread (gas,
    /// which drifts, takes the whole level) and a little above a liquid's tank;
    /// across the level at the height of every character, who walks; the way a sliding pin leaves; and the display.
    /// </summary>
    public static Rect[] WallTaken(LevelFile level)
    {
        var cam = level.Camera;
        var (contentMin, contentMax) = LevelFraming.Content(level.Objects);
        var view = new Vector2(2 * cam.HalfWidth, 2 * cam.Size);
        var corner = cam.Centre - view / 2;
        Rect Wall(Vector2 min, Vector2 max)
        {
            var a = (min - corner) / view * new Vector2(RoomArt.Width, RoomArt.Height);
            var b = (max - corner) / view * new Vector2(RoomArt.Width, RoomArt.Height);
            return Rect.FromMinMax(a, b);
        }
        var taken = new List<Rect>();
        foreach (var o in level.Objects)
        {
            var (min, max) = LevelFraming.Bounds(o);
            max.Y = MathF.Max(max.Y, LevelFraming.PileTop(o) ?? max.Y);
            taken.Add(Wall(min, max));
            // gas drifts anywhere; a liquid falls and spreads along the floors it lands on; gold and stones fall and roll a little
            if (o.Kind == ObjectKind.Gas) taken.Add(Wall(contentMin, contentMax));
            var spread = o.Kind is ObjectKind.Water or ObjectKind.Lava ? 1.5f : o.Kind is ObjectKind.Gems or ObjectKind.Stones ? 0.4f : 0f;
            if (spread > 0 || o.Kind is ObjectKind.Stone or ObjectKind.FallingStone or ObjectKind.Chest or ObjectKind.Sword or ObjectKind.Rope)
                taken.Add(Wall(new Vector2(min.X - spread, contentMin.Y), new Vector2(max.X + spread, max.Y)));
            // nor right over a tank of water or lava, where a window would read as more of it
            if (o.Kind is ObjectKind.Water or ObjectKind.Lava) taken.Add(Wall(min, max + new Vector2(0, Above)));
            if (o.Kind is ObjectKind.Hero or ObjectKind.Captive or ObjectKind.Enemy)
                taken.Add(Wall(new Vector2(contentMin.X, min.Y), new Vector2(contentMax.X, max.Y)));
            if (o.Kind == ObjectKind.Pin && o.Move != StickBarrier.MOVETYPE.FREE)
            {
                var (from, to) = Way(o.Move, min, max, cam);
                taken.Add(Wall(from, to));
            }
        }
        // the display across the top, and its buttons on the right below it
        var display = RoomArt.Height * (1 - LevelFraming.DisplayShare);
        taken.Add(new Rect(0, display, RoomArt.Width, RoomArt.Height - display));
        var buttons = RoomArt.Height * (1 - LevelFraming.ButtonsShare);
        taken.Add(new Rect(RoomArt.Width * LevelFraming.ButtonsLeftShare, buttons, RoomArt.Width * (1 - LevelFraming.ButtonsLeftShare), display - buttons));
        return [.. taken];
    }

    /// <summary>What a sliding pin sweeps on its way out of the view.</summary>
    static (Vector2, Vector2) Way(StickBarrier.MOVETYPE move, Vector2 min, Vector2 max, LevelCamera cam) => move switch
    {
        StickBarrier.MOVETYPE.RIGHT => (min, max with { X = cam.Centre.X + cam.HalfWidth }),
        StickBarrier.MOVETYPE.LEFT => (min with { X = cam.Centre.X - cam.HalfWidth }, max),
        StickBarrier.MOVETYPE.UP => (min, max with { Y = cam.Centre.Y + cam.Size }),
        _ => (min with { Y = cam.Centre.Y - cam.Size }, max),
    };
}
