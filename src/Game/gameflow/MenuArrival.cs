namespace Quintovalderas.Game.Gameflow;

/// <summary>
/// The panels the menu opens when it next starts: the game scene asks before it loads the menu, and the
/// menu acts on them and clears them (its <c>openAchievement</c> and <c>openCastle</c>; the list of the player's
/// own levels, which the editor and those levels' trials come back to). They last the whole run.
/// </summary>
public static class MenuArrival
{
    public static bool Achievements, Castle, MyLevels;
}
