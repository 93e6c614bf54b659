namespace Quintovalderas.Game.Persistence;

/// <summary>Whether the castle piece at this position has been built.</summary>
public sealed class SaveCastle
{
    public bool unlock;
}
