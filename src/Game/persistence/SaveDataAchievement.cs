namespace Quintovalderas.Game.Persistence;

/// <summary>Progress of one achievement: tiers claimed, progress towards the tier in force, and a reward waiting.</summary>
public sealed class SaveDataAchievement
{
    public int currentLevel;
    public int currentNumber;
    public bool pass;
}
