using Quintovalderas.Engine;

namespace Quintovalderas.Game.Actors;

/// <summary>One segment of a rope: its body, the hinge that holds it in the chain, and the rope object it belongs to.</summary>
public sealed class RopeNode : Component
{
    public Rigidbody? _rig;
    public HingeJoint? hingeJoin2D;
    public int ropeIndex;
    public SceneObject? gRopeParent;
}
