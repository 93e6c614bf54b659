namespace Quintovalderas.Engine;

/// <summary>
/// A skeleton in a menu, under a screen-space canvas: the object's transform is in canvas pixels and one
/// skeleton unit is <see cref="PixelsPerUnit"/> pixels (100 matches the world camera's scale).
/// </summary>
public sealed class SkeletonGraphic : SkeletonRenderer
{
    public float PixelsPerUnit = 100f;

    protected override float UnitScale => PixelsPerUnit;
}
