/*
 * Makes a drop that hits this box inactive and marks the spot with a steam puff from a small pool.
 * OnStart fills the pool by copying its first system into the remaining slots. Delete, reached
 * from a collision event through DeleteOnCollide, then moves and plays the first system that is
 * idle.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>Drops that touch this box vanish in a puff of steam from the first idle steam system.</summary>
public sealed class DeleteTriggerBoundingBox : Behaviour
{
    public ParticleSystem?[] SteamPS = [];
    public Color c = new(1, 0, 0, 0.5f);

    protected override void OnStart()
    {
        if (SteamPS.Length < 2 || SteamPS[0] == null) return;
        var first = SteamPS[0]!.SceneObject;
        for (var i = 1; i < SteamPS.Length; i++)
            SteamPS[i] = SceneObject.Instantiate(first, first.Transform.Position, first.Transform.Rotation, first.Transform.Parent?.SceneObject).GetComponent<ParticleSystem>();
    }

    public void DeleteOnCollide(SceneObject? drop, SceneObject? another) => Delete(drop, another);

    public void Delete(SceneObject? drop, SceneObject? another)
    {
        if (another != SceneObject || drop?.GetComponent<MetaballParticleClass>() is not { } particle) return;
        particle.Active = false;
        foreach (var steam in SteamPS)
        {
            // With four slots, a fifth drop arriving while four puffs still play vanishes without
            // steam.
            if (steam == null || steam.IsPlaying) continue;
            steam.Transform.Position = drop.Transform.Position;
            steam.Play();
            return;
        }
    }
}
