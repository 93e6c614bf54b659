using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Editor;

/// <summary>
/// Notes the moves a player makes in the game scene, in the level file's own steps: a click on a pin is a tap on it
/// by name, a drag is a swipe from where it was pressed to where it was let go; each at its seconds from the moment
/// play began, as a recorded solution counts them. Clicks that touch no pin do nothing in play and are not noted,
/// and nothing is noted once the result is in.
/// </summary>
public sealed class MoveRecorder : Behaviour
{
    /// <summary>A drag shorter than this, in world units, is a click.</summary>
    public const float ClickReach = 0.3f;

    /// <summary>What one play came to: its moves and its result (null while undecided).</summary>
    public sealed class Record
    {
        public readonly List<LevelStep> Steps = new();
        public bool? Won;
    }

    public Record record = new();
    double start = -1, pressAt;
    Vector2 pressedAt;
    bool pressing;
    /// <summary>The pin under the press, looked for as it comes: by the release it may have slid away.</summary>
    string? pressedPin;

    /// <summary>Adds a recorder to the next game scene that loads, and to that one only.</summary>
    public static void IntoNextGameScene(Record record)
    {
        void Attach(string scene)
        {
            if (scene != GameManager.SceneName) return;
            Scenes.Loaded -= Attach;
            new SceneObject("move-recorder").AddComponent<MoveRecorder>().record = record;
        }
        Scenes.Loaded += Attach;
    }

    protected override void OnFrame()
    {
        if (GameManager.Instance is not { } game || record.Won != null) return;
        if (start < 0)
        {
            if (game.gameState != GameManager.GAMESTATE.PLAYING) return;
            start = Time.Precise;
        }
        if (Result(game) is { } won) { record.Won = won; return; }
        if (Camera.Main is not { } camera) return;
        var at = camera.ScreenToWorld(Input.PointerPosition);
        if (Input.PointerPressed && !UiInput.ConsumedThisFrame)
        {
            pressing = true;
            pressAt = Math.Round(Time.Precise - start, 2);
            pressedAt = at;
            pressedPin = Physics.Linecast(at, at, Layers.TouchMask) is { } hit && hit.SceneObject.Tag == Templates.TagPin ? hit.SceneObject.Name : null;
        }
        else if (pressing && Input.PointerReleased)
        {
            pressing = false;
            if (Vector2.Distance(at, pressedAt) >= ClickReach) record.Steps.Add(LevelStep.Swipe(pressAt, Round(pressedAt), Round(at)));
            else if (pressedPin != null) record.Steps.Add(LevelStep.Tap(pressAt, pressedPin));
        }
    }

    /// <summary>Won, lost, or null while play goes on: a kill level's win shows only on its panel.</summary>
    static bool? Result(GameManager game) => game.gameState switch
    {
        GameManager.GAMESTATE.WIN => true,
        GameManager.GAMESTATE.LOSE => false,
        _ => game.gPanelWin is { SceneObject.ActiveSelf: true } panel ? panel.Sprite == game.winSp : null,
    };

    static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 2), MathF.Round(p.Y, 2));
}
