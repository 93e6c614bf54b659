using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>What a room hangs on its wall where the level leaves space: a window, a hanging (banner, chains, a ledge of drips, ivy) and a light.</summary>
public enum RoomPiece { Window, Hanging, Light }

/// <summary>
/// A room behind the level, painted once per room: a quiet back wall darkening towards the corners, and the
/// pieces placed on it level by level (<see cref="Piece"/>). The lights' flames are sprites of their own, so they
/// can flicker. Pictures are in pixels of a 540 × 960 wall, stretched over the whole view.
/// </summary>
public static class RoomArt
{
    /// <summary>The back wall's picture, in pixels; it is stretched over the whole view.</summary>
    public const int Width = 540, Height = 960;

    /// <summary>Where on a light's picture its flame burns (its foot), in the picture's pixels from the bottom left.</summary>
    public static readonly Vector2 FlameFoot = new(20, 62);

    public static Sprite BackWall(Room room) => Sprites.GetOrPaint($"room.{RoomStyle.Of(room).Name}.wall", Width, Height, s =>
    {
        var style = RoomStyle.Of(room);
        SpritePainter.VerticalGradient(s, new Rect(0, 0, Width, Height), style.Mortar, style.Mortar);
        if (style.Laying == WallLaying.Rock) Rock(s, style);
        else Courses(s, style);
        Shade(s);
    });

    /// <summary>The size of a piece's picture in a room, in wall pixels.</summary>
    public static (int Width, int Height) Size(Room room, RoomPiece piece) => (room, piece) switch
    {
        (_, RoomPiece.Light) => (40, 136),
        (Room.Dungeon, RoomPiece.Window) => (100, 92),
        (Room.LavaCave, RoomPiece.Window) => (120, 150),
        (_, RoomPiece.Window) => (116, 214),
        (Room.Dungeon, RoomPiece.Hanging) => (64, 180),
        (Room.LavaCave or Room.FrozenKeep, RoomPiece.Hanging) => (112, 90),
        (Room.GardenTower, RoomPiece.Hanging) => (84, 200),
        _ => (90, 200),
    };

    /// <summary>One of a room's pieces, its pivot at the bottom left.</summary>
    public static Sprite Piece(Room room, RoomPiece piece)
    {
        var style = RoomStyle.Of(room);
        var (w, h) = Size(room, piece);
        return Sprites.GetOrPaint($"room.{style.Name}.{piece.ToString().ToLowerInvariant()}", w, h, s =>
        {
            switch (piece)
            {
                case RoomPiece.Window when room == Room.Dungeon: Grate(s, style); break;
                case RoomPiece.Window when room == Room.LavaCave: CaveMouth(s, style); break;
                case RoomPiece.Window: ArchedWindow(s, style); break;
                case RoomPiece.Hanging when room == Room.Dungeon: Chains(s, style); break;
                case RoomPiece.Hanging when room is Room.LavaCave or Room.FrozenKeep: Drips(s, style); break;
                case RoomPiece.Hanging when room == Room.GardenTower: Ivy(s, style); break;
                case RoomPiece.Hanging: Banner(s, style); break;
                default: Sconce(s, style); break;
            }
        }, pivot: Vector2.Zero);
    }

    /// <summary>Courses of bricks or blocks, each a shade apart, the top of each catching a little light from above.</summary>
    static void Courses(Sprite s, RoomStyle style)
    {
        var (w, h) = style.Stone;
        const int gap = 3;
        for (var row = 0; row * h < Height; row++)
        {
            var offset = row % 2 == 0 ? 0 : -w / 2;
            for (var x = offset; x < Width; x += w)
            {
                var n = Hash(row, x);
                // blocks come in two lengths, so a dungeon's wall is not a grid
                var length = style.Laying == WallLaying.Blocks && n > 0.6f ? w * 3 / 2 : w;
                var brick = new Rect(x + gap / 2f, row * h + gap / 2f, length - gap, h - gap);
                SpritePainter.RoundedRect(s, brick, 3, Color.Lerp(style.StoneA, style.StoneB, n));
                SpritePainter.RoundedRect(s, new Rect(brick.X + 2, brick.Y + brick.Height - 4, brick.Width - 4, 3), 1.5f, style.StoneLit.WithAlpha(0.4f + 0.3f * n));
                if (length > w) x += w / 2;
            }
        }
    }

    /// <summary>A cave's wall: rounded lumps of rock lying over each other.</summary>
    static void Rock(Sprite s, RoomStyle style)
    {
        var (w, h) = style.Stone;
        for (var row = 0; row * h < Height + h; row++)
            for (var col = -1; col * w < Width + w; col++)
            {
                var n = Hash(row, col);
                var centre = new Vector2(col * w + (row % 2) * w / 2f + (n - 0.5f) * 20, row * h + (Hash(col, row) - 0.5f) * 16);
                var r = h * (0.6f + 0.35f * n);
                SpritePainter.Circle(s, centre, r, Color.Lerp(style.StoneA, style.StoneB, n));
                SpritePainter.Circle(s, centre + new Vector2(-r * 0.2f, r * 0.3f), r * 0.55f, style.StoneLit.WithAlpha(0.12f + 0.1f * n));
            }
    }

    /// <summary>Darker towards the corners and the bottom: the room seems to go back behind the level.</summary>
    static void Shade(Sprite s)
    {
        var dark = Color.Hex("#0E0C12");
        SpritePainter.VerticalGradient(s, new Rect(0, 0, Width, 260), dark.WithAlpha(0.5f), dark.WithAlpha(0f));
        SpritePainter.VerticalGradient(s, new Rect(0, Height - 200, Width, 200), dark.WithAlpha(0f), dark.WithAlpha(0.45f));
        for (var i = 0; i < 6; i++)
        {
            var band = 10f * (i + 1);
            var a = dark.WithAlpha(0.08f);
            SpritePainter.VerticalGradient(s, new Rect(0, 0, band, Height), a, a);
            SpritePainter.VerticalGradient(s, new Rect(Width - band, 0, band, Height), a, a);
        }
    }

    /// <summary>An arched window onto the sky (the night, or a garden's dusk): a stone frame, stars or the sun, iron bars, a sill.</summary>
    static void ArchedWindow(Sprite s, RoomStyle style)
    {
        const float w = 96, h = 130, x = 58, y = 18;
        var body = new Rect(x - w / 2, y, w, h);
        var top = new Vector2(x, y + h);
        SpritePainter.RoundedRect(s, new Rect(body.X - 10, body.Y - 6, w + 20, h + 6), 4, style.Frame);
        SpritePainter.Circle(s, top, w / 2 + 10, style.Frame);
        // lighter towards the horizon: a night's haze, a garden's dusk
        SpritePainter.VerticalGradient(s, body, style.SkyHigh, style.Sky);
        SpritePainter.Circle(s, top, w / 2, style.Sky);
        if (style.Room == Room.GardenTower) SpritePainter.Circle(s, new Vector2(x + 14, y + 34), 16, Color.Hex("#FFE2B8"));
        else
        {
            for (var i = 0; i < 7; i++)
                SpritePainter.Circle(s, new Vector2(body.X + 10 + Hash(i, 3) * (w - 20), body.Y + 20 + Hash(5, i) * (h + 10)), 1.6f, Color.Hex("#FFF6C8"));
            SpritePainter.Circle(s, top + new Vector2(-14, -8), 15, Color.Hex("#F4EEDC"));
            SpritePainter.Circle(s, top + new Vector2(-6, -3), 12, style.Sky);
        }
        if (style.Room == Room.FrozenKeep)
            foreach (var corner in (Vector2[])[new(body.X + 8, body.Y + 8), new(body.X + w - 8, body.Y + 8)])
                SpritePainter.Circle(s, corner, 14, Color.White.WithAlpha(0.45f));
        SpritePainter.RoundedRect(s, new Rect(x - 3, y, 6, h + w / 2), 2, style.Iron);
        SpritePainter.RoundedRect(s, new Rect(body.X, y + h * 0.55f, w, 6), 2, style.Iron);
        SpritePainter.RoundedRect(s, new Rect(body.X - 12, y - 16, w + 24, 12), 4, style.StoneLit, style.Frame, 3);
    }

    /// <summary>A small barred window high in a cell.</summary>
    static void Grate(Sprite s, RoomStyle style)
    {
        SpritePainter.RoundedRect(s, new Rect(0, 0, 100, 92), 6, style.Frame);
        SpritePainter.VerticalGradient(s, new Rect(12, 12, 76, 68), style.Sky, style.SkyHigh);
        for (var i = 0; i < 4; i++) SpritePainter.RoundedRect(s, new Rect(20 + i * 19, 10, 6, 72), 2, style.Iron);
        SpritePainter.RoundedRect(s, new Rect(10, 40, 80, 6), 2, style.Iron);
    }

    /// <summary>A cave's mouth onto a smoky dark, a far peak against it.</summary>
    static void CaveMouth(Sprite s, RoomStyle style)
    {
        SpritePainter.Circle(s, new Vector2(60, 80), 60, style.Frame);
        SpritePainter.Circle(s, new Vector2(60, 80), 50, style.SkyHigh);
        SpritePainter.Circle(s, new Vector2(60, 96), 40, style.Sky);
        SpritePainter.Polygon(s, [new(22, 52), new(98, 52), new(66, 92), new(54, 92)], style.Frame);
        SpritePainter.RoundedRect(s, new Rect(4, 20, 112, 34), 14, style.StoneB);
    }

    /// <summary>A banner on a rod, its emblem a pale shield (never gold: a key pin's handle is gold).</summary>
    static void Banner(Sprite s, RoomStyle style)
    {
        const float w = 70, h = 186, cx = 45, rod = 194;
        SpritePainter.RoundedRect(s, new Rect(cx - w / 2 - 10, rod - 6, w + 20, 10), 4, style.Iron, style.Frame, 2);
        ReadOnlySpan<Vector2> cloth = [new(cx - w / 2, rod - 4), new(cx + w / 2, rod - 4), new(cx + w / 2, rod - h), new(cx, rod - h + 30), new(cx - w / 2, rod - h)];
        SpritePainter.Polygon(s, cloth[..3], style.Hang);
        SpritePainter.Polygon(s, [cloth[0], cloth[2], cloth[3]], style.Hang);
        SpritePainter.Polygon(s, [cloth[0], cloth[3], cloth[4]], style.Hang);
        SpritePainter.RoundedRect(s, new Rect(cx - w / 2, rod - h, 8, h - 4), 2, style.HangDark);
        SpritePainter.Polygon(s, [new(cx - 16, rod - 52), new(cx + 16, rod - 52), new(cx + 16, rod - 80), new(cx, rod - 98), new(cx - 16, rod - 80)], style.Emblem, style.HangDark, 3);
    }

    /// <summary>Two chains from rings in the wall, each ending in a shackle.</summary>
    static void Chains(Sprite s, RoomStyle style)
    {
        foreach (var (x, links) in new[] { (18f, 9), (46f, 7) })
        {
            SpritePainter.Circle(s, new Vector2(x, 170), 8, style.Frame, style.HangDark, 3);
            for (var i = 0; i < links; i++)
                SpritePainter.RoundedRect(s, new Rect(x - 5, 150 - i * 16, 10, 18), 5, style.Hang.WithAlpha(0f), style.Hang, 3);
            SpritePainter.Circle(s, new Vector2(x, 150 - links * 16 + 2), 9, style.Hang.WithAlpha(0f), style.Hang, 4);
        }
    }

    /// <summary>A ledge of the wall with drips hanging from it: icicles in the keep, points of rock in the cave.</summary>
    static void Drips(Sprite s, RoomStyle style)
    {
        SpritePainter.RoundedRect(s, new Rect(0, 68, 112, 20), 6, style.StoneLit, style.Frame, 3);
        for (var i = 0; i < 7; i++)
        {
            var x = 10 + i * 15f;
            var length = 20 + Hash(i, 11) * 44;
            SpritePainter.Polygon(s, [new(x - 6, 70), new(x + 6, 70), new(x, 70 - length)], style.Hang);
            SpritePainter.Polygon(s, [new(x - 2, 70), new(x + 2, 70), new(x - 1, 70 - length * 0.7f)], style.HangDark);
        }
    }

    /// <summary>Ivy hanging from a planter, white flowers among its leaves.</summary>
    static void Ivy(Sprite s, RoomStyle style)
    {
        SpritePainter.RoundedRect(s, new Rect(4, 176, 76, 22), 5, style.StoneLit, style.Frame, 3);
        foreach (var (x, length) in new[] { (20f, 150f), (42f, 170f), (64f, 120f) })
        {
            SpritePainter.RoundedRect(s, new Rect(x - 1.5f, 180 - length, 3, length), 1.5f, style.HangDark);
            for (var y = 176f; y > 180 - length; y -= 14)
            {
                var side = (int)(y / 14) % 2 == 0 ? -7 : 7;
                SpritePainter.Circle(s, new Vector2(x + side, y), 7, style.Hang);
            }
            SpritePainter.Circle(s, new Vector2(x + 4, 180 - length * 0.6f), 4, style.Emblem);
        }
    }

    /// <summary>A sconce holding a torch; the flame is a sprite of its own at <see cref="FlameFoot"/>.</summary>
    static void Sconce(Sprite s, RoomStyle style)
    {
        SpritePainter.RoundedRect(s, new Rect(14, 16, 12, 40), 4, style.Iron, style.Frame, 2);
        SpritePainter.Polygon(s, [new(5, 56), new(35, 56), new(28, 44), new(12, 44)], style.Iron, style.Frame, 2);
        SpritePainter.RoundedRect(s, new Rect(6, 6, 28, 10), 3, style.Iron, style.Frame, 2);
    }

    /// <summary>A torch flame, its foot at the pivot.</summary>
    public static Sprite Flame => Sprites.GetOrPaint("room.flame", 40, 64, s =>
    {
        SpritePainter.Circle(s, new Vector2(20, 20), 16, Color.Hex("#FF7A1A"));
        SpritePainter.Polygon(s, [new(5, 24), new(35, 24), new(20, 63)], Color.Hex("#FF7A1A"));
        SpritePainter.Circle(s, new Vector2(20, 18), 10, Color.Hex("#FFC23A"));
        SpritePainter.Polygon(s, [new(11, 20), new(29, 20), new(20, 46)], Color.Hex("#FFC23A"));
        SpritePainter.Circle(s, new Vector2(20, 15), 5, Color.Hex("#FFF3B0"));
    }, pivot: new Vector2(0.5f, 0.05f));

    static float Hash(int a, int b)
    {
        var h = (uint)(a * 374761393 + b * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) % 1000 / 1000f;
    }
}
