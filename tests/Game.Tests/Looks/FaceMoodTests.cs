using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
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

    [Theory]
    [InlineData("", FaceMood.Mood.Calm, FaceMood.Mood.Calm)]
    [InlineData(Lava, FaceMood.Mood.Fear, FaceMood.Mood.Calm)]
    [InlineData(Brute, FaceMood.Mood.Fear, FaceMood.Mood.Fear)]
    public void Faces_fear_what_is_near_and_cheer_the_win(string danger, FaceMood.Mood hero, FaceMood.Mood captive)
    {
        var game = Play(danger);
        Frames(2);
        Assert.Equal(hero, HeroFace.Current);
        Assert.Equal(captive, CaptiveFace.Current);
        Assert.Equal(hero == FaceMood.Mood.Fear ? Faces.EyeFear : null, Eye(HeroFace));

        game.gameState = GameManager.GAMESTATE.WIN;
        Frames(1);
        Assert.Equal(FaceMood.Mood.Joy, HeroFace.Current);
        Assert.Equal(Faces.EyeJoy, Eye(CaptiveFace));
    }
}
