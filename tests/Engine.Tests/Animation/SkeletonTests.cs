/*
 * Tests skeletons as scene components: skins, rebuilding on new data, mirroring, order within a
 * frame and allocation. Most tests start from Walker, which configures a SkeletonAnimation before
 * its first frame, then either run frames or call ApplyNow to bring the pose up to date. What
 * would be seen is read back from a RecordingCanvas or from Bounds.
 */
using System.Numerics;

namespace Quintovalderas.Engine.Tests.Animation;

public class SkeletonTests : EngineTest
{
    /// <summary>
    /// Null for skin or animation leaves that one unset. The object stands at x = 2, so mirroring
    /// about the object differs from mirroring about the world's origin.
    /// </summary>
    static SkeletonAnimation Walker(string? skin = "normal", string? animation = "walk")
    {
        var obj = new SceneObject("walker");
        obj.Transform.Position = new Vector2(2, 0);
        var sa = obj.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = SampleSkeletons.Walker();
        sa.InitialSkinName = skin;
        sa.StartingAnimation = animation;
        return sa;
    }

    [Fact]
    public void Combined_skin_has_attachments_of_both_and_later_wins()
    {
        var data = SampleSkeletons.Walker();
        var hat = new CircleAttachment("hat", 0.2f);
        // The circle that the "normal" skin holds in the hand; the checks below follow this
        // instance.
        var fist = data.FindSkin("normal")!.GetAttachment(data.FindSlot("hand")!.Index, "hand");
        data.Attach("head", hat, data.FindSkin("normal"));

        // Both skins fill the hand slot. "sword" comes second, so its polygon replaces the fist,
        // while the hat, which was added to "normal" only, stays.
        var mix = Skin.Combine("mix", data.FindSkin("normal"), data.FindSkin("sword"));
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(mix);

        Assert.Same(hat, skeleton.GetAttachment(data.FindSlot("head")!.Index, "hat"));
        Assert.IsType<PolygonAttachment>(skeleton.FindSlot("hand")!.Attachment);
        Assert.NotSame(fist, skeleton.FindSlot("hand")!.Attachment);
        Assert.IsType<CircleAttachment>(skeleton.FindSlot("body")!.Attachment); // from the default skin
        // AddSkin returns the skin itself for chaining and takes over the same attachment
        // instances rather than copies.
        Assert.Same(fist, new Skin("new-skin").AddSkin(data.FindSkin("normal")).GetAttachment(data.FindSlot("hand")!.Index, "hand"));
    }

    [Fact]
    public void Unknown_skin_or_starting_animation_warns_and_plays_on()
    {
        var log = Rigs.CaptureLog();
        var sa = Walker(skin: "gold", animation: "dance");
        Frames(3);

        Assert.False(sa.Skeleton.SetSkin("nope"));
        // Still null: neither the unknown initial skin nor the failed SetSkin left anything set.
        Assert.Null(sa.Skeleton.Skin);
        Assert.Null(sa.State.GetCurrent(0));
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains("'gold'"));
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Message.Contains("'dance'"));
        // Nothing is asserted after this; drawing without skin or animation simply must not throw.
        sa.Draw(new RecordingCanvas());
    }

    [Fact]
    public void New_skin_and_animation_show_at_once_after_ApplyNow()
    {
        var sa = Walker(animation: null);
        Frames(1);
        var hand = sa.Skeleton.FindSlot("hand")!;
        Assert.IsType<CircleAttachment>(hand.Attachment);

        sa.Skeleton.SetSkin(new Skin("new-skin").AddSkin(sa.SkeletonData!.FindSkin("sword")));
        // Puts the slots back to their setup attachments, which are now looked up in the new skin.
        sa.Skeleton.SetSlotsToSetupPose();
        sa.State.SetAnimation(0, "walk", true);
        // Poses the skeleton without a frame passing, so the checks below see the new skin and
        // animation already.
        sa.ApplyNow();

        Assert.IsType<PolygonAttachment>(hand.Attachment);
        // The first key adds 25, so -90 + 25 = -65.
        Assert.Equal(-65f, sa.Skeleton.FindBone("leg-back")!.Rotation); // setup −90 plus the first walk key
        var canvas = new RecordingCanvas();
        sa.Draw(canvas);
        Assert.Equal(3, canvas.Calls.Count(c => c.Kind == "polygon")); // two legs and the sword
    }

    [Fact]
    public void Swapped_data_rebuilds_on_Initialize_and_keeps_state_subscribers_and_facing()
    {
        var sa = Walker();
        var state = sa.State;
        var completions = 0;
        state.Complete += _ => completions++;
        // Set on the old skeleton; Initialize has to carry it over to the one it builds from the
        // new data.
        sa.Skeleton.ScaleX = -1;
        Frames(2);

        var rig = Rigs.Arm();
        sa.SkeletonData = rig;
        sa.StartingAnimation = "loop";
        // The new rig defines no skin called "normal", so the name is cleared along with the data.
        sa.InitialSkinName = null;
        sa.Initialize(true);

        Assert.Same(rig, sa.Skeleton.Data);
        // The state object survives, which is why the handler subscribed before the swap still
        // counts the completion below.
        Assert.Same(state, sa.State);
        Assert.Equal(-1, sa.Skeleton.ScaleX);
        Assert.Equal("loop", state.GetCurrent(0)!.Animation.Name);
        // 31 frames of 1/60 s make about 0.517 s, one full pass of the "loop" animation and no
        // second.
        Frames(31, 1f / 60f); // past 0.5 s
        Assert.Equal(1, completions);
        Assert.NotNull(sa.Skeleton.FindBone("arm"));
    }

    [Fact]
    public void Negative_horizontal_scale_mirrors_the_figure_about_its_object()
    {
        var sa = Walker(animation: null);
        Frames(1);
        // The hand is the last circle the walker draws, so its centre tells where the hand is.
        Vector2 HandAt()
        {
            var canvas = new RecordingCanvas();
            sa.Draw(canvas);
            return canvas.Calls.Last(c => c.Kind == "circle").At;
        }
        var right = HandAt();
        var rightBounds = sa.Bounds!.Value;
        sa.Skeleton.ScaleX = -1;
        sa.ApplyNow();
        var left = HandAt();

        Assert.Equal(2.32f, right.X, 4);
        // The hand is 0.32 right of the object at x = 2, so its mirror image is at 2 - 0.32.
        Assert.Equal(1.68f, left.X, 4);
        Assert.Equal(right.Y, left.Y, 4);
        // Mirroring about x = 2 maps x to 4 - x, so the old right edge becomes the new left edge.
        Assert.Equal(4f - rightBounds.Max.X, sa.Bounds!.Value.Min.X, 4);
    }

    /// <summary>
    /// A sprite is mirrored by a half turn together with a negative height: the turn maps (x, y) to
    /// (-x, -y), and the flipped height restores y.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 180f, -1f)]
    public void Sprite_attachment_turns_and_flips_with_the_facing(float facing, float rotation, float heightSign)
    {
        var data = Rigs.Arm();
        var sprite = new Sprite("fist", 100, 50, pivot: Vector2.Zero);
        data.Attach("arm", new SpriteAttachment("arm", sprite));
        var obj = new SceneObject("sprite-rig");
        var sa = obj.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = data;
        sa.Skeleton.ScaleX = facing;
        sa.ApplyNow();

        var canvas = new RecordingCanvas();
        sa.Draw(canvas);
        var (at, rot, size) = Assert.Single(canvas.Sprites);
        Assert.Equal(new Vector2(facing, 0), at);
        // The sign is dropped because 180 and -180 are the same turn.
        Assert.Equal(rotation, MathF.Abs(rot), 3);
        // The 100 by 50 pixel sprite measures 1 by 0.5 units.
        Assert.Equal(new Vector2(1f, 0.5f * heightSign), size);
        var bounds = sa.Bounds!.Value;
        // The arm bone is at x = 1 or -1. From there the sprite reaches out to 2 or to -2, so the
        // smaller x is 1 or -2.
        Assert.Equal(facing > 0 ? 1f : -2f, bounds.X, 4); // a bottom-left pivot grows away from the figure either way
        Assert.Equal(1f, bounds.Width, 4);
    }

    /// <summary>
    /// Writes a line from OnFrame into the same list as the skeleton's events, so the list shows
    /// which came first.
    /// </summary>
    sealed class FrameProbe : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnFrame() => Seen.Add($"frame {Time.FrameCount}");
    }

    [Fact]
    public void Enabled_skeletons_advance_after_the_frame_hooks_and_disabled_ones_hold()
    {
        var sa = Walker(animation: null);
        var probe = sa.SceneObject.AddComponent<FrameProbe>();
        sa.State.SetAnimation(0, "attack", false);
        sa.State.Event += (_, e) => probe.Seen.Add($"{e.Name} {Time.FrameCount}");

        Frames(18); // 0.3 s: the attack event
        // The last two entries bear the same frame number, hook first, so the skeleton advanced
        // later within that frame.
        Assert.Equal($"frame {Time.FrameCount}", probe.Seen[^2]);
        Assert.Equal($"attack {Time.FrameCount}", probe.Seen[^1]);

        sa.Enabled = false;
        // Compared exactly: while disabled, the track time may not move at all.
        var held = sa.State.GetCurrent(0)!.TrackTime;
        Frames(5);
        Assert.Equal(held, sa.State.GetCurrent(0)!.TrackTime);
        sa.Enabled = true;
        Frames(1);
        Assert.True(sa.State.GetCurrent(0)!.TrackTime > held);
    }

    [Fact]
    public void Steady_play_of_skeletons_and_panels_and_drawing_allocate_nothing()
    {
        var world = Walker();
        var menu = new SceneObject("menu").AddComponent<SkeletonGraphic>();
        menu.SkeletonData = world.SkeletonData;
        menu.InitialSkinName = "sword";
        menu.StartingAnimation = "walk";
        world.State.SetAnimation(1, "blink", true);
        var panel = world.SceneObject.AddComponent<PanelAnimator>();
        // The panel calls ApplyNow by name on the walker beside it, so calling operations by name
        // is part of what must not allocate.
        panel.AddState("Pulse", 0.5f, loop: true).Scale((0f, Vector2.One), (0.25f, new Vector2(1.1f)), (0.5f, Vector2.One)).Call(0.25f, "ApplyNow");
        panel.Play("Pulse");
        var canvas = new NullCanvas();
        void Frame() { Animators.Advance(1f / 60f); world.Draw(canvas); menu.Draw(canvas); _ = world.Bounds; }
        // Two seconds of warm-up let one-time allocations, such as growing buffers, happen before
        // the count starts. The measured stretch is as long and passes the "Pulse" loop and its
        // call about four times.
        for (var i = 0; i < 120; i++) Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Used in place of RecordingCanvas, whose growing lists would be counted as allocations.
    /// </summary>
    sealed class NullCanvas : ICanvas
    {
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
