/*
 * Checks the scene objects that Templates makes against what the game's components search for:
 * names, tags, layers, colliders and references between parts. Objects lists the expected identity
 * per kind and Make builds the kind with fixed sizes, so a new kind needs an entry in both.
 * Further tests look closer at the pin, the hero and the sword, and the last one builds a whole
 * level from the library and instantiates it.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Content;

/// <summary>The level objects carry the names, tags, layers and parts the game's components look for.</summary>
public sealed class TemplatesTests : GameTest
{
    /// <summary>
    /// The columns are kind, name, tag and layer. The kind is only a key for Make and is not stored
    /// on the object.
    /// </summary>
    public static TheoryData<string, string, string, int> Objects() => new()
    {
        { "wall", "w", "Untagged", Layers.Ground },
        { "chan", "c", "Chan", Layers.Ground },
        { "stone", "s", "Tag_Stone", Layers.Matter },
        { "falling-stone", "FallingStone", "Tag_Stone", Layers.Matter },
        { "pin", "p", "StickBarrie", Layers.Pin },
        { "hero", "h", "BodyPlayer", Layers.Hero },
        { "captive", "Hostage_Female", "Untagged", Layers.Hostage },
        { "chest", "ch", "Chest", Layers.Item },
        { "sword", "Sword", "Sword", Layers.Item },
        { "saw", "saw", "Untagged", Layers.Trigger },
        { "direction", "d", "ChangeDir", Layers.Trigger },
    };

    /// <summary>
    /// The falling stone, the captive and the sword take no name, so for them the name in the row
    /// must match the one the template sets itself. An unknown kind falls through to a direction
    /// marker, and a misspelt row therefore fails on its tag or layer and not here.
    /// </summary>
    static SceneObject Make(string kind, string name) => kind switch
    {
        "wall" => Templates.Wall(null, name, Vector2.Zero, new Vector2(2, 0.5f)),
        "chan" => Templates.Chan(null, name, Vector2.Zero, new Vector2(0.5f, 0.4f)),
        "stone" => Templates.Stone(null, name, Vector2.Zero, new Vector2(0.5f, 0.4f)),
        "falling-stone" => Templates.FallingStone(null, Vector2.Zero, new Vector2(0.8f, 0.7f)),
        "pin" => Templates.Pin(null, name, Vector2.Zero, 2f, StickBarrier.MOVETYPE.UP, true, 90f),
        "hero" => Templates.Hero(null, name, Vector2.Zero, -1),
        "captive" => Templates.Captive(null, Vector2.Zero),
        "chest" => Templates.Chest(null, name, Vector2.Zero, false),
        "sword" => Templates.Sword(null, Vector2.Zero),
        "saw" => Templates.Saw(null, name, Vector2.Zero, 0.5f, 30f),
        _ => Templates.Direction(null, name, Vector2.Zero, new Vector2(0.8f, 1.2f), -1),
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void Each_object_has_its_name_tag_layer_and_a_look(string kind, string name, string tag, int layer)
    {
        var o = Make(kind, name);
        Assert.True(o.IsTemplate);
        Assert.Equal((name, tag, layer), (o.Name, o.Tag, o.Layer));
        // Inactive children count too, so an object whose look starts hidden still passes.
        Assert.True(o.GetComponentInChildren<Renderer>(includeInactive: true) != null, $"{kind} draws nothing");
    }

    [Fact]
    public void A_pin_has_a_kinematic_body_its_handle_and_a_head_that_knows_it()
    {
        var pin = Make("pin", "p");
        Assert.Equal(BodyKind.Kinematic, pin.GetComponent<Rigidbody>()!.BodyType);
        var stick = pin.GetComponent<StickBarrier>()!;
        Assert.NotNull(pin.GetComponent<CircleCollider>());
        // The head is a separate object that has to refer back to its pin; without that link a
        // touch on the head could not be traced to the stick it belongs to.
        var head = stick.Head!.GetComponent<HeadStick>()!;
        Assert.Same(stick, head.stickBarrier);
        Assert.True(stick.Head.GetComponent<Collider>()!.IsTrigger);
        Assert.True(stick.key);
    }

    /// <summary>
    /// Wiring is compared by reference, so a second body or skeleton of the right type would not
    /// pass. The ground point must sit 0.01 to 0.14 above his origin: a probe of 0.15 then ends
    /// between 0.14 and 0.01 below it.
    /// </summary>
    [Fact]
    public void The_hero_is_wired_to_his_body_skeleton_probes_and_head()
    {
        var o = Make("hero", "h");
        var hero = o.GetComponent<PlayerManager>()!;
        Assert.Same(o.GetComponent<Rigidbody>(), hero._rig2D);
        Assert.Same(o.GetComponent<SkeletonAnimation>(), hero.saPlayer);
        Assert.All(new[] { hero.body, hero.ground, hero.leftCheckStick, hero.rightCheckStick, hero.leftJump, hero.rightJump }, Assert.NotNull);
        Assert.Equal(Layers.PinProbeMask, hero.lmColl);
        Assert.Equal(Layers.MapObjectMask, hero.lmMapObject);
        Assert.Same(hero, o.GetComponentInChildren<HeadPlayer>()!.pPlayer);
        // Make passes -1 as the facing, and the template has to carry it over to SkeletonFacing.
        Assert.Equal(-1f, o.GetComponent<SkeletonFacing>()!.scaleX);
        // the ground probe (0.15 down from the ground point) reaches below his feet
        Assert.InRange(hero.ground!.LocalPosition.Y, 0.01f, 0.14f);
    }

    [Fact]
    public void The_sword_pivot_stands_in_its_look_down_band_above_what_it_lies_on()
    {
        var sword = Make("sword", "Sword");
        var blade = sword.GetComponent<BoxCollider>()!;
        // The lower edge is the offset minus half the height. An offset of -2 with a height of 1,
        // for example, gives -2.5, so the pivot would be 2.5 above what the blade lies on and
        // inside the band.
        var bottom = blade.Offset.Y - blade.Size.Y / 2;
        Assert.InRange(-bottom, 2.35f, 2.6f);
    }

    [Fact]
    public void A_level_placed_in_the_scene_hands_its_parts_to_the_game_and_starts_the_hero_facing_the_file()
    {
        // First throws if the library has no level whose hero faces left, so the test depends on
        // at least one such level.
        var level = LevelLibrary.Levels.First(l => l.Objects.Any(o => o.Kind == ObjectKind.Hero && o.Facing < 0));
        // Build gives a template, and the hero is looked up in the instantiated copy, because the
        // facing must have reached the live skeleton.
        var copy = SceneObject.Instantiate(LevelBuilder.Build(level));
        var hero = copy.GetComponentInChildren<PlayerManager>()!;
        Assert.Equal(-1f, hero.saPlayer!.Skeleton.ScaleX);
        // Items and the hero must not collide physically once a level has been placed.
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Item, Layers.Hero));
    }
}
