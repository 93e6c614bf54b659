namespace Quintovalderas.Game.Hero;

/// <summary>An enemy as the hero meets it armed: he strikes, and it dies when his blow lands.</summary>
public interface IFoe
{
    void OnDie_();
}
