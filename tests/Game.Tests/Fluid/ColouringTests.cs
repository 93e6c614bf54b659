/*
 * Checks how liquid colours and camera pictures reach the screen. MultiColorManager keeps the
 * colour and cut-off arrays and copies them into a material, while a spawner's outline colour
 * spreads to the other spawners and the effect camera. The cameras draw into render targets, which
 * ResizeQuadEffectController hands to a quad's material or MetaballCameraEffect draws through a
 * cut-out material. The manager and the quad controller are reached through static instances.
 * Objects are built inside Scene, and most tests then run a frame so that the components can do
 * their work before the checks.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;

namespace Quintovalderas.Game.Tests.Fluid;

public sealed class ColouringTests : FluidTest
{
    /// <summary>
    /// The two colours differ in all three channels, so an entry written to the wrong place shows
    /// up.
    /// </summary>
    static readonly Color Fill = new(0.1f, 0.2f, 0.9f), Stroke = new(0.8f, 0.1f, 0.1f);

    [Fact]
    public void AManagerFirstMadeForSchemeTwoHoldsTheFillEverywhereButItsOwnEntries()
    {
        // Shaders are looked up by name, so they have to be registered before Find is called.
        FluidShaders.Register();
        var material = new Material(Shader.Find(FluidShaders.ToonShader)!);

        MultiColorManager.SetColorScheme(2, material, Fill, Stroke, 0.25f, 0.15f);

        var colours = MultiColorManager.instance!._arrayColors;
        var alphas = MultiColorManager.instance._arrayCutOffStroke;
        // Scheme 2 owns entries 2 and 3, fill first and outline second. Entry 2 therefore holds
        // Fill with 0.25 and entry 3 Stroke with 0.15, while the other ten hold Fill with the
        // starting cut-off of 0.3.
        for (var i = 0; i < 12; i++)
        {
            Assert.Equal(i == 3 ? Stroke : Fill, colours[i]);
            Assert.Equal(i switch { 2 => 0.25f, 3 => 0.15f, _ => 0.3f }, alphas[i]);
        }
        // The material must hold the same arrays as the manager, under the names the shader reads.
        Assert.Equal(colours, material.GetColorArray("_colorArray").ToArray());
        Assert.Equal(alphas, material.GetFloatArray("_cutOffStrokeArray").ToArray());
        Assert.Equal(MultiColorManager.ObjectName, MultiColorManager.instance.Name);
    }

    /// <summary>
    /// 0 and 7 are the nearest values on either side of the accepted range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void ASchemeOutsideOneToSixChangesNothingAndIsNamedOnce(int scheme)
    {
        var material = new Material(Shader.Find(Shader.UnlitColor)!);
        // Makes the manager and gives it known colours. The material may be null, in which case
        // only the arrays change.
        MultiColorManager.SetColorScheme(1, null, Fill, Stroke, 0.2f, 0.2f);
        // Copies the array, since comparing the live array with itself would pass whatever
        // happened to it.
        var before = MultiColorManager.instance!._arrayColors.ToArray();

        MultiColorManager.SetColorScheme(scheme, material, Color.White, Color.White, 0.9f, 0.9f);
        // The repeated call is there for the last check: the same bad scheme must give one
        // warning, not two.
        MultiColorManager.SetColorScheme(scheme, material, Color.White, Color.White, 0.9f, 0.9f);

        Assert.Equal(before, MultiColorManager.instance._arrayColors);
        // The material was passed only to the rejected calls, so even those still send it the
        // twelve unchanged colours.
        Assert.Equal(12, material.GetColorArray("_colorArray").Length);
        Assert.Single(logged, e => e.Level == LogLevel.Warning && e.Message.Contains($"colour scheme {scheme}"));
    }

    [Fact]
    public void AChangedOutlineColourReachesEverySpawnerAndTheEffectCamera()
    {
        FluidShaders.Register();
        var material = new Material(Shader.Find(FluidShaders.RegularShader)!);
        Plovary_Spawner a = null!, b = null!;
        Camera effect = null!;
        Scene(() =>
        {
            a = Spawner(2, x => x.PlovaryType = "Regular", material: material);
            b = Spawner(2, name: "Second");
            effect = new SceneObject("1-EffectCamera").AddComponent<Camera>();
        });
        // Only the first spawner is given the new colour. The second one and the camera have to
        // get it from the first.
        a.StrokeColor = Stroke;

        a.Spawn();
        Frames(1);

        Assert.Equal(Stroke, b.StrokeColor);
        Assert.Equal(Stroke, a._lastStrokeColor);
        // The camera clears to the outline colour with alpha 0, so empty parts of its picture stay
        // transparent.
        Assert.Equal(new Color(Stroke.R, Stroke.G, Stroke.B, 0), effect.BackgroundColor);
    }

    [Fact]
    public void StrayManagersGiveWayToOneNamedManager()
    {
        Scene(() => new SceneObject("stray").AddComponent<MultiColorManager>());
        // Initialize removes the stray at once: no frame runs between this call and the checks.
        MultiColorManager.Initialize(Color.White);
        Assert.Null(SceneObject.Find("stray"));
        Assert.Single(SceneObject.FindAll<MultiColorManager>());
    }

    /// <summary>A main camera, and under a rig the effect camera holding the quad, with or without the background camera.</summary>
    static (Camera fx, Camera? bg, Material material, ResizeQuadEffectController quad) Rig(bool withBackground)
    {
        var material = new Material(Shader.Find(Shader.UnlitColor)!);
        Camera fx = null!;
        Camera? bg = null;
        ResizeQuadEffectController quad = null!;
        Scene(() =>
        {
            new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Depth = 2;
            var rig = new SceneObject("rig");
            // Left out, bg stays null, which stands for a scene without a background camera.
            if (withBackground) bg = new SceneObject("0-BGCamera", rig).AddComponent<Camera>();
            fx = new SceneObject("1-EffectCamera", rig).AddComponent<Camera>();
            // The quad hangs under the effect camera, and its material is set before the
            // controller is added.
            var q = new SceneObject("EffectQuad", fx.SceneObject);
            q.AddComponent<EffectQuadRenderer>().Material = material;
            quad = q.AddComponent<ResizeQuadEffectController>();
        });
        // The controller makes the pictures and wires them in during this frame; callers rely on
        // that having happened.
        Frames(1);
        return (fx, bg, material, quad);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheQuadGivesTheCamerasScreenSizedPicturesAndWiresThemIn(bool withBackground)
    {
        var (fx, bg, material, quad) = Rig(withBackground);

        Assert.NotNull(fx.Target);
        Assert.Equal((1080, 1920), (fx.Target!.Width, fx.Target.Height));
        // The effect camera's picture goes in under two names, while the background slot stays
        // null when there is no background camera.
        Assert.Same(fx.Target, material.GetTexture("_MainTex"));
        Assert.Same(fx.Target, material.GetTexture("_EffectTex"));
        Assert.Same(withBackground ? bg!.Target : null, material.GetTexture("_BackgroundTex"));
        Assert.Same(quad, ResizeQuadEffectController.instance);

        // Keeps the old picture so that the rebuild can be shown to make a new one and not hand
        // back the same object.
        var old = fx.Target;
        quad.AboutToRebuildAll();
        Frames(1);
        Assert.NotNull(fx.Target);
        Assert.NotSame(old, fx.Target);
    }

    [Fact]
    public void SortingReachesTheQuadThroughTheManager()
    {
        var (_, _, _, quad) = Rig(withBackground: true);
        // The call names no quad, so the sorting order has to find its way to the one in the
        // scene.
        MultiColorManager.SetSorting(7);
        Assert.Equal(7, quad.GetComponent<EffectQuadRenderer>()!.SortingOrder);
    }

    [Fact]
    public void TheCameraEffectDrawsTheBackgroundThenTheCutOutDrops()
    {
        FluidShaders.Register();
        var cutOut = new Material(Shader.Find(FluidShaders.CutOutShader)!);
        Camera cam = null!, bg = null!;
        Scene(() =>
        {
            bg = new SceneObject("0-BGCamera").AddComponent<Camera>();
            var o = new SceneObject("1-EffectCamera");
            cam = o.AddComponent<Camera>();
            var effect = o.AddComponent<MetaballCameraEffect>();
            effect.cutOutMaterial = cutOut;
            effect.bgCamera = bg;
            // The material and background camera are set after AddComponent, so Restart is needed
            // to make the effect take them up.
            effect.Restart();
        });
        var canvas = new RecordingCanvas();
        Frames(1);
        SceneRenderer.Draw(canvas);

        // Order matters: the background goes first with no material, then the drops on top with
        // the cut-out material.
        Assert.Equal([(bg.Target!, null), (cam.Target!, cutOut)], canvas.Targets);
    }

    [Fact]
    public void AnUnsupportedCutOutFoundAtTheFirstDrawSwitchesTheEffectOffAndTheCamerasDrawStraight()
    {
        FluidShaders.Register();
        var shader = Shader.Find(FluidShaders.CutOutShader)!;
        var cutOut = new Material(shader);
        Camera cam = null!, bg = null!;
        MetaballCameraEffect effect = null!;
        Scene(() =>
        {
            bg = new SceneObject("0-BGCamera").AddComponent<Camera>();
            var o = new SceneObject("1-EffectCamera");
            cam = o.AddComponent<Camera>();
            effect = o.AddComponent<MetaballCameraEffect>();
            effect.cutOutMaterial = cutOut;
            effect.bgCamera = bg;
            effect.Restart();
        });
        // The flag is put back even when a check fails, because later tests may find the same
        // shader by its name.
        try
        {
            Frames(1);
            // With the shader still supported the effect stays on, so switching off below is
            // caused by the flag alone.
            Assert.True(effect.Enabled);
            shader.IsSupported = false; // as the host marks it when the first compile fails
            Frames(1);
            Assert.False(effect.Enabled);
            // Both cameras must lose their targets. If one kept its target, its picture would go
            // into a texture that nobody draws any more.
            Assert.Null(cam.Target);
            Assert.Null(bg.Target);
            var canvas = new RecordingCanvas();
            SceneRenderer.Draw(canvas);
            Assert.Empty(canvas.Targets);
        }
        finally { shader.IsSupported = true; }
    }

    /// <summary>
    /// Notes the target and material of DrawTarget calls in the order they come and ignores all
    /// other drawing, so a test can compare the sequence directly.
    /// </summary>
    sealed class RecordingCanvas : ICanvas
    {
        public readonly List<(RenderTarget, Material?)> Targets = new();
        public void DrawTarget(RenderTarget target, Rect dest, Material? material) => Targets.Add((target, material));
        public void BeginCamera(Vector2 center, float orthographicSize, Color? clear) { }
        public void EndCamera() { }
        public void BeginScreen() { }
        public void EndScreen() { }
        public void DrawSprite(Sprite sprite, Vector2 position, float rotation, Vector2 size, Color tint) { }
        public void DrawCircle(Vector2 center, float radius, Color color) { }
        public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) { }
        public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) { }
        public void DrawText(string text, Vector2 position, float size, Color color, TextAnchor anchor = TextAnchor.Left) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
    }
}
