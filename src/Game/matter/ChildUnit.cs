using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>On a unit's child collider (the lava's "Trap_Lava" trigger): the unit it belongs to.</summary>
public sealed class ChildUnit : Component
{
    public Unit? myUnit;
}
