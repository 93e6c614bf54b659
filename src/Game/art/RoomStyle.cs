using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>The rooms a chapter's levels are played in.</summary>
public enum Room { CastleHall, Dungeon, LavaCave, FrozenKeep, GardenTower }

/// <summary>How a room's back wall is laid.</summary>
public enum WallLaying { Bricks, Blocks, Rock }

/// <summary>
/// A room's palette and pieces. The wall behind the play is dark and near grey, its light and dark close together,
/// so no wall colour is taken for water, lava, gold, gas, stone, wood or a pin's handle; the colourful pieces
/// (windows, hangings, lights) are placed where the level has nothing.
/// </summary>
public sealed record RoomStyle(
    Room Room, string Name, WallLaying Laying, (int Width, int Height) Stone, Color Mortar, Color StoneA, Color StoneB, Color StoneLit,
    Color Sky, Color SkyHigh, Color Frame, Color Hang, Color HangDark, Color Emblem, Color Iron)
{
    /// <summary>Today's hall and the four that follow it, each in its own colours.</summary>
    public static RoomStyle Of(Room room) => room switch
    {
        Room.Dungeon => new(room, "dungeon", WallLaying.Blocks, (90, 56), Hex("#171D1F"), Hex("#222A2C"), Hex("#262F31"), Hex("#2F393B"),
            Hex("#101418"), Hex("#1C252B"), Hex("#121719"), Hex("#5A5E62"), Hex("#3E4245"), Hex("#8A8F94"), Hex("#2C3134")),
        Room.LavaCave => new(room, "lava-cave", WallLaying.Rock, (64, 48), Hex("#1C1312"), Hex("#2A1C19"), Hex("#301F1B"), Hex("#3A2620"),
            Hex("#1E1411"), Hex("#4A2A1E"), Hex("#140E0D"), Hex("#6B4A3A"), Hex("#4A3126"), Hex("#C7A98A"), Hex("#2E2420")),
        Room.FrozenKeep => new(room, "frozen-keep", WallLaying.Bricks, (72, 36), Hex("#1A2126"), Hex("#252F35"), Hex("#29343A"), Hex("#344249"),
            Hex("#1A2436"), Hex("#34466A"), Hex("#161C21"), Hex("#D8E6EE"), Hex("#9FB3C0"), Hex("#FFFFFF"), Hex("#3A4750")),
        Room.GardenTower => new(room, "garden-tower", WallLaying.Bricks, (60, 30), Hex("#1B1F19"), Hex("#272C24"), Hex("#2B3128"), Hex("#353C31"),
            Hex("#5A3A4A"), Hex("#E0A080"), Hex("#1A1D18"), Hex("#2F5A34"), Hex("#22422A"), Hex("#F4F0E8"), Hex("#33382F")),
        _ => new(Room.CastleHall, "castle-hall", WallLaying.Bricks, (54, 27), Hex("#1F1C24"), Hex("#2B2731"), Hex("#302B37"), Hex("#3A3542"),
            Hex("#121A36"), Hex("#24386A"), Hex("#1C1820"), Hex("#8E2A32"), Hex("#6A1E26"), Hex("#F2E6C8"), Hex("#34313A")),
    };

    /// <summary>The room a chapter table names (its <see cref="Name"/>), or null.</summary>
    public static Room? Named(string name) => Enum.GetValues<Room>().Select(r => (Room?)r).FirstOrDefault(r => Of(r!.Value).Name == name);

    static Color Hex(string hex) => Color.Hex(hex);
}
