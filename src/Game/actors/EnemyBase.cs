using Quintovalderas.Engine;

namespace Quintovalderas.Game.Actors;

/// <summary>The base of the level's enemies; their senses and attacks come with the enemies themselves.</summary>
public abstract partial class EnemyBase : Behaviour
{
    /// <summary>The enemy's death by a strike, a falling sword or a weight.</summary>
    public virtual void OnDie_() { }
}
