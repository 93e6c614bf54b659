using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

/// <summary>
/// Pins this object's Rigidbody to <see cref="ConnectedBody"/> (or to the world when null) at a shared
/// point, letting it turn. Disabling the hinge removes it from the world, so the two bodies let go and
/// collide with each other again; enabling it forms it anew where the bodies are then.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    Rigidbody? connectedBody;

    [NotCloned] RevoluteJoint? joint;
    [NotCloned] Rigidbody? own;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Disconnect(); TryConnect(); }
    }

    /// <summary>The pivot in this object's local units.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The pivot in the connected body's local units, or a world point when there is none. Ignored while <see cref="AutoConnectedAnchor"/>.</summary>
    public Vector2 ConnectedAnchor { get; set; }

    /// <summary>Takes the connected anchor from where <see cref="Anchor"/> is when the hinge forms (no jump).</summary>
    public bool AutoConnectedAnchor { get; set; } = true;

    /// <summary>Whether the two hinged bodies collide with each other.</summary>
    public bool CollideConnected { get; set; }

    /// <summary>True while the hinge holds in the world (both bodies in play).</summary>
    public bool IsConnected => joint != null;

    protected internal override void OnEnable()
    {
        Physics.Add(this);
        TryConnect();
    }

    protected internal override void OnDisable()
    {
        Disconnect();
        Physics.Remove(this);
    }

    internal bool Uses(Rigidbody rb) => own == rb || connectedBody == rb;

    internal void TryConnect()
    {
        if (joint != null || !IsActiveAndEnabled) return;
        own = GetComponent<Rigidbody>();
        var a = own?.body;
        var b = connectedBody == null ? Physics.Ground : connectedBody.body;
        if (a == null || b == null || a == b) return;
        var localA = (Anchor * Transform.LossyScale).ToAether();
        var worldA = a.GetWorldPoint(localA);
        var localB = AutoConnectedAnchor ? b.GetLocalPoint(worldA)
            : connectedBody == null ? ConnectedAnchor.ToAether()
            : (ConnectedAnchor * connectedBody.Transform.LossyScale).ToAether();
        joint = new RevoluteJoint(a, b, localA, localB, false) { CollideConnected = CollideConnected };
        Physics.World.Add(joint);
    }

    internal void Disconnect()
    {
        if (joint == null) return;
        var gone = joint;
        joint = null;
        if (gone.World != null) Physics.World.Remove(gone);
        // the library keeps a jointed pair out of the contact list; without the joint they may touch again
        Physics.Refilter(gone.BodyA);
        Physics.Refilter(gone.BodyB);
        gone.BodyA.Awake = true;
        gone.BodyB.Awake = true;
    }
}
