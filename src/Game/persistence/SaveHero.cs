namespace Quintovalderas.Game.Persistence;

/// <summary>Ownership of the hero skin at the same position of the hero list.</summary>
public sealed class SaveHero
{
    public bool unlock;
}
