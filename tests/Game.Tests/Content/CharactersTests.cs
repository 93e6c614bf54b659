/*
 * Compares the skeletons the game ships with the names that its components and the hero list ask
 * for, so a renamed animation or skin fails here and not in play. The names are read from newly
 * made components and from data/heroes.json, then looked up in the skeleton data. Two further
 * tests check the look itself: what the hand slot holds under either skin, and how tall the hero
 * stands.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Tests.Content;

/// <summary>The skeletons have every animation, skin and event the hero, the captive and the chest ask for.</summary>
public sealed class CharactersTests : GameTest
{
    [Fact]
    public void The_hero_has_every_animation_his_fields_name_and_both_skins()
    {
        // A component made with no scene object is enough here, since only the initial values of
        // its name fields are read.
        var hero = new PlayerManager();
        var names = new[] { hero.str_idle, hero.str_Win, hero.str_Win2, hero.str_Lose, hero.str_Move, hero.str_Att, hero.str_TakeSword,
            hero.str_OpenWithoutSword, hero.str_OpenWithSword, hero.str_MoveWithSword, hero.str_Blink };
        Assert.All(names, n => Assert.NotNull(Characters.Hero.FindAnimation(n)));
        Assert.NotNull(Characters.Hero.FindSkin("kiem"));
        Assert.NotNull(Characters.Hero.FindSkin(Characters.SkinNormal));
        // the blow lands through an event named like the attack animation
        Assert.Contains(Characters.Hero.FindAnimation(hero.str_Att)!.Events, e => e.Name == hero.str_Att);
    }

    [Fact]
    public void The_sword_skin_puts_a_sword_in_his_hand()
    {
        // The hand slot holds a circle under the normal skin and a polygon once the sword skin is
        // applied. The sword skin is put into a new Skin through AddSkin, so the test also covers
        // a combined skin replacing an earlier one.
        var skeleton = new Skeleton(Characters.Hero);
        var hand = skeleton.FindSlot("hand")!;
        skeleton.SetSkin(Characters.SkinNormal);
        Assert.IsType<CircleAttachment>(hand.Attachment);
        skeleton.SetSkin(new Skin("new-skin").AddSkin(Characters.Hero.FindSkin("kiem")));
        Assert.IsType<PolygonAttachment>(hand.Attachment);
    }

    [Fact]
    public void Every_hero_of_the_hero_list_has_both_his_skins()
    {
        // The list must not be empty, or the loop would pass without checking a single hero. The
        // failure message gives the skin, the field and the item, which is enough to find the
        // faulty entry.
        using var list = System.Text.Json.JsonDocument.Parse(Resources.LoadText("data/heroes.json")!);
        var infos = list.RootElement.GetProperty("infos").EnumerateArray().ToList();
        Assert.NotEmpty(infos);
        foreach (var info in infos)
            foreach (var field in new[] { "nameSkin", "nameSkinSword" })
            {
                var name = info.GetProperty(field).GetString();
                Assert.True(Characters.Hero.FindSkin(name) != null, $"the hero skeleton has no skin \"{name}\" ({field} of {info.GetProperty("itemName")})");
            }
    }

    [Fact]
    public void The_captive_and_the_chest_have_their_animations()
    {
        // The names come from the initial fields of HostageManager and Chest, so changing a
        // default there without a matching animation fails this test.
        var captive = new HostageManager();
        Assert.All(new[] { captive.str_idle, captive.str_Win, captive.str_Win2, captive.str_Lose }, n => Assert.NotNull(Characters.Princess.FindAnimation(n)));
        Assert.NotNull(Characters.Chest.FindAnimation(new Chest().animOpen));
    }

    [Fact]
    public void The_hero_stands_about_one_and_a_fifth_units_tall()
    {
        var r = new SceneObject("hero").AddComponent<SkeletonAnimation>();
        r.SkeletonData = Characters.Hero;
        r.InitialSkinName = Characters.SkinNormal;
        // Height may range from 1.05 to 1.4 units, and Y must lie within 0.05 of zero so that he
        // stands on his origin.
        var bounds = r.Bounds!.Value;
        Assert.InRange(bounds.Height, 1.05f, 1.4f);
        Assert.InRange(bounds.Y, -0.05f, 0.05f);
    }
}
