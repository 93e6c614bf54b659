using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

/// <summary>The level definition: its quest, its key pins and living enemies, and its target.</summary>
public sealed partial class MapLevelManager : Behaviour
{
    public enum QUEST_TYPE { NONE = 0, COLLECT = 1, KILL = 2, SAVE_HOSTAGE = 3, OPEN_CHEST = 4, ALL = 5 }
    public enum SPAWNTYPE { WATER = 0, LAVA = 1, STONE = 2, GEMS = 3, GAS = 4 }

    public static MapLevelManager? Instance => SingleInstance<MapLevelManager>.Instance;

    public Behaviour? lavaObj;
    public Behaviour? waterObj;
    public SceneObject? BarrierParent;
    public bool loadListStick;
    public bool isReadOnly;
    public Transform? trHostage;
    public Transform? trGems;
    public QUEST_TYPE questType;
    /// <summary>The level file's seed: the world's draws start from it when the level is played.</summary>
    public int Seed;
    public Transform? trTarget;
    public Transform? trChest;
    public List<IPin> lstAllStick = new();
    public List<IEnemy> lstAllEnemies = new();
}
