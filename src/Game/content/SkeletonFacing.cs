using Quintovalderas.Engine;

namespace Quintovalderas.Game.Content;

/// <summary>Sets the facing a character starts with (the sign of its skeleton's horizontal scale) when it is created.</summary>
public sealed class SkeletonFacing : Component
{
    public float scaleX = 1f;

    protected override void OnCreate()
    {
        if (SceneObject.GetComponent<SkeletonAnimation>() is { } skeleton) skeleton.Skeleton.ScaleX = scaleX;
    }
}
