using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Editing;

/// <summary>
/// What the level editor opens when it next starts, asked by whoever loads it (the menu's list of the player's
/// levels, the command line): one of the player's levels by its file name, a level file anywhere else (read, never
/// written: saving makes it one of the player's levels), or a new room. Nothing asked: the room the editor had, as
/// it was left for a trial, or a new one.
/// </summary>
public static class EditorArrival
{
    public const string SceneName = "Editor";

    public static string? StoredFile;
    public static string? OutsideFile;
    public static LevelFile? Level;
    public static bool New;

    public static void Clear()
    {
        StoredFile = null;
        OutsideFile = null;
        Level = null;
        New = false;
    }
}
