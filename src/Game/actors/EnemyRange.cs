namespace Quintovalderas.Game.Actors;

/// <summary>An archer: seeing its target it draws and shoots along its facing.</summary>
public sealed class EnemyRange : EnemyBase
{
    protected override void OnStart() => base.OnStart();
}
