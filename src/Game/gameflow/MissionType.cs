using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

/// <summary>A quest's icon and text.</summary>
public sealed class MissionType
{
    public MapLevelManager.QUEST_TYPE questType;
    public Sprite? spr_;
    public string strQuest = "";
}
