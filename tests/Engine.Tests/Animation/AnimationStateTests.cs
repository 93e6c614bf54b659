/*
 * Drives AnimationState by hand, mostly in steps of 1/64 s, and checks which callbacks it raises,
 * in what order and on which frame. The rig from Rigs.Arm supplies the animations: "loop" and
 * "once" carry events, "wave" and "lift" hold fixed bone angles. Update moves time and raises
 * callbacks; Apply then writes the pose onto a Skeleton, so tests of poses call both.
 */
namespace Quintovalderas.Engine.Tests.Animation;

public class AnimationStateTests : EngineTest
{
    /// <summary>
    /// The animations last 0.5 s, or 32 steps, except "lift" with 0.25 s, or 16 steps.
    /// </summary>
    readonly SkeletonData data = Rigs.Arm();

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void Completion_fires_every_loop_or_once(bool loop, int expected)
    {
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, "loop", loop)!;
        var onEntry = 0;
        var onState = 0;
        entry.Complete += _ => onEntry++;
        state.Complete += _ => onState++;

        // Loop ends at 0.5, 1.0 and 1.5 s lie within the run, hence three completions; without
        // looping only the first counts.
        Rigs.Run(state, 96, 1f / 60f); // 1.6 s of a 0.5 s animation

        Assert.Equal(expected, onEntry);
        Assert.Equal(expected, onState);
        Assert.True(entry.IsComplete);
        // A finished animation that does not loop stays current on its track until something
        // replaces it.
        Assert.Same(entry, state.GetCurrent(0));
    }

    [Fact]
    public void Events_fire_on_the_frame_reaching_their_time_every_loop()
    {
        var state = new AnimationState(data);
        var fired = new List<(string Name, int Frame)>();
        // The handlers capture this variable, and the loop below counts with it, so each callback
        // is logged with the frame whose Update raised it.
        var frame = 0;
        EventData? step = null;
        state.Event += (_, e) => { fired.Add((e.Name, frame)); step ??= e.Name == "step" ? e : null; };
        state.Complete += _ => fired.Add(("complete", frame));
        state.SetAnimation(0, "loop", true);

        for (frame = 1; frame <= 68; frame++) state.Update(Rigs.Step); // 64 frames a second, 32 a loop

        // Time 0.125 s is frame 8 and 0.5 s is frame 32, where "end" comes before the completion.
        // "begin" at time 0 belongs to the first step into a loop, so it is heard on frames 1, 33
        // and 65, not on 32 or 64.
        Assert.Equal(new[]
        {
            ("begin", 1), ("step", 8), ("end", 32), ("complete", 32),
            ("begin", 33), ("step", 40), ("end", 64), ("complete", 64),
            ("begin", 65),
        }, fired);
        Assert.Equal(new EventData("step", 0.125f, 7, 1.5f, "left"), step);
    }

    [Fact]
    public void Replaying_a_finished_entry_is_heard_as_playing_it_anew_and_makes_no_garbage()
    {
        // Plays "once" to its end, starts it again by Replay or by SetAnimation, and returns what
        // was heard with frame numbers. Equal lists from both ways show that listeners cannot tell
        // them apart.
        List<string> Play(bool replay)
        {
            var state = new AnimationState(data);
            var heard = new List<string>();
            var frame = 0;
            state.Start += e => heard.Add($"start {e.Animation.Name} {frame}");
            state.End += e => heard.Add($"end {e.Animation.Name} {frame}");
            state.Complete += e => heard.Add($"complete {e.Animation.Name} {frame}");
            state.Event += (_, e) => heard.Add($"{e.Name} {frame}");
            state.SetAnimation(0, "once", false);
            // The animation ends on frame 32 and is held until 40, so Replay meets a finished
            // entry. The counter leaves the loop at 41, which is also the number of the next
            // Update, so a callback gets the same number whether it comes in the restart or in
            // that Update.
            for (frame = 1; frame <= 40; frame++) state.Update(Rigs.Step);
            Assert.False(state.Replay(1)); // an empty track
            if (replay)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                Assert.True(state.Replay(0));
                // The handlers above build strings, so one that ran inside Replay would be counted
                // here too.
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
            }
            else state.SetAnimation(0, "once", false);
            for (; frame <= 80; frame++) state.Update(Rigs.Step);
            heard.Add($"pose at {state.GetCurrent(0)!.AnimationTime}");
            return heard;
        }

        Assert.Equal(Play(replay: false), Play(replay: true));
        var looping = new AnimationState(data);
        looping.SetAnimation(0, "loop", true);
        Rigs.Run(looping, 40);
        Assert.False(looping.Replay(0)); // a loop never finishes
        var unfinished = new AnimationState(data);
        unfinished.SetAnimation(0, "once", false);
        // Ten steps are about 0.16 s of 0.5 s, so the entry is still playing and Replay refuses
        // it.
        Rigs.Run(unfinished, 10);
        Assert.False(unfinished.Replay(0));
    }

    [Fact]
    public void Higher_track_applies_over_lower_and_clearing_it_gives_the_lower_back()
    {
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "wave", true);
        state.SetAnimation(1, "lift", false);
        state.Update(Rigs.Step);
        state.Apply(skeleton);
        // Both animations turn the arm, and track 1 wins with 50 over 10. Only "wave" turns the
        // leg, so its 20 shows through.
        Assert.Equal(50f, skeleton.FindBone("arm")!.Rotation);
        Assert.Equal(20f, skeleton.FindBone("leg")!.Rotation);

        state.ClearTrack(1);
        // No Update in between: Apply alone brings back the angle of the lower track.
        state.Apply(skeleton);
        Assert.Equal(10f, skeleton.FindBone("arm")!.Rotation);
    }

    [Fact]
    public void Empty_animation_fades_the_track_out_then_ends_it()
    {
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var seen = Rigs.Watch(state);
        state.SetAnimation(0, "wave", true);
        state.SetAnimation(1, "lift", true);
        state.Update(Rigs.Step);
        seen.Clear();

        state.SetEmptyAnimation(1, 0.25f);
        // The fade takes 0.25 s, or 16 steps. After 8 the arm is halfway between 50 and the 10 of
        // track 0, so 30.
        Rigs.Run(state, 8); // half the mix
        state.Apply(skeleton);
        Assert.Equal(30f, skeleton.FindBone("arm")!.Rotation, 3);
        Assert.True(state.GetCurrent(1)!.IsMixingOut);
        Assert.Empty(seen);

        Rigs.Run(state, 8);
        state.Apply(skeleton);
        Assert.Null(state.GetCurrent(1));
        // "lift" has had 17 updates by now, more than its 16-step loop, yet only its end is heard
        // and no completion.
        Assert.Equal(new[] { "end lift" }, seen);
        Assert.Equal(10f, skeleton.FindBone("arm")!.Rotation);
        Assert.NotNull(state.GetCurrent(0));
    }

    [Fact]
    public void A_callback_may_replace_the_animation_it_was_called_for()
    {
        var state = new AnimationState(data);
        // Watch subscribes before the handlers below, so "event half" is noted before the
        // replacement raises its own callbacks.
        var seen = Rigs.Watch(state);
        state.Event += (e, ev) => { if (ev.Name == "half") state.SetAnimation(0, "wave", true); };
        state.Complete += e => state.SetAnimation(0, "once", false);
        state.SetAnimation(0, "once", false);

        // "half" is due on step 16, so the swap happens inside that Update and the 17th already
        // plays "wave".
        Rigs.Run(state, 17); // reaches 0.25 s

        Assert.Equal("wave", state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(new[] { "start once", "event half", "end once", "start wave" }, seen);

        Rigs.Run(state, 32); // the wave loops once; its completion swaps back
        Assert.Equal("once", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void Queued_animation_starts_when_the_one_before_ends()
    {
        var state = new AnimationState(data);
        var seen = Rigs.Watch(state);
        state.SetAnimation(0, "once", false);
        var queued = state.AddAnimation(0, "wave", true)!;

        // One step short of the end at 32, the queued entry must still wait.
        Rigs.Run(state, 31);
        Assert.Equal("once", state.GetCurrent(0)!.Animation.Name);
        Rigs.Run(state, 1);
        // AddAnimation returned the very entry that later becomes current, so a caller can
        // subscribe to it while it is queued.
        Assert.Same(queued, state.GetCurrent(0));
        Assert.Equal(new[] { "start once", "event half", "complete once", "end once", "start wave" }, seen);
    }

    [Fact]
    public void Crossfade_blends_from_the_replaced_animation()
    {
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data) { DefaultMix = 0.25f };
        state.SetAnimation(0, "wave", true);
        state.Update(Rigs.Step);
        state.SetAnimation(0, "lift", true);

        // Half of the 16-step mix gives (10 + 50) / 2 = 30; the next 8 steps finish it at 50.
        Rigs.Run(state, 8);
        state.Apply(skeleton);
        Assert.Equal(30f, skeleton.FindBone("arm")!.Rotation, 3);
        Rigs.Run(state, 8);
        state.Apply(skeleton);
        Assert.Equal(50f, skeleton.FindBone("arm")!.Rotation);
    }

    [Theory]
    [InlineData(0, "nope")]
    [InlineData(-1, "wave")]
    public void Unknown_animation_or_track_is_an_error_in_the_log_not_a_crash(int track, string name)
    {
        var log = Rigs.CaptureLog();
        var state = new AnimationState(data);

        Assert.Null(state.SetAnimation(track, name, true));
        // Queueing is refused like setting, with null and a log entry, and the Update after it
        // must run without an exception.
        Assert.Null(state.AddAnimation(track, name, true));
        state.Update(Rigs.Step);

        // For track -1 this also shows that "wave" was not put on track 0 instead.
        Assert.Null(state.GetCurrent(0));
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Message.Contains(track < 0 ? "track -1" : "'nope'"));
    }
}
