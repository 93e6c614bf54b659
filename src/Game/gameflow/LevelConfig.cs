using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

/// <summary>The ordered level list: level templates by list index, and the indices never drawn at random.</summary>
public sealed class LevelConfig
{
    public List<SceneObject> lstAllLevel = new();
    public List<int> levelSkips = new();
    /// <summary>Entries whose file could not be read (their template is null), with the reason to show.</summary>
    public Dictionary<int, string> brokenLevels = new();
    /// <summary>
    /// For a list whose templates are not all built (a tool playing one level): the index of the first level with a
    /// rope, told without building the others. Null: the templates answer.
    /// </summary>
    public Func<int>? firstRopeLevel;
}
