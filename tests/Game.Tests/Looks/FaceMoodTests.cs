/*
 * Checks which expression a face shows for what happens around it. Each test starts a level
 * through Play with one of the danger snippets added, steps some frames, and then compares the
 * mood held by FaceMood or Startle with the attachments in the skeleton's slots, so that both the
 * decision and the picture are covered. Win and loss are forced by setting gameState directly,
 * with no need to play the level out.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Tests.Looks;

/// <summary>Faces that answer the level: fear near burning lava or an enemy in sight, joy at the win, calm otherwise.</summary>
public sealed class FaceMoodTests : LookTest
{
    static FaceMood HeroFace => PlayerManager.Instance!.GetComponent<FaceMood>()!;
    static FaceMood CaptiveFace => SceneObject.Find(Templates.CaptiveName)!.GetComponent<FaceMood>()!;

    /// <summary>
    /// Null means the slot is empty: no special eyes are laid over the face, as when it is calm.
    /// </summary>
    static string? Eye(FaceMood face) => face.GetComponent<SkeletonAnimation>()!.Skeleton.FindSlot(Faces.Eye)!.AttachmentName;

    // lava held over the hero's head
    const string Lava = """
        , { "kind": "wall", "name": "shelf", "position": [-3.5, -3.9], "size": [2, 0.3] },
        { "kind": "lava", "name": "lava", "position": [-3.5, -3.5], "size": [1.5, 0.4], "count": 10 }
        """;
    // a brute on the floor between the captive and the hero
    const string Brute = """
        , { "kind": "enemy", "name": "brute", "type": "melee", "position": [0.5, -5.7], "facing": "right", "sight": 1, "reach": 0.5, "speed": 0.1 }
        """;

    // a saw turning beside the hero
    const string SawBeside = """
        , { "kind": "saw", "name": "saw", "position": [-2.0, -4.6], "radius": 0.5, "speed": 30 }
        """;
    // gas boxed in beside the hero: walls round it, the floor under it
    const string GasBeside = """
        , { "kind": "wall", "name": "box-left", "position": [-2.85, -4.9], "size": [0.1, 1.6] },
        { "kind": "wall", "name": "box-right", "position": [-1.75, -4.9], "size": [0.1, 1.6] },
        { "kind": "wall", "name": "box-top", "position": [-2.3, -4.05], "size": [1.2, 0.1] },
        { "kind": "gas", "name": "gas", "position": [-2.3, -5.1], "size": [0.9, 1.0], "count": 3 }
        """;
    // a brute standing on a pin over the floor
    const string BruteOnAPin = """
        , { "kind": "pin", "name": "pin-shelf", "position": [1.5, -3.5], "length": 1.6, "move": "RIGHT" },
        { "kind": "enemy", "name": "brute", "type": "melee", "position": [1.5, -3.38], "facing": "left", "sight": 0.5, "reach": 0.5, "speed": 0.1 }
        """;

    [Theory]
    [InlineData("", FaceMood.Mood.Calm, FaceMood.Mood.Calm)]
    [InlineData(Lava, FaceMood.Mood.Fear, FaceMood.Mood.Calm)]
    [InlineData(Brute, FaceMood.Mood.Fear, FaceMood.Mood.Fear)]
    [InlineData(SawBeside, FaceMood.Mood.Fear, FaceMood.Mood.Calm)]
    public void Faces_fear_what_is_near_and_cheer_the_win(string danger, FaceMood.Mood hero, FaceMood.Mood captive)
    {
        // The snippets begin with a comma because they continue the list of objects in the level's
        // JSON.
        var game = Play(danger);
        Frames(2);
        Assert.Equal(hero, HeroFace.Current);
        Assert.Equal(captive, CaptiveFace.Current);
        Assert.Equal(hero == FaceMood.Mood.Fear ? Faces.EyeFear : null, Eye(HeroFace));

        game.gameState = GameManager.GAMESTATE.WIN;
        Frames(1);
        // The danger is still in the level at this point, so the rows with fear also show that the
        // win outranks it.
        Assert.Equal(FaceMood.Mood.Joy, HeroFace.Current);
        Assert.Equal(Faces.EyeJoy, Eye(CaptiveFace));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_danger_has_gone_relief_shows_for_a_moment_and_gas_close_by_turns_him_green_and_coughing(bool gas)
    {
        Play(gas ? GasBeside : Lava);
        Frames(30);
        var look = HeroFace.GetComponent<SkeletonAnimation>()!;
        // Both dangers frighten him, but only gas makes him choke. The flag therefore serves as
        // the expected value for the choking, the tint and the coughed-out pieces, and the lava
        // run proves that they stay away.
        Assert.Equal((FaceMood.Mood.Fear, gas), (HeroFace.Current, HeroFace.Choking));
        Assert.Equal(gas, look.Tint != Color.White);
        Assert.Equal(gas, SceneObject.FindAll<FallingPiece>().Count > 0);

        // Switching off the units takes the lava or gas away at once, while the walls stay where
        // they are.
        foreach (var unit in SceneObject.FindAll<Unit>()) unit.SceneObject.SetActive(false);
        Frames(1);
        Assert.Equal((FaceMood.Mood.Relief, Faces.EyeRelief, false, Color.White), (HeroFace.Current, Eye(HeroFace), HeroFace.Choking, look.Tint));
        // Relief lasts ReliefSeconds, counted at 60 frames a second; the extra frame carries it
        // past the end, where calm must follow.
        Frames((int)(FaceMood.ReliefSeconds * 60) + 1);
        Assert.Equal((FaceMood.Mood.Calm, (string?)null), (HeroFace.Current, Eye(HeroFace)));
    }

    [Fact]
    public void An_enemy_whose_ground_goes_looks_startled_while_it_falls_and_a_moment_after()
    {
        Play(BruteOnAPin);
        var brute = SceneObject.Find("brute")!;
        var startle = brute.GetComponent<Startle>()!;
        string? Slot(string name) => brute.GetComponent<SkeletonAnimation>()!.Skeleton.FindSlot(name)!.AttachmentName;
        Frames(10);
        Assert.Equal((false, (string?)null, (string?)null), (startle.Startled, Slot(Faces.Eye), Slot(Faces.Alarm)));

        // Starts the pin's slide directly, without a tap, which takes the ground from under the
        // brute.
        SceneObject.Find("pin-shelf")!.GetComponent<StickBarrier>()!.beginMove = true;
        Assert.True(FramesUntil(() => startle.Startled, 2f));
        Assert.Equal((Faces.EyeShock, Faces.Alarm, Faces.MouthOpen), (Slot(Faces.Eye), Slot(Faces.Alarm), Slot("mouth")));
        Assert.True(FramesUntil(() => !startle.Startled, 3f));
        // The mouth does not go back to null like the other two slots: it has an everyday picture,
        // "mouth", which must return in place of the open one.
        Assert.Equal(((string?)null, (string?)null, "mouth"), (Slot(Faces.Eye), Slot(Faces.Alarm), Slot("mouth")));
        // He began at -3.38 on the pin, so a height below -5.5 shows a real fall and not just a
        // startle on the spot.
        Assert.True(brute.Transform.Position.Y < -5.5f, "it fell to the floor");
    }

    [Fact]
    public void A_lost_level_leaves_nothing_of_the_last_fear_over_the_shut_eyes()
    {
        var game = Play(Lava);
        Frames(2);
        // Fear must be seen first, or the empty slots after the loss would prove nothing.
        Assert.Equal(Faces.EyeFear, Eye(HeroFace));
        game.gameState = GameManager.GAMESTATE.LOSE;
        Frames(1);
        var slots = HeroFace.GetComponent<SkeletonAnimation>()!.Skeleton;
        // The brow is checked along with the eyes, since a leftover in either slot would be drawn
        // over the face of the lost level.
        Assert.Equal(((string?)null, (string?)null), (Eye(HeroFace), slots.FindSlot(Faces.Brow)!.AttachmentName));
    }
}
