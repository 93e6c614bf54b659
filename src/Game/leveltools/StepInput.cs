using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;

namespace Quintovalderas.Game.LevelTools;

/// <summary>Where a recorded step puts the finger, for the headless runner and the window's replay alike.</summary>
public static class StepInput
{
    public const float SwipeSeconds = 0.25f;

    /// <summary>The canvas point a tap of this step touches now.</summary>
    public static Vector2 TapPoint(LevelStep step) => ToScreen(step.Point ?? WhereIs(step.Target!));

    /// <summary>Where a player would put a finger on the named object now: a pin's handle, else the object's position.</summary>
    public static Vector2 WhereIs(string name)
    {
        var obj = SceneObject.Find(name);
        if (obj == null)
        {
            Log.Warning($"simulate: no active object named \"{name}\" to tap; tapping the middle of the screen");
            return Camera.Main?.Transform.Position ?? Vector2.Zero;
        }
        if (obj.GetComponent<StickBarrier>() != null && obj.GetComponent<CircleCollider>() is { } handle) return handle.Bounds.Center;
        return obj.Transform.Position;
    }

    public static Vector2 ToScreen(Vector2 world) => Camera.Main?.WorldToScreen(world) ?? world;
}
