/*
 * Checks when a scene load takes effect, what survives it and which objects the searches return.
 * The constructor registers two scenes whose builders each add a manager, so going from A to B
 * creates a second one that has to give way to the first. A Loader asks for the next scene from
 * inside a frame, and the tests step frames to find the moment of the switch.
 */
namespace Quintovalderas.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    /// <summary>A manager in the game's style: the first one registers and survives loads, a later duplicate removes itself.</summary>
    sealed class Manager : Behaviour
    {
        public static Manager? Instance => SingleInstance<Manager>.Instance;
        /// <summary>
        /// A later copy leaves only at the end of a frame, so two managers can exist for a while
        /// after a load.
        /// </summary>
        protected internal override void OnCreate() => SingleInstance<Manager>.Keep(this, LaterCopy.LeavesAtFrameEnd);
    }

    sealed class Loader : Behaviour
    {
        public string? Next;
        public bool Async;
        public int FramesSeen;
        public SceneLoad? Request;
        protected internal override void OnFrame()
        {
            FramesSeen++;
            // The null check on Request keeps later frames from asking again while a load is
            // pending.
            if (Next != null && Request == null) Request = Async ? Scenes.LoadAsync(Next) : Scenes.Load(Next);
        }
    }

    public SceneTests()
    {
        Scenes.Register("A", () =>
        {
            new SceneObject("manager").AddComponent<Manager>();
            new SceneObject("a-thing").AddComponent<Loader>();
        });
        Scenes.Register("B", () =>
        {
            new SceneObject("manager").AddComponent<Manager>();
            new SceneObject("b-thing");
        });
    }

    /// <summary>
    /// A plain load switches at the end of the frame that asked for it, an asynchronous one a frame
    /// later.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void ALoadSwitchesAtTheEndOfTheFrameAndKeepsTheFirstManager(bool async, int framesBeforeSwitch)
    {
        Scenes.LoadNow("A");
        var first = Manager.Instance;
        var loader = SceneObject.Find("a-thing")!.GetComponent<Loader>()!;
        loader.Next = "B";
        loader.Async = async;

        Frames(framesBeforeSwitch - 1);
        Assert.Equal("A", Scenes.Current);
        Frames(1);

        Assert.Equal("B", Scenes.Current);
        // The old scene still gets its frame call in the frame that ends with the switch.
        Assert.Equal(framesBeforeSwitch, loader.FramesSeen);
        Assert.True(loader.Request!.IsDone);
        Assert.True(loader.IsDestroyed);
        Assert.Null(SceneObject.Find("a-thing"));
        Assert.NotNull(SceneObject.Find("b-thing"));

        // Gives the second manager the frame end at which it removes itself.
        Frames(1);
        Assert.Same(first, Manager.Instance);
        Assert.Single(SceneObject.FindAll<Manager>(includeInactive: true));
    }

    [Fact]
    public void LoadingAnUnknownSceneFailsLoudly()
    {
        // The name is checked at the call, not when the switch is due.
        var e = Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void FindSeesOnlyActiveObjectsAndFindAllCanSeeHidden()
    {
        // Scene B has no Loader of its own, so the hidden one is the only one a search could
        // return.
        Scenes.LoadNow("B");
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Loader>();
        hidden.SetActive(false);
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Null(SceneObject.FindFirst<Loader>());
        Assert.NotNull(SceneObject.FindFirst<Loader>(includeInactive: true));
        Assert.NotNull(SceneObject.Find("manager"));
    }
}
