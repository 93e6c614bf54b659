using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>
/// Plays recorded steps in a live game scene, as a finger would: the clock starts when play begins,
/// taps press for one frame, swipes move a frame at a time. Lets a designer watch a solution in the window.
/// </summary>
public sealed class StepReplay : Behaviour
{
    public List<LevelStep> Steps = new();
    bool playing;

    /// <summary>Adds a replay to the next game scene that loads, and to that one only.</summary>
    public static void IntoNextGameScene(IReadOnlyList<LevelStep> steps)
    {
        void Attach(string scene)
        {
            if (scene != GameManager.SceneName) return;
            Scenes.Loaded -= Attach;
            new SceneObject("step-replay").AddComponent<StepReplay>().Steps.AddRange(steps);
        }
        Scenes.Loaded += Attach;
    }

    protected override void OnFrame()
    {
        if (playing || GameManager.Instance?.gameState != GameManager.GAMESTATE.PLAYING) return;
        playing = true;
        foreach (var step in Steps) StartRoutine(Play(step));
    }

    IEnumerator<object?> Play(LevelStep step)
    {
        yield return Wait.Seconds((float)step.At);
        if (step.SwipeFrom is { } from && step.SwipeTo is { } to)
        {
            var frames = Math.Max(1, (int)MathF.Ceiling(StepInput.SwipeSeconds * 60));
            for (var i = 0; i <= frames; i++)
            {
                // a held pointer moves through queued presses, one point a frame
                Input.PushPointer(true, StepInput.ToScreen(Vector2.Lerp(from, to, i / (float)frames)));
                yield return null;
            }
            Input.PushPointer(false, StepInput.ToScreen(to));
            yield break;
        }
        if (StepInput.TapPoint(step) is not { } point) yield break;
        Input.PushPointer(true, point);
        yield return null;
        Input.PushPointer(false, point);
    }
}
