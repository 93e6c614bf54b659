using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Actors;

/// <summary>The level's ropes. A cut hides the whole rope at once (its looks fall away in pieces), and whatever it held falls; levels with ropes show the finger trail.</summary>
public sealed class RopeManager : Behaviour
{
    const float DelayedCut = 0.5f;

    public static RopeManager? Instance => SingleInstance<RopeManager>.Instance;

    public RopeNode[] ropeNode = Array.Empty<RopeNode>();

    protected override void OnCreate() => SingleInstance<RopeManager>.Take(this);

    protected override void OnStart()
    {
        if (GameManager.Instance != null) GameManager.Instance.canUseTrail = true;
    }

    /// <summary>Cuts the rope that <paramref name="_ropeNote"/> belongs to: every segment of it disappears in this frame.</summary>
    public void UnUseRope(RopeNode _ropeNote)
    {
        if (_ropeNote.hingeJoin2D != null) _ropeNote.hingeJoin2D.Enabled = false;
        if (_ropeNote.gRopeParent == null) return;
        var rope = _ropeNote.gRopeParent.Transform;
        var cut = false;
        for (var i = 0; i < rope.ChildCount; i++)
        {
            var segment = rope.GetChild(i).SceneObject;
            cut |= segment == _ropeNote.SceneObject;
            Fall(segment, i, below: cut);
            segment.SetActive(false);
        }
    }

    /// <summary>A segment still showing goes: told first, so its look can fall away in pieces.</summary>
    static void Fall(SceneObject segment, int i, bool below)
    {
        if (segment.ActiveSelf) GameEvents.RaiseRopeCut(segment, i, below);
    }

    /// <summary>Cuts rope number <paramref name="_ropeIdex"/> half a second from now: the listed segments with that number.</summary>
    public void UnUseRope(int _ropeIdex)
    {
        Log.Error("UnUseRope");
        StartRoutine(CutLater(_ropeIdex));
    }

    IEnumerator<object?> CutLater(int index)
    {
        yield return Wait.Seconds(DelayedCut);
        foreach (var node in ropeNode)
        {
            if (node == null || node.IsDestroyed || node.ropeIndex != index) continue;
            if (node.hingeJoin2D != null) node.hingeJoin2D.Enabled = false;
            Fall(node.SceneObject, node.ropeIndex + (int)(node.Transform.Position.Y * 4), below: true);
            node.SceneObject.SetActive(false);
        }
    }
}
