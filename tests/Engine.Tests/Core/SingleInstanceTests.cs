/*
 * Checks which component SingleInstance holds when several of one type are created, and when it
 * lets go. The two nested behaviours register themselves in OnCreate, which runs inside
 * AddComponent, so the outcome can be read as soon as Make returns. Their static fields carry the
 * test's choice into OnCreate and must be set before Make is called.
 */
namespace Quintovalderas.Engine.Tests.Core;

public class SingleInstanceTests : EngineTest
{
    /// <summary>Counts what the rest of its creation did, the steps a registered one goes on with.</summary>
    sealed class Kept : Behaviour
    {
        public static LaterCopy Later;
        public bool registered, restRan;
        protected internal override void OnCreate()
        {
            // Keep returns true for the component that became the instance and false for a later
            // copy. It returns normally even when the copy was just destroyed, so the line after
            // it still runs.
            registered = SingleInstance<Kept>.Keep(this, Later);
            restRan = true;
        }
    }

    sealed class PerScene : Behaviour
    {
        public static bool Newest;
        protected internal override void OnCreate()
        {
            // Take replaces the present holder, while Claim leaves it in place.
            if (Newest) SingleInstance<PerScene>.Take(this);
            else SingleInstance<PerScene>.Claim(this);
        }
    }

    static T Make<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    [Theory]
    [InlineData(LaterCopy.StaysInert, false, false)]
    [InlineData(LaterCopy.RemovesItself, true, true)]
    [InlineData(LaterCopy.LeavesAtFrameEnd, false, true)]
    public void TheFirstIsKeptAndALaterOneDoesWhatItsKindSays(LaterCopy later, bool goneAtOnce, bool goneAfterTheFrame)
    {
        // An empty scene is enough: loading it sweeps away what was not kept.
        Scenes.Register("S", () => { });
        Kept.Later = later;
        var first = Make<Kept>("first");
        var second = Make<Kept>("second");

        Assert.True(first.registered);
        Assert.False(second.registered);
        Assert.Same(first, SingleInstance<Kept>.Instance);
        Assert.True(second.restRan); // the caller decides whether to go on
        Assert.Equal(goneAtOnce, second.IsDestroyed);
        Frames(1);
        Assert.Equal(goneAfterTheFrame, second.IsDestroyed);

        Scenes.LoadNow("S");
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed); // an inert copy goes with its scene
        Assert.Same(first, SingleInstance<Kept>.Instance);
    }

    [Fact]
    public void ADestroyedInstanceIsForgottenAndTheNextOneRegisters()
    {
        Kept.Later = LaterCopy.RemovesItself;
        var first = Make<Kept>("first");
        // With RemovesItself set, the next component would be destroyed on creation if the dead
        // one still held the slot.
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Null(SingleInstance<Kept>.Instance);
        var next = Make<Kept>("next");
        Assert.True(next.registered);
        Assert.Same(next, SingleInstance<Kept>.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PerSceneTheFirstOrTheNewestHoldsUntilItIsDestroyed(bool newest)
    {
        PerScene.Newest = newest;
        var a = Make<PerScene>("a");
        var b = Make<PerScene>("b");
        var holder = newest ? b : a;
        Assert.Same(holder, SingleInstance<PerScene>.Instance);

        // The component that does not hold the slot goes first, since its destruction must not
        // clear the holder's registration. With newest true, b holds and a is destroyed.
        SceneObject.DestroyImmediate((newest ? a : b).SceneObject);
        Assert.Same(holder, SingleInstance<PerScene>.Instance);
        SceneObject.DestroyImmediate(holder.SceneObject);
        Assert.Null(SingleInstance<PerScene>.Instance);

        // The slot is empty now, so Claim and Take both end with c as the instance.
        var c = Make<PerScene>("c");
        Assert.Same(c, SingleInstance<PerScene>.Instance);
    }
}
