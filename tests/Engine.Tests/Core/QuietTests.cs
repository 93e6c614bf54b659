/*
 * Compares the reason that Quiet.Awake() gives for a world still being active with the one
 * expected, where null means quiet. One test builds a small world for each named case; the other
 * runs a headless host that may skip quiet time and counts the frames really stepped.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Core;

/// <summary>The world is quiet only when nothing is to come and everything with hooks of its own has said it is idle.</summary>
public class QuietTests : EngineTest
{
    sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected internal override void OnFrame() => Ticks++;
    }

    sealed class Watcher : Behaviour
    {
        public bool Done;
        /// <summary>
        /// Empty on purpose of the test: overriding the hook is enough to count as having one, and
        /// Idle alone then decides.
        /// </summary>
        protected internal override void OnFixedStep() { }
        protected internal override bool Idle => Done;
    }

    sealed class Plain : Behaviour
    {
        public IEnumerator<object?> Pause()
        {
            // Longer than the single frame run before the check, so the step is still waiting
            // then.
            yield return Wait.Seconds(0.2f);
        }
    }

    /// <summary>
    /// The first text selects the case in the switch, and the second is the expected answer. A name
    /// with no case there, such as "nothing", leaves a bare object.
    /// </summary>
    public static TheoryData<string, string?> Worlds => new()
    {
        { "nothing", null },
        { "a behaviour with no hooks of its own", null },
        { "a frame hook that never said it is idle", "Ticker on thing" },
        { "the same, switched off", null },
        { "a fixed-step hook not yet idle", "Watcher on thing" },
        { "a fixed-step hook that is idle", null },
        { "a timed step waiting", "a timed step of Plain on thing" },
        { "a press on its way", "input on its way" },
        { "a falling body", "the body of thing" },
        { "a body asleep", null },
        { "a kinematic body with a speed", "the body of thing" },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void What_keeps_the_world_awake(string world, string? awake)
    {
        var o = new SceneObject("thing");
        Rigidbody? rb = null;
        switch (world)
        {
            case "a behaviour with no hooks of its own": o.AddComponent<Plain>(); break;
            case "a frame hook that never said it is idle": o.AddComponent<Ticker>(); break;
            case "the same, switched off": o.AddComponent<Ticker>().Enabled = false; break;
            case "a fixed-step hook not yet idle": o.AddComponent<Watcher>(); break;
            case "a fixed-step hook that is idle": o.AddComponent<Watcher>().Done = true; break;
            case "a timed step waiting": var p = o.AddComponent<Plain>(); p.StartRoutine(p.Pause()); break;
            // Checked without running a frame, while the press is still pending.
            case "a press on its way": Input.PushPointer(true, Vector2.Zero); break;
            case "a falling body" or "a body asleep" or "a kinematic body with a speed":
                rb = o.AddComponent<Rigidbody>();
                o.AddComponent<CircleCollider>().Radius = 0.1f;
                if (world == "a kinematic body with a speed") { rb.BodyType = BodyKind.Kinematic; rb.Velocity = Vector2.UnitX; }
                break;
        }
        // starts are due before the first frame
        if (world != "a press on its way") Frames(1);
        // Put to sleep after the frame, so the same falling body now counts as quiet.
        if (world == "a body asleep") rb!.Sleep();
        Assert.Equal(awake, Quiet.Awake());
    }

    [Fact]
    public void A_quiet_world_lets_the_clock_pass_and_an_awake_one_is_stepped_through()
    {
        var host = new HeadlessHost();
        new SceneObject("still").AddComponent<Plain>();
        Assert.False(host.RunUntil(() => false, 10, skipQuiet: true));
        // Ten seconds at 60 frames each make 600. Stepped and skipped frames must add up to that,
        // with at most 10 really stepped.
        Assert.Equal(600, host.Frames + host.Skipped);
        Assert.True(host.Frames <= 10);

        var ticker = new SceneObject("ticking").AddComponent<Ticker>();
        Assert.False(host.RunUntil(() => false, 10, skipQuiet: true));
        // Ticker has a frame hook and never reports idle, so nothing may be skipped and it sees
        // all 600 frames.
        Assert.Equal(600, ticker.Ticks);
    }
}
