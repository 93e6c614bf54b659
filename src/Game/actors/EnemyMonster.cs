namespace Quintovalderas.Game.Actors;

/// <summary>A monster: it rages in place at what it sees; only traps, weights and the hero's sword end it.</summary>
public sealed class EnemyMonster : EnemyBase
{
}
