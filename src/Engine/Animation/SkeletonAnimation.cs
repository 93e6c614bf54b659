namespace Quintovalderas.Engine;

/// <summary>A character in the world: one skeleton unit is one world unit, placed by the object's transform.</summary>
public sealed class SkeletonAnimation : SkeletonRenderer
{
    protected override float UnitScale => 1f;
}
