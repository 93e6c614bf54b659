/*
 * Checks how a Plovary_Spawner pours its pool of drops and what it passes on to them. The Spawner
 * helper makes the drops and switches them off, and nothing flows until Spawn is called. With a
 * delay, emission advances with the frames, so tests alternate Spawn, Frames and assertions;
 * without one it happens inside the call. Drops are reused, so a pass can only emit those that are
 * off, and Restore is what ends spawning. Other tests cover the colours, the material parameters
 * and the clean-up when a spawner is destroyed.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;

namespace Quintovalderas.Game.Tests.Fluid;

public sealed class SpawnerTests : FluidTest
{
    [Theory]
    [InlineData(true, 3, 10)]   // loop on: every drop that is off
    [InlineData(false, 3, 3)]   // loop off: the first DefaultCount
    [InlineData(false, 0, 1)]   // ... but always at least one
    public void WithNoDelayOneCallEmitsAtOnceAtTheStartSpeed(bool loop, int defaultCount, int expected)
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(10, x => { x.DelayBetweenParticles = 0; x.Loop = loop; x.initSpeed = new Vector2(1, -1.8f); }));
        // Set only after the helper has run, because setup and Restore leave DefaultCount at the
        // full number of drops. Spawn then sees the value of the case.
        s.DefaultCount = defaultCount;

        s.Spawn();

        // No frame has run since Spawn, so the drops must have been switched on within the call
        // itself.
        Assert.Equal(expected, OnCount(s));
        Assert.True(s.IsSpawning);
        Assert.Equal(new Vector2(1, -1.8f), Velocity(s, 0));
    }

    /// <summary>
    /// A spawner LifeTime of 0 reaches the drop as -1, which keeps it on. After 20 seconds the loop
    /// has therefore still emitted just four times: it finds no drop that is off to use again.
    /// </summary>
    [Fact]
    public void TheLoopPoursOneDropPerWaitNamedAfterTheCountAndDropsWithLifeTimeZeroLiveUntilRestore()
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(4, x => { x.LifeTime = 0; x.DelayBetweenParticles = 0.05f; }));
        var emitted = 0;
        s.OnSpawnerEmitingParticle.AddListener((obj, _) => { Assert.Same(s.SceneObject, obj); emitted++; });

        s.Spawn();
        Frames(1);
        Assert.Equal(1, OnCount(s));
        Assert.Equal(-1, Drop(s, 0).LifeTime);
        Assert.Equal("Fluid_0", s.WaterDropsObjects[0].Name);

        Frames(60 * 20);
        Assert.Equal(4, OnCount(s));
        Assert.Equal(4, s.DropsUsed);
        Assert.Equal("Fluid_3", s.WaterDropsObjects[3].Name);
        Assert.Equal(4, emitted);

        // Restore switches the drops off, ends spawning and leaves DefaultCount at the number of
        // drops.
        s.Restore();
        Assert.Equal(0, OnCount(s));
        Assert.Equal(-4, s.DropsUsed); // each switch-off counts down from the zero Restore set
        Assert.False(s.IsSpawning);
        Assert.Equal(4, s.DefaultCount);
    }

    /// <summary>
    /// Three drops living 0.2 seconds are long gone after 300 frames, so a second pass would show
    /// as drops that are on or as another end event. IsSpawning stays true after the loop has
    /// ended, and Spawn does nothing while it is.
    /// </summary>
    [Fact]
    public void WithLoopOffTheEndEventFiresOnceAndTheLoopEndsStillSpawning()
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(3, x => { x.Loop = false; x.LifeTime = 0.2f; x.DelayBetweenParticles = 0.02f; }));
        int started = 0, ended = 0;
        s.OnSpawnerAboutStart.AddListener((_, _) => started++);
        s.OnSpawnerAboutEnd.AddListener((_, _) => ended++);

        s.Spawn();
        Frames(60 * 5);

        Assert.Equal((1, 1), (started, ended));
        Assert.Equal(0, OnCount(s)); // lives ran out, and no second pass brought them back
        Assert.True(s.IsSpawning);
        s.Spawn(); // refused while the finished loop still counts as spawning
        Frames(10);
        Assert.Equal(0, OnCount(s));
    }

    /// <summary>
    /// Half a second is ample for three drops 0.01 seconds apart, and after that the loop idles
    /// with all of them on. Switching one off by hand gives it something to emit: that same drop
    /// comes back within three frames, and the count goes from 3 to 4.
    /// </summary>
    [Fact]
    public void APassThatFindsEveryDropOnEmitsNothingAndTriesAgainNextFrame()
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(3, x => { x.LifeTime = 0; x.DelayBetweenParticles = 0.01f; }));
        var emitted = 0;
        s.OnSpawnerEmitingParticle.AddListener((_, _) => emitted++);
        s.Spawn();
        Frames(30);
        Assert.Equal((3, 3), (OnCount(s), emitted));

        Drop(s, 1).Active = false;
        Frames(3);

        Assert.True(Drop(s, 1).Active);
        Assert.Equal(4, emitted);
    }

    /// <summary>
    /// The unturned stream is (0, -20). A quarter turn counter-clockwise maps (x, y) to (-y, x),
    /// which gives (20, 0), and a half turn gives (0, 20).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -20f)]
    [InlineData(90f, 20f, 0f)]
    [InlineData(180f, 0f, 20f)]
    public void TheStreamLeavesDownwardTurnedWithTheSpawnerAtSpeed(float rotation, float vx, float vy)
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(2, x => x.Transform.LocalRotation = rotation));
        s.Spawn();
        Frames(1);
        var v = Velocity(s, 0);
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
    }

    /// <summary>
    /// With the Toon look, schemes 1 to 3 give pure red, green or blue and scheme 4 gives white.
    /// The Regular look ignores the scheme and takes the fill colour. Spawn is not called, so the
    /// colours and the 0.45 scale come from making the drops.
    /// </summary>
    [Theory]
    [InlineData("Toon", 1, 1f, 0f, 0f)]
    [InlineData("Toon", 2, 0f, 1f, 0f)]
    [InlineData("Toon", 3, 0f, 0f, 1f)]
    [InlineData("Toon", 4, 1f, 1f, 1f)]
    [InlineData("Regular", 2, 0f, 112 / 255f, 1f)]
    public void DropsAreMadeInTheFillColourOrTheirSchemesChannel(string look, int scheme, float r, float g, float b)
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(2, x => { x.PlovaryType = look; x.ColorScheme = scheme; }));
        var c = s.WaterDropsObjects[1].GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal(new Color(r, g, b, 1), c);
        Assert.Equal(c, s.WaterDropsObjects[1].GetComponent<TrailRenderer>()!.Color);
        Assert.Equal(new Vector2(0.45f, 0.45f), s.WaterDropsObjects[1].Transform.LocalScale);
    }

    /// <summary>
    /// Drops of a FillerCollider spawner are placed by a ColliderFiller, so Spawn logs an error and
    /// leaves them off.
    /// </summary>
    [Fact]
    public void AFillerSpawnerRefusesToPour()
    {
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(3, x => x.PlovaryEmissionType = Plovary_Spawner.EmissionType.FillerCollider));
        s.Spawn();
        Frames(5);
        Assert.Equal(0, OnCount(s));
        Assert.True(Logged(LogLevel.Error, "You're trying spawn particles in a Filler type. You should create a water spawner instead"));
    }

    /// <summary>
    /// The settings go to three places on emission: the liquid material, the drop's own components,
    /// and the renderer on the effect quad, which gets Sorting as its order.
    /// </summary>
    [Fact]
    public void EmissionPushesTheLookIntoTheMaterialAndTheSettingsIntoTheDrop()
    {
        // The shaders must be registered before Shader.Find, whose result is used without a null
        // check.
        FluidShadersRegistered();
        var liquid = new Material(Shader.Find("Fluid/Toon")!);
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(2, x =>
        {
            x.PlovaryType = "Toon";
            x.AlphaCutOff = 0.3f;
            x.AlphaStroke = 0.15f;
            x.ColliderSize = 0.7f;
            x.SpeedLimiterX = new Vector2(-2, 2);
            x.Sorting = 4;
        }, material: liquid));
        var quad = new SceneObject("EffectQuad").AddComponent<ResizeQuadEffectController>();
        var quadLook = quad.SceneObject.AddComponent<Quintovalderas.Game.Fluid.EffectQuadRenderer>();

        s.Spawn();
        Frames(1);

        Assert.Equal(s.FillColor, liquid.GetColor("_Color"));
        Assert.Equal(s.StrokeColor, liquid.GetColor("_StrokeColor"));
        // AlphaCutOff is written under two names, _Cutoff and __Cutoff; both must follow the
        // setting.
        Assert.Equal((0.3f, 0.3f, 0.15f), (liquid.GetFloat("_Cutoff"), liquid.GetFloat("__Cutoff"), liquid.GetFloat("_Stroke")));
        Assert.Equal(12, liquid.GetColorArray("_colorArray").Length);
        Assert.Equal(0.7f, s.WaterDropsObjects[0].GetComponent<CircleCollider>()!.Radius);
        Assert.Equal(new Vector2(-2, 2), Drop(s, 0).Velocity_Limiter_X);
        Assert.Equal(4, quadLook.SortingOrder);
    }

    /// <summary>
    /// _botmcut is AlphaCutOff unchanged, while _Mag and _Speed are ten times Distortion and
    /// DistortionSpeed: 0.3 becomes 3 and 0.7 becomes 7. The 0.2 and 0.5 match none of the values
    /// set in this test.
    /// </summary>
    [Theory]
    [InlineData("Regular", "_constant", 0.2f)]
    [InlineData("Regular", "_botmcut", 0.25f)]
    [InlineData("Refracting", "_AmountOfTintColor", 0.5f)]
    [InlineData("Refracting", "_Mag", 3f)]
    [InlineData("Refracting", "_Speed", 7f)]
    public void OtherLooksWriteTheirOwnParameters(string look, string parameter, float expected)
    {
        FluidShadersRegistered();
        var liquid = new Material(Shader.Find("Fluid/" + look)!);
        Plovary_Spawner s = null!;
        Scene(() => s = Spawner(1, x => { x.PlovaryType = look; x.AlphaCutOff = 0.25f; x.Distortion = 0.3f; x.DistortionSpeed = 0.7f; }, material: liquid));
        s.Spawn();
        Frames(1);
        Assert.Equal(expected, liquid.GetFloat(parameter), 4);
    }

    /// <summary>
    /// The first spawner made is the shared instance. Destroying it clears the instance, which does
    /// not pass to the second spawner although that one is still there.
    /// </summary>
    [Fact]
    public void DestroyingTheSpawnerTakesItsDropsAndItsInstanceWithIt()
    {
        Plovary_Spawner s = null!, second = null!;
        Scene(() => { s = Spawner(3); second = Spawner(1, name: "Other"); });
        Assert.Same(s, Plovary_Spawner.instance);
        // Fetched before the destruction, as the parent holding the drops is reached through the
        // spawner.
        var parent = s._parent!;
        Assert.StartsWith("PlovaryParticlesID_", parent.Name);

        SceneObject.DestroyImmediate(s.SceneObject);

        Assert.True(parent.IsDestroyed);
        Assert.Null(Plovary_Spawner.instance);
    }

    static void FluidShadersRegistered() => Quintovalderas.Game.Fluid.FluidShaders.Register();
}
