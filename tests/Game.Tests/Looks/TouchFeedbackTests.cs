/*
 * Builds pins, ropes, heroes and single units of matter in a bare level and checks the marks that
 * touches and deaths leave. The constructor sets up the listeners and the piece pool that the
 * tests rely on; pieces of rope, burnt gold and puffs are all FallingPiece objects, counted while
 * active. Most tests step frames until a contact has happened, then read sprites, tints and the
 * recorded loss. Alongside the looks they check that bodies behave as before: the struck pin stays
 * put, the moving one eases back, and rope pieces have no collider.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Matter;

namespace Quintovalderas.Game.Tests.Looks;

/// <summary>What a touch shows: a blocked pin shakes, a cut rope falls in pieces, a loss leaves its cause to see. Looks only: bodies go as before.</summary>
public sealed class TouchFeedbackTests : LevelTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this setup runs before every one of them.
    /// </summary>
    public TouchFeedbackTests()
    {
        Layers.ApplyCollisionMatrix();
        // the looks listen as the game scene has them, with the pieces from the effect pools
        LossMarks.Build();
        RopePieces.Build();
        // made from a template, so the manager has its piece template before it makes its pools
        var pools = SceneObject.CreateTemplate("ObjectPoolerManager").AddComponent<ObjectPoolerManager>();
        pools.fallingPiecePrefab = PoolTemplates.Piece;
        SceneObject.Instantiate(pools.SceneObject);
    }

    /// <summary>
    /// Inactive objects are left out, so pieces waiting in the pool do not count.
    /// </summary>
    static int PiecesShowing => SceneObject.FindAll<FallingPiece>().Count;

    [Fact]
    public void A_pin_that_meets_another_shakes_and_both_flash_for_a_moment_with_a_clang_while_the_bodies_go_their_own_way()
    {
        // Keeps a list of the sounds started, so the clang can be looked up by clip name. Output
        // and sound switch are static and are set back at the end of the test.
        var output = new SilentAudioOutput();
        Audio.Output = output;
        GameSounds.CreateManager();
        Game.Persistence.Utils.isSoundOn = true;
        // The pin slides right along y 3 towards the upright one at x 1.7; the bystander at (-2,
        // 5) is off that path and serves as the control.
        var pin = Templates.Pin(level.SceneObject, "pin", new Vector2(0, 3), 1f, StickBarrier.MOVETYPE.RIGHT, false, 0).GetComponent<StickBarrier>()!;
        var other = Templates.Pin(level.SceneObject, "other", new Vector2(1.7f, 3), 1f, StickBarrier.MOVETYPE.UP, false, 90);
        Templates.Pin(level.SceneObject, "bystander", new Vector2(-2f, 5), 1f, StickBarrier.MOVETYPE.UP, false, 90);
        var looks = new[] { "pin", "other", "bystander" }.Select(n => SceneObject.Find(n)!.GetComponent<SpriteRenderer>()!).ToArray();
        var otherAt = other.Transform.Position;
        Frames(2);
        pin.beginMove = true;
        // moveBack turns true when the pin has met the other and starts to return.
        Assert.True(RunUntil(() => pin.moveBack, 1f));
        Assert.Contains(output.Started, v => v.Clip.Name == "acFoundOtherStick");
        var offsets = new List<float>();
        var flashed = new bool[3];
        // Stops two frames short of the shake's length, so every sample falls within it: a shake
        // of 0.4 seconds gives 24 - 2 = 22 samples.
        for (var i = 0; i < (int)(LookShake.Seconds * 60) - 2; i++)
        {
            Frames(1);
            offsets.Add(looks[0].Offset.X);
            Assert.Equal(0, looks[0].Offset.Y, 4); // along the pin only
            // Latched with |=, since a flash may last only some of the frames.
            for (var k = 0; k < 3; k++) flashed[k] |= looks[k].Color != Color.White;
        }
        // Both signs must occur: the look swings to and fro and is not just pushed one way.
        Assert.Contains(offsets, o => o > 0.01f);
        Assert.Contains(offsets, o => o < -0.01f);
        Assert.Equal(new[] { true, true, false }, flashed); // the pin and the one in its way, nothing else
        Assert.True(LookShake.Seconds >= 0.4f, "long enough to see");
        Frames(30);
        // Exact equality, because any leftover offset or tint would stay on the pin for good.
        Assert.All(looks, l => Assert.Equal((Vector2.Zero, Color.White), (l.Offset, l.Color)));
        Assert.Equal(otherAt, other.Transform.Position);
        Assert.True(RunUntil(() => !pin.beginMove, 6f), "it still eases back to its start");
        Audio.Output = new SilentAudioOutput();
        Game.Persistence.Utils.isSoundOn = false;
    }

    [Theory]
    [InlineData(180f, 2f, 0f)]  // slides away from its handle
    [InlineData(0f, -1f, -4f)]  // drops below its handle
    public void A_free_pin_is_violet_with_an_arrow_to_where_it_goes_that_turns_round_at_the_end(float rotation, float endX, float endY)
    {
        // The end is given relative to the start: the second row goes from (0, 3) to (-1, -1), so
        // the arrow must point along (-1, -4) / √17, about (-0.24, -0.97).
        var start = new Vector2(0, 3);
        var o = Templates.Pin(level.SceneObject, "free", start, 1f, StickBarrier.MOVETYPE.FREE, false, rotation, start + new Vector2(endX, endY), speed: 10);
        var pin = o.GetComponent<StickBarrier>()!;
        var arrow = o.Transform.Find("trip-arrow")!;
        Assert.Same(GameSprites.Pin(1f, false, free: true), o.GetComponent<SpriteRenderer>()!.Sprite);
        Frames(2);
        // A local function, so the direction is read anew before and after the trip.
        Vector2 Points() => arrow.Right;
        var way = Vector2.Normalize(new Vector2(endX, endY));
        Assert.True(Vector2.Distance(way, Points()) < 1e-3f, $"points {Points()}, goes {way}");

        pin.beginMove = true;
        // A free pin has arrived when it no longer moves and its next move is the way back.
        Assert.True(RunUntil(() => !pin.beginMove && pin.moveBack, 3f));
        Frames(1);
        Assert.True(Vector2.Distance(-way, Points()) < 1e-3f, "at the end it points back");
        // The control: an ordinary pin has no arrow and keeps the plain sprite.
        var sliding = Templates.Pin(level.SceneObject, "sliding", new Vector2(3, 3), 1f, StickBarrier.MOVETYPE.UP, false, 90);
        Assert.Null(sliding.Transform.Find("trip-arrow"));
        Assert.Same(GameSprites.Pin(1f, false), sliding.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_cut_rope_falls_in_pieces_that_take_part_in_nothing_and_fade_away()
    {
        var registry = RopeTemplates.Registry(level.SceneObject);
        var nodes = RopeTemplates.Rope(level.SceneObject, "rope", 0, new Vector2(0, 4.2f), new Vector2(0, 2.2f), null);
        registry.ropeNode = nodes.ToArray();
        Frames(5);
        // Inactive objects are counted too, so a piece taken from the pool leaves the total as it
        // was, while a newly made one would raise it.
        var made = SceneObject.FindAll<Transform>(includeInactive: true).Count;
        registry.UnUseRope(nodes[3]);
        var pieces = SceneObject.FindAll<FallingPiece>();
        // One piece for each node, those above the cut included.
        Assert.Equal(nodes.Count, pieces.Count);
        Assert.All(pieces, p => Assert.Null(p.GetComponent<Collider>()));
        Assert.Equal(made, SceneObject.FindAll<Transform>(includeInactive: true).Count); // taken from the pool, none made
        // Pieces start exactly where their nodes are, so the match works only before a frame has
        // moved them.
        var below = pieces.Single(p => p.Transform.Position == nodes[5].Transform.Position);
        var from = below.Transform.Position.Y;
        Frames(20);
        Assert.True(below.Transform.Position.Y < from - 0.3f, "the pieces below the cut fall");
        Frames(60);
        Assert.Equal(0, PiecesShowing);
        registry.UnUseRope(nodes[3]);
        Assert.Equal(0, PiecesShowing); // a rope already gone has nothing left to drop
    }

    [Fact]
    public void A_stone_on_the_head_leaves_stars_over_it()
    {
        var hero = Hero(0);
        Frames(2);
        // Dropped from straight above the hero, so it lands on his head.
        Templates.Stone(level.SceneObject, "stone", new Vector2(0, 3), new Vector2(0.4f, 0.4f));
        Assert.True(RunUntil(() => hero.pState == PlayerManager.P_STATE.DIE, 2f));
        Assert.NotNull(hero.Transform.Find("loss-stars"));
        // The third value is the object that caused the loss, here the stone itself.
        Assert.Equal((LossVictim.Hero, LossCause.Stone, SceneObject.Find("stone")), TheLoss());
    }

    [Fact]
    public void The_arrow_that_kills_stays_stuck_where_it_hit()
    {
        var archerHit = Hero(3);
        Frames(2);
        // Starts to the right of the hero at 3 and flies left at 6 units a second, so two units
        // take about a third of a second.
        var arrow = SceneObject.Instantiate(PoolTemplates.Arrow, new Vector2(5, 0.6f));
        arrow.GetComponent<Rigidbody>()!.Velocity = new Vector2(-6, 0);
        Assert.True(RunUntil(() => archerHit.pState == PlayerManager.P_STATE.DIE, 2f));
        // The flying arrow is switched off; what stays is a separate child of the hero that
        // carries the same sprite and so moves with him.
        Assert.False(arrow.ActiveSelf);
        var stuck = archerHit.Transform.Find("loss-arrow");
        Assert.NotNull(stuck);
        Assert.Same(arrow.GetComponent<SpriteRenderer>()!.Sprite, stuck.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal((LossVictim.Hero, LossCause.Arrow, arrow), TheLoss());
    }

    [Fact]
    public void Gold_burnt_in_lava_drops_out_of_it_blackened()
    {
        var gold = MatterTemplates.Unit(level.SceneObject, MapLevelManager.SPAWNTYPE.GEMS);
        // Without gravity both units keep their height and are sure to meet: the lava covers the
        // 1.2 units between them at 3 a second, in 0.4 seconds at most.
        gold.rid!.GravityScale = 0;
        gold.Transform.Position = new Vector2(0, 3);
        var lava = MatterTemplates.Unit(level.SceneObject, MapLevelManager.SPAWNTYPE.LAVA);
        lava.rid!.GravityScale = 0;
        lava.Transform.Position = new Vector2(1.2f, 3);
        lava.rid.Velocity = new Vector2(-3, 0);
        Assert.True(RunUntil(() => !gold.SceneObject.ActiveSelf, 2f));
        var piece = Assert.Single(SceneObject.FindAll<FallingPiece>());
        // The piece borrows the gold's own sprite and only its colour is changed.
        Assert.Same(gold.sp!.Sprite, piece.Look.Sprite);
        Assert.Equal(Color.Hex("#4A3A30"), piece.Look.Color);
        Frames(70);
        Assert.Equal(0, PiecesShowing);
    }

    [Theory]
    [InlineData(MapLevelManager.SPAWNTYPE.LAVA, "#6B5850", 3)]
    [InlineData(MapLevelManager.SPAWNTYPE.GAS, "#A8E08A", 3)]
    public void Lava_leaves_the_hero_scorched_and_smoking_and_gas_leaves_him_green_and_coughing(MapLevelManager.SPAWNTYPE kind, string tint, int puffs)
    {
        var hero = Hero(0);
        var look = hero.saPlayer!;
        Frames(2);
        var unit = MatterTemplates.Unit(level.SceneObject, kind);
        // No gravity, so the unit flies level into the hero from the right.
        unit.rid!.GravityScale = 0;
        unit.Transform.Position = new Vector2(1.2f, 0.5f);
        unit.rid.Velocity = new Vector2(-3, 0);
        Assert.True(RunUntil(() => hero.pState == PlayerManager.P_STATE.DIE, 2f));
        Assert.Equal(Color.Hex(tint), look.Tint);
        // Counted at the moment of death, before any puff has had time to fade.
        Assert.Equal(puffs, PiecesShowing);
        var (victim, cause, _) = TheLoss();
        Assert.Equal((LossVictim.Hero, kind == MapLevelManager.SPAWNTYPE.LAVA ? LossCause.Lava : LossCause.Gas), (victim, cause));
    }
}
