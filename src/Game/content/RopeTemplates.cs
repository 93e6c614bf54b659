using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Content;

/// <summary>
/// Ropes: a hook, and a rope object whose children are the segments from the hook down to the end,
/// each a light body hinged to the one above (the first to the world), tagged "Rope" on the rope layer
/// (inside the touch mask; it collides with nothing). The last segment also hinges the weight it holds.
/// </summary>
public static class RopeTemplates
{
    public const float SegmentLength = 0.25f, SegmentWidth = 0.12f;
    const int RopeOrder = 1;

    /// <summary>The level's rope registry, on its own child of the level.</summary>
    public static RopeManager Registry(SceneObject level) => new SceneObject("RopeManager", level).AddComponent<RopeManager>();

    public static List<RopeNode> Rope(SceneObject level, string name, int index, Vector2 anchor, Vector2 end, Rigidbody? holds)
    {
        var hook = new SceneObject(name + "-hook", level) { Layer = Layers.Effect };
        hook.Transform.LocalPosition = anchor;
        hook.AddComponent<SpriteRenderer>().Sprite = MatterSprites.Hook;
        hook.GetComponent<SpriteRenderer>()!.SortingOrder = RopeOrder + 1;

        var rope = new SceneObject(name, level);
        var span = end - anchor;
        var count = Math.Max(1, (int)MathF.Round(span.Length() / SegmentLength));
        var length = span.Length() / count;
        var up = -Vector2.Normalize(span);
        var rotation = MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
        var look = MatterSprites.RopeSegment(SegmentWidth, length);
        var nodes = new List<RopeNode>();
        Rigidbody? above = null;
        for (var i = 0; i < count; i++)
        {
            var segment = new SceneObject($"{name}-{i}", rope) { Layer = Layers.Rope, Tag = "Rope" };
            segment.Transform.LocalPosition = anchor + span * ((i + 0.5f) / count);
            segment.Transform.LocalRotation = rotation;
            var body = segment.AddComponent<Rigidbody>();
            body.Mass = 0.15f;
            body.LinearDrag = 0.3f;
            body.AngularDrag = 0.5f;
            segment.AddComponent<BoxCollider>().Size = new Vector2(SegmentWidth, length);
            var renderer = segment.AddComponent<SpriteRenderer>();
            renderer.Sprite = look;
            renderer.SortingOrder = RopeOrder;
            var hinge = segment.AddComponent<HingeJoint>();
            hinge.ConnectedBody = above;
            hinge.Anchor = new Vector2(0, length / 2);
            var node = segment.AddComponent<RopeNode>();
            node._rig = body;
            node.hingeJoin2D = hinge;
            node.ropeIndex = index;
            node.gRopeParent = rope;
            nodes.Add(node);
            above = body;
        }
        if (holds != null && nodes.Count > 0)
        {
            var grip = nodes[^1].SceneObject.AddComponent<HingeJoint>();
            grip.ConnectedBody = holds;
            grip.Anchor = new Vector2(0, -length / 2);
        }
        return nodes;
    }
}
