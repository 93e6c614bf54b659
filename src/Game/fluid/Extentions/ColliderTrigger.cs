/*
 * Drops entering or leaving the trigger update one list of transforms, and after each change its
 * size is compared with the filler's point count to choose which listeners run.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Extentions;

/// <summary>Counts the drops inside its trigger area and tells when the area becomes full or stops being full.</summary>
public sealed class ColliderTrigger : Behaviour
{
    public ColliderFiller? colliderFiller;
    public List<string> tags = [MetaballParticleClass.DropTag];
    public bool check;
    [NotCloned] public List<Action> onTrue = new();
    [NotCloned] public List<Action> onFalse = new();
    public List<Transform>? inArea;

    protected override void OnStart()
    {
        inArea ??= new List<Transform>();
        Apply(false);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!check || !tags.Contains(other.Tag)) return;
        inArea ??= new List<Transform>();
        // A drop that is already listed, for instance through a second collider, must not count
        // twice.
        if (inArea.Contains(other.Transform)) return;
        inArea.Add(other.Transform);
        Apply(CheckFilled());
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (!check || inArea == null || !tags.Contains(other.Tag)) return;
        if (!inArea.Remove(other.Transform)) return;
        Apply(CheckFilled());
    }

    /// <summary>
    /// Keeps no previous state, so listeners can hear the same answer repeatedly: with 3 points,
    /// the third and the fourth drop both run onTrue.
    /// </summary>
    public void Apply(bool active)
    {
        var listeners = active ? onTrue : onFalse;
        for (var i = 0; i < listeners.Count; i++) listeners[i]();
    }

    /// <summary>
    /// False without a filler; a point count of 0 makes even an empty area full.
    /// </summary>
    public bool CheckFilled() => colliderFiller != null && (inArea?.Count ?? 0) >= colliderFiller.InsidePointsCount;
}
