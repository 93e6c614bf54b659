using Quintovalderas.Engine;

namespace Quintovalderas.Game.Actors;

/// <summary>The trigger on an enemy's head: a stone, a chest or a sword landing on it kills the enemy.</summary>
public sealed class HeadEnemy : Behaviour
{
    public EnemyBase? enemyBase;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag is "Tag_Stone" or "Chest" or "Sword") enemyBase?.OnDie_();
    }
}
