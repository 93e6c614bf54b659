/*
 * Tests the small components of the fluid samples, then runs both sample scenes whole. Most tests
 * build a few objects in Scene, step frames, feed pointer or key input where it is needed, and
 * read the result from the component or the spawner it steers. Frames last a sixtieth of a second,
 * so frame counts stand for times: 60 frames are one second. The later tests register and load the
 * sample scenes by name, and find their objects by name or type.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;
using Quintovalderas.Game.Fluid.Demo;
using Quintovalderas.Game.Fluid.Scenes;

namespace Quintovalderas.Game.Tests.Fluid;

public sealed class DemoComponentTests : FluidTest
{
    [Fact]
    public void AWheelTurningBackwardsNeverChargesAndOneTurningOnLightsTheLamp()
    {
        GeneratorController generator = null!;
        Rigidbody wheel = null!;
        SpriteRenderer lamp = null!;
        TextMesh volts = null!;
        Scene(() =>
        {
            var o = new SceneObject("wheel");
            wheel = o.AddComponent<Rigidbody>();
            // Gravity is off so that the wheel stays in place and only the spin set below matters.
            wheel.GravityScale = 0;
            o.AddComponent<CircleCollider>();
            generator = o.AddComponent<GeneratorController>();
            generator.lamp = lamp = new SceneObject("lamp").AddComponent<SpriteRenderer>();
            generator.point = new SceneObject("light").AddComponent<GlowLight>();
            generator._text = volts = new SceneObject("volts").AddComponent<TextMesh>();
        });
        Frames(1);
        // A negative speed is turning backwards. Thirty frames of it must leave the battery empty
        // and the lamp fully transparent.
        wheel.AngularVelocity = -360;
        Frames(30);
        Assert.Equal(0, generator.battery);
        Assert.Equal(0, lamp.Color.A);

        wheel.AngularVelocity = 3600;
        Frames(30);
        Assert.True(generator.battery > 0);
        Assert.InRange(lamp.Color.A, 0.01f, 1f);
        // The light follows the battery through a factor clamped to 0 to 1: a battery of 100 gives
        // 0.3 and an intensity of 12, and from about 333 upwards it stays at 40.
        Assert.Equal(Math.Clamp(generator.battery * 0.003f, 0, 1) * 40, generator.point!.Intensity, 3);
        Assert.StartsWith("Volts \n", volts.Text);
    }

    [Fact]
    public void TheDisplaysShowThirtyOneSamplesOverThirty()
    {
        GeneratorController g = null!;
        TextMesh volts = null!, rpm = null!;
        Scene(() =>
        {
            g = new SceneObject("wheel").AddComponent<GeneratorController>();
            g._text = volts = new SceneObject("volts").AddComponent<TextMesh>();
            g._text2 = rpm = new SceneObject("rpm").AddComponent<TextMesh>();
        });
        // The first 31 calls add up and the 32nd shows the result and starts again. Volts are 31 *
        // 1.5 / 30 = 1.55; the speed is 31 * 3 / 30 = 3.1, shown without decimals as 3. Calling
        // PrintResults directly, with no frames run, keeps the component's own samples out.
        for (var i = 0; i < 32; i++) g.PrintResults(rpm: 3, volts: 1.5f);
        Assert.Equal("Volts \n01.55", volts.Text);
        Assert.Equal("RPM \n 3", rpm.Text);
        // Had the display come one call earlier, the last call would have left one sample behind
        // here.
        Assert.Equal((0, 0f), (g._frames, g.avgVolts));
    }

    /// <summary>
    /// The stream starts at 20. One frame with the mouse held adds 0.1, one with the down key takes
    /// 0.1 off, and both together cancel out.
    /// </summary>
    [Theory]
    [InlineData(true, false, 20.1f)]
    [InlineData(false, true, 19.9f)]
    [InlineData(true, true, 20f)]
    public void TheMouseAndTheDownKeyChangeTheStreamsSpeed(bool mouse, bool down, float expected)
    {
        Plovary_Spawner s = null!;
        Scene(() =>
        {
            s = Spawner(1);
            new SceneObject("wheel").AddComponent<GeneratorController>().plovary = s;
        });
        if (mouse) Input.PushPointer(true, new Vector2(10, 10));
        if (down) Input.PushKey(Key.Down, true);
        Frames(1);
        Assert.Equal(expected, s.Speed, 3);
    }

    /// <summary>
    /// No input is given, so a single frame has to bring a speed from outside the range back to the
    /// nearer limit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(61f, 60f)]
    public void TheStreamsSpeedStaysBetweenOneAndSixty(float start, float expected)
    {
        Plovary_Spawner s = null!;
        Scene(() =>
        {
            s = Spawner(1, x => x.Speed = start);
            new SceneObject("wheel").AddComponent<GeneratorController>().plovary = s;
        });
        Frames(1);
        Assert.Equal(expected, s.Speed);
    }

    [Fact]
    public void TheTrayRocksBetweenThirtyDegreesEachWayAndTheCupTipsOnceWhenTold()
    {
        Rigidbody tray = null!, cup = null!;
        SimpleRotation tipping = null!;
        Scene(() =>
        {
            tray = new SceneObject("tray").AddComponent<Rigidbody>();
            // Kinematic bodies ignore gravity, so a change of angle comes only from the component
            // under test.
            tray.BodyType = BodyKind.Kinematic;
            tray.SceneObject.AddComponent<BalancingMovement>();
            cup = new SceneObject("cup").AddComponent<Rigidbody>();
            cup.BodyType = BodyKind.Kinematic;
            tipping = cup.SceneObject.AddComponent<SimpleRotation>();
        });
        float lo = 0, hi = 0;
        // Ten seconds of rocking, recording the furthest angle to each side. The ranges below
        // allow half a degree beyond 30, since a turn is noticed only on a frame.
        for (var i = 0; i < 600; i++)
        {
            Runtime.Frame(1f / 60f);
            lo = MathF.Min(lo, tray.Transform.Rotation);
            hi = MathF.Max(hi, tray.Transform.Rotation);
        }
        Assert.InRange(lo, -30.5f, -29f);
        Assert.InRange(hi, 29f, 30.5f);
        // The cup has had the same ten seconds and must not have moved, because StartRotation has
        // not been called.
        Assert.Equal(0, cup.Transform.Rotation);

        tipping.StartRotation();
        // Tracks the furthest tilt, because by the end the cup is back near 0 and its last angle
        // alone would not show that it tipped to 140.
        float most = 0;
        for (var i = 0; i < 600; i++)
        {
            Runtime.Frame(1f / 60f);
            most = MathF.Max(most, cup.Transform.Rotation);
        }
        Assert.InRange(most, 139f, 140.5f);
        Assert.False(tipping.canRotate);
        Assert.InRange(cup.Transform.Rotation, 0f, 1f);
        Assert.True(Logged(LogLevel.Info, "end spawn"));
    }

    [Fact]
    public void TheDeleteBoxTurnsTouchingDropsToSteamWhileASystemIsIdle()
    {
        Plovary_Spawner s = null!;
        DeleteTriggerBoundingBox box = null!;
        ParticleSystem steam = null!;
        Scene(() =>
        {
            // With a lifetime of 0 the drops are still on after the ten frames, so it is the box
            // that switches them off.
            s = Spawner(2, x => x.LifeTime = 0);
            box = new SceneObject("box").AddComponent<DeleteTriggerBoundingBox>();
            steam = new SceneObject("steam").AddComponent<ParticleSystem>();
            box.SteamPS = [steam];
        });
        s.Spawn();
        Frames(10);
        s.WaterDropsObjects[0].Transform.Position = new Vector2(2, 3);

        // The second argument says which object was touched. If it is not the box itself, the drop
        // is left alone.
        box.DeleteOnCollide(s.WaterDropsObjects[0], new SceneObject("not the box"));
        Assert.True(Drop(s, 0).Active);
        box.DeleteOnCollide(s.WaterDropsObjects[0], box.SceneObject);
        Assert.False(Drop(s, 0).Active);
        Assert.True(steam.IsPlaying);
        // The idle steam system is moved to the drop before it plays, so the puff appears where
        // the drop vanished.
        Assert.Equal(new Vector2(2, 3), steam.Transform.Position);

        s.WaterDropsObjects[1].Transform.Position = new Vector2(-2, 0);
        // Delete does the same work when called directly. The drop goes even though no steam
        // system is free to show it.
        box.Delete(s.WaterDropsObjects[1], box.SceneObject);
        Assert.False(Drop(s, 1).Active);
        Assert.Equal(new Vector2(2, 3), steam.Transform.Position); // busy: no second puff
    }

    [Fact]
    public void ThePulseRisesPastOneOnceThenFallsByAHundredthAFrame()
    {
        Plovary_Spawner s = null!;
        Scene(() =>
        {
            // Starting at exactly 1, the first step up already passes the limit and turns the
            // pulse round: 1.01, then 1.00, then 0.99.
            s = Spawner(1, x => x.FillColor = x.FillColor with { A = 1 });
            new SceneObject("pulse").AddComponent<AlphaChannelPicker>().WSpawner = s;
        });
        Frames(1);
        Assert.Equal(1.01f, s.FillColor.A, 4);
        Frames(1);
        Assert.Equal(1.00f, s.FillColor.A, 4);
        Frames(1);
        Assert.Equal(0.99f, s.FillColor.A, 4);
    }

    [Fact]
    public void ColoursAreDrawnFromTheListEveryDelay()
    {
        Plovary_Spawner s = null!;
        Color[] colours = [new(1, 0, 0), new(0, 1, 0)];
        Scene(() =>
        {
            s = Spawner(1);
            var picker = new SceneObject("picker").AddComponent<ColorPicker>();
            picker.W2D = s;
            picker.Delay = 0.5f;
            picker.Colors = colours;
        });
        var start = s.FillColor;
        // 20 frames are a third of a second, short of the 0.5 delay; 40 frames are two thirds,
        // past it.
        Frames(20);
        Assert.Equal(start, s.FillColor);
        Frames(20);
        // Either colour may be drawn, so the check asks only that it comes from the list.
        Assert.Contains(s.FillColor, colours);
    }

    [Fact]
    public void TheSampleSpawnerStartsPouringInALoopAndTheMousePusherFollowsOnlyWhileHeld()
    {
        Plovary_Spawner s = null!;
        CircleCollider pusher = null!;
        Scene(() =>
        {
            new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            // Loop is off and nobody calls Spawn, so both the loop and the drops seen later are
            // the example controller's doing.
            s = Spawner(3, x => x.Loop = false);
            new SceneObject("example").AddComponent<_SpawnExampleController>();
            var o = new SceneObject("pusher");
            pusher = o.AddComponent<CircleCollider>();
            o.AddComponent<MouseColliderController>();
        });
        Frames(5);
        Assert.True(s.Loop);
        Assert.True(OnCount(s) > 0);
        Assert.False(pusher.Enabled);

        // The screen is 1080 by 1920 with its centre at (540, 960), and 100 pixels make one unit,
        // so this pointer is at (1, 2) in the world.
        Input.PushPointer(true, new Vector2(540 + 100, 960 + 200));
        Frames(1);
        Assert.True(pusher.Enabled);
        Assert.True(Vector2.Distance(new Vector2(1, 2), pusher.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void TheScreenshotKeySavesIntoThePlayersDataFolder()
    {
        var saved = new List<string>();
        // Capturing is replaced by noting the path, so the test sees where the picture would go.
        // The hook is static and is cleared at the end, even on failure.
        App.ScreenCapturer = saved.Add;
        try
        {
            var sound = new List<bool>();
            Scene(() =>
            {
                new SceneObject("shot").AddComponent<screenshot>();
                var s = Spawner(1);
                var plink = s.SceneObject.AddComponent<PlaySoundOnEverySpawn>();
                plink.PlaySound(); // no source: nothing to play, nothing thrown
            });
            // Frames without the key come first; the single entry expected below shows that they
            // saved nothing.
            Frames(3);
            Input.PushKey(Key.Space, true);
            Frames(1);

            var path = Assert.Single(saved);
            // Full paths are compared, so a relative and an absolute spelling of the same folder
            // count as equal.
            Assert.Equal(Path.GetFullPath(DataFolder.Current), Path.GetFullPath(Path.GetDirectoryName(path)!));
            Assert.Matches(@"^shot_[0-9.]+\.png$", Path.GetFileName(path));
        }
        finally { App.ScreenCapturer = null; }
    }

    [Fact]
    public void TheLookKeyGivesEverySpawnerTheLookTheLiquidItsShaderAndTheDropsTheirColour()
    {
        // A scene can be loaded by name only after it has been registered.
        Scenes.Register(FluidShapesScene.Name, FluidShapesScene.Build);
        Scenes.LoadNow(FluidShapesScene.Name);
        Frames(2);
        var keys = SceneObject.FindFirst<DemoKeys>()!;

        keys.ShowLook(Plovary_Spawner.Regular);

        Assert.Equal(FluidShaders.RegularShader, keys.Liquid!.Shader.Name);
        foreach (var s in SceneObject.FindAll<Plovary_Spawner>())
        {
            Assert.Equal(Plovary_Spawner.Regular, s.PlovaryType);
            // In the regular look the drops carry their spawner's fill colour, so this must hold
            // for every spawner in the scene.
            Assert.Equal(s.FillColor, s.WaterDropsObjects[0].GetComponent<SpriteRenderer>()!.Color);
        }
        keys.ShowLook(Plovary_Spawner.Toon);
        // Back in the toon look, the red fluid's drops are pure red and the effect camera clears
        // to nothing.
        Assert.Equal(new Color(1, 0, 0), SceneObject.Find("RedFluid")!.GetComponent<Plovary_Spawner>()!.WaterDropsObjects[0].GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(Color.Clear, SceneObject.Find("1-EffectCamera")!.GetComponent<Camera>()!.BackgroundColor);
    }

    [Theory]
    [InlineData("FluidDemo")]
    [InlineData("FluidShapes")]
    public void BothSamplesRunWithoutAComplaint(string name)
    {
        Scenes.Register(FluidDemoScene.Name, FluidDemoScene.Build);
        Scenes.Register(FluidShapesScene.Name, FluidShapesScene.Build);
        Scenes.LoadNow(name);
        // The run is split at two seconds because the jar's text must be read while it is still
        // filling. The other eight give the vessel time to empty.
        Frames(60 * 2);
        if (name == "FluidShapes") Assert.Equal("Jar: filling", SceneObject.Find("jar")!.GetComponent<Label>()!.Text); // still empty
        Frames(60 * 8);

        // A line at any other level counts as a complaint, debug lines included.
        Assert.DoesNotContain(logged, e => e.Level != LogLevel.Info);
        Assert.NotNull(Plovary_Spawner.instance);
        Assert.NotNull(MultiColorManager.instance);
        Assert.NotNull(ResizeQuadEffectController.instance);
        Assert.True(SceneObject.FindAll<MetaballParticleClass>().Count > 50);
        if (name == "FluidShapes")
        {
            Assert.True(Logged(LogLevel.Info, "Fill Event sucessful Complete! : droplives:"));
            // the vessel empties into the jar, which then says so
            var red = SceneObject.Find("RedFluid")!.GetComponent<Plovary_Spawner>()!;
            // Only simulated drops are looked at; those already switched off may lie anywhere.
            Assert.DoesNotContain(red.WaterDropsObjects, d => d.GetComponent<Rigidbody>() is { Simulated: true } && d.Transform.Position.Y > 4f);
            Assert.Equal("Jar: full", SceneObject.Find("jar")!.GetComponent<Label>()!.Text);
        }
        else Assert.True(Logged(LogLevel.Info, "end spawn"));
    }
}
