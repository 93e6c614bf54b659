/*
 * Gives editor tests a running game without a window, over a temporary data folder. The
 * constructor clears the static state, points DataFolder and Prefs at the new folder, then
 * installs the content and registers the editor scene; Dispose undoes this. The helpers schedule
 * input slightly ahead of the host's clock and then run it past that moment, so when one returns
 * the input has been handled and a test can assert at once.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Editor;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Editor;

/// <summary>The editor scene over a data folder of its own, driven by clicks, drags and keys on the canvas as a player's would be.</summary>
public abstract class EditorTest : GameTest
{
    protected readonly string Data = Path.Combine(Path.GetTempPath(), "qv-editor-" + Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost Host = new();
    /// <summary>
    /// Taken before the constructor changes the static folder, so Dispose can put the old one back.
    /// </summary>
    readonly string dataBefore = DataFolder.Current;

    protected EditorTest()
    {
        Forget();
        DataFolder.Current = Data;
        Prefs.Open(Data);
        GameContent.Install();
        EditorScene.Register();
    }

    /// <summary>
    /// The solver is stopped first, while the session can still be reached, and the folder is
    /// deleted last, after its users have been let go.
    /// </summary>
    public override void Dispose()
    {
        EditorSession.Current?.Solve.Stop();
        Forget();
        DataFolder.Current = dataBefore;
        base.Dispose();
        if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }

    /// <summary>
    /// These statics outlive a test; one left set would decide what the next test's editor or menu
    /// opens with.
    /// </summary>
    static void Forget()
    {
        EditorSession.Current = null;
        EditorSolve.Workers = null;
        EditorArrival.Clear();
        LevelTrial.Current = null;
        MenuArrival.MyLevels = false;
    }

    /// <summary>
    /// Looked up afresh at each use, since loading a scene replaces the editor; it needs an editor
    /// scene that is open.
    /// </summary>
    protected static LevelEditor Editor => SceneObject.FindFirst<LevelEditor>()!;
    protected static LevelDocument Doc => Editor.Document;
    protected LevelStore Store => new(Path.Combine(Data, LevelStore.FolderName));

    protected void Open()
    {
        Scenes.LoadNow(EditorScene.Name);
        Host.Run(3);
    }

    protected static Vector2 OnScreen(Vector2 world) => Camera.Main!.WorldToScreen(world);

    protected void Click(Vector2 canvasPoint)
    {
        Host.TapAt(Host.Elapsed + 0.02, canvasPoint);
        Host.RunSeconds(0.1);
    }

    protected void ClickWorld(Vector2 world) => Click(OnScreen(world));

    protected void Drag(Vector2 fromWorld, Vector2 toWorld)
    {
        // The swipe takes 0.2 s from 0.02 s on, so the 0.4 s run covers its release too.
        Host.SwipeAt(Host.Elapsed + 0.02, OnScreen(fromWorld), OnScreen(toWorld), 0.2);
        Host.RunSeconds(0.4);
    }

    protected void Press(string button)
    {
        // A hidden or disabled button fails here by its name, instead of as a click that does
        // nothing.
        var b = SceneObject.Find(button)?.GetComponent<Button>();
        Assert.True(b is { IsActiveAndEnabled: true, Interactable: true }, button + " is not there to press");
        Click(b!.Rect.Center);
    }

    protected void Key(Key key, bool control = false)
    {
        // Control goes down before the key and up after it, so the key is seen with Control held.
        // Both are let go after 0.05 s, within the 0.15 s that is run.
        var at = Host.Elapsed + 0.02;
        Host.At(at, () => { if (control) Input.PushKey(Engine.Key.Control, true); Input.PushKey(key, true); });
        Host.At(at + 0.05, () => { Input.PushKey(key, false); if (control) Input.PushKey(Engine.Key.Control, false); });
        Host.RunSeconds(0.15);
    }

    protected void Place(string tile, Vector2 world)
    {
        Press("Tile-" + tile);
        ClickWorld(world);
    }
}
