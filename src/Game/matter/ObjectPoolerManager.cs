using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>
/// The one manager of the game's effect and arrow pools. Made once, kept across every load, so the
/// copies are made once per run; a manager in a later scene removes itself at once.
/// </summary>
public sealed class ObjectPoolerManager : Component
{
    public ObjectPooler? effectWaterFirePooler;
    public ObjectPooler? effectDestroyPooler;
    public ObjectPooler? arrowPooler;
    public SceneObject? effectWaterFirePrefab, effectDestroyPrefab, arrowPrefab;
    public static ObjectPoolerManager? Instance => SingleInstance<ObjectPoolerManager>.Instance;
    /// <summary>The pools this manager made (not those set up beforehand).</summary>
    public List<ObjectPooler> AllPool = new();
    /// <summary>The object of the pool made last.</summary>
    public SceneObject? go;

    protected override void OnCreate()
    {
        if (SingleInstance<ObjectPoolerManager>.Keep(this, LaterCopy.RemovesItself)) Init();
    }

    public void Init()
    {
        effectWaterFirePooler ??= MakePool("effectWaterFirePooler", effectWaterFirePrefab, 30);
        effectDestroyPooler ??= MakePool("effectDestroyPooler", effectDestroyPrefab, 30);
        arrowPooler ??= MakePool("arrowPooler", arrowPrefab, 5);
    }

    ObjectPooler MakePool(string name, SceneObject? template, int copies)
    {
        go = new SceneObject(name, SceneObject);
        var pooler = go.AddComponent<ObjectPooler>();
        pooler.PooledObject = template;
        pooler.Initialize(copies);
        AllPool.Add(pooler);
        return pooler;
    }

    /// <summary>Hides every copy under the pools this manager made (before leaving a level).</summary>
    public void ClearAllPool()
    {
        foreach (var pool in AllPool) ObjectPooler.HideChildren(pool.Transform);
    }
}
