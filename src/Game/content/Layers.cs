using Quintovalderas.Engine;

namespace Quintovalderas.Game.Content;

/// <summary>The game's physics layers and the masks its casts use, named in one place.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Walls, floors, low blockers ("Chan"), stones: what the hero stands on and hops over.</summary>
    public const int Ground = 6;
    public const int Hero = 7;
    /// <summary>Pins ("StickBarrie"): touched by the player, seen by the hero's pin probe.</summary>
    public const int Pin = 8;
    /// <summary>Units of matter: water, lava, stone, gems, gas.</summary>
    public const int Matter = 9;
    public const int Rope = 10;
    /// <summary>Sensors that only report: direction triggers, heads, sight lines.</summary>
    public const int Trigger = 11;
    public const int Enemy = 12;
    public const int Hostage = 13;
    /// <summary>Widgets and effects that take part in no physics.</summary>
    public const int Effect = 14;

    public static readonly int TouchMask = LayerMask.Of(Pin, Rope);
    public static readonly int PinProbeMask = LayerMask.Of(Pin);
    public static readonly int MapObjectMask = LayerMask.Of(Ground, Matter);
}
