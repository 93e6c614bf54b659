using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Looks;

namespace Quintovalderas.Game.Tests.Looks;

/// <summary>The tutorial's hand: it shows the pin until one has moved, then the rope until one is cut, and never again after.</summary>
public sealed class TutorialHandTests : LookTest
{
    const string Rope = """
        , { "kind": "stone", "name": "boulder", "position": [2, -2], "size": [0.5, 0.5] },
        { "kind": "rope", "name": "rope", "position": [2, 1], "end": [2, -1.75], "holds": "boulder" }
        """;

    public TutorialHandTests() => Prefs.OpenInMemory();

    static TutorialHand PlayRopeLevel()
    {
        Play(Rope);
        return SceneObject.FindFirst<TutorialHand>()!;
    }

    [Fact]
    public void The_hand_shows_the_pin_until_one_moves_then_the_rope_until_it_is_cut_and_never_again()
    {
        var hand = PlayRopeLevel();
        Assert.True(hand.Showing);
        SceneObject.Find("pin-gate")!.GetComponent<StickBarrier>()!.beginMove = true;
        Frames(2);
        Assert.False(hand.Showing);
        Assert.Equal(1, Prefs.GetInt(TutorialHand.PinTappedKey));

        // the next time, the pin is known: the rope's lesson comes
        hand = PlayRopeLevel();
        Assert.True(hand.Showing);
        var ropes = SceneObject.FindFirst<RopeManager>()!;
        ropes.UnUseRope(ropes.ropeNode[0]);
        Frames(2);
        Assert.False(hand.Showing);
        Assert.Equal(1, Prefs.GetInt(TutorialHand.RopeCutKey));

        hand = PlayRopeLevel();
        Assert.False(hand.Showing);
    }
}
