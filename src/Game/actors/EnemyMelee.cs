using Quintovalderas.Engine;

namespace Quintovalderas.Game.Actors;

/// <summary>An enemy that runs at its target and strikes it down.</summary>
public sealed class EnemyMelee : EnemyBase
{
    public override void OnPrepareAttack()
    {
        Log.Info("Pre attack");
        base.OnPrepareAttack();
    }

    public override void OnDie_() => base.OnDie_();
}
