namespace Quintovalderas.Engine;

/// <summary>
/// Friction and bounciness shared by any number of colliders. Colliders read it when their shapes are
/// built; after changing a material in play, call <see cref="Physics.RefreshMaterial"/> (new contacts use it).
/// </summary>
public sealed class PhysicsMaterial
{
    public const float DefaultFriction = 0.4f;

    public string Name { get; set; } = "";
    public float Friction { get; set; } = DefaultFriction;
    /// <summary>0 = no bounce, 1 = keeps all its speed.</summary>
    public float Bounciness { get; set; }
}
