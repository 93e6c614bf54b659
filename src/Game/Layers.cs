using Quintovalderas.Engine;

namespace Quintovalderas.Game;

/// <summary>The game's physics layers and the masks its casts use, named in one place.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Walls, floors, low blockers ("Chan"): what the hero stands on and hops over.</summary>
    public const int Ground = 6;
    public const int Hero = 7;
    /// <summary>Pins ("StickBarrie"): touched by the player, seen by the hero's pin probe.</summary>
    public const int Pin = 8;
    /// <summary>Units of matter and loose stones: water, lava, stone, gems, gas.</summary>
    public const int Matter = 9;
    public const int Rope = 10;
    /// <summary>Sensors that only report: direction triggers, heads, sight lines.</summary>
    public const int Trigger = 11;
    public const int Enemy = 12;
    public const int Hostage = 13;
    /// <summary>Widgets and effects that take part in no physics.</summary>
    public const int Effect = 14;
    /// <summary>Loose items (swords, chests): they rest on floors and pins but the hero walks into them, not against them.</summary>
    public const int Item = 15;
    /// <summary>Drops of the particle fluid: only the fluid's effect camera draws them.</summary>
    public const int FluidDrop = 16;
    /// <summary>
    /// The reach of matter turned to stone: a trigger a little larger than the unit, met by the hero's probes
    /// and head and the enemies' heads and sight lines. It pairs with no matter, so a floor of stone costs its
    /// units nothing; the units hear of stone through their own circles.
    /// </summary>
    public const int StoneReach = 17;

    public static readonly int TouchMask = LayerMask.Of(Pin, Rope);
    public static readonly int PinProbeMask = LayerMask.Of(Pin);
    public static readonly int MapObjectMask = LayerMask.Of(Ground, Matter, StoneReach);
    /// <summary>What an enemy's feet count as ground: what the hero's do, and pins, which enemies stand on (a brute on a trapdoor).</summary>
    public static readonly int EnemyGroundMask = MapObjectMask | LayerMask.Of(Pin);
    /// <summary>What an enemy's sight lines stop at: walls and blockers, pins, matter, the hero and the captive.</summary>
    public static readonly int SightMask = LayerMask.Of(Ground, Pin, Matter, StoneReach, Hero, Hostage);
    /// <summary>What an enemy's attack line can hit.</summary>
    public static readonly int AttackMask = LayerMask.Of(Hero, Hostage);

    /// <summary>
    /// Pins pass through walls and through each other (their heads tell them they met), so they can
    /// slide out of a chamber; items pass through the hero so he reaches them. Runtime.Reset undoes this,
    /// so every level applies it when it is created.
    /// </summary>
    public static void ApplyCollisionMatrix()
    {
        Physics.IgnoreLayerCollision(Pin, Ground);
        Physics.IgnoreLayerCollision(Pin, Pin);
        Physics.IgnoreLayerCollision(Item, Hero);
        // enemies (and their bodies once dead) never stand in the hero's way, nor hold up the stones that fell on them:
        // the attack line and the enemy's triggers do their sensing
        Physics.IgnoreLayerCollision(Enemy, Hero);
        Physics.IgnoreLayerCollision(Enemy, Matter);
        for (var layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(Effect, layer);
            if (layer is not (Hero or Trigger)) Physics.IgnoreLayerCollision(StoneReach, layer);
            // rope segments only hang and hold; they push nothing
            Physics.IgnoreLayerCollision(Rope, layer);
        }
    }
}
