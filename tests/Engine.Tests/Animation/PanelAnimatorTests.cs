/*
 * Plays named panel states on a PanelAnimator and checks pose, opacity and the operations it calls
 * by name on the components of its object. Panel builds the object shared by the tests, with an
 * opening state that leads to a looping idle state and a closing state that hides the panel.
 * PanelEvents and Listener record the calls, and frames of 1/64 s put the key times exactly on
 * frames.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Animation;

public class PanelAnimatorTests : EngineTest
{
    const float Dt = Rigs.Step;

    /// <summary>Stands in for the game's panel event handler: operations called by name from the animation.</summary>
    sealed class PanelEvents : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Notes the frame, then switches off the panel from within the animator's own call, so the
        /// animator must cope with being disabled in the middle of an event.
        /// </summary>
        void EventClosePopUp() { Calls.Add($"close {Time.FrameCount}"); SceneObject.SetActive(false); }
        public void EventCoinFly(int coins) => Calls.Add($"coins {coins} {Time.FrameCount}");
        void Say(string text) => Calls.Add($"say {text}");
        /// <summary>
        /// An overload without a parameter beside the one taking text: "say nothing" in the list
        /// would show that the argument was dropped.
        /// </summary>
        void Say() => Calls.Add("say nothing");
    }

    /// <summary>
    /// A second component with an operation of the same name, which shows that a call does not stop
    /// at the first match.
    /// </summary>
    sealed class Listener : Component
    {
        public int Heard;
        void EventCoinFly(int coins) => Heard += coins;
    }

    static (PanelAnimator Anim, PanelEvents Events, Listener Listener) Panel()
    {
        var obj = new SceneObject("panel");
        // Away from zero, so an Offset that replaced the position instead of adding to it would be
        // noticed.
        obj.Transform.LocalPosition = new Vector2(5, 5);
        var events = obj.AddComponent<PanelEvents>();
        var listener = obj.AddComponent<Listener>();
        var anim = obj.AddComponent<PanelAnimator>();
        anim.AddState("PopupAnim", 0.25f, next: "Idle")
            .Scale((0f, Vector2.Zero), (0.125f, new Vector2(1.25f)), (0.25f, Vector2.One))
            .Opacity((0f, 0f), (0.25f, 1f))
            .Call(0.125f, "EventCoinFly", 20);
        anim.AddState("Idle", 1f, loop: true).Call(0.5f, "Say", "hello");
        anim.AddState("PopUpAnimClose", 0.25f)
            .Scale((0f, Vector2.One), (0.25f, Vector2.Zero))
            .Offset((0f, Vector2.Zero), (0.25f, new Vector2(0, -2)))
            .Call(0.25f, "EventClosePopUp");
        return (anim, events, listener);
    }

    [Fact]
    public void Events_call_the_named_operation_on_every_component_at_their_frame_then_Next_plays()
    {
        var (anim, events, listener) = Panel();
        anim.Play("PopupAnim");
        Assert.Equal(Vector2.Zero, anim.Transform.LocalScale); // the first pose shows at once
        Assert.Equal(0f, anim.Opacity);

        // Seven frames end at about 0.109 s, just short of the call at 0.125 s.
        Frames(7, Dt);
        Assert.Empty(events.Calls);
        Frames(1, Dt); // 0.125 s
        Assert.Equal(new[] { "coins 20 8" }, events.Calls);
        Assert.Equal(20, listener.Heard);
        Assert.Equal(new Vector2(1.25f), anim.Transform.LocalScale);
        // 0.125 s of the 0.25 s state.
        Assert.Equal(0.5f, anim.NormalizedTime);

        // Frame 16 ends the popup. "Idle" has no scale or opacity keys, so the last values, both
        // one, remain.
        Frames(8, Dt);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.True(anim.IsPlaying);
        Assert.Equal(1f, anim.Opacity);
        Assert.Equal(Vector2.One, anim.Transform.LocalScale);

        // The call at 0.5 s is due on idle frames 32 and 96, the latter being the last one run
        // here.
        Frames(64 + 32, Dt); // the idle loop's event, twice, with the string overload preferred
        Assert.Equal(new[] { "coins 20 8", "say hello", "say hello" }, events.Calls);
    }

    [Fact]
    public void Closing_ends_with_an_event_that_hides_the_panel_and_it_reopens_in_place()
    {
        var (anim, events, _) = Panel();
        anim.DefaultState = "PopupAnim";
        anim.Play("PopUpAnimClose");
        Frames(8, Dt);
        // Halfway through, the offset is half of (0, -2), which takes y from 5 to 4.
        Assert.Equal(new Vector2(5, 4), anim.Transform.LocalPosition);

        Frames(8, Dt);
        Assert.Equal(new[] { "close 16" }, events.Calls);
        Assert.False(anim.SceneObject.ActiveSelf);
        // The full offset would leave y at 3; it is taken off again when the panel is hidden, so
        // reopening does not start lower.
        Assert.Equal(new Vector2(5, 5), anim.Transform.LocalPosition);

        // Activation plays DefaultState by itself, and its first pose, scale zero, shows before a
        // frame has run.
        anim.SceneObject.SetActive(true);
        Assert.Equal("PopupAnim", anim.CurrentState);
        Assert.Equal(Vector2.Zero, anim.Transform.LocalScale);
        Frames(16, Dt);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(new Vector2(5, 5), anim.Transform.LocalPosition);
    }

    [Fact]
    public void An_event_that_plays_another_state_stops_the_old_one()
    {
        var (anim, events, _) = Panel();
        anim.AddState("Chain", 0.5f).Call(0.125f, "Say", "first").Call(0.125f, "Say", "second");
        anim.AddState("Jump", 0.5f);
        // Added last but due first, on frame 4, ahead of the two calls on frame 8.
        anim.FindState("Chain")!.Call(0.0625f, "Replay");
        anim.SceneObject.AddComponent<Replayer>();

        anim.Play("Chain");
        Frames(4, Dt);
        Assert.Equal("Jump", anim.CurrentState);
        // Runs past the time of both "Say" calls; neither may come once "Jump" has taken over.
        Frames(8, Dt);
        Assert.Empty(events.Calls);
    }

    sealed class Replayer : Behaviour
    {
        void Replay() => GetComponent<PanelAnimator>()!.Play("Jump");
    }

    [Fact]
    public void Unknown_state_or_operation_is_a_warning()
    {
        var log = Rigs.CaptureLog();
        var (anim, _, _) = Panel();
        anim.AddState("Odd", 0.25f).Call(0f, "NoSuchOperation");
        anim.Play("Idle");

        Assert.False(anim.Play("Nope"));
        // A failed Play leaves the current state as it was.
        Assert.Equal("Idle", anim.CurrentState);
        anim.Play("Odd");
        // The call sits at time 0, so one frame is enough to reach it.
        Frames(1, Dt);

        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains("'Nope'"));
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains("NoSuchOperation"));
    }
}
