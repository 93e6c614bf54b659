/*
 * Loads the demo scene and plays it without a window. SandboxTests sends taps and swipes through a
 * HeadlessHost and finds the scene's objects by name to see what happened. SandboxSteadyPlayTests
 * steps frames directly and measures the memory allocated over one second of play. The scene has
 * to be registered before it is loaded, and loaded before anything in it is looked up.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Sandbox;

namespace Quintovalderas.Game.Tests.Sandbox;

/// <summary>The platform demo played headless as a player would: watch, swipe, click.</summary>
public class SandboxTests : GameTest
{
    readonly HeadlessHost host = new();

    public SandboxTests()
    {
        Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        Scenes.LoadNow(SandboxScene.Name);
    }

    static Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreen(world);

    [Fact]
    public void DropsPileOnTheFloorAndTheSensorGlowsWhileOccupied()
    {
        var zone = SceneObject.Find("glow-zone")!.GetComponent<GlowWhileOccupied>()!;
        var entered = false;
        // Stops on the first frame in which something is inside, so the colour is compared while
        // the zone is still occupied.
        host.RunUntil(() => entered |= zone.Inside > 0, 20);
        Assert.True(entered);
        Assert.Equal(zone.Occupied, zone.Look!.Color);

        host.RunSeconds(4);
        var resting = SceneObject.FindAll<Rigidbody>().Count(b => b.Name is "box" or "ball" && b.Transform.Position.Y is > -7.4f and < -5f);
        Assert.True(resting >= 5, $"{resting} drops rest on the floor");
    }

    [Fact]
    public void ASwipeAcrossTheChainLetsTheWeightFall()
    {
        host.RunSeconds(1);
        var weight = SceneObject.Find("chain-weight")!;
        var hangingAt = weight.Transform.Position.Y;
        // Read after a second of settling, so that the swipe passes one unit to either side of
        // where the link really hangs.
        var link = SceneObject.Find("chain-link-3")!.Transform.Position;
        // Times count from the host's start, and a second has already run: the swipe lasts from
        // about 1.1 to 1.3.
        host.SwipeAt(host.Elapsed + 0.1, Screen(link + new Vector2(-1, 0)), Screen(link + new Vector2(1, 0)), 0.2);
        host.RunSeconds(1.5);
        Assert.False(SceneObject.Find("chain-link-3")!.GetComponent<HingeJoint>()!.Enabled);
        Assert.True(weight.Transform.Position.Y < hangingAt - 2, "the weight fell");
    }

    [Fact]
    public void EachClickOfTheButtonCountsOnceOnItsCaption()
    {
        var button = SceneObject.Find("click-button")!.Transform.Position;
        host.TapAt(0.2, button);
        host.TapAt(0.5, button);
        // This tap lands 400 to the right of the button and must not count, so three taps give 2.
        host.TapAt(0.8, button + new Vector2(400, 0));
        host.RunSeconds(1.2);
        Assert.Equal("Cliques: 2", SceneObject.Find("click-caption")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheWalkerStepsBlinksAndPuffsDust()
    {
        var walker = SceneObject.Find("walker")!.GetComponent<DemoWalker>()!;
        var puff = SceneObject.Find("walker-dust")!.GetComponent<ParticleSystem>()!;
        var blinked = false;
        var puffed = false;
        host.RunUntil(() =>
        {
            // Blinks play on track 1, over the walk on track 0. Both flags latch, because a blink
            // and a puff need not fall in the same frame.
            blinked |= walker.Figure!.State.GetCurrent(1)?.Animation.Name == "blink";
            puffed |= puff.AliveCount > 0;
            return blinked && puffed && walker.Steps >= 3;
        }, 5);
        // RunUntil also returns when its five seconds are up, so the condition is checked again.
        Assert.True(blinked && puffed && walker.Steps >= 3);
        Assert.Equal("walk", walker.Figure!.State.GetCurrent(0)?.Animation.Name);
    }
}

public class SandboxSteadyPlayTests : GameTest
{
    [Fact]
    public void SteadyPlayAllocatesNothingOutsideThePhysicsLibrary()
    {
        Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        Scenes.LoadNow(SandboxScene.Name);
        // Ten seconds of play come first, so that allocations made while starting up are not
        // measured.
        Frames(60 * 10);

        // an animation change makes one track entry; measure the second after a blink began, when none is due
        var figure = SceneObject.Find("walker")!.GetComponent<SkeletonAnimation>()!;
        var blinked = false;
        figure.State.Start += e => blinked |= e.TrackIndex == 1;
        while (!blinked) Frames(1);

        var library = Physics.LibraryBytes;
        // Counts this thread's allocations only. The physics library's share is subtracted below:
        // 1200 bytes in all with 1200 from the library leave 0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        var ours = GC.GetAllocatedBytesForCurrentThread() - before - (Physics.LibraryBytes - library);
        Assert.Equal(0, ours);
    }
}
