using Quintovalderas.Engine;

namespace Quintovalderas.Game;

/// <summary>Who or what a level was lost with.</summary>
public enum LossVictim { Hero, Captive, Gold, Chest }

/// <summary>What ended them: a result panel can name it.</summary>
public enum LossCause { Lava, Gas, Stone, Sword, Arrow, Saw, Trap, Strike }

/// <summary>One loss as it happened: <paramref name="Body"/> is the victim's object, <paramref name="By"/> what reached it.</summary>
public readonly record struct Loss(LossVictim Victim, LossCause Cause, SceneObject Body, SceneObject? By);

/// <summary>
/// What the game tells whoever listens (the looks, the effect pools, a panel): the game's own code raises
/// these and never asks who hears. Listeners are components that let go when they go, so none outlives its
/// scene (the pools, kept for the whole run, listen for the whole run).
/// </summary>
public static class GameEvents
{
    /// <summary>The hero, the captive or the treasure was lost; raised once the loss has happened (for an arrow, as it lands).</summary>
    public static event Action<Loss>? Lost;
    /// <summary>A piece of gold burnt in lava; raised while its look still shows.</summary>
    public static event Action<SpriteRenderer>? GemBurnt;
    /// <summary>A segment of a cut rope goes: its place along the rope, and whether it hung below the cut; raised while it still shows.</summary>
    public static event Action<SceneObject, int, bool>? RopeCut;
    /// <summary>A pin met another pin (<c>by</c>) and slides back.</summary>
    public static event Action<SceneObject, SceneObject>? PinBlocked;
    /// <summary>The player leaves the level: the next one, the same again or the menu is about to load.</summary>
    public static event Action? LevelLeft;

    public static void RaiseLost(Loss loss) => Lost?.Invoke(loss);
    public static void RaiseGemBurnt(SpriteRenderer look) => GemBurnt?.Invoke(look);
    public static void RaiseRopeCut(SceneObject segment, int index, bool below) => RopeCut?.Invoke(segment, index, below);
    public static void RaisePinBlocked(SceneObject pin, SceneObject by) => PinBlocked?.Invoke(pin, by);
    public static void RaiseLevelLeft() => LevelLeft?.Invoke();
}
