using System.Diagnostics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Screens;

/// <summary>
/// While the menu shows, readies what pressing Play needs, so the scene change is not one long frame: the
/// game scene's and the levels' pictures are painted on workers, and the level templates are built a few each frame.
/// </summary>
public sealed class GameSceneAhead : Behaviour
{
    /// <summary>Building templates takes at most about this much of a menu frame.</summary>
    static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(5);

    protected override void OnStart()
    {
        Painter.Paint(MainGameScene.Pictures);
        if (GameManager.LevelSource != LevelLibrary.ConfigOrNull) return;
        try { LevelLibrary.PaintAhead(); }
        catch (LevelFormatException) { } // an unreadable list: the game scene reports it when it opens
    }

    protected override void OnFrame()
    {
        // only the shipped list is built here; a list of its own (the level tools) is built by whoever asks for it
        if (GameManager.LevelSource != LevelLibrary.ConfigOrNull) { Enabled = false; return; }
        var watch = Stopwatch.StartNew();
        try
        {
            // a template waits for its pictures from the worker rather than paint them here
            while (watch.Elapsed < Budget && LevelLibrary.NextIsPainted)
                if (LevelLibrary.BuildNext()) { Enabled = false; return; }
        }
        catch (LevelFormatException)
        {
            Enabled = false; // an unreadable list: the game scene reports it when it opens
        }
    }
}
