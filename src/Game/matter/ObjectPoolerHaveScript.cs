using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>
/// A pool of matter units, with the rules of <see cref="ObjectPooler"/>: a unit is free while its
/// object is not active in the hierarchy. It needs a unit template; without one it makes nothing.
/// </summary>
public sealed class ObjectPoolerHaveScript : Component
{
    public Transform? Parent;
    public Unit? unitPooledObject;
    public List<Unit> PooledUnit = new();

    public void InitializeUnit(int length)
    {
        PooledUnit = new List<Unit>();
        for (var i = 0; i < length; i++)
            if (!CreateUnitObjectInPool()) return; // one message is enough
    }

    /// <summary>The first hidden unit, or a new one when all are showing; null only without a template.</summary>
    public Unit? GetUnitPooledObject()
    {
        for (var i = 0; i < PooledUnit.Count; i++)
        {
            var unit = PooledUnit[i];
            if (unit.IsDestroyed) { PooledUnit.RemoveAt(i--); continue; }
            if (!unit.SceneObject.ActiveInHierarchy) return unit;
        }
        return CreateUnitObjectInPool() ? PooledUnit[^1] : null;
    }

    /// <summary>Makes one hidden unit; false (with an error) when there is no unit template.</summary>
    public bool CreateUnitObjectInPool()
    {
        if (unitPooledObject == null)
        {
            Log.Error($"ObjectPoolerHaveScript on {Name}: no unit template (unitPooledObject), so no unit was made");
            return false;
        }
        var parent = Parent is { IsDestroyed: false } ? Parent.SceneObject : SceneObject;
        var copy = ObjectPooler.MakeHiddenCopy(unitPooledObject.SceneObject, parent);
        PooledUnit.Add(FindClone(copy, unitPooledObject));
        return true;
    }

    // the unit is copied with its own object, so its counterpart is the copy's first component of its type
    static Unit FindClone(SceneObject copy, Unit templateUnit)
    {
        foreach (var c in copy.Components) if (c.GetType() == templateUnit.GetType()) return (Unit)c;
        throw new InvalidOperationException($"copy of {templateUnit.Name} lost its {templateUnit.GetType().Name}");
    }
}
