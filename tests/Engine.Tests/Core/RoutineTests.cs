/*
 * Checks when a behaviour's routine runs, waits and stops, by driving the runtime one frame at a
 * time. Each test starts an iterator of Waiter through StartRoutine, advances with Frames, then
 * reads the times and counts the iterator left on its Waiter. The stretch up to the first yield
 * runs inside StartRoutine itself; later frames run the rest.
 */
namespace Quintovalderas.Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// -1 stands for "not reached yet", so a test can poll for ResumedAt &lt; 0.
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
        Assert.Equal(30, frames);
        Assert.True(w.ResumedAt - w.StartedAt >= 0.5 - 1e-6);
        // The upper bound: a resume that comes a whole fixed step late fails here.
        Assert.True(w.ResumedAt - Time.FixedDeltaTime < w.StartedAt + 0.5);
    }

    [Fact]
    public void AWaitOnAnotherRoutineResumesWhenThatOneEnds()
    {
        var outer = new SceneObject("O").AddComponent<Waiter>();
        var inner = new SceneObject("I").AddComponent<Waiter>();
        outer.StartRoutine(outer.Outer(inner));
        // The inner half second takes 30 frames of 1/60 s, so after 29 the outer routine is still
        // waiting. The two further frames leave room for the outer one to resume a frame after the
        // inner.
        Frames(29);
        Assert.True(outer.ResumedAt < 0);
        Frames(2);
        Assert.True(outer.ResumedAt >= inner.ResumedAt && inner.ResumedAt > 0);
    }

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
            // Both are switched on again, whichever was off: coming back into play must not revive
            // a stopped routine.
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
        // The first run hides the object yet still goes on to its yield, which gives the one
        // counted step; activating the object later adds none.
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
        // One step inside StartRoutine plus one for each of the three frames: 1 + 3 = 4.
        Assert.Equal(4, w.Steps);
    }

    [Fact]
    public void AnInactiveObjectCannotStartATimedStep()
    {
        var obj = new SceneObject("W");
        var w = obj.AddComponent<Waiter>();
        obj.SetActive(false);
        // A refused start still returns a handle, already finished, and the iterator's body is not
        // entered, hence zero steps.
        var r = w.StartRoutine(w.Forever());
        Assert.True(r.IsFinished);
        Assert.Equal(0, w.Steps);
    }
}
