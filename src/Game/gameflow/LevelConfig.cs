using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

/// <summary>The ordered level list: level templates by list index, and the indices never drawn at random.</summary>
public sealed class LevelConfig
{
    public List<SceneObject> lstAllLevel = new();
    public List<int> levelSkips = new();
}
