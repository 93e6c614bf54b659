using System.Numerics;

#pragma warning disable CS8981 // the record keeps its lower-case name
namespace Quintovalderas.Game.Fluid;

/// <summary>One spawn request: where, how many, and at what speed.</summary>
public sealed class microSpawn
{
    public Vector3 pos;
    public int amount;
    public Vector2 initVel;
}
