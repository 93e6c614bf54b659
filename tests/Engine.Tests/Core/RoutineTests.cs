/*
 * Checks when timed steps, written as iterators, run, wait and stop, and how the time scale
 * affects them. StartRoutine runs an iterator at once up to its first yield, and each later frame
 * moves it on when its wait is over. The tests drive this by calling Frames with a number of
 * frames, then compare the times and step counts the behaviours recorded. Frames are a sixtieth of
 * a second long, and the expected counts follow from that.
 */
namespace Quintovalderas.Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// -1 means not reached yet, as the clock does not go below zero.
        /// </summary>
        public double StartedAt = -1, ResumedAt = -1;
        public int Steps;

        public IEnumerator<object?> WaitHalfASecond()
        {
            StartedAt = Time.Precise;
            yield return Wait.Seconds(0.5f);
            ResumedAt = Time.Precise;
        }

        public IEnumerator<object?> Forever()
        {
            while (true) { Steps++; yield return null; }
        }

        public IEnumerator<object?> HideThenCount()
        {
            SceneObject.SetActive(false);
            while (true) { Steps++; yield return null; }
        }

        public IEnumerator<object?> Outer(Waiter inner)
        {
            // The inner behaviour owns the routine it starts; the outer one only waits for it.
            yield return inner.StartRoutine(inner.WaitHalfASecond());
            ResumedAt = Time.Precise;
        }
    }

    [Fact]
    public void ASecondsWaitResumesOnTheFirstFrameAtOrAfterItsTime()
    {
        var w = new SceneObject("W").AddComponent<Waiter>();
        Frames(1);
        w.StartRoutine(w.WaitHalfASecond());
        var frames = 0;
        while (w.ResumedAt < 0) { Frames(1); frames++; }
        // Half a second at 60 frames a second is 30 frames.
        Assert.Equal(30, frames);
        // The small tolerance allows for rounding when frame times are added up.
        Assert.True(w.ResumedAt - w.StartedAt >= 0.5 - 1e-6);
        // One frame earlier the wait was not yet over, so it resumed on the first possible frame.
        Assert.True(w.ResumedAt - Time.FixedDeltaTime < w.StartedAt + 0.5);
    }

    [Fact]
    public void AWaitOnAnotherRoutineResumesWhenThatOneEnds()
    {
        var outer = new SceneObject("O").AddComponent<Waiter>();
        var inner = new SceneObject("I").AddComponent<Waiter>();
        outer.StartRoutine(outer.Outer(inner));
        // Both routines start together, and 29 frames are about 0.483 seconds, just short of the
        // wait. The two frames after that pass 0.5 and leave one to spare for the outer routine.
        Frames(29);
        Assert.True(outer.ResumedAt < 0);
        Frames(2);
        Assert.True(outer.ResumedAt >= inner.ResumedAt && inner.ResumedAt > 0);
    }

    /// <summary>
    /// Each name picks a branch of the switch below; those starting with "deactivate" are also
    /// tested for what happens when the object comes back.
    /// </summary>
    public static TheoryData<string> Stoppers => new() { "deactivate object", "deactivate parent", "destroy", "stop all" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void TimedStepsStopWithTheirBehaviour(string how)
    {
        var parent = new SceneObject("P");
        var obj = new SceneObject("W", parent);
        var w = obj.AddComponent<Waiter>();
        w.StartRoutine(w.Forever());
        Frames(3);
        var before = w.Steps;
        switch (how)
        {
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": SceneObject.DestroyImmediate(obj); break;
            case "stop all": w.StopAllRoutines(); break;
        }
        Frames(3);
        Assert.Equal(before, w.Steps);
        if (how.StartsWith("deactivate"))
        {
            // Showing the object again must not revive the routine: hiding ends it and does not
            // merely pause it.
            obj.SetActive(true); parent.SetActive(true);
            Frames(3);
            Assert.Equal(before, w.Steps);
        }
    }

    [Fact]
    public void AStepThatHidesItsObjectInItsFirstRunStopsThere()
    {
        var obj = new SceneObject("W");
        var w = obj.AddComponent<Waiter>();
        // The object goes inactive while StartRoutine is still running the first step. That step
        // goes on to its yield, so Steps reaches 1, and nothing follows even after the object is
        // shown again.
        var r = w.StartRoutine(w.HideThenCount());
        Frames(3);
        obj.SetActive(true);
        Frames(3);
        Assert.True(r.IsFinished);
        Assert.Equal(1, w.Steps);
    }

    [Fact]
    public void DisablingTheBehaviourAloneKeepsItsTimedSteps()
    {
        var w = new SceneObject("W").AddComponent<Waiter>();
        w.StartRoutine(w.Forever());
        w.Enabled = false;
        Frames(3);
        // One step inside StartRoutine and one for each of the three frames.
        Assert.Equal(4, w.Steps);
    }

    [Fact]
    public void AnInactiveObjectCannotStartATimedStep()
    {
        var obj = new SceneObject("W");
        var w = obj.AddComponent<Waiter>();
        obj.SetActive(false);
        // The call returns a routine that is already finished, and the iterator's body never runs.
        var r = w.StartRoutine(w.Forever());
        Assert.True(r.IsFinished);
        Assert.Equal(0, w.Steps);
    }
}

public class TimeScaleTests : EngineTest
{
    /// <summary>
    /// Gives the local iterator a behaviour to run on.
    /// </summary>
    sealed class Host : Behaviour { }

    [Fact]
    public void A_slowed_world_runs_its_clock_shorter_steps_and_waits_slower_and_a_new_scene_runs_at_full_speed()
    {
        Scenes.Register("Next", () => { });
        var w = new SceneObject("W").AddComponent<Host>();
        var resumed = -1;
        IEnumerator<object?> Wait1() { yield return Wait.Seconds(1f); resumed = Time.FrameCount; }
        Frames(1);
        w.StartRoutine(Wait1());
        var (steps, at) = (Runtime.PhysicsSteps, Time.Precise);
        Time.Scale = 0.25f;
        Frames(60);
        // 60 frames of 1/60 second at a quarter speed move the clock by 0.25 seconds.
        Assert.Equal(0.25, Time.Precise - at, 6);
        Assert.Equal(1f / 240, Time.DeltaTime, 6);
        Assert.Equal(1f / 60, Time.UnscaledDeltaTime, 6);
        Assert.InRange(Runtime.PhysicsSteps - steps, 49, 51); // steps at the frames' pace, each a quarter as long
        Assert.Equal(0.005f, Time.StepLength, 6);
        Assert.Equal(-1, resumed);
        Frames(180);
        // The wait of one second needs 4 seconds of frames, 4 × 60 = 240; the range leaves room
        // for the frame run before the start.
        Assert.InRange(resumed, 240, 242); // a world second took four

        // The scale was 0.25, so reading 1 shows that NaN resets it and is not just ignored.
        Time.Scale = float.NaN;
        Assert.Equal(1f, Time.Scale);
        Time.Scale = 0.5f;
        Scenes.LoadNow("Next");
        Assert.Equal(1f, Time.Scale);
    }
}
