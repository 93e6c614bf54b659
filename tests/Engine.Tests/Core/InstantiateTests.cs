/*
 * Checks how a template tree is copied by SceneObject.Instantiate and when destroyed objects count
 * as destroyed. The tests build small trees carrying the Part behaviour, copy them, and compare
 * clone and source by identity and by the hook calls that Part logs. That log is static and
 * outlives a single test, so the constructor empties it before each one.
 */
namespace Quintovalderas.Engine.Tests.Core;

public class InstantiateTests : EngineTest
{
    sealed class Shared { }

    sealed class Part : Behaviour
    {
        public static readonly List<string> Hooks = new();
        public int Number;
        public SceneObject? Child;
        public Part? Sibling;
        public SceneObject? Outside;
        public Shared? Asset;
        public List<int> Values = new();
        public List<SceneObject> Objects = new();
        public Part[] Parts = Array.Empty<Part>();
        protected internal override void OnCreate() => Hooks.Add($"{Name}.create");
        protected internal override void OnEnable() => Hooks.Add($"{Name}.enable");
    }

    public InstantiateTests() => Part.Hooks.Clear();

    [Fact]
    public void ACloneCopiesTheTreeAndPointsInnerReferencesAtTheCopies()
    {
        var outside = new SceneObject("outside");
        var asset = new Shared();
        var template = SceneObject.CreateTemplate("pin");
        template.Tag = "StickBarrie";
        template.Layer = 8;
        var head = new SceneObject("head", template);
        head.Transform.LocalPosition = new(1, 0);
        var headPart = head.AddComponent<Part>();
        // The root gets its Part after the head has one, yet the clone's hooks are expected root
        // first: tree order counts, not the order of adding.
        var root = template.AddComponent<Part>();
        root.Number = 7;
        root.Child = head;
        root.Sibling = headPart;
        root.Outside = outside;
        root.Asset = asset;
        root.Values.Add(3);
        root.Objects.Add(head);
        root.Parts = new[] { headPart };
        // Building a template runs no hooks, so everything logged later comes from the clone.
        Assert.Empty(Part.Hooks);

        var clone = SceneObject.Instantiate(template, new(5, 5));
        var part = clone.GetComponent<Part>()!;
        var cloneHead = clone.Transform.Find("head")!.SceneObject;

        Assert.Equal(("pin", "StickBarrie", 8, 7), (clone.Name, clone.Tag, clone.Layer, part.Number));
        // Only the root is placed at (5, 5). The head keeps its local offset (1, 0), which gives
        // (6, 5).
        Assert.Equal(new(6, 5), cloneHead.Transform.Position);
        Assert.Same(cloneHead, part.Child);
        Assert.Same(cloneHead.GetComponent<Part>(), part.Sibling);
        Assert.Same(cloneHead, part.Objects[0]);
        Assert.Same(cloneHead.GetComponent<Part>(), part.Parts[0]);
        // References to things outside the copied tree, and to plain objects such as Shared, stay
        // shared with the template.
        Assert.Same(outside, part.Outside);
        Assert.Same(asset, part.Asset);
        // Adding to the clone's list must leave the template's list with its single 3, so the list
        // itself is copied.
        part.Values.Add(4);
        Assert.Single(root.Values);
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(new[] { "pin.create", "head.create", "pin.enable", "head.enable" }, Part.Hooks);
    }

    [Fact]
    public void AnInactiveTemplateChildStaysInactiveInTheClone()
    {
        var template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("c", template);
        child.AddComponent<Part>();
        child.SetActive(false);

        var clone = SceneObject.Instantiate(template);
        var cloneChild = clone.Transform.GetChild(0).SceneObject;
        Assert.False(cloneChild.ActiveSelf);
        // The child is created with the clone, but its enable hook waits until SetActive(true).
        Assert.Equal(new[] { "c.create" }, Part.Hooks);
        cloneChild.SetActive(true);
        Assert.Equal(new[] { "c.create", "c.enable" }, Part.Hooks);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndImmediateIsNot()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var bChild = new SceneObject("b-child", b);
        SceneObject.Destroy(a);
        // Destroy only marks the object here; it becomes destroyed once the frame below has run.
        Assert.False(a.IsDestroyed);
        SceneObject.DestroyImmediate(b);
        Assert.True(b.IsDestroyed && bChild.IsDestroyed);
        Frames(1);
        Assert.True(a.IsDestroyed);
        Assert.Empty(Scenes.Roots);
    }
}
