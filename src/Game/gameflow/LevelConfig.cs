using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

/// <summary>The ordered level list: level templates by list index, and the indices never drawn at random.</summary>
public sealed class LevelConfig
{
    public List<SceneObject> lstAllLevel = new();
    public List<int> levelSkips = new();
    /// <summary>Entries whose file could not be read (their template is null), with the reason to show.</summary>
    public Dictionary<int, string> brokenLevels = new();
}
