/*
 * Builds one pool of stone units under its own object, as soon as SingleInstance accepts this
 * copy, and can hide what the pools in its list hold.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>The one manager of the stone-unit pool, made and kept like <see cref="ObjectPoolerManager"/>.</summary>
public sealed class ObjectPoolManagerHaveScript : Component
{
    public ObjectPoolerHaveScript? stonePooler;
    public Unit? stonePrefab;
    public static ObjectPoolManagerHaveScript? Instance => SingleInstance<ObjectPoolManagerHaveScript>.Instance;
    public List<ObjectPoolerHaveScript> AllPool = new();
    public SceneObject? go;

    protected override void OnCreate()
    {
        if (SingleInstance<ObjectPoolManagerHaveScript>.Keep(this, LaterCopy.RemovesItself)) Init();
    }

    public void Init()
    {
        // A repeated call stops here, so the pool is built and listed once; a stonePrefab assigned
        // after that never reaches it.
        if (stonePooler != null) return;
        go = new SceneObject("stonePooler", SceneObject);
        stonePooler = go.AddComponent<ObjectPoolerHaveScript>();
        stonePooler.unitPooledObject = stonePrefab;
        stonePooler.InitializeUnit(150);
        AllPool.Add(stonePooler);
    }

    public void ClearAllPool()
    {
        foreach (var pool in AllPool) ObjectPooler.HideChildren(pool.Transform);
    }
}
