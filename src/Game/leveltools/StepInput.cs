using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.LevelTools;

/// <summary>Where a recorded step puts the finger, for the headless runner and the window's replay alike.</summary>
public static class StepInput
{
    public const float SwipeSeconds = 0.25f;

    /// <summary>The canvas point a tap of this step touches now; null when its object is gone (a finger there touches nothing).</summary>
    public static Vector2? TapPoint(LevelStep step) => (step.Point ?? WhereIs(step.Target!)) is { } p ? ToScreen(p) : null;

    /// <summary>Where a player would put a finger on the named object now: a pin's handle, else the object's position; null when it is gone.</summary>
    public static Vector2? WhereIs(string name)
    {
        var obj = SceneObject.Find(name);
        if (obj == null)
        {
            Log.Warning($"simulate: no active object named \"{name}\" to tap; the tap touches nothing");
            return null;
        }
        if (obj.GetComponent<StickBarrier>() != null && obj.GetComponent<CircleCollider>() is { } handle) return handle.Bounds.Center;
        return obj.Transform.Position;
    }

    public static Vector2 ToScreen(Vector2 world) => Camera.Main?.WorldToScreen(world) ?? world;
}
