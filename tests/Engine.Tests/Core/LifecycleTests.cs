/*
 * Checks the order in which the engine calls Behaviour hooks and resumes routines, and how it
 * reports hooks that throw. Recorder writes a line to the shared static log from each hook, and
 * the tests compare that log after loading a scene or playing frames with Runtime.Frame or Frames.
 * Lines that depend on how many fixed steps fit into a frame are filtered out where the count is
 * not settled. CaughtErrorTests instead listens to the engine's own Log through a sink, with
 * Strict off so that errors are caught.
 */
namespace Quintovalderas.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static so that the nested behaviours can write to it. xUnit makes a new instance for each
    /// test, so the constructor empties it, and sharing it relies on tests not running in parallel.
    /// </summary>
    static readonly List<string> log = new();

    sealed class Recorder : Behaviour
    {
        protected internal override void OnCreate() => log.Add($"{Name}.create");
        protected internal override void OnEnable() => log.Add($"{Name}.enable");
        protected internal override void OnStart()
        {
            log.Add($"{Name}.start");
            // Only A runs the routine, so its lines appear once and can be placed against the
            // hooks of both objects.
            if (Name == "A") StartRoutine(Steps());
        }
        protected internal override void OnFixedStep() => log.Add($"{Name}.fixed");
        protected internal override void OnFrame() => log.Add($"{Name}.frame");
        protected internal override void OnDisable() => log.Add($"{Name}.disable");
        protected internal override void OnDestroyed() => log.Add($"{Name}.destroy");

        /// <summary>
        /// Passes through each kind of wait in turn, so every line in the log shows the point of
        /// the frame where that wait resumes.
        /// </summary>
        IEnumerator<object?> Steps()
        {
            log.Add("routine.begin");
            yield return Wait.PhysicsStep;
            log.Add("routine.physics");
            yield return null;
            log.Add("routine.frame");
            yield return Wait.EndOfFrame;
            log.Add("routine.end-of-frame");
        }
    }

    public LifecycleTests() => log.Clear();

    [Fact]
    public void HooksRunInTheDocumentedOrder()
    {
        Scenes.Register("Test", () =>
        {
            new SceneObject("A").AddComponent<Recorder>();
            new SceneObject("B").AddComponent<Recorder>();
        });
        Scenes.LoadNow("Test");
        // All creates come before the first enable, so an OnEnable may count on every object of
        // the scene having been created.
        Assert.Equal(new[] { "A.create", "B.create", "A.enable", "B.enable" }, log);

        log.Clear();
        // A frame of exactly one fixed step. The routine runs up to its first yield inside
        // StartRoutine, so routine.begin stands before B.start, and the physics wait resumes after
        // all OnFixedStep hooks.
        Runtime.Frame(Time.FixedDeltaTime);
        Assert.Equal(new[]
        {
            "A.start", "routine.begin", "B.start",
            "A.fixed", "B.fixed", "routine.physics",
            "A.frame", "B.frame",
        }, log);

        log.Clear();
        Runtime.Frame(Time.FixedDeltaTime);
        // The null yielded during the last frame's physics resumes only now, after all OnFrame
        // hooks; the end-of-frame wait then finishes in this same frame.
        Assert.Equal(new[] { "A.fixed", "B.fixed", "A.frame", "B.frame", "routine.frame", "routine.end-of-frame" }, log);

        log.Clear();
        var a = SceneObject.Find("A")!;
        SceneObject.Destroy(a);
        // Destroy only marks the object. It still gets its OnFrame in the next frame, and is
        // disabled and destroyed after the frame hooks.
        Assert.Empty(log);
        Runtime.Frame(1f / 60f);
        Assert.Equal(new[] { "A.frame", "B.frame", "A.disable", "A.destroy" }, log.Where(l => !l.EndsWith(".fixed")));
        Assert.True(a.IsDestroyed);
        Assert.Null(SceneObject.Find("A"));
    }

    [Fact]
    public void InactiveObjectsAreCreatedButStartOnlyWhenShown()
    {
        var obj = new SceneObject("A");
        // Hidden before the component is added, so OnCreate runs but OnEnable does not.
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Frames(2);
        Assert.Equal(new[] { "A.create" }, log);

        obj.SetActive(true);
        Frames(1);
        Assert.Equal(new[] { "A.create", "A.enable", "A.start", "routine.begin", "A.frame" }, log.Where(l => !l.EndsWith(".fixed") && !l.StartsWith("routine.p")));
    }

    sealed class Shows : Behaviour
    {
        public SceneObject[] Targets = [];
        protected internal override void OnStart()
        {
            log.Add($"{Name}.start");
            foreach (var t in Targets) t.SetActive(true);
        }
    }

    // the frame's first pass starts S, whose start shows E (made before S, so behind it in the pass) and L (made after):
    // L starts in that pass, E at the next pass (the next frame's fixed step); a hidden one waits until it is shown
    [Fact]
    public void AStartHookThatShowsWaitingObjectsStartsThemInTheirTurn()
    {
        var early = new SceneObject("E");
        early.SetActive(false);
        early.AddComponent<Recorder>();
        var shows = new SceneObject("S").AddComponent<Shows>();
        var late = new SceneObject("L");
        late.SetActive(false);
        late.AddComponent<Recorder>();
        var hidden = new SceneObject("H");
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>();
        shows.Targets = [early, late];

        // E is enabled too late for this pass, yet its OnFrame runs in this frame, so a frame hook
        // can come before OnStart. The log is not cleared, so the next expected text repeats this
        // one and adds to it.
        Frames(1, 0.01f);
        Assert.Equal("S.start E.enable L.enable L.start E.frame L.frame", string.Join(" ", Started()));
        Frames(1);
        Assert.Equal("S.start E.enable L.enable L.start E.frame L.frame E.start E.frame L.frame", string.Join(" ", Started()));

        Frames(3);
        Assert.DoesNotContain("H.start", log);
        hidden.SetActive(true);
        Frames(1);
        Assert.Contains("H.start", log);

        IEnumerable<string> Started() => log.Where(l => !l.EndsWith(".create") && !l.EndsWith(".fixed") && !l.StartsWith("routine."));
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenFirstAndActiveInHierarchyFollows()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent);
        parent.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        // Drops the create and enable lines, leaving only what SetActive causes.
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "C.disable", "P.disable" }, log);
        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also needs the
        // parent to be active. That is why showing the parent again brings the child back without
        // touching it.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        log.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "P.enable", "C.enable" }, log);
    }

    [Fact]
    public void DisablingABehaviourStopsItsHooksButNotItsObject()
    {
        var obj = new SceneObject("B");
        var r = obj.AddComponent<Recorder>();
        Frames(1);
        log.Clear();
        r.Enabled = false;
        Frames(3);
        Assert.Equal(new[] { "B.disable" }, log);
        Assert.True(obj.ActiveInHierarchy);
    }

    sealed class Spawner : Behaviour
    {
        protected internal override void OnFrame()
        {
            // Acts in one frame only; otherwise each frame would make another object.
            if (Time.FrameCount != 1) return;
            var made = new SceneObject("Spawned");
            made.AddComponent<Recorder>();
            // Unlike Destroy this takes effect at once, in the middle of the walk over the
            // objects.
            SceneObject.DestroyImmediate(SceneObject.Find("Victim"));
        }
    }

    [Fact]
    public void AHookMayCreateAndDestroyObjectsWhileTheLoopWalks()
    {
        new SceneObject("Victim").AddComponent<Recorder>();
        new SceneObject("S").AddComponent<Spawner>();
        Frames(2);
        Assert.Contains("Victim.destroy", log);
        Assert.Contains("Spawned.start", log);
        Assert.Contains("Spawned.frame", log);
        // Skips up to the destroy line, so frames the victim had before it are allowed and any
        // after it fail the test.
        Assert.DoesNotContain("Victim.frame", log.SkipWhile(l => l != "Victim.destroy"));
    }
}

/// <summary>An error the engine catches so play goes on still leaves a word once the game has switched its log off.</summary>
public class CaughtErrorTests : EngineTest
{
    sealed class Broken : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("the pin is gone");
        protected internal override void OnAppPause(bool paused) => throw new InvalidOperationException("no save");
    }

    [Fact]
    public void EachPlaceIsWrittenWithItsStackOnceWhileTheLogIsOff()
    {
        Runtime.Strict = false;
        var heard = new List<LogEntry>();
        Log.AddSink(heard.Add);
        Log.Enabled = false; // as the game's data store does
        new SceneObject("Pin").AddComponent<Broken>();
        new SceneObject("Rope").AddComponent<Broken>();

        // Two objects failing in 30 frames throw 60 times, but each place is written once: 2
        // entries for OnFrame and 2 for the pause notice.
        Frames(30);
        App.NotifyPause(true);

        Assert.Equal(["Broken on Pin: OnFrame", "Broken on Rope: OnFrame", "Broken on Pin: a focus or pause notice", "Broken on Rope: a focus or pause notice"],
            heard.Select(e => e.Message[..e.Message.IndexOf(" failed: ", StringComparison.Ordinal)]));
        // Important is what these entries carry to be heard while Enabled is false.
        Assert.All(heard, e => Assert.True(e is { Level: LogLevel.Error, Important: true }));
        Assert.Contains($"InvalidOperationException: the pin is gone", heard[0].Message);
        // The type's FullName joins a nested class with a plus sign, while a stack trace writes a
        // dot, hence the Replace.
        Assert.Contains($"at {typeof(Broken).FullName!.Replace('+', '.')}.{nameof(Behaviour.OnFrame)}", heard[0].Message);
    }
}
