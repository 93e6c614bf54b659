using Quintovalderas.Game.Editing;

namespace Quintovalderas.Game.Editor;

/// <summary>
/// The editor's state that outlives its scene: a trial in the game scene and back loses nothing of it (the room
/// and its history, the selection, the zoom, the last play and the solver's last answer).
/// </summary>
public sealed class EditorSession(LevelDocument document)
{
    public static EditorSession? Current;

    public readonly LevelDocument Document = document;
    public int? Selected;
    /// <summary>The view zoomed onto the room the game frames.</summary>
    public bool RoomView;
    /// <summary>The last trial's moves and result, offered as the solution or the wrong move until used or changed.</summary>
    public MoveRecorder.Record? LastPlay;
    public int LastPlayVersion = -1;
    public readonly EditorSolve Solve = new();
}
