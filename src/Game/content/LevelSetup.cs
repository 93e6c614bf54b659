using Quintovalderas.Engine;

namespace Quintovalderas.Game.Content;

/// <summary>On a level's root: puts the game's collision matrix in place when the level is created.</summary>
public sealed class LevelSetup : Component
{
    protected override void OnCreate() => Layers.ApplyCollisionMatrix();
}
