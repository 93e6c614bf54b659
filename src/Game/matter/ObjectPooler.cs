using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>
/// A pool of hidden copies of one template. A copy is free exactly while it is not active in the
/// hierarchy: the caller places and shows what it takes, and the copy returns by being hidden again.
/// The pool grows by one copy whenever every copy is showing.
/// </summary>
public sealed class ObjectPooler : Component
{
    /// <summary>Where copies are attached; empty: this pool's own object.</summary>
    public Transform? Parent;
    /// <summary>The template; empty: copies are bare objects.</summary>
    public SceneObject? PooledObject;
    public List<SceneObject> PooledObjects = new();
    public Type[] componentsToAdd = Array.Empty<Type>();

    public void Initialize(int length)
    {
        PooledObjects = new List<SceneObject>();
        for (var i = 0; i < length; i++) CreateObjectInPool();
    }

    public void Initialize(int length, Type[] componentsToAdd)
    {
        this.componentsToAdd = componentsToAdd;
        Initialize(length);
    }

    /// <summary>The first hidden copy, or a new one when all are showing. It comes back hidden: the caller shows it.</summary>
    public SceneObject GetPooledObject()
    {
        for (var i = 0; i < PooledObjects.Count; i++)
        {
            var copy = PooledObjects[i];
            // a copy that went down with a scene (attached under a level object) is no longer ours to hand out
            if (copy.IsDestroyed) { PooledObjects.RemoveAt(i--); continue; }
            if (!copy.ActiveInHierarchy) return copy;
        }
        CreateObjectInPool();
        return PooledObjects[^1];
    }

    public void CreateObjectInPool()
    {
        var parent = Parent is { IsDestroyed: false } ? Parent.SceneObject : SceneObject;
        var copy = PooledObject != null
            ? MakeHiddenCopy(PooledObject, parent)
            : new SceneObject(Name + " PooledObject", parent);
        copy.SetActive(false);
        PooledObjects.Add(copy);
        foreach (var type in componentsToAdd) copy.AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Copies a template under <paramref name="parent"/> already hidden, so a copy runs no enable hook
    /// until it is first shown (no effect fires while the pools are being filled). A live original
    /// is copied and then hidden.
    /// </summary>
    internal static SceneObject MakeHiddenCopy(SceneObject original, SceneObject parent)
    {
        if (!original.IsTemplate)
        {
            var live = SceneObject.Instantiate(original, parent: parent);
            live.SetActive(false);
            return live;
        }
        var wasActive = original.ActiveSelf;
        original.SetActive(false); // a template runs no hooks, so this only changes what the copy starts with
        try { return SceneObject.Instantiate(original, parent: parent); }
        finally { original.SetActive(wasActive); }
    }

    /// <summary>Hides every child of a pool's object, by child index (the managers' clearing).</summary>
    internal static void HideChildren(Transform holder)
    {
        for (var i = 0; i < holder.ChildCount; i++) holder.GetChild(i).SceneObject.SetActive(false);
    }

    public void DisableAllObject()
    {
        foreach (var copy in PooledObjects)
            if (copy.ActiveInHierarchy) copy.SetActive(false);
    }

    public bool CheckPoolerObjectActive()
    {
        foreach (var copy in PooledObjects)
            if (copy.ActiveInHierarchy) return true;
        return false;
    }
}
