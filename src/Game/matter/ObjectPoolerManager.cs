using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>
/// The one manager of the game's effect and arrow pools (the falling pieces of what breaks among the
/// effects). Made once, kept across every load, so the copies are made once per run; a manager in a
/// later scene removes itself at once. Leaving a level hides every copy, ready for the next.
/// </summary>
public sealed class ObjectPoolerManager : Component
{
    public ObjectPooler? effectWaterFirePooler;
    public ObjectPooler? effectDestroyPooler;
    public ObjectPooler? arrowPooler;
    public ObjectPooler? fallingPiecePooler;
    public SceneObject? effectWaterFirePrefab, effectDestroyPrefab, arrowPrefab, fallingPiecePrefab;
    public static ObjectPoolerManager? Instance => SingleInstance<ObjectPoolerManager>.Instance;
    /// <summary>The pools this manager made (not those set up beforehand).</summary>
    public List<ObjectPooler> AllPool = new();
    /// <summary>The object of the pool made last.</summary>
    public SceneObject? go;

    protected override void OnCreate()
    {
        if (!SingleInstance<ObjectPoolerManager>.Keep(this, LaterCopy.RemovesItself)) return;
        Init();
        GameEvents.LevelLeft += ClearAllPool;
    }

    // a later copy never listened: letting go of what was never held does nothing
    protected override void OnDestroyed() => GameEvents.LevelLeft -= ClearAllPool;

    public void Init()
    {
        effectWaterFirePooler ??= MakePool("effectWaterFirePooler", effectWaterFirePrefab, 30);
        effectDestroyPooler ??= MakePool("effectDestroyPooler", effectDestroyPrefab, 30);
        arrowPooler ??= MakePool("arrowPooler", arrowPrefab, 5);
        // a long rope cut near its top, and a second one before the first has faded
        fallingPiecePooler ??= MakePool("fallingPiecePooler", fallingPiecePrefab, 40);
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
